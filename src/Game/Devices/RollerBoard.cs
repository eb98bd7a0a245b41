/*
 * Turns the rider's horizontal input into gear rotation and calls on a linked board. Contact
 * callbacks decide whether someone is riding: a stay confirmed by a short ray sets PlayerOn, and
 * only an exit clears it. While the flag is up, each frame pulls her toward the centre, holds her
 * walking speed at zero, turns the gears and passes the input on. Leaving must undo what those
 * frames changed, namely the walking speed and the sound loop.
 */
namespace Flipside.Game;

/// <summary>
/// A ride-on roller: while the girl stands on it her horizontal input turns its three gears instead of
/// walking her, pulls her to its middle, and drives an O/X board.
/// </summary>
public class RollerBoard : Component
{
    public const float RayLength = 0.35f;
    public const float PullSpeed = 1f;
    public const float TurnPerInput = 100f;
    public const string SoundPath = "SFX/StoneGear";

    public enum Space { Self, World }

    public SceneObject? Target;
    public Space RotationSpace = Space.Self;
    public Vec3 RotationSpeed;
    public SceneObject?[] Gear = new SceneObject?[3];
    public SceneObject? BiganPos;
    public SceneObject? ArrivePos;
    public PlayerCharacter? _Character;
    public CharacterHorizontalMovement? _Movement;
    public ICharacterInput? _inputManager;
    public bool PlayerOn;
    public bool SoundOn;
    public SoundAsset? _AudioClip;

    private IRollerTarget? _board;

    protected override void OnBegin()
    {
        PlayerOn = false;
        BiganPos = Object.FindChild("BiganPos");
        ArrivePos = Object.FindChild("ArrivePos");
        // Gears are the children named "0", "1" and "2"; a missing one stays null and is skipped
        // when turning.
        for (int i = 0; i < Gear.Length; i++) Gear[i] = Object.FindChild(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _AudioClip = Resources.Load<SoundAsset>(SoundPath);
        _board = Target is null ? null : DeviceDispatch.Find<IRollerTarget>(Target, "PuzzleOX");
        if (BiganPos is null || ArrivePos is null)
            Log.Error($"RollerBoard '{Object.Path}': a child \"BiganPos\" or \"ArrivePos\" is missing; nobody can ride it.");
    }

    protected override void OnContactStay(Collider other)
    {
        if (other.Object.Tag != "Player" || BiganPos is null || ArrivePos is null) return;
        var from = BiganPos.Position.XY();
        var d = ArrivePos.Position.XY() - from;
        // Normalizing a near-zero vector gives no usable direction, so markers closer than about
        // 0.000001 apart never start a ride.
        if (d.LengthSquared() < 1e-12f) return;
        if (!Physics2D.Raycast(from, Vec2.Normalize(d), RayLength, Layers.Mask(Layers.Player)).Hit) return;
        PlayerOn = true;
        _Character ??= other.Object.GetComponent<PlayerCharacter>();
        _Movement ??= _Character?.FindAbility<CharacterHorizontalMovement>();
        _inputManager ??= _Character?.LinkedInputManager;
    }

    protected override void OnContactExit(Collider other)
    {
        if (other.Object.Tag != "Player") return;
        PlayerOn = false;
        StopLoop();
        if (_Movement is not null) _Movement.MovementSpeed = 1f;
    }

    private void StopLoop()
    {
        // SoundOn lets this run every idle frame while stopping the loop once.
        if (!SoundOn) return;
        SoundOn = false;
        AudioController.Instance?.SetLoopSourceStop(_AudioClip);
    }

    protected override void OnFrame()
    {
        if (!PlayerOn) return;
        float dt = Time.DeltaTime;
        if (_Character is { IsAlive: true } girl)
        {
            var p = girl.Object.Position;
            // Only X changes, by at most PullSpeed * dt, so a 0.02 s frame moves her up to 0.02
            // without overshooting the centre.
            girl.Object.Position = new Vec3(MathUtil.MoveTowards(p.X, Object.Position.X, PullSpeed * dt), p.Y, p.Z);
        }
        if (_Movement is not null) _Movement.MovementSpeed = 0f;
        float x = _inputManager?.PrimaryMovement.X ?? 0f;
        // Only Z follows input: 0.5 gives 50 per second, or 1 in a 0.02 s frame. X and Y keep
        // their set values.
        RotationSpeed.Z = x * TurnPerInput;
        if (RotationSpeed.Z == 0) StopLoop();
        else if (!SoundOn)
        {
            SoundOn = true;
            AudioController.Instance?.SetLoopSourcePlay(_AudioClip);
        }
        foreach (var g in Gear)
        {
            if (g is null) continue;
            var turn = RotationSpeed * dt;
            if (RotationSpace == Space.Self) g.Rotate(turn);
            else g.Rotation = MathUtil.FromEuler(turn) * g.Rotation;
        }
        // The board gets the unscaled input every ridden frame, zero included.
        _board?.MovedClicker(x);
    }
}
