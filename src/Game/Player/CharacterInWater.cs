namespace Flipside.Game;

/// <summary>
/// The girl in water: swimming up and diving through the motor's vertical force, the pull back to the surface
/// line, her box reshaped between standing and swimming, the breath (8 s of grace, then <see cref="divingTime"/>)
/// with its darkening overlay and the drowning, the jump out at "GrounsUpPos" marks, the underwater loop and the
/// splash. The water zones decide when she is in water; this ability does the rest.
/// </summary>
public class CharacterInWater : CharacterAbility, IDrowningAbility
{
    public const string SizeProperty = "_Size";
    public const string SplashSound = "Character/Water_Splash";
    public const string LoopSound = "SFX/BGM_Water";
    public const float GraceTime = 8f;
    public const float JumpOutTime = 0.4f;
    /// <summary>The jump-out's upward force, the square root of 0.8.</summary>
    public const float JumpOutForce = 0.8944272f;
    public static readonly Vec3 StandingShape = new(0.6f, 0.2f, 1.2f);
    public static readonly Vec3 SwimmingShape = new(0.7f, 0.8f, 0.2f);

    public BoxCollider? _BoxCollider2D;
    /// <summary>The drowning overlay's material; its "_Size" runs 0 to 4.</summary>
    public Material? _Material;
    /// <summary>Seconds of breath after the grace time.</summary>
    public float divingTime;
    public bool DieInWater { get; set; }
    public float WaterDifferenceLine;
    public SoundAsset? _AudioClip;
    public SoundAsset? _InWaterSFX;
    public bool OnLive = true;
    public bool NormalColliderOn = true;
    public bool CanSoundOn = true;
    public bool Jumping;
    public bool Swim;
    public bool GroundUp;
    public float ShaderDelay = GraceTime;
    public float ShaderSize;
    public float _divingTime;
    public float JumpingTime = JumpOutTime;
    public float CollPosY = StandingShape.X, CollSizeX = StandingShape.Y, CollSizeY = StandingShape.Z;

    private InputManager? _input;

    public override string HelpBoxText() => "Swims and dives in water zones, holds her breath and drowns when it runs out.";

    public override void Initialization()
    {
        base.Initialization();
        _input = _inputManager as InputManager;
        _Material ??= FindObjectOfType<BreathOverlay>()?.Material;
        // An overlay left out of the scene only costs the darkening, not the swim.
        _Material?.SetFloat(SizeProperty, 0f);
        Swim = false;
        ShaderDelay = GraceTime;
        ShaderSize = 0f;
        _divingTime = 0f;
        DieInWater = false;
        OnLive = true;
        _AudioClip = Resources.Load<SoundAsset>(SplashSound);
        _InWaterSFX = Resources.Load<SoundAsset>(LoopSound);
        _BoxCollider2D = Object.GetComponent<BoxCollider>();
    }

    protected override void InitializeAnimatorParameters()
    {
        RegisterAnimatorParameter("InWater", AnimatorParameterType.Bool);
        RegisterAnimatorParameter("Swimming", AnimatorParameterType.Bool);
        RegisterAnimatorParameter("verticalInput", AnimatorParameterType.Float);
    }

    public void SetWaterDifferenceLine(SceneObject marker) => WaterDifferenceLine = marker.Position.Y;

