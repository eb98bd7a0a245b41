using System.Collections;

namespace Flipside.Game;

/// <summary>
/// The clear reveal: a solved board or device has the camera pan slowly to what it opened, look at
/// it for 4 seconds, and then follow quickly again.
/// </summary>
public static class ShowClearTarget
{
    public const float LookSeconds = 4f;

    public static CameraController? FindCamera() => Engine.FindObject("Main Camera")?.GetComponent<CameraController>();

    /// <summary>
    /// Runs the reveal with the camera the revealing object found. The speed reset runs on the camera
    /// itself, so a board that hides itself after opening cannot leave the camera sluggish.
    /// </summary>
    public static void Show(CameraController? camera, SceneObject? target)
    {
        if (camera is null || !camera.IsAlive || target is null) return;
        camera.CameraMoveOtherPos = true;
        camera.CameraSpeed = 1f;
        camera.LookOtherPosition(LookSeconds, target, false);
        camera.StopRoutine(nameof(CameraSpeedReset));
        camera.StartRoutine(CameraSpeedReset(camera), nameof(CameraSpeedReset));
    }

    /// <summary>After the look, the camera goes back to the quick follow of normal play.</summary>
    public static IEnumerator CameraSpeedReset(CameraController camera)
    {
        yield return new WaitSeconds(LookSeconds);
        if (camera.IsAlive) camera.CameraSpeed = 0.1f;
    }
}
