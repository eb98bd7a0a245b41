namespace Flipside.Game;

/// <summary>
/// Nine pipes in three groups: a click button named "0", "1" or "2" turns its group's three pipes a quarter
/// turn counterclockwise, each about its own pivot (the child named the pipe's name and "Pos"). The world mode
/// at the press picks the group's list. When every pipe's count of quarter turns lies in its allowed set the
/// stream grows, the water rises to "WaterPos" and the camera shows it.
/// </summary>
public class PuzzPipeLine : Component, IClickButtonTarget
{
    public const int Groups = 3;
    public const int PipeCount = 9;
    public const float TurnSpeed = 50f * 3f;
    public const float QuarterTurn = 90f;
    public const float StreamFullScale = 0.16f;
    public const float WaterRiseSpeed = 0.3f;
    public const string WaterSoundPath = "SFX/Watermill_Loop";
    public const string PipeSoundPath = "SFX/Puzzle_Pipe";

    /// <summary>The quarter-turn counts each pipe (A0 … C2) may show in the solution.</summary>
    private static readonly int[][] Allowed =
    {
        new[] { 0, 2 }, new[] { 2, 3 }, new[] { 3 },
        new[] { 0, 2 }, new[] { 0, 3 }, new[] { 1 },
        new[] { 1, 3 }, new[] { 0, 3 }, new[] { 0 },
    };

    public SceneObject?[] ANomarlType = Array.Empty<SceneObject?>();
    public SceneObject?[] BnomarlType = Array.Empty<SceneObject?>();
    public SceneObject?[] CNomarlType = Array.Empty<SceneObject?>();
    public SceneObject?[] AReverseType = Array.Empty<SceneObject?>();
    public SceneObject?[] BReverseType = Array.Empty<SceneObject?>();
    public SceneObject?[] CReverseType = Array.Empty<SceneObject?>();
    public SceneObject? Water;
    public SceneObject? WaterLine;
    public bool Clear;
    public bool CanAction;
    public bool NormalType = true;
    public bool[] CheckRotation = new bool[3];
    public int ActionCount;
    public int[] CheckCount = new int[PipeCount];
    public Vec2 WaterPos;
    public float WaterLineScailY;
    public ChangePlayType? _ChangePlayType;
    public SoundAsset? _AudioClip;
    public SoundAsset? _PipeSound;
    public SceneObject? GameraTarget;
    public CameraController? _CameraController;

    // The lists by group and mode, and each listed pipe's pivot and count index, found once at begin.
    private SceneObject?[][] _lists = Array.Empty<SceneObject?[]>();
    private SceneObject?[][] _pivots = Array.Empty<SceneObject?[]>();
    private int[][] _index = Array.Empty<int[]>();

    protected override void OnBegin()
    {
        Clear = false;
        CanAction = false;
        NormalType = true;
        WaterLineScailY = 0;
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        Water = Object.FindChild("Water");
        var waterPos = Object.FindChild("WaterPos");
        WaterPos = waterPos?.Position2 ?? Water?.Position2 ?? default;
        WaterLine = Object.FindChild("WaterLine");
        BoardFrame.ReportMissing(this, ("Water", Water), ("WaterPos", waterPos), ("WaterLine", WaterLine));
        SetStreamScale();
        Array.Clear(CheckRotation);
        Array.Clear(CheckCount);
        _AudioClip = Resources.Load<SoundAsset>(WaterSoundPath);
        _PipeSound = Resources.Load<SoundAsset>(PipeSoundPath);
        _CameraController = ShowClearTarget.FindCamera();
        GameraTarget = BoardFrame.RevealMarker(Object);

        _lists = new[] { ANomarlType, BnomarlType, CNomarlType, AReverseType, BReverseType, CReverseType };
        _pivots = new SceneObject?[_lists.Length][];
        _index = new int[_lists.Length][];
        for (int l = 0; l < _lists.Length; l++)
        {
            var list = _lists[l];
            if (list.Length != 3)
                Log.Error($"PuzzPipeLine '{Object.Path}': the list of group {l % Groups} ({(l < Groups ? "normal" : "reverse")}) has {list.Length} pipes, not 3; only the first three turn.");
            _pivots[l] = new SceneObject?[3];
            _index[l] = new int[3];
            for (int k = 0; k < 3; k++)
            {
                var pipe = k < list.Length ? list[k] : null;
                _index[l][k] = pipe is null ? -1 : CountIndex(pipe.Name);
                if (pipe is null) continue;
                _pivots[l][k] = Object.FindChild(pipe.Name + "Pos");
                if (_pivots[l][k] is null) Log.Error($"PuzzPipeLine '{Object.Path}': no pivot \"{pipe.Name}Pos\" for the pipe \"{pipe.Name}\"; it does not turn.");
            }
        }
    }

