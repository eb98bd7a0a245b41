namespace Flipside.Desktop.Demo;

/// <summary>Sandbox: keeps a two-point line between two objects (the pendulum's pivot and its bob).</summary>
public sealed class RopeLine : Component
{
    public SceneObject? From;
    public SceneObject? To;

    private LineRenderer? _line;

    protected override void OnBegin()
    {
        _line = GetComponent<LineRenderer>();
        if (_line is not null) _line.PositionCount = 2;
        OnLateFrame();
    }

    protected override void OnLateFrame()
    {
        if (_line is null || From is null || To is null) return;
        _line.SetPosition(0, From.Position);
        _line.SetPosition(1, To.Position);
    }
}
