namespace Flipside.Game;

/// <summary>
/// A cube of six face pictures (the children "0" to "5" of "Parent") that rolls a quarter turn at each press:
/// about x for a button named "X", about y for any other. The faces ride on "Rotator" during the roll and go
/// back to "Parent" where they then are.
/// </summary>
public class PuzzleDice : Component, IClickButtonTarget
{
    public const int Faces = 6;
    public const float Ease = 5f;
    /// <summary>The roll is set to its goal once it has turned further than this.</summary>
    public const float DoneAbove = 87f;
    public const string XName = "X";
    public const string SoundPath = "SFX/StoneGear";

    public SceneObject? Parent;
    public SceneObject? Rotator;
    public SceneObject?[] IMG = new SceneObject?[Faces];
    public string Dir = "";
    public bool CanAction;
    public SoundAsset? _AudioClip;

    private static readonly Quat AboutX = Quat.CreateFromAxisAngle(Vec3.UnitX, 90f * MathUtil.Deg2Rad);
    private static readonly Quat AboutY = Quat.CreateFromAxisAngle(Vec3.UnitY, 90f * MathUtil.Deg2Rad);

    protected override void OnBegin()
    {
        Parent = Object.FindChild("Parent");
        Rotator = Object.FindChild("Rotator");
        IMG = Parent is null ? new SceneObject?[Faces] : BoardFrame.Numbered(Parent, Faces);
        BoardFrame.ReportMissing(this, ("Parent", Parent), ("Rotator", Rotator));
        for (int i = 0; i < Faces; i++)
            if (Parent is not null && IMG[i] is null) Log.Error($"PuzzleDice '{Object.Path}': no face \"Parent/{i}\"; the cube rolls without it.");
        CanAction = false;
        _AudioClip = Resources.Load<SoundAsset>(SoundPath);
    }

    void IClickButtonTarget.OnClickButton(string name, int number) => ActionOn(name);

    /// <summary>A press of the button named <paramref name="state"/>: a quarter roll about x ("X") or y.</summary>
    public void ActionOn(string state)
    {
        if (CanAction || Rotator is null || Parent is null) return;
        Dir = state;
        CanAction = true;
        foreach (var face in IMG) face?.SetParent(Rotator);
        AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
    }

    /// <summary>The angle in degrees between a rotation and none; it reads the same whichever axis the roll is about.</summary>
    public static float TurnedDegrees(Quat q) => 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quat.Normalize(q).W))) * MathUtil.Rad2Deg;

    protected override void OnFrame()
    {
        if (!CanAction) return;
        var goal = Dir == XName ? AboutX : AboutY;
        Rotator!.LocalRotation = Quat.Lerp(Rotator.LocalRotation, goal, MathUtil.Clamp01(Ease * Time.DeltaTime));
        if (TurnedDegrees(Rotator.LocalRotation) <= DoneAbove) return;
        Rotator.LocalRotation = goal;
        foreach (var face in IMG) face?.SetParent(Parent);
        CanAction = false;
        Rotator.LocalRotation = Quat.Identity;
    }
}
