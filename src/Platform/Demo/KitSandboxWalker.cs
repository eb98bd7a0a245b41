namespace Flipside.Platform;

/// <summary>
/// Sandbox aid, not a game ability: walks and jumps a kit character straight from the keyboard
/// (left and right, jump), keeps the main camera on it and brings it back after a fall, so the motor can be tried before the
/// game's own walking and jumping exist.
/// </summary>
public sealed class KitSandboxWalker : CharacterAbility
{
    public float WalkSpeed = 3f;
    public float JumpHeight = 1.6f;
    /// <summary>Falling below this height puts the character back where it started.</summary>
    public float RespawnBelowY = -6f;

    private Vec3 _start;

    private float _move;
    private bool _jump;
    private SceneObject? _camera;

    public override void Initialization()
    {
        base.Initialization();
        _camera = FindObject(CameraComponent.MainName);
        _start = Object.Position;
    }

    // The sandbox has no input manager: it reads the keyboard itself, behind the same gate.
    protected override void InternalHandleInput()
    {
        if (StartLevel || FinishLevel) return;
        _move = Input.GetAxisRaw("Horizontal");
        if (_move == 0) _move = (Input.GetButton("Right") ? 1 : 0) - (Input.GetButton("Left") ? 1 : 0);
        _jump |= Input.GetButtonDown("Jump");
    }

    public override void ProcessAbility()
    {
        if (_controller is null || _character is null) return;
        var p = _controller.Parameters;
        float accel = _controller.State.IsGrounded ? p.SpeedAccelerationOnGround : p.SpeedAccelerationInAir;
        float goal = _move * WalkSpeed * p.SpeedFactor;
        _controller.SetHorizontalForce(MathUtil.Lerp(_controller.Speed.X, goal, accel * Time.DeltaTime));
        _character.Face(_move);
        if (_jump && _controller.State.IsGrounded)
        {
            _controller.DetachFromMovingPlatform();
            _controller.SetVerticalForce(MathF.Sqrt(2f * JumpHeight * MathF.Abs(p.Gravity)));
        }
        _jump = false;
    }

    public override void LateProcessAbility()
    {
        if (Object.Position.Y < RespawnBelowY) _character?.RespawnAt(_start, faceRight: true);
        if (_camera is not { IsAlive: true }) return;
        var at = Object.Position;
        _camera.Position = new Vec3(at.X, at.Y + 1f, _camera.Position.Z);
    }
}
