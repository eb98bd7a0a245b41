namespace Flipside.Platform;

/// <summary>
/// Something a player character collects by touching it: <see cref="Pick"/> runs, the optional effect
/// and sound play, and the object switches off.
/// </summary>
public abstract class PickupBase : Component
{
    /// <summary>Cloned at the pick-up's place when it is taken.</summary>
    public SceneObject? PickEffect;
    public SoundAsset? PickSfx;
    /// <summary>The object switches off once taken.</summary>
    public bool DisableObjectOnPick = true;

    protected override void OnContactEnter(Collider other)
    {
        var character = other.Object.GetComponent<PlayerCharacter>();
        if (character is null || character.CharacterType != PlayerCharacter.CharacterTypes.Player) return;
        if (!CheckIfPickable(character)) return;
        Effects();
        Pick();
        if (DisableObjectOnPick) Object.SetActive(false);
    }

    /// <summary>Whether this character may take the pick-up now.</summary>
    protected virtual bool CheckIfPickable(PlayerCharacter character)
        => character.ConditionState.CurrentState != CharacterStates.CharacterConditions.Dead;

    protected virtual void Effects()
    {
        if (PickEffect is not null) Instantiate(PickEffect, Object.Position, Object.Rotation);
        if (PickSfx is not null) SoundService.Instance.PlaySound(PickSfx, Object.Position);
    }

    /// <summary>What taking the pick-up does.</summary>
    public abstract void Pick();
}
