namespace Flipside.Game;

/// <summary>
/// A platform on a path that moves only when its rules allow: only while the girl stands on top, for good once
/// she has touched it, only while a switch authorises it, or as the partner of another platform whose touch
/// authorises it. A respawn puts it back at the start of its path when it is set to.
/// </summary>
public class MovingPlatform : PathMover, IMovementAuthorization, RespawnListener, IRespawnReset
{
    public bool OnlyMovesWhenPlayerIsColliding;
    public bool PlayerIsCollidingIsOneTime;
    public bool _PlayerIsCollidingIsOneTime;
    public bool ResetPositionWhenPlayerRespawns;
    public bool ScriptActivated;
    public MovingPlatform? Target;
    private Collider? _collider2D;
    public float _platformTopY;
    /// <summary>How far below the platform's top her feet may be and still count as standing on it.</summary>
    public const float _toleranceY = -0.05f;
    public bool _scriptActivatedAuthorization;
    private CharacterMotor? _collidingController;
    public bool _collidingWithPlayer;

    bool IMovementAuthorization.ScriptActivated { get => ScriptActivated; set => ScriptActivated = value; }

    /// <summary>The motor of the girl touching it, while she does.</summary>
    public CharacterMotor? CollidingController => _collidingController;

    public override bool CanMove
    {
        get
        {
            if (PlayerIsCollidingIsOneTime && _PlayerIsCollidingIsOneTime) return true;
            if (OnlyMovesWhenPlayerIsColliding)
            {
                if (!_collidingWithPlayer || _collidingController is not { IsAlive: true } motor) return false;
                _platformTopY = _collider2D is { IsAlive: true } shape && shape.GetWorldBounds(out _, out var max) ? max.Y : Object.Position.Y;
                if (motor.ColliderBottomPosition.Y < _platformTopY + _toleranceY) return false;
            }
            if (ScriptActivated) return _scriptActivatedAuthorization;
            return true;
        }
    }

    /// <summary>Back to the start of its path, untouched and unauthorised.</summary>
    public override void Initialization()
    {
        base.Initialization();
        _collider2D = Object.GetComponent<Collider>();
        _collidingWithPlayer = false;
        _PlayerIsCollidingIsOneTime = false;
        SetMovementAuthorization(false);
    }

    public virtual void OnPlayerRespawn(CheckPoint? checkpoint, PlayerCharacter? player)
    {
        if (ResetPositionWhenPlayerRespawns) Initialization();
    }

    void IRespawnReset.ResetOnRespawn(CheckPoint? checkpoint, PlayerCharacter? player) => OnPlayerRespawn(checkpoint, player);

    public virtual void SetMovementAuthorization(bool status) => _scriptActivatedAuthorization = status;
    public virtual void AuthorizeMovement() => SetMovementAuthorization(true);
    public virtual void ForbidMovement() => SetMovementAuthorization(false);
    public virtual void ToggleMovementAuthorization() => SetMovementAuthorization(!_scriptActivatedAuthorization);

    protected override void OnContactEnter(Collider other)
    {
        if (other.Object.GetComponent<CharacterMotor>() is not { } motor) return;
        _collidingWithPlayer = true;
        _PlayerIsCollidingIsOneTime = true;
        _collidingController = motor;
        if (Target is { IsAlive: true } partner) partner.SetMovementAuthorization(true);
    }

    protected override void OnContactExit(Collider other)
    {
        if (other.Object.GetComponent<CharacterMotor>() is null) return;
        _collidingController = null;
        _collidingWithPlayer = false;
        if (Target is { IsAlive: true } partner) partner.SetMovementAuthorization(false);
    }

    /// <summary>For scene events: back to the start of its path, whatever its respawn setting.</summary>
    public virtual void MovedReset() => Initialization();
}
