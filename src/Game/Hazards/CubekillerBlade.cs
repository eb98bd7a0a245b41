namespace Flipside.Game;

/// <summary>
/// The cube room's blade: armed by its cell, the hidden blade appears, drops with growing speed onto the
/// child "Pos", rests there a second, rises at 0.5 units a second and is hidden again at the top. The
/// kill contact sits on the blade itself; this only moves, shows and hides it.
/// </summary>
public class CubekillerBlade : Component
{
    public const float RiseSpeed = 0.5f;

    public SceneObject? Blade;
    public Vec2 OriginPos;
    public Vec2 Pos;
    public bool MotionDetectionAction;
    public bool CanAction;
    public bool Down = true;
    public float Speed = 1f;
    public float Delay = 1f;

    private bool _reported;

    /// <summary>Arms one attack from where the blade is now (re-armed on its way home, that becomes its rest).</summary>
    public void SetAction()
    {
        var blade = Object.FindChild("Blade");
        var pos = Object.FindChild("Pos");
        if (blade is null || pos is null)
        {
            if (!_reported) Log.Error($"CubekillerBlade '{Object.Path}': no child \"{(blade is null ? "Blade" : "Pos")}\"; the blade does not attack.");
            _reported = true;
            return;
        }
        MotionDetectionAction = true;
        Blade = blade;
        OriginPos = blade.Position2;
        Pos = pos.Position2;
        CanAction = true;
        blade.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (!CanAction || Blade is null) return;
        float dt = Time.DeltaTime;
        if (Down)
        {
            Speed += dt;
            Blade.Translate(new Vec3(0, -Speed * dt, 0));
            if (Blade.Position.Y < Pos.Y)
            {
                Down = false;
                Blade.Position2 = Pos;
            }
            return;
        }
        Delay -= dt;
        if (Delay >= 0) return;
        if (Blade.Position.Y < OriginPos.Y) Blade.Translate(new Vec3(0, RiseSpeed * dt, 0));
        else Initialization();
    }

    /// <summary>Back at rest, hidden on its resting place; nothing to undo before the first attack.</summary>
    public void Initialization()
    {
        if (!MotionDetectionAction) return;
        Speed = 1f;
        Delay = 1f;
        CanAction = false;
        Down = true;
        if (Blade is null) return;
        Blade.Position2 = OriginPos;
        Blade.SetActive(false);
    }
}
