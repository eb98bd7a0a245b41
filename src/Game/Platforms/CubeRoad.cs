using System.Globalization;

namespace Flipside.Game;

/// <summary>
/// A cube road: a pressure plate starts it, and the six pieces "0" to "5" of its child "Cube" swing a quarter
/// turn about the pivot "Pos", about the horizontal axis when the world was normal at the start, about the
/// vertical axis when it was reversed. The pieces that end up in front become solid; while they swing, the
/// road's own shape "Coll" stands in for them.
/// </summary>
public class CubeRoad : Component, IStepButtonTarget
{
    public const string SoundPath = "SFX/GearDoor";
    public const int PieceCount = 6;
    /// <summary>A piece whose depth under "Cube" ends below this faces the camera, and is solid.</summary>
    public const float FrontDepth = -0.59f;
    /// <summary>The share of the remaining turn taken per second.</summary>
    public const float SwingRate = 3f;
    /// <summary>The swing ends within this many degrees of its goal.</summary>
    public const float EndAngle = 1f;

    public static readonly Quat NormalGoal = MathUtil.FromEuler(new Vec3(90, 0, 0));
    public static readonly Quat ReverseGoal = MathUtil.FromEuler(new Vec3(0, 90, 0));

    private SceneObject? Pos;
    private SceneObject? Cube;
    private SceneObject?[] Road = new SceneObject?[PieceCount];
    private SceneObject? Coll;
    private bool CanAction;
    private bool NormalMode;
    private ChangePlayType? _ChangePlayType;
    private SoundAsset? _AudioClip;

    /// <summary>True while a swing runs.</summary>
    public bool Swinging => CanAction;
    /// <summary>The axis of the running (or last) swing: true for the horizontal one.</summary>
    public bool SwingsInNormalMode => NormalMode;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        Pos = Object.FindChild("Pos");
        Cube = Object.FindChild("Cube");
        Coll = Object.FindChild("Coll");
        Coll?.SetActive(false);
        Road = new SceneObject?[PieceCount];
        if (Cube is not null)
            for (int i = 0; i < PieceCount; i++) Road[i] = Cube.FindChild(i.ToString(CultureInfo.InvariantCulture));
        _AudioClip = Resources.Load<SoundAsset>(SoundPath);
        CanAction = false;
        NormalMode = IsNormal;
        if (Pos is null || Cube is null || Coll is null)
            Log.Error($"CubeRoad on '{Object.Path}': it needs the children \"Pos\", \"Cube\" and \"Coll\"; it does not swing.");
    }

    private bool IsNormal => _ChangePlayType is not { type: GameType.reverse };

    /// <summary>Starts a quarter turn of the pieces from where they stand, unless one is running.</summary>
    public void SetAction()
    {
        if (CanAction || Pos is null || Cube is null || Coll is null) return;
        CanAction = true;
        Coll.SetActive(true);
        AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
        foreach (var piece in Road)
        {
            if (piece is not { IsAlive: true }) continue;
            piece.SetParent(Pos, true);
            piece.FindChild("Coll")?.SetActive(false);
        }
        // A flip during the swing does not change its axis.
        NormalMode = IsNormal;
    }

    void IStepButtonTarget.OnStepFirst(StepButton plate, string name, int number) => SetAction();

    protected override void OnFrame()
    {
        if (!CanAction || Pos is not { IsAlive: true } pivot) return;
        var goal = NormalMode ? NormalGoal : ReverseGoal;
        pivot.LocalRotation = Quat.Normalize(Quat.Slerp(pivot.LocalRotation, goal, MathUtil.Clamp01(SwingRate * Time.DeltaTime)));
        if (AngleBetween(pivot.LocalRotation, goal) <= EndAngle) EndSwing(pivot, goal);
    }

    /// <summary>The angle in degrees between two rotations (stable near any axis, unlike Euler reads).</summary>
    public static float AngleBetween(Quat a, Quat b)
    {
        float dot = MathF.Min(1f, MathF.Abs(Quat.Dot(Quat.Normalize(a), Quat.Normalize(b))));
        return 2f * MathF.Acos(dot) * MathUtil.Rad2Deg;
    }

    private void EndSwing(SceneObject pivot, Quat goal)
    {
        Coll?.SetActive(false);
        pivot.LocalRotation = goal;
        foreach (var piece in Road)
        {
            if (piece is not { IsAlive: true } || Cube is null) continue;
            piece.SetParent(Cube, true);
            piece.FindChild("Coll")?.SetActive(piece.LocalPosition.Z < FrontDepth);
        }
        // The pieces no longer hang on the pivot; the next swing turns them on from here.
        pivot.LocalRotation = Quat.Identity;
        CanAction = false;
    }
}
