namespace Flipside.Game;

/// <summary>
/// One pooled piece of dust or stone of a collapse front. While it waits it rides its drop point, a kinematic
/// trigger; once the front lets it go it falls as a solid body for its fall time, then waits again, snapping
/// back onto its point.
/// </summary>
public class CollapsedMineStone : Component, IRespawnReset
{
    /// <summary>Set by the front to let the piece fall.</summary>
    public bool CanAction;
    /// <summary>The drop point the piece rides while it waits.</summary>
    public SceneObject? Target;
    /// <summary>Minus the fall time in seconds.</summary>
    public float ActionTime;
    /// <summary>The fall clock: runs down from 0 while falling.</summary>
    public float _ActionTime;
    public RigidBody2D? _Rigidbody2D;
    public Collider? _Collider2D;

    protected override void OnBegin()
    {
        _Rigidbody2D = GetComponent<RigidBody2D>();
        _Collider2D = GetComponent<Collider>();
        if (_Rigidbody2D is null || _Collider2D is null)
            Log.Warning($"CollapsedMineStone '{Object.Path}': needs a RigidBody2D and a shape; it only rides its drop point.");
        if (_Rigidbody2D is not null) _Rigidbody2D.BodyType = RigidBodyType.Kinematic;
        if (_Collider2D is not null) _Collider2D.IsTrigger = true;
    }

    protected override void OnFrame()
    {
        if (CanAction)
        {
            if (_Rigidbody2D is { } body)
            {
                body.BodyType = RigidBodyType.Dynamic;
                if (body.FreezeRotation) body.FreezeRotation = false;
            }
            if (_Collider2D is not null) _Collider2D.IsTrigger = false;
            _ActionTime -= Time.DeltaTime;
            if (_ActionTime < ActionTime) Settle();
            return;
        }
        if (Target is { IsAlive: true } t) Object.Position = t.Position;
    }

    /// <summary>The fall is over: still, kinematic and a trigger again, waiting for the next release.</summary>
    private void Settle()
    {
        CanAction = false;
        _ActionTime = 0f;
        if (_Rigidbody2D is { } body)
        {
            body.BodyType = RigidBodyType.Kinematic;
            body.Velocity = Vec2.Zero;
            body.AngularVelocity = 0f;
            body.FreezeRotation = true;
        }
        if (_Collider2D is not null) _Collider2D.IsTrigger = true;
    }

    /// <summary>After a death: waiting on its drop point.</summary>
    public void Initialization()
    {
        Settle();
        if (Target is { IsAlive: true } t) Object.Position = t.Position;
    }

    void IRespawnReset.ResetOnRespawn(CheckPoint? checkpoint, PlayerCharacter? player) => Initialization();
}
