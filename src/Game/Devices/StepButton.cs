namespace Flipside.Game;

/// <summary>
/// A pressure plate: the girl standing on it (its ray finds her) presses it, and leaving releases it.
/// The first pressed step, every pressed step and the release each call their receivers on
/// <see cref="AllTarget"/>; a once-only plate stays down for good after its first press.
/// </summary>
public class StepButton : Component
{
    public const float RayLength = 0.28f;
    public const float TopSpeed = 0.3f;
    public const float RevealSeconds = 4f;

    public SceneObject? AllTarget;
    public bool OnlyOne;
    public bool _OnlyOne;
    public bool SignalOne = true;
    public bool PlayerOn;
    public SceneObject? Button;
    public SceneObject? RayStart;
    public SceneObject? UpPos;
    public SceneObject? DownPos;

    private CameraController? _camera;

    protected override void OnBegin()
    {
        _OnlyOne = false;
        PlayerOn = false;
        Button = Object.FindChild("Button");
        RayStart = Button?.FindChild("RayStart");
        UpPos = Object;
        DownPos = Object.FindChild("DownPos");
        if (Button is null || RayStart is null || DownPos is null)
            Log.Error($"StepButton '{Object.Path}': a child \"Button\", \"Button/RayStart\" or \"DownPos\" is missing; the plate cannot be pressed.");
        _camera = ShowClearTarget.FindCamera();
    }

    protected override void OnContactStay(Collider other)
    {
        if (other.Object.Tag != "Player" || RayStart is null) return;
        if (!Physics2D.Raycast(RayStart.Position.XY(), Vec2.UnitX, RayLength, Layers.Mask(Layers.Player)).Hit) return;
        PlayerOn = true;
        if (_OnlyOne) return;
        if (OnlyOne) _OnlyOne = true;
        if (SignalOne)
        {
            SignalOne = false;
            if (AllTarget is not null) DeviceDispatch.Step(this, AllTarget, DeviceDispatch.StepPhase.First);
        }
        if (AllTarget is not null) DeviceDispatch.Step(this, AllTarget, DeviceDispatch.StepPhase.Every);
    }

    protected override void OnContactExit(Collider other)
    {
        if (_OnlyOne || other.Object.Tag != "Player") return;
        SignalOne = true;
        PlayerOn = false;
        if (AllTarget is not null) DeviceDispatch.Step(this, AllTarget, DeviceDispatch.StepPhase.Release);
    }

    protected override void OnFrame()
    {
        if (Button is null || DownPos is null || UpPos is null) return;
        var p = Button.Position;
        float step = TopSpeed * Time.DeltaTime;
        if (PlayerOn)
            Button.Position = p.Y > DownPos.Position.Y ? p - Object.Up * step : new Vec3(p.X, DownPos.Position.Y, 0);
        else
            Button.Position = p.Y < UpPos.Position.Y ? p + Object.Up * step : new Vec3(p.X, UpPos.Position.Y, 0);
    }

    private SceneObject? RevealMarker()
    {
        var marker = Object.FindChild("TargetPos");
        if (marker is null) return null;
        var m = marker.Position;
        marker.Position = new Vec3(m.X, m.Y, -10);
        return marker;
    }

    /// <summary>The camera pans to the plate's "TargetPos", looks for 4 s, then follows quickly again.</summary>
    public void CameraSpeedReset()
    {
        if (RevealMarker() is { } marker) ShowClearTarget.Show(_camera, marker);
    }

    /// <summary>The camera holds on "TargetPos" while the plate is held (called every pressed step).</summary>
    public void CameraMoveOyherTarget()
    {
        if (_camera is not { IsAlive: true } || RevealMarker() is not { } marker) return;
        _camera.CameraSpeed = 1f;
        _camera.CameraMoveOtherPos = true;
        _camera.LookOtherPosition(0.2f, marker, true);
    }

    /// <summary>The camera follows the girl again, quickly.</summary>
    public void CameraReset()
    {
        if (_camera is not { IsAlive: true }) return;
        _camera.CameraMoveOtherPos = false;
        _camera.CameraSpeed = 0.1f;
    }
}
