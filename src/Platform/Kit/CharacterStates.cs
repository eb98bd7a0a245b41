namespace Flipside.Platform;

/// <summary>
/// The vocabulary of character states that abilities, devices and hazards read and write.
/// Values are the declaration order and are compared by value everywhere, so never reorder them.
/// </summary>
public static class CharacterStates
{
    public enum MovementStates
    {
        Null,
        Idle,
        Walking,
        Falling,
        Running,
        Crouching,
        Crawling,
        Dashing,
        LookingUp,
        LookingDown,
        WallClinging,
        Jetpacking,
        Diving,
        Gripping,
        Dangling,
        Jumping,
        Pushing,
        DoubleJumping,
        WallJumping,
        LadderClimbing,
        Sliding,
        AngleJump,
        SafeGoldPuzzle,
        GetStar,
        Change,
        InWater,
        InBubble,
        Click,
    }

    public enum CharacterConditions
    {
        Normal,
        ControlledMovement,
        Frozen,
        Paused,
        InWater,
        InBubble,
        SlidingRight,
        SlidingLeft,
        Dead,
    }

    public enum ElementalStates
    {
        Normal,
        Water,
        Fire,
    }
}
