/*
 * Runs a loop of growing, holding, shrinking and resting on one child, with its size, opacity and
 * kill box all following from _Scail and _KillerAlpha. OnBegin reads the full size from the
 * child's own scale and starts it at half. OnFrame then advances one phase per frame, with
 * AttackOn choosing between growing and shrinking, as long as CanAction is set and the world mode
 * suits. Otherwise the timers and size stand still and later resume from there.
 */
namespace Flipside.Game;

/// <summary>
/// A pulsing killer drawn by scale: it grows toward the viewer and shrinks back on timers, and is
/// harmful only near full size.
/// </summary>
public class FrontAttackType : Component
{
    public enum NormalType { Activity = 0, Inactivity = 1 }
    public enum ReverseType { Activity = 0, Inactivity = 1 }

    public NormalType normalType;
    public ReverseType reverseType;
    public float FirstDelay;
    public float AttackSpeed = 1f;
    public float AttackDelay;
    public float WaitingDelay;
    public bool CanShowSound = true;
    public SceneObject? Killer;
    protected BoxCollider? _BoxCollider2D;
    public Vec2 MaxScail;
    public float _Scail;
    public float _KillerAlpha = 0.5f;
    /// <summary>
    /// Running countdowns; the public fields of like name keep the full lengths they are reloaded
    /// from.
    /// </summary>
    protected float _FirstDelay, _AttackDelay, _WaitingDelay;
    public bool CanAction;
    public bool AttackOn;
    protected ChangePlayType? _ChangePlayType;
    protected SpriteChangeType? _SpriteChangeType;
    public SceneObject? Effect;
    protected SoundAsset? _AudioClip;

    protected override void OnBegin()
    {
        _ChangePlayType = Engine.FindObjectOfType<ChangePlayType>();
        Killer = Object.FindChild("Killer");
        _SpriteChangeType = Killer?.FindChild("OriginKiller")?.GetComponent<SpriteChangeType>();
        if (Killer is not null)
        {
            // X alone sets the size: a killer scaled 2 by 3 starts at 1 by 1 and peaks at 2 by 2.
            MaxScail = Killer.LocalScale.XY();
            _Scail = 0.5f * MaxScail.X;
            Killer.LocalScale = new Vec3(_Scail, _Scail, 0);
            _BoxCollider2D = Killer.GetComponent<BoxCollider>();
            // Harmful only near full size, also while it waits for its first delay or its mode.
            if (_BoxCollider2D is not null) _BoxCollider2D.Enabled = _Scail > 0.8f * MaxScail.X;
        }
        if (_SpriteChangeType is not null) _SpriteChangeType.MainAlpha = _KillerAlpha;
        _FirstDelay = FirstDelay;
        _AttackDelay = AttackDelay;
        _WaitingDelay = WaitingDelay;
        Effect = Object.FindChild("Effect");
        Effect?.SetActive(false);
        _AudioClip = Resources.Load<SoundAsset>("SFX/Killer_Small");
    }

    /// <summary>
    /// With no world-mode object found, the normal setting decides.
    /// </summary>
    protected bool Acts()
    {
        bool reverse = _ChangePlayType is { type: GameType.reverse };
        return reverse ? reverseType == ReverseType.Activity : normalType == NormalType.Activity;
    }

    protected override void OnFrame()
    {
        // The look sits below this object and begins after it, setting its own strength back to full:
        // it is handed the killer's strength every frame, also while this waits or lies dormant.
        if (_SpriteChangeType is not null) _SpriteChangeType.MainAlpha = _KillerAlpha;
        if (!CanAction || Killer is null || !Acts()) return;
        float dt = Time.DeltaTime;
        // Not reloaded after it runs out, so it delays the first cycle alone.
        if (_FirstDelay > 0)
        {
            _FirstDelay -= dt;
            return;
        }
        // Set before the holds below can return, so the box stays live through the hold at full
        // size. With a full size of 2 it is on above 1.6.
        if (_BoxCollider2D is not null) _BoxCollider2D.Enabled = _Scail > 0.8f * MaxScail.X;
        if (AttackOn)
        {
            if (_WaitingDelay > 0) { _WaitingDelay -= dt; return; }
            _Scail += AttackSpeed * dt;
            _KillerAlpha = MathF.Min(1f, _KillerAlpha + AttackSpeed * dt);
            if (_Scail > MaxScail.X)
            {
                AttackOn = false;
                _Scail = MaxScail.X;
                // Loaded at the peak, this is the hold at full size.
                _AttackDelay = AttackDelay;
                if (CanShowSound) AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
                Effect?.SetActive(true);
            }
        }
        else
        {
            if (_AttackDelay > 0) { _AttackDelay -= dt; return; }
            _Scail -= 0.5f * dt;
            // At full size 2 and AttackSpeed 1, shrinking from 1.4 to 1 takes 0.8 s and costs 0.24
            // opacity, so the next growth starts near 0.76.
            if (_Scail < 0.7f * MaxScail.X) _KillerAlpha = MathF.Max(0.5f, _KillerAlpha - 0.3f * AttackSpeed * dt);
            if (_Scail < 0.5f * MaxScail.X)
            {
                AttackOn = true;
                _Scail = 0.5f * MaxScail.X;
                Effect?.SetActive(false);
                _WaitingDelay = WaitingDelay;
            }
        }
        Killer.LocalScale = new Vec3(_Scail, _Scail, 0);
        // Repeated because the opacity may have changed since the write at the top.
        if (_SpriteChangeType is not null) _SpriteChangeType.MainAlpha = _KillerAlpha;
    }
}
