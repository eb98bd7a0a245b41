namespace Flipside.Game;

/// <summary>
/// The girl inside a bubble: the stick steers the bubble freely at half speed on both axes; when the bubble
/// has popped she is back on her feet. The bubble itself catches her, switches her gravity and pops.
/// </summary>
public class CharacterInBubble : CharacterAbility
{
    /// <summary>The bubble carrying her; set and cleared by the bubble.</summary>
    public Bubble? _Bubble;
    /// <summary>She died in the bubble; cleared by the respawn.</summary>
    public bool _Death;

    public override string HelpBoxText() => "Steers the bubble that carries her.";

    protected override void InitializeAnimatorParameters() => RegisterAnimatorParameter("Jetpacking", AnimatorParameterType.Bool);

    /// <summary>The kill contact's call: the bubble pops first.</summary>
    public void Death()
    {
        if (_Bubble is not null) _Bubble.DestroyBubble();
        _Death = true;
    }

    public override void ProcessAbility()
    {
        if (!_abilityInitialized || _Death || _condition is null || _controller is null) return;
        if (_condition.CurrentState != CharacterStates.CharacterConditions.InBubble) return;
        var move = _inputManager?.PrimaryMovement ?? Vec2.Zero;
        _controller.SetForce(move * 0.5f);
        if (_Bubble is not null) return;
        _condition.ChangeState(CharacterStates.CharacterConditions.Normal);
        _movement?.ChangeState(CharacterStates.MovementStates.Idle);
    }

    public override void UpdateAnimator()
        => _character?.AnimatorParameters.SetBool("Jetpacking", _movement?.CurrentState == CharacterStates.MovementStates.InBubble);
}
