namespace Flipside.Platform;

/// <summary>
/// A sprite whose outline is subdivided and waves, like a soap bubble or a jelly; <see cref="SpriteRenderer.Color"/>
/// is its tint. Its shape (a box or a circle of <see cref="SpriteRenderer.Size"/>) becomes a polygon of
/// <see cref="Subdivisions"/> points per quarter, each pushed out and in along the outline by a travelling
/// sine wave on scaled time, so it stands still while the game is paused.
/// </summary>
public class WaveMeshSprite : SpriteRenderer
{
    public int Subdivisions = 8;
    /// <summary>How far the outline moves, in local units.</summary>
    public float WaveAmplitude = 0.03f;
    /// <summary>Waves around the whole outline.</summary>
    public float WaveFrequency = 3f;
    /// <summary>Radians of wave phase per second.</summary>
    public float WaveSpeed = 3f;

    private Vec2[] _rest = Array.Empty<Vec2>();
    private Vec2[] _normals = Array.Empty<Vec2>();
    private ShapeKind _baseShape = ShapeKind.None;
    private Vec2 _baseSize;
    private int _baseSubdivisions;

    /// <summary>The outline at rest (before the wave), local units.</summary>
    public IReadOnlyList<Vec2> RestOutline => _rest;

    protected override void OnBegin()
    {
        if (Shape != ShapeKind.Polygon) _baseShape = Shape;
        BuildOutline();
        Wave();
    }

    protected override void OnFrame()
    {
        if (_baseSize != Size || _baseSubdivisions != Subdivisions) BuildOutline();
        Wave();
    }

    private void BuildOutline()
    {
        _baseSize = Size;
        _baseSubdivisions = Subdivisions;
        if (_baseShape is not (ShapeKind.Box or ShapeKind.Circle)) return;
        int n = Math.Max(1, Subdivisions) * 4;
        if (_rest.Length != n)
        {
            _rest = new Vec2[n];
            _normals = new Vec2[n];
            Points = new Vec2[n];
        }
        var half = Size * 0.5f;
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            var dir = new Vec2(MathF.Cos(a), MathF.Sin(a));
            if (_baseShape == ShapeKind.Circle)
            {
                _rest[i] = Offset + dir * half;
                _normals[i] = Vec2.Normalize(new Vec2(dir.X * half.Y, dir.Y * half.X) + new Vec2(1e-6f, 0));
            }
            else
            {
                // The box outline walked counter-clockwise, same count of points on each side.
                float t = 4f * i / n;
                int side = (int)t;
                float f = t - side;
                (Vec2 p, Vec2 nrm) = side switch
                {
                    0 => (new Vec2(half.X, -half.Y + 2 * half.Y * f), Vec2.UnitX),
                    1 => (new Vec2(half.X - 2 * half.X * f, half.Y), Vec2.UnitY),
                    2 => (new Vec2(-half.X, half.Y - 2 * half.Y * f), -Vec2.UnitX),
                    _ => (new Vec2(-half.X + 2 * half.X * f, -half.Y), -Vec2.UnitY),
                };
                _rest[i] = Offset + p;
                _normals[i] = nrm;
            }
        }
        Shape = ShapeKind.Polygon;
    }

    private void Wave()
    {
        if (_rest.Length == 0 || Points.Length != _rest.Length) return;
        float phase = Time.Now * WaveSpeed;
        int n = _rest.Length;
        for (int i = 0; i < n; i++)
        {
            float s = MathF.Sin(phase + MathF.Tau * WaveFrequency * i / n);
            Points[i] = _rest[i] + _normals[i] * (s * WaveAmplitude);
        }
    }
}
