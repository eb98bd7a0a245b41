using System.Collections;

namespace Flipside.Game;

/// <summary>
/// The girl's health: hit points, and above all her death and her return. A kill plays the death sound,
/// freezes her pose, switches her shape off, makes her <c>Dead</c> and burns the four parts of her body;
/// after the respawn <see cref="ReStart"/> runs the burn backwards. The same object lives the whole stage.
/// </summary>
public class Health : Component, ICharacterHealth
{
    public const string BurnProperty = "_Death_Burn";
    public const string OutlineProperty = "_OutlineFloat";
    /// <summary>The body parts the burn is written on, in writing order; direct children of the object.</summary>
    public static readonly string[] BodyParts = { "Girl_Body", "Girl_Dress", "Girl_Eyes", "Girl_Hair" };

    public int CurrentHealth;
    /// <summary>While set, the level manager's kill ignores her and damage does nothing.</summary>
    public bool Invulnerable;
    public int InitialHealth = 10;
    public int MaximumHealth = 10;
    public SceneObject? DamageEffect;
    /// <summary>The death sound (also the hit sound of the damage flow).</summary>
    public SoundAsset? DamageSfx;
    public bool FlickerSpriteOnHit = true;
    public SceneObject? DeathEffect;
    /// <summary>For anything but a player character: deactivated on death.</summary>
    public bool DestroyOnDeath = true;
    public float DelayBeforeDestruction;
    /// <summary>Given once on death when not zero, with gravity on.</summary>
    public Vec2 DeathForce = new(0, 1);
    public int PointsWhenDestroyed;
    public bool VibrateOnDeath;
    public bool RespawnAtInitialLocation;
    /// <summary>Inside a water zone (the zone sets and clears it).</summary>
    public bool OnWater;
    /// <summary>The burn runs.</summary>
    public bool ShaderOn;
    /// <summary>The burn runs backwards.</summary>
    public bool ModeRestart;
    /// <summary>Burn level: 0 none, 1 fully burnt.</summary>
    public float DeathBorn;
    /// <summary>Outline level: 1 full outline, 0 none.</summary>
    public float OutlineFloat = 1f;

    public event Action? OnRevive;
    public event Action? OnDeath;

    protected Animator? _animator;
    protected PlayerCharacter? _character;
    protected SpriteRenderer? _renderer;
    protected CharacterMotor? _controller;
    protected Collider? _collider;
    protected Vec3 _initialPosition;
    protected bool _initialized;

    public bool Initialized => _initialized;

    protected override void OnBegin() => Initialization();

    public virtual void Initialization()
    {
        _character = Object.GetComponent<PlayerCharacter>();
        _animator = _character?.CharacterAnimator ?? Object.GetComponentInChildren<Animator>(includeInactive: true);
        if (_animator is not null) _animator.LogWarnings = false;
        _renderer = Object.GetComponent<SpriteRenderer>();
        if (_controller is not null) _controller.Crushed -= OnCrushed;
        _controller = Object.GetComponent<CharacterMotor>();
        if (_controller is not null) _controller.Crushed += OnCrushed;
        _collider = Object.GetComponent<Collider>();
        CurrentHealth = InitialHealth;
        _initialPosition = Object.Position;
        _initialized = true;
        OnWater = false;
        DamageEnabled();
        UpdateHealthBar(false);
        DeathBorn = 0f;
        OutlineFloat = 1f;
    }

    /// <summary>The respawn's reverse burn: from fully burnt back to the living look.</summary>
    public virtual void ReStart()
    {
        ModeRestart = true;
        DeathBorn = 1f;
        OutlineFloat = 0f;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (ShaderOn)
        {
            DeathBorn += dt;
            if (DeathBorn > 1f)
            {
                ShaderOn = false;
                DeathBorn = 1f;
            }
            WriteParts(BurnProperty, DeathBorn);
            OutlineFloat = MathF.Max(OutlineFloat - 1.5f * dt, 0f);
            WriteParts(OutlineProperty, OutlineFloat);
        }
        if (ModeRestart)
        {
            DeathBorn = MathF.Max(DeathBorn - dt, 0f);
            WriteParts(BurnProperty, DeathBorn);
            OutlineFloat += 0.8f * dt;
            if (OutlineFloat > 1f)
            {
                ModeRestart = false;
                OutlineFloat = 1f;
            }
            WriteParts(OutlineProperty, OutlineFloat);
        }
    }

    // Each part is looked up again on every write; a missing part is skipped, not a crash.
    private void WriteParts(string property, float value)
    {
        for (int i = 0; i < BodyParts.Length; i++)
            Object.FindChild(BodyParts[i])?.GetComponent<Renderer>()?.SetFloat(property, value);
    }

    public virtual void InitializeSpriteColor() { }

    public virtual void ResetSpriteColor()
    {
        if (_renderer is not null) _renderer.Color = Rgba.White;
    }

