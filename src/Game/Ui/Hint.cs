using System.Collections;

namespace Flipside.Game;

/// <summary>
/// The hint terminal: a box that sinks until it stands on the ground, then, once the girl has come to
/// it and <see cref="WaitTime"/> has run out, lowers its screen with a burst of static and keeps the
/// screen's pictures running. A press of the click button beside it (or a paid hint video) opens the
/// stage's full-screen picture hint 0.6 s later, counts it in the save and runs the achievement rules.
/// </summary>
public class Hint : Component, IClickButtonTarget, IAdHint
{
    public const string SoundPath = "SFX/TV";
    public const string PauseButtonName = "ButtonRT";
    public const string HintObjectName = "HintObject";
    public const string HintPosName = "HintPos";
    public const int GroundLayer = 8;
    public const float SinkSpeed = 0.1f;
    public const float ScreenDropSpeed = 6f;
    public const float PictureSeconds = 0.1f;
    public const float OpenDelay = 0.6f;
    public const float DefaultWaitTime = 20f;

    public SceneObject? _Hint;
    /// <summary>The screen's pictures: 0 at rest, 1 to 5 the animation.</summary>
    public SpriteAsset?[] _Sprite = new SpriteAsset?[6];
    public bool StartHint;
    public SceneObject? HintObject;
    public SceneObject?[] _Effect = new SceneObject?[4];
    public SceneObject? PauseBT;
    public Vec2 HintPos;
    public bool StartMove = true;
    public bool WatchAd { get; set; }
    public bool PlayerOn;
    public bool HintOn;
    public bool HintStop;
    public bool Anim;
    public int SpriteCount;
    public float WaitTime = DefaultWaitTime;
    public float _SpriteChange = PictureSeconds;
    public SoundAsset? _AudioClip;

    private SpriteRenderer? _screen;
    private bool _pauseHidden;

    protected override void OnBegin()
    {
        HintObject ??= Object.FindChild(HintObjectName);
        _screen = HintObject?.GetComponent<SpriteRenderer>();
        if (_screen is not null && Picture(0) is { } rest) _screen.Sprite = rest;
        for (int i = 0; i < _Effect.Length; i++) _Effect[i] = HintObject?.FindChild(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _AudioClip = Resources.Load<SoundAsset>(SoundPath);
        if (StartHint) WaitTime = 0f;
        if (HintObject is null) Log.Warning($"Hint on '{Object.Path}': no child '{HintObjectName}'; the terminal shows no screen.");
    }

    protected override void OnContactEnter(Collider other)
    {
        if (other.Object.Layer == GroundLayer && StartMove)
        {
            StartMove = false;
            if (Object.FindChild(HintPosName) is { } pos) HintPos = pos.Position2;
            else HintPos = HintObject?.Position2 ?? Object.Position2;
        }
        if (other.Object.Tag == "Player") PlayerOn = true;
    }

    protected override void OnFrame()
    {
        if (StartMove) Object.Translate(new Vec3(0f, -SinkSpeed * Time.DeltaTime, 0f));
        RestorePauseButtonIfPanelGone();
        if (!PlayerOn) return;
        if (!HintOn)
        {
            WaitTime -= Time.DeltaTime;
            if (WaitTime < 0f) HintOn = true;
            return;
        }
        if (!HintStop)
        {
            DropScreen();
            return;
        }
        if (!Anim) return;
        _SpriteChange -= Time.DeltaTime;
        if (_SpriteChange < 0f)
        {
            _SpriteChange = PictureSeconds;
            // Pictures 1 to 5 in a ring; 0 is only the screen at rest.
            SpriteCount = SpriteCount >= 5 || SpriteCount < 1 ? 1 : SpriteCount + 1;
            if (_screen is not null && Picture(SpriteCount) is { } p) _screen.Sprite = p;
        }
    }

    private void DropScreen()
    {
        if (HintObject is null)
        {
            HintStop = true;
            return;
        }
        var p = HintObject.Position;
        p.Y -= ScreenDropSpeed * Time.DeltaTime;
        HintObject.Position = p;
        if (p.Y >= HintPos.Y) return;
        HintObject.Position = new Vec3(HintPos.X, HintPos.Y, 0f);
        HintStop = true;
        Anim = true;
        AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
        for (int i = 0; i < _Effect.Length; i++) _Effect[i]?.SetActive(true);
    }

    private SpriteAsset? Picture(int index) => index >= 0 && index < _Sprite.Length ? _Sprite[index] : null;

    void IClickButtonTarget.OnClickButton(string name, int number) => ClickHint();

    /// <summary>Opens the picture hint 0.6 s from now; every call opens (and counts) once more.</summary>
    public void ClickHint() => StartRoutine(OpenHint(), nameof(OpenHint));

    public IEnumerator OpenHint()
    {
        yield return new WaitSeconds(OpenDelay);
        if (_Hint is { IsAlive: true } panel)
        {
            PauseBT ??= Engine.FindObject(PauseButtonName);
            // Without a panel there is nothing to close, so the pause button is hidden only with one.
            if (PauseBT is { IsAlive: true } pause)
            {
                pause.SetActive(false);
                _pauseHidden = true;
            }
            panel.SetActive(true);
        }
        if (MultiplayManager.Instance is { } m)
        {
            m.mProgress.data.HintWatch += 1;
            m.UnlockAchievement();
            m.SaveProgress();
        }
    }

    /// <summary>The hint panel's close button.</summary>
    public void OffHint()
    {
        _Hint?.SetActive(false);
        ShowPauseButton();
    }

    // The panel can also go without its button (a stage reload of its UI, a scene edit); the pause
    // button must never stay hidden behind a panel that is no longer there.
    private void RestorePauseButtonIfPanelGone()
    {
        if (_pauseHidden && _Hint is not { IsAlive: true, ActiveSelf: true }) ShowPauseButton();
    }

    private void ShowPauseButton()
    {
        _pauseHidden = false;
        if (PauseBT is { IsAlive: true } pause) pause.SetActive(true);
    }
}
