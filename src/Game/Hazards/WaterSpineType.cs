namespace Flipside.Game;

/// <summary>
/// A spiked body on a joint, swayed by a sideways force that swings slowly from one side to the other, while the
/// camera sees it. The joint that sways it back is scene data.
/// </summary>
public class WaterSpineType : CameraActivated
{
    public const float ForceRate = 0.5f;

    public SceneObject? Killer;
    public RigidBody2D? KillerBody;
    public float AddForceX;
    public bool GoRight = true;

    protected override void OnBegin()
    {
        Killer = Object.FindChild("Killer");
        KillerBody = Killer?.GetComponent<RigidBody2D>();
        if (KillerBody is null) Log.Warning($"WaterSpineType on '{Object.Path}' has no child \"Killer\" with a RigidBody2D: it does not sway.");
    }

    protected override void OnFrame()
    {
        if (!CanAction) return;
        AddForceX += (GoRight ? ForceRate : -ForceRate) * Time.DeltaTime;
        if (AddForceX > 1f) GoRight = false;
        else if (AddForceX < -1f) GoRight = true;
        // A force over the coming physics step, so the sway does not depend on the frame rate.
        if (KillerBody is { IsAlive: true } body) body.AddForce(new Vec2(AddForceX, 0));
    }
}
