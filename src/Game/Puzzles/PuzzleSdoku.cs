namespace Flipside.Game;

/// <summary>
/// A 4 x 4 sudoku of number tiles on sixteen slots in four 2 x 2 rings. A click button turns every box
/// ring one step clockwise in the normal world, or only the centre ring (A2, B3, D0, C1) in the
/// reverse world; a button named "Reset" puts every tile back where it started. Solved when every
/// box, row and column holds four different numbers: the target opens and the camera shows it.
/// </summary>
public class PuzzleSdoku : Component, IClickButtonTarget
{
    public const int Boxes = 4;
    public const int Cells = 16;
    public const float TurnSeconds = 0.7f;
    public const float TileSpeed = 0.5f;
    public const string ResetName = "Reset";

    // The number indices of each row and each column of the grid.
    private static readonly int[][] RowCells = { new[] { 0, 1, 4, 5 }, new[] { 3, 2, 7, 6 }, new[] { 8, 9, 12, 13 }, new[] { 11, 10, 15, 14 } };
    private static readonly int[][] ColumnCells = { new[] { 0, 3, 8, 11 }, new[] { 1, 2, 9, 10 }, new[] { 4, 7, 12, 15 }, new[] { 5, 6, 13, 14 } };
    private static readonly string[] BoxLetters = { "A", "B", "C", "D" };

    public SceneObject? Target;
    public Vec2[] ATypePos = new Vec2[Boxes], bTypePos = new Vec2[Boxes], CTypePos = new Vec2[Boxes], DTypePos = new Vec2[Boxes];
    public Vec2[] ReverseTypePos = new Vec2[Boxes];
    public SceneObject?[] AType = new SceneObject?[Boxes], bType = new SceneObject?[Boxes], CType = new SceneObject?[Boxes], DType = new SceneObject?[Boxes];
    public SceneObject?[] ReverseType = new SceneObject?[Boxes];
    public int[] CheckNumber = new int[Cells];
    public bool CanAction;
    public bool Clear;
    public bool NormalType = true;
    public float ActionTime = TurnSeconds;
    public SceneObject? TargetPos;
    public CameraController? _CameraController;
    public ChangePlayType? _ChangePlayType;

    // Reports that came in during a turn, the latest per slot; they are recorded once the turn is over.
    private readonly SceneObject?[] _pendingTile = new SceneObject?[Cells];
    private readonly int[] _pendingNumber = new int[Cells];
    private bool _checkDue;
    private readonly List<Sdoku> _slots = new();

    protected override void OnBegin()
    {
        _CameraController = ShowClearTarget.FindCamera();
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        TargetPos = BoardFrame.RevealMarker(Object);
        SlotPositions("A", ATypePos);
        SlotPositions("B", bTypePos);
        SlotPositions("C", CTypePos);
        SlotPositions("D", DTypePos);
        ReverseTypePos[0] = ATypePos[2];
        ReverseTypePos[1] = bTypePos[3];
        ReverseTypePos[2] = DTypePos[0];
        ReverseTypePos[3] = CTypePos[1];
        BoardFrame.ReportMissing(this, ("Target", Target), ("TargetPos", TargetPos));
    }

    private void SlotPositions(string box, Vec2[] into)
    {
        var slots = BoardFrame.Numbered(Object, Boxes, box);
        for (int j = 0; j < Boxes; j++)
        {
            if (slots[j] is { } slot) into[j] = slot.Position.XY();
            else Log.Error($"PuzzleSdoku '{Object.Path}': no slot \"{box}{j}\"; tiles turned onto it stop at the board's origin.");
            if (slots[j] is null) into[j] = Object.Position.XY();
        }
    }

    /// <summary>True when every box, row and column of the sixteen numbers holds four different ones.</summary>
    public static bool IsSolved(int[] numbers)
    {
        for (int b = 0; b < Boxes; b++)
            if (!Distinct(numbers[4 * b], numbers[4 * b + 1], numbers[4 * b + 2], numbers[4 * b + 3])) return false;
        foreach (var line in RowCells)
            if (!Distinct(numbers[line[0]], numbers[line[1]], numbers[line[2]], numbers[line[3]])) return false;
        foreach (var line in ColumnCells)
            if (!Distinct(numbers[line[0]], numbers[line[1]], numbers[line[2]], numbers[line[3]])) return false;
        return true;
    }

