using System.Globalization;

namespace Flipside.Game;

/// <summary>
/// One node of the one-stroke board, "Pos0" … "Pos4". Its click button (named by the node's number)
/// lights it or draws the line to it from the lit node. Each line is one picture held by one of its two
/// nodes ("Line" + the other node's number when not set); it grows from the holder to full length.
/// </summary>
public class DirectLine : Component, IClickButtonTarget
{
    public const int Nodes = PuzzleDirectLine.Nodes;
    public const float FullLength = 0.6f;
    public const float Growth = 2f;

    public DirectLine?[] _DirectLine = new DirectLine?[Nodes];
    public SceneObject?[] Line = new SceneObject?[Nodes];
    public bool[] LineOn = new bool[Nodes];
    public bool[] CanAction = new bool[Nodes];
    public float[] LineScailX = new float[Nodes];
    public PuzzleDirectLine? _PuzzleDirectLine;

    protected override void OnBegin()
    {
        _PuzzleDirectLine = Object.Parent?.GetComponent<PuzzleDirectLine>();
        if (_PuzzleDirectLine is null) Log.Error($"DirectLine '{Object.Path}': its parent carries no PuzzleDirectLine; the node does nothing.");
        if (Line.Length != Nodes) Array.Resize(ref Line, Nodes);
        if (_DirectLine.Length != Nodes) Array.Resize(ref _DirectLine, Nodes);
        for (int j = 0; j < Nodes; j++)
        {
            Line[j] ??= Object.FindChild("Line" + j.ToString(CultureInfo.InvariantCulture));
            _DirectLine[j] ??= Object.Parent?.FindChild("Pos" + j.ToString(CultureInfo.InvariantCulture))?.GetComponent<DirectLine>();
        }
        Reset();
    }

    void IClickButtonTarget.OnClickButton(string name, int number) => SignForLight(name);

    /// <summary>Whether a line joins this node and node <paramref name="j"/>, whichever of the two holds its picture.</summary>
    public bool HasLine(int j)
        => (uint)j < Nodes && (Line[j] is not null || _DirectLine[j]?.Line[Index] is not null);

    /// <summary>Whether the line to <paramref name="j"/> is drawn (read from the node that holds its picture).</summary>
    public bool IsDrawn(int j)
    {
        if (Line[j] is not null) return LineOn[j];
        var other = _DirectLine[j];
        return other is not null && other.Line[Index] is not null && other.LineOn[Index];
    }

    /// <summary>This node's number among the board's nodes, or -1.</summary>
    public int Index => _PuzzleDirectLine is null ? -1 : Array.IndexOf(_PuzzleDirectLine.DirectLine, this);

    /// <summary>The press of this node's button; <paramref name="temp"/> is the button's name, this node's number.</summary>
    public void SignForLight(string temp)
    {
        var board = _PuzzleDirectLine;
        if (board is null) return;
        if (!int.TryParse(temp, NumberStyles.None, CultureInfo.InvariantCulture, out int j) || (uint)j >= Nodes || board.DirectLine[j] != this)
        {
            Log.Error($"DirectLine '{Object.Path}': the button \"{temp}\" does not name this node's number; the press is ignored.");
            return;
        }
        if (board.NowCount < 0)
        {
            board.NowCount = j;
            board.SetLight();
            return;
        }
        int c = board.NowCount;
        var from = board.DirectLine[c];
        if (c == j || from is null || !from.HasLine(j) || from.IsDrawn(j)) return;
        from.LineOn[j] = true;
        from.CanAction[j] = true;
        LineOn[c] = true;
        CanAction[c] = true;
        board.NowCount = j;
        board.SetLight();
        board.Check();
    }

    protected override void OnFrame()
    {
        for (int j = 0; j < Nodes; j++)
        {
            if (Line[j] is not { } line || !LineOn[j] || !CanAction[j]) continue;
            LineScailX[j] += Growth * Time.DeltaTime;
            if (LineScailX[j] >= FullLength)
            {
                LineScailX[j] = FullLength;
                CanAction[j] = false;
            }
            SetLength(line, LineScailX[j]);
        }
    }

    private static void SetLength(SceneObject line, float x)
    {
        var s = line.LocalScale;
        line.LocalScale = new Vec3(x, s.Y, s.Z);
    }

    /// <summary>Erases this node's lines.</summary>
    public void Reset()
    {
        for (int j = 0; j < Nodes; j++)
        {
            LineScailX[j] = 0;
            CanAction[j] = false;
            if (Line[j] is { } line)
            {
                LineOn[j] = false;
                SetLength(line, 0);
            }
            else LineOn[j] = true;
        }
    }
}
