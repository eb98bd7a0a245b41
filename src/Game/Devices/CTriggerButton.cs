/*
 * Contacts set two occupancy flags, one for a block and one for the girl, and only the first to
 * arrive switches the target and starts the press. The frame step then moves or turns the button
 * until it reaches its end. When the last occupant leaves, the return motion starts and movers,
 * jumpers and rotators are switched again, unless the button is one-time. The target is looked up
 * by kind at each switch, so one object may answer to several kinds. A respawn clears the flags
 * and puts the button at its rest position.
 */
namespace Flipside.Game;

/// <summary>
/// A pressure button that a block (tag "BOX") or the girl presses, optionally only in one element.
/// While it is down it switches its target (a moving platform, a launch pad, a wind zone, a camera
/// look zone or a rotator) from its start state to the opposite; it stays down while either a block
/// or the girl is on it. It travels along its own axis, or turns.
/// </summary>
public class CTriggerButton : Component, IRespawnReset
{
    public enum Elemental { Normal = 0, Water = 1, Fire = 2 }
    public enum Direction { Up = 0, Down = 1 }
    public enum Space { Self, World }

    public Space RotationSpace = Space.Self;
    public Elemental Elementals;
    public Direction Directions;
    public bool Triggerd = true;
    public SceneObject? TargetObj;
    public bool StartSwitchOn;
    public bool OnlyOne;
    public bool OnlyBox;
    /// <summary>
    /// The motion only tests this against zero, where zero holds a non-turning button still; the
    /// distance travelled comes from ButtonDownYPos.
    /// </summary>
    public float ButtonDownPosition = -0.1f;
    public float ButtonDownspeed = 0.3f;
    /// <summary>
    /// Zero ends the downward travel after a single frame's step; other values don't alter the
    /// motion.
    /// </summary>
    public float ButtonDownTime = 0.5f;
    public float ButtonDownYPos;
    public bool ButtonDownOn;
    public bool ButtonUpOn;
    public bool ButtonMoved;
    public bool ButtonRotate;
    public Vec3 RotateSpeed;
    /// <summary>
    /// Compared with a quaternion's z component, not with degrees: a 30 degree turn below rest
    /// about z alone reads sin(-15°), about -0.259.
    /// </summary>
    public float MaxRotate;
    /// <summary>
    /// Set by a press of the girl's that switched the target; with OnlyOne it shuts out her later
    /// presses until the respawn reset.
    /// </summary>
    public bool OnlyOneMoved;
    public Vec3 Uppos;
    public Vec3 DownPos;
    public bool isBoxDown;
    public bool isPlayerDown;
    public StateMachine<CharacterStates.ElementalStates>? _ElementalStates;
    public SceneObject?[] g_Particles = Array.Empty<SceneObject?>();
    public CameraOtherPosMoved? _CameraOtherPosMoved;

    /// <summary>How many times faster the button comes back up than it goes down.</summary>
    public const float UpSpeedFactor = 5f;

    private enum Press { Block, Girl }

    /// <summary>
    /// The rest position is taken here, before any travel, and both the return motion and the
    /// respawn reset rely on it.
    /// </summary>
    protected override void OnBegin()
    {
        if (Triggerd && Object.GetComponent<BoxCollider>() is { } box) box.IsTrigger = true;
        Uppos = Object.Position;
        DownPos = Directions == Direction.Up
            ? new Vec3(Uppos.X, Uppos.Y - ButtonDownYPos, Uppos.Z)
            : new Vec3(Uppos.X, Uppos.Y + ButtonDownYPos, Uppos.Z);
        ButtonDownOn = ButtonUpOn = false;
        SwitchAtBegin();
        RefreshParticles();
    }

