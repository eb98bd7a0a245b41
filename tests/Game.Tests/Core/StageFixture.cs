namespace Flipside.Game.Tests.Core;

/// <summary>Small builders for world-mode scenes made in code.</summary>
internal static class StageFixture
{
    public static ChangePlayType World(Scene s, GameType start = GameType.normal, Material? material = null)
        => (ChangePlayType)s.CreateObject("World").AddComponent(new ChangePlayType { type = start, GrayScail = material, GrayColor = start == GameType.reverse ? 1f : 0f });

    public static SceneObject Box(Scene s, string name, Vec2 pos, Vec2 size, bool trigger = false, SceneObject? parent = null)
    {
        var o = s.CreateObject(name, parent);
        o.Position2 = pos;
        var b = o.AddComponent<BoxCollider>();
        b.Size = size;
        b.IsTrigger = trigger;
        return o;
    }

    public static SceneObject Circle(Scene s, string name, Vec2 pos, float radius, bool trigger = false, SceneObject? parent = null)
    {
        var o = s.CreateObject(name, parent);
        o.Position2 = pos;
        var c = o.AddComponent<CircleCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return o;
    }

    /// <summary>An activation volume (a trigger box) at a place.</summary>
    public static SceneObject Volume(Scene s, Vec2 pos, Vec2 size)
    {
        var v = Box(s, "ActiveSwitch", pos, size, trigger: true);
        v.AddComponent<ActiveSwitch>();
        return v;
    }

    public static SpriteRenderer Sprite(SceneObject o, Rgba colour, int order = 0)
    {
        var r = o.AddComponent<SpriteRenderer>();
        r.Color = colour;
        r.SortingOrder = order;
        return r;
    }
}
