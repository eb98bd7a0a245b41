/*
 * Checks a cube set into the ground that swings a new face to the front when SetAction is called,
 * turning about X in the normal world and about Y in the reverse one. Build wraps the loaded road
 * in a Rig, which keeps the six faces by number and reports which have an active collider. A test
 * presses, steps the host until Swinging goes false and then reads the solid face. Which face
 * comes next depends on where earlier swings have left the pieces.
 */
using Flipside.Game.Tests.Player;

namespace Flipside.Game.Tests.Platforms;

public class CubeRoadTests
{
    private sealed class Rig
    {
        public HeadlessHost Host = null!;
        public CubeRoad Road = null!;
        public SceneObject Cube = null!;
        public SceneObject Pivot = null!;
        public ChangePlayType World = null!;
        public SceneObject[] Pieces = null!;
        public SceneObject Piece(int i) => Pieces[i];
        public bool Solid(int i) => Piece(i).FindChild("Coll")!.ActiveSelf;
        /// <summary>The pieces that are solid, in order: "0" to "5".</summary>
        public string SolidPieces() => string.Concat(Enumerable.Range(0, 6).Where(Solid).Select(i => i.ToString()));
        /// <summary>
        /// Steps first and looks afterwards, so the result is the number of steps taken until the
        /// swing was seen to be over. Assert.Fail throws, so running out of steps ends the test
        /// instead of returning max.
        /// </summary>
        public int Swing(int max = 400)
        {
            for (int i = 1; i <= max; i++)
            {
                Host.Step();
                if (!Road.Swinging) return i;
            }
            Assert.Fail("the swing never ended");
            return max;
        }
    }

    private static Rig Build(HeadlessHost host, string road = """{ "template": "CubeRoad", "name": "Road", "position": [1.5, -0.6] },""")
    {
        GirlRig.Build(host, startX: -2, extraObjects: road);
        host.Step(2);
        var s = host.Scene!;
        var o = s.Find("Road")!;
        return new Rig
        {
            Host = host, Road = o.GetComponent<CubeRoad>()!, Cube = o.FindChild("Cube")!, Pivot = o.FindChild("Pos")!,
            World = s.FindObjectOfType<ChangePlayType>()!,
            Pieces = Enumerable.Range(0, 6).Select(i => o.FindChild("Cube")?.FindChild(i.ToString())!).ToArray(),
        };
    }

