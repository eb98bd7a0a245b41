namespace Flipside.Game;

/// <summary>
/// A board with a hole in it ("HoleBoard") that slides back and forth while a plate is held: along x for the
/// plate named "X", along y for any other, between the children "MinX"/"MaxX" and "MinY"/"MaxY". It stands
/// frozen in the reverse world, and keeps its direction between holds.
/// </summary>
public class PuzzleHoleBoard : Component, IStepButtonTarget
{
    public const string SoundPath = "SFX/StoneGear";
    public const string XPlate = "X";
    public const float Speed = 0.2f;

    public SceneObject? HoleBoard;
    public float MaxX;
    public float MinX;
    public float MaxY;
    public float MinY;
    public bool MoveX;
    public bool MoveY;
    public bool GoRight = true;
    public bool GoUp = true;
    public bool CanSoundOn = true;
    public ChangePlayType? _ChangePlayType;
    public SoundAsset? _AudioClip;

    private OwnedLoop _loop;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        HoleBoard = Object.FindChild("HoleBoard");
        var maxX = Object.FindChild("MaxX");
        var minX = Object.FindChild("MinX");
        var maxY = Object.FindChild("MaxY");
        var minY = Object.FindChild("MinY");
        BoardFrame.ReportMissing(this, ("HoleBoard", HoleBoard), ("MaxX", maxX), ("MinX", minX), ("MaxY", maxY), ("MinY", minY));
        var at = HoleBoard?.Position ?? Object.Position;
        // A missing bound holds the board where it stands on that side.
        MaxX = maxX?.Position.X ?? at.X;
        MinX = minX?.Position.X ?? at.X;
        MaxY = maxY?.Position.Y ?? at.Y;
        MinY = minY?.Position.Y ?? at.Y;
        _AudioClip = Resources.Load<SoundAsset>(SoundPath);
    }

    void IStepButtonTarget.OnStepEvery(StepButton plate, string name, int number) => Move(true, name);
    void IStepButtonTarget.OnStepRelease(StepButton plate, string name, int number) => Move(false, name);

    /// <summary>A plate is held (true) or let go (false); "X" slides the board along x, any other plate along y.</summary>
    public void Move(bool temp, string name)
    {
        if (temp)
        {
            if (name == XPlate) MoveX = true;
            else MoveY = true;
            if (CanSoundOn)
            {
                CanSoundOn = false;
                _loop.Play(_AudioClip);
            }
            return;
        }
        MoveX = false;
        MoveY = false;
        if (!CanSoundOn)
        {
            CanSoundOn = true;
            _loop.Stop(_AudioClip);
        }
    }

    protected override void OnFrame()
    {
        if (HoleBoard is null || _ChangePlayType is { type: GameType.reverse }) return;
        float step = Speed * Time.DeltaTime;
        var p = HoleBoard.Position;
        if (MoveX)
        {
            // The frame a bound is reached only turns the direction.
            if (GoRight) { if (p.X >= MaxX) GoRight = false; else p.X = MathF.Min(MaxX, p.X + step); }
            else { if (p.X <= MinX) GoRight = true; else p.X = MathF.Max(MinX, p.X - step); }
        }
        if (MoveY)
        {
            if (GoUp) { if (p.Y >= MaxY) GoUp = false; else p.Y = MathF.Min(MaxY, p.Y + step); }
            else { if (p.Y <= MinY) GoUp = true; else p.Y = MathF.Max(MinY, p.Y - step); }
        }
        if (MoveX || MoveY) HoleBoard.Position = p;
    }
}
