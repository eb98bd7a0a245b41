/*
 * Runs a small state machine on three flags. SetRotate, called by a plate, sets PinAction and
 * hangs the pin under PinRotater; OnFrame then calls Turn until the 45 degrees are done, and Turn
 * ends in Checked. Checked compares the turn with the next sign of Answer and either counts it,
 * sets Reset so that SpinBack brings the pin home, or sets CanAction so that Open moves the gears
 * and door parts on later frames.
 */
namespace Flipside.Game;

/// <summary>
/// A dial lock: each plate press turns the pin 45 degrees (plate "0" clockwise, others back), and the
/// turns must follow <see cref="Answer"/> ("0"s and "1"s). A wrong turn spins the pin home and the
/// count starts again; the last right turn opens the three-part door for good.
/// </summary>
public class GeraDoor : Component, IStepButtonTarget
{
    public const float PinSpeed = 100f;
    public const float GearSpeed = 30f;
    public const float GearOpenAngle = 60f;
    public const float PartSpeed = 0.25f;

    public string Answer = "";
    public SceneObject? TargetPos;
    public SceneObject? Gear0, Gear1;
    public SceneObject? UpObject, LeftObject, DownObject;
    public SceneObject? Pin;
    public SceneObject? PinRotater;
    public Vec2 UpPos, LeftPos, DownPos;
    public bool PinAction;
    public bool Clockwised;
    public bool CanAction;
    public bool Reset;
    public bool Clear;
    /// <summary>
    /// Right turns so far, and so the index in Answer of the sign expected next.
    /// </summary>
    public int Count;
    /// <summary>
    /// The latest turn alone as text, not the sequence entered so far.
    /// </summary>
    public string _Answer = "";
    public SoundAsset? _Tick, _Tock, _ClearClip;
    public CameraController? _CameraController;

    protected override void OnBegin()
    {
        PinAction = Clockwised = CanAction = Reset = Clear = false;
        Count = 0;
        _Answer = "";
        Gear0 = Object.FindChild("Gear0");
        Gear1 = Object.FindChild("Gear1");
        UpObject = Object.FindChild("UpObject");
        LeftObject = Object.FindChild("LeftObject");
        DownObject = Object.FindChild("DownObject");
        Pin = Object.FindChild("Pin");
        PinRotater = Object.FindChild("PinRotater");
        // Without a marker the goal is the part's own starting position, so it stays put in x and
        // y.
        UpPos = Object.FindChild("UpPos")?.Position.XY() ?? UpObject?.Position.XY() ?? default;
        LeftPos = Object.FindChild("LeftPos")?.Position.XY() ?? LeftObject?.Position.XY() ?? default;
        DownPos = Object.FindChild("DownPos")?.Position.XY() ?? DownObject?.Position.XY() ?? default;
        _Tick = Resources.Load<SoundAsset>("SFX/Clock_tick");
        _Tock = Resources.Load<SoundAsset>("SFX/Clock_tock");
        _ClearClip = Resources.Load<SoundAsset>("SFX/GearDoor");
        _CameraController = ShowClearTarget.FindCamera();
        TargetPos = BoardFrame.RevealMarker(Object);
        BoardFrame.ReportMissing(this, ("Pin", Pin), ("PinRotater", PinRotater));
        if (Answer.Length == 0) Log.Error($"GeraDoor '{Object.Path}': its Answer is empty; it can never open.");
    }

    void IStepButtonTarget.OnStepFirst(StepButton plate, string name, int number) => SetRotate(number);

