namespace Flipside.Game;

/// <summary>
/// The main menu's settings side: the language (chosen from the device on the first run; next and
/// previous wrap round the sixteen, the panel's seven words fade out, change and fade in), sound on or
/// off, the joystick or the arrow buttons for the stages, the settings panel that fades over the chapter
/// pages, the exit dialog on the back key, the sign-in and sign-out buttons and the hand-overs to the
/// services (achievements, privacy page, the paid edition). Every word is a picture of the chosen language.
/// It sits under the menu object; the scene binds its operations to buttons.
/// </summary>
public class MenuSettings : Component
{
    public const int LanguageTotal = CSaveGame.SaveData.LanguageTotal;
    public const int WordCount = 16;
    /// <summary>The first seven words belong to the settings panel and fade on a language change.</summary>
    public const int FadingWords = 7;
    /// <summary>How fast the panel and the words fade: full in half a second.</summary>
    public const float FadeSpeed = 2f;
    public const string PaidLinkEvent = "LinkClickLumaroPaid";

    /// <summary>Device language names by language index; any other name is index 0.</summary>
    public static readonly string[] LanguageNames =
    {
        "English", "Korean", "Vietnamese", "Arabic", "Indonesian", "Spanish", "Portuguese", "Turkish",
        "ChineseSimplified", "ChineseTraditional", "Japanese", "German", "French", "Italian", "Russian", "Thai",
    };

    /// <summary>The picture sheet of each word, in the order of <see cref="Words"/>.</summary>
    public static readonly string[] SheetPaths =
    {
        "Localrize/Control", "Localrize/Language", "Localrize/Login", "Localrize/LogOut", "Localrize/Setting",
        "Localrize/Sound", "Localrize/Word", "Localrize/Quit", "Localrize/Yes", "Localrize/No",
        "Localrize/Intro0", "Localrize/Intro1", "Localrize/Intro2", "Localrize/Intro3", "Localrize/Intro4", "Localrize/Intro5",
    };

    // ---------- scene ----------
    public MainMenu? Menu;
    public UiImage? ImageControl, ImageLanguage, ImageLogin, ImageLogOut, ImageSetting, ImageSound, ImageWord;
    public UiImage? ImageQuit, ImageYes, ImageNo;
    public SceneObject? SoundOn, SoundOff, JoystickOn, ArrowOn;
    /// <summary>The services' buttons: [0] the achievements, [1] sign in, [2] sign out.</summary>
    public SceneObject?[] ANDROID_BT = new SceneObject?[3];
    /// <summary>The other phone platform's buttons: hidden on this one.</summary>
    public List<SceneObject?> IOS_BT = new();

    // ---------- found at begin ----------
    public SceneObject? SettingPanel, ButtonPanel, ExitPanel;
    public UiButton?[] Buttons = new UiButton?[3];
    public SoundChannel? _AudioSource;

    // ---------- loaded ----------
    public SpriteAsset[][] Sheets = new SpriteAsset[WordCount][];

    // ---------- state ----------
    public int LanguageType;
    public bool SettingMode;
    public bool SettingPanelOn;
    public bool SettingPanelOff;
    public bool ChangeLanguage;
    public bool LanguageChangeSpriteAlphaDown = true;
    public bool ExitPanelOn;
    public float SettingAlpha;
    public float MenuAlpha = 1f;
    public float LanguageAlpha = 1f;

    private UiGroup? _settingGroup, _buttonGroup;
    private readonly UiImage?[] _words = new UiImage?[WordCount];
    private bool _languageChecked;

    private CSaveGame.SaveData Data => MultiplayManager.Instance?.mProgress.data ?? _fallback;
    private readonly CSaveGame.SaveData _fallback = new();

    /// <summary>The language index of a device language name: its place in the table, else 0.</summary>
    public static int LanguageIndex(string deviceLanguage)
    {
        int i = Array.IndexOf(LanguageNames, deviceLanguage);
        return i < 0 ? 0 : i;
    }

    protected override void OnCreate()
    {
        // Before the menu reads the language at its begin, when the services are already there.
        if (MultiplayManager.Instance is not null) CheckLanguage();
    }

    /// <summary>The first run takes the device's language; nothing is saved until the next save of the menu.</summary>
    private void CheckLanguage()
    {
        if (_languageChecked) return;
        _languageChecked = true;
        var data = Data;
        if (data.CheckLanguage) return;
        data.LanguageCount = LanguageIndex(PlatformServices.Device.SystemLanguage);
        data.CheckLanguage = true;
    }