    private static bool Distinct(int a, int b, int c, int d) => a != b && a != c && a != d && b != c && b != d && c != d;

    void IClickButtonTarget.OnClickButton(string name, int number)
    {
        if (name == ResetName) Reset();
        else SetAction(true);
    }

    /// <summary>Starts a turn; the world mode now decides its kind, whatever happens during it.</summary>
    public void SetAction(bool state)
    {
        // A solved board turns no more: a turn started now would never end.
        if (CanAction || Clear) return;
        CanAction = state;
        NormalType = _ChangePlayType is not { type: GameType.reverse };
    }

    /// <summary>Every slot of this board puts its start tile back; their reports then update the numbers.</summary>
    public void Reset()
    {
        // Not during a turn: the rest of the turn would carry the tiles off their slots again.
        if (CanAction) return;
        _slots.Clear();
        Engine.FindObjectsOfType(_slots);
        foreach (var slot in _slots)
            if (slot._PuzzleSdoku == this) slot.Reset();
        _slots.Clear();
    }

    /// <summary>A slot's report of the tile on it; held while a turn runs, recorded after it.</summary>
    public void SetSdoku(SceneObject tile, string type, int count, int number)
    {
        int box = Array.IndexOf(BoxLetters, type);
        if (box < 0 || (uint)count >= Boxes)
        {
            Log.Error($"PuzzleSdoku '{Object.Path}': a slot reported as \"{type}{count}\", which is not one of A0..D3; the report is dropped.");
            return;
        }
        int index = 4 * box + count;
        if (CanAction)
        {
            _pendingTile[index] = tile;
            _pendingNumber[index] = number;
            return;
        }
        Record(index, tile, number);
    }

    private void Record(int index, SceneObject tile, int number)
    {
        CheckNumber[index] = number;
        int box = index / 4, count = index % 4;
        switch (box)
        {
            case 0:
                AType[count] = tile;
                if (count == 2) ReverseType[0] = tile;
                break;
            case 1:
                bType[count] = tile;
                if (count == 3) ReverseType[1] = tile;
                break;
            case 2:
                CType[count] = tile;
                if (count == 1) ReverseType[3] = tile;
                break;
            default:
                DType[count] = tile;
                if (count == 0) ReverseType[2] = tile;
                break;
        }
        _checkDue = true;
    }

    protected override void OnFrame()
    {
        if (!CanAction)
        {
            for (int i = 0; i < Cells; i++)
            {
                if (_pendingTile[i] is not { } tile) continue;
                _pendingTile[i] = null;
                Record(i, tile, _pendingNumber[i]);
            }
            // Tested once all of a frame's reports are in: a half-reported turn can look solved.
            if (_checkDue && !Clear)
            {
                _checkDue = false;
                CheckAnswer();
            }
        }
        if (CanAction && !Clear) Turn();
    }

    private void CheckAnswer()
    {
        if (!IsSolved(CheckNumber) || !BoardFrame.Latch(ref Clear)) return;
        BoardFrame.Open(Target);
        BoardFrame.Reveal(_CameraController, TargetPos);
    }

    private void Turn()
    {
        float step = TileSpeed * Time.DeltaTime;
        ActionTime -= Time.DeltaTime;
        if (ActionTime < 0)
        {
            ActionTime = TurnSeconds;
            CanAction = false;
        }
        if (NormalType)
        {
            Ring(AType, ATypePos, step);
            Ring(bType, bTypePos, step);
            Ring(CType, CTypePos, step);
            Ring(DType, DTypePos, step);
        }
        else Ring(ReverseType, ReverseTypePos, step);
    }

    /// <summary>Each tile of a ring moves toward the next slot clockwise.</summary>
    private static void Ring(SceneObject?[] tiles, Vec2[] places, float step)
    {
        for (int j = 0; j < Boxes; j++)
        {
            if (tiles[j] is not { IsAlive: true } tile) continue;
            var p = tile.Position.XY();
            var to = places[(j + 1) % Boxes];
            tile.Position = new Vec3(MathUtil.MoveTowards(p.X, to.X, step), MathUtil.MoveTowards(p.Y, to.Y, step), 0);
        }
    }
}
