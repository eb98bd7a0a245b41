namespace Flipside.Platform;

/// <summary>
/// Ground shaped by editable path points (the object's own coordinates): a filled shape with an edge
/// line along the path, collided by an edge chain on the object that characters stand on. Game code moves single points,
/// then calls <see cref="UpdatePlatform"/> (the collision shape) and <see cref="Rebuild"/> (the look).
/// </summary>
public class PathTerrain : Component
{
    [ScenePoints(2)]
    public List<Vec2> Points = new();
    /// <summary>The path closes back to its first point and is filled; otherwise it is an open line of ground.</summary>
    public bool ClosedPath = true;
    public TerrainMaterial? TerrainMaterial;
    public Rgba FillColor = new(0.42f, 0.32f, 0.22f, 1f);
    public Rgba EdgeColor = new(0.30f, 0.62f, 0.25f, 1f);
    /// <summary>Width of the edge line in world units.</summary>
    public float EdgeWidth = 0.08f;
    public int SortingOrder;

    public const string FillName = "Fill";
    public const string EdgeName = "Edge";

    private EdgeCollider? _collider;
    private SpriteRenderer? _fill;
    private LineRenderer? _edge;
    private Vec2[] _chain = Array.Empty<Vec2>();
    private readonly List<Vec2> _chainList = new();

    public int PointCount => Points.Count;
    public EdgeCollider? Collider => _collider;

    protected override void OnCreate()
    {
        _collider = Object.GetComponent<EdgeCollider>() ?? Object.AddComponent<EdgeCollider>();
        _fill = Part(FillName).GetComponent<SpriteRenderer>() ?? Part(FillName).AddComponent<SpriteRenderer>();
        _edge = Part(EdgeName).GetComponent<LineRenderer>() ?? Part(EdgeName).AddComponent<LineRenderer>();
        UpdatePlatform();
        Rebuild();
    }

    // The look lives on two children so the object keeps its own renderers free for the scene.
    private SceneObject Part(string name) => Object.FindChild(name) ?? Object.Scene!.CreateObject(name, Object);

    /// <summary>The point in the terrain's own coordinates; an index outside the path reads (0, 0) with a log line.</summary>
    public Vec2 GetPoint(int index)
    {
        if ((uint)index < (uint)Points.Count) return Points[index];
        Log.Warning($"PathTerrain on '{Object.Path}': no point {index} (it has {Points.Count}).");
        return Vec2.Zero;
    }

    /// <summary>Moves one point (the terrain's own coordinates); the shape changes at the next update and rebuild.</summary>
    public void SetPoint(int index, Vec2 local)
    {
        if ((uint)index >= (uint)Points.Count)
        {
            Log.Warning($"PathTerrain on '{Object.Path}': no point {index} to set (it has {Points.Count}).");
            return;
        }
        if (!float.IsFinite(local.X) || !float.IsFinite(local.Y)) return;
        Points[index] = local;
    }

    /// <summary>Makes the collision shape follow the points.</summary>
    public void UpdatePlatform()
    {
        if (_collider is null) return;
        int n = Points.Count;
        int count = n < 2 ? 0 : ClosedPath && n > 2 ? n + 1 : n;
        _chainList.Clear();
        for (int i = 0; i < count; i++) _chainList.Add(Points[i % n]);
        // Edges that move call this every frame, also while they stand still: an unchanged chain is left alone.
        if (SameAs(_collider.Points, _chainList)) return;
        _collider.SetPoints(_chainList);
    }

    private static bool SameAs(Vec2[] current, List<Vec2> wanted)
    {
        if (current.Length != wanted.Count) return false;
        for (int i = 0; i < current.Length; i++)
            if (current[i] != wanted[i]) return false;
        return true;
    }

    /// <summary>Rebuilds the look (fill polygon and edge line) from the points.</summary>
    public void Rebuild()
    {
        int n = Points.Count;
        if (_fill is not null)
        {
            if (_chain.Length != n) _chain = new Vec2[n];
            for (int i = 0; i < n; i++) _chain[i] = Points[i];
            _fill.Shape = ClosedPath && n > 2 ? ShapeKind.Polygon : ShapeKind.None;
            _fill.Points = _chain;
            _fill.FillColor = FillColor;
            _fill.OutlineWidth = 0;
            _fill.Material = TerrainMaterial?.FillMaterial;
            _fill.SortingOrder = SortingOrder;
        }
        if (_edge is not null)
        {
            // The edge line runs along the path as drawn; a closed shape's way back (its underside) has none.
            _edge.UseWorldSpace = false;
            _edge.Loop = false;
            _edge.PositionCount = n;
            for (int i = 0; i < n; i++) _edge.Positions[i] = new Vec3(Points[i], 0);
            _edge.StartWidth = _edge.EndWidth = EdgeWidth;
            _edge.StartColor = _edge.EndColor = EdgeColor;
            _edge.Material = TerrainMaterial?.EdgeMaterial;
            _edge.SortingOrder = SortingOrder + 1;
        }
    }
}
