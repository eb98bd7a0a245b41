namespace Flipside.Game;

/// <summary>
/// The elevator: once the girl has entered it, its group "Platforms" rises in the normal world, halting at the
/// heights of its children "3" and "6" until the click buttons named "0" and "1" open those stops, and at the
/// top, child "8". It stands still in the reverse world. After a death it goes back to the height of the first
/// checkpoint of its shaft she has not passed (checkpoint j pairs with child j).
/// </summary>
public class AscendingTerrain : Component, IClickButtonTarget, IRespawnReset
{
    public const string SoundPath = "SFX/Elevator";
    public const int PointCount = 9;
    public const int StopCount = 3;
    /// <summary>The markers the closed stops and the top halt at.</summary>
    public const int FirstStop = 3, SecondStop = 6, Top = 8;

    public CheckPoint?[] CheckPoint = Array.Empty<CheckPoint?>();
    public float Speed = 1f;
    public bool SoundOn;
    public SceneObject? Platforms;
    public Vec2[] RebirthPoint = new Vec2[PointCount];
    public bool CanAction;
    public bool[] Stop = new bool[StopCount];
    public ChangePlayType? _ChangePlayType;
    public SoundAsset? _AudioClip;
    private bool _ready;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        Platforms = Object.FindChild("Platforms");
        RebirthPoint = new Vec2[PointCount];
        Stop = new bool[StopCount];
        for (int i = 0; i < StopCount; i++) Stop[i] = true;
        _AudioClip = Resources.Load<SoundAsset>(SoundPath);
        _ready = Platforms is not null;
        if (!_ready) Log.Error($"AscendingTerrain on '{Object.Path}': no child \"Platforms\"; it does not rise.");
        for (int i = 0; i < PointCount; i++)
        {
            var point = Object.FindChild(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (point is null)
            {
                Log.Error($"AscendingTerrain on '{Object.Path}': no marker child \"{i}\"; it does not rise.");
                _ready = false;
                continue;
            }
            RebirthPoint[i] = point.Position2;
        }
        // Checkpoint j pairs with marker j; a longer list has entries with no height to go back to.
        if (CheckPoint.Length > PointCount)
            Log.Warning($"AscendingTerrain on '{Object.Path}': {CheckPoint.Length} checkpoints for {PointCount} markers; those past the ninth are ignored.");
    }

    protected override void OnContactEnter(Collider other)
    {
        if (other.Object.Tag == "Player") CanAction = true;
    }

    /// <summary>Opens stop i (0 to 2); a button named otherwise does nothing.</summary>
    public void SetAction(int i)
    {
        if (i < 0 || i >= Stop.Length) return;
        Stop[i] = false;
    }

    void IClickButtonTarget.OnClickButton(string name, int number) => SetAction(number);

    protected override void OnFrame()
    {
        if (!CanAction || !_ready || Platforms is not { IsAlive: true } group) return;
        if (_ChangePlayType is { type: GameType.reverse })
        {
            SoundStop();
            return;
        }
        float y = group.Position.Y;
        if (y >= RebirthPoint[FirstStop].Y && Stop[0]) Halt(group, RebirthPoint[FirstStop].Y);
        else if (y >= RebirthPoint[SecondStop].Y && Stop[1]) Halt(group, RebirthPoint[SecondStop].Y);
        else if (y >= RebirthPoint[Top].Y) Halt(group, RebirthPoint[Top].Y);
        else
        {
            group.Translate(new Vec3(0, Speed * Time.DeltaTime, 0));
            if (!SoundOn)
            {
                SoundOn = true;
                AudioController.Instance?.SetLoopSourcePlay(_AudioClip);
            }
        }
    }

    private void Halt(SceneObject group, float y)
    {
        var p = group.Position;
        group.Position = new Vec3(p.X, y, p.Z);
        SoundStop();
    }

    private void SoundStop()
    {
        if (!SoundOn) return;
        SoundOn = false;
        AudioController.Instance?.SetLoopSourceStop(_AudioClip);
    }

    /// <summary>The respawn reset: back to the height of the first checkpoint not yet passed; the stops stay as they are.</summary>
    public void Initialization()
    {
        if (!CanAction || !_ready || Platforms is not { IsAlive: true } group) return;
        int n = Math.Min(CheckPoint.Length, PointCount);
        for (int j = 0; j < n; j++)
        {
            // An empty slot holds no flag to wait for; it is passed over.
            if (CheckPoint[j] is not { IsAlive: true } cp || cp.CheckPointPlayer) continue;
            var p = group.Position;
            group.Position = new Vec3(p.X, RebirthPoint[j].Y, p.Z);
            return;
        }
    }

    void IRespawnReset.ResetOnRespawn(CheckPoint? checkpoint, PlayerCharacter? player) => Initialization();
}
