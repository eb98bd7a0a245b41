using System.Globalization;

namespace Flipside.Game;

/// <summary>
/// The colour-order memory board. At begin it draws a secret order of its n lights. In the normal mode all
/// lights shine; in the reverse mode they go out one by one in that order, one a second. The girl then presses
/// the colour buttons (click buttons named "0" … "n-1", aimed at the board) in the same order: once every button
/// is used, the right order lets <see cref="ClearObject"/> move and starts the camera look of
/// <see cref="CameraMoved"/>; a wrong one brings all buttons back for a fresh try.
/// </summary>
public class PuzzleColorLight : Component, IClickButtonTarget, ISceneDataCheck
{
    /// <summary>The order is written as one decimal digit per light, so a board holds at most ten.</summary>
    public const int MaxLights = 10;
    public const float LightFadeIn = 1f;
    public const float LightFadeOut = 3f;
    public const float ButtonFade = 1f;
    public const float OffPause = 1f;

    public SceneObject?[] ColorLight = Array.Empty<SceneObject?>();
    public SceneObject?[] ColorButton = Array.Empty<SceneObject?>();
    public MovingPlatform? ClearObject;
    public CameraOtherPosMoved? CameraMoved;
    public string SetOrder = "";
    public string GetAnswer = "";
    public int LightOffCount;
    public float LightOffDelay = OffPause;
    public bool Clear;
    public bool[] LightOn = Array.Empty<bool>();
    public bool[] ButtonOn = Array.Empty<bool>();
    public bool CanLightOff;
    public bool CompateLightOff;
    public ChangePlayType? _ChangePlayType;

    private SpriteRenderer?[] _lights = Array.Empty<SpriteRenderer?>();
    private SpriteRenderer?[] _buttons = Array.Empty<SpriteRenderer?>();

    public int Count => ColorLight.Length;

    public (string Field, string Problem)? SceneDataProblem()
    {
        if (ColorLight.Length == 0) return (nameof(ColorLight), "the board has no lights");
        if (ColorLight.Length > MaxLights)
            return (nameof(ColorLight), $"{ColorLight.Length} lights: the secret order is one digit per light, so at most {MaxLights}");
        // A board without its buttons yet (a template) is told at begin; a list of the wrong length is a mistake.
        if (ColorButton.Length != 0 && ColorButton.Length != ColorLight.Length)
            return (nameof(ColorButton), $"{ColorButton.Length} button pictures for {ColorLight.Length} lights: there must be one per colour, in the lights' order");
        return null;
    }

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        int n = Count;
        LightOn = new bool[n];
        ButtonOn = new bool[n];
        Array.Fill(ButtonOn, true);
        _lights = new SpriteRenderer?[n];
        _buttons = new SpriteRenderer?[n];
        for (int i = 0; i < n; i++)
        {
            _lights[i] = ColorLight[i]?.GetComponent<SpriteRenderer>();
            _buttons[i] = i < ColorButton.Length ? ColorButton[i]?.GetComponent<SpriteRenderer>() : null;
            if (_lights[i] is null) Log.Error($"PuzzleColorLight '{Object.Path}': light {i} has no picture; it is skipped.");
            if (_buttons[i] is null) Log.Error($"PuzzleColorLight '{Object.Path}': button {i} has no picture; it is skipped.");
        }
        BoardFrame.ReportMissing(this, (nameof(ClearObject), ClearObject), (nameof(CameraMoved), CameraMoved));
        SetOrder = GetOtherInt();
        GetAnswer = "";
    }

    /// <summary>The secret order: every index 0 … n-1 once, in random order, written as decimal digits.</summary>
    public string GetOtherInt() => DrawOrder(Count, Rng.Range);

    /// <summary>Draws each next index until it differs from all drawn before; <paramref name="draw"/> gives integers in [a, b).</summary>
    public static string DrawOrder(int n, Func<int, int, int> draw)
    {
        var used = new bool[n];
        var order = new char[n];
        for (int k = 0; k < n; k++)
        {
            int pick;
            do pick = draw(0, n); while ((uint)pick >= (uint)n || used[pick]);
            used[pick] = true;
            order[k] = (char)('0' + pick);
        }
        return new string(order);
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < _buttons.Length; i++)
        {
            if (_buttons[i] is not { } r) continue;
            float a = r.Color.A;
            if (!ButtonOn[i]) a = MathF.Max(0f, a - ButtonFade * dt);
            else if (!Clear) a = MathF.Min(1f, a + ButtonFade * dt);
            r.Color = r.Color.WithAlpha(a);
        }

        if (_ChangePlayType is { type: GameType.reverse }) LightsOut(dt);
        else LightsUp(dt);
    }

    private void LightsUp(float dt)
    {
        for (int i = 0; i < LightOn.Length; i++)
        {
            if (LightOn[i]) continue;
            if (_lights[i] is not { } r) { LightOn[i] = true; continue; }
            float a = r.Color.A + LightFadeIn * dt;
            if (a >= 1f) { a = 1f; LightOn[i] = true; }
            r.Color = r.Color.WithAlpha(a);
        }
        if (!CanLightOff && LightOn.Length > 0 && LightOn[0])
        {
            CanLightOff = true;
            CompateLightOff = false;
            LightOffCount = 0;
            LightOffDelay = OffPause;
        }
    }

    private void LightsOut(float dt)
    {
        if (CompateLightOff) return;
        CanLightOff = false;
        Array.Fill(LightOn, false);
        if (LightOffDelay > 0f)
        {
            LightOffDelay -= dt;
            return;
        }
        if (LightOffCount >= SetOrder.Length)
        {
            CompateLightOff = true;
            return;
        }
        int index = SetOrder[LightOffCount] - '0';
        var r = (uint)index < (uint)_lights.Length ? _lights[index] : null;
        float a = r is null ? 0f : MathF.Max(0f, r.Color.A - LightFadeOut * dt);
        if (r is not null) r.Color = r.Color.WithAlpha(a);
        if (a > 0f) return;
        if (LightOffCount + 1 < SetOrder.Length)
        {
            LightOffCount++;
            LightOffDelay = OffPause;
        }
        else CompateLightOff = true;
    }

    void IClickButtonTarget.OnClickButton(string name, int number) => Actived(number);

    /// <summary>A colour button's press: that button is used up and its index joins the entry.</summary>
    public void Actived(int SetLightOff)
    {
        // A solved board takes no more entries: a second right order would start the look again.
        if (Clear) return;
        if ((uint)SetLightOff >= (uint)ButtonOn.Length)
        {
            Log.Error($"PuzzleColorLight '{Object.Path}': a button pressed colour {SetLightOff}, but the board has colours 0 to {ButtonOn.Length - 1}; name its buttons by the colour index.");
            return;
        }
        ButtonOn[SetLightOff] = false;
        GetAnswer += SetLightOff.ToString(CultureInfo.InvariantCulture);
        CheckAnswer();
    }

    /// <summary>The goal test, once every button is used: the right order solves the board, any other starts a fresh entry.</summary>
    public void CheckAnswer()
    {
        foreach (bool on in ButtonOn) if (on) return;
        if (GetAnswer == SetOrder)
        {
            ClearObject?.SetMovementAuthorization(true);
            Clear = true;
            CameraMoved?.ScriptActives(true);
        }
        else
        {
            GetAnswer = "";
            Array.Fill(ButtonOn, true);
        }
    }
}
