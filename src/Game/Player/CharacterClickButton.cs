namespace Flipside.Game;

/// <summary>
/// The girl's click ability: touching a click button and pressing the action button marks it clicked
/// and holds her in the Click state until the button re-arms. It keeps one touched button per world
/// mode and forgets the other mode's, so after a flip she must touch a button again.
/// </summary>
public class CharacterClickButton : CharacterAbility
{
    public const string ClickTag = "ClickButton";

    public bool[] CanClick = new bool[2];
    public ClickButton?[] _ClickButton = new ClickButton?[2];
    public bool ClickActionButton;
    public ChangePlayType? _ChangePlayType;

    private InputManager? _input;

    public override string HelpBoxText() => "Presses a click button the girl stands at with the action button.";

    public override void Initialization()
    {
        base.Initialization();
        ClickActionButton = false;
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        CanClick[0] = CanClick[1] = false;
        _input = _inputManager as InputManager;
    }

    protected override void InitializeAnimatorParameters() => RegisterAnimatorParameter("Click", AnimatorParameterType.Bool);

    private int Mode => _ChangePlayType is { type: GameType.reverse } ? 1 : 0;

    private bool Jumping => _movement?.CurrentState == CharacterStates.MovementStates.Jumping;

    private void Forget(int mode)
    {
        CanClick[mode] = false;
        _ClickButton[mode] = null;
    }

    protected override void OnContactStay(Collider other)
    {
        if (other.Object.Tag != ClickTag) return;
        int m = Mode;
        if (Jumping) { Forget(m); return; }
        if (CanClick[m]) return;
        CanClick[m] = true;
        _ClickButton[m] = other.Object.GetComponent<ClickButton>();
    }

    protected override void OnContactExit(Collider other)
    {
        if (other.Object.Tag == ClickTag) Forget(Mode);
    }

    protected override void HandleInput()
    {
        if (_input is null) return;
        var state = _input.ActionButton.State.CurrentState;
        if (Jumping || state == InputButtonState.ButtonUp) ClickActionButton = false;
        else if (state == InputButtonState.ButtonDown) ClickActionButton = true;
    }

    public override void ProcessAbility()
    {
        int m = Mode;
        Forget(1 - m);
        if (!AbilityPermitted || !CanClick[m] || _ClickButton[m] is not { IsAlive: true, CanClickButton: true } button || _character is null) return;
        if (!button.clicked)
        {
            // Only a girl this ability froze is let go: a dead one or one in water keeps her condition.
            if (_condition?.CurrentState == CharacterStates.CharacterConditions.Frozen) _character.UnFreeze();
            if (_movement?.CurrentState == CharacterStates.MovementStates.Click) _movement.ChangeState(CharacterStates.MovementStates.Idle);
        }
        if (!ClickActionButton || _condition?.CurrentState == CharacterStates.CharacterConditions.Dead) return;
        button.clicked = true;
        _character.Freeze();
        if (_movement?.CurrentState != CharacterStates.MovementStates.Click) _movement?.ChangeState(CharacterStates.MovementStates.Click);
    }

    public override void UpdateAnimator()
    {
        _animator?.SetBool("Click", _movement?.CurrentState == CharacterStates.MovementStates.Click);
    }
}
