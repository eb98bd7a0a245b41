namespace Flipside.Game;

/// <summary>
/// A snapping horizontal strip of buttons: while stage selection is on and the strip is not being
/// dragged, it eases toward the button nearest the centre marker (on a tie the one further right).
/// </summary>
public class ScrollRect : Component
{
    public UiRect? panel;
    public List<SceneObject> bttn = new();
    public UiRect? center;
    public float[] distance = Array.Empty<float>();
    public float[] distRePosition = Array.Empty<float>();
    public bool dragging;
    public bool StageSelect;
    public int bttnDistance;
    public int minButtonNum;
    public int bttnLenght;

    protected override void OnBegin()
    {
        bttnLenght = bttn.Count;
        distance = new float[bttnLenght];
        distRePosition = new float[bttnLenght];
        // One button gives no spacing; the strip then rests with it at the centre.
        bttnDistance = bttnLenght >= 2 ? (int)MathF.Abs(AnchoredX(bttn[1]) - AnchoredX(bttn[0])) : 0;
    }

    private static float AnchoredX(SceneObject? o) => o?.GetComponent<UiRect>()?.AnchoredPosition.X ?? 0f;

    private static float CanvasX(SceneObject? o) => o?.GetComponent<UiRect>() is { } r ? r.ScreenRect.Center.X : 0f;

    protected override void OnFrame()
    {
        if (!StageSelect || bttnLenght == 0) return;
        float centre = center is null ? 0f : center.ScreenRect.Center.X;
        float best = float.MaxValue;
        for (int i = 0; i < bttnLenght; i++)
        {
            distRePosition[i] = centre - CanvasX(bttn[i]);
            distance[i] = MathF.Abs(distRePosition[i]);
            if (distance[i] <= best)
            {
                best = distance[i];
                minButtonNum = i;
            }
        }
        if (!dragging) LerpToBttn(bttnDistance * -minButtonNum);
    }

    private void LerpToBttn(int position)
    {
        if (panel is null) return;
        // Clamped, so a long frame settles instead of swinging past the button.
        float t = Math.Clamp(10f * Time.DeltaTime, 0f, 1f);
        var at = panel.AnchoredPosition;
        panel.AnchoredPosition = new Vec2(at.X + (position - at.X) * t, at.Y);
    }

    public void StartDrag() => dragging = true;
    public void EndDrag() => dragging = false;
    public void StartStageSelect() => StageSelect = true;
    public void EndStageSelect() => StageSelect = false;
}
