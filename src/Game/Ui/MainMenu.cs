using System.Collections;

namespace Flipside.Game;

/// <summary>
/// The main menu, built from the save at begin: eight chapter pages that slide sideways, the 35 stage
/// buttons with their locks and the star marks, the epilogue lock, a cross-fading background, the menu
/// music and the intro and epilogue picture sequences. The scene binds the public operations to buttons.
/// Locks and marks show the save as it was when the menu opened.
/// </summary>
public class MainMenu : Component
{
    public const int PageCount = 8;
    public const int StageCount = CSaveGame.SaveData.StageCount;
    public const int MainStageCount = 30;
    public const int BackgroundCount = 4;
    public const string MusicPath = "BGM/BGM2";
    public const float MusicVolume = 0.6f;
    /// <summary>Scaled seconds the blocker stays while a page slides.</summary>
    public const float TouchDelay = 1f;
    public const string EpilogueName = "Epilogue";
    /// <summary>The child of a stage button shown while its stage is open but not built yet.</summary>
    public const string ComingName = "Coming";

    /// <summary>The stage buttons of each page, by object name.</summary>
    public static readonly string[][] PageStages =
    {
        new[] { "01", "02", "03", "04" },
        new[] { "05", "06", "07", "08", "31" },
        new[] { "09", "10", "11", "12", "32" },
        new[] { "13", "14", "15", "16", "33" },
        new[] { "17", "18", "19", "20", "34" },
        new[] { "21", "22", "23", "24" },
        new[] { "25", "26", "27", "28", "35" },
        new[] { "29", "30" },
    };

    /// <summary>The intro's caption sheets, one per panel.</summary>
    public static readonly string[] IntroSheets =
    {
        "Localrize/Intro0", "Localrize/Intro1", "Localrize/Intro2", "Localrize/Intro3", "Localrize/Intro4", "Localrize/Intro5",
    };

    /// <summary>The last stage of each of the first seven chapters: clearing one opens the next page first.</summary>
    private static readonly int[] ChapterEnds = { 3, 7, 11, 15, 19, 23, 27 };

    // ---------- scene ----------
    /// <summary>Lock pictures: [0] ordinary, [1] stages 07, 11, 15, 19 and 26, [2] the hidden stages.</summary>
    public SceneObject?[] RockStage = new SceneObject?[3];
    public UiImage? ImageIntro0, ImageIntro1, ImageIntro2, ImageIntro3, ImageIntro4, ImageIntro5;
    public SceneObject? IntroImage;
    public SceneObject? EpilogueImage;

    // ---------- found at begin ----------
    public SceneObject?[] ChapterPanel = new SceneObject?[PageCount];
    public UiGroup?[] ChapterCanvasGroup = new UiGroup?[PageCount];
    public SceneObject? SettingPanel, ButtonPanel, ExitPanel;
    public UiImage?[] Background = new UiImage?[BackgroundCount];
    public SoundTouchButton?[] Stage = new SoundTouchButton?[StageCount];
    public SceneObject?[] Star = new SceneObject?[CSaveGame.SaveData.StarCount];
    public SceneObject? LeftPos, RightPos, DontTouch;
    public SceneObject? LeftBT, RightBT;
    public UiGroup? LeftBTCanvasGroup, RightBTCanvasGroup;

    // ---------- loaded ----------
    public SpriteAsset[][] ResourceIntro = new SpriteAsset[6][];
    public SoundChannel? _AudioSource;
    public SoundAsset? BGM;

    // ---------- state ----------
    public int Page;
    public int BackPage;
    public int BefourPage;
    public int LanguageType;
    public bool PanelChange;
    public bool GoRight;
    public bool SettingMode;
    public bool ButtonAction = true;
    public float[] ChapterAlpha = new float[PageCount];
    public float OnAlpha;
    public float OffAlpha = 1f;
    public float ButtonAlpha = 1f;

    private Animator? _introAnimator, _epilogueAnimator;
    private readonly UiRect?[] _pageRects = new UiRect?[PageCount];
    private SoundTouchButton? _epilogueButton;

