/*
 * Slides a row of panels sideways under two arrow buttons. ButtonPressed just raises a flag;
 * OnFrame does the moving, shifting the whole row a little each frame until the neighbouring panel
 * reaches x = 0, then lowers the flag and updates CenterStage. OnBegin has to run first, because
 * it caches the panel rectangles that the slide reads and moves.
 */
namespace Flipside.Game;

/// <summary>
/// The older six-panel stage select: the arrows "Left" and "Right" slide the panels sideways one panel
/// at a time. A press at either end waits and slides once the panel allows it. All six panels open.
/// </summary>
public class StageSeledt : Component
{
    public const int PanelCount = 6;
    public const float PanelStep = 100f;

    public List<SceneObject?> StagePanel = new();
    public List<SceneObject?> JewelryOn = new();
    public List<SceneObject?> ChaperJewelryOn = new();
    public List<SceneObject?> StageIMG = new();
    public List<SceneObject?> LockIMG = new();
    public float FadeInDuration = 1f;
    public float FadeOutDuration = 1f;
    public int CenterStage;
    public bool LeftOn;
    public bool RightOn;
    public bool[] bStageClear = new bool[24];
    public bool[] GetJewelry = new bool[72];
    public bool[] GetChapterJewelry = new bool[4];
    public int i;

    /// <summary>
    /// Runs parallel to StagePanel: a missing panel keeps its slot as null, so an index means the
    /// same panel in both.
    /// </summary>
    private UiRect?[] _rects = Array.Empty<UiRect?>();

    protected override void OnBegin()
    {
        for (i = 0; i < PanelCount; i++) bStageClear[i] = true;
        _rects = new UiRect?[StagePanel.Count];
        for (int k = 0; k < StagePanel.Count; k++) _rects[k] = StagePanel[k]?.GetComponent<UiRect>();
        if (StagePanel.Count < PanelCount)
            Log.Error($"StageSeledt on '{Object.Path}': needs {PanelCount} panels, has {StagePanel.Count}; the slides stop at the last one.");
        // Math.Max lets index 0 pass even with an empty list, so the default CenterStage logs no
        // second error.
        if (CenterStage < 0 || CenterStage >= Math.Max(1, StagePanel.Count))
        {
            Log.Error($"StageSeledt on '{Object.Path}': CenterStage {CenterStage} is not a panel; 0 is used.");
            CenterStage = 0;
        }
        // The lock display only shows for a stage that is not cleared, and all six are.
        for (i = 0; i < PanelCount - 1; i++)
        {
            if (bStageClear[i]) continue;
            if (At(StageIMG, i + 1) is { } img)
            {
                img.GetComponent<UiButton>()?.DisableButton();
                if (img.GetComponent<UiImage>() is { } pic) pic.Color = new Rgba(0.2f, 0.2f, 0.2f, 1f);
            }
            At(LockIMG, i + 1)?.SetActive(true);
        }
    }

    private static SceneObject? At(List<SceneObject?> list, int k) => k >= 0 && k < list.Count ? list[k] : null;

    public void ButtonPressed(SceneObject button)
    {
        FadeInEvent.Trigger(FadeOutDuration);
        if (button.Name == "Left") LeftOn = true;
        else if (button.Name == "Right") RightOn = true;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        // At the last panel the flag stays raised, so a Left press made at 5 starts its slide
        // after Right has brought CenterStage back to 4.
        if (LeftOn && CenterStage != PanelCount - 1)
        {
            if (CenterStage is >= 1 and <= 4 && !bStageClear[CenterStage - 1])
            {
                LeftOn = false;
                return;
            }
            int t = CenterStage + 1;
            // A scene with fewer panels ends the slide at its last one.
            if (t >= _rects.Length) LeftOn = false;
            else if (_rects[t] is { } next && next.AnchoredPosition.X > 0f) StepAll(-PanelStep, dt);
            else
            {
                LeftOn = false;
                CenterStage++;
            }
        }
        if (RightOn && CenterStage != 0)
        {
            int t = CenterStage - 1;
            if (t < _rects.Length && _rects[t] is { } prev && prev.AnchoredPosition.X < 0f) StepAll(PanelStep, dt);
            else
            {
                RightOn = false;
                CenterStage--;
            }
        }
    }

    /// <summary>
    /// Moves every panel by the same offset, which keeps their spacing, and pulls y towards 0.
    /// Travel is capped at 10000 units a second: a 0.02 s frame allows 200, so the full 100 is
    /// taken, while a 0.005 s frame moves 50.
    /// </summary>
    private void StepAll(float d, float dt)
    {
        float max = 10000f * dt;
        for (int k = 0; k < _rects.Length; k++)
        {
            if (_rects[k] is not { } r) continue;
            var target = new Vec2(r.AnchoredPosition.X + d, 0f);
            var delta = target - r.AnchoredPosition;
            float len = delta.Length();
            r.AnchoredPosition = len <= max || len == 0f ? target : r.AnchoredPosition + delta / len * max;
        }
    }
}
