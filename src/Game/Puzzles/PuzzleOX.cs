namespace Flipside.Game;

/// <summary>
/// The O/X path board's clicker. The ride-on roller steers it over the 25 tiles: left and right in the
/// normal world, down and up in the reverse world. A click button opens the tile it touched last, if that
/// tile may follow the path's end; a pressure plate closes the field back to its start. When all 25 tiles
/// are open the dinosaur of <see cref="Target"/> lowers its head and the camera shows it.
/// </summary>
public class PuzzleOX : Component, IRollerTarget, IClickButtonTarget, IStepButtonTarget
{
    public const float Speed = 0.3f;
    public const string TileTag = "BOX";

    public SceneObject? Target;
    public OXBoard?[] _OXBoard = new OXBoard?[OXBoard.Count];
    public OXBoard? TargetBoard;
    public SceneObject? Sign;
    public Vec2 MaxPos, MinPos;
    public bool Clear;
    public ChangePlayType? _ChangePlayType;
    public SceneObject? GameraTarget;
    public CameraController? _CameraController;

    // The tile the stage starts the path on; a reset starts it there again (tile 0 when the stage marks none).
    private int _start;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        var board = Object.Parent;
        var max = board?.FindChild("MaxPos");
        var min = board?.FindChild("MinPos");
        if (max is not null) MaxPos = max.Position.XY();
        if (min is not null) MinPos = min.Position.XY();
        Sign = board?.FindChild("Sign");
        if (board is not null)
        {
            var tiles = BoardFrame.Numbered(board, OXBoard.Count);
            for (int i = 0; i < OXBoard.Count; i++)
            {
                _OXBoard[i] = tiles[i]?.GetComponent<OXBoard>();
                if (_OXBoard[i] is null) Log.Error($"PuzzleOX '{Object.Path}': no tile \"{i}\" with an OXBoard beside the clicker; the board cannot be solved.");
            }
        }
        _start = 0;
        for (int i = 0; i < OXBoard.Count; i++)
            if (_OXBoard[i] is { Starter: true }) { _start = i; break; }
        _CameraController = ShowClearTarget.FindCamera();
        GameraTarget = board is null ? null : BoardFrame.RevealMarker(board);
        if (Target is not null && Target.GetComponent<Dinosaur>() is null)
            Log.Error($"PuzzleOX '{Object.Path}': \"Target\" '{Target.Path}' carries no Dinosaur; the solution starts nothing.");
        BoardFrame.ReportMissing(this, ("Target", Target), ("MaxPos", max), ("MinPos", min), ("Sign", Sign), ("TargetPos", GameraTarget), ("Main Camera", _CameraController));
    }

    protected override void OnContactEnter(Collider other)
    {
        var o = other.Object;
        // No exit: the tile stays the target after the clicker has slid off it.
        if (o.Tag == TileTag && o.GetComponent<OXBoard>() is { } tile) TargetBoard = tile;
        if (CameraSeen.Is(other))
            foreach (var t in _OXBoard) t?.SetAnim();
    }

    /// <summary>The roller's per-frame call: only the sign of the input counts.</summary>
    public void MovedClicker(float state)
    {
        float step = Time.DeltaTime * Speed;
        var p = Object.Position;
        if (_ChangePlayType is { type: GameType.reverse })
        {
            if (state < 0 && p.Y > MinPos.Y) Object.Translate(new Vec3(0, -step, 0));
            else if (state > 0 && p.Y < MaxPos.Y) Object.Translate(new Vec3(0, step, 0));
        }
        else
        {
            if (state < 0 && p.X > MinPos.X) Object.Translate(new Vec3(-step, 0, 0));
            else if (state > 0 && p.X < MaxPos.X) Object.Translate(new Vec3(step, 0, 0));
        }
    }

    /// <summary>Opens the tile touched last, if it may follow the path's end.</summary>
    public void CheckClick() => TargetBoard?.SetOpen();

    void IClickButtonTarget.OnClickButton(string name, int number) => CheckClick();

    void IStepButtonTarget.OnStepFirst(StepButton plate, string name, int number) => Reset();

    /// <summary>Every tile closes and the path starts again at its start tile; ignored once solved.</summary>
    public void Reset()
    {
        if (Clear) return;
        for (int i = 0; i < OXBoard.Count; i++)
        {
            if (i == _start || _OXBoard[i] is not { } tile) continue;
            tile.CanOpen = false;
            tile.Reset(i + 1);
        }
        _OXBoard[_start]?.Reset(0);
    }

    /// <summary>True when every tile of the board is open.</summary>
    public bool AllOpen()
    {
        foreach (var t in _OXBoard)
            if (t is not { Open: true }) return false;
        return true;
    }

    protected override void OnFrame()
    {
        if (Clear) return;
        if (Sign is not null)
            foreach (var t in _OXBoard)
                if (t is { Starter: true })
                {
                    var at = t.Object.Position;
                    Sign.Position = new Vec3(at.X, at.Y, Sign.Position.Z);
                }
        if (AllOpen() && BoardFrame.Latch(ref Clear)) ClearPuzzle();
    }

    private void ClearPuzzle()
    {
        Target?.GetComponent<Dinosaur>()?.SetAction();
        BoardFrame.Reveal(_CameraController, GameraTarget);
    }
}
