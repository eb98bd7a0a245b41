namespace Flipside.Game;

/// <summary>
/// A waterfall: three streaks (children "0", "1", "2") that grow, fade and restart in turn at slightly random
/// speeds, with two bubble pictures animating at its foot. It flows only in the normal world mode, while the girl
/// is inside its trigger or after <see cref="SetAction"/>; in the reverse mode the streaks fade out. Her presence
/// also switches the platforms inside it on and off. An optional child "PlatformCollider" is solid exactly while
/// the waterfall's own picture is more than half opaque. Nothing here is reset on respawn.
/// </summary>
public sealed class Waterfall : Component
{
    public const int StreakCount = 3;
    public const int BubbleFrames = 4;
    public const float BubbleFrameTime = 0.1f;
    public const float SpeedSpread = 0.2f;
    public const float MinDelay = 1f, MaxDelay = 1.5f;

    public WaterfullPlatform?[] _WaterfullPlatform = Array.Empty<WaterfullPlatform?>();
    public SpriteAsset?[] Bubble1 = Array.Empty<SpriteAsset?>();
    public SpriteAsset?[] Bubble2 = Array.Empty<SpriteAsset?>();
    public SpriteRenderer? _Bubble1;
    public SpriteRenderer? _Bubble2;
    /// <summary>Height (y scale) at which each streak restarts.</summary>
    public float[] MaxWaterLine = { 1f, 1f, 1f };
    /// <summary>Growth of each streak in y scale per second; redrawn around the scene's value at each start.</summary>
    public float[] WaterLineSpeed = { 1f, 1f, 1f };
    /// <summary>Width (x scale) of the streaks.</summary>
    public float ScailX = 1f;

    public SceneObject?[] WaterLine = new SceneObject?[StreakCount];
    public SpriteRenderer?[] WaterLineRenderer = new SpriteRenderer?[StreakCount];
    public SceneObject? PlatformCollider;
    public float[] WaterLineY = new float[StreakCount];
    public float[] WaterLineAlpha = new float[StreakCount];
    public float[] _WaterLineSpeed = new float[StreakCount];
    public bool[] CanWaterfullPlay = new bool[StreakCount];
    public float WaterfullDelay;
    public int WaterfullCount;
    public float BubbleDelay;
    public int BubbleSpriteCount;
    public bool CanAction;
    public ChangePlayType? _ChangePlayType;

