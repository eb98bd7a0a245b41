using System.Globalization;

namespace Flipside.Game;

/// <summary>
/// The stage-clear board that the exit gate opens: it fades in over half a second, then pops in the stars the
/// save records for the stage one after another, and shows the five hidden stages as locked, open or cleared.
/// Its buttons (Next, Restart, Menu and one per hidden stage) are <see cref="LevelSelector"/>s. Children by
/// exact name: "CanvasGroup" (the board, with a <see cref="UiGroup"/>) holding "Star" ("0", "1", "2") and
/// "Hidden" ("0"–"4" buttons, "Lock0"–"Lock4", "Play0"–"Play4", "Clear0"–"Clear4", "HiddenText"), and may hold a
/// text "Number" that shows the cleared stage's number.
/// </summary>
public class ScoreBoard : Component
{
    public const int StarCount = 3;
    public const int HiddenCount = 5;
    /// <summary>The first hidden stage's index in the save's stage arrays (stage 31).</summary>
    public const int FirstHiddenIndex = 30;
    public const float FadeSpeed = 2f;
    public const float StarGrowSpeed = 2f;
    /// <summary>The next earned star starts once the one before has grown this far.</summary>
    public const float NextStarAt = 0.8f;
    public const string NumberName = "Number";

    public SceneObject? _CanvasGroup { get; private set; }
    public SceneObject?[] _Star { get; } = new SceneObject?[StarCount];
    public UiButton?[] HiddenStage { get; } = new UiButton?[HiddenCount];
    public SceneObject?[] HiddenLock { get; } = new SceneObject?[HiddenCount];
    public SceneObject?[] HiddenPlay { get; } = new SceneObject?[HiddenCount];
    public SceneObject?[] HiddenClear { get; } = new SceneObject?[HiddenCount];
    public SceneObject? HiddenText { get; private set; }
    /// <summary>The board is fading in.</summary>
    public bool Clear { get; private set; }
    /// <summary>The stars pop in.</summary>
    public bool StarAction { get; private set; }
    /// <summary>The board is for a hidden stage (no stars).</summary>
    public bool Hidden { get; private set; }
    public float[] StarScail { get; } = new float[StarCount];
    public float Alpha { get; private set; }
    /// <summary>The index in the save's stars of the stage's first star.</summary>
    public int ClearStage { get; private set; }

    private UiGroup? _group;
    private SceneObject? _starRow;
    private bool[]? _stars;
    // The cleared stage's number on the board (optional).
    private UiText? _number;

    protected override void OnBegin()
    {
        _CanvasGroup = Child(Object, "CanvasGroup");
        if (_CanvasGroup is null) return;
        _group = _CanvasGroup.GetComponent<UiGroup>();
        if (_group is null) Log.Warning($"ScoreBoard on '{Object.Path}': '{_CanvasGroup.Path}' has no UiGroup; the board cannot fade.");
        _CanvasGroup.SetActive(false);
        if (_group is not null) _group.Alpha = Alpha;

        _number = _CanvasGroup.FindChild(NumberName)?.GetComponent<UiText>();
        _starRow = Child(_CanvasGroup, "Star");
        for (int k = 0; k < StarCount; k++)
        {
            _Star[k] = _starRow is null ? null : Child(_starRow, Digit(k));
            StarScail[k] = 0f;
            if (_Star[k] is { } star) star.LocalScale = Vec3.Zero;
        }

        var hidden = Child(_CanvasGroup, "Hidden");
        if (hidden is null) return;
        HiddenText = Child(hidden, "HiddenText");
        HiddenText?.SetActive(false);
        for (int i = 0; i < HiddenCount; i++)
        {
            var button = Child(hidden, Digit(i));
            HiddenStage[i] = button?.GetComponent<UiButton>();
            if (button is not null && HiddenStage[i] is null) Log.Warning($"ScoreBoard on '{Object.Path}': '{button.Path}' has no UiButton.");
            HiddenLock[i] = Child(hidden, "Lock" + Digit(i));
            HiddenPlay[i] = Child(hidden, "Play" + Digit(i));
            HiddenClear[i] = Child(hidden, "Clear" + Digit(i));
        }
    }

    /// <summary>Opens the board for stage <paramref name="stage"/> (1 to 35); the exit gate calls it.</summary>
    public void SetClear(int stage)
    {
        Clear = true;
        if (stage > FinishLevel.EpilogueStage)
        {
            Hidden = true;
            _starRow?.SetActive(false);
        }
        ClearStage = stage * StarCount - StarCount;
        _CanvasGroup?.SetActive(true);
        if (_number is not null) _number.Text = AnalyticsEvents.StageNumber(stage);

        var save = MultiplayManager.CurrentData(nameof(ScoreBoard));
        // The hidden stages have no stars in the save.
        _stars = Hidden ? null : save?.GetStar;
        // A stage number the save has no stars for shows none rather than reading past the record.
        if (_stars is not null && (ClearStage < 0 || ClearStage + StarCount > _stars.Length))
        {
            Log.Error($"ScoreBoard on '{Object.Path}': stage {stage} is not a stage (1 to 35); no stars are shown.");
            _stars = null;
        }
        if (save is null) return;
        for (int i = 0; i < HiddenCount; i++)
        {
            int at = FirstHiddenIndex + i;
            bool open = At(save.StageOpen, at), cleared = At(save.StageClear, at);
            if (open)
            {
                HiddenLock[i]?.SetActive(false);
                HiddenClear[i]?.SetActive(cleared);
                HiddenPlay[i]?.SetActive(!cleared);
                if (!cleared) HiddenText?.SetActive(true);
            }
            else
            {
                HiddenStage[i]?.DisableButton();
                HiddenPlay[i]?.SetActive(false);
                HiddenClear[i]?.SetActive(false);
            }
        }
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (Clear)
        {
            Alpha += FadeSpeed * dt;
            if (Alpha > 1f)
            {
                Alpha = 1f;
                Clear = false;
                if (!Hidden) StarAction = true;
            }
            if (_group is not null) _group.Alpha = Alpha;
        }

        if (!StarAction || _stars is null) return;
        for (int k = 0; k < StarCount; k++)
        {
            if (!_stars[ClearStage + k]) continue;
            if (StarScail[k] < 1f) StarScail[k] += StarGrowSpeed * dt;
            float v = StarScail[k];
            if (_Star[k] is { } star) star.LocalScale = new Vec3(v, v, 1f);
            // The later stars wait until this one is nearly grown.
            if (k < StarCount - 1 && v < NextStarAt) break;
        }
    }

    private static bool At(bool[] a, int i) => i >= 0 && i < a.Length && a[i];

    private static string Digit(int i) => i.ToString(CultureInfo.InvariantCulture);

    private SceneObject? Child(SceneObject parent, string name)
    {
        var c = parent.FindChild(name);
        if (c is null) Log.Warning($"ScoreBoard on '{Object.Path}': '{parent.Path}' has no child '{name}'.");
        return c;
    }
}
