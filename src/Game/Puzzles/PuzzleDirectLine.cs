namespace Flipside.Game;

/// <summary>
/// The one-stroke board: five nodes joined by line pictures. The first node button lights its node;
/// each further press draws the line from the lit node to the pressed one, when that line exists and is
/// not drawn yet, and moves the light there. When <see cref="ClearPoint"/> lines are drawn the target
/// opens. The buttons work only in the world mode the board names. A click button aimed at the board
/// root erases every line. It keeps its state over a death.
/// </summary>
public class PuzzleDirectLine : Component, IClickButtonTarget
{
    public const int Nodes = 5;
    public const float LightFull = 1.5f;
    public const float LightSpeed = 8f;

    public int ClearPoint = 7;
    public int _ClearPoint;
    public SceneObject? TargetPos;
    public SceneObject? Target;
    public bool NormalMode = true;
    public Collider?[] CanClickButton = new Collider?[6];
    public int NowCount = -1;
    public SceneObject? Light;
    public Vec2[] LightPos = new Vec2[Nodes];
    public Flipside.Game.DirectLine?[] DirectLine = new Flipside.Game.DirectLine?[Nodes];
    public bool Clear;
    public bool StartOnLight, LightAction, LightOff;
    public float StartOnLightScail;
    public CameraController? _CameraController;
    public ChangePlayType? _ChangePlayType;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        _CameraController = ShowClearTarget.FindCamera();
        var nodes = BoardFrame.Numbered(Object, Nodes, "Pos");
        for (int i = 0; i < Nodes; i++)
        {
            LightPos[i] = nodes[i]?.Position.XY() ?? Object.Position.XY();
            DirectLine[i] = nodes[i]?.GetComponent<Flipside.Game.DirectLine>();
            if (DirectLine[i] is null) Log.Error($"PuzzleDirectLine '{Object.Path}': no node \"Pos{i}\" with a DirectLine; its button does nothing.");
        }
        Light ??= Object.FindChild("Light");
        Clear = StartOnLight = LightAction = LightOff = false;
        StartOnLightScail = 0;
        TargetPos = BoardFrame.RevealMarker(Object);
        BoardFrame.ReportMissing(this, ("TargetPos", TargetPos), ("Light", Light));
        if (ClearPoint <= 0) Log.Error($"PuzzleDirectLine '{Object.Path}': ClearPoint is {ClearPoint}; the board can never be solved.");
    }

    /// <summary>The buttons can be pressed now: the world is in the board's mode.</summary>
    public bool InBoardMode => (_ChangePlayType?.type ?? GameType.normal) == (NormalMode ? GameType.normal : GameType.reverse);

    void IClickButtonTarget.OnClickButton(string name, int number) => Reset();

    protected override void OnFrame()
    {
        bool on = InBoardMode;
        foreach (var shape in CanClickButton)
            if (shape is not null && shape.Enabled != on) shape.Enabled = on;
        SetLightScale(StartOnLightScail);
        if (!LightAction) return;
        float step = LightSpeed * Time.DeltaTime;
        if (StartOnLight && !LightOff)
        {
            StartOnLightScail -= step;
            if (StartOnLightScail < 0)
            {
                StartOnLightScail = 0;
                LightOff = true;
            }
            return;
        }
        if (Light is not null && (uint)NowCount < Nodes)
        {
            var p = LightPos[NowCount];
            Light.Position = new Vec3(p.X, p.Y, Light.Position.Z);
        }
        StartOnLightScail += step;
        if (StartOnLightScail > LightFull)
        {
            StartOnLightScail = LightFull;
            StartOnLight = true;
            LightAction = false;
            LightOff = false;
        }
    }

    private void SetLightScale(float s)
    {
        if (Light is not null) Light.LocalScale = new Vec3(s, s, Light.LocalScale.Z);
    }

    /// <summary>The light moves: it shrinks away where it was (if it was shown) and grows at <see cref="NowCount"/>.</summary>
    public void SetLight() => LightAction = true;

    /// <summary>One more line is drawn; the line that reaches <see cref="ClearPoint"/> opens the target.</summary>
    public void Check()
    {
        _ClearPoint += 1;
        if (_ClearPoint != ClearPoint || !BoardFrame.Latch(ref Clear)) return;
        BoardFrame.Open(Target);
        BoardFrame.Reveal(_CameraController, TargetPos);
    }

    /// <summary>Erases every line and puts the light out; also after a solution.</summary>
    public void Reset()
    {
        _ClearPoint = 0;
        Clear = false;
        foreach (var node in DirectLine) node?.Reset();
        StartOnLightScail = 0;
        SetLightScale(0);
        LightOff = StartOnLight = LightAction = false;
        NowCount = -1;
    }
}
