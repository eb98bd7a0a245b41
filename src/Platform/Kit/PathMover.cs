namespace Flipside.Platform;

/// <summary>
/// Moves its object along a path of points (offsets from where the object stands when the scene starts).
/// Every frame it first asks <see cref="CanMove"/>; <see cref="Initialization"/> puts it back at the path's start.
/// </summary>
public class PathMover : Component
{
    /// <summary>The path, as offsets from the object's starting place.</summary>
    [ScenePoints(2, WarnOnly = true)]
    public List<Vec2> Path = new();
    /// <summary>Units per second along the path.</summary>
    public float Speed = 1f;
    public PathCycle Cycle = PathCycle.BackAndForth;
    public PathEasing Easing = PathEasing.Linear;

    private Vec3 _origin;
    private bool _hasOrigin;
    private int _from;
    private int _to;
    private int _direction = 1;
    private float _progress;
    private bool _ended;

    /// <summary>Whether the mover may advance this frame; subclasses add their rules.</summary>
    public virtual bool CanMove => true;

    /// <summary>The index of the point the mover is heading for.</summary>
    public int CurrentTarget => _to;
    /// <summary>True once a one-way path reached its last point.</summary>
    public bool EndReached => _ended;
    /// <summary>The world place of the path's first point.</summary>
    public Vec3 StartPosition => PointPosition(0);

    protected override void OnBegin() => Initialization();

    /// <summary>Back to the first point of the path, heading for the second.</summary>
    public virtual void Initialization()
    {
        if (!_hasOrigin)
        {
            _origin = Object.Position;
            _hasOrigin = true;
        }
        _from = 0;
        _to = Path.Count > 1 ? 1 : 0;
        _direction = 1;
        _progress = 0;
        _ended = false;
        if (Path.Count > 0) Object.Position = PointPosition(0);
    }

    public Vec3 PointPosition(int index)
    {
        var o = _hasOrigin ? _origin : Object.Position;
        if (index < 0 || index >= Path.Count) return o;
        var p = Path[index];
        return new Vec3(o.X + p.X, o.Y + p.Y, o.Z);
    }

    protected override void OnFrame()
    {
        if (!CanMove) return;
        Move(Time.DeltaTime);
    }

    /// <summary>Advances along the path by this much time, across as many points as the step reaches.</summary>
    protected void Move(float dt)
    {
        if (Path.Count < 2 || _ended || Speed <= 0 || dt <= 0) return;
        float travel = Speed * dt;
        // Bounded: a leg of zero length costs one turn, never an endless loop.
        for (int guard = 0; guard < Path.Count * 2 + 2 && travel > 0 && !_ended; guard++)
        {
            float len = Vec2.Distance(Path[_from], Path[_to]);
            float left = (1f - _progress) * len;
            if (len <= 1e-6f || travel >= left)
            {
                travel -= left;
                _progress = 1f;
                NextLeg();
            }
            else
            {
                _progress += travel / len;
                travel = 0;
            }
        }
        Object.Position = Vec3.Lerp(PointPosition(_from), PointPosition(_to), Ease(_progress));
    }

    private float Ease(float t) => Easing == PathEasing.EaseInOut ? t * t * (3f - 2f * t) : t;

    private void NextLeg()
    {
        int last = Path.Count - 1;
        int next = _to + _direction;
        if (next > last || next < 0)
        {
            switch (Cycle)
            {
                case PathCycle.OnlyOnce:
                    _ended = true;
                    return;
                case PathCycle.Loop:
                    next = _direction > 0 ? 0 : last;
                    break;
                default:
                    _direction = -_direction;
                    next = _to + _direction;
                    break;
            }
        }
        _from = _to;
        _to = next;
        _progress = 0;
    }
}
