namespace Flipside.Game;

/// <summary>
/// A water tap, a clue device: while the girl stands in its zone its two waterfalls (children "0" and "1") run
/// in the normal mode; in the reverse mode they dry up and its seven wall pieces, laid at "Pos0" or "Pos1" by
/// <see cref="Answer"/>, sink one after another down to "Pos", over and over with a 2-second pause.
/// </summary>
public class WaterTap : Component
{
    public const int Pieces = 7;
    public const float FallHeight = 0.058f;
    public const float FallWidth = 0.003f;
    public const float SinkSpeed = 0.5f;
    public const float Pause = 2f;

    /// <summary>One character per piece: "0" stands it at "Pos0", anything else at "Pos1".</summary>
    public string Answer = "";
    public SceneObject? WaterWall;
    public SceneObject?[] _WaterWall = new SceneObject?[Pieces];
    public SceneObject?[] _Waterfall = new SceneObject?[2];
    public SceneObject? Pos, Pos0, Pos1;
    public Vec2[] _WaterWallPos = new Vec2[Pieces];
    public bool CanAction;
    public float WaterY;
    public float Delay = Pause;
    public int Count;
    public ChangePlayType? _ChangePlayType;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        _Waterfall[0] = Object.FindChild("0");
        _Waterfall[1] = Object.FindChild("1");
        Pos = Object.FindChild("Pos");
        Pos0 = Object.FindChild("Pos0");
        Pos1 = Object.FindChild("Pos1");
        if (Answer.Length != Pieces)
            Log.Error($"WaterTap '{Object.Path}': Answer \"{Answer}\" should hold {Pieces} characters; missing ones stand at \"Pos1\".");
        if (WaterWall is null || Pos0 is null || Pos1 is null)
            Log.Error($"WaterTap '{Object.Path}': needs a WaterWall template and children \"Pos0\" and \"Pos1\"; it lays no pieces.");
        else
            for (int i = 0; i < Pieces; i++)
            {
                var at = i < Answer.Length && Answer[i] == '0' ? Pos0 : Pos1;
                var piece = Instantiate(WaterWall, at.Position, Quat.Identity);
                // The template may be kept switched off inside the tap; its pieces are shown.
                piece.SetActive(true);
                _WaterWall[i] = piece;
                _WaterWallPos[i] = piece.Position2;
            }
        CanAction = false;
        WaterY = 0f;
        Delay = Pause;
        Count = 0;
        SetFalls();
    }

    protected override void OnContactEnter(Collider other)
    {
        if (other.Object.Tag == "Player") CanAction = true;
    }

    protected override void OnContactExit(Collider other)
    {
        if (other.Object.Tag == "Player") CanAction = false;
    }

    protected override void OnFrame()
    {
        if (!CanAction) return;
        float dt = Time.DeltaTime;
        if (_ChangePlayType is not { type: GameType.reverse })
        {
            WaterY = MathF.Min(WaterY + 0.1f * dt, FallHeight);
            Delay = Pause;
            Count = 0;
            for (int i = 0; i < Pieces; i++)
                if (_WaterWall[i] is { } piece) piece.Position = new Vec3(_WaterWallPos[i], 0f);
        }
        else
        {
            WaterY = MathF.Max(WaterY - 0.1f * dt, 0f);
            Delay -= dt;
            if (Delay < 0f) Sink(dt);
        }
        SetFalls();
    }

    private void Sink(float dt)
    {
        // The sequence never runs past the seven pieces, whatever the answer's length.
        int last = Math.Clamp(Answer.Length, 1, Pieces) - 1;
        if (Count > last) Count = 0;
        var piece = _WaterWall[Count];
        if (piece is null) return;
        var p = piece.Position;
        piece.Position = new Vec3(p.X, p.Y - SinkSpeed * dt, p.Z);
        if (piece.Position.Y > (Pos?.Position.Y ?? float.NegativeInfinity)) return;
        piece.Position = new Vec3(_WaterWallPos[Count], 0f);
        Count++;
        if (Count > last)
        {
            Count = 0;
            Delay = Pause;
        }
    }

    private void SetFalls()
    {
        for (int i = 0; i < 2; i++)
            if (_Waterfall[i] is { } fall) fall.LocalScale = new Vec3(FallWidth, WaterY, 1f);
    }
}
