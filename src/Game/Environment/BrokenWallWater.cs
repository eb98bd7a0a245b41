namespace Flipside.Game;

/// <summary>
/// The water behind the cannon wall. When the wall breaks (<see cref="SetAction"/>), the crack "Line" widens
/// over 0.9 s, then its two waterfalls (children "0" and "1") drop over 0.4 s and flow, the water wheel beside
/// it (the sibling "SpinningWheel") starts to turn and the ambient sound zone (the sibling "SoundClip") comes
/// on. The wheel shows its child "0" in the normal world and "1" in the reverse one. The final state stays.
/// </summary>
public sealed class BrokenWallWater : Component, IBrokenWallWater
{
    public const float LineMax = 1.8f;
    public const float LineSpeed = 2f;
    public const float WaterMax = 0.4f;
    public const float WaterWidth = 0.05f;
    public static readonly Vec3 WheelSpeed = new(0f, 0f, 30f);

    /// <summary>The burst runs; a scene may start it running (then it has no sound zone).</summary>
    public bool CanAction;
    public Waterfall?[] _Waterfall = new Waterfall?[2];
    public RotationType? SpinningWheel;
    public SceneObject? Line;
    public float LineX;
    public float WaterY;
    public SceneObject? _SoundClip;
    public ChangePlayType? _ChangePlayType;

    private SceneObject? _wheelNormal, _wheelReverse;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        var parent = Object.Parent;
        for (int i = 0; i < _Waterfall.Length; i++)
        {
            string n = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _Waterfall[i] = Object.FindChild(n)?.GetComponent<Waterfall>();
            if (_Waterfall[i] is null) Log.Warning($"BrokenWallWater '{Object.Path}': no Waterfall on a child \"{n}\".");
            SetScale(_Waterfall[i]?.Object, WaterWidth, 0f);
        }
        var wheel = parent?.FindChild("SpinningWheel");
        SpinningWheel = wheel?.GetComponent<RotationType>();
        _wheelNormal = wheel?.FindChild("0");
        _wheelReverse = wheel?.FindChild("1");
        Line = Object.FindChild("Line");
        LineX = 0f;
        WaterY = 0f;
        SetScale(Line, 0f, 1f);
        if (!CanAction)
        {
            _SoundClip = parent?.FindChild("SoundClip");
            _SoundClip?.SetActive(false);
        }
    }

    /// <summary>Starts (or stops) the burst; starting it also switches the sound zone on.</summary>
    public void SetAction(bool state)
    {
        CanAction = state;
        if (state) _SoundClip?.SetActive(true);
    }

    protected override void OnFrame()
    {
        bool reverse = _ChangePlayType is { type: GameType.reverse };
        if (_wheelReverse is not null && _wheelReverse.ActiveSelf != reverse) _wheelReverse.SetActive(reverse);
        if (_wheelNormal is not null && _wheelNormal.ActiveSelf == reverse) _wheelNormal.SetActive(!reverse);
        if (!CanAction) return;

        float dt = Time.DeltaTime;
        LineX += LineSpeed * dt;
        if (LineX > LineMax)
        {
            LineX = LineMax;
            WaterY += dt;
            if (WaterY > WaterMax)
            {
                WaterY = WaterMax;
                CanAction = false;
                if (SpinningWheel is not null) SpinningWheel.RotationSpeed = WheelSpeed;
            }
            for (int i = 0; i < _Waterfall.Length; i++)
            {
                if (_Waterfall[i] is not { } w) continue;
                SetScale(w.Object, WaterWidth, WaterY);
                w.SetAction(true);
            }
        }
        SetScale(Line, LineX, 1f);
    }

    private static void SetScale(SceneObject? o, float x, float y)
    {
        if (o is null) return;
        o.LocalScale = new Vec3(x, y, o.LocalScale.Z);
    }
}
