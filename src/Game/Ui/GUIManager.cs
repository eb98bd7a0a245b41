using System.Collections;
using System.Globalization;

namespace Flipside.Game;

/// <summary>
/// The in-stage HUD: fades the on-screen controls in two seconds after the start and out on a clear,
/// shows the points and the stage's name, and opens and closes the pause, game-over and ad-offer
/// screens. The screens fade on real time, so they animate while the game's clock is stopped. While
/// paused every sound player is muted (when sound is on at all). The word pictures follow the save's
/// language.
/// </summary>
public class GUIManager : SceneSingleton<GUIManager>, IHudPause, IMobileControls, IEventListener<LevelEvent>
{
    public const string CgameObjectName = "Cgame";
    public const string PanelName = "Panel";
    /// <summary>How fast a screen fades in or out: full in half a second of real time.</summary>
    public const float ScreenFadeSpeed = 2f;
    public const float LoadLevelDelay = 0.1f;
    /// <summary>Where the pause screen's menu button leads.</summary>
    public const string MenuSceneName = "MainMenu";

    private static readonly string[] ScenesWithoutDetection = { "01", "MainMenu" };

    public const string SheetContinue = "Localrize/Continue", SheetPause = "Localrize/Pause", SheetHidden = "Localrize/Hidden",
        SheetHint = "Localrize/Hint", SheetYes = "Localrize/Yes", SheetNo = "Localrize/No", SheetTessaly = "Localrize/Tessaly";

    public SceneObject? HUD;
    public SceneObject? PauseScreen;
    public SceneObject? GameOverScrean;
    public SceneObject? AdsScreen;
    public SceneObject? TimeSplash;
    public UiGroup? Buttons;
    public UiGroup? Arrows;
    public UiGroup? Joystick;
    public UiText? PointsText;
    public UiText? LevelText;
    public CGame? _Cgame;

    public UiImage? ImageContinue;
    public UiImage? ImagePause;
    public UiImage? ImageHiddenInfo;
    public UiImage? ImageHintInfo;
    public UiImage? ImageYes;
    public UiImage? ImageNo;
    public UiImage?[] ImageTessaly = new UiImage?[4];

    public SpriteAsset[] ResourceContinue = Array.Empty<SpriteAsset>();
    public SpriteAsset[] ResourcePause = Array.Empty<SpriteAsset>();
    public SpriteAsset[] ResourceHiddenInfo = Array.Empty<SpriteAsset>();
    public SpriteAsset[] ResourceHintInfo = Array.Empty<SpriteAsset>();
    public SpriteAsset[] ResourceYes = Array.Empty<SpriteAsset>();
    public SpriteAsset[] ResourceNo = Array.Empty<SpriteAsset>();
    public SpriteAsset[] ResourceTessaly = Array.Empty<SpriteAsset>();

    public bool GameoverOn;
    public bool GameoverMode;
    public bool StartAction = true;
    public bool ClearAction;
    public bool ClearStageMenuOn;
    public bool AdsClick;
    public bool AdsMode;
    public bool ButtonOn;
    public IAdHint? _Hint;
    public bool PauseOn;
    public bool PauseMode;
    public SceneObject? PauseScreenPanel;
    public float PauseAlpha = 1f;
    public float PanelAlpha;
    public float SetAlpha;
    public float Delay = 2f;
    public float StartTime;
    public float SecondTime;
    public int LanguageType;

    /// <summary>Set by the level manager while a death is processed; the back key does not resume then.</summary>
    public bool DeathPlayer { get; set; }

    // The channels the pause muted, so the resume gives back exactly those.
    private readonly List<SoundChannel> _muted = new();
    private readonly List<SoundChannel> _channelScratch = new();
    private GameStateManager? _gsm;
    private int _shownPoints = -1;

    // ---------- lifecycle ----------

    protected override void OnCreate()
    {
        SetGroupsAlpha(SetAlpha);
        StartTime = Time.RealNow;
    }

    protected override void OnEnabled()
    {
        EventBus.Register<LevelEvent>(this);
        // The game state is kept across scenes: hold on to it only while this HUD is live.
        _gsm = GameStateManager.Instance;
        _gsm.PointsChanged -= OnPointsChanged;
        _gsm.PointsChanged += OnPointsChanged;
    }

    protected override void OnDisabled()
    {
        EventBus.Unregister<LevelEvent>(this);
        if (_gsm is { } gsm) gsm.PointsChanged -= OnPointsChanged;
        _gsm = null;
    }

