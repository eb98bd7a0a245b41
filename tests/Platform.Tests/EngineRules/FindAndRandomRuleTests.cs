/*
 * Pins down rules that hold across the engine: the order in which objects are found, the range and
 * repeatability of random draws, the layer table and the frame clock. The find tests read back the
 * labels of Recorder components in a live scene, and the range tests draw thousands of values and
 * look at the whole set or at its extremes. Random source, layers and clock are static members,
 * used without going through the host object.
 */
using Flipside.Platform.Tests.Core;

namespace Flipside.Platform.Tests.EngineRules;

/// <summary>Finds go by creation order over active objects; random draws come from one seedable source.</summary>
public class FindAndRandomRuleTests
{
    [Fact]
    public void FindsFollowCreationOrderNotTheTree()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        var x = scene.CreateObject("Twin");
        x.AddComponent(new Recorder { Label = "x" });
        var y = scene.CreateObject("Y");
        y.AddComponent(new Recorder { Label = "y" });
        var z = scene.CreateObject("Z", x); // a child made after Y: tree order would put it before Y
        z.AddComponent(new Recorder { Label = "z" });
        // A second object with the same name, made later and without a Recorder, so it matters
        // only to the search by name.
        var twin2 = scene.CreateObject("Twin", y);
        var w = scene.CreateObject("W");
        w.AddComponent(new Recorder { Label = "w" });
        w.SetParent(x); // re-parenting does not change creation order
        Assert.Equal(new[] { "x", "y", "z", "w" }, Engine.FindObjectsOfType<Recorder>().Select(r => r.Label));

        // Hiding x hides its children z and w as well. That leaves y as the one active Recorder,
        // and the twin under y as the one to be found by name.
        x.SetActive(false);
        Assert.Equal(new[] { "y" }, Engine.FindObjectsOfType<Recorder>().Select(r => r.Label));
        Assert.Same(twin2, Engine.FindObject("Twin"));
        // x was made before twin2, so once it is shown again it wins the search by name.
        x.SetActive(true);
        Assert.Same(x, Engine.FindObject("Twin"));
        Assert.Equal("x", Engine.FindObjectOfType<Recorder>()!.Label);
    }

    [Fact]
    public void SceneFileObjectsAreFoundInFileOrder()
    {
        using var host = new HeadlessHost();
        host.LoadJson("""
            { "objects": [
                { "name": "B", "components": [ { "type": "Recorder", "Label": "1" } ],
                  "children": [ { "name": "B1", "components": [ { "type": "Recorder", "Label": "2" } ] } ] },
                { "name": "A", "components": [ { "type": "Recorder", "Label": "3" } ] } ] }
            """);
        // A child comes right after its parent and before the next root, so B1 is found ahead of
        // A.
        Assert.Equal(new[] { "1", "2", "3" }, Engine.FindObjectsOfType<Recorder>().Select(r => r.Label));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    public void IntegerDrawsCoverTheLowEndAndStopBelowTheHighEnd(int a, int b)
    {
        using var host = new HeadlessHost();
        var seen = new HashSet<int>();
        for (int i = 0; i < 4000; i++) seen.Add(Rng.Range(a, b));
        // There are at most four possible values here, so 4000 draws are practically certain to
        // hit each one. For -2 and 2 the set must be exactly -2, -1, 0, 1.
        Assert.Equal(Enumerable.Range(a, b - a).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-3f, -1f)]
    [InlineData(2f, 2f)]
    public void FloatDrawsStayWithinBothEnds(float a, float b)
    {
        using var host = new HeadlessHost();
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 4000; i++)
        {
            float f = Rng.Range(a, b);
            lo = MathF.Min(lo, f); hi = MathF.Max(hi, f);
        }
        // The extremes must come within 1% of the span of each end: for 0 and 1 the lowest draw is
        // at most 0.01 and the highest at least 0.99. With equal ends only that value passes.
        Assert.InRange(lo, a, a + (b - a) * 0.01f);
        Assert.InRange(hi, b - (b - a) * 0.01f, b);
    }

    [Fact]
    public void TheSameSeedGivesTheSameDraws()
    {
        static List<float> Draw(int seed)
        {
            Rng.Seed(seed);
            var l = new List<float>();
            // Float and integer draws alternate, so both kinds have to follow the seed for the
            // lists to match.
            for (int i = 0; i < 20; i++) l.Add(i % 2 == 0 ? Rng.Range(0f, 10f) : Rng.Range(0, 100));
            return l;
        }
        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
        // A host's seed makes a run repeatable.
        List<float> HostRun() { using var h = new HeadlessHost(seed: 9); return new() { Rng.Value, Rng.Range(0, 1000) }; }
        // Each run creates its own host with seed 9, so the second has to start the sequence over.
        Assert.Equal(HostRun(), HostRun());
    }

    [Theory]
    [InlineData(0, "Default")]
    [InlineData(8, "Platforms")]
    [InlineData(9, "Player")]
    [InlineData(Layers.PlatformsPlayerOnly, "PlatformsPlayerOnly")]
    [InlineData(17, "Blocks")]
    [InlineData(27, "SlideLandingA")]
    [InlineData(28, "SlideLandingB")]
    public void LayerNumbersAndNamesComeFromOneTable(int layer, string name)
    {
        Assert.Equal(name, Layers.LayerToName(layer));
        Assert.Equal(layer, Layers.NameToLayer(name));
        // A mask is the single bit at the layer's number: layer 9 gives 1 << 9 = 512.
        Assert.Equal(1 << layer, Layers.GetMask(name));
    }

    [Fact]
    public void ThirtyTwoLayersAndGirlOnlyPlatformsMeetOnlyTheGirl()
    {
        using var host = new HeadlessHost();
        Assert.Equal(32, Layers.Count);
        Assert.True(Layers.GetCollision(Layers.PlatformsPlayerOnly, Layers.Player));
        for (int l = 0; l < Layers.Count; l++)
            if (l != Layers.Player) Assert.False(Layers.GetCollision(Layers.PlatformsPlayerOnly, l), $"layer {l}");
        Assert.True(Layers.GetCollision(Layers.Platforms, Layers.Player));
        // 32 is one past the last layer; the answer is false, not an exception.
        Assert.False(Layers.GetCollision(32, 0));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(0f)]
    public void EveryFrameIsASixtiethOfASecondScaledByTheTimeScale(float scale)
    {
        using var host = new HeadlessHost();
        host.LoadEmpty();
        Time.TimeScale = scale;
        host.Step(60);
        // At scale 0.5, 60 frames take 1 second of real time but 0.5 of scaled time. At 0 scaled
        // time stands still while real time and the frame count go on.
        Assert.Equal(Time.FixedFrame * scale, Time.DeltaTime, 6);
        Assert.Equal(Time.FixedFrame, Time.UnscaledDeltaTime, 6);
        Assert.Equal(1.0, Time.RealTime, 4);
        Assert.Equal(scale, Time.TimeSinceStart, 4);
        Assert.Equal(60, Time.FrameCount);
    }
}
