/*
 * Checks what happens when the girl touches a star or a hidden key: the pickup's animation, the
 * save data, the analytics event, the sound and the HUD. A test makes a ServicesFixture on the
 * host first, since PlaceStar builds in the scene the host then holds, and moves the girl onto the
 * pickup to set it off. The fixture's Data is the live save, while Stored reads back what has been
 * written. The kit's Coin and Star are checked on their own by calling Pick directly.
 */
using Flipside.Game.Tests.Services;

namespace Flipside.Game.Tests.Pickups;

public class PickupTests
{
    /// <summary>
    /// The object's name is part of the test data: together with the stage it decides which place
    /// in the save the star takes. The visible sprite sits on a child, apart from the trigger box.
    /// </summary>
    private static Jewelry PlaceStar(ServicesFixture f, int stage, string name, Vec2 at)
    {
        var s = f.Host.Scene!;
        s.CreateObject("Audio").AddComponent(new AudioController());
        var o = Shapes.Box(s, name, at, new Vec2(0.2f, 0.2f), trigger: true);
        var look = s.CreateObject("Star", o).AddComponent(new SpriteRenderer { Color = new Rgba(1, 0.9f, 0.2f, 1) });
        return o.AddComponent(new Jewelry { SceneCount = stage });
    }

    /// <summary>
    /// She starts at x -5, well away from the pickups at the origin, so nothing is taken until a
    /// test moves her. The Player tag marks her as the one who picks up.
    /// </summary>
    private static SceneObject Girl(HeadlessHost host) => Shapes.Box(host.Scene!, "Girl", new Vec2(-5, 0), new Vec2(0.05f, 0.3f), tag: "Player");

    /// <summary>
    /// The place in the save is (stage - 1) * 3 + name, so stage 7 with star "2" gives 6 * 3 + 2 =
    /// 20.
    /// </summary>
    [Theory]
    [InlineData(7, "2", 20, "Stage07StarGet2")]
    [InlineData(12, "0", 33, "Stage12StarGet0")]
    [InlineData(1, "1", 1, "Stage01StarGet1")]
    public void ATakenStarIsRecordedAtItsPlaceAfterItsAnimationAndSaved(int stage, string name, int order, string analytics)
    {
        using var host = new HeadlessHost();
        var f = new ServicesFixture(host, stage.ToString("00"));
        var star = PlaceStar(f, stage, name, Vec2.Zero);
        var girl = Girl(host);
        host.Step();
        Assert.Equal(order, star.JewelryOrder);
        girl.Position2 = Vec2.Zero;
        host.Step(2);
        Assert.True(star.GetJewelry);
        // The box goes off as soon as she touches it, long before the star is recorded, so the
        // same star can't be taken again meanwhile.
        Assert.False(star.GetComponent<BoxCollider>()!.Enabled);
        host.Step(88);                                    // about 1.54 s in all
        // She has been on the star for 90 frames, 1.5 s, and it is still unrecorded; five frames
        // later it must be there.
        Assert.False(f.Data.GetStar[order]);
        host.Step(5);
        Assert.True(f.Data.GetStar[order]);
        Assert.Contains(analytics, host.Analytics.Events);
        Assert.True(star.UIPlay || star.UIOn);
        f.RunTo(Time.RealTime + 1.5);                       // the deferred save has gone through
        Assert.True(ServicesFixture.Stored()!.GetStar[order]);
    }

    [Fact]
    public void ATakenStarsHaloFadesWithIt()
    {
        using var host = new HeadlessHost();
        var f = new ServicesFixture(host, "05");
        var star = PlaceStar(f, 5, "0", Vec2.Zero);
        // A second sprite under the star with a low alpha of its own, so the test shows both that
        // waiting leaves it at 0.25 and that the pickup takes it down to 0.
        var glow = host.Scene!.CreateObject("Glow", star.Object).AddComponent(new SpriteRenderer { Color = new Rgba(1, 0.95f, 0.6f, 0.25f) });
        var girl = Girl(host);
        host.Step(2);
        Assert.Equal(0.25f, glow.Color.A, 3);      // untouched while the star waits
        girl.Position2 = Vec2.Zero;
        host.Step(100);
        // Stage 5, star "0": (5 - 1) * 3 + 0 = 12.
        Assert.True(f.Data.GetStar[12]);
        Assert.Equal(0f, glow.Color.A, 3);
    }

    [Fact]
    public void StayingOnAStarTakesItOnce()
    {
        using var host = new HeadlessHost();
        var f = new ServicesFixture(host, "05");
        var star = PlaceStar(f, 5, "0", Vec2.Zero);
        // She is on the star before the first frame is stepped, so no entering movement is needed
        // to take it.
        Girl(host).Position2 = Vec2.Zero;
        // 5 s, several times the length of one pickup, to give a second one time to show.
        host.Step(300);
        Assert.Single(host.Analytics.Events, e => e == "Stage05StarGet0");
        Assert.Single(host.Sounds.Starts(Jewelry.SoundPath));
    }

