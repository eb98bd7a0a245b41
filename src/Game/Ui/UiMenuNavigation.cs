namespace Flipside.Game;

/// <summary>
/// Works a screen's buttons without the pointer: the arrow keys, the gamepad's pad or stick move the
/// selection (up or left to the previous button, down or right to the next), Enter or the gamepad's
/// bottom face button presses the selected one (on release). <see cref="Highlight"/>, a sibling of the buttons, is
/// laid over the selected button. The first button is selected each time the screen opens.
/// </summary>
public class UiMenuNavigation : Component
{
    /// <summary>How far the stick (or the keys, as an axis) must lean to move the selection.</summary>
    public const float StickThreshold = 0.5f;

    public List<UiButton> Buttons = new();
    public SceneObject? Highlight;
    /// <summary>How much larger than the selected button the highlight is, in canvas units.</summary>
    public Vec2 HighlightMargin = new(16, 16);

    private int _selected;
    private int _leaning;
    private bool _armed;

    public int Selected => _selected;

    protected override void OnEnabled()
    {
        _selected = 0;
        // A key still held from before the screen opened is not a move.
        _leaning = -1;
        _armed = false;
        PlaceHighlight();
    }

    protected override void OnFrame()
    {
        if (Buttons.Count == 0) return;
        float v = Input.GetAxisRaw("Vertical"), h = Input.GetAxisRaw("Horizontal");
        int lean = v > StickThreshold || h < -StickThreshold ? 1 : v < -StickThreshold || h > StickThreshold ? 2 : 0;
        if (lean != _leaning && _leaning != -1 && lean != 0) Move(lean == 1 ? -1 : 1);
        if (_leaning != -1 || lean == 0) _leaning = lean;
        // The press counts on its release, and only when it went down on this screen: the gamepad's
        // confirm button is also its jump, and the girl must not take a resume's press as a jump.
        if (Input.GetButtonDown("Submit")) _armed = true;
        if (_armed && Input.GetButtonUp("Submit"))
        {
            _armed = false;
            Press();
        }
        PlaceHighlight();
    }

    private void Move(int step)
    {
        int n = Buttons.Count;
        for (int tries = 0; tries < n; tries++)
        {
            _selected = (_selected + step + n) % n;
            // A locked button (a hidden stage not yet open) is passed over.
            if (Buttons[_selected] is { IsActiveAndEnabled: true, CurrentState: not UiButtonState.Disabled }) return;
        }
    }

    /// <summary>Presses the selected button as a tap would.</summary>
    public void Press()
    {
        if (_selected >= Buttons.Count || Buttons[_selected] is not { IsActiveAndEnabled: true } button) return;
        button.OnPointerDown();
        button.OnPointerUp();
    }

    private void PlaceHighlight()
    {
        if (Highlight?.GetComponent<UiRect>() is not { } mark) return;
        if (_selected >= Buttons.Count || Buttons[_selected]?.GetComponent<UiRect>() is not { } target)
        {
            Highlight.SetActive(false);
            return;
        }
        Highlight.SetActive(true);
        mark.AnchorMin = target.AnchorMin;
        mark.AnchorMax = target.AnchorMax;
        mark.Pivot = target.Pivot;
        mark.AnchoredPosition = target.AnchoredPosition + (target.Pivot - new Vec2(0.5f, 0.5f)) * HighlightMargin;
        mark.SizeDelta = target.SizeDelta + HighlightMargin;
    }
}
