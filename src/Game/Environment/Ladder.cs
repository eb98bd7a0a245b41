namespace Flipside.Game;

/// <summary>
/// A ladder that exists in one world mode or both: it fades in or out with the mode, and only works while
/// it shows (from 0.2 opacity in the normal mode, only at full opacity in the reverse mode). Its child
/// "LadderPlatform" is the walkable top; its children "1", "2", ... are rungs that fade with it.
/// </summary>
public class Ladder : Component
{
    public enum NormalType { Activity = 0, Inactivity = 1 }
    public enum ReverseType { Activity = 0, Inactivity = 1 }
    public enum LadderTypes { Simple = 0, BiDirectional = 1 }

    public const string PlatformChildName = "LadderPlatform";
    public const float FadeRate = 2f;
    public const float NormalUsableAlpha = 0.2f;

    public NormalType normalType = NormalType.Activity;
    public ReverseType reverseType = ReverseType.Activity;
    public LadderTypes LadderType = LadderTypes.Simple;
    public bool CenterCharacterOnLadder = true;
    /// <summary>The walkable top (with a box or edge shape).</summary>
    public SceneObject? LadderPlatform;
    public bool AutoPositionLadderPlatform;
    public bool CanBehavior = true;
    public float LadderAlpha = 1f;

    public SceneObject? _LadderPlatform;
    public readonly List<SpriteRenderer> _SpriteRenderer = new();

    private BoxCollider? _platformBox;
    private EdgeCollider? _platformEdge;
    private Collider? _trigger;
    private ChangePlayType? _world;

    public Collider? PlatformCollider => (Collider?)_platformBox ?? _platformEdge;
    public Collider? LadderCollider => _trigger;
    /// <summary>She may climb it now.</summary>
    public bool Usable => _trigger is { Enabled: true };

    protected override void OnBegin()
    {
        _trigger = Object.GetComponent<Collider>();
        _LadderPlatform = Object.FindChild(PlatformChildName);
        LadderPlatform ??= _LadderPlatform;
        if (LadderPlatform is not null)
        {
            _platformBox = LadderPlatform.GetComponent<BoxCollider>();
            _platformEdge = _platformBox is null ? LadderPlatform.GetComponent<EdgeCollider>() : null;
            if (_platformBox is null && _platformEdge is null)
                Log.Warning(Object.Name + " : this ladder's LadderPlatform is missing a BoxCollider2D or an EdgeCollider2D.");
            if (AutoPositionLadderPlatform && _trigger is BoxCollider box)
            {
                float half = _platformBox is not null ? _platformBox.Size.Y * 0.5f : 0f;
                var lp = LadderPlatform.LocalPosition;
                LadderPlatform.LocalPosition = new Vec3(lp.X, box.Offset.Y + box.Size.Y * 0.5f - half, lp.Z);
            }
        }
        _world = FindObjectOfType<ChangePlayType>();
        _SpriteRenderer.Clear();
        if (Object.GetComponent<SpriteRenderer>() is { } own) _SpriteRenderer.Add(own);
        for (int i = 1; i <= Object.ChildCount; i++)
        {
            // Rungs are optional: a missing number is skipped, not an error.
            if (Object.FindChild(i.ToString(System.Globalization.CultureInfo.InvariantCulture))?.GetComponent<SpriteRenderer>() is { } rung)
                _SpriteRenderer.Add(rung);
        }
        if (LadderPlatform?.GetComponent<SpriteRenderer>() is { } top) _SpriteRenderer.Add(top);
        LadderAlpha = 1f;
    }

    protected override void OnFrame()
    {
        if (!CanBehavior) return;
        float dt = Time.DeltaTime;
        bool reverse = _world is not null && _world.type == GameType.reverse;
        bool present = reverse ? reverseType == ReverseType.Activity : normalType == NormalType.Activity;
        if (present)
        {
            float a = LadderAlpha + FadeRate * dt;
            SetPlatform(true);
            if (reverse)
            {
                // In the reverse world a ladder fading in holds her only once it fully shows.
                if (a > 1f) { a = 1f; SetTrigger(true); }
            }
            else
            {
                a = MathF.Min(a, 1f);
                if (a > NormalUsableAlpha) SetTrigger(true);
            }
            LadderAlpha = a;
        }
        else
        {
            float a = LadderAlpha - FadeRate * dt;
            if (a < 0f)
            {
                a = 0f;
                SetPlatform(false);
                if (reverse) SetTrigger(false);
            }
            if (!reverse && a < NormalUsableAlpha) SetTrigger(false);
            LadderAlpha = a;
        }
        var colour = new Rgba(1f, 1f, 1f, LadderAlpha);
        for (int i = 0; i < _SpriteRenderer.Count; i++)
        {
            var s = _SpriteRenderer[i];
            if (s.IsAlive && s.Color != colour) s.Color = colour;
        }
    }

    private void SetPlatform(bool active)
    {
        if (LadderPlatform is { } p && p.ActiveSelf != active) p.SetActive(active);
    }

    private void SetTrigger(bool on)
    {
        if (_trigger is not null && _trigger.Enabled != on) _trigger.Enabled = on;
    }

    /// <summary>The world height of the platform's walkable top, or null without a usable platform.</summary>
    public float? PlatformTop()
    {
        if (LadderPlatform is not { ActiveInHierarchy: true } p) return null;
        if (_platformBox is not null)
        {
            // From the box itself: the physics bounds carry a contact skin.
            var scale = p.LossyScale.Y;
            return p.Position.Y + (_platformBox.Offset.Y + _platformBox.Size.Y * 0.5f) * scale;
        }
        if (_platformEdge is not null) return p.Position.Y + _platformEdge.Offset.Y * p.LossyScale.Y;
        return null;
    }

    protected override void OnContactEnter(Collider other) => Touch(other, true);
    protected override void OnContactStay(Collider other) => Touch(other, true);
    protected override void OnContactExit(Collider other) => Touch(other, false);

    private void Touch(Collider other, bool inside)
    {
        var climber = other.Object.GetComponent<CharacterLadder>();
        if (climber is null) return;
        if (inside)
        {
            climber.LadderColliding = true;
            climber.CurrentLadder = this;
        }
        else if (climber.CurrentLadder == this || climber.CurrentLadder is null)
        {
            // Stepping from one ladder onto the next must not lose the new one.
            climber.LadderColliding = false;
            climber.CurrentLadder = null;
        }
    }
}
