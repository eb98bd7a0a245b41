using System.Collections;

namespace Flipside.Game;

/// <summary>
/// A two-leaf puzzle door. The closed leaf (this object) narrows away while its sibling "Target", the
/// open leaf, widens in; the opening starts 1.5 s after a board or plate calls <see cref="SetAction"/>
/// and takes 0.5 s. It never closes, so it is not on the respawn reset list.
/// </summary>
public class Door : Component, IStepButtonTarget
{
    public const float OpenDelay = 1.5f;
    public const string OpenSoundPath = "SFX/Door_Open1";

    public SceneObject? Target;
    public SpriteRenderer? _TargetpriteRenderer;
    public BoxCollider? _BoxCollider2D;
    public bool CanAction;
    public float ScaleX;
    public float TargetScaleX;
    public float PosX;
    public float RotateTime = 0.5f;
    public float TargetRotateTime;
    public SoundAsset? _AudioClip;

    protected override void OnBegin()
    {
        Target = Object.Parent?.FindChild("Target");
        if (Target is null) Log.Error($"Door '{Object.Path}': its parent has no child \"Target\" (the open leaf); the door only narrows away.");
        _TargetpriteRenderer = Target?.GetComponent<SpriteRenderer>();
        _BoxCollider2D = GetComponent<BoxCollider>();
        _AudioClip = Resources.Load<SoundAsset>(OpenSoundPath);
        ScaleX = Object.LocalScale.X;
        if (Target is not null)
        {
            TargetScaleX = Target.LocalScale.X;
            PosX = Target.LocalPosition.X;
            Target.LocalScale = new Vec3(0, Target.LocalScale.Y, 0);
        }
    }

    /// <summary>Opens the door 1.5 s from now (every caller passes true).</summary>
    public void SetAction(bool state) => StartRoutine(SetClear(state), nameof(SetClear));

    void IStepButtonTarget.OnStepFirst(StepButton plate, string name, int number) => SetAction(true);

    private IEnumerator SetClear(bool state)
    {
        yield return new WaitSeconds(OpenDelay);
        CanAction = state;
        AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
    }

    protected override void OnFrame()
    {
        if (!CanAction) return;
        if (_BoxCollider2D is not null) _BoxCollider2D.Enabled = false;
        float dt = Time.DeltaTime;
        RotateTime -= dt;
        TargetRotateTime += 2 * dt;
        var scale = Object.LocalScale;
        Object.LocalScale = new Vec3(ScaleX * RotateTime * 2, scale.Y, 0);
        if (Target is not null)
        {
            Target.LocalScale = new Vec3(TargetScaleX * TargetRotateTime, Target.LocalScale.Y, 0);
            // Half the open leaf's drawn width, in world units; door parents stand at scale 1.
            float half = _TargetpriteRenderer is null ? 0 : _TargetpriteRenderer.Bounds.Size.X / 2;
            Object.LocalPosition = new Vec3(PosX + 4 * half, Object.LocalPosition.Y, 0);
        }
        if (RotateTime < 0)
        {
            Object.LocalScale = new Vec3(0, Object.LocalScale.Y, 0);
            if (Target is not null) Target.LocalScale = new Vec3(TargetScaleX, Target.LocalScale.Y, 0);
            CanAction = false;
        }
    }
}
