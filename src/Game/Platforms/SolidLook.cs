namespace Flipside.Game;

/// <summary>
/// Shows whether a platform that changes layer can be stood on: while its object is on "Default" (she passes
/// through) its pictures are drawn faint, otherwise in full. Only the alpha is set, and only when the layer changed.
/// </summary>
public sealed class SolidLook : Component
{
    public float PassThroughAlpha = 0.3f;

    private readonly List<SpriteRenderer> _looks = new();
    private int _shownLayer = -1;

    protected override void OnBegin() => _looks.AddRange(Object.GetComponentsInChildren<SpriteRenderer>(includeInactive: true));

    protected override void OnLateFrame()
    {
        int layer = Object.Layer;
        if (layer == _shownLayer) return;
        _shownLayer = layer;
        float alpha = layer == Layers.Default ? PassThroughAlpha : 1f;
        for (int i = 0; i < _looks.Count; i++)
            if (_looks[i].IsAlive) _looks[i].Alpha = alpha;
    }
}
