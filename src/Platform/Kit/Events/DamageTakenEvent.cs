/*
 * Carries one hit through EventBus as an immutable value that Trigger builds and sends.
 */
namespace Flipside.Platform;

/// <summary>An object with health was damaged.</summary>
public readonly record struct DamageTakenEvent(SceneObject AffectedObject, SceneObject? Instigator, int CurrentHealth, int Damage)
{
    /// <summary>
    /// The instigator may be null, so listeners must check it.
    /// </summary>
    public static void Trigger(SceneObject affected, SceneObject? instigator, int currentHealth, int damage)
        => EventBus.Trigger(new DamageTakenEvent(affected, instigator, currentHealth, damage));
}
