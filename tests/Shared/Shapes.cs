/*
 * Builds scene objects that carry a single collider. Box and Circle leave creation, layer, tag and
 * placement to Place, then add their collider, set its size and trigger flag, and return the
 * object so that a test can change it further.
 */
namespace Flipside.Tests;

/// <summary>Objects with one collider, for scenes built in code; shared by both test projects.</summary>
internal static class Shapes
{
    public static SceneObject Box(Scene s, string name, Vec2 pos, Vec2 size, int layer = Layers.Default, bool trigger = false,
        SceneObject? parent = null, float angle = 0, string? tag = null)
    {
        var o = Place(s, name, pos, layer, parent, angle, tag);
        var b = o.AddComponent<BoxCollider>();
        b.Size = size;
        b.IsTrigger = trigger;
        return o;
    }

    public static SceneObject Circle(Scene s, string name, Vec2 pos, float radius, int layer = Layers.Default, bool trigger = false,
        SceneObject? parent = null, string? tag = null)
    {
        var o = Place(s, name, pos, layer, parent, 0, tag);
        var c = o.AddComponent<CircleCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return o;
    }

    private static SceneObject Place(Scene s, string name, Vec2 pos, int layer, SceneObject? parent, float angle, string? tag)
    {
        var o = s.CreateObject(name, parent);
        o.Layer = layer;
        // A null tag keeps whatever CreateObject set, and an angle of 0 likewise leaves the
        // rotation untouched.
        if (tag is not null) o.Tag = tag;
        o.Position2 = pos;
        if (angle != 0) o.AngleZ = angle;
        return o;
    }
}
