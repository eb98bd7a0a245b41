namespace Flipside.Platform;

/// <summary>
/// Runs the screen-space UI: at the start of each frame it moves the touch buttons' states on and
/// delivers the pointer to the top element under it; in the draw phase it lays out every live
/// canvas and builds the <see cref="DrawList"/> that the host draws over the world.
/// </summary>
public sealed class UiSystem : IGlobalSystem
{
    private struct Target
    {
        public SceneObject Object;
        public CanvasRect Rect;
        public bool Interactable;
    }

    private readonly List<UiCanvas> _canvases = new();
    private readonly List<UiCanvas> _sorted = new();
    private readonly List<UiButton> _buttons = new();
    private readonly List<UiJoystick> _sticks = new();
    private readonly List<UiButton> _buttonScratch = new();
    private readonly List<UiJoystick> _stickScratch = new();
    private readonly List<Target> _targets = new();

    // A canvas and what its parents hand it; a canvas inside another is drawn at its own order, above its parent.
    private struct Layer
    {
        public SceneObject Object;
        public UiSpace Parent;
        public float Alpha;
        public bool Interactable, Blocks, Root;
        public int Order;
    }

    private readonly List<Layer> _layers = new();
    private int _layerAt;
    private IUiPointerHandler? _captured;

    public UiDrawList DrawList { get; } = new();
    private readonly Action _build;

    /// <summary>On: the draw phase leaves <see cref="DrawList"/> due and its first read builds it (a host that never draws).</summary>
    public bool DrawListOnDemand { get; set; }

    public UiSystem() => _build = BuildDrawList;

    /// <summary>The running system, or null when none is installed.</summary>
    public static UiSystem? Current => Engine.GetGlobalSystem<UiSystem>();

    /// <summary>The running system; installed when no host did.</summary>
    public static UiSystem Instance => Current ?? Install();

    /// <summary>A fresh system (hosts call this after an engine reset).</summary>
    public static UiSystem Install()
    {
        var old = Current;
        if (old is not null) Engine.RemoveGlobalSystem(old);
        var made = new UiSystem();
        Engine.AddGlobalSystem(made);
        return made;
    }

    /// <summary>The handler holding the pointer since it went down, if any.</summary>
    public IUiPointerHandler? Captured => _captured;

    internal void Register(UiCanvas c) { if (!_canvases.Contains(c)) _canvases.Add(c); }
    internal void Unregister(UiCanvas c) => _canvases.Remove(c);
    internal void Register(UiButton b) { if (!_buttons.Contains(b)) _buttons.Add(b); }
    internal void Register(UiJoystick j) { if (!_sticks.Contains(j)) _sticks.Add(j); }

    internal void Unregister(UiButton b)
    {
        _buttons.Remove(b);
        ReleaseCapture(b);
    }

    internal void Unregister(UiJoystick j)
    {
        _sticks.Remove(j);
        ReleaseCapture(j);
    }

    /// <summary>Forgets the pointer capture of a handler that can no longer take it (disabled, gone).</summary>
    internal void ReleaseCapture(IUiPointerHandler h)
    {
        if (ReferenceEquals(_captured, h)) _captured = null;
    }

    public void OnPhase(FramePhase phase)
    {
        if (phase == FramePhase.Input) Pointer();
        else if (phase == FramePhase.Draw)
        {
            if (DrawListOnDemand) DrawList.Due = _build;
            else BuildDrawList();
        }
        else if (phase == FramePhase.EndOfFrame && DrawList.Due is not null && Engine.FrameEndChangesScene) BuildDrawList();
    }

    // ---------- pointer ----------

    private void Pointer()
    {
        var input = InputSystem.Instance.State;
        input.EnsureLatched();

        // Bound calls may switch controls on or off, so walk copies.
        _buttonScratch.Clear();
        _buttonScratch.AddRange(_buttons);
        for (int i = 0; i < _buttonScratch.Count; i++) _buttonScratch[i].AdvanceState();

        if (input.PointerDown)
        {
            // A release that never arrived (focus lost) ends the old press first.
            if (_captured is { } stale) { _captured = null; stale.OnPointerUp(); }
            if (HandlerAt(input.PointerPosition) is { } h)
            {
                _captured = h;
                h.OnPointerDown();
            }
        }
        if (input.PointerUp && _captured is { } held)
        {
            _captured = null;
            held.OnPointerUp();
        }

        for (int i = 0; i < _buttonScratch.Count; i++)
            if (_buttonScratch[i].IsActiveAndEnabled) _buttonScratch[i].AfterPointer();
        _buttonScratch.Clear();

        _stickScratch.Clear();
        _stickScratch.AddRange(_sticks);
        for (int i = 0; i < _stickScratch.Count; i++)
            if (_stickScratch[i].IsActiveAndEnabled) _stickScratch[i].AfterPointer(input.PointerPosition);
        _stickScratch.Clear();
    }

    /// <summary>The pointer handler that a press at <paramref name="p"/> reaches, or null (nothing there, covered, or not interactable).</summary>
    public IUiPointerHandler? HandlerAt(Vec2 p)
    {
        var top = TopTarget(p, out bool interactable);
        if (top is null || !interactable) return null;
        for (var o = top; o is not null; o = o.Parent)
        {
            var cs = o.Components;
            for (int i = 0; i < cs.Count; i++)
                if (cs[i] is IUiPointerHandler h && cs[i].IsActiveAndEnabled) return h;
            if (o.GetComponent<UiCanvas>() is not null) break;
        }
        return null;
    }

