namespace Flipside.Platform;

/// <summary>
/// A surface with its own grip: while a character's motor is in this object's trigger (or stands on this
/// object), the motor reports <see cref="Friction"/>, and every physics step it gets <see cref="AddedForce"/>.
/// Friction 0 leaves walking unchanged; between 0 and 1 it is slippery; above 1 it slows.
/// </summary>
public class SurfaceModifier : Component
{
    public float Friction;
    /// <summary>Added to the motor's force every physics step while it is inside.</summary>
    public Vec2 AddedForce;

    protected override void OnContactStay(Collider other)
    {
        var motor = other.Object.GetComponent<CharacterMotor>();
        if (motor is null) return;
        motor.EnterSurfaceZone(this);
        if (AddedForce != Vec2.Zero) motor.AddForce(AddedForce);
    }

    protected override void OnContactExit(Collider other)
    {
        other.Object.GetComponent<CharacterMotor>()?.ExitSurfaceZone(this);
    }
}
