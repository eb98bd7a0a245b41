namespace Flipside.Game;

/// <summary>
/// The slide state a slide puts her in: while she rides it she is `Sliding`; a jump off it keeps the slide's
/// direction, and the push carries her on that way through the air.
/// </summary>
public class CharacterSliding : CharacterAbility
{
    public const float AirPush = 0.8f;

    /// <summary>The last state the slide gave.</summary>
    public bool CanSliding;

    public override string HelpBoxText() => "Rides slides; a jump off one carries on in its direction.";

    /// <summary>The slide's call: on (every step she is on it) facing its way, or off at its end.</summary>
    public void SlidingSate(bool state, bool dir)
    {
        CanSliding = state;
        if (_condition is null || _movement is null) return;
        if (state)
        {
            _condition.ChangeState(dir ? CharacterStates.CharacterConditions.SlidingRight : CharacterStates.CharacterConditions.SlidingLeft);
            _movement.ChangeState(CharacterStates.MovementStates.Sliding);
        }
        else
        {
            _condition.ChangeState(CharacterStates.CharacterConditions.Normal);
            _movement.ChangeState(CharacterStates.MovementStates.Idle);
        }
    }

    public override void ProcessAbility()
    {
        if (!_abilityInitialized || _condition is null || _movement is null || _controller is null) return;
        if (_movement.CurrentState != CharacterStates.MovementStates.Jumping) return;
        var c = _condition.CurrentState;
        if (c == CharacterStates.CharacterConditions.SlidingRight) _controller.SetHorizontalForce(AirPush);
        else if (c == CharacterStates.CharacterConditions.SlidingLeft) _controller.SetHorizontalForce(-AirPush);
    }
}
