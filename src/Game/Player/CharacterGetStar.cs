namespace Flipside.Game;

/// <summary>
/// The star pose: for one second she holds up what she found, still and safe (paused: no walking, no
/// jumping, no kill contacts), then she is back on her feet.
/// </summary>
public class CharacterGetStar : CharacterAbility
{
    public const float PoseLength = 1f;

    /// <summary>The pose runs.</summary>
    public bool GetStart;
    /// <summary>Time left of the pose.</summary>
    public float WaitTime = PoseLength;

    public override string HelpBoxText() => "Holds the star pose for a second.";

    protected override void InitializeAnimatorParameters() => RegisterAnimatorParameter("GetStar", AnimatorParameterType.Bool);

    public void GetStarStart()
    {
        if (_movement is null || _condition is null || _controller is null) return;
        if (_movement.CurrentState == CharacterStates.MovementStates.GetStar) return;
        _movement.ChangeState(CharacterStates.MovementStates.GetStar);
        _condition.ChangeState(CharacterStates.CharacterConditions.Paused);
        _controller.SetForce(Vec2.Zero);
        GetStart = true;
    }

    public override void ProcessAbility()
    {
        if (!_abilityInitialized || !GetStart) return;
        WaitTime -= Time.DeltaTime;
        if (WaitTime >= 0f) return;
        WaitTime = PoseLength;
        GetStart = false;
        // A girl who died during the pose (a star over a pit) stays dead: the respawn brings her back.
        if (_condition is not null && _condition.CurrentState != CharacterStates.CharacterConditions.Paused) return;
        _movement?.ChangeState(CharacterStates.MovementStates.Idle);
        _condition?.ChangeState(CharacterStates.CharacterConditions.Normal);
    }

    public override void UpdateAnimator()
        => _character?.AnimatorParameters.SetBool("GetStar", _movement?.CurrentState == CharacterStates.MovementStates.GetStar);
}
