/*
 * Lends the stage camera to a chosen spot. Contact, a device call or the switching routine raises
 * the controller's CameraMoveOtherPos flag and hands it a spot and a time; the controller counts
 * in its late frames and clears the flag itself. Leaving the zone only releases a held look.
 */
using System.Collections;

namespace Flipside.Game;

/// <summary>A camera zone: when the girl (or a block) enters it, the camera shows a spot for a while.</summary>
public class CameraOtherPosMoved : Component
{
    public SceneObject? Target;
    public bool OneTime;
    public bool ControllToActived;
    public float WaitTime;
    public bool BoxON;
    public bool ScriptActive;
    public int MovedCount;
    public SceneObject? TargetPos;
    protected CameraController? _CameraController;

    protected override void OnBegin()
    {
        TargetPos = Target;
        _CameraController = Engine.FindObject("Main Camera")?.GetComponent<CameraController>();
        // A held zone must work on each visit, so the one-time limit is dropped.
        if (ControllToActived) OneTime = false;
        if (ScriptActive && Object.GetComponent<BoxCollider>() is { } box) box.Enabled = false;
    }

    private bool Reacts(Collider other) => BoxON ? other.Object.Tag == "BOX" : other.Object.Tag == "Player";

    protected override void OnContactEnter(Collider other)
    {
        // Contact never interrupts a running look; the public methods below can.
        if (_CameraController is null || !Reacts(other) || _CameraController.CameraMoveOtherPos) return;
        CameraFollowTargetPos();
    }

    public void CameraFollowTargetPos()
    {
        if (_CameraController is null || TargetPos is null) return;
        if (OneTime && MovedCount > 0) return;
        _CameraController.CameraMoveOtherPos = true;
        MovedCount++;
        // While held, the controller's limit and clock grow together, so WaitTime 2 still leaves
        // about 2 seconds after release.
        _CameraController.LookOtherPosition(WaitTime, TargetPos, ControllToActived);
    }

    protected override void OnContactExit(Collider other)
    {
        if (_CameraController is null || !Reacts(other)) return;
        _CameraController.ReturnPlayer = false;
        TargetPos = Target;
    }

    /// <summary>A device starts the zone's look.</summary>
    public void ScriptActives(bool state)
    {
        if (_CameraController is null || TargetPos is null) return;
        if (OneTime && MovedCount > 0) return;
        _CameraController.CameraMoveOtherPos = true;
        MovedCount++;
        // No hold here, so the look ends without needing a contact exit.
        _CameraController.LookOtherPosition(WaitTime, TargetPos, false);
    }

    public IEnumerator TargetSwiching(SceneObject target)
    {
        // Released first, so an old hold stops extending during the 0.1 second pause.
        if (_CameraController is not null) _CameraController.ReturnPlayer = false;
        yield return new WaitSeconds(0.1f);
        TargetPos = target;
        CameraFollowTargetPos();
    }
}
