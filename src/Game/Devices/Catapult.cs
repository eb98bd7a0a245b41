/*
 * Stores power while the girl pushes the arm in the normal world and spends it in the reverse
 * world. OnFrame picks the branch from the world mode: pushing changes HorizontalPower and moves
 * arm and wheels together through Turn, while the reverse branch hands that power to the seat and
 * swings the arm to ThrownAngle. CanReset links the two, so the power lasts through the reverse
 * phase and returns to RestPower on the next normal frame.
 */
namespace Flipside.Game;

/// <summary>
/// A catapult: in the normal world the girl winds its arm by pushing it (left winds, right unwinds),
/// which stores power; in the reverse world the arm swings over and throws a girl on its seat.
/// </summary>
public class Catapult : Component
{
    public const float RestPower = -0.001f;
    /// <summary>
    /// Power is negative, so winding lowers it: from -0.001 to -0.01 at 0.002 a second takes 4.5 s
    /// of pushing.
    /// </summary>
    public const float FullPower = -0.01f;
    public const float PowerRate = 0.002f;
    public const float ThrownAngle = 310f;
    public const float WoundAngle = 25f;

    public SceneObject?[] Wheel = new SceneObject?[3];
    public SceneObject? Line;
    public SceneObject? Top;
    public bool CanReset;
    public float HorizontalPower = RestPower;
    public Vec3 RotateSpeed = new(0, 0, -100);
    public CatapultPlatform? _CatapultPlatform;
    public InputManager? _InputManager;
    public PlayerCharacter? _Character;
    public ChangePlayType? _ChangePlayType;

    protected override void OnCreate()
    {
        for (int i = 0; i < Wheel.Length; i++) Wheel[i] = Object.FindChild(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Top = Object.FindChild("Top");
        Line = Top?.FindChild("Line");
    }

    protected override void OnBegin()
    {
        HorizontalPower = RestPower;
        RotateSpeed = new Vec3(0, 0, -100);
        if (Top is null) Log.Error($"Catapult '{Object.Path}': the arm \"Top\" is missing; the catapult does nothing.");
        // Its own seat first, so two catapults in a stage do not share one.
        _CatapultPlatform = Top?.GetComponentInChildren<CatapultPlatform>() ?? FindObjectOfType<CatapultPlatform>();
        _InputManager = FindObjectOfType<InputManager>();
        _Character = FindObjectOfType<PlayerCharacter>();
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
    }

    private bool Pushing => _Character is { IsAlive: true } c && c.MovementState.CurrentState == CharacterStates.MovementStates.Pushing;

    /// <summary>The arm's turn about z, in [0, 360).</summary>
    public float ArmAngle => Top is null ? 0f : MathUtil.Wrap360(Top.LocalEulerAngles.Z);

    private static void SetAngle(SceneObject o, float z) => o.LocalRotation = MathUtil.FromEuler(new Vec3(0, 0, z));

    protected override void OnFrame()
    {
        if (Top is null) return;
        float dt = Time.DeltaTime;
        if (_ChangePlayType is { IsAlive: true, type: GameType.reverse })
        {
            // While she still pushes, the throw waits; this return also skips levelling the line
            // below.
            if (Pushing) return;
            // Repeats on later reverse frames too; the seat ignores it unless the girl is on it.
            _CatapultPlatform?.SetAction(HorizontalPower);
            CanReset = true;
            float z = ArmAngle;
            // At 300 degrees a second the arm goes from 25 down through 0 to 310 in about 0.25 s;
            // the else branch then pins it there.
            if (z > ThrownAngle || z < 30f) Top.Rotate(RotateSpeed * (dt * 3f));
            else SetAngle(Top, ThrownAngle);
        }
        else
        {
            if (CanReset)
            {
                HorizontalPower = RestPower;
                CanReset = false;
            }
            float z = ArmAngle;
            // Turn checks no limits, so a step past either stop is pulled back here on the next
            // frame: 27 becomes 25, 308 becomes 310.
            if (z > 300f && z < ThrownAngle) SetAngle(Top, ThrownAngle);
            else if (z > WoundAngle && z < 35f) SetAngle(Top, WoundAngle);

            if (Pushing)
            {
                float x = _InputManager is { IsAlive: true } input ? input.PrimaryMovement.X : 0f;
                if (x > 0)
                {
                    if (HorizontalPower < RestPower) HorizontalPower += PowerRate * dt;
                    Turn(1f, dt);
                }
                else if (x < 0)
                {
                    if (HorizontalPower > FullPower) HorizontalPower -= PowerRate * dt;
                    Turn(-1f, dt);
                }
            }
        }
        // Set in world space after the arm has turned, so the line does not tilt with its parent.
        if (Line is not null) Line.Rotation = Quat.Identity;
    }

    private void Turn(float sign, float dt)
    {
        // The arm turns 20 degrees a second and the wheels 100; a sign of -1 raises the angle
        // because RotateSpeed.Z is negative.
        Top!.Rotate(RotateSpeed * (sign * dt * 0.2f));
        foreach (var w in Wheel) w?.Rotate(RotateSpeed * (sign * dt));
    }
}