    protected override void OnContactEnter(Collider other)
    {
        if (other.Object.Tag == "BOX" && Elementals == Elemental.Normal)
        {
            // With the girl already on the button the target is switched, so the block is only
            // recorded and will hold the button after she leaves.
            if (isPlayerDown) isBoxDown = true;
            else
            {
                SwitchPressed(Press.Block);
                isBoxDown = true;
                StartPress();
                RefreshParticles();
            }
        }

        // Block contacts reach this point too; they end at the character lookup below unless the
        // block carries a PlayerCharacter.
        if (OnlyBox || (OnlyOne && OnlyOneMoved)) return;
        if (other.Object.GetComponent<PlayerCharacter>() is not { } girl) return;
        _ElementalStates = girl.ElemantalState;
        // The element is read only at the moment of contact, and a missing state machine counts as
        // Normal, which a Water or Fire button refuses.
        var element = _ElementalStates?.CurrentState ?? CharacterStates.ElementalStates.Normal;
        if (Elementals == Elemental.Water && element != CharacterStates.ElementalStates.Water) return;
        if (Elementals == Elemental.Fire && element != CharacterStates.ElementalStates.Fire) return;
        // Recorded before the block check, so that the button stays down if the block leaves
        // first.
        isPlayerDown = true;
        if (isBoxDown) return;
        StartPress();
        _CameraOtherPosMoved?.ScriptActives(true);
        SwitchPressed(Press.Girl);
        OnlyOneMoved = true;
        RefreshParticles();
    }

    protected override void OnContactExit(Collider other)
    {
        // A one-time button ignores departures, so its flags and its switched target stay as they
        // are until the respawn reset.
        if (OnlyOne) return;
        if (other.Object.Tag == "BOX")
        {
            isBoxDown = false;
            // With both on the button, the block's exit finds isPlayerDown true and releases
            // nothing; the girl's later exit finds isBoxDown false and releases it.
            if (!isPlayerDown) Release();
        }
        else if (other.Object.GetComponent<PlayerCharacter>() is not null)
        {
            isPlayerDown = false;
            if (!isBoxDown) Release();
        }
    }

    private void StartPress()
    {
        // The two motion flags are kept exclusive here and in Release, otherwise one frame would
        // move the button both ways.
        ButtonDownOn = true;
        ButtonUpOn = false;
    }

    private void Release()
    {
        ButtonDownOn = false;
        ButtonUpOn = true;
        SwitchReleased();
        RefreshParticles();
    }

    /// <summary>Shows the particle objects when the target starts switched on; otherwise changes nothing.</summary>
    private void RefreshParticles()
    {
        if (!StartSwitchOn) return;
        foreach (var p in g_Particles) p?.SetActive(true);
    }

    // ---- the switching table, by target kind ----

    private IMovementAuthorization? Mover => TargetObj is null ? null : DeviceDispatch.Find<IMovementAuthorization>(TargetObj, "MovingPlatform");
    private Component? Jumper => TargetObj is null ? null : DeviceDispatch.Find<Component>(TargetObj, "Jumper");
    /// <summary>
    /// A wind zone is recognised only on a target named exactly "Wind".
    /// </summary>
    private Component? WindZone => TargetObj is { Name: "Wind" } ? DeviceDispatch.Find<Component>(TargetObj, "PhysicsZone") : null;
    private CameraOtherPosMoved? LookZone => TargetObj?.GetComponent<CameraOtherPosMoved>();
    private IScriptOn? Rotator => TargetObj is null ? null : DeviceDispatch.Find<IScriptOn>(TargetObj, "AutoRotate");

    private static void SetBox(Component c, bool on)
    {
        if (c.Object.GetComponent<BoxCollider>() is { } box) box.Enabled = on;
    }

    private static void SetAnimator(Component c, bool on)
    {
        if (c.Object.GetComponent<Animator>() is { } animator) animator.Enabled = on;
    }

    private void SwitchAtBegin()
    {
        bool s = StartSwitchOn;
        if (Mover is { } mover) mover.ScriptActivated = !s;
        if (Jumper is { } jumper) SetBox(jumper, s);
        if (WindZone is { } wind) SetBox(wind, s);
        if (LookZone is { } look) look.Enabled = s;
        Rotator?.ScriptOn(s);
    }

