namespace Flipside.Game;

/// <summary>
/// A mud surface of path terrain: while the girl is in its trigger, its point 3 follows her and sinks
/// under her at 0.5 units per second down to -2; when she leaves it rises back at 1 unit per second.
/// The terrain sits at its parent's origin at a quarter of the parent's scale, so her offset from the
/// parent times 4 is the point's place in the terrain's units.
/// </summary>
public class Swamp : Component, IRespawnReset
{
    public const int DipPoint = 3;
    public const float SinkSpeed = 0.5f;
    public const float RiseSpeed = 1f;
    /// <summary>How deep the dip goes (terrain units).</summary>
    public const float Deepest = -2f;
    /// <summary>Parent units to terrain units.</summary>
    public const float PointScale = 4f;

    /// <summary>The girl is in the mud.</summary>
    public bool CanAction;
    public PathTerrain? terrain;
    /// <summary>The girl's object while she is in the mud.</summary>
    public SceneObject? Taget;
    public int MovingPointInt;
    /// <summary>The dip's height.</summary>
    public float Posy;
    /// <summary>The parent's x at begin.</summary>
    public float ParentPosX;
    /// <summary>Point 3 at begin.</summary>
    public Vec2 OriginPos;

    private bool _usable;

    protected override void OnBegin()
    {
        terrain = Object.GetComponent<PathTerrain>();
        MovingPointInt = DipPoint;
        _usable = TerrainPoint.Check(this, terrain, nameof(MovingPointInt), MovingPointInt);
        if (_usable) OriginPos = terrain!.GetPoint(MovingPointInt);
        ParentPosX = Object.Parent?.Position.X ?? 0f;
        // Rest at the surface, so the first frame without her does not bump the dip.
        Posy = OriginPos.Y;
    }

    protected override void OnContactStay(Collider other)
    {
        if (CanAction || !_usable || other.Object.Tag != "Player") return;
        CanAction = true;
        Taget = other.Object;
        var p = terrain!.GetPoint(MovingPointInt);
        terrain.SetPoint(MovingPointInt, new Vec2(DipX(Taget), p.Y));
        terrain.UpdatePlatform();
        terrain.Rebuild();
    }

    protected override void OnContactExit(Collider other)
    {
        if (other.Object.Tag != "Player") return;
        CanAction = false;
        Taget = null;
    }

    protected override void OnFrame()
    {
        if (!_usable || terrain is null) return;
        float dt = Time.DeltaTime;
        var p = terrain.GetPoint(MovingPointInt);
        if (CanAction)
        {
            // Nothing at all while it holds no girl.
            if (Taget is not { IsAlive: true } girl) return;
            if (Posy > Deepest) Posy = p.Y - SinkSpeed * dt;
            p = new Vec2(DipX(girl), Posy);
        }
        else
        {
            Posy = Posy < OriginPos.Y ? MathF.Min(p.Y + RiseSpeed * dt, OriginPos.Y) : OriginPos.Y;
            p.Y = Posy;
        }
        terrain.SetPoint(MovingPointInt, p);
        terrain.UpdatePlatform();
        terrain.Rebuild();
    }

    private float DipX(SceneObject girl) => (girl.Position.X - ParentPosX) * PointScale;

    /// <summary>The respawn reset: the mud lets go of her (and then rises back).</summary>
    public void Initialization()
    {
        CanAction = false;
        Taget = null;
    }

    void IRespawnReset.ResetOnRespawn(CheckPoint? checkpoint, PlayerCharacter? player) => Initialization();
}
