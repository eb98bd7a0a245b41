namespace Flipside.Game;

/// <summary>
/// A platform inside a waterfall: while its waterfall has the girl inside, it fades in and turns solid in the one
/// world mode its <see cref="normalType"/> names, and fades out and lets her through in the other. Its own
/// picture and shape are the platform; its children "Bubble" (animated foam) and "Back" fade with it. Before
/// she first enters the waterfall it keeps its scene look and solidity.
/// </summary>
public sealed class WaterfullPlatform : Component
{
    public enum NormalType
    {
        /// <summary>Shown and solid in the normal world mode.</summary>
        Activity = 0,
        /// <summary>Shown and solid in the reverse world mode.</summary>
        Unactivity = 1,
    }

    /// <summary>The collider turns on above and off below this opacity.</summary>
    public const float SolidAlpha = 0.2f;

    public NormalType normalType;
    public SpriteAsset?[] Bubble = Array.Empty<SpriteAsset?>();
    /// <summary>Switched by the waterfall while the girl is inside it.</summary>
    public bool CanAction;
    public float Alpha;
    public float BubbleDelay;
    public int BubbleSpriteCount;
    public SpriteRenderer? _Bubble;
    public SpriteRenderer? _Back;
    public SpriteRenderer? _Platform;
    public Collider? _Collider2D;
    public ChangePlayType? _ChangePlayType;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        CanAction = false;
        BubbleDelay = Waterfall.BubbleFrameTime;
        BubbleSpriteCount = 0;
        _Bubble = Object.FindChild("Bubble")?.GetComponent<SpriteRenderer>();
        _Back = Object.FindChild("Back")?.GetComponent<SpriteRenderer>();
        _Platform = GetComponent<SpriteRenderer>();
        _Collider2D = GetComponent<Collider>();
        // It fades on from the look the scene gives it: a slab that starts hidden must not flash in at full
        // opacity the first time she enters its waterfall.
        Alpha = _Platform is null ? 1f : Math.Clamp(_Platform.Alpha, 0f, 1f);
        if (_Collider2D is null) Log.Warning($"WaterfullPlatform '{Object.Path}': no shape of its own; it only fades.");
    }

    /// <summary>Whether it should be shown and solid in the current world mode.</summary>
    public bool Wanted
    {
        get
        {
            bool reverse = _ChangePlayType is { type: GameType.reverse };
            return reverse ? normalType == NormalType.Unactivity : normalType == NormalType.Activity;
        }
    }

    protected override void OnFrame()
    {
        if (!CanAction) return;
        float step = (_ChangePlayType?.ChangeSpeed ?? 1f) * Time.DeltaTime;
        if (Wanted)
        {
            if (Alpha < 1f)
            {
                Alpha += step;
                if (Alpha > SolidAlpha) SetSolid(true);
            }
            if (Alpha >= 1f)
            {
                Alpha = 1f;
                SetSolid(true);
            }
            if (_Bubble is not null) _Bubble.Alpha = normalType == NormalType.Activity ? Alpha : 0f;
            if (_Platform is not null) _Platform.Alpha = Alpha;
            if (_Back is not null) _Back.Color = (_Platform?.Color ?? _Back.Color).WithAlpha(Alpha);
            StepBubble();
        }
        else
        {
            if (Alpha > 0f)
            {
                Alpha -= step;
                StepBubble();
                if (Alpha < SolidAlpha) SetSolid(false);
            }
            if (Alpha <= 0f)
            {
                Alpha = 0f;
                SetSolid(false);
            }
            if (_Bubble is not null) _Bubble.Alpha = Alpha;
            if (_Platform is not null) _Platform.Alpha = Alpha;
            if (_Back is not null) _Back.Alpha = Alpha;
        }
    }

    private void SetSolid(bool on)
    {
        if (_Collider2D is not null && _Collider2D.Enabled != on) _Collider2D.Enabled = on;
    }

    private void StepBubble()
    {
        if (BubbleDelay > 0f)
        {
            BubbleDelay -= Time.DeltaTime;
            return;
        }
        BubbleSpriteCount = (BubbleSpriteCount + 1) % Waterfall.BubbleFrames;
        Waterfall.ShowFrame(_Bubble, Bubble, BubbleSpriteCount);
        BubbleDelay = Waterfall.BubbleFrameTime;
    }
}
