using System.Globalization;

namespace Flipside.Game;

/// <summary>
/// The coloured-path board: a floor grid six cells wide with five pairs of endpoints. Stepping on an
/// endpoint starts its colour's line; from then on only the free neighbours of the last cell and the
/// partner endpoint can be entered. When a line ends and no cell is left empty the board is solved and
/// its target opens. Any click button aimed at the board wipes the lines. It keeps its state over a death.
/// </summary>
public class PuzzleWaterCountLine : Component, IClickButtonTarget
{
    public const int Columns = 6;
    public const int EmptyIndex = 5;

    /// <summary>The endpoint pairs, by cell index: each line runs from one to the other.</summary>
    public static readonly (int A, int B)[] Pairs = { (0, 15), (4, 23), (12, 14), (13, 20), (18, 29) };

    public SceneObject? Target;
    public SceneObject? TargetPos;
    public SpriteAsset?[] MainSprite = new SpriteAsset?[6];
    public SpriteAsset?[] LightSprite = new SpriteAsset?[6];
    public SpriteAsset? NormalSprite;
    public int FillLineIndex = 30;
    public List<FillLine?> _FillLine = new();
    public int GoalLine = -1;
    public bool Clear;
    public bool PuzzleIng;
    public CameraController? _CameraController;

    // The last cell the line took: only its neighbours may follow, so one contact pass that
    // touches two cells at once cannot branch the line or spend a second endpoint.
    private int _lastCell = -1;
    private readonly List<Fill> _connectors = new();

    protected override void OnBegin()
    {
        if (FillLineIndex < Columns * 5)
            Log.Error($"PuzzleWaterCountLine '{Object.Path}': FillLineIndex is {FillLineIndex}; the endpoints need at least {Columns * 5} cells.");
        _FillLine = new List<FillLine?>(Math.Max(FillLineIndex, 0));
        var cells = BoardFrame.Numbered(Object, Math.Max(FillLineIndex, 0));
        for (int i = 0; i < cells.Length; i++)
        {
            var cell = cells[i]?.GetComponent<FillLine>();
            if (cell is null) Log.Error($"PuzzleWaterCountLine '{Object.Path}': no cell \"{i}\" with a FillLine; that cell is skipped.");
            _FillLine.Add(cell);
        }
        foreach (var child in Object.Children)
            if (child.GetComponent<FillLine>() is not null && !int.TryParse(child.Name, NumberStyles.None, CultureInfo.InvariantCulture, out _))
                Log.Error($"PuzzleWaterCountLine '{Object.Path}': the cell \"{child.Name}\" is not named by its number; it is never part of a line.");
        _connectors.Clear();
        _connectors.AddRange(Object.GetComponentsInChildren<Fill>(true));
        _CameraController = ShowClearTarget.FindCamera();
        TargetPos = BoardFrame.RevealMarker(Object);
        if (MainSprite.Length < 6) Array.Resize(ref MainSprite, 6);
        if (LightSprite.Length < 6) Array.Resize(ref LightSprite, 6);
        NormalSprite ??= MainSprite[EmptyIndex];
        if (NormalSprite != MainSprite[EmptyIndex])
            Log.Warning($"PuzzleWaterCountLine '{Object.Path}': NormalSprite is not MainSprite[5]; a cell counts as empty until a line has passed it.");
        BoardFrame.ReportMissing(this, ("TargetPos", TargetPos));
    }

    /// <summary>The partner endpoint of <paramref name="cell"/>, or -1 when it is no endpoint.</summary>
    public static int PartnerOf(int cell)
    {
        foreach (var (a, b) in Pairs)
        {
            if (cell == a) return b;
            if (cell == b) return a;
        }
        return -1;
    }

    /// <summary>True when cells <paramref name="a"/> and <paramref name="b"/> touch side by side or one above the other in the six-wide grid.</summary>
    public static bool AreNeighbours(int a, int b)
    {
        if (a < 0 || b < 0) return false;
        if (Math.Abs(a - b) == Columns) return true;
        return Math.Abs(a - b) == 1 && a / Columns == b / Columns;
    }

    /// <summary>Whether the girl may enter <paramref name="cell"/> now: an unused endpoint when idle; the goal or a free neighbour of the last cell while drawing.</summary>
    public bool CanEnter(int cell)
    {
        var c = CellAt(cell);
        if (c is null || c.GetSignal) return false;
        if (!PuzzleIng) return c.Starter;
        if (!AreNeighbours(_lastCell, cell)) return false;
        return !c.Starter || cell == GoalLine;
    }

    public FillLine? CellAt(int index) => (uint)index < (uint)_FillLine.Count ? _FillLine[index] : null;

    void IClickButtonTarget.OnClickButton(string name, int number) => Reset();

    /// <summary>An endpoint was entered: a line starts there, or the drawn line ends.</summary>
    public void SetPuzzleing(int temp)
    {
        if (PuzzleIng)
        {
            PuzzleIng = false;
            _lastCell = -1;
            if (AnyCellEmpty()) return;
            if (!BoardFrame.Latch(ref Clear)) return;
            BoardFrame.Open(Target);
            BoardFrame.Reveal(_CameraController, TargetPos);
            return;
        }
        PuzzleIng = true;
        int partner = PartnerOf(temp);
        if (partner >= 0) GoalLine = partner;
    }

    /// <summary>Empty: a cell that is no endpoint and that no line has passed.</summary>
    public bool AnyCellEmpty()
    {
        foreach (var c in _FillLine)
            if (c is not null && !c.Starter && !c.GetSignal) return true;
        return false;
    }

    /// <summary>A cell was entered: while drawing, only its neighbours stay open, and the free ones take the line's colour.</summary>
    public void SetFillLine(int temp, int state)
    {
        if (!PuzzleIng)
        {
            foreach (var c in _FillLine) c?.SetShape(true);
            return;
        }
        _lastCell = temp;
        foreach (var c in _FillLine) c?.SetShape(false);
        if (temp - Columns >= 0) OpenNeighbour(temp - Columns, state);
        if (temp + Columns < _FillLine.Count) OpenNeighbour(temp + Columns, state);
        if (temp % Columns != 0) OpenNeighbour(temp - 1, state);
        if (temp % Columns != Columns - 1) OpenNeighbour(temp + 1, state);
    }

    private void OpenNeighbour(int index, int state)
    {
        var c = CellAt(index);
        if (c is null) return;
        if (!c.Starter || index == GoalLine) c.SetShape(true);
        if (!c.Starter && !c.GetSignal) c.Count = state;
    }

    /// <summary>Wipes every line: all cells empty and open, the connectors plain; also after a solution.</summary>
    public void Reset()
    {
        Clear = false;
        PuzzleIng = false;
        _lastCell = -1;
        foreach (var c in _FillLine)
        {
            if (c is null) continue;
            c.Reset();
            c.SetShape(true);
        }
        foreach (var f in _connectors) f.Reset();
    }
}