    /// <summary>The save record the menu reads; null (a fresh record) only when the scene lacks the services object.</summary>
    private CSaveGame.SaveData Data => MultiplayManager.Instance?.mProgress.data ?? _fallback;
    private readonly CSaveGame.SaveData _fallback = new();

    public SoundTouchButton? EpilogueButton => _epilogueButton;
    public Animator? IntroAnimator => _introAnimator;
    /// <summary>The first-run intro is running: the rest of the menu waits for it.</summary>
    public bool IntroRunning => !Data.IntroPlay;

    /// <summary>The opening page of a save: how many of the first seven chapters' last stages are cleared.</summary>
    public static int OpeningPage(bool[] stageClear)
    {
        int page = 0;
        foreach (int k in ChapterEnds)
            if (k < stageClear.Length && stageClear[k]) page++;
        return page;
    }

    /// <summary>Which lock picture a closed stage (index 0 to 34) carries.</summary>
    public static int LockKind(int stageIndex) => stageIndex >= MainStageCount ? 2
        : stageIndex is 6 or 10 or 14 or 18 or 25 ? 1
        : 0;

    /// <summary>The page (0 to 7) that holds a stage button, or -1.</summary>
    public static int PageOf(string stageName)
    {
        for (int p = 0; p < PageStages.Length; p++)
            if (Array.IndexOf(PageStages[p], stageName) >= 0) return p;
        return -1;
    }

