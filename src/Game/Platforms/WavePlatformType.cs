namespace Flipside.Game;

/// <summary>
/// Rocks one point of the path terrain on its object on a sine wave while its world mode holds: the
/// point swings out from where it rests and back, one swing in pi seconds.
/// </summary>
public class WavePlatformType : ObjectAbillity
{
    public enum NormalType { Move = 0, Stop = 1 }
    public enum StartDirection { Up = 0, Down = 1, Left = 2, Right = 3 }

    /// <summary>The wave's amplitude per frame (terrain units): the step is added every frame, not scaled by time.</summary>
    public const float StepAmplitude = 0.05f;
    /// <summary>How fast the phase grows, per second.</summary>
    public const float PhaseSpeed = 2f;

    public NormalType normalType;
    /// <summary>The point that moves.</summary>
    public int MovingPointInt;
    public StartDirection dir;
    public PathTerrain? terrain;
    /// <summary>The wave's phase.</summary>
    public float MovingPointPos;

    private bool _usable;

    protected override void OnBegin()
    {
        base.OnBegin();
        terrain = Object.GetComponent<PathTerrain>();
        _usable = TerrainPoint.Check(this, terrain, nameof(MovingPointInt), MovingPointInt);
    }

    public override void ProcessAbility()
    {
        if (!_usable || terrain is null) return;
        int mode = _ChangePlayType is { type: GameType.reverse } ? 1 : 0;
        float dt = Time.DeltaTime;
        if (mode != (int)normalType || !(dt > 0f)) return;
        MovingPointPos += PhaseSpeed * dt;
        float s = StepAmplitude * MathF.Sin(MovingPointPos);
        var p = terrain.GetPoint(MovingPointInt);
        p += dir switch
        {
            StartDirection.Up => new Vec2(0, s),
            StartDirection.Down => new Vec2(0, -s),
            StartDirection.Left => new Vec2(-s, 0),
            _ => new Vec2(s, 0),
        };
        terrain.SetPoint(MovingPointInt, p);
        terrain.UpdatePlatform();
        terrain.Rebuild();
    }
}
