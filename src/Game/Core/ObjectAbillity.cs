using Flipside.Platform;

namespace Flipside.Game;

/// <summary>
/// The base of the mode-driven level objects: every frame it runs the switched-on step or the
/// switched-off step. Activation volumes switch it, so objects far from the action do nothing.
/// </summary>
public abstract class ObjectAbillity : Component, IRespawnReset
{
    public AddAbility _AddAbility;
    public ChangePlayType? _ChangePlayType;
    /// <summary>Switched on; the scene may start an object switched on.</summary>
    public bool CanBehavior;

    /// <summary>Reset after a respawn; each subclass decides what it resets.</summary>
    public virtual void Initialization() { }

    void IRespawnReset.ResetOnRespawn(CheckPoint? checkpoint, PlayerCharacter? player) => Initialization();

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
    }

    protected sealed override void OnFrame()
    {
        if (CanBehavior) ProcessAbility();
        else UnProcessAbility();
    }

    /// <summary>The switched-on step.</summary>
    public virtual void ProcessAbility() { }

    /// <summary>The switched-off step.</summary>
    public virtual void UnProcessAbility() { }

    public void SetBehavior(bool state) => CanBehavior = state;
}
