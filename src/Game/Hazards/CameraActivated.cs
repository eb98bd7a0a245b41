namespace Flipside.Game;

/// <summary>
/// A piece that runs only while the camera sees it: its trigger shape sets <see cref="CanAction"/> when the
/// camera's view box comes in and clears it when it leaves; while it is false the piece keeps its pose.
/// </summary>
public abstract class CameraActivated : Component
{
    public bool CanAction;

    protected override void OnContactEnter(Collider other)
    {
        if (CameraSeen.Is(other)) CanAction = true;
    }

    protected override void OnContactExit(Collider other)
    {
        if (CameraSeen.Is(other)) CanAction = false;
    }
}