    [Fact]
    public void AStarTakenBeforeIsAbsentAndItsHudPictureLit()
    {
        using var host = new HeadlessHost();
        var f = new ServicesFixture(host, "03");
        // Set before the star is made, so that the star finds itself already taken when it starts.
        f.Data.GetStar[7] = true;                          // stage 3, star "1"
        var s = host.Scene!;
        var panel = s.CreateObject("StarPanel");
        var group = s.CreateObject("CanvasGroup", panel);
        group.AddComponent<UiRect>();
        // The picture carries the star's name, "1", and begins transparent; turning it opaque
        // white is what lights it.
        var picture = s.CreateObject("1", group).AddComponent(new UiImage { Color = new Rgba(1, 1, 1, 0) });
        var star = PlaceStar(f, 3, "1", Vec2.Zero);
        host.Step();
        Assert.False(star.Object.ActiveSelf);
        Assert.Equal(Rgba.White, picture.Color);
    }

    /// <summary>
    /// By the usual sum these would land at -3, 92 and 90. The last has a valid stage but a name
    /// past "2".
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(31, "2")]
    [InlineData(30, "3")]
    public void AStarOutsideTheSavesStarsIsLoggedAndDoesNothing(int stage, string name)
    {
        using var host = new HeadlessHost();
        var f = new ServicesFixture(host, "Stage");
        var star = PlaceStar(f, stage, name, Vec2.Zero);
        Girl(host).Position2 = Vec2.Zero;
        host.Step(120);
        Assert.Contains(Log.Recent(), l => l.Contains("Jewelry") && l.Contains("not in the save"));
        Assert.False(star.GetJewelry);
        Assert.DoesNotContain(true, f.Data.GetStar);
    }

    /// <summary>
    /// Hidden stages are counted from 30, so the key's place is the stage less 30: 34 gives 4.
    /// </summary>
    [Theory]
    [InlineData(30, 0)]
    [InlineData(34, 4)]
    public void AKeyOpensItsHiddenStageAndRemovesItself(int openStage, int key)
    {
        using var host = new HeadlessHost();
        var f = new ServicesFixture(host, "03");
        var s = host.Scene!;
        s.CreateObject("Audio").AddComponent(new AudioController());
        var o = Shapes.Box(s, "HiddenKey", Vec2.Zero, new Vec2(0.2f, 0.2f), trigger: true);
        s.CreateObject("Key", o).AddComponent<SpriteRenderer>();
        o.AddComponent(new HiddenKey { OpenStage = openStage });
        Girl(host).Position2 = Vec2.Zero;
        host.Step(100);
        Assert.True(f.Data.GetKey[key]);
        Assert.True(f.Data.StageOpen[openStage]);
        Assert.False(o.ActiveSelf);
        // The key must not be reported as a star.
        Assert.Empty(host.Analytics.Events.Where(e => e.Contains("StarGet")));
    }

    /// <summary>
    /// 29 and 35 lie directly outside the range 30 to 34, one at each end.
    /// </summary>
    [Theory]
    [InlineData(29)]
    [InlineData(35)]
    public void AKeyForNoHiddenStageIsLoggedAndDoesNothing(int openStage)
    {
        using var host = new HeadlessHost();
        var f = new ServicesFixture(host, "03");
        var o = Shapes.Box(host.Scene!, "HiddenKey", Vec2.Zero, new Vec2(0.2f, 0.2f), trigger: true);
        o.AddComponent(new HiddenKey { OpenStage = openStage });
        Girl(host).Position2 = Vec2.Zero;
        host.Step(100);
        Assert.Contains(Log.Recent(), l => l.Contains("HiddenKey"));
        Assert.True(o.ActiveSelf);
        Assert.DoesNotContain(true, f.Data.GetKey);
    }

    [Fact]
    public void TheKitsCoinAddsPointsAndItsStarNamesTheScene()
    {
        using var host = new HeadlessHost();
        // The scene name given here comes back in the star's event below.
        var s = host.LoadEmpty("Kit");
        var coin = s.CreateObject("Coin").AddComponent(new Coin { PointsToAdd = 25 });
        var star = s.CreateObject("Star").AddComponent(new Star { StarID = 4 });
        coin.Pick();
        star.Pick();
        // The expected events are new objects, so this relies on events comparing by their values.
        Assert.Contains(new PointsEvent(PointsMethod.Add, 25), host.EventsOf<PointsEvent>());
        Assert.Contains(new StarPickedEvent("Kit", 4), host.EventsOf<StarPickedEvent>());
    }
}