    public void SetRotate(int direction)
    {
        // Presses during a turn or the spin home are dropped, not queued.
        if (PinAction || Reset || Pin is null || PinRotater is null) return;
        PinAction = true;
        Clockwised = direction == 0;
        AudioController.Instance?.SetOneSourcePlay(Clockwised ? _Tick : _Tock, Object);
        Pin.SetParent(PinRotater);
        // The plate's number itself is compared later: "2" also turns the pin back, but does not
        // match a "1" in Answer.
        _Answer = direction.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Gives SpinBack the short way home: 315 becomes -45 and is turned up to 0, while 45 is turned
    /// down.
    /// </summary>
    private static float Signed(float deg) => deg > 180f ? deg - 360f : deg;

    protected override void OnFrame()
    {
        // A press after the opening still turns the pin, and Open pauses for those frames.
        if (!CanAction || PinAction)
        {
            if (Reset) SpinBack();
            if (PinAction) Turn();
            return;
        }
        Open();
    }

    private void SpinBack()
    {
        if (Pin is null) { Reset = false; return; }
        float a = Signed(Pin.LocalEulerAngles.Z);
        float step = PinSpeed * Time.DeltaTime;
        // Home once within the window, or when this step would carry it past 0 (a long frame must not
        // swing it back and forth for ever).
        if (MathF.Abs(a) < 3f || MathF.Abs(a) <= step)
        {
            Pin.LocalRotation = Quat.Identity;
            Reset = false;
            return;
        }
        Pin.Rotate(new Vec3(0, 0, a > 0 ? -step : step));
    }

    private void Turn()
    {
        if (PinRotater is null || Pin is null) { PinAction = false; return; }
        float step = PinSpeed * Time.DeltaTime;
        float z = PinRotater.LocalEulerAngles.Z;
        bool done;
        if (Clockwised)
        {
            // Turning down from 0 wraps to just under 360, so z < 1 covers the start and z > 315
            // the way there. With a step of 2, z reads 0, 358 and so on to 316, then 314, which
            // ends the turn and is set to exactly 315.
            if (z > 315f || z < 1f) { PinRotater.Rotate(new Vec3(0, 0, -step)); z = PinRotater.LocalEulerAngles.Z; }
            done = z <= 315f && z >= 1f;
            if (done) PinRotater.LocalEulerAngles = new Vec3(0, 0, 315f);
        }
        else
        {
            if (z < 45f) { PinRotater.Rotate(new Vec3(0, 0, step)); z = PinRotater.LocalEulerAngles.Z; }
            done = z >= 45f;
            if (done) PinRotater.LocalEulerAngles = new Vec3(0, 0, 45f);
        }
        if (!done) return;
        PinAction = false;
        // The pin leaves the rotater first, or zeroing the rotater would swing the pin back too.
        // The rotater must return to 0 because the next Turn measures its 45 degrees from there.
        Pin.SetParent(Object);
        PinRotater.LocalRotation = Quat.Identity;
        Checked();
    }

    private void Checked()
    {
        if (Clear || Answer.Length == 0) return;
        // With Answer "011", the turns 0 and 1 raise Count to 2 and a further 1 opens the door. A
        // second 0 instead clears Count, and that wrong turn is not itself taken as a new first
        // sign.
        if (_Answer != Answer[Count].ToString())
        {
            Count = 0;
            Reset = true;
        }
        else if (Count >= Answer.Length - 1)
        {
            CanAction = true;
            Clear = true;
            AudioController.Instance?.SetOneSourcePlay(_ClearClip, Object);
            BoardFrame.Reveal(_CameraController, TargetPos);
        }
        else Count++;
    }

    private void Open()
    {
        float dt = Time.DeltaTime;
        if (Gear0 is not null)
        {
            if (Gear0.LocalEulerAngles.Z < GearOpenAngle)
            {
                Gear0.Rotate(new Vec3(0, 0, GearSpeed * dt));
                Gear1?.Rotate(new Vec3(0, 0, GearSpeed * dt));
            }
            else
            {
                Gear0.LocalEulerAngles = new Vec3(0, 0, GearOpenAngle);
                if (Gear1 is not null) Gear1.LocalEulerAngles = new Vec3(0, 0, GearOpenAngle);
            }
        }
        Slide(UpObject, UpPos, dt);
        Slide(LeftObject, LeftPos, dt);
        Slide(DownObject, DownPos, dt);
    }

    private static void Slide(SceneObject? part, Vec2 goal, float dt)
    {
        if (part is null) return;
        var p = part.Position.XY();
        var d = goal - p;
        float len = d.Length(), step = PartSpeed * dt;
        // Landing on a goal within one step prevents overshoot and avoids dividing by zero once
        // the part has arrived.
        part.Position = new Vec3(len <= step ? goal : p + d / len * step, 0);
    }
}
