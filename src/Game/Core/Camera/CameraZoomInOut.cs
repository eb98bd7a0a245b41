/*
 * Sets the stage camera's target size and zoom rate on contact, and the controller eases the view
 * there over its late frames. The camera's own box, if it has one, is resized at once instead.
 * Leaving or respawning restores size 1 and the box size read at begin.
 */
namespace Flipside.Game;

/// <summary>A zoom zone: the view grows (or shrinks) while the girl is inside.</summary>
public class CameraZoomInOut : Component, IRespawnReset
{
    public float ZoomSize = 1f;
    public float CameraSizeSuDownSpeed = 0.5f;
    public Vec2 CameraSize;
    protected CameraController? _CameraController;
    private BoxCollider? _cameraBox;

    protected override void OnBegin()
    {
        var cam = Engine.FindObject("Main Camera");
        _CameraController = cam?.GetComponent<CameraController>();
        _cameraBox = cam?.GetComponent<BoxCollider>();
        if (_cameraBox is not null) CameraSize = _cameraBox.Size;
    }

    protected override void OnContactEnter(Collider other)
    {
        if (_CameraController is null || other.Object.Tag != "Player") return;
        // A factor of the base view: from 1 to 1.4 at rate 0.5 takes 0.8 seconds.
        _CameraController.CameraSize = ZoomSize;
        _CameraController.CameraSizeSuDownSpeed = CameraSizeSuDownSpeed;
        // Scaled from the size stored at begin, so repeated entries don't compound.
        if (_cameraBox is not null) _cameraBox.Size = new Vec2(CameraSize.X * ZoomSize, CameraSize.Y * ZoomSize);
    }

    protected override void OnContactExit(Collider other)
    {
        if (_CameraController is null || other.Object.Tag != "Player") return;
        _CameraController.CameraSize = 1f;
        // The way back uses this zone's rate too.
        _CameraController.CameraSizeSuDownSpeed = CameraSizeSuDownSpeed;
        if (_cameraBox is not null) _cameraBox.Size = CameraSize;
    }

    /// <summary>Respawn reset: the view goes back to its base size; the rate stays.</summary>
    public void Initialization()
    {
        if (_CameraController is not null) _CameraController.CameraSize = 1f;
        if (_cameraBox is not null) _cameraBox.Size = CameraSize;
    }

    void IRespawnReset.ResetOnRespawn(CheckPoint? checkpoint, PlayerCharacter? player) => Initialization();
}