    private SpriteRenderer? _own;
    // A streak whose maximum is not above 0 would divide by it: it never runs.
    private readonly bool[] _usable = new bool[StreakCount];
    // Started by a script (the burst): the girl walking out of it must not stop it for good.
    private bool _scriptStarted;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        _own = GetComponent<SpriteRenderer>();
        MaxWaterLine = Fit(MaxWaterLine, nameof(MaxWaterLine));
        WaterLineSpeed = Fit(WaterLineSpeed, nameof(WaterLineSpeed));
        for (int i = 0; i < StreakCount; i++)
        {
            string n = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            WaterLine[i] = Object.FindChild(n);
            WaterLineRenderer[i] = WaterLine[i]?.GetComponent<SpriteRenderer>();
            if (WaterLine[i] is null) Log.Warning($"Waterfall '{Object.Path}': no child \"{n}\"; that streak is not drawn.");
            WaterLineY[i] = 0f;
            WaterLineAlpha[i] = 1f;
            CanWaterfullPlay[i] = false;
            _usable[i] = MaxWaterLine[i] > 0f && float.IsFinite(MaxWaterLine[i]);
            if (!_usable[i]) Log.Error($"Waterfall '{Object.Path}': field MaxWaterLine[{i}] is {MaxWaterLine[i]}; it must be above 0, so that streak never runs.");
            _WaterLineSpeed[i] = WaterLineSpeed[i];
            WaterLineSpeed[i] = Rng.Range(_WaterLineSpeed[i] - SpeedSpread, _WaterLineSpeed[i] + SpeedSpread);
            SetStreakScale(i);
        }
        PlatformCollider = Object.FindChild("PlatformCollider");
        if (PlatformCollider is not null && _own is null)
            Log.Warning($"Waterfall '{Object.Path}': a \"PlatformCollider\" but no picture of its own to fade it by; it keeps its scene state.");
        CanWaterfullPlay[0] = true;
        BubbleSpriteCount = 0;
        WaterfullCount = 0;
        BubbleDelay = BubbleFrameTime;
        WaterfullDelay = Rng.Range(MinDelay, MaxDelay);
        CanAction = false;
        ShowBubbles(false);
    }

    /// <summary>Starts or stops the flow (and shows or hides the bubbles); the platforms are left alone.</summary>
    public void SetAction(bool state)
    {
        _scriptStarted = state;
        CanAction = state;
        ShowBubbles(state);
    }

    protected override void OnContactEnter(Collider other)
    {
        if (other.Object.Tag != "Player") return;
        CanAction = true;
        ShowBubbles(true);
        SwitchPlatforms(true);
    }

    protected override void OnContactExit(Collider other)
    {
        if (other.Object.Tag != "Player") return;
        // A waterfall a script started keeps flowing; one she started stops where it is.
        CanAction = _scriptStarted;
        ShowBubbles(_scriptStarted);
        SwitchPlatforms(false);
    }

    protected override void OnFrame()
    {
        if (PlatformCollider is not null && _own is not null)
        {
            bool solid = _own.Color.A > 0.5f;
            if (PlatformCollider.ActiveSelf != solid) PlatformCollider.SetActive(solid);
        }
        float dt = Time.DeltaTime;
        if (_ChangePlayType is { type: GameType.reverse })
        {
            for (int i = 0; i < StreakCount; i++)
            {
                if (WaterLineAlpha[i] > 0f) WaterLineAlpha[i] = MathF.Max(0f, WaterLineAlpha[i] - dt);
                ApplyAlpha(i);
            }
            return;
        }
        if (!CanAction) return;

        WaterfullDelay -= dt;
        if (WaterfullDelay < 0f)
        {
            WaterfullDelay = Rng.Range(MinDelay, MaxDelay);
            WaterfullCount = (WaterfullCount + 1) % StreakCount;
            int c = WaterfullCount;
            CanWaterfullPlay[c] = _usable[c];
            WaterLineSpeed[c] = Rng.Range(_WaterLineSpeed[c] - SpeedSpread, _WaterLineSpeed[c] + SpeedSpread);
        }
        for (int i = 0; i < StreakCount; i++)
        {
            if (!CanWaterfullPlay[i] || !_usable[i]) continue;
            if (WaterLineY[i] < MaxWaterLine[i]) WaterLineY[i] += WaterLineSpeed[i] * dt;
            else
            {
                WaterLineY[i] = 0f;
                CanWaterfullPlay[i] = false;
            }
            SetStreakScale(i);
            if (WaterLineAlpha[i] > 0f) WaterLineAlpha[i] -= dt * WaterLineSpeed[i] / MaxWaterLine[i];
            else WaterLineAlpha[i] = 1f;
            ApplyAlpha(i);
        }

        if (BubbleDelay > 0f) BubbleDelay -= dt;
        else
        {
            BubbleSpriteCount = (BubbleSpriteCount + 1) % BubbleFrames;
            ShowFrame(_Bubble1, Bubble1, BubbleSpriteCount);
            ShowFrame(_Bubble2, Bubble2, BubbleSpriteCount);
            BubbleDelay = BubbleFrameTime;
        }
    }

    private void SetStreakScale(int i)
    {
        if (WaterLine[i] is not { } line) return;
        var s = line.LocalScale;
        line.LocalScale = new Vec3(ScailX, WaterLineY[i], s.Z);
    }

    private void ApplyAlpha(int i)
    {
        if (WaterLineRenderer[i] is { } r) r.Alpha = MathF.Max(0f, WaterLineAlpha[i]);
    }

    private void ShowBubbles(bool on)
    {
        if (_Bubble1 is not null) _Bubble1.Object.SetActive(on);
        if (_Bubble2 is not null) _Bubble2.Object.SetActive(on);
    }

    private void SwitchPlatforms(bool on)
    {
        for (int i = 0; i < _WaterfullPlatform.Length; i++)
            if (_WaterfullPlatform[i] is { } p) p.CanAction = on;
    }

    internal static void ShowFrame(SpriteRenderer? renderer, SpriteAsset?[] frames, int frame)
    {
        if (renderer is null || frame >= frames.Length || frames[frame] is not { } sprite) return;
        renderer.Sprite = sprite;
    }

    // The per-streak arrays hold exactly three entries; a short one is padded with its last value and said once.
    private float[] Fit(float[] values, string field)
    {
        if (values.Length == StreakCount) return values;
        Log.Error($"Waterfall '{Object.Path}': field {field} has {values.Length} entries; it needs {StreakCount}.");
        var fitted = new float[StreakCount];
        for (int i = 0; i < StreakCount; i++) fitted[i] = values.Length == 0 ? 0f : values[Math.Min(i, values.Length - 1)];
        return fitted;
    }
}
