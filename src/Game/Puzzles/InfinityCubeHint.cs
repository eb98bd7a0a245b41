namespace Flipside.Game;

/// <summary>
/// The infinity-cube room's clue: while the girl stands in its zone in the reverse world, a cube model
/// plays a fixed sequence of quarter turns and pulses (14 steps), then keeps its last pose. In the
/// normal world it stands at rest and the sequence starts over.
/// </summary>
public class InfinityCubeHint : Component
{
    public const int LastStep = 13;
    public const float TurnSpeed = 100f;
    public const float PulseRate = 1f;
    public const float PulseLow = 0.7f;
    public const float TurnDone = 80f;

    public SceneObject? Parent;
    public SceneObject? Cube;
    public bool CanAction;
    public bool Moved;
    public bool ScaleDown = true;
    public int MoveCount;
    public float _Scale = 1f;
    public ChangePlayType? _ChangePlayType;

    private static readonly Vec3 AfterX = new(90, 0, 0);
    private static readonly Vec3 AfterY = new(0, 90, 0);
    // The backward turns about y close a quarter turn back, completing the turn the player watched.
    private static readonly Vec3 AfterBackY = new(0, 270, 0);

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        Parent = Object.FindChild("Parent");
        Cube = Object.FindChild("Cube");
        if (Parent is null || Cube is null) BoardFrame.ReportMissing(this, ("Parent", Parent), ("Cube", Cube));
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
        if (!CanAction || Parent is null || Cube is null) return;
        if (_ChangePlayType is not { type: GameType.reverse })
        {
            // The parent first: zeroed after the cube, a parent caught mid-turn would turn the cube off zero again.
            Parent.Rotation = Quat.Identity;
            Cube.Rotation = Quat.Identity;
            Moved = false;
            ScaleDown = true;
            MoveCount = 0;
            _Scale = 1f;
            return;
        }
        if (!Moved)
        {
            Cube.SetParent(Parent, true);
            Moved = true;
        }
        float turn = TurnSpeed * Time.DeltaTime;
        switch (MoveCount)
        {
            case 0 or 9 or 11:
                Parent.Rotate(new Vec3(turn, 0, 0));
                if (Parent.LocalEulerAngles.X >= TurnDone) Close(AfterX);
                break;
            case 1 or 4 or 7 or 10 or 12:
                Pulse();
                break;
            case 2 or 3 or 5 or 6:
                Parent.Rotate(new Vec3(0, -turn, 0));
                float y = Parent.LocalEulerAngles.Y;
                if (y > 10f && y <= 280f) Close(AfterBackY);
                break;
            case 8:
                Parent.Rotate(new Vec3(0, turn, 0));
                if (Parent.LocalEulerAngles.Y >= TurnDone) Close(AfterY);
                break;
            case LastStep:
                Parent.Rotate(new Vec3(turn, 0, 0));
                if (Parent.LocalEulerAngles.X >= TurnDone)
                {
                    Parent.LocalEulerAngles = AfterX;
                    Cube.SetParent(Object, true);
                }
                break;
        }
    }

    private void Pulse()
    {
        if (ScaleDown)
        {
            _Scale -= PulseRate * Time.DeltaTime;
            if (_Scale < PulseLow) ScaleDown = false;
        }
        else
        {
            _Scale += PulseRate * Time.DeltaTime;
            if (_Scale > 1f)
            {
                _Scale = 1f;
                ScaleDown = true;
                Parent!.LocalScale = Vec3.One;
                Close(AfterY);
                return;
            }
        }
        Parent!.LocalScale = new Vec3(_Scale, _Scale, _Scale);
    }

    // Lands the step on its exact angles, hands the pose to the cube and starts the next step from zero.
    private void Close(Vec3 angles)
    {
        Parent!.LocalEulerAngles = angles;
        Cube!.SetParent(Object, true);
        Parent.LocalRotation = Quat.Identity;
        Cube.SetParent(Parent, true);
        MoveCount++;
    }
}
