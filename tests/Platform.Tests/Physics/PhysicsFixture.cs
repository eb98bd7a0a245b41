namespace Flipside.Platform.Tests.Physics;

/// <summary>Small builders for physics scenes.</summary>
internal static class PhysicsFixture
{
    public static SceneObject Box(Scene s, string name, Vec2 pos, Vec2 size, int layer = 0, bool trigger = false)
    {
        var o = s.CreateObject(name);
        o.Layer = layer;
        o.Position2 = pos;
        var b = o.AddComponent<BoxCollider>();
        b.Size = size;
        b.IsTrigger = trigger;
        return o;
    }

    public static SceneObject Circle(Scene s, string name, Vec2 pos, float radius, int layer = 0, bool trigger = false)
    {
        var o = s.CreateObject(name);
        o.Layer = layer;
        o.Position2 = pos;
        var c = o.AddComponent<CircleCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return o;
    }

    public static ContactRecorder Record(SceneObject o, List<string> log)
    {
        var r = o.AddComponent<ContactRecorder>();
        r.Log = log;
        return r;
    }
}