    protected override void OnBegin()
    {
        RefreshPoints();
        _Cgame = Engine.FindObject(CgameObjectName)?.GetComponent<CGame>();
        if (PauseScreen is null) return;

        PauseScreenPanel = PauseScreen.FindChild(PanelName);
        if (PauseScreenPanel is null) Log.Warning($"GUIManager on '{Object.Path}': the pause screen '{PauseScreen.Path}' has no child '{PanelName}'.");
        PauseScreenPanel?.SetActive(false);
        GameOverScrean?.SetActive(false);
        AdsScreen?.SetActive(false);

        var save = MultiplayManager.CurrentData(nameof(GUIManager));
        LanguageType = save?.LanguageCount ?? 0;
        ResourceContinue = Resources.LoadAll<SpriteAsset>(SheetContinue);
        ResourcePause = Resources.LoadAll<SpriteAsset>(SheetPause);
        ResourceHiddenInfo = Resources.LoadAll<SpriteAsset>(SheetHidden);
        ResourceHintInfo = Resources.LoadAll<SpriteAsset>(SheetHint);
        ResourceYes = Resources.LoadAll<SpriteAsset>(SheetYes);
        ResourceNo = Resources.LoadAll<SpriteAsset>(SheetNo);
        ResourceTessaly = Resources.LoadAll<SpriteAsset>(SheetTessaly);

        ShowWord(ImageContinue, ResourceContinue, nativeSize: true);
        ShowWord(ImagePause, ResourcePause, nativeSize: true);
        ShowWord(ImageHiddenInfo, ResourceHiddenInfo, nativeSize: true);
        ShowWord(ImageHintInfo, ResourceHintInfo, nativeSize: true);
        ShowWord(ImageYes, ResourceYes, nativeSize: false);
        ShowWord(ImageNo, ResourceNo, nativeSize: false);
        for (int i = 0; i < ImageTessaly.Length; i++) ShowWord(ImageTessaly[i], ResourceTessaly, nativeSize: true);
    }

    /// <summary>
    /// The picture of the current language from a sheet. A short sheet, or a language outside the sheet,
    /// shows picture 0 rather than failing; an empty sheet leaves the image as the scene made it.
    /// </summary>
    public static SpriteAsset? PictureFor(SpriteAsset[] sheet, int language)
    {
        if (sheet.Length == 0) return null;
        return language >= 0 && language < sheet.Length ? sheet[language] : sheet[0];
    }

    private void ShowWord(UiImage? image, SpriteAsset[] sheet, bool nativeSize)
    {
        if (image is not { IsAlive: true }) return;
        if (PictureFor(sheet, LanguageType) is not { } picture) return;
        image.Sprite = picture;
        if (nativeSize) image.SetNativeSize();
    }

    protected override void OnFrame()
    {
        // The pause key (P, the gamepad's start) goes through the kit's pause event, as the HUD's button does.
        if (Input.GetButtonDown("Pause")) LevelEvent.Trigger(LevelEventType.Pause);

        if (StartAction)
        {
            Delay -= Time.DeltaTime;
            if (Delay < 0f)
            {
                if (!ButtonOn)
                {
                    if (Array.IndexOf(ScenesWithoutDetection, SceneManager.ActiveSceneName) < 0 && InputManager.TryGetInstance(out var input))
                        input.ControlsModeDetection();
                    ButtonOn = true;
                }
                SetAlpha += Time.DeltaTime;
                if (SetAlpha > 1f)
                {
                    SetAlpha = 1f;
                    StartAction = false;
                }
            }
            SetGroupsAlpha(SetAlpha);
        }

        if (ClearAction)
        {
            SetAlpha -= Time.DeltaTime;
            if (SetAlpha < 0f)
            {
                SetAlpha = 0f;
                ClearAction = false;
            }
            SetGroupsAlpha(SetAlpha);
        }

        float now = Time.RealNow;
        SecondTime = now - StartTime;
        StartTime = now;

        if (PauseMode) PauseMode = FadeScreen(PauseOn, PauseScreenPanel);
        if (GameoverMode) GameoverMode = FadeScreen(GameoverOn, GameOverScrean);
        if (AdsMode) AdsMode = FadeScreen(AdsClick, AdsScreen);
    }

    /// <summary>One frame of a screen's fade; false once a closing screen has faded out and is switched off.</summary>
    private bool FadeScreen(bool wanted, SceneObject? screen)
    {
        float step = ScreenFadeSpeed * SecondTime;
        bool shown = true;
        if (!wanted)
        {
            PauseAlpha += step;
            PanelAlpha -= step;
            if (PauseAlpha > 1f)
            {
                PauseAlpha = 1f;
                PanelAlpha = 0f;
                shown = false;
                screen?.SetActive(false);
                ResetTimeScale();
            }
        }
        else
        {
            PauseAlpha = Math.Max(0f, PauseAlpha - step);
            PanelAlpha = Math.Min(1f, PanelAlpha + step);
        }
        if (GroupOf(screen) is { } group) group.Alpha = PanelAlpha;
        SetGroupsAlpha(PauseAlpha);
        return shown;
    }

