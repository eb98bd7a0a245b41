namespace Flipside.Platform;

/// <summary>
/// A trigger zone that a character activates, either by entering it (<see cref="AutoActivation"/>) or by
/// pressing the action button while inside. It may be used a limited number of times. Subclasses put
/// their effect in <see cref="TriggerButtonAction"/>: check <see cref="CheckNumberOfUses"/>, call the base
/// activation, do their work, then <see cref="ZoneActivated"/> to count the use.
/// </summary>
public class ButtonZone : Component
{
    /// <summary>Entering activates the zone; otherwise the action button does, while inside.</summary>
    public bool AutoActivation;
    public bool UnlimitedActivations = true;
    public int MaxNumberOfActivations;
    /// <summary>Shown while a character that can activate the zone by button is inside.</summary>
    public SceneObject? ButtonPrompt;

    public int NumberOfActivationsLeft { get; protected set; }
    /// <summary>The character inside the zone, or null.</summary>
    public PlayerCharacter? CharacterInside { get; protected set; }

    // Before any game hook, so a subclass's OnCreate or OnBegin need not call the base.
    internal override void SysCreate()
    {
        base.SysCreate();
        NumberOfActivationsLeft = MaxNumberOfActivations;
        ButtonPrompt?.SetActive(false);
    }

    /// <summary>Uses are left (or unlimited).</summary>
    public bool CheckNumberOfUses() => UnlimitedActivations || NumberOfActivationsLeft > 0;

    /// <summary>The zone's normal entry handling: a character comes in, the zone activates or waits for the button.</summary>
    protected override void OnContactEnter(Collider other)
    {
        var character = other.Object.GetComponent<PlayerCharacter>();
        if (character is null || character.CharacterType != PlayerCharacter.CharacterTypes.Player) return;
        CharacterInside = character;
        if (AutoActivation)
        {
            TriggerButtonAction();
            return;
        }
        if (CheckNumberOfUses()) ButtonPrompt?.SetActive(true);
    }

    /// <summary>The zone's normal exit handling.</summary>
    protected override void OnContactExit(Collider other)
    {
        var character = other.Object.GetComponent<PlayerCharacter>();
        if (character is null || character != CharacterInside) return;
        CharacterInside = null;
        ButtonPrompt?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (AutoActivation || CharacterInside is not { IsAlive: true } c) return;
        var input = c.LinkedInputManager;
        if (input is not null && input.ActionButtonDown && c.ConditionState.CurrentState != CharacterStates.CharacterConditions.Dead)
            TriggerButtonAction();
    }

    /// <summary>The zone's activation; the kit's own part is empty, subclasses put their effect here.</summary>
    public virtual void TriggerButtonAction() { }

    /// <summary>Counts one use; a used-up zone hides its prompt.</summary>
    public virtual void ZoneActivated()
    {
        if (!UnlimitedActivations && NumberOfActivationsLeft > 0) NumberOfActivationsLeft--;
        if (!CheckNumberOfUses()) ButtonPrompt?.SetActive(false);
    }
}
