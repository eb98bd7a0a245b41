namespace Flipside.Game;

/// <summary>
/// Hanging from a grip point: a touched point pulls her onto it and parents her to it, the stick swings
/// it, and a jump lets go. A new grip is accepted only a moment after the last release, so the jump off
/// one point does not catch the same point again on the way up.
/// </summary>
public class CharacterGrip : CharacterAbility
{
    /// <summary>Seconds after letting go before a new grip is accepted.</summary>
    public float BufferDurationAfterGrip = 0.3f;
    /// <summary>Keeps her own in-progress sound while a grip point's sound stands in for it.</summary>
    public SoundAsset? SoundClips;
    /// <summary>She is being pulled onto the grip point.</summary>
    public bool GripPosition;
    /// <summary>Units per second of that pull.</summary>
    public float MovedSpeed = 2f;

    protected CharacterJump? _characterJump;
    protected float _lastGripTimestamp = float.NegativeInfinity;
    protected SceneObject? _gripTarget;
    private bool _wasGripping;
    private float _swing;
    private bool _flipLocked;

    public SceneObject? GripTarget => _gripTarget;
    /// <summary>The stick's swing this frame (-1 to 1).</summary>
    public float Swing => _swing;

    public override string HelpBoxText() => "Hangs from grip points, swings them with the stick and lets go by jumping.";

    public override void Initialization()
    {
        base.Initialization();
        _characterJump = Object.GetComponent<CharacterJump>();
    }

    protected override void InitializeAnimatorParameters()
    {
        RegisterAnimatorParameter("Gripping", AnimatorParameterType.Bool);
        RegisterAnimatorParameter("GripPower", AnimatorParameterType.Float);
    }

    /// <summary>A new grip is accepted once the buffer after the last release has run out.</summary>
    public bool CanGrip => Time.Now - _lastGripTimestamp > BufferDurationAfterGrip;

    public bool IsGripping => _movement?.CurrentState == CharacterStates.MovementStates.Gripping;

    public virtual void StartGripping(SceneObject target)
    {
        if (!_abilityInitialized || !CanGrip || _movement is null) return;
        // Nobody hangs on in death or inside a bubble.
        var c = _condition?.CurrentState;
        if (c is CharacterStates.CharacterConditions.Dead or CharacterStates.CharacterConditions.InBubble) return;
        _gripTarget = target;
        Object.SetParent(target);
        GripPosition = true;
        _movement.ChangeState(CharacterStates.MovementStates.Gripping);
        _wasGripping = true;
    }

    /// <summary>The respawn's release: she is let go, upright, under gravity, and no longer hanging.</summary>
    public virtual void Dead()
    {
        _lastGripTimestamp = Time.Now;
        Release();
        _controller?.GravityActive(true);
        // Left hanging, the hold would switch her gravity off again at the checkpoint and pull her back.
        if (IsGripping) _movement!.ChangeState(CharacterStates.MovementStates.Idle);
        GripPosition = false;
        _gripTarget = null;
        _wasGripping = false;
    }

    protected override void OnDeath()
    {
        base.OnDeath();
        if (IsGripping || _gripTarget is not null) Dead();
    }

    private void Release()
    {
        if (Object.Parent is not null && Object.Parent == _gripTarget) Object.SetParent(null);
        Object.LocalRotation = Quat.Identity;
    }

    public override void ProcessAbility()
    {
        if (!_abilityInitialized || _movement is null || _controller is null) return;
        bool gripping = IsGripping;
        _swing = 0f;
        if (gripping)
        {
            _controller.SetForce(Vec2.Zero);
            _controller.GravityActive(false);
            _characterJump?.ResetNumberOfJumps();
        }
        if (!gripping)
        {
            StopAbilityUsedSfx();
            GripPosition = false;
        }
        else if (_gripTarget is { IsAlive: true } grip)
        {
            float x = _inputManager?.PrimaryMovement.X ?? 0f;
            _swing = x;
            if (GripPosition)
            {
                var g = grip.Position;
                bool right = _character?.IsFacingRight ?? true;
                var p = Object.Position;
                var to = new Vec2(g.X + (right ? 0f : 0.08f), g.Y);
                var step = MoveTowards(p.XY(), to, MovedSpeed * Time.DeltaTime);
                Object.Position = new Vec3(step, p.Z);
            }
            grip.GetComponent<RigidBody2D>()?.AddForce(new Vec2(14f * x, x));
            Object.LocalRotation = Quat.CreateFromAxisAngle(Vec3.UnitZ, x * 30f * MathUtil.Deg2Rad);
            if (x != 0f) PlayAbilityUsedSfx(); else StopAbilityUsedSfx();
        }
        // Letting go is told once, on the frame the hanging ends (a jump), so the buffer starts there.
        if (_wasGripping && !gripping)
        {
            _lastGripTimestamp = Time.Now;
            Release();
            _gripTarget = null;
        }
        _wasGripping = gripping;
    }

    private static Vec2 MoveTowards(Vec2 from, Vec2 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        if (len <= maxStep || len < 1e-6f) return to;
        return from + d / len * maxStep;
    }

    public override void UpdateAnimator()
    {
        if (_character is null) return;
        var p = _character.AnimatorParameters;
        if (IsGripping)
        {
            _character.FlipOnDirectionChange = false;
            p.SetBool("Jumping", false);
            p.SetBool("Gripping", true);
            p.SetFloat("GripPower", _character.IsFacingRight ? _swing : -_swing);
        }
        else
        {
            p.SetBool("Gripping", false);
            if (_flipLocked) _character.FlipOnDirectionChange = true;
        }
        _flipLocked = IsGripping;
    }
}