    // ---------- the pause screen ----------

    /// <summary>The kit's pause handling: its pause event toggles the pause screen.</summary>
    public void OnEvent(LevelEvent e)
    {
        if (e.EventType == LevelEventType.Pause) SetPause(!PauseOn);
        else if (e.EventType == LevelEventType.UnPause) SetPause(false);
    }

    /// <summary>Opens (true) or closes the pause screen; ignored during the start fade, a death or the ad offer.</summary>
    public virtual void SetPause(bool state)
    {
        if (StartAction || DeathPlayer || AdsClick || PauseScreen is null) return;
        // A cleared stage shows its board: a pause over it would hand the mode back to Play on resume.
        if (state && ClearStageMenuOn) return;
        // A placeholder video covers the screen: the game stays as the video left it.
        if (ADManager.TryGetInstance(out var ads) && ads.VideoShowing) return;
        PauseOn = state;
        var gsm = GameStateManager.Instance;
        if (state)
        {
            if (GameoverOn) return;
            PauseScreenPanel?.SetActive(true);
            PauseMode = true;
            _Cgame?.ChangeGameMode(CGame.GameMode.Pause);
            gsm.Pause(withPauseMenu: true);
            if (SoundOn()) MuteAll();
        }
        else
        {
            _Cgame?.ChangeGameMode(CGame.GameMode.Play);
            // Ending a pause: a resume while running must not stop the game instead.
            gsm.UnPause();
            if (SoundOn()) UnmuteAll();
        }
    }

    /// <summary>The pause screen's restart button: the stage again from its start, at once even while paused.</summary>
    public void RestartStage() => GoTo(SceneManager.ActiveSceneName);

    /// <summary>The pause screen's menu button: the main menu, at once even while paused.</summary>
    public void GoToMenu() => GoTo(MenuSceneName);

    private static void GoTo(string sceneName)
    {
        // The delayed LoadLevel counts game time and would never finish while paused.
        if (LevelManager.TryGetInstance(out var lm)) lm.GotoLevel(sceneName);
        else LoadingSceneManager.LoadScene(sceneName);
    }

    private static bool SoundOn() => MultiplayManager.CurrentData(nameof(GUIManager))?.SoundOn ?? true;

    private void MuteAll()
    {
        _channelScratch.Clear();
        Engine.FindObjectsOfType(_channelScratch);
        for (int i = 0; i < _channelScratch.Count; i++)
        {
            var ch = _channelScratch[i];
            if (ch.Mute) continue;
            ch.Mute = true;
            if (!_muted.Contains(ch)) _muted.Add(ch);
        }
        _channelScratch.Clear();
    }

    private void UnmuteAll()
    {
        for (int i = 0; i < _muted.Count; i++)
            if (_muted[i] is { IsAlive: true } ch) ch.Mute = false;
        _muted.Clear();
    }

    // ---------- the game-over screen ----------

    public virtual void SetGameOver(bool state)
    {
        if (GameOverScrean is null) return;
        GameoverOn = state;
        if (state)
        {
            GameoverMode = true;
            GameOverScrean.SetActive(true);
            _Cgame?.ChangeGameMode(CGame.GameMode.Pause);
            GameStateManager.Instance.Pause(withPauseMenu: true);
        }
        // The UI's navigation events are always on here: the keys and the gamepad work every screen.
    }

    /// <summary>The game-over screen's continue button: a rewarded video for the continue.</summary>
    public void ShowRewardContine()
    {
        if (ADManager.TryGetInstance(out var ads)) ads.ShowRewardedAdForContinue();
        else Log.Warning("GUIManager: no ad manager in the scene; the continue offer does nothing.");
    }

    /// <summary>Closes the game-over screen at once, after the continue reward.</summary>
    public void CompalteReward()
    {
        GameoverOn = false;
        GameoverMode = false;
        CloseAtOnce(GameOverScrean);
    }

    // ---------- the ad offer ----------

    public void SetAdsClick(IAdHint? hint)
    {
        AdsMode = true;
        AdsClick = true;
        _Hint = hint;
        _Cgame?.ChangeGameMode(CGame.GameMode.Pause);
        GameStateManager.Instance.Pause(withPauseMenu: true);
        AdsScreen?.SetActive(true);
    }

