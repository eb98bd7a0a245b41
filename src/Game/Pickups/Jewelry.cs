using System.Globalization;

namespace Flipside.Game;

/// <summary>
/// A stage star ("0", "1" or "2" within its stage): touching it plays the pick-up, then records it in the
/// save, checks the achievements, writes the save, sends its analytics event and slides the HUD's star
/// panel down to show it. A star taken on an earlier visit is absent, its HUD picture lit.
/// </summary>
public class Jewelry : Component
{
    public const string SoundPath = "SFX/Get_Star";
    public const float PanelSpeed = 600f;   // canvas units a second: the panel's slide takes about a tenth of a second

    public int SceneCount;
    public int JewelryOrder;
    /// <summary>The finder strikes her star pose (a second's pause); stages recorded without it leave it off.</summary>
    public bool StarPose;
    public SceneObject? _Star;
    public SpriteRenderer? _MeshRenderer;
    public SceneObject? StarPanel;
    public UiRect? _CanvasGroup;
    public UiImage? _Alpha;
    public Vec2 UIPos;
    public Vec2 UIOriginPos;
    public float StarUIAlpha;
    public bool GetJewelry;
    public bool UIPlay;
    public bool UIOn;
    public float Delay = 2f;
    public SoundAsset? _AudioClip;

    private PickupSpin _spin = PickupSpin.Start;
    private bool _valid;
    private BoxCollider? _box;
    // The halo behind the star (the template's "Glow") fades with it, or a taken star would leave its halo hanging.
    private SpriteRenderer? _glow;
    private float _glowAlpha;

    public float Alpha => _spin.Alpha;
    public float RotateSpeed => _spin.RotateSpeed;

    protected override void OnBegin()
    {
        _AudioClip = Resources.Load<SoundAsset>(SoundPath);
        Object.Tag = "Star";
        _Star = Object.FindChild("Star");
        _MeshRenderer = _Star?.GetComponent<SpriteRenderer>();
        _box = GetComponent<BoxCollider>();
        _glow = Object.FindChild("Glow")?.GetComponent<SpriteRenderer>();
        _glowAlpha = _glow?.Color.A ?? 0f;
        int.TryParse(Object.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int own);
        JewelryOrder = own + SceneCount * 3 - 3;
        var data = MultiplayManager.Instance?.mProgress.data;
        _valid = data is not null && (uint)JewelryOrder < (uint)data.GetStar.Length && SceneCount >= 1;
        if (!_valid)
        {
            // A star numbered outside the save's list would write someone else's star, or nothing at all.
            Log.Error($"Jewelry '{Object.Path}': star {Object.Name} of stage {SceneCount} is not in the save's stars; it does nothing.");
            return;
        }
        GetJewelry = UIOn = data!.GetStar[JewelryOrder];
        StarPanel = Engine.FindObject("StarPanel");
        var group = StarPanel?.FindChild("CanvasGroup");
        _CanvasGroup = group?.GetComponent<UiRect>();
        UIPos = StarPanel?.FindChild("UIPos")?.GetComponent<UiRect>()?.AnchoredPosition ?? default;
        UIOriginPos = _CanvasGroup?.AnchoredPosition ?? default;
        _Alpha = group?.FindChild(Object.Name)?.GetComponent<UiImage>();
        if (GetJewelry)
        {
            if (_Alpha is not null) _Alpha.Color = Rgba.White;
            GetJewelry = UIOn = false;
            Object.SetActive(false);
        }
    }

    protected override void OnContactEnter(Collider other)
    {
        if (!_valid || GetJewelry || other.Object.Tag != "Player") return;
        GetJewelry = true;
        if (_box is not null) _box.Enabled = false;
        if (StarPose) other.Object.GetComponent<CharacterGetStar>()?.GetStarStart();
        AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (GetJewelry) PickUp(dt);
        else _Star?.Rotate(new Vec3(_spin.Idle(dt), 0, 0));
        if (UIPlay && _CanvasGroup is not null)
        {
            var p = _CanvasGroup.AnchoredPosition;
            if (p.Y > UIPos.Y) _CanvasGroup.AnchoredPosition = new Vec2(p.X, MathF.Max(UIPos.Y, p.Y - PanelSpeed * dt));
            else { UIPlay = false; UIOn = true; }
        }
        else if (UIPlay) { UIPlay = false; UIOn = true; }
        if (UIOn) ShowPanel(dt);
    }

    private void PickUp(float dt)
    {
        var (turn, rise) = _spin.Taken(dt);
        if (_MeshRenderer is not null)
        {
            var c = _MeshRenderer.Color;
            _MeshRenderer.Color = new Rgba(c.R, c.G, c.B, Math.Clamp(_spin.Alpha, 0f, 1f));
        }
        if (_glow is not null)
        {
            var g = _glow.Color;
            _glow.Color = new Rgba(g.R, g.G, g.B, _glowAlpha * Math.Clamp(_spin.Alpha, 0f, 1f));
        }
        Object.Position += new Vec3(0, rise, 0);
        _Star?.Rotate(new Vec3(turn, 0, 0));
        if (_spin.Alpha >= 0) return;
        var manager = MultiplayManager.Instance;
        if (manager?.mProgress.data is { } data) data.GetStar[JewelryOrder] = true;
        manager?.UnlockAchievement();
        manager?.SaveProgress();
        UIPlay = true;
        GetJewelry = false;
        manager?.AnalyticsSignal(AnalyticsEvents.StarGet(SceneCount, Object.Name));
    }

    private void ShowPanel(float dt)
    {
        StarUIAlpha = MathF.Min(StarUIAlpha + dt, 1f);
        if (_Alpha is not null) _Alpha.Color = new Rgba(1, 1, 1, StarUIAlpha);
        Delay -= dt;
        if (Delay >= 0 || _CanvasGroup is null) { if (Delay < 0) UIOn = false; return; }
        var p = _CanvasGroup.AnchoredPosition;
        if (p.Y < UIOriginPos.Y) _CanvasGroup.AnchoredPosition = new Vec2(p.X, MathF.Min(UIOriginPos.Y, p.Y + PanelSpeed * dt));
        else UIOn = false;
    }
}
