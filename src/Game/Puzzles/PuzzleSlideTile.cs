using System.Globalization;

namespace Flipside.Game;

/// <summary>
/// The sliding-tile board: fifteen numbered pieces and a hole (piece "15") on a 4 x 4 grid of cells, shuffled
/// once when the stage starts. The shuffle only deals arrangements that slides can bring home and that are
/// not already home, so the board never blocks the stage and always asks for at least one slide.
/// </summary>
public class PuzzleSlideTile : Component
{
    public const int Cells = 16;
    public const int Hole = 15;
    public const int Side = 4;

    public SceneObject?[] Tile = new SceneObject?[Cells];
    public Vec2[] Pos = new Vec2[Cells];
    public int[] TilePos = new int[Cells];

    /// <summary>Deals the arrangement in place of the shuffle (piece i on cell [i]); tests set it, the game never does.</summary>
    public static Func<int[]>? Arrangement;

    // Mutable static: an engine reset drops a test's arrangement.
    static PuzzleSlideTile() => StaticState.Join(nameof(PuzzleSlideTile), static () => Arrangement = null);

    protected override void OnBegin()
    {
        var tiles = Object.FindChild("Tile");
        var cells = Object.FindChild("Pos");
        if (tiles is null || cells is null)
        {
            Log.Error($"PuzzleSlideTile '{Object.Path}': no child \"{(tiles is null ? "Tile" : "Pos")}\"; the board is not laid out.");
            return;
        }
        for (int i = 0; i < Cells; i++)
        {
            var cell = cells.FindChild("Pos" + i.ToString(CultureInfo.InvariantCulture));
            if (cell is null) Log.Error($"PuzzleSlideTile '{Object.Path}': no cell \"Pos/Pos{i}\"; pieces dealt to it stay at the board's origin.");
            Pos[i] = cell?.Position.XY() ?? Object.Position.XY();
        }
        TilePos = Arrangement?.Invoke() ?? Shuffle();
        for (int i = 0; i < Cells; i++)
        {
            Tile[i] = tiles.FindChild(i.ToString(CultureInfo.InvariantCulture));
            if (Tile[i] is not { } piece)
            {
                Log.Error($"PuzzleSlideTile '{Object.Path}': no piece \"Tile/{i}\".");
                continue;
            }
            var at = Pos[TilePos[i]];
            piece.Position = new Vec3(at.X, at.Y, 0);
        }
    }

    /// <summary>A random arrangement that slides can solve and that is not solved yet.</summary>
    public static int[] Shuffle()
    {
        while (true)
        {
            var order = GetRandomInt(Cells, 0, Cells);
            if (IsSolvable(order) && !IsSolved(order)) return order;
        }
    }

    /// <summary><paramref name="length"/> distinct random integers from min (included) to max (excluded).</summary>
    public static int[] GetRandomInt(int length, int min, int max)
    {
        // More numbers than the range holds can never all differ.
        if (length < 0 || length > max - min)
            throw new ArgumentOutOfRangeException(nameof(length), $"{length} distinct numbers do not fit in [{min}, {max}).");
        var result = new int[length];
        for (int i = 0; i < length; i++)
        {
            int n;
            do n = Rng.Range(min, max);
            while (Array.IndexOf(result, n, 0, i) >= 0);
            result[i] = n;
        }
        return result;
    }

    /// <summary>True when every numbered piece lies on its own cell.</summary>
    public static bool IsSolved(int[] cellOfPiece)
    {
        for (int i = 0; i < Hole; i++)
            if (cellOfPiece[i] != i) return false;
        return true;
    }

    /// <summary>
    /// Whether slides can bring the arrangement home: each slide swaps the hole with a neighbour, so the
    /// arrangement's parity always matches the parity of the hole's distance from its home corner.
    /// </summary>
    public static bool IsSolvable(int[] cellOfPiece)
    {
        if (cellOfPiece.Length != Cells) return false;
        var seen = new bool[Cells];
        int swaps = 0;
        for (int i = 0; i < Cells; i++)
        {
            if (seen[i]) continue;
            int len = 0;
            for (int j = i; !seen[j]; j = cellOfPiece[j])
            {
                if ((uint)cellOfPiece[j] >= Cells) return false;
                seen[j] = true;
                len++;
            }
            swaps += len - 1;
        }
        int hole = cellOfPiece[Hole];
        int distance = (Side - 1 - hole / Side) + (Side - 1 - hole % Side);
        return swaps % 2 == distance % 2;
    }
}