    public void SoundOn() => AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);

    /// <summary>
    /// The level manager's kill: she is no longer alive for the breath. The underwater loop ends with her: only a
    /// living girl surfacing would stop it, and she comes back at a checkpoint on dry land.
    /// </summary>
    public void DeathCharacter()
    {
        OnLive = false;
        if (CanSoundOn) return;
        CanSoundOn = true;
        AudioController.Instance?.SetLoopSourceStop(_InWaterSFX);
    }

    public void SetUpGround(bool state) => GroundUp = state;

    public override void Reset()
    {
        _Material?.SetFloat(SizeProperty, 0f);
        _divingTime = 0f;
        Swim = false;
        ShaderDelay = GraceTime;
        DieInWater = false;
    }

    public override void ProcessAbility()
    {
        if (!_abilityInitialized || _controller is null || _condition is null || _movement is null) return;
        float dt = Time.DeltaTime;
        if (Jumping)
        {
            JumpingTime -= dt;
            if (JumpingTime < 0f)
            {
                Jumping = false;
                JumpingTime = JumpOutTime;
                OnLive = false;
            }
            _controller.SetVerticalForce(JumpOutForce);
            return;
        }
        if (!_controller.State.IsGrounded && GroundUp && _input is not null
            && _input.JumpButton.State.CurrentState == InputButtonState.ButtonDown)
            Jumping = true;

        StepCollider(dt);

        var condition = _condition.CurrentState;
        if (condition == CharacterStates.CharacterConditions.InWater) InWater(dt);
        else
        {
            StopAbilityUsedSfx();
            // Out of the water she stands: a girl who left it in the swimming shape would walk on in it, her feet in the ground.
            if (condition != CharacterStates.CharacterConditions.Dead) NormalColliderOn = true;
        }

        if (_movement.CurrentState == CharacterStates.MovementStates.InWater) SurfaceLine(dt);

        if (_condition.CurrentState == CharacterStates.CharacterConditions.Dead || OnLive) return;
        NormalColliderOn = true;
        ShaderSize -= 2f * dt;
        if (ShaderSize < 0f)
        {
            ShaderDelay = GraceTime;
            ShaderSize = 0f;
            OnLive = true;
        }
        _divingTime = 0f;
        _Material?.SetFloat(SizeProperty, ShaderSize);
    }

    private void StepCollider(float dt)
    {
        if (NormalColliderOn)
        {
            CollPosY = CollPosY > StandingShape.X ? CollPosY - 0.2f * dt : StandingShape.X;
            CollSizeX = CollSizeX > StandingShape.Y ? CollSizeX - 1.2f * dt : StandingShape.Y;
            CollSizeY = CollSizeY < StandingShape.Z ? CollSizeY + 2f * dt : StandingShape.Z;
        }
        else
        {
            CollPosY = CollPosY < SwimmingShape.X ? CollPosY + 0.2f * dt : SwimmingShape.X;
            CollSizeX = CollSizeX < SwimmingShape.Y ? CollSizeX + 1.2f * dt : SwimmingShape.Y;
            CollSizeY = CollSizeY > SwimmingShape.Z ? CollSizeY - 2f * dt : SwimmingShape.Z;
        }
        if (_BoxCollider2D is null) return;
        float before = _BoxCollider2D.Size.X;
        _BoxCollider2D.Offset = new Vec2(0f, CollPosY);
        _BoxCollider2D.Size = new Vec2(CollSizeX, CollSizeY);
        if (CollSizeX > before) KeepOutOfWalls();
    }

    // The swimming shape is four times as wide as the standing one: grown beside a wall it would reach into it,
    // and the motor, whose rays start inside the box, would no longer see that wall. She is moved clear instead.
    private void KeepOutOfWalls()
    {
        var motor = _controller!;
        var centre = motor.ColliderCenterPosition;
        float half = motor.Width() * 0.5f;
        int mask = motor.PlatformMask & ~motor.OneWayPlatformMask;
        float shift = 0f;
        var right = Physics2D.Raycast(centre, Vec2.UnitX, half, mask, skipTriggers: true);
        if (right.Hit) shift -= half - right.Distance;
        var left = Physics2D.Raycast(centre, -Vec2.UnitX, half, mask, skipTriggers: true);
        if (left.Hit) shift += half - left.Distance;
        if (shift == 0f) return;
        var p = Object.Position;
        Object.Position = new Vec3(p.X + shift, p.Y, p.Z);
    }

    private void InWater(float dt)
    {
        if (_movement!.CurrentState != CharacterStates.MovementStates.InWater)
        {
            _movement.ChangeState(CharacterStates.MovementStates.InWater);
            PlayAbilityUsedSfx();
        }
        var move = _inputManager?.PrimaryMovement ?? Vec2.Zero;
        if (Swim || _verticalInput <= 0f) _controller!.SetVerticalForce(move.Y * 0.5f);
        if (!OnLive) return;
        if (Swim)
        {
            NormalColliderOn = false;
            if (CanSoundOn)
            {
                CanSoundOn = false;
                AudioController.Instance?.SetLoopSourcePlay(_InWaterSFX);
            }
            ShaderDelay -= dt;
            if (ShaderDelay < 0f)
            {
                _divingTime += dt;
                if (_divingTime > divingTime)
                {
                    OnLive = false;
                    Swim = false;
                    DieInWater = true;
                    NormalColliderOn = true;
                    if (_character is not null && LevelManager.TryGetInstance(out var lm)) lm.KillPlayer(_character, true);
                }
                ShaderSize = MathF.Min(ShaderSize + dt, 4f);
            }
        }
        else
        {
            if (!CanSoundOn)
            {
                CanSoundOn = true;
                AudioController.Instance?.SetLoopSourceStop(_InWaterSFX);
            }
            NormalColliderOn = move.X == 0f;
            ShaderSize -= 2f * dt;
            if (ShaderSize < 0f)
            {
                ShaderDelay = GraceTime;
                ShaderSize = 0f;
            }
            _divingTime = 0f;
        }
        _Material?.SetFloat(SizeProperty, ShaderSize);
    }

    private void SurfaceLine(float dt)
    {
        var p = Object.Position;
        if (p.Y > WaterDifferenceLine)
        {
            float y = MathF.Max(p.Y - dt, WaterDifferenceLine);
            Object.Position = new Vec3(p.X, y, p.Z);
            Swim = false;
        }
        else if (p.Y < WaterDifferenceLine - 0.05f && !Swim) Swim = true;
    }

    public override void UpdateAnimator()
    {
        if (_character is null) return;
        var a = _character.AnimatorParameters;
        a.SetBool("InWater", Swim);
        a.SetFloat("verticalInput", _inputManager?.PrimaryMovement.Y ?? 0f);
        a.SetBool("Swimming", _movement?.CurrentState == CharacterStates.MovementStates.InWater);
    }
}
