/*
 * Answers ray, point, circle and box queries against one Aether world. A public method first has
 * the owner sync its shapes, then writes the filter and target into the shared fields and starts
 * an Aether ray cast or box query. Aether calls back once per candidate fixture; the callbacks
 * read those fields and leave their finds in them or in the caller's list. A fixture's tag leads
 * to its Collider, so a shape built of several fixtures is still reported once. Because the fields
 * are shared, one query must finish before the next starts on the same instance.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Transform = nkast.Aether.Physics2D.Common.Transform;

namespace Flipside.Platform;

/// <summary>
/// The ray and overlap queries of one physics world. The world brings its shapes up to date
/// before each query; the query state lives in fields so the Aether callbacks are made once.
/// </summary>
internal sealed class PhysicsQueries
{
    private readonly PhysicsWorld _owner;
    private readonly World _world;
    private readonly QueryReportFixtureDelegate _pointQuery;
    private readonly QueryReportFixtureDelegate _shapeQuery;
    private readonly RayCastReportFixtureDelegate _rayClosest;
    private readonly RayCastReportFixtureDelegate _rayAll;
    private readonly RayCastReportFixtureDelegate _raySolid;
    /// <summary>
    /// Set only while RaycastSolid casts; null means no object tree is left out.
    /// </summary>
    private SceneObject? _qIgnore;
    private Transform _qXf;
    private AVec _qPoint;
    private Shape? _qShape;
    private int _qMask;
    private bool _qSkipTriggers;
    /// <summary>
    /// Makes PointQuery stop at its first match, but only counts while _qColliders is null, because
    /// PointQuery looks at that list first.
    /// </summary>
    private bool _qFirstOnly;
    private List<Collider>? _qColliders;
    private List<RaycastHit2D>? _qHits;
    private Collider? _qBest;
    /// <summary>
    /// Position along the cast ray, 0 at its start and 1 at its end; multiplied by _qDistance it
    /// gives the hit distance.
    /// </summary>
    private float _qBestFraction;
    private AVec _qBestPoint, _qBestNormal;
    private Vec2 _qOrigin, _qDir;
    private float _qDistance;
    private readonly CircleShape _circleQuery = new(1f, 1f);
    private PolygonShape? _boxQuery;
    /// <summary>
    /// The size as the caller passed it, signs included, that _boxQuery was last built for.
    /// </summary>
    private Vec2 _boxQuerySize;

    public PhysicsQueries(PhysicsWorld owner, World world)
    {
        _owner = owner;
        _world = world;
        _pointQuery = PointQuery;
        _shapeQuery = ShapeQuery;
        _rayClosest = RayClosest;
        _rayAll = RayAll;
        _raySolid = RaySolid;
    }

    /// <summary>
    /// The filter that all callbacks share: the shape must be active in the owner's world, its
    /// object's present layer must be in the mask, and triggers drop out when the query skips them.
    /// </summary>
    private bool Passes(Collider c)
        => _owner.Active(c) && Layers.InMask(c.Object.Layer, _qMask) && !(_qSkipTriggers && c.IsTrigger);

    /// <summary>The nearest shape along a ray; a shape that contains the origin is hit at distance 0.</summary>
    public RaycastHit2D Raycast(Vec2 origin, Vec2 direction, float distance, int layerMask = Layers.AllLayers, bool skipTriggers = false)
    {
        _owner.SyncTransforms();
        if (!PrepareRay(origin, direction, distance, layerMask, skipTriggers)) return default;
        // Inside a shape first: the ray starts there.
        _qBest = null;
        // PointQuery keeps a single shape in _qBest only with this flag set and no collider list;
        // a list left in place would take the finds instead.
        _qFirstOnly = true;
        _qColliders = null;
        QueryPoint(origin);
        if (_qBest is not null)
        {
            var hit = InsideHit(_qBest);
            _qBest = null;
            return hit;
        }
        // Checked after the inside test, so a ray without length or direction still reports a
        // shape around its origin.
        if (_qDistance <= 0 || _qDir == Vec2.Zero) return default;
        // Real fractions run from 0 to 1, so starting at 2 lets the first accepted fixture win,
        // even one at the very end of the ray.
        _qBestFraction = 2f;
        var p1 = PhysicsWorld.ToA(origin);
        var p2 = PhysicsWorld.ToA(origin + _qDir * _qDistance);
        _world.RayCast(_rayClosest, p1, p2);
        return TakeBest();
    }

    /// <summary>
    /// The nearest solid shape along a ray, met from outside (a shape the ray starts in or on does not
    /// count), leaving out the shapes of <paramref name="ignoreTree"/> and its children: the character
    /// motor's query. Triggers never count. Aether shortens the ray at each hit, so far shapes cost nothing.
    /// </summary>
    public RaycastHit2D RaycastSolid(Vec2 origin, Vec2 direction, float distance, int layerMask, SceneObject? ignoreTree)
    {
        _owner.SyncTransforms();
        if (!PrepareRay(origin, direction, distance, layerMask, skipTriggers: true)) return default;
        // There is no inside test here, so a ray without length or direction can hit nothing.
        if (_qDistance <= 0 || _qDir == Vec2.Zero) return default;
        _qBest = null;
        _qBestFraction = 2f;
        _qIgnore = ignoreTree;
        _world.RayCast(_raySolid, PhysicsWorld.ToA(origin), PhysicsWorld.ToA(origin + _qDir * _qDistance));
        _qIgnore = null;
        return TakeBest();
    }

    /// <summary>The closest hit the last ray query kept (or none), clearing it for the next query.</summary>
    private RaycastHit2D TakeBest()
    {
        // _qDir has unit length, so the fraction scales straight to a distance: a ray of 10 hit at
        // fraction 0.25 gives 2.5.
        if (_qBest is null) return default;
        var best = _qBest;
        _qBest = null;
        return new RaycastHit2D
        {
            Hit = true,
            Collider = best,
            Point = new Vec2(_qBestPoint.X, _qBestPoint.Y),
            Normal = new Vec2(_qBestNormal.X, _qBestNormal.Y),
            Fraction = _qBestFraction,
            Distance = _qBestFraction * _qDistance,
        };
    }

    /// <summary>
    /// Keeps the nearest solid hit in the _qBest fields. The negated test turns away fraction 0,
    /// where the ray starts on a surface, and NaN as well.
    /// </summary>
    private float RaySolid(Fixture f, AVec point, AVec normal, float fraction)
    {
        // -1 passes over a fixture; returning the fraction clips the ray there.
        if (f.Tag is not Collider c || !Passes(c) || !(fraction > 0)) return -1f;
        if (_qIgnore is not null && IsUnder(c.Object, _qIgnore)) return -1f;
        // Aether reports fixtures in tree order, not by distance, so a later one replaces the best
        // only when it is nearer.
        if (fraction < _qBestFraction)
        {
            _qBest = c;
            _qBestFraction = fraction;
            _qBestPoint = point;
            _qBestNormal = normal;
        }
        return fraction;
    }

    /// <summary>
    /// The root itself counts as under itself; the walk goes up the parents until it meets the root
    /// or runs out.
    /// </summary>
    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var a = o; a is not null; a = a.Parent)
            if (a == root) return true;
        return false;
    }

    /// <summary>Every shape along a ray, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Vec2 origin, Vec2 direction, float distance, int layerMask, List<RaycastHit2D> results, bool skipTriggers = false)
    {
        // Cleared before the ray is checked, so a refused ray leaves an empty list and not the
        // last query's hits.
        results.Clear();
        _owner.SyncTransforms();
        if (!PrepareRay(origin, direction, distance, layerMask, skipTriggers)) return 0;
        _qHits = results;
        _qFirstOnly = false;
        _qColliders = null;
        _qBest = null;
        // Shapes around the origin go in first at distance 0. When the ray then meets another part
        // of the same shape, AddHit keeps the 0 entry.
        QueryPoint(origin);
        if (_qDistance > 0 && _qDir != Vec2.Zero)
            _world.RayCast(_rayAll, PhysicsWorld.ToA(origin), PhysicsWorld.ToA(origin + _qDir * _qDistance));
        _qHits = null;
        // Nearest first (insertion sort: the lists are short and this allocates nothing).
        for (int i = 1; i < results.Count; i++)
        {
            var h = results[i];
            int j = i - 1;
            // Only strictly farther hits shift, so equal distances keep the order they were found
            // in. Distances 3, 1, 2 become 1, 3, 2 and then 1, 2, 3.
            while (j >= 0 && results[j].Distance > h.Distance) { results[j + 1] = results[j]; j--; }
            results[j + 1] = h;
        }
        return results.Count;
    }

    /// <summary>
    /// Stores the ray in the shared fields and returns false, leaving them untouched, for a
    /// non-finite origin or a NaN distance. An infinite distance is fine: it is cut to
    /// MaxRayDistance, and a negative one becomes 0.
    /// </summary>
    private bool PrepareRay(Vec2 origin, Vec2 direction, float distance, int mask, bool skipTriggers)
    {
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || float.IsNaN(distance)) return false;
        float len = direction.Length();
        // Direction (3, 4) has length 5 and becomes (0.6, 0.8). A length that is almost zero or
        // not finite gives the zero vector, which callers read as no direction.
        _qDir = len > 1e-12f && float.IsFinite(len) ? direction / len : Vec2.Zero;
        _qDistance = distance < 0 ? 0 : MathF.Min(distance, PhysicsWorld.MaxRayDistance);
        _qOrigin = origin;
        _qMask = mask;
        _qSkipTriggers = skipTriggers;
        return true;
    }

    /// <summary>
    /// With no surface crossed, the normal simply points back against the ray; it is zero when the
    /// ray has no direction.
    /// </summary>
    private RaycastHit2D InsideHit(Collider c) => new()
    {
        Hit = true,
        Collider = c,
        Point = _qOrigin,
        Normal = -_qDir,
        Distance = 0,
        Fraction = 0,
    };

    private void QueryPoint(Vec2 p)
    {
        _qPoint = PhysicsWorld.ToA(p);
        // A tiny box around the point only gathers candidates from the broadphase; TestPoint in
        // the callback makes the exact decision.
        var aabb = new AABB(new AVec(p.X - 1e-4f, p.Y - 1e-4f), new AVec(p.X + 1e-4f, p.Y + 1e-4f));
        _world.QueryAABB(_pointQuery, ref aabb);
    }

    /// <summary>
    /// Serves three kinds of query: collecting into _qColliders, stopping at the first match, or
    /// adding distance 0 hits to _qHits. Returning true asks Aether for the next fixture, false
    /// ends the query.
    /// </summary>
    private bool PointQuery(Fixture f)
    {
        if (f.Tag is not Collider c || !Passes(c)) return true;
        if (!f.TestPoint(ref _qPoint)) return true;
        if (_qColliders is not null)
        {
            if (!_qColliders.Contains(c)) _qColliders.Add(c);
            return true;
        }
        // This is the first match in broadphase order; when shapes overlap at the point, it says
        // nothing about which is on top or nearer.
        if (_qFirstOnly) { _qBest = c; return false; }
        if (_qHits is not null) AddHit(InsideHit(c));
        return true;
    }

    /// <summary>
    /// Unlike RaySolid it also accepts fraction 0. Returning the fraction clips the ray there, so
    /// fixtures beyond it drop out.
    /// </summary>
    private float RayClosest(Fixture f, AVec point, AVec normal, float fraction)
    {
        if (f.Tag is not Collider c || !Passes(c)) return -1f;
        if (fraction < _qBestFraction)
        {
            _qBest = c;
            _qBestFraction = fraction;
            _qBestPoint = point;
            _qBestNormal = normal;
        }
        return fraction;
    }

    private float RayAll(Fixture f, AVec point, AVec normal, float fraction)
    {
        if (f.Tag is not Collider c || !Passes(c)) return -1f;
        AddHit(new RaycastHit2D
        {
            Hit = true,
            Collider = c,
            Point = new Vec2(point.X, point.Y),
            Normal = new Vec2(normal.X, normal.Y),
            Fraction = fraction,
            Distance = fraction * _qDistance,
        });
        // Returning 1 leaves the ray at full length, so fixtures behind this one are reported too.
        return 1f;
    }

    /// <summary>One entry per shape, the nearest of its parts.</summary>
    private void AddHit(RaycastHit2D h)
    {
        // Needs _qHits set by RaycastAll. Parts of one shape met at 4, 2 and 7 leave a single
        // entry at 2; as entries are replaced in place, the list is in order only after RaycastAll
        // sorts it.
        var list = _qHits!;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Collider != h.Collider) continue;
            if (h.Distance < list[i].Distance) list[i] = h;
            return;
        }
        list.Add(h);
    }

    /// <summary>Shapes that contain the point, into <paramref name="results"/> (cleared first).</summary>
    public int OverlapPoint(Vec2 point, int layerMask, List<Collider> results, bool skipTriggers = false)
    {
        results.Clear();
        _owner.SyncTransforms();
        _qMask = layerMask;
        _qSkipTriggers = skipTriggers;
        _qColliders = results;
        _qHits = null;
        _qFirstOnly = false;
        QueryPoint(point);
        // Lets go of the caller's list, so that this object does not hold on to it between
        // queries.
        _qColliders = null;
        return results.Count;
    }

    /// <summary>The first shape that contains the point, or null.</summary>
    public Collider? OverlapPoint(Vec2 point, int layerMask = Layers.AllLayers, bool skipTriggers = false)
    {
        _owner.SyncTransforms();
        _qMask = layerMask;
        _qSkipTriggers = skipTriggers;
        _qColliders = null;
        _qHits = null;
        _qFirstOnly = true;
        _qBest = null;
        QueryPoint(point);
        var c = _qBest;
        _qBest = null;
        return c;
    }

    /// <summary>Shapes that overlap a circle, into <paramref name="results"/> (cleared first).</summary>
    public int OverlapCircle(Vec2 center, float radius, int layerMask, List<Collider> results, bool skipTriggers = false)
    {
        results.Clear();
        // A zero, negative, NaN or infinite radius falls back to testing the centre point alone;
        // the negated comparison is what catches NaN.
        if (!(radius > 0) || !float.IsFinite(radius)) return OverlapPoint(center, layerMask, results, skipTriggers);
        _circleQuery.Radius = radius;
        return OverlapShape(_circleQuery, center, 0, layerMask, results, skipTriggers);
    }

    /// <summary>Shapes that overlap a box turned by <paramref name="angleDeg"/>, into <paramref name="results"/>.</summary>
    public int OverlapBox(Vec2 center, Vec2 size, float angleDeg, int layerMask, List<Collider> results, bool skipTriggers = false)
    {
        results.Clear();
        float hx = MathF.Abs(size.X) * 0.5f, hy = MathF.Abs(size.Y) * 0.5f;
        // If either half side is below MinExtent or NaN, only the centre point is tested, since a
        // polygon needs some area. Negative sizes have already been made positive.
        if (!(hx >= Collider.MinExtent && hy >= Collider.MinExtent)) return OverlapPoint(center, layerMask, results, skipTriggers);
        // The polygon is built around its own origin, with place and turn applied later by the
        // transform, so repeated queries of one size reuse it.
        if (_boxQuery is null || _boxQuerySize != size)
        {
            // The corners run counterclockwise, the winding Aether's polygons use.
            _boxQuery = new PolygonShape(new Vertices(4)
            {
                new AVec(-hx, -hy), new AVec(hx, -hy), new AVec(hx, hy), new AVec(-hx, hy),
            }, 1f);
            _boxQuerySize = size;
        }
        return OverlapShape(_boxQuery, center, angleDeg * MathUtil.Deg2Rad, layerMask, results, skipTriggers);
    }

    private int OverlapShape(Shape shape, Vec2 center, float angle, int layerMask, List<Collider> results, bool skipTriggers)
    {
        _owner.SyncTransforms();
        _qMask = layerMask;
        _qSkipTriggers = skipTriggers;
        _qColliders = results;
        _qShape = shape;
        _qXf = new Transform(PhysicsWorld.ToA(center), angle);
        // These are the upright bounds of the turned shape, so they can gather too much: a 2 by 2
        // box at 45 degrees spans about 2.83 each way. ShapeQuery then tests the real outlines.
        shape.ComputeAABB(out var aabb, ref _qXf, 0);
        _world.QueryAABB(_shapeQuery, ref aabb);
        _qColliders = null;
        _qShape = null;
        return results.Count;
    }

    private bool ShapeQuery(Fixture f)
    {
        // A shape already listed through another of its fixtures is passed over before the
        // costlier overlap test, which also keeps the list free of duplicates.
        if (f.Tag is not Collider c || !Passes(c) || _qColliders!.Contains(c)) return true;
        // Fixture shapes are stored in their body's local space, so the test needs the body's
        // transform as well as the query's own.
        f.Body.GetTransform(out var xf);
        if (ShapeOverlap.Test(_qShape!, ref _qXf, f.Shape, ref xf)) _qColliders.Add(c);
        return true;
    }
}
