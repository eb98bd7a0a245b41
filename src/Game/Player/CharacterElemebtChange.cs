namespace Flipside.Game;

/// <summary>
/// The element switch: where a zone allows it, holding the action button turns her to this ability's
/// element ("Normal", "Water" or "Fire") and dresses her in that element's look. The look is a list of
/// dress colours by slot: 0 the starting look, 1 Water, 2 Fire, 3 Normal.
/// </summary>
public class CharacterElemebtChange : CharacterAbility
{
    public const int LookSlots = 4;

    /// <summary>The drawn part that shows the element (her dress).</summary>
    public SpriteRenderer? Renderer;
    /// <summary>The looks by slot.</summary>
    public Rgba[] Looks = Array.Empty<Rgba>();
    /// <summary>The element this ability switches to.</summary>
    public string Elem = "Normal";
    /// <summary>The action button is held.</summary>
    public bool ClickActionButton;
    /// <summary>Changing is allowed.</summary>
    public bool CanChange;

    protected StateMachine<CharacterStates.ElementalStates>? _ElementalStates;
    private InputManager? _input;
    private bool _warned;

    public override string HelpBoxText() => "Switches her element on the held action button where that is allowed.";

    protected override void OnBegin()
    {
        Initialization();
        // A look list too short for its slots is scene data at fault: the switch still works, the look stays.
        if (Renderer is not null && HasLooks) Renderer.FillColor = Looks[0];
    }

    public override void Initialization()
    {
        base.Initialization();
        _ElementalStates = _character?.ElemantalState;
        _input = _inputManager as InputManager;
        ClickActionButton = false;
        CanChange = false;
    }

    private bool HasLooks => Looks is { Length: >= LookSlots };

    public void CanChanges(bool state) => CanChange = state;

    /// <summary>As if the action button were held (or let go).</summary>
    public void AutoChanges(bool state) => ClickActionButton = state;

    protected override void HandleInput()
    {
        if (_input is null) return;
        var s = _input.ActionButton.State.CurrentState;
        if (s == InputButtonState.ButtonPressed) ClickActionButton = true;
        else if (s == InputButtonState.ButtonUp) ClickActionButton = false;
    }

    public override void ProcessAbility()
    {
        if (!_abilityInitialized || !CanChange || !ClickActionButton || _ElementalStates is null) return;
        CharacterStates.ElementalStates element;
        int slot;
        switch (Elem)
        {
            case "Normal": element = CharacterStates.ElementalStates.Normal; slot = 3; break;
            case "Water": element = CharacterStates.ElementalStates.Water; slot = 1; break;
            case "Fire": element = CharacterStates.ElementalStates.Fire; slot = 2; break;
            default:
                if (!_warned) Log.Warning($"{Object.Name}: CharacterElemebtChange.Elem \"{Elem}\" is not Normal, Water or Fire.");
                _warned = true;
                return;
        }
        if (_ElementalStates.CurrentState == element) return;
        PlayAbilityStartSfx();
        _ElementalStates.ChangeState(element);
        if (Renderer is not null && HasLooks) Renderer.FillColor = Looks[slot];
    }
}
