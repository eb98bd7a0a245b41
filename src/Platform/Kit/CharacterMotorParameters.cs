namespace Flipside.Platform;

/// <summary>
/// One set of motor parameters. A motor has its default set and, while it stands in a parameter volume,
/// an override set copied from the volume.
/// Units: world units and seconds. <see cref="Gravity"/> is an acceleration in units/s² used as is
/// (scale factor 1): the girl is 1.2 units tall and -6 with a 0.6 jump height gives a take-off
/// speed of about 2.7 units/s and an apex 0.6 above the ground.
/// </summary>
public sealed class CharacterMotorParameters
{
    /// <summary>Vertical acceleration in units/s² (negative pulls down).</summary>
    public float Gravity = -6f;
    /// <summary>Multiplies the walking speed the abilities ask for.</summary>
    public float SpeedFactor = 1f;
    /// <summary>How fast the horizontal speed reaches its goal on the ground (per second).</summary>
    public float SpeedAccelerationOnGround = 20f;
    /// <summary>The same in the air.</summary>
    public float SpeedAccelerationInAir = 5f;
    /// <summary>Cap of each speed component, units/s.</summary>
    public Vec2 MaxVelocity = new(100f, 100f);
    /// <summary>Steepest slope, in degrees, that counts as ground to walk on rather than a wall.</summary>
    public float MaximumSlopeAngle = 50f;
    /// <summary>The motor pushes dynamic bodies it walks into.</summary>
    public bool Physics2DInteraction = true;
    /// <summary>The force given to a pushed body, in the direction of the walk.</summary>
    public float Physics2DPushForce = 5f;

    public CharacterMotorParameters Clone()
    {
        var c = new CharacterMotorParameters();
        c.CopyFrom(this);
        return c;
    }

    public void CopyFrom(CharacterMotorParameters other)
    {
        Gravity = other.Gravity;
        SpeedFactor = other.SpeedFactor;
        SpeedAccelerationOnGround = other.SpeedAccelerationOnGround;
        SpeedAccelerationInAir = other.SpeedAccelerationInAir;
        MaxVelocity = other.MaxVelocity;
        MaximumSlopeAngle = other.MaximumSlopeAngle;
        Physics2DInteraction = other.Physics2DInteraction;
        Physics2DPushForce = other.Physics2DPushForce;
    }
}
