namespace Flipside.Game;

/// <summary>
/// The first stage's tutorial. After 1.5 s it fades in a panel that asks for the stick or the arrows; the
/// choice is saved, the on-screen controls appear as chosen and the first thought bubble is shown. Later,
/// each marker zone the girl reaches asks for one control highlight: the screen dims, the control pulses
/// five turns and the dimming fades again, once per highlight for the whole stage.
/// </summary>
public class TutorialGuide : Component
{
    public const int HighlightCount = 3;
    public const float ChoiceDelay = 1.5f;
    public const float FadeSpeed = 1f;
    public const float PulseSpeed = 0.5f;
    public const float PulseTop = 1.1f, PulseBottom = 0.9f;
    public const int PulseTurns = 5;
    public const float StartScale = 0.8f;
    public const float HoldSeconds = 0.5f;
    public const string SheetNewBT = "Localrize/NewBT", SheetChoice = "Localrize/Gamepad";

    public SceneObject?[] ControllButton = new SceneObject?[HighlightCount];
    public UiGroup? Fillter;
    public UiGroup? ContlloerFillter;
    public SceneObject? _Expression;
    public bool ControllerChoice;
    public bool[] ControllSign = new bool[HighlightCount];
    public bool[] ComplateSign = new bool[HighlightCount];
    public bool HidePanel;
    public bool ScailUp = true;
    public bool ControllerSettingComplate;
    public float[] ButtonScail = new float[HighlightCount];
    public float FillterAlpha;
    public float Delay;
    public float ControllerChoiceDelay = ChoiceDelay;
    public UiImage? ImageNewText;
    public UiImage? ChoiceText;
    public SpriteAsset[] ResourceNewBT = Array.Empty<SpriteAsset>();
    public SpriteAsset[] ResourceChoice = Array.Empty<SpriteAsset>();
    public int ScailCount;

    private float _choiceAlpha;
    // The highlight being shown, or -1; one at a time, so two zones reached together each get a full cycle.
    private int _current = -1;

    protected override void OnBegin()
    {
        for (int i = 0; i < HighlightCount; i++)
        {
            ControllButton[i]?.SetActive(false);
            ControllSign[i] = false;
            ComplateSign[i] = false;
            ButtonScail[i] = StartScale;
        }
        if (Fillter is { IsAlive: true } f) f.Alpha = 0f;
        if (ContlloerFillter is { IsAlive: true } c)
        {
            c.Alpha = 0f;
            c.Object.SetActive(false);
        }
        _Expression?.SetActive(false);
        int language = MultiplayManager.CurrentData(nameof(TutorialGuide))?.LanguageCount ?? 0;
        ResourceNewBT = Resources.LoadAll<SpriteAsset>(SheetNewBT);
        ResourceChoice = Resources.LoadAll<SpriteAsset>(SheetChoice);
        ShowWord(ImageNewText, ResourceNewBT, language);
        ShowWord(ChoiceText, ResourceChoice, language);
    }

    private static void ShowWord(UiImage? image, SpriteAsset[] sheet, int language)
    {
        if (image is not { IsAlive: true } || GUIManager.PictureFor(sheet, language) is not { } picture) return;
        image.Sprite = picture;
        image.SetNativeSize();
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (!ControllerChoice)
        {
            RunChoicePanel(dt);
            return;
        }
        if (_current < 0)
        {
            for (int i = 0; i < HighlightCount; i++)
                if (ControllSign[i]) { _current = i; break; }
            if (_current < 0) return;
        }
        RunHighlight(_current, dt);
    }

    private void RunChoicePanel(float dt)
    {
        if (!ControllerSettingComplate)
        {
            ControllerChoiceDelay -= dt;
            if (ControllerChoiceDelay > 0f) return;
            // The panel takes a choice as soon as it shows, while it is still fading in.
            if (ContlloerFillter is { IsAlive: true } c && !c.Object.ActiveSelf) c.Object.SetActive(true);
            _choiceAlpha = Math.Min(1f, _choiceAlpha + FadeSpeed * dt);
        }
        else
        {
            _choiceAlpha -= FadeSpeed * dt;
            if (_choiceAlpha < 0f)
            {
                _choiceAlpha = 0f;
                ContlloerFillter?.Object.SetActive(false);
                ControllerChoice = true;
                _Expression?.SetActive(true);
            }
        }
        if (ContlloerFillter is { IsAlive: true } panel) panel.Alpha = _choiceAlpha;
    }

    private void RunHighlight(int i, float dt)
    {
        if (!HidePanel)
        {
            FillterAlpha = Math.Min(1f, FillterAlpha + FadeSpeed * dt);
            if (FillterAlpha >= 1f) Pulse(i, dt);
        }
        else
        {
            FillterAlpha -= FadeSpeed * dt;
            if (FillterAlpha < 0f)
            {
                FillterAlpha = 0f;
                ControllSign[i] = false;
                _current = -1;
                HidePanel = false;
                ScailUp = true;
                ScailCount = 0;
                Delay = 0f;
            }
        }
        if (Fillter is { IsAlive: true } f) f.Alpha = FillterAlpha;
    }

    private void Pulse(int i, float dt)
    {
        if (ControllButton[i] is { } button && !button.ActiveSelf) button.SetActive(true);
        if (ScailCount < PulseTurns)
        {
            if (ScailUp)
            {
                ButtonScail[i] += PulseSpeed * dt;
                if (ButtonScail[i] > PulseTop) { ScailUp = false; ScailCount++; }
            }
            else
            {
                ButtonScail[i] -= PulseSpeed * dt;
                if (ButtonScail[i] < PulseBottom) { ScailUp = true; ScailCount++; }
            }
        }
        else if (ButtonScail[i] > 1f)
        {
            ButtonScail[i] = Math.Max(1f, ButtonScail[i] - PulseSpeed * dt);
        }
        else
        {
            ButtonScail[i] = 1f;
            Delay += dt;
            if (Delay > HoldSeconds) HidePanel = true;
        }
        if (ControllButton[i] is { } b) b.LocalScale = new Vec3(ButtonScail[i], ButtonScail[i], 1f);
    }

    /// <summary>From a marker zone: highlight <paramref name="index"/>, the first time it is asked for only.</summary>
    public void SetSign(int index)
    {
        // A zone whose number is no highlight asks for nothing (rather than stopping the stage).
        if (index < 0 || index >= HighlightCount)
        {
            Log.Warning($"TutorialGuide on '{Object.Path}': no highlight {index}; there are {HighlightCount}.");
            return;
        }
        if (ComplateSign[index]) return;
        ComplateSign[index] = true;
        ControllSign[index] = true;
    }

    /// <summary>The choice panel's buttons: true for the stick, false for the arrows.</summary>
    public void SetControllerJoyStick(bool joystick)
    {
        if (MultiplayManager.Instance is { } m)
        {
            m.mProgress.data.JoystickOn = joystick;
            m.SaveProgress();
        }
        else Log.Warning("TutorialGuide: no services object in the scene; the controls choice is not saved.");
        ControllerSettingComplate = true;
        if (InputManager.TryGetInstance(out var input)) input.ControlsModeDetection();
    }
}
