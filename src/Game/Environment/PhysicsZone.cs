namespace Flipside.Game;

/// <summary>
/// A volume whose motor parameters the girl uses while she is inside (the stages' wind zones): her force is
/// zeroed as she comes in. A trigger button switches the box of one named "Wind" and shows its
/// <see cref="ChildObject"/> list (the wind's look).
/// </summary>
public class PhysicsZone : MotorParameterVolume, IChildObjectList
{
    /// <summary>What a trigger button shows when the girl switches the zone on.</summary>
    public SceneObject?[] ChildObject = Array.Empty<SceneObject?>();

    IReadOnlyList<SceneObject?> IChildObjectList.ChildObject => ChildObject;

    protected override void OnBegin() => ResetForcesOnEntry = true;
}
