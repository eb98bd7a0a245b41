namespace Flipside.Game;

/// <summary>
/// Works the main menu without the pointer. Left and right move along the shown page's stage row and,
/// past its ends, to the page before or after; up reaches the page's hidden stage, down the menu's own
/// buttons along the bottom. Enter (or the gamepad's bottom face button) presses the selected button,
/// Escape skips a replayed intro or the epilogue. While a story plays, Enter presses its skip button.
/// The highlight frame shows once a key or the pad is used and hides again on a touch.
/// </summary>
public class MainMenuNavigation : Component
{
    public const float StickThreshold = 0.5f;

    public MainMenu? Menu;
    /// <summary>The frame laid over the selected button; a child of the menu's canvas.</summary>
    public UiRect? Highlight;
    public Vec2 HighlightMargin = new(20, 20);
    /// <summary>The menu's own buttons along the bottom, left to right (the intro replay …).</summary>
    public List<UiButton> BottomRow = new();
    public UiButton? IntroSkipButton;
    public UiButton? EpilogueSkipButton;

    private enum Row { Hidden, Stages, Bottom }

    private readonly List<UiButton> _stages = new(5);
    private UiButton? _hidden;
    private Row _row = Row.Stages;
    private int _column;
    private int _leanX, _leanY;
    private int _page = -1;
    private bool _shown;

    public UiButton? Selected => _row switch
    {
        Row.Hidden => _hidden,
        Row.Bottom => _column < BottomRow.Count ? BottomRow[_column] : null,
        _ => _column < _stages.Count ? _stages[_column] : null,
    };

    protected override void OnLateFrame()
    {
        if (Menu is null) return;
        if (Input.PointerDown) _shown = false;
        if (_page != Menu.Page) TakePage(Menu.Page);

        int x = Edge(ref _leanX, Input.GetAxisRaw("Horizontal"));
        int y = Edge(ref _leanY, Input.GetAxisRaw("Vertical"));
        bool submit = Input.GetButtonDown("Submit");
        bool back = Input.BackPressed;

        if (StoryShowing(out var skip, out bool firstRun))
        {
            // The first-run intro can only be skipped by its button; the back key waits for it.
            if (submit) Press(skip);
            else if (back && !firstRun) Press(skip);
            PlaceHighlight();
            return;
        }
        if (Menu.IntroRunning) return;
        // The settings panel and the exit dialog work their own buttons.
        if (Menu.SettingMode || Menu.ExitPanel is { ActiveSelf: true })
        {
            _shown = false;
            PlaceHighlight();
            return;
        }

        if (x != 0 || y != 0 || submit) _shown = true;
        if (!Menu.TouchBlocked)
        {
            if (x != 0) MoveSideways(x);
            if (y != 0) MoveUpDown(y);
            if (submit) Press(Selected);
        }
        PlaceHighlight();
    }

    private bool StoryShowing(out UiButton? skip, out bool firstRun)
    {
        firstRun = false;
        skip = null;
        if (Menu!.EpilogueImage is { ActiveInHierarchy: true }) { skip = EpilogueSkipButton; return true; }
        if (Menu.IntroImage is { ActiveInHierarchy: true })
        {
            skip = IntroSkipButton;
            firstRun = Menu.IntroRunning;
            return true;
        }
        return false;
    }

    /// <summary>A lean past the threshold counts once, when it starts.</summary>
    private static int Edge(ref int leaning, float axis)
    {
        int lean = axis > StickThreshold ? 1 : axis < -StickThreshold ? -1 : 0;
        int moved = lean != leaning ? lean : 0;
        leaning = lean;
        return moved;
    }

    private void TakePage(int page)
    {
        bool fromLeft = _page >= 0 && page > _page;
        bool fromRight = _page >= 0 && page < _page;
        _page = page;
        _stages.Clear();
        _hidden = null;
        var panel = Menu!.ChapterPanel[page];
        foreach (var name in MainMenu.PageStages[page])
        {
            var b = panel?.FindChild(name)?.GetComponent<UiButton>();
            if (b is null) continue;
            if (int.Parse(name, System.Globalization.CultureInfo.InvariantCulture) > MainMenu.MainStageCount) _hidden = b;
            else _stages.Add(b);
        }
        if (panel?.FindChild(MainMenu.EpilogueName)?.GetComponent<UiButton>() is { } epilogue) _stages.Add(epilogue);
        if (_row == Row.Stages) _column = fromRight ? _stages.Count - 1 : fromLeft ? 0 : _column;
        if (_row == Row.Hidden && _hidden is null) _row = Row.Stages;
        _column = Math.Clamp(_column, 0, Math.Max(0, RowLength - 1));
    }

    private int RowLength => _row switch { Row.Hidden => _hidden is null ? 0 : 1, Row.Bottom => BottomRow.Count, _ => _stages.Count };

    private void MoveSideways(int step)
    {
        int next = _column + step;
        if (_row == Row.Stages && next >= 0 && next < _stages.Count) { _column = next; return; }
        if (_row == Row.Bottom && next >= 0 && next < BottomRow.Count) { _column = next; return; }
        // Past the row's end: the page beyond, as the arrow would.
        Menu!.GoNextPanle(step > 0);
    }

    private void MoveUpDown(int step)
    {
        // The vertical axis reads up as positive.
        if (step > 0)
        {
            if (_row == Row.Bottom) { _row = Row.Stages; _column = Math.Min(_column, Math.Max(0, _stages.Count - 1)); }
            else if (_row == Row.Stages && _hidden is not null) { _row = Row.Hidden; _column = 0; }
        }
        else
        {
            if (_row == Row.Hidden) { _row = Row.Stages; _column = Math.Min(_stages.Count - 1, _column); }
            else if (_row == Row.Stages && BottomRow.Count > 0) { _row = Row.Bottom; _column = Math.Min(_column, BottomRow.Count - 1); }
        }
        if (_column < 0) _column = 0;
    }

    /// <summary>Presses a button as a tap would; a closed one does nothing.</summary>
    private static void Press(UiButton? button)
    {
        if (button is not { IsActiveAndEnabled: true } || button.CurrentState == UiButtonState.Disabled) return;
        button.OnPointerDown();
        button.OnPointerUp();
    }

    private void PlaceHighlight()
    {
        if (Highlight is null) return;
        var target = Selected?.GetComponent<UiRect>();
        bool show = _shown && target is not null && Selected!.Object.ActiveInHierarchy && !StoryShowing(out _, out _);
        if (Highlight.Object.ActiveSelf != show) Highlight.Object.SetActive(show);
        if (!show) return;
        // The highlight hangs from the canvas's bottom left, so canvas units place it directly.
        var r = target!.ScreenRect;
        Highlight.AnchorMin = Highlight.AnchorMax = Vec2.Zero;
        Highlight.Pivot = Vec2.Zero;
        Highlight.AnchoredPosition = new Vec2(r.X, r.Y) - HighlightMargin * 0.5f;
        Highlight.SizeDelta = r.Size + HighlightMargin;
    }
}