    /// <summary>A pipe's count slot from its name: the letter A, B or C picks the row, the digit the place; -1 when neither fits.</summary>
    public static int CountIndex(string name)
    {
        if (name.Length < 2 || name[1] is < '0' or > '9') return -1;
        int row = name[0] switch { 'A' => 0, 'B' => 3, 'C' => 6, _ => -1 };
        if (row < 0) return -1;
        int i = row + (name[1] - '0');
        return i < PipeCount ? i : -1;
    }

    /// <summary>Whether every pipe's quarter-turn count lies in its allowed set.</summary>
    public static bool IsSolved(int[] counts)
    {
        if (counts.Length < PipeCount) return false;
        for (int i = 0; i < PipeCount; i++)
            if (Array.IndexOf(Allowed[i], counts[i]) < 0) return false;
        return true;
    }

    void IClickButtonTarget.OnClickButton(string name, int number) => SetAction(number);

    /// <summary>A press of group <paramref name="temp"/>: its three pipes start a quarter turn.</summary>
    public void SetAction(int temp)
    {
        if (CanAction) return;
        // The group is checked first: a press of a group that does not exist would otherwise leave the board
        // turning nothing for ever.
        if ((uint)temp >= Groups) return;
        AudioController.Instance?.SetOneSourcePlay(_PipeSound, Object);
        Array.Clear(CheckRotation);
        CanAction = true;
        ActionCount = temp;
        NormalType = _ChangePlayType is not { IsAlive: true, type: GameType.reverse };
    }

    protected override void OnFrame()
    {
        if (Clear)
        {
            WaterLineScailY += Time.DeltaTime;
            if (WaterLineScailY > StreamFullScale)
            {
                WaterLineScailY = StreamFullScale;
                if (Water is not null && Water.Position.Y < WaterPos.Y)
                    Water.Position += new Vec3(0, WaterRiseSpeed * Time.DeltaTime, 0);
            }
            SetStreamScale();
            return;
        }
        if (!CanAction || _lists.Length == 0) return;
        int l = NormalType ? ActionCount : ActionCount + Groups;
        var list = _lists[l];
        for (int k = 0; k < 3; k++)
            if (!CheckRotation[k]) Step(k < list.Length ? list[k] : null, _pivots[l][k], _index[l][k], k);
        if (!CheckRotation[0] || !CheckRotation[1] || !CheckRotation[2]) return;
        CanAction = false;
        if (!Clear) Test();
    }

    /// <summary>One frame of a pipe's quarter turn about its pivot; a missing pipe or pivot counts as finished.</summary>
    private void Step(SceneObject? pipe, SceneObject? pivot, int index, int k)
    {
        if (pipe is null || pivot is null) { CheckRotation[k] = true; return; }
        pipe.SetParent(pivot);
        if (pivot.LocalEulerAngles.Z < QuarterTurn)
        {
            pivot.Rotate(new Vec3(0, 0, TurnSpeed * Time.DeltaTime));
            return;
        }
        pivot.LocalEulerAngles = new Vec3(0, 0, QuarterTurn);
        pipe.SetParent(Object);
        pivot.LocalRotation = Quat.Identity;
        CheckRotation[k] = true;
        if (index >= 0) CheckCount[index] = (CheckCount[index] + 1) % 4;
    }

    private void Test()
    {
        if (!IsSolved(CheckCount) || !BoardFrame.Latch(ref Clear)) return;
        AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
        BoardFrame.Reveal(_CameraController, GameraTarget);
    }

    // z stays 1, not 0: a flat picture shows no z scale and a zero would make the stream's matrix singular.
    private void SetStreamScale()
    {
        if (WaterLine is null) return;
        WaterLine.LocalScale = new Vec3(WaterLine.LocalScale.X, WaterLineScailY, 1f);
    }
}