    [Theory]
    // world at the start, whether it flips mid-swing, the face that comes to the front
    [InlineData(false, false, 1)]
    [InlineData(false, true, 1)]
    [InlineData(true, false, 2)]
    [InlineData(true, true, 2)]
    public void ASwingTurnsAboutTheAxisOfTheWorldItStartedInAndTheFaceInFrontBecomesSolid(bool reverse, bool flip, int front)
    {
        using var host = new HeadlessHost();
        var r = Build(host);
        Assert.Equal("0", r.SolidPieces());
        Assert.False(r.Road.Object.FindChild("Coll")!.ActiveSelf);
        if (reverse) r.World.type = GameType.reverse;
        r.Road.SetAction();
        Assert.True(r.Road.Swinging);
        // The road's own collider is on only during the swing, while no face is solid; at rest it
        // is the other way round.
        Assert.True(r.Road.Object.FindChild("Coll")!.ActiveSelf);
        Assert.Equal("", r.SolidPieces());
        host.Step(30);
        Assert.Single(host.Sounds.Starts(CubeRoad.SoundPath));
        // The axis is settled at the press, so changing the world halfway must alter neither the
        // turn nor the face that arrives.
        if (flip) r.World.type = reverse ? GameType.normal : GameType.reverse;
        // Midway it turns about one axis only.
        var e = r.Pivot.LocalEulerAngles;
        Assert.True(reverse ? e.Y > 30 && e.X == 0 : e.X > 30 && e.Y == 0, $"mid-swing pivot at {e}");
        int frames = 30 + r.Swing();
        Assert.InRange(frames, 80, 100);
        // The pivot goes back to no rotation and the faces hang under Cube again, so the turn is
        // kept in the pieces and the next swing starts from a clean pivot.
        Assert.Equal(System.Numerics.Quaternion.Identity, r.Pivot.LocalRotation);
        Assert.False(r.Road.Object.FindChild("Coll")!.ActiveSelf);
        Assert.Equal(front.ToString(), r.SolidPieces());
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(r.Cube, r.Piece(i).Parent);
            Assert.Equal(r.Piece(i).LocalPosition.Z < CubeRoad.FrontDepth, r.Solid(i));
        }
        // The face in front lies flat in the view: its solid strip is level, along the top edge.
        r.Piece(front).FindChild("Coll")!.GetComponent<BoxCollider>()!.GetWorldBounds(out var min, out var max);
        // (the bounds carry the physics skin of 0.01 on each side)
        Assert.Equal(0f, max.Y, 0.015f);
        Assert.Equal(1.2f, max.X - min.X, 0.025f);
    }

    [Fact]
    public void APressDuringASwingDoesNothingAndALaterOneTurnsThePiecesOnFromWhereTheyStand()
    {
        using var host = new HeadlessHost();
        var r = Build(host);
        r.Road.SetAction();
        host.Step(20);
        var mid = r.Pivot.LocalRotation;
        int sounds = host.Sounds.Starts(CubeRoad.SoundPath).Count;
        r.Road.SetAction();
        // Compared before another step runs, so a press that restarted the swing or its sound
        // would show at once.
        Assert.Equal(mid, r.Pivot.LocalRotation);
        Assert.Equal(sounds, host.Sounds.Starts(CubeRoad.SoundPath).Count);
        r.Swing();
        Assert.Equal("1", r.SolidPieces());

        // Down-face to front again: what was at the back went below on the first turn, and now comes round.
        r.Road.SetAction();
        r.Swing();
        Assert.Equal("3", r.SolidPieces());
        r.World.type = GameType.reverse;
        r.Road.SetAction();
        r.Swing();
        // After a turn about the other axis just one face may be solid; its number is left open
        // here.
        Assert.Equal(1, r.SolidPieces().Length);
    }

    [Fact]
    public void TheGirlWalksAcrossTheLaidRoad()
    {
        using var host = new HeadlessHost();
        // A gap from 0.9 to 2.1 in the ground, the cube in it.
        string extra = """
            { "template": "CubeRoad", "name": "Road", "position": [1.5, -0.6] },
            { "name": "Far", "layer": "Platforms", "position": [3.5, -0.5], "components": [{ "type": "BoxCollider", "Size": [2.8, 1] }] },
            """;
        var rig = GirlRig.Build(host, startX: 0.5f, extraObjects: extra);
        // Cut the gap out of the rig's ground.
        var ground = host.Scene!.Find("Ground")!;
        // Centre -1.05 and width 3.9 make the ground run from -3 to 0.9. The cube fills 0.9 to 2.1
        // and Far goes on from 2.1 to 4.9, with the tops level at 0.
        ground.Position = new Vec3(-1.05f, -0.5f, 0);
        ground.GetComponent<BoxCollider>()!.Size = new Vec2(3.9f, 1);
        rig.Settle(20);
        var road = host.Scene!.Find("Road")!.GetComponent<CubeRoad>()!;
        road.SetAction();
        while (road.Swinging) host.Step();
        rig.Stick(1);
        host.Step(100);
        // Beyond 2.1 she has left the cube, so 2.4 shows that she crossed it and did not stop on
        // it.
        Assert.True(rig.Position.X > 2.4f, $"she should be across, at {rig.Position}");
        Assert.Equal(0f, rig.Position.Y, 0.01f);
    }

    [Theory]
    [InlineData("Pos")]
    [InlineData("Cube")]
    [InlineData("Coll")]
    public void ARoadWithoutItsPartsDoesNotSwing(string missing)
    {
        using var host = new HeadlessHost();
        // Leaves out one of the three children: for "Pos" the road gets only Cube and Coll. The
        // press must then be ignored without an exception.
        string parts = string.Join(", ", new[] { "Pos", "Cube", "Coll" }.Where(n => n != missing).Select(n => $$"""{ "name": "{{n}}" }"""));
        var r = Build(host, $$"""{ "name": "Road", "components": [{ "type": "CubeRoad" }], "children": [{{parts}}] },""");
        r.Road.SetAction();
        Assert.False(r.Road.Swinging);
    }
}
