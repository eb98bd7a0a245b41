namespace Flipside.Game;

/// <summary>Stretches a UI element to the size of the scene's "Canvas" times <see cref="Size"/>: on its first frame, or every frame unless <see cref="OnlyOne"/>.</summary>
public class UIFullSize : Component
{
    public const string CanvasObjectName = "Canvas";

    public float Size = 1f;
    public bool OnlyOne = true;

    private bool _done;

    protected override void OnFrame()
    {
        if (OnlyOne && _done) return;
        _done = true;
        var rect = GetComponent<UiRect>();
        var canvas = Engine.FindObject(CanvasObjectName)?.GetComponent<UiRect>();
        if (rect is null || canvas is null) return;
        rect.Size = canvas.Size * Size;
    }
}
