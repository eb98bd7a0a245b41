namespace Flipside.Game;

/// <summary>
/// A platform on a geared rail: while its plate is held it travels toward "RightPos" in the reverse world and
/// toward "LeftPos" in the normal world, its "Gear" turning with it, and it finishes the travel it is on
/// once the plate is let go. The plate holds the camera on its own marker meanwhile.
/// </summary>
public class PuzzlePositionGear : Component, IStepButtonTarget
{
    public const string SoundPath = "SFX/StoneGear";

    public float MoveSpeed = 0.5f;
    public Vec3 RotateSpeed = new(0, 0, 90);
    public SceneObject? Platform;
    public SceneObject? Gear;
    public Vec2 LeftPos;
    public Vec2 RightPos;
    public bool CanAction;
    public ChangePlayType? _ChangePlayType;
    public SoundAsset? _AudioClip;

    private OwnedLoop _loop;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        Platform = Object.FindChild("Platform");
        Gear = Object.FindChild("Gear");
        var left = Object.FindChild("LeftPos");
        var right = Object.FindChild("RightPos");
        BoardFrame.ReportMissing(this, ("Platform", Platform), ("Gear", Gear), ("LeftPos", left), ("RightPos", right));
        var at = Platform?.Position.XY() ?? Object.Position.XY();
        LeftPos = left?.Position.XY() ?? at;
        RightPos = right?.Position.XY() ?? at;
        _AudioClip = Resources.Load<SoundAsset>(SoundPath);
    }

    public void SetAction(bool state) => CanAction = state;

    void IStepButtonTarget.OnStepEvery(StepButton plate, string name, int number)
    {
        CanAction = true;
        plate.CameraMoveOyherTarget();
    }

    void IStepButtonTarget.OnStepRelease(StepButton plate, string name, int number) => plate.CameraReset();

    protected override void OnFrame()
    {
        if (!CanAction || Platform is null) return;
        bool reverse = _ChangePlayType is { type: GameType.reverse };
        var end = reverse ? RightPos : LeftPos;
        var p = Platform.Position;
        bool shortOfEnd = reverse ? p.X < end.X : p.X > end.X;
        if (shortOfEnd)
        {
            float dt = Time.DeltaTime;
            float x = reverse ? MathF.Min(end.X, p.X + MoveSpeed * dt) : MathF.Max(end.X, p.X - MoveSpeed * dt);
            Platform.Position = p with { X = x };
            Gear?.Rotate((reverse ? -RotateSpeed : RotateSpeed) * dt);
            _loop.Play(_AudioClip);
            return;
        }
        Platform.Position = new Vec3(end, p.Z);
        CanAction = false;
        _loop.Stop(_AudioClip);
    }
}
