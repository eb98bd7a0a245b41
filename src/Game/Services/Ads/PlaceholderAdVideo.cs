using System.Collections;
using System.Globalization;

namespace Flipside.Game;

/// <summary>
/// The desktop's stand-in for a rewarded video: a full-screen card over everything with a countdown on
/// real time (it plays while the game is paused) and a skip button (Enter, Escape or a click also skip).
/// It reports how it ended once, through the callback given to <see cref="Play"/>.
/// </summary>
public sealed class PlaceholderAdVideo : Component
{
    public const int CanvasOrder = 100;

    public float Seconds = 5f;

    private Action<AdVideoEnd>? _done;
    private UiText? _countdown;
    private UiButton? _skip;
    private SceneObject? _screen;
    private int _shownSeconds = -1;
    private bool _skipAsked;

    public bool Playing => _done is not null;

    /// <summary>Shows the video; <paramref name="fails"/> makes it report a failure on the next frame instead.</summary>
    public void Play(bool fails, Action<AdVideoEnd> done)
    {
        if (Playing) Finish(AdVideoEnd.Skipped);
        _done = done;
        _skipAsked = false;
        _shownSeconds = -1;
        if (fails)
        {
            StartRoutine(FailLater(), nameof(FailLater));
            return;
        }
        Build();
        _screen!.SetActive(true);
        StartRoutine(Run(), nameof(Run));
    }

    private IEnumerator FailLater()
    {
        yield return null;
        Finish(AdVideoEnd.Failed);
    }

    private IEnumerator Run()
    {
        double end = Time.RealTime + Seconds;
        // The press that asked for the video is not a skip.
        bool first = true;
        while (Time.RealTime < end)
        {
            if (_skipAsked || !first && (Input.GetButtonDown("Submit") || Input.BackPressed))
            {
                Finish(AdVideoEnd.Skipped);
                yield break;
            }
            ShowSeconds((int)Math.Ceiling(end - Time.RealTime));
            first = false;
            yield return null;
        }
        Finish(AdVideoEnd.Finished);
    }

    /// <summary>The skip button's press.</summary>
    public void Skip() => _skipAsked = true;

    private void Finish(AdVideoEnd how)
    {
        var done = _done;
        _done = null;
        StopRoutine(nameof(Run));
        _screen?.SetActive(false);
        done?.Invoke(how);
    }

    private void ShowSeconds(int s)
    {
        if (s == _shownSeconds || _countdown is null) return;
        _shownSeconds = s;
        _countdown.Text = s.ToString(CultureInfo.InvariantCulture);
    }

    // The card is made in code the first time it is shown: one canvas, a backdrop, a countdown and the skip button.
    private void Build()
    {
        if (_screen is not null) return;
        var scene = Object.Scene!;
        _screen = scene.CreateObject("Screen", Object);
        _screen.AddComponent(new UiCanvas { SortingOrder = CanvasOrder });
        var back = Child(scene, "Backdrop", Vec2.Zero, Vec2.One, Vec2.Zero, Vec2.Zero);
        back.AddComponent(new UiImage { Color = Hex("#101522f2") });

        var card = Child(scene, "Card", new(0.5f, 0.5f), new(0.5f, 0.5f), Vec2.Zero, new(640, 360));
        card.AddComponent(new UiImage { Color = Hex("#3a4a6bff"), RaycastTarget = false });
        var label = Child(scene, "Label", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 60), new(600, 80));
        label.AddComponent(new UiText { Text = "AD", FontSize = 64, Color = Hex("#e8eef8ff") });
        var count = Child(scene, "Countdown", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, -40), new(200, 100));
        _countdown = count.AddComponent(new UiText { FontSize = 80, Color = Hex("#ffd75eff") });

        var skip = Child(scene, "Skip", new(1, 0), new(1, 0), new(-110, 70), new(160, 72));
        skip.AddComponent(new UiImage { Color = Hex("#e8eef8ff") });
        _skip = skip.AddComponent(new UiButton { PressedColor = Hex("#9fc3ffff") });
        _skip.ButtonPressedFirstTime.Add(new UiBoundCall(this, nameof(Skip)));
        var skipLabel = Child(scene, "Label", Vec2.Zero, Vec2.One, Vec2.Zero, Vec2.Zero, skip);
        skipLabel.AddComponent(new UiText { Text = ">>|", FontSize = 36, Color = Hex("#1d2433ff") });
    }

    private static Rgba Hex(string text) => Rgba.TryParse(text, out var c) ? c : Rgba.White;

    private SceneObject Child(Scene scene, string name, Vec2 anchorMin, Vec2 anchorMax, Vec2 at, Vec2 size, SceneObject? parent = null)
    {
        var o = scene.CreateObject(name, parent ?? _screen);
        o.AddComponent(new UiRect { AnchorMin = anchorMin, AnchorMax = anchorMax, AnchoredPosition = at, SizeDelta = size });
        return o;
    }
}
