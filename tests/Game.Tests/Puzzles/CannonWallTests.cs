/*
 * Checks a wall that takes two cannon hits to fall, with a cooldown between them. A small JSON
 * scene holds the cannon, the wall and, if wanted, water behind it. Some tests report hits
 * straight to the wall through SetBrokenCount, which gives exact timing, while others fire real
 * balls and let the collision report them. Both routes show that the first hit swaps piece 1 for
 * piece 2 and that the second counts only once the cooldown is over.
 */
namespace Flipside.Game.Tests.Puzzles;

public class CannonWallTests
{
    /// <summary>Stands in for the waterfall behind the wall: it only records being let out.</summary>
    private sealed class BrokenWallWater : Component, IBrokenWallWater
    {
        public bool LetOut;
        /// <summary>
        /// Once true it stays true, so a later call with false cannot hide that the water was let
        /// out.
        /// </summary>
        public void SetAction(bool on) => LetOut |= on;
    }

    /// <summary>
    /// The doubled dollar sign makes single braces plain JSON text and double braces a C# value.
    /// With water, the wall gets one extra child named Water; the rest of the scene is the same.
    /// </summary>
    private static string SceneText(bool water) => $$"""
        {
          "materials": { "Stage": { "type": "Material" } },
          "objects": [
            { "name": "World", "components": [ { "type": "ChangePlayType", "GrayScail": "mat:Stage", "ChangeSpeed": 2 } ] },
            { "name": "Audio", "components": [ { "type": "AudioController" } ] },
            { "name": "Ground", "layer": "Platforms", "position": [0, -0.5], "components": [ { "type": "BoxCollider", "Size": [40, 1] } ] },
            { "template": "Cannon", "name": "Cannon", "position": [0, 0] },
            { "template": "CannonWall", "name": "CannonWall", "position": [2.6, 0]{{(water ? ", \"children\": [ { \"name\": \"Water\" } ]" : "")}} }
          ]
        }
        """;

    /// <summary>
    /// The returned water is null when none was asked for. The frames run only after it is
    /// attached, so cannon and wall are handed back already begun.
    /// </summary>
    private static (Cannon cannon, PuzzleCannon wall, BrokenWallWater? water) Build(HeadlessHost host, bool withWater = false)
    {
        host.LoadJson(SceneText(withWater), "CannonWallTest");
        var wall = host.Scene!.Find("CannonWall")!;
        // Added before the wall begins, as a scene's waterfall would be there.
        var water = withWater ? wall.FindChild("Water")!.AddComponent<BrokenWallWater>() : null;
        host.Step(2);
        return (host.Scene.Find("Cannon")!.GetComponent<Cannon>()!, wall.GetComponent<PuzzleCannon>()!, water);
    }

    /// <summary>Holds the plate until the barrel stands at 25 degrees, then lets go.</summary>
    private static void Fire(HeadlessHost host, Cannon cannon, int holdFrames = 50)
    {
        // The barrel turns only as long as the plate is held, so SetRotate is called again before
        // each frame. A different holdFrames gives a different angle and may miss the wall.
        for (int i = 0; i < holdFrames; i++) { cannon.SetRotate(); host.Step(); }
        cannon.SetShoot();
    }

    /// <summary>
    /// Pieces are numbered from 1, as in SetBrokenCount, while the array starts at 0.
    /// </summary>
    private static bool Shown(PuzzleCannon wall, int piece) => wall.BrokenWall[piece - 1]!.ActiveSelf;

    /// <summary>
    /// The gaps lie on both sides of the cooldown: 1.9 s, or 114 frames, is still too soon, and 2.5
    /// s, or 150 frames, is enough. A hit that comes too soon must leave piece 2 standing.
    /// </summary>
    [Theory]
    // seconds between the two hits (piece 1, then piece 2) → broken
    [InlineData(1.0f, false)]
    [InlineData(1.9f, false)]
    [InlineData(2.5f, true)]
    public void TheFirstHitCracksTheWallAndOnlyAHitAfterTheCooldownBreaksIt(float gap, bool broken)
    {
        using var host = new HeadlessHost();
        var (_, wall, _) = Build(host);
        Assert.True(Shown(wall, 1));
        Assert.False(Shown(wall, 2));
        wall.SetBrokenCount(1);
        Assert.False(Shown(wall, 1));
        Assert.True(Shown(wall, 2));
        Assert.False(wall.CanBrokenWall);
        // Rounded before the cast, because a product such as 1.9 times 60 can fall just under 114
        // as a float and would lose a frame.
        host.Step((int)MathF.Round(gap * 60));
        wall.SetBrokenCount(2);
        Assert.Equal(broken, wall.Broken);
        Assert.Equal(!broken, Shown(wall, 2));
        Assert.False(Shown(wall, 1));
    }

    [Fact]
    public void TwoCannonShotsAMomentApartBringTheWallDownAndTheWayIsOpen()
    {
        using var host = new HeadlessHost();
        var (cannon, wall, _) = Build(host);
        Fire(host, cannon);
        host.Step(60);
        Assert.True(Shown(wall, 2), "the first ball cracked the wall");
        Assert.False(wall.Broken);
        host.Step(120);                                           // past the cooldown
        Fire(host, cannon);
        host.Step(60);
        Assert.True(wall.Broken);
        Assert.False(Shown(wall, 1));
        Assert.False(Shown(wall, 2));
        // Nothing of the wall is left to stop her.
        var hit = Physics2D.Raycast(new Vec2(1.5f, 0.5f), Vec2.UnitX, 3f, Layers.Mask(Layers.Platforms), skipTriggers: true);
        Assert.False(hit.Hit);
    }

    [Fact]
    public void ABallRestingAgainstTheCrackedWallDoesNotBreakItWhenTheCooldownEnds()
    {
        using var host = new HeadlessHost();
        var (cannon, wall, _) = Build(host);
        Fire(host, cannon);
        host.Step(60);
        var ball = Assert.Single(Engine.FindObjectsOfType<CannonBall>());
        Assert.True(ball.Object.Position.X > 2f, "the ball lies at the foot of the wall");
        host.Step(180);                                           // the cooldown is long over, the ball still there
        // Without this check the test could pass merely because the ball had vanished. A resting
        // ball must not count as a second hit; only a new shot may.
        Assert.True(ball.IsAlive);
        Assert.False(wall.Broken);
        Assert.True(Shown(wall, 2));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BreakingLetsTheWaterOutWhenThereIsWaterAndNeedsNoneToBreak(bool withWater)
    {
        using var host = new HeadlessHost();
        var (_, wall, water) = Build(host, withWater);
        wall.SetBrokenCount(1);
        // 130 frames are about 2.2 s, past the cooldown. The water must still be held back at that
        // point, because a crack alone does not release it.
        host.Step(130);
        Assert.False(water?.LetOut ?? false);
        wall.SetBrokenCount(2);
        Assert.True(wall.Broken);
        if (water is not null) Assert.True(water.LetOut);
    }
}
