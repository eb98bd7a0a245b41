namespace Flipside.Game.Tests.Core;

/// <summary>Small builders for world-mode scenes made in code (plain shapes come from <see cref="Shapes"/>).</summary>
internal static class StageFixture
{
    public static ChangePlayType World(Scene s, GameType start = GameType.normal, Material? material = null)
        => (ChangePlayType)s.CreateObject("World").AddComponent(new ChangePlayType { type = start, GrayScail = material, GrayColor = start == GameType.reverse ? 1f : 0f });

    /// <summary>An activation volume (a trigger box) at a place.</summary>
    public static SceneObject Volume(Scene s, Vec2 pos, Vec2 size)
    {
        var v = Shapes.Box(s, "ActiveSwitch", pos, size, trigger: true);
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
