namespace Flipside.Platform;

/// <summary>What the motor's last step found: which sides touch something, and whether it stands on ground.</summary>
public sealed class CharacterMotorState
{
    public bool IsCollidingLeft { get; internal set; }
    public bool IsCollidingRight { get; internal set; }
    public bool IsCollidingAbove { get; internal set; }
    public bool IsCollidingBelow { get; internal set; }
    public bool IsGrounded => IsCollidingBelow;
    /// <summary>Grounded now and not at the step before: the landing frame.</summary>
    public bool JustGotGrounded { get; internal set; }
    public bool WasGroundedLastFrame { get; internal set; }
    public bool WasTouchingTheCeilingLastFrame { get; internal set; }
    /// <summary>In the air and moving down.</summary>
    public bool IsFalling { get; internal set; }
    /// <summary>Angle of the ground stood on, degrees (0 flat).</summary>
    public float SlopeAngle { get; internal set; }
    public bool IsOnOneWayPlatform { get; internal set; }
    public bool IsOnMovingPlatform { get; internal set; }
    public bool HasCollisions => IsCollidingLeft || IsCollidingRight || IsCollidingAbove || IsCollidingBelow;

    internal void Reset()
    {
        IsCollidingLeft = IsCollidingRight = IsCollidingAbove = IsCollidingBelow = false;
        JustGotGrounded = false;
        IsFalling = false;
        SlopeAngle = 0;
        IsOnOneWayPlatform = IsOnMovingPlatform = false;
    }

    /// <summary>Leaves the ground at once (an upward command between two steps).</summary>
    internal void LeaveGround()
    {
        IsCollidingBelow = false;
        JustGotGrounded = false;
        IsOnOneWayPlatform = IsOnMovingPlatform = false;
        SlopeAngle = 0;
    }
}
