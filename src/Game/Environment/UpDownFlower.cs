namespace Flipside.Game;

/// <summary>
/// A flower that bends its stalk and leaf to one pose per world mode while the camera sees it. It sits on the
/// leaf: the leaf's parent is the stalk; the stalk's parent holds the stalk's poses "NormalRotation" and
/// "ReverseRotation", and the stalk holds the leaf's poses of the same names. Each frame covers the frame time's
/// share of the remaining turn, so the bend eases in; one "SFX/FlowerMove" per change of pose.
/// </summary>
public class UpDownFlower : CameraActivated
{
    public const string MoveSoundPath = "SFX/FlowerMove";

    public SceneObject? Stalk;
    public SceneObject? NormalRotation, ReverseRotation;
    public SceneObject? ReafNormalRotation, ReafReverseRotation;
    public bool SoundOn = true;
    protected SoundAsset? _AudioClip;
    protected ChangePlayType? _ChangePlayType;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        Stalk = Object.Parent;
        var root = Stalk?.Parent;
        NormalRotation = root?.FindChild("NormalRotation");
        ReverseRotation = root?.FindChild("ReverseRotation");
        ReafNormalRotation = Stalk?.FindChild("NormalRotation");
        ReafReverseRotation = Stalk?.FindChild("ReverseRotation");
        _AudioClip = Resources.Load<SoundAsset>(MoveSoundPath);
        if (NormalRotation is null || ReverseRotation is null || ReafNormalRotation is null || ReafReverseRotation is null)
            Log.Warning($"UpDownFlower on '{Object.Path}' lacks its poses (\"NormalRotation\" and \"ReverseRotation\" beside the stalk and in it): it keeps its pose.");
    }

    protected override void OnFrame()
    {
        if (!CanAction || Stalk is null || NormalRotation is null || ReverseRotation is null
            || ReafNormalRotation is null || ReafReverseRotation is null) return;
        // The poses are siblings of the parts they steer, so local rotations compare like with like.
        float t = MathF.Min(1f, Time.DeltaTime);
        bool reverse = _ChangePlayType is { type: GameType.reverse };
        var stalkPose = reverse ? ReverseRotation : NormalRotation;
        var leafPose = reverse ? ReafReverseRotation : ReafNormalRotation;
        Stalk.LocalRotation = Quat.Slerp(Stalk.LocalRotation, stalkPose.LocalRotation, t);
        Object.LocalRotation = Quat.Slerp(Object.LocalRotation, leafPose.LocalRotation, t);
        if (SoundOn == reverse) return;
        AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
        SoundOn = reverse;
    }
}
