namespace Flipside.Game.Tests.Player;

/// <summary>
/// The girl as the game makes her: built from her "Wrenna" template in the assets, so a test sees her
/// real scale, box, motor values and abilities rather than a look-alike made by hand.
/// </summary>
internal static class GirlFixture
{
    public const string TemplateName = "Wrenna";

    /// <summary>Her template, built fresh from its file, for a level manager to clone into the stage.</summary>
    public static PlayerCharacter Template(HeadlessHost host)
        => host.Files.BuildTemplate(TemplateName).GetComponent<PlayerCharacter>()
           ?? throw new InvalidOperationException($"Template '{TemplateName}' has no PlayerCharacter.");

    /// <summary>A clone of her template put into a live scene with her feet at a place.</summary>
    public static PlayerCharacter Place(HeadlessHost host, Scene scene, Vec2 feet)
    {
        var o = Engine.Instantiate(Template(host).Object, new Vec3(feet, 0), into: scene);
        o.Name = TemplateName;
        return o.GetComponent<PlayerCharacter>()!;
    }
}
