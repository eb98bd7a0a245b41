namespace Flipside.Game;

/// <summary>
/// A dial of ten numbered panels under a fixed pointer. In the normal world mode its button turns the
/// dial one step (36 degrees, 5 degrees a frame); in the reverse mode the same button pulls out the
/// panel under the pointer. When exactly the digits of <see cref="_Answer"/> are pulled out, the target
/// opens. A button named "Reset" pushes every panel back in; the dial keeps its place.
/// </summary>
public class CircleNumberChart : Component, IClickButtonTarget
{
    public const int Panels = 10;
    public const float StepDegrees = 36f;
    public const float TurnPerFrame = 5f;
    public const float PullSpeed = 0.3f;
    public const float PullSeconds = 0.7f;
    public const string ResetName = "Reset";

    public string _Answer = "";
    public SceneObject? Target;
    public SceneObject? Rotate;
    public SceneObject?[] CountPanel = new SceneObject?[Panels];
    public SceneObject?[] Panel = new SceneObject?[Panels];
    public SceneObject?[] PanelTarget = new SceneObject?[Panels];
    /// <summary>Each "Panel" at begin, local to its numbered slot, so "Reset" puts it back in its own slot however far the dial has turned.</summary>
    public Vec2[] OriginPos = new Vec2[Panels];
    public bool[] Answer = new bool[Panels];
    public bool[] Check = new bool[Panels];
    public int Count;
    public int MovePanelCount;
    public bool Rotete;
    public bool Click;
    public float ClickDelay = PullSeconds;
    public bool Clear;
    public SceneObject? TargetPos;
    public ChangePlayType? _ChangePlayType;

    protected override void OnBegin()
    {
        Count = 0;
        ClickDelay = PullSeconds;
        Rotate = Object.FindChild("Rotate");
        CountPanel = BoardFrame.Numbered(Object, Panels);
        for (int i = 0; i < Panels; i++)
        {
            Panel[i] = CountPanel[i]?.FindChild("Panel");
            PanelTarget[i] = CountPanel[i]?.FindChild("Pos");
            OriginPos[i] = Panel[i]?.LocalPosition2 ?? default;
            if (CountPanel[i] is null || Panel[i] is null || PanelTarget[i] is null)
                Log.Error($"CircleNumberChart '{Object.Path}': slot \"{i}\" lacks itself, its \"Panel\" or its \"Pos\"; it cannot be pulled.");
        }
        Array.Clear(Answer);
        bool any = false;
        foreach (char c in _Answer)
            if (c is >= '0' and <= '9') { Answer[c - '0'] = true; any = true; }
        if (!any) Log.Error($"CircleNumberChart '{Object.Path}': _Answer \"{_Answer}\" has no digit; the dial never opens.");
        BoardFrame.ReportMissing(this, ("Rotate", Rotate));
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        TargetPos = BoardFrame.RevealMarker(Object);
    }

    void IClickButtonTarget.OnClickButton(string name, int number)
    {
        if (name == ResetName) Reset();
        else UpPanel();
    }

    private bool Reverse => _ChangePlayType is { IsAlive: true, type: GameType.reverse };

    /// <summary>Normal mode: one dial step. Reverse mode: the panel under the pointer is pulled out.</summary>
    public void UpPanel()
    {
        if (Clear || Click) return;
        if (Reverse)
        {
            Click = true;
            MovePanelCount = Count;
            Check[Count] = true;
        }
        else Rotete = true;
    }

    /// <summary>Every panel back in its slot and counted as pushed in; the dial stays where it is.</summary>
    public void Reset()
    {
        if (Clear) return;
        ClickDelay = PullSeconds;
        // A pull cut short must stop too, or the panel would go on moving out while it counts as pushed in.
        Click = false;
        for (int i = 0; i < Panels; i++)
        {
            if (Panel[i] is { } p) p.LocalPosition = new Vec3(OriginPos[i], p.LocalPosition.Z);
            Check[i] = false;
        }
    }

    protected override void OnFrame()
    {
        if (Rotete) Turn();
        if (Click) Pull();
    }

    private void Turn()
    {
        if (Rotate is null) { Rotete = false; return; }
        for (int i = 0; i < Panels; i++)
            if (CountPanel[i] is { } slot && slot.Parent != Rotate) slot.SetParent(Rotate);
        if (Rotate.LocalEulerAngles.Z < StepDegrees)
        {
            Rotate.Rotate(new Vec3(0, 0, TurnPerFrame));
            return;
        }
        Rotate.LocalEulerAngles = new Vec3(0, 0, StepDegrees);
        for (int i = 0; i < Panels; i++) CountPanel[i]?.SetParent(Object);
        Rotate.LocalRotation = Quat.Identity;
        Rotete = false;
        Count = (Count + 1) % Panels;
    }

    private void Pull()
    {
        if (Panel[MovePanelCount] is { } p && PanelTarget[MovePanelCount] is { } goal)
        {
            var from = p.Position2;
            var d = goal.Position2 - from;
            float len = d.Length(), step = PullSpeed * Time.DeltaTime;
            p.Position2 = len <= step ? goal.Position2 : from + d / len * step;
        }
        ClickDelay -= Time.DeltaTime;
        if (ClickDelay >= 0) return;
        Click = false;
        ClickDelay = PullSeconds;
        Test();
    }

    private void Test()
    {
        if (Clear) return;
        for (int i = 0; i < Panels; i++) if (Check[i] != Answer[i]) return;
        Clear = true;
        if (Target is { IsAlive: true })
        {
            Target.GetComponent<MoveType>()?.SetAction();
            Target.GetComponent<Door>()?.SetAction(true);
        }
        BoardFrame.Reveal(ShowClearTarget.FindCamera(), TargetPos);
    }
}