    public static string StageName(int stageIndex) => (stageIndex + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    protected override void OnBegin()
    {
        var data = Data;
        // The language comes from the save; a tampered index falls back to the first language.
        LanguageType = data.LanguageCount is >= 0 and < CSaveGame.SaveData.LanguageTotal ? data.LanguageCount : 0;

        Page = OpeningPage(data.StageClear);

        LeftPos = Object.FindChild("LeftPos");
        RightPos = Object.FindChild("RightPos");
        ButtonPanel = Object.FindChild("Button");
        ExitPanel = Object.FindChild("ExitPanel");
        DontTouch = Object.FindChild("DontTouch");
        DontTouch?.SetActive(false);
        ExitPanel?.SetActive(false);

        for (int i = 0; i < PageCount; i++)
        {
            var page = ChapterPanel[i] = Object.FindChild(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            ChapterCanvasGroup[i] = page?.GetComponent<UiGroup>();
            _pageRects[i] = page?.GetComponent<UiRect>();
            if (_pageRects[i] is { } rect) rect.AnchoredPosition = i == Page ? HomePosition : i < Page ? PositionOf(LeftPos) : PositionOf(RightPos);
            ChapterAlpha[i] = i == Page ? 1f : 0f;
            if (ChapterCanvasGroup[i] is { } g) g.Alpha = ChapterAlpha[i];
        }

        LoadCaptions();

        for (int p = 0; p < PageStages.Length; p++)
            foreach (var name in PageStages[p])
                Stage[int.Parse(name, System.Globalization.CultureInfo.InvariantCulture) - 1] = ChapterPanel[p]?.FindChild(name)?.GetComponent<SoundTouchButton>();

        for (int k = 0; k < StageCount; k++)
        {
            if (data.StageOpen[k]) continue;
            Stage[k]?.DisableButton();
            AddLock(Stage[k]?.Object, RockStage[LockKind(k)]);
        }

        for (int s = 0; s < MainStageCount; s++)
            for (int j = 0; j < 3; j++)
            {
                int at = s * 3 + j;
                var mark = Star[at] = Stage[s]?.Object.FindChild(j.ToString(System.Globalization.CultureInfo.InvariantCulture));
                if (mark is null) continue;
                if (!data.StageOpen[s] || !data.GetStar[at]) mark.SetActive(false);
            }

        var epilogue = ChapterPanel[7]?.FindChild(EpilogueName);
        _epilogueButton = epilogue?.GetComponent<SoundTouchButton>();
        if (!data.StageClear[MainStageCount - 1])
        {
            _epilogueButton?.DisableButton();
            AddLock(epilogue, RockStage[0]);
        }

        Stage[0]?.EnableButton();
        MarkStagesToCome();

        BackPage = Rng.Range(0, BackgroundCount);
        var back = Object.FindChild("Back");
        for (int i = 0; i < BackgroundCount; i++)
        {
            Background[i] = back?.FindChild(i.ToString(System.Globalization.CultureInfo.InvariantCulture))?.GetComponent<UiImage>();
            if (Background[i] is { } img) img.Color = Rgba.White.WithAlpha(i == BackPage ? 1f : 0f);
        }

        SettingPanel = Object.FindChild("Setting");
        if (SettingPanel?.GetComponent<UiGroup>() is { } settingGroup) settingGroup.Alpha = 0f;
        SettingPanel?.SetActive(false);

        LeftBT = ButtonPanel?.FindChild("Left");
        RightBT = ButtonPanel?.FindChild("Right");
        LeftBTCanvasGroup = LeftBT?.GetComponent<UiGroup>();
        RightBTCanvasGroup = RightBT?.GetComponent<UiGroup>();
        ShowArrows();

        _AudioSource = Object.AddComponent<SoundChannel>();
        BGM = Resources.Load<SoundAsset>(MusicPath);
        _AudioSource.Clip = BGM;
        _AudioSource.Loop = true;
        _AudioSource.Volume = MusicVolume;
        _AudioSource.Mute = !data.SoundOn;
        _AudioSource.Play();

        _introAnimator = IntroImage?.GetComponent<Animator>();
        _epilogueAnimator = EpilogueImage?.GetComponent<Animator>();
        if (!data.IntroPlay) IntroImage?.SetActive(true);
    }

    /// <summary>Where the shown page rests: the menu's own centre.</summary>
    private static Vec2 HomePosition => Vec2.Zero;

    private static Vec2 PositionOf(SceneObject? marker) => marker?.GetComponent<UiRect>()?.AnchoredPosition ?? Vec2.Zero;

    private void AddLock(SceneObject? button, SceneObject? template)
    {
        if (button is null || template is null) return;
        var made = Engine.Instantiate(template, button.Position, Quat.Identity, button);
        made.LocalScale = Vec3.One;
        if (made.GetComponent<UiRect>() is { } rect) rect.AnchoredPosition = Vec2.Zero;
    }

    /// <summary>
    /// A stage that is open but has no scene yet shows as coming and cannot be pressed, so the player
    /// never lands on the fallback scene from here.
    /// </summary>
    private void MarkStagesToCome()
    {
        for (int k = 0; k < StageCount; k++)
        {
            if (Stage[k] is not { } button || button.CurrentState == UiButtonState.Disabled) continue;
            if (SceneManager.Exists(button.Object.Name)) continue;
            button.DisableButton();
            button.Object.FindChild(ComingName)?.SetActive(true);
        }
    }

    private void LoadCaptions()
    {
        var images = Captions;
        for (int i = 0; i < images.Length; i++)
        {
            ResourceIntro[i] = Resources.LoadAll<SpriteAsset>(IntroSheets[i]);
            if (images[i] is not { } img || ResourceIntro[i].Length == 0) continue;
            img.Sprite = ResourceIntro[i][Math.Min(LanguageType, ResourceIntro[i].Length - 1)];
            img.SetNativeSize();
        }
    }

    private UiImage?[] Captions => new[] { ImageIntro0, ImageIntro1, ImageIntro2, ImageIntro3, ImageIntro4, ImageIntro5 };

    protected override void OnFrame()
    {
        var data = Data;
        if (!data.IntroPlay)
        {
            if (_introAnimator is null || _introAnimator.NormalizedTime >= 1f)
            {
                IntroImage?.SetActive(false);
                data.IntroPlay = true;
                MultiplayManager.Instance?.SaveProgress();
            }
            return;
        }

        float dt = Time.DeltaTime;
        if (PanelChange) Slide(dt);

        if (!ButtonAction)
        {
            ButtonAlpha -= 4f * dt;
            if (ButtonAlpha < -1f) ButtonAction = true;
        }
        else ButtonAlpha = Math.Min(ButtonAlpha + 4f * dt, 1f);
        if (LeftBTCanvasGroup is not null) LeftBTCanvasGroup.Alpha = ButtonAlpha;
        if (RightBTCanvasGroup is not null) RightBTCanvasGroup.Alpha = ButtonAlpha;
    }

    private void Slide(float dt)
    {
        // The factor is clamped, so a long frame lands on the target instead of overshooting it.
        float t = Math.Clamp(5f * dt, 0f, 1f);
        int left = GoRight ? Page - 1 : Page + 1;
        if (left is >= 0 and < PageCount && _pageRects[left] is { } gone)
            gone.AnchoredPosition = Vec2.Lerp(gone.AnchoredPosition, GoRight ? PositionOf(LeftPos) : PositionOf(RightPos), t);
        if (_pageRects[Page] is { } shown) shown.AnchoredPosition = Vec2.Lerp(shown.AnchoredPosition, HomePosition, t);

        OnAlpha += dt;
        OffAlpha -= dt;
        if (Background[BackPage] is { } on) on.Color = Rgba.White.WithAlpha(OnAlpha);
        if (BefourPage != BackPage && Background[BefourPage] is { } off) off.Color = Rgba.White.WithAlpha(OffAlpha);

        if (SettingMode) return;
        for (int i = 0; i < PageCount; i++)
        {
            if (i == Page) ChapterAlpha[i] = ChapterAlpha[i] >= 1f ? 1f : ChapterAlpha[i] + dt;
            else ChapterAlpha[i] = ChapterAlpha[i] > 0f ? ChapterAlpha[i] - 4f * dt : 0f;
            if (ChapterCanvasGroup[i] is { } g) g.Alpha = ChapterAlpha[i];
        }
    }

    private void ShowArrows()
    {
        LeftBT?.SetActive(Page != 0);
        RightBT?.SetActive(Page != PageCount - 1);
    }

    /// <summary>The next page (true) or the previous one (false); the arrows blink either way.</summary>
    public void GoNextPanle(bool state)
    {
        if (state ? Page < PageCount - 1 : Page > 0)
        {
            Page += state ? 1 : -1;
            PanelChange = true;
            GoRight = state;
            OnAlpha = 0f;
            OffAlpha = 1f;
            BefourPage = BackPage;
            BackPage = (BackPage + 1) % BackgroundCount;
            StartRoutine(nameof(CanTouchDelay));
        }
        ShowArrows();
        ButtonAction = false;
    }

    /// <summary>The blocker takes every touch while a page slides.</summary>
    private IEnumerator CanTouchDelay()
    {
        DontTouch?.SetActive(true);
        yield return new WaitSeconds(TouchDelay);
        DontTouch?.SetActive(false);
    }

    /// <summary>A page slide is under way: presses wait until it has settled.</summary>
    public bool TouchBlocked => DontTouch is { ActiveSelf: true };

    public void IntroStart()
    {
        if (IntroImage is null) return;
        IntroImage.SetActive(true);
        StartRoutine(EndAnim(_introAnimator, IntroImage), nameof(EndAnim));
    }

    public void IntroSkip()
    {
        IntroImage?.SetActive(false);
        Data.IntroPlay = true;
        MultiplayManager.Instance?.SaveProgress();
    }

    public void EpilogueStart()
    {
        if (EpilogueImage is null) return;
        EpilogueImage.SetActive(true);
        StartRoutine(EndAnim(_epilogueAnimator, EpilogueImage), nameof(EndAnim));
    }

    public void EpilogueSkip() => EpilogueImage?.SetActive(false);

    private IEnumerator EndAnim(Animator? animator, SceneObject obj)
    {
        // The sequence was shown this frame and its animator restarted; wait for one full play.
        while (animator is { IsAlive: true } && obj.ActiveSelf && animator.NormalizedTime < 1f) yield return null;
        obj.SetActive(false);
    }
}
