namespace Flipside.Game;

/// <summary>
/// A goal cell of the sliding tiles ("Pos" and its index): it knows whether its own piece (tagged "soap",
/// named by the same index) lies on it.
/// </summary>
public class SlideTileCheck : Component
{
    public const string PieceTag = "soap";

    public bool SameTile;
    public string TileName = "";

    protected override void OnBegin()
    {
        string name = Object.Name;
        TileName = name.Length > 3 ? name[3..] : "";
        if (TileName.Length == 0) Log.Error($"SlideTileCheck '{Object.Path}': a goal cell is named \"Pos\" and its piece's number, not \"{name}\".");
    }

    private bool IsOwnPiece(Collider other) => other.Object.Tag == PieceTag && other.Object.Name == TileName;

    protected override void OnContactStay(Collider other)
    {
        if (IsOwnPiece(other)) SameTile = true;
    }

    protected override void OnContactExit(Collider other)
    {
        if (IsOwnPiece(other)) SameTile = false;
    }
}
