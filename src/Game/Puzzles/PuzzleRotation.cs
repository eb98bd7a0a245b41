namespace Flipside.Game;

/// <summary>
/// Six figures on a ring. Its click button turns the ring one step (60 degrees counterclockwise) in the
/// normal world mode, and swaps the lower pair (a half turn about "CircleB") in the reverse mode. When the
/// figures stand in the order of <see cref="Answer"/> the target's mover starts and the camera shows it.
/// </summary>
public class PuzzleRotation : Component, IClickButtonTarget
{
    public const int Figures = 6;
    public const float RingStep = 60f;
    public const float RingSpeed = 100f;
    public const float SwapTurn = 180f;
    public const float SwapSpeed = 300f;
    /// <summary>Figures lower than this (local to the board) are the pair that the reverse press swaps.</summary>
    public const float LowerPairBelow = 0.5f;

    public SceneObject? Target;
    public SceneObject?[] Character = new SceneObject?[Figures];
    public string[] Check = new string[Figures];
    public string[] Answer = { "3", "0", "5", "4", "1", "2" };
    public string[] temp = new string[2];
    public SceneObject? CircleA;
    public SceneObject? CircleB;
    public bool CanAction;
    public bool Amode;
    public bool Clear;
    public ChangePlayType? _ChangePlayType;
    public SceneObject? TargetPos;
    public CameraController? _CameraController;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        CircleA = Object.FindChild("CircleA");
        CircleB = Object.FindChild("CircleB");
        Character = BoardFrame.Numbered(Object, Figures);
        for (int i = 0; i < Figures; i++)
        {
            Check[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (Character[i] is null) Log.Error($"PuzzleRotation '{Object.Path}': no figure \"{i}\"; the board cannot be solved.");
        }
        Answer = new[] { "3", "0", "5", "4", "1", "2" };
        BoardFrame.ReportMissing(this, ("CircleA", CircleA), ("CircleB", CircleB));
        _CameraController = ShowClearTarget.FindCamera();
        TargetPos = BoardFrame.RevealMarker(Object);
    }

    void IClickButtonTarget.OnClickButton(string name, int number) => ActionOn();

    /// <summary>A press: the ring step in the normal world, the lower pair's swap in the reverse world.</summary>
    public void ActionOn()
    {
        // Once solved the turns no longer run, so a turn started then would hold the board busy for ever.
        if (CanAction || Clear) return;
        if (_ChangePlayType is not { IsAlive: true, type: GameType.reverse })
        {
            if (CircleA is null) return;
            foreach (var c in Character) c?.SetParent(CircleA);
            Amode = true;
        }
        else
        {
            if (CircleB is null) return;
            foreach (var c in Character)
                if (c is not null && c.LocalPosition.Y < LowerPairBelow) c.SetParent(CircleB);
            temp[0] = Check[5];
            temp[1] = Check[4];
            Amode = false;
        }
        CanAction = true;
    }

    protected override void OnFrame()
    {
        if (Clear || !CanAction) return;
        if (Amode) TurnRing();
        else SwapPair();
    }

    private void TurnRing()
    {
        if (CircleA!.LocalEulerAngles.Z < RingStep)
        {
            CircleA.Rotate(new Vec3(0, 0, RingSpeed * Time.DeltaTime));
            return;
        }
        CircleA.LocalEulerAngles = new Vec3(0, 0, RingStep);
        GiveBack();
        CanAction = false;
        CircleA.LocalRotation = Quat.Identity;
        string first = Check[0];
        for (int i = 0; i < Figures - 1; i++) Check[i] = Check[i + 1];
        Check[Figures - 1] = first;
        Test();
    }

    private void SwapPair()
    {
        if (CircleB!.LocalEulerAngles.Z < SwapTurn)
        {
            CircleB.Rotate(new Vec3(0, 0, SwapSpeed * Time.DeltaTime));
            return;
        }
        CircleB.LocalEulerAngles = new Vec3(0, 0, SwapTurn);
        Check[4] = temp[0];
        Check[5] = temp[1];
        GiveBack();
        CanAction = false;
        CircleB.LocalRotation = Quat.Identity;
        Test();
    }

    private void GiveBack()
    {
        foreach (var c in Character) c?.SetParent(Object);
    }

    private void Test()
    {
        if (Clear) return;
        for (int i = 0; i < Figures; i++)
            if (Check[i] != Answer[i]) return;
        Target?.GetComponent<MoveType>()?.SetAction();
        Clear = true;
        BoardFrame.Reveal(_CameraController, TargetPos);
    }
}