    protected override void OnBegin()
    {
        Menu ??= Object.GetComponentInParent<MainMenu>() ?? Engine.FindObjectOfType<MainMenu>();
        CheckLanguage();
        var data = Data;
        // A record changed outside the game may hold any number; the sheets have sixteen pictures.
        if (data.LanguageCount is < 0 or >= LanguageTotal)
        {
            Log.Warning($"MenuSettings: the saved language {data.LanguageCount} is not one of the {LanguageTotal}; {Math.Clamp(data.LanguageCount, 0, LanguageTotal - 1)} is used.");
            data.LanguageCount = Math.Clamp(data.LanguageCount, 0, LanguageTotal - 1);
        }
        LanguageType = data.LanguageCount;
        if (Menu is not null) Menu.LanguageType = LanguageType;

        _words[0] = ImageControl; _words[1] = ImageLanguage; _words[2] = ImageLogin; _words[3] = ImageLogOut;
        _words[4] = ImageSetting; _words[5] = ImageSound; _words[6] = ImageWord; _words[7] = ImageQuit;
        _words[8] = ImageYes; _words[9] = ImageNo;
        _words[10] = Menu?.ImageIntro0; _words[11] = Menu?.ImageIntro1; _words[12] = Menu?.ImageIntro2;
        _words[13] = Menu?.ImageIntro3; _words[14] = Menu?.ImageIntro4; _words[15] = Menu?.ImageIntro5;
        for (int i = 0; i < WordCount; i++)
        {
            Sheets[i] = Resources.LoadAll<SpriteAsset>(SheetPaths[i]);
            if (Sheets[i].Length < LanguageTotal && _words[i] is not null)
                Log.Error($"MenuSettings: the sheet '{SheetPaths[i]}' has {Sheets[i].Length} pictures, not {LanguageTotal}; its word shows the last one it has.");
        }
        ShowWords();

        SettingPanel = Object.FindChild("Setting") ?? Menu?.Object.FindChild("Setting");
        ExitPanel = Object.FindChild("ExitPanel") ?? Menu?.Object.FindChild("ExitPanel");
        ButtonPanel = Menu?.ButtonPanel ?? Menu?.Object.FindChild("Button");
        if (Menu is not null)
        {
            // The menu hides these and holds back its own keys while they are open.
            Menu.SettingPanel = SettingPanel;
            Menu.ExitPanel = ExitPanel;
        }
        _settingGroup = SettingPanel?.GetComponent<UiGroup>();
        _buttonGroup = ButtonPanel?.GetComponent<UiGroup>();
        if (_settingGroup is not null) _settingGroup.Alpha = SettingAlpha;
        SettingPanel?.SetActive(false);
        ExitPanel?.SetActive(false);
        if (SettingPanel is null) Log.Error($"MenuSettings on '{Object.Path}': no child 'Setting' (the settings panel).");
        Buttons[0] = SettingPanel?.FindChild("Left")?.GetComponent<UiButton>();
        Buttons[1] = SettingPanel?.FindChild("Right")?.GetComponent<UiButton>();
        Buttons[2] = SettingPanel?.FindChild("Back")?.GetComponent<UiButton>();

        foreach (var b in IOS_BT) b?.SetActive(false);
        SetSoundOn(data.SoundOn);
        SetController(data.JoystickOn);
    }

    /// <summary>Each word shows the picture of the current language, sized to it.</summary>
    private void ShowWords()
    {
        for (int i = 0; i < WordCount; i++)
        {
            if (_words[i] is not { } image || Sheets[i] is not { Length: > 0 } sheet) continue;
            image.Sprite = sheet[Math.Min(LanguageType, sheet.Length - 1)];
            SetSpriteSize(image);
        }
    }

    /// <summary>The element's rectangle takes its picture's pixel size, so each word keeps its own size.</summary>
    public void SetSpriteSize(UiImage image) => image.SetNativeSize();

