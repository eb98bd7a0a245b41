namespace Flipside.Platform.Tests.Kit;

/// <summary>Builders for kit scenes: built before the scene goes live, as a scene file would be.</summary>
internal static class KitFixture
{
    public const float GirlWidth = 0.2f;
    public const float GirlHeight = 1.2f;

    /// <summary>A character like the girl: box trigger of 0.2 x 1.2 with its bottom at the object's origin.</summary>
    public static SceneObject Character(Scene s, Vec2 feet, string name = "Wrenna")
    {
        var o = s.CreateObject(name);
        o.Tag = "Player";
        o.Layer = Layers.Player;
        o.Position2 = feet;
        o.AddComponent<PlayerCharacter>();
        o.AddComponent<CharacterMotor>();
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Offset = new Vec2(0, GirlHeight / 2);
        box.Size = new Vec2(GirlWidth, GirlHeight);
        return o;
    }

    /// <summary>A solid piece on the platforms layer (the kit's ground, walls and ledges).</summary>
    public static SceneObject Box(Scene s, string name, Vec2 center, Vec2 size, int layer = Layers.Platforms, float angle = 0)
        => Shapes.Box(s, name, center, size, layer, angle: angle);

    /// <summary>Flat ground whose top is at y.</summary>
    public static SceneObject Ground(Scene s, float top = 0, float left = -10, float right = 10)
        => Box(s, "Ground", new((left + right) / 2, top - 0.5f), new(right - left, 1));

    public static SceneObject Edge(Scene s, string name, params Vec2[] points)
    {
        var o = s.CreateObject(name);
        o.Layer = Layers.Platforms;
        o.AddComponent<EdgeCollider>().Points = points;
        return o;
    }

    public static CharacterMotor Motor(this SceneObject o) => o.GetComponent<CharacterMotor>()!;
    public static PlayerCharacter Character(this SceneObject o) => o.GetComponent<PlayerCharacter>()!;
}