    /// <summary>The top element under a canvas point that takes the pointer, or null.</summary>
    public SceneObject? RaycastTop(Vec2 p) => TopTarget(p, out _);

    private SceneObject? TopTarget(Vec2 p, out bool interactable)
    {
        interactable = false;
        _targets.Clear();
        Layout(draw: false);
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            var t = _targets[i];
            if (!t.Rect.Contains(p)) continue;
            interactable = t.Interactable;
            _targets.Clear();
            return t.Object;
        }
        _targets.Clear();
        return null;
    }

    // ---------- layout and drawing ----------

    private void BuildDrawList()
    {
        DrawList.Due = null;
        DrawList.Clear();
        DrawList.Frame = Time.FrameCount;
        Layout(draw: true);
    }

    private void Layout(bool draw)
    {
        SortCanvases();
        _layers.Clear();
        for (int i = 0; i < _sorted.Count; i++)
        {
            var c = _sorted[i];
            if (!c.IsActiveAndEnabled || NestedInCanvas(c.Object)) continue;
            _layers.Add(new Layer { Object = c.Object, Parent = UiSpace.Root, Alpha = 1f, Interactable = true, Blocks = true, Root = true, Order = c.SortingOrder });
        }
        // Nested canvases met on the way join the list by their order.
        for (_layerAt = 0; _layerAt < _layers.Count; _layerAt++)
        {
            var l = _layers[_layerAt];
            Walk(l.Object, l.Parent, l.Alpha, l.Interactable, l.Blocks, l.Order, draw, l.Root, layerTop: true);
        }
        _layers.Clear();
        _sorted.Clear();
    }

    private void SortCanvases()
    {
        // A stable insertion sort: few canvases, no allocation.
        _sorted.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int at = _sorted.Count;
            while (at > 0 && _sorted[at - 1].SortingOrder > c.SortingOrder) at--;
            _sorted.Insert(at, c);
        }
    }

    private static bool NestedInCanvas(SceneObject o)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<UiCanvas>() is { IsActiveAndEnabled: true }) return true;
        return false;
    }

    private void Walk(SceneObject o, in UiSpace parent, float alpha, bool interactable, bool blocks, int order, bool draw, bool root,
        bool layerTop = false)
    {
        if (!o.ActiveInHierarchy) return;
        if (!layerTop && o.GetComponent<UiCanvas>() is { IsActiveAndEnabled: true } nested)
        {
            // Later in the list than the canvas being walked, so never drawn under its parent.
            int at = _layers.Count;
            while (at > _layerAt + 1 && _layers[at - 1].Order > nested.SortingOrder) at--;
            _layers.Insert(at, new Layer { Object = o, Parent = parent, Alpha = alpha, Interactable = interactable, Blocks = blocks, Order = nested.SortingOrder });
            return;
        }
        var space = root ? UiSpace.Root : o.GetComponent<UiRect>() is { } rect ? rect.LayoutIn(parent) : parent;

        var group = o.GetComponent<UiGroup>();
        if (group is { IsActiveAndEnabled: true })
        {
            float a = Math.Clamp(group.Alpha, 0f, 1f);
            if (group.IgnoreParentGroups) { alpha = a; interactable = group.Interactable; blocks = group.BlocksRaycasts; }
            else { alpha *= a; interactable &= group.Interactable; blocks &= group.BlocksRaycasts; }
        }

        var screen = space.CanvasRect;
        bool target = false;

        var image = o.GetComponent<UiImage>();
        if (image is { IsActiveAndEnabled: true })
        {
            target |= image.RaycastTarget;
            if (draw)
            {
                var color = image.Color;
                if (o.GetComponent<UiButton>() is { IsActiveAndEnabled: true } button) color *= button.StateTint;
                color.A *= alpha;
                if (color.A > 0f && screen.Width > 0f && screen.Height > 0f)
                    DrawList.Add(new UiDrawItem
                    {
                        Kind = UiDrawKind.Image,
                        Rect = screen,
                        Color = color,
                        Sprite = image.Sprite,
                        FillAmount = Math.Clamp(image.FillAmount, 0f, 1f),
                        FillMethod = image.FillMethod,
                        CanvasOrder = order,
                        Source = o,
                    });
            }
        }

        var text = o.GetComponent<UiText>();
        if (text is { IsActiveAndEnabled: true })
        {
            target |= text.RaycastTarget;
            if (draw)
            {
                var color = text.Color;
                color.A *= alpha;
                if (color.A > 0f && !string.IsNullOrEmpty(text.Text))
                    DrawList.Add(new UiDrawItem
                    {
                        Kind = UiDrawKind.Text,
                        Rect = screen,
                        Color = color,
                        Text = text.Text,
                        FontSize = text.FontSize,
                        ScaledFontSize = text.FontSize * MathF.Abs(space.Scale.Y),
                        Alignment = text.Alignment,
                        CanvasOrder = order,
                        Source = o,
                    });
            }
        }

        if (!draw && blocks && !root)
        {
            if (!target)
            {
                var cs = o.Components;
                for (int i = 0; i < cs.Count && !target; i++)
                    target = cs[i] is IUiPointerHandler && cs[i].IsActiveAndEnabled;
            }
            if (target) _targets.Add(new Target { Object = o, Rect = screen, Interactable = interactable });
        }

        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
            Walk(children[i], space, alpha, interactable, blocks, order, draw, root: false);
    }
}