    protected override void OnFrame()
    {
        if (Menu is { IntroRunning: true }) return;
        float dt = Time.DeltaTime;

        bool signedIn = MultiplayManager.Instance?.Authenticated ?? PlatformServices.Game.Authenticated;
        if (ANDROID_BT.Length > 2)
        {
            ANDROID_BT[1]?.SetActive(!signedIn);
            ANDROID_BT[2]?.SetActive(signedIn);
        }

        // While a story plays the back key skips it (the menu's keys) and leaves the dialog alone.
        bool story = Menu is not null && (Menu.IntroImage is { ActiveInHierarchy: true } || Menu.EpilogueImage is { ActiveInHierarchy: true });
        if (Input.BackPressed && !story)
        {
            if (!SettingMode)
            {
                ExitPanelOn = !ExitPanelOn;
                ExitPanel?.SetActive(ExitPanelOn);
            }
            else SettingOn(false);
        }

        if (SettingPanelOn)
        {
            SettingPanel?.SetActive(true);
            SettingAlpha += FadeSpeed * dt;
            if (SettingAlpha > 1f)
            {
                SettingAlpha = 1f;
                MenuAlpha = 0f;
                SettingPanelOn = false;
            }
            if (_settingGroup is not null) _settingGroup.Alpha = SettingAlpha;
            MenuAlpha = MathF.Max(MenuAlpha - FadeSpeed * dt, 0f);
            SetMenuAlpha();
        }
        else if (SettingPanelOff)
        {
            SettingAlpha -= FadeSpeed * dt;
            if (SettingAlpha < 0f)
            {
                SettingAlpha = 0f;
                MenuAlpha = 1f;
                SettingPanelOff = false;
                SettingPanel?.SetActive(false);
            }
            if (_settingGroup is not null) _settingGroup.Alpha = SettingAlpha;
            MenuAlpha = MathF.Min(MenuAlpha + FadeSpeed * dt, 1f);
            SetMenuAlpha();
        }

        if (ChangeLanguage)
        {
            if (LanguageChangeSpriteAlphaDown)
            {
                LanguageAlpha -= FadeSpeed * dt;
                if (LanguageAlpha < 0f)
                {
                    LanguageChangeSpriteAlphaDown = false;
                    ShowWords();
                }
            }
            else
            {
                LanguageAlpha += FadeSpeed * dt;
                if (LanguageAlpha > 1f)
                {
                    LanguageAlpha = 1f;
                    ChangeLanguage = false;
                    LanguageChangeSpriteAlphaDown = true;
                    for (int i = 0; i < Buttons.Length; i++) Buttons[i]?.EnableButton();
                }
            }
            var faded = Rgba.White.WithAlpha(LanguageAlpha);
            for (int i = 0; i < FadingWords; i++)
                if (_words[i] is { } w) w.Color = faded;
        }
    }

    private void SetMenuAlpha()
    {
        if (_buttonGroup is not null) _buttonGroup.Alpha = MenuAlpha;
        if (Menu is null) return;
        var pages = Menu.ChapterCanvasGroup;
        for (int i = 0; i < pages.Length; i++)
            if (pages[i] is { } g) g.Alpha = MenuAlpha;
    }

    // ---------- bound to buttons ----------

    /// <summary>Opens (true) or closes (false) the settings panel; closing stores the language and saves.</summary>
    public void SettingOn(bool state)
    {
        SettingMode = state;
        if (Menu is not null) Menu.SettingMode = state;
        if (state)
        {
            SettingPanelOn = true;
            return;
        }
        SettingPanelOff = true;
        Data.LanguageCount = LanguageType;
        MultiplayManager.Instance?.SaveProgress();
    }

    /// <summary>The next (true) or previous (false) language, round the sixteen; the panel's buttons wait for the fade.</summary>
    public void SetLanguage(bool Up)
    {
        ChangeLanguage = true;
        if (Up) LanguageType = LanguageType >= LanguageTotal - 1 ? 0 : LanguageType + 1;
        else LanguageType = LanguageType <= 0 ? LanguageTotal - 1 : LanguageType - 1;
        if (Menu is not null) Menu.LanguageType = LanguageType;
        for (int i = 0; i < Buttons.Length; i++) Buttons[i]?.DisableButton();
    }

    /// <summary>Sound on or off: the menu music keeps playing, muted while off.</summary>
    public void SetSoundOn(bool state)
    {
        Data.SoundOn = state;
        if (MenuMusic is { } music) music.Mute = !state;
        SoundOff?.SetActive(!state);
        SoundOn?.SetActive(state);
    }

    /// <summary>The twin of <see cref="SetSoundOn"/> that nothing binds: its mute follows the flag itself.</summary>
    public void SetSound(bool state)
    {
        Data.SoundOn = state;
        if (MenuMusic is { } music) music.Mute = state;
    }

    /// <summary>The joystick (true) or the arrow buttons (false) in the stages.</summary>
    public void SetController(bool state)
    {
        Data.JoystickOn = state;
        JoystickOn?.SetActive(state);
        ArrowOn?.SetActive(!state);
    }

    /// <summary>The exit dialog's answers: quit (true) or stay (false).</summary>
    public void SetApplicationQuit(bool state)
    {
        if (state)
        {
            PlatformServices.Device.Quit();
            return;
        }
        ExitPanel?.SetActive(false);
        ExitPanelOn = false;
    }

    /// <summary>The menu's music player; the menu makes it at its begin.</summary>
    private SoundChannel? MenuMusic
    {
        get
        {
            if (_AudioSource is { IsAlive: true }) return _AudioSource;
            _AudioSource = Menu?._AudioSource ?? Menu?.GetComponent<SoundChannel>();
            return _AudioSource;
        }
    }

    public void ServicesLogin() => MultiplayManager.Instance?.SocialLogin();

    public void ServicesLogOut() => MultiplayManager.Instance?.SignOut();

    public void GoServicesCenter() => MultiplayManager.Instance?.GoGameServices();

    public void PRIVACY_POLICY() => MultiplayManager.Instance?.PRIVACY_POLICY();

    public void PaidVersionLumaro()
    {
        if (MultiplayManager.Instance is not { } services) return;
        services.PaidVersionLumaro();
        services.AnalyticsSignal(PaidLinkEvent);
    }
}