    /// <summary>
    /// Drives the target to the opposite of StartSwitchOn. Who pressed matters: a block sets the
    /// jumper's animator, while the girl shows the jumper's "wind" child and the wind zone's child
    /// objects.
    /// </summary>
    private void SwitchPressed(Press by)
    {
        bool on = !StartSwitchOn;
        Mover?.SetMovementAuthorization(on);
        if (Jumper is { } jumper)
        {
            SetBox(jumper, on);
            if (by == Press.Block) SetAnimator(jumper, on);
            else jumper.Object.FindChild("wind")?.SetActive(true);
        }
        if (WindZone is { } wind)
        {
            SetBox(wind, on);
            if (by == Press.Girl && wind is IChildObjectList list)
                foreach (var o in list.ChildObject) o?.SetActive(true);
        }
        if (LookZone is { } look) look.Enabled = on;
        Rotator?.ScriptOn(on);
    }

    private void SwitchReleased()
    {
        bool s = StartSwitchOn;
        Mover?.SetMovementAuthorization(s);
        if (Jumper is { } jumper)
        {
            SetBox(jumper, s);
            SetAnimator(jumper, s);
        }
        Rotator?.ScriptOn(s);
    }

    /// <summary>The respawn reset: the button is put back up and cleared; a mover returns to its start authorisation.</summary>
    public void Initialization()
    {
        Object.Position = Uppos;
        // Clearing both motion flags keeps the next frame from carrying on a half-finished travel
        // away from the restored position.
        OnlyOneMoved = ButtonDownOn = ButtonUpOn = isBoxDown = ButtonMoved = isPlayerDown = false;
        Mover?.SetMovementAuthorization(StartSwitchOn);
        RefreshParticles();
    }

    void IRespawnReset.ResetOnRespawn(CheckPoint? checkpoint, PlayerCharacter? player) => Initialization();

    /// <summary>The rotation's z component, read with w ≥ 0 so a turn below rest reads negative.</summary>
    private float QuatZ
    {
        get
        {
            var q = RotationSpace == Space.Self ? Object.LocalRotation : Object.Rotation;
            // A quaternion and its negation are the same rotation, so without this flip the sign
            // of z could change for an unchanged angle and break the end tests.
            return q.W < 0 ? -q.Z : q.Z;
        }
    }

    private void Turn(Vec3 deg)
    {
        // Self turns about the object's own axes; World puts the new turn in front of the current
        // rotation, so it acts about the world's axes.
        if (RotationSpace == Space.Self) Object.Rotate(deg);
        else Object.Rotation = MathUtil.FromEuler(deg) * Object.Rotation;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (ButtonDownOn)
        {
            ButtonMoved = true;
            if (ButtonRotate)
            {
                Turn(RotateSpeed * dt);
                // The press must turn towards negative z, since it ends once the reading drops
                // below MaxRotate.
                if (QuatZ < MaxRotate) ButtonDownOn = false;
            }
            else if (ButtonDownPosition != 0)
            {
                // Travel follows the object's own up axis but the end is judged by world height,
                // so a Direction.Down button needs that axis pointing downwards to reach its
                // higher end position.
                Object.Position += -Object.Up * (ButtonDownspeed * dt);
                var p = Object.Position;
                if (Directions == Direction.Up ? p.Y <= DownPos.Y : p.Y >= DownPos.Y)
                {
                    // Snapping removes the last step's overshoot, which depends on frame time.
                    Object.Position = DownPos;
                    ButtonDownOn = false;
                }
                if (ButtonDownTime == 0) ButtonDownOn = false;
            }
        }

        if (ButtonUpOn)
        {
            ButtonMoved = false;
            if (ButtonRotate)
            {
                Turn(-RotateSpeed * dt);
                // The return ends on the first frame that reads above zero, so it stops slightly
                // past rest by up to one step.
                if (QuatZ > 0) ButtonUpOn = false;
            }
            else if (ButtonDownPosition != 0)
            {
                // With the default speed of 0.3 the return runs at 1.5 units a second: a travel of
                // 0.15 takes 0.5 s down and 0.1 s back.
                Object.Position += Object.Up * (ButtonDownspeed * UpSpeedFactor * dt);
                var p = Object.Position;
                if (Directions == Direction.Up ? p.Y >= Uppos.Y : p.Y <= Uppos.Y)
                {
                    Object.Position = Uppos;
                    ButtonUpOn = false;
                }
            }
        }
    }
}
