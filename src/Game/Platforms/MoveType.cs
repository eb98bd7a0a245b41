namespace Flipside.Game;

/// <summary>
/// The stages' waypoint mover: carries its object through <see cref="channel"/> (offsets from where it
/// started) at <see cref="MoveSpeed"/>, one way, there and back, or round a loop, in the direction the
/// world mode picks. It keeps its place across the girl's deaths, so a door a puzzle opened stays open.
/// </summary>
public class MoveType : Component, IClickButtonTarget, IStepButtonTarget
{
    public enum NormalType { Move = 0, Stop = 1 }
    public enum ReverseType { Forward = 0, Reverse = 1, Stop = 2 }
    public enum MovementType { OneWay = 0, RoundTrip = 1, Repeat = 2 }

    public const float ArriveWithin = 0.001f;
    public const string StoneDoorSound = "SFX/Door_Stone";
    public const string MetalDoorSound = "SFX/Door_Metal";

    public NormalType normalType;
    public ReverseType reverseType;
    public MovementType movementType;
    public Vec2[] channel = Array.Empty<Vec2>();
    public bool OnryPlayOnAction;
    public bool CanAction;
    public float MoveSpeed;
    public Collider? _Collider2D;
    public Vec2 _originalTransformPosition;
    public int MoveCount;
    public float MoveChannelDist;
    public bool _active;
    public bool TypeIsNormal = true;
    public bool _OnryPlayOnAction;
    public bool RoundTripReturn;
    public ChangePlayType? _ChangePlayType;
    public SoundAsset? _AudioClip;
    public SceneObject? Effect;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        if (!OnryPlayOnAction) _OnryPlayOnAction = true;
        _active = true;
        _originalTransformPosition = Object.Position.XY();
        MoveCount = 1;
        if (Object.Name == "ClearDoor") LoadDoorSound(StoneDoorSound);
        else if (Object.Name == "ClearDoorMetal") LoadDoorSound(MetalDoorSound);
        Effect?.SetActive(false);
    }

    private void LoadDoorSound(string path)
    {
        _AudioClip = Resources.Load<SoundAsset>(path);
        // The stages' own tell-tale for a door built without its dust; kept word for word so old logs still match.
        if (Effect is null) Log.Error("Shit");
    }

    /// <summary>Starts the mover; a door plays its sound (again on every call) and shows its effect.</summary>
    public void SetAction()
    {
        CanAction = true;
        AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
        Effect?.SetActive(true);
    }

    void IClickButtonTarget.OnClickButton(string name, int number) => SetAction();
    void IStepButtonTarget.OnStepFirst(StepButton plate, string name, int number) => SetAction();

    protected override void OnFrame()
    {
        if (!CanAction || !_OnryPlayOnAction) return;
        bool reverse = _ChangePlayType is { type: GameType.reverse };
        int way = reverse
            ? reverseType switch { ReverseType.Forward => 1, ReverseType.Reverse => -1, _ => 0 }
            : normalType == NormalType.Move ? 1 : 0;
        if (way == 0)
        {
            ShowEffect(false);
            return;
        }
        bool forward = way > 0;
        if (forward != TypeIsNormal) TurnBack(forward);
        switch (movementType)
        {
            case MovementType.OneWay: OneWayMove(); break;
            case MovementType.RoundTrip: TripMove(); break;
            default: RepeatMove(forward ? 1 : -1); break;
        }
        ShowEffect(true);
    }

    private void ShowEffect(bool shown)
    {
        if (Effect is not null && Effect.ActiveSelf != shown) Effect.SetActive(shown);
    }

    /// <summary>The mode turned the mover round: it heads back to the point it came from.</summary>
    private void TurnBack(bool forward)
    {
        TypeIsNormal = forward;
        int last = channel.Length - 1;
        switch (movementType)
        {
            case MovementType.RoundTrip:
                MoveCount += (RoundTripReturn ? 1 : -1) * (forward ? -1 : 1);
                break;
            case MovementType.Repeat:
                if (forward) MoveCount = MoveCount >= last ? 0 : MoveCount + 1;
                else MoveCount = MoveCount <= 0 ? last : MoveCount - 1;
                break;
        }
    }

    /// <summary>
    /// One step toward the current point. Arrival is judged on the distance measured before the step,
    /// so the mover stands one frame at each point before it heads for the next.
    /// </summary>
    private bool Step()
    {
        int count = channel.Length;
        // Fewer than two points is no path at all.
        if (count < 2 || MoveCount < 0 || MoveCount >= count) return false;
        var target = _originalTransformPosition + channel[MoveCount];
        var pos = Object.Position.XY();
        MoveChannelDist = Vec2.Distance(pos, target);
        float step = MoveSpeed * Time.DeltaTime;
        var next = MoveChannelDist <= step ? target : pos + (target - pos) / MoveChannelDist * step;
        Object.Position = new Vec3(next, 0);
        return MoveChannelDist < ArriveWithin;
    }

    private void OneWayMove()
    {
        // One way runs forward whatever the reverse mode says, and rests at its last point for good.
        if (Step() && MoveCount < channel.Length - 1) MoveCount++;
    }

    private void TripMove()
    {
        if (!Step()) return;
        int last = channel.Length - 1;
        if (TypeIsNormal)
        {
            if (!RoundTripReturn) { if (MoveCount < last) MoveCount++; else { RoundTripReturn = true; MoveCount--; } }
            else if (MoveCount > 0) MoveCount--;
            else { RoundTripReturn = false; MoveCount = 1; }
        }
        else
        {
            if (!RoundTripReturn) { if (MoveCount > 0) MoveCount--; else { RoundTripReturn = true; MoveCount = 1; } }
            else if (MoveCount < last) MoveCount++;
            else { RoundTripReturn = false; MoveCount--; }
        }
    }

    private void RepeatMove(int direction)
    {
        if (!Step()) return;
        int last = channel.Length - 1;
        if (direction > 0) MoveCount = MoveCount < last ? MoveCount + 1 : 0;
        else MoveCount = MoveCount > 0 ? MoveCount - 1 : last;
    }

    protected override void OnContactEnter(Collider other)
    {
        if (OnryPlayOnAction && other.Object.Tag == "Player") _OnryPlayOnAction = true;
    }

    protected override void OnContactExit(Collider other)
    {
        if (OnryPlayOnAction && other.Object.Tag == "Player") _OnryPlayOnAction = false;
    }
}
