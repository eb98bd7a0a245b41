namespace Flipside.Platform;

/// <summary>
/// A trigger volume whose parameter set a character's motor uses while inside (wind, low gravity ...).
/// On entry the force can be zeroed, or set to the speed it came in with scaled per axis; on exit,
/// or when the volume's shape is switched off, the motor goes back to its own parameters.
/// </summary>
public class MotorParameterVolume : Component
{
    public CharacterMotorParameters ControllerParameters = new();
    public bool ResetForcesOnEntry;
    public bool MultiplyForcesOnEntry;
    public Vec2 ForceMultiplierOnEntry = Vec2.Zero;

    protected override void OnContactEnter(Collider other)
    {
        var motor = other.Object.GetComponent<CharacterMotor>();
        if (motor is null) return;
        var entrySpeed = motor.Speed;
        motor.SetOverrideParameters(ControllerParameters, this);
        if (ResetForcesOnEntry) motor.SetForce(Vec2.Zero);
        if (MultiplyForcesOnEntry) motor.SetForce(entrySpeed * ForceMultiplierOnEntry);
    }

    protected override void OnContactExit(Collider other)
    {
        other.Object.GetComponent<CharacterMotor>()?.ResetParameters(this);
    }
}
