namespace Flipside.Game;

/// <summary>
/// A connector picture between two neighbouring cells of the coloured-path board. Its trigger finds the
/// two cells it lies on; it shows the line's colour once both have the same line and each still has a
/// free connection, so every colour reads as one unbranched path.
/// </summary>
public class Fill : Component
{
    public SpriteAsset?[] _Sprite = new SpriteAsset?[5];
    public SpriteAsset? OriginSprite;
    public FillLine?[] _FillLine = new FillLine?[2];
    public bool ChangeSprite;

    private SpriteRenderer? _renderer;

    protected override void OnBegin()
    {
        _renderer = GetComponent<SpriteRenderer>();
        OriginSprite = _renderer?.Sprite;
        if (_FillLine.Length != 2) _FillLine = new FillLine?[2];
    }

    protected override void OnContactEnter(Collider other)
    {
        var cell = other.Object.GetComponent<FillLine>();
        // A cell's shape goes off and on with every step, so the same cell comes in again and again.
        if (cell is null || _FillLine[0] == cell || _FillLine[1] == cell) return;
        if (_FillLine[0] is null) _FillLine[0] = cell;
        else if (_FillLine[1] is null) _FillLine[1] = cell;
    }

    protected override void OnFrame()
    {
        if (ChangeSprite || _FillLine[0] is not { } a || _FillLine[1] is not { } b) return;
        if (a.LineOut || b.LineOut || !a.GetSignal || !b.GetSignal || a.Count != b.Count) return;
        if (_renderer is not null && (uint)a.Count < (uint)_Sprite.Length) _renderer.Sprite = _Sprite[a.Count];
        Connect(a);
        Connect(b);
        ChangeSprite = true;
    }

    private static void Connect(FillLine cell)
    {
        if (!cell.LineIn) cell.LineIn = true;
        else cell.LineOut = true;
    }

    public void Reset()
    {
        ChangeSprite = false;
        if (_renderer is not null) _renderer.Sprite = OriginSprite;
    }
}
