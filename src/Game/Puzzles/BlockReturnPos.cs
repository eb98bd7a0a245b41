namespace Flipside.Game;

/// <summary>
/// A return slot at the left end of a block-slide row: the board block lying in it (its name's first
/// letter names the row) is the one the row's next move carries round to the right end.
/// </summary>
public class BlockReturnPos : Component
{
    public PuzzleBlockSlide? _PuzzleBlockSlide;

    protected override void OnBegin()
    {
        _PuzzleBlockSlide = Object.Parent?.GetComponent<PuzzleBlockSlide>();
        if (_PuzzleBlockSlide is null) Log.Error($"BlockReturnPos '{Object.Path}': its parent carries no PuzzleBlockSlide; the slot reports nothing.");
    }

    /// <summary>The row of a board block by the first letter of its name, or -1.</summary>
    public static int RowOf(string name) => name.Length == 0 ? -1 : name[0] switch { 'A' => 0, 'B' => 1, 'C' => 2, _ => -1 };

    protected override void OnContactStay(Collider other)
    {
        if (other.Object.Tag != "soap" || _PuzzleBlockSlide is null) return;
        int row = RowOf(other.Object.Name);
        if (row >= 0) _PuzzleBlockSlide.SetReturnBlock(row, other.Object);
    }

    protected override void OnContactExit(Collider other)
    {
        if (other.Object.Tag != "soap" || _PuzzleBlockSlide is null) return;
        int row = RowOf(other.Object.Name);
        if (row >= 0) _PuzzleBlockSlide.DelReturnBlock(row, other.Object);
    }
}