    /// <summary>The kit's damage flow; the stages never call it (their killers kill at once).</summary>
    public virtual void Damage(int damage, SceneObject? instigator, float flickerDuration, float invincibilityDuration)
    {
        if (Invulnerable) return;
        if (CurrentHealth <= 0 && InitialHealth != 0) return;
        CurrentHealth -= damage;
        if (invincibilityDuration > 0)
        {
            DamageDisabled();
            StartRoutine(DamageEnabled(invincibilityDuration), nameof(DamageEnabled));
        }
        DamageTakenEvent.Trigger(Object, instigator, CurrentHealth, damage);
        // Straight to the animator: no ability registers this one, and its warnings are off for a look without it.
        _animator?.SetTrigger("Damage");
        PlayHitSfx();
        if (DamageEffect is not null) Instantiate(DamageEffect, Object.Position, Object.Rotation);
        if (FlickerSpriteOnHit && _renderer is not null && flickerDuration > 0)
            StartRoutine(Flicker(_renderer, flickerDuration), nameof(Flicker));
        UpdateHealthBar(true);
        if (CurrentHealth > 0) return;
        CurrentHealth = 0;
        if (_character is { CharacterType: PlayerCharacter.CharacterTypes.Player })
        {
            if (LevelManager.TryGetInstance(out var lm)) lm.KillPlayer(_character, true);
        }
        else Kill();
    }

    private static IEnumerator Flicker(SpriteRenderer renderer, float duration)
    {
        var shown = renderer.Color;
        var faded = new Rgba(shown.R, shown.G, shown.B, shown.A * 0.3f);
        float until = Time.Now + duration;
        bool on = false;
        while (Time.Now < until && renderer.IsAlive)
        {
            renderer.Color = on ? shown : faded;
            on = !on;
            yield return new WaitSeconds(0.05f);
        }
        if (renderer.IsAlive) renderer.Color = shown;
    }

    /// <summary>A mover squeezed her against a wall: she dies as by a killer, through the level manager's death flow.</summary>
    private void OnCrushed()
    {
        if (_character is not null && LevelManager.TryGetInstance(out var lm) && lm.CanKillPlayer(_character)) lm.KillPlayer(_character, true);
    }

    /// <summary>The death: sound, invulnerable, shape off, <c>Dead</c>, the pose frozen and the burn started.</summary>
    public virtual void Kill()
    {
        if (DamageSfx is not null && AudioController.Instance is { } audio) audio.SetOneSourcePlay(DamageSfx, Object);
        if (VibrateOnDeath) Log.Info("Vibrate");
        DamageDisabled();
        if (DeathEffect is not null)
        {
            var effect = Instantiate(DeathEffect, Object.Position, Object.Rotation);
            effect.LocalScale = Object.LocalScale;
        }
        if (PointsWhenDestroyed != 0) PointsEvent.Trigger(PointsMethod.Add, PointsWhenDestroyed);
        if (_controller is not null)
        {
            if (_collider is not null) _collider.Enabled = false;
            _controller.ResetParameters();
            if (DeathForce != Vec2.Zero)
            {
                _controller.GravityActive(true);
                _controller.SetForce(DeathForce);
            }
        }
        OnDeath?.Invoke();
        if (_character is not null)
        {
            ShaderOn = true;
            _character.ConditionState.ChangeState(CharacterStates.CharacterConditions.Dead);
            if (_character.CharacterAnimator is not null) _character.CharacterAnimator.Speed = 0f;
            if (_controller is not null && DiedInWater()) _controller.Parameters.Gravity = 0f;
            if (_character.CharacterType == PlayerCharacter.CharacterTypes.Player) return;
        }
        if (DelayBeforeDestruction > 0) StartRoutine(DestroyLater(DelayBeforeDestruction), nameof(DestroyLater));
        else DestroyObject();
    }

    private bool DiedInWater()
    {
        var abilities = _character!.Abilities;
        for (int i = 0; i < abilities.Count; i++)
            if (abilities[i] is IDrowningAbility { DieInWater: true }) return true;
        return false;
    }

    private IEnumerator DestroyLater(float delay)
    {
        yield return new WaitSeconds(delay);
        DestroyObject();
    }

    /// <summary>The kit's revive (the respawn at a checkpoint): shape and collisions on, still, Normal, notifications.</summary>
    public virtual void Revive()
    {
        if (!_initialized) Initialization();
        if (_collider is not null) _collider.Enabled = true;
        if (_controller is not null)
        {
            _controller.CollisionsOn();
            _controller.SetForce(Vec2.Zero);
            _controller.ResetParameters();
        }
        _character?.ConditionState.ChangeState(CharacterStates.CharacterConditions.Normal);
        if (RespawnAtInitialLocation) Object.Position = _initialPosition;
        Initialization();
        ResetSpriteColor();
        UpdateHealthBar(false);
        OnRevive?.Invoke();
    }

    /// <summary>Anything but a player character leaves the stage (when it is meant to).</summary>
    public virtual void DestroyObject()
    {
        if (!DestroyOnDeath) return;
        Object.SetActive(false);
    }

    public virtual void GetHealth(int amount, SceneObject? instigator)
    {
        CurrentHealth = Math.Min(CurrentHealth + amount, MaximumHealth);
        UpdateHealthBar(true);
    }

    public virtual void PlayHitSfx()
    {
        if (DamageSfx is not null && SoundService.TryGetInstance(out var sounds)) sounds.PlaySound(DamageSfx, Object.Position);
    }

    public virtual void ResetHealthToMaxHealth()
    {
        CurrentHealth = MaximumHealth;
        UpdateHealthBar(false);
    }

    /// <summary>The girl carries no health bar; kept for the damage flow's calls.</summary>
    public virtual void UpdateHealthBar(bool show) { }

    public virtual void DamageDisabled() => Invulnerable = true;

    public virtual void DamageEnabled() => Invulnerable = false;

    /// <summary>Ends the invulnerability after a delay.</summary>
    public virtual IEnumerator DamageEnabled(float delay)
    {
        yield return new WaitSeconds(delay);
        Invulnerable = false;
    }

    protected override void OnEnabled() => CurrentHealth = InitialHealth;
}