    /// <summary>The ad offer's answer: yes asks for the hint video and closes the offer at once; no lets it fade out.</summary>
    public void AdsWatch(bool yes)
    {
        if (yes)
        {
            bool started = ADManager.TryGetInstance(out var ads) && ads.ShowRewardedAdForGetHint(_Hint);
            AdsMode = false;
            CloseAtOnce(AdsScreen);
            AdsClick = false;
            // With no video to show, nothing would ever end the offer's pause: resume as a video's end does.
            if (!started) StopRewardAds();
            return;
        }
        AdsClick = false;
        // The offer stopped the game's clock; a no gives it back while the screen fades out.
        _Cgame?.ChangeGameMode(CGame.GameMode.Play);
        GameStateManager.Instance.UnPause();
    }

    /// <summary>The hint video ended without a reward: the offer's state ends and the game runs again.</summary>
    public void StopRewardAds()
    {
        _Cgame?.ChangeGameMode(CGame.GameMode.Play);
        GameStateManager.Instance.UnPause();
        AdsClick = false;
        AdsMode = false;
        CloseAtOnce(AdsScreen);
    }

    private void CloseAtOnce(SceneObject? screen)
    {
        PauseAlpha = 1f;
        PanelAlpha = 0f;
        screen?.SetActive(false);
        ResetTimeScale();
        if (GroupOf(screen) is { } group) group.Alpha = 0f;
        SetGroupsAlpha(1f);
    }

    // ---------- the stage ----------

    /// <summary>The stage is cleared (the exit gate): the controls fade out.</summary>
    public void Clear()
    {
        ClearAction = true;
        ClearStageMenuOn = true;
        _Cgame?.ChangeGameMode(CGame.GameMode.Clear);
    }

    /// <summary>Waits 0.1 s of game time (so not while paused), then leaves for the named scene.</summary>
    public void LoadLevel(string levelName) => StartRoutine(LoadLevelCo(levelName), nameof(LoadLevel));

    private IEnumerator LoadLevelCo(string levelName)
    {
        GameoverOn = false;
        yield return new WaitSeconds(LoadLevelDelay);
        if (LevelManager.TryGetInstance(out var lm)) lm.GotoLevel(levelName);
    }

    /// <summary>The respawn's HUD reset; the HUD has nothing to reset.</summary>
    public void Initialization() { }

    // ---------- controls, points, name ----------

    public virtual void SetMobileControlsActive(bool state, MovementControls movementControl)
        => TouchControls.ShowControls(Joystick, Arrows, Buttons, state, movementControl);

    private void OnPointsChanged(int _) { if (IsAlive) RefreshPoints(); }

    /// <summary>The points as six digits.</summary>
    public virtual void RefreshPoints()
    {
        if (PointsText is null) return;
        int points = GameStateManager.TryGetInstance(out var gsm) ? gsm.Points : 0;
        if (points == _shownPoints) return;
        _shownPoints = points;
        PointsText.Text = points.ToString("000000", CultureInfo.InvariantCulture);
    }

    public virtual void SetLevelName(string name)
    {
        if (LevelText is not null) LevelText.Text = name;
    }

    public virtual void SetHUDActive(bool state)
    {
        HUD?.SetActive(state);
        PointsText?.Object.SetActive(state);
        LevelText?.Object.SetActive(state);
    }

    // The kit's stock slots: this game has no avatar, ammunition or timer display.
    public virtual void SetAvatarActive(bool state) { }
    public virtual void SetAmmoDisplays(bool state) { }
    public virtual void UpdateAmmoDisplays() { }

    public virtual void SetTimeSplash(bool state) => TimeSplash?.SetActive(state);

    // ---------- links ----------

    /// <summary>The store page of the sibling game.</summary>
    public void TessalyLink() => MultiplayManager.OpenSettingLink(MultiplayManager.OtherGameSetting);

    public void TessalyOneLink()
    {
        TessalyLink();
        Analytics("LinkClickTessaly");
    }

    public void PaidVersionLumaro()
    {
        MultiplayManager.Instance?.PaidVersionLumaro();
        Analytics("LinkClickLumaroPaid");
    }

    private static void Analytics(string name)
    {
        if (MultiplayManager.Instance is { } m) m.AnalyticsSignal(name);
        else PlatformServices.Analytics.LogEvent(name);
    }

    // ---------- helpers ----------

    private void SetGroupsAlpha(float alpha)
    {
        if (Joystick is { IsAlive: true } j) j.Alpha = alpha;
        if (Arrows is { IsAlive: true } a) a.Alpha = alpha;
        if (Buttons is { IsAlive: true } b) b.Alpha = alpha;
    }

    private static UiGroup? GroupOf(SceneObject? screen) => screen?.GetComponent<UiGroup>();

    private static void ResetTimeScale()
    {
        if (GameStateManager.TryGetInstance(out var gsm)) gsm.ResetTimeScale();
        else Time.TimeScale = 1f;
    }
}
