/*
 * Turns plate reports into point heights and counts, and checks those counts against a code.
 * OnBegin finds the scene children and fixes both ends of each line, and OnFrame then redraws the
 * six points between them while CanAction is set. The step callbacks feed SetPoint separately from
 * that drawing: holding runs a countdown and calls StepPoint, and releasing builds the code and
 * compares it. Counts and points share an index, so they must change together.
 */
using System.Globalization;

namespace Flipside.Game;

/// <summary>
/// Two six-point line graphs: a held plate raises its point of the normal graph (normal world) or
/// lowers its point of the reverse graph (reverse world) one step every 0.5 s, wrapping after five.
/// On release the twelve counts form a code; the right code opens the target. The world cannot be
/// flipped while a plate is held.
/// </summary>
public class PuzzleOpenDoorKey : CameraActivated, IStepButtonTarget
{
    public const int Points = 6;
    public const int MaxCount = 5;
    public const float StepHeight = 0.05f;
    public const float StepSeconds = 0.5f;

    public string Answer = "";
    public SceneObject? Target;
    public SceneObject?[] NormalPoint = new SceneObject?[Points];
    public SceneObject?[] ReversePoint = new SceneObject?[Points];
    public Vec2 Pos;
    public int[] NormalPointCount = new int[Points];
    /// <summary>
    /// Counts steps down as a positive number, so both arrays stay within 0 to MaxCount.
    /// </summary>
    public int[] ReversePointCount = new int[Points];
    public LineRenderer? NormalRenderer;
    public LineRenderer? ReverseRenderer;
    public string _Answer = "";
    /// <summary>
    /// Seconds left until the next step; one countdown serves all plates, and a release refills it.
    /// </summary>
    public float CountUpDelay = StepSeconds;
    public bool SignalOn;
    public ChangePlayType? _ChangePlayType;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        var normal = Object.FindChild("NormalPoint");
        var reverse = Object.FindChild("ReversePoint");
        if (normal is not null) NormalPoint = BoardFrame.Numbered(normal, Points);
        if (reverse is not null) ReversePoint = BoardFrame.Numbered(reverse, Points);
        // Must be set before the PrepareLine calls, which use it as the last vertex of both lines.
        Pos = Object.FindChild("Pos")?.Position.XY() ?? Object.Position.XY();
        NormalRenderer = Object.FindChild("NormalRenderer")?.GetComponent<LineRenderer>();
        ReverseRenderer = Object.FindChild("ReverseRenderer")?.GetComponent<LineRenderer>();
        BoardFrame.ReportMissing(this, ("NormalPoint", normal), ("ReversePoint", reverse), ("NormalRenderer", NormalRenderer), ("ReverseRenderer", ReverseRenderer));
        PrepareLine(NormalRenderer);
        PrepareLine(ReverseRenderer);
    }

    private void PrepareLine(LineRenderer? line)
    {
        if (line is null) return;
        // Eight vertices: 0 at the renderer's own object, 1 to 6 for the points, 7 at Pos. Only
        // the two ends are set here.
        line.PositionCount = Points + 2;
        line.SetPosition(0, line.Object.Position with { Z = 0 });
        line.SetPosition(Points + 1, new Vec3(Pos, 0));
    }

    protected override void OnFrame()
    {
        if (!CanAction) return;
        Redraw(NormalRenderer, NormalPoint);
        Redraw(ReverseRenderer, ReversePoint);
    }

    private static void Redraw(LineRenderer? line, SceneObject?[] points)
    {
        if (line is null) return;
        // Point i owns vertex i + 1, since vertex 0 is the fixed start; a missing point leaves its
        // vertex untouched.
        for (int i = 0; i < Points; i++)
            if (points[i] is { } p) line.SetPosition(i + 1, p.Position with { Z = 0 });
    }

    void IStepButtonTarget.OnStepEvery(StepButton plate, string name, int number) => SetPoint(number, true);
    void IStepButtonTarget.OnStepRelease(StepButton plate, string name, int number) => SetPoint(number, false);

    public void SetPoint(int point, bool held)
    {
        // A plate numbered outside the graph is a scene error; it moves nothing.
        if ((uint)point >= Points) return;
        if (held)
        {
            SignalOn = true;
            if (_ChangePlayType is not null) _ChangePlayType.CanChange = false;
            CountUpDelay -= Time.DeltaTime;
            // A step needs the countdown below zero, so a hold shorter than StepSeconds changes no
            // count, yet its release still tests the code.
            if (CountUpDelay >= 0) return;
            bool reverse = _ChangePlayType is { type: GameType.reverse };
            if (reverse) StepPoint(ReversePoint[point], ref ReversePointCount[point], -1, ReverseRenderer);
            else StepPoint(NormalPoint[point], ref NormalPointCount[point], 1, NormalRenderer);
            CountUpDelay = StepSeconds;
            return;
        }
        SignalOn = false;
        CountUpDelay = StepSeconds;
        if (_ChangePlayType is not null) _ChangePlayType.CanChange = true;
        // Each count is a single digit, normal points first. With normal point 2 stepped three
        // times and reverse point 0 once, the code is "003000100000".
        var code = new System.Text.StringBuilder(Points * 2);
        foreach (int c in NormalPointCount) code.Append(c.ToString(CultureInfo.InvariantCulture));
        foreach (int c in ReversePointCount) code.Append(c.ToString(CultureInfo.InvariantCulture));
        _Answer = code.ToString();
        if (_Answer == Answer) BoardFrame.Open(Target);
    }

    /// <summary>
    /// The count advances even when the point's object is missing, so the code doesn't depend on
    /// the visuals.
    /// </summary>
    private static void StepPoint(SceneObject? point, ref int count, int up, LineRenderer? baseLine)
    {
        if (count < MaxCount)
        {
            count++;
            if (point is not null) point.Position += new Vec3(0, up * StepHeight, 0);
        }
        else
        {
            // The sixth step wraps: after five steps (0.25 units) the count returns to 0 and the
            // point takes the Y of the line's object, keeping its X.
            count = 0;
            if (point is not null && baseLine is not null)
                point.Position = point.Position with { Y = baseLine.Object.Position.Y };
        }
    }
}
