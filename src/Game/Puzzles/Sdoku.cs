using System.Globalization;

namespace Flipside.Game;

/// <summary>
/// One slot of the ring sudoku, named by its box letter and slot digit ("A0" … "D3"). It reports every
/// number tile (tagged "soap", named by its number) that comes onto it, and remembers the first as
/// the tile that a reset puts back here.
/// </summary>
public class Sdoku : Component
{
    public PuzzleSdoku? _PuzzleSdoku;
    public SceneObject? OriginObject;
    public string _Type = "";
    public int _Count;

    protected override void OnBegin()
    {
        string name = Object.Name;
        _Type = name.Length > 0 ? name[..1] : "";
        _Count = name.Length > 1 && char.IsAsciiDigit(name[1]) ? name[1] - '0' : -1;
        if (_PuzzleSdoku is null) Log.Error($"Sdoku '{Object.Path}': no _PuzzleSdoku; the slot reports to nothing.");
        if (name.Length != 2 || "ABCD".IndexOf(name[0]) < 0 || (uint)_Count > 3)
            Log.Error($"Sdoku '{Object.Path}': a slot's name must be a box letter A..D and a slot digit 0..3, not \"{name}\".");
    }

    protected override void OnContactEnter(Collider other)
    {
        var tile = other.Object;
        // Only number tiles count (another "soap" object passing by is neither reported nor kept).
        if (tile.Tag != "soap" || !int.TryParse(tile.Name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number)) return;
        OriginObject ??= tile;
        _PuzzleSdoku?.SetSdoku(tile, _Type, _Count, number);
    }

    /// <summary>Puts the start tile back on this slot.</summary>
    public void Reset()
    {
        if (OriginObject is not { IsAlive: true } tile) return;
        var p = Object.Position;
        tile.Position = new Vec3(p.X, p.Y, tile.Position.Z);
    }
}
