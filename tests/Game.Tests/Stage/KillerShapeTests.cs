namespace Flipside.Game.Tests.Stage;

/// <summary>
/// What a player sees of a killer is what kills: in every stage, each killer's picture (the sprites on its object
/// and below it) and its kill shape cover the same box, to within a few pixels of the scene's own view.
/// </summary>
public class KillerShapeTests
{
    // Pixels of a 720-pixel-high window.
    private const float TolerancePx = 4f;

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string> { "_StageTemplate" };
        foreach (var name in SceneFileSource.FromAssets().SceneNames())
            if (StageCheck.IsStageName(name)) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EveryKillersPictureMatchesItsKillShape(string sceneName)
    {
        using var host = new HeadlessHost();
        var scene = host.Load(sceneName);
        // Past the first frame: every OnBegin has run (a pulsing killer has taken its starting scale).
        host.Step(2);
        var camera = scene.Find("Main Camera")?.GetComponent<CameraComponent>();
        float unitsPerPx = 2f * (camera?.OrthographicSize ?? 1f) / 720f;
        var killers = new List<KillPlayerOnTouch>();
        scene.FindObjectsOfType(killers);
        var wrong = new List<string>();
        foreach (var k in killers)
        {
            var pictures = k.Object.GetComponentsInChildren<SpriteRenderer>();
            if (pictures.Count == 0) continue; // an unseen blocker has no picture to agree with
            // Measured in the killer's own frame: the world box of a turned blade is no measure of its edges.
            var turned = k.Object.Rotation;
            k.Object.Rotation = System.Numerics.Quaternion.Identity;
            var drawn = pictures[0].Bounds;
            foreach (var p in pictures) { drawn.Encapsulate(p.Bounds.Min); drawn.Encapsulate(p.Bounds.Max); }
            foreach (var c in k.Object.Components)
            {
                if (c is not BoxCollider box) continue;
                var kill = StageCheck.BoxBounds(box);
                float worst = MathF.Max(
                    MathF.Max(MathF.Abs(drawn.Min.X - kill.Min.X), MathF.Abs(drawn.Max.X - kill.Max.X)),
                    MathF.Max(MathF.Abs(drawn.Min.Y - kill.Min.Y), MathF.Abs(drawn.Max.Y - kill.Max.Y))) / unitsPerPx;
                if (worst > TolerancePx)
                    wrong.Add($"{k.Object.Path}: picture {drawn.Min}..{drawn.Max}, kill shape {kill.Min}..{kill.Max} ({worst:0.#} px apart)");
            }
            k.Object.Rotation = turned;
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void AKillerLooksDangerousExactlyWhileItCanKill(string sceneName)
    {
        using var host = new HeadlessHost();
        var scene = host.Load(sceneName);
        host.Step(2);
        var killers = new List<KillPlayerOnTouch>();
        scene.FindObjectsOfType(killers);
        var wrong = new List<string>();
        // Six seconds: every pulse of a pulsing killer of the stages, growing and shrinking.
        for (int frame = 0; frame < 360 && wrong.Count < 5; frame++)
        {
            host.Step();
            foreach (var k in killers)
            {
                var pictures = k.Object.GetComponentsInChildren<SpriteRenderer>();
                if (pictures.Count == 0) continue;
                // A storm's every second lump is tinted darker because it flies farther back, not because it is harmless.
                if (k.Object.Parent?.GetComponent<SnowKiller>() is not null) continue;
                bool armed = k.Object.Components.Any(c => c is Collider { Enabled: true });
                // Drawn in its own colours (not the dull tint of a harmless killer) and not faded out.
                bool looksDangerous = pictures.Any(p => p.Color.R > 0.9f && p.Color.A > 0.3f);
                if (armed != looksDangerous)
                    wrong.Add($"{k.Object.Path} at frame {Time.FrameCount}: {(armed ? "kills but looks harmless" : "looks dangerous but cannot kill")}");
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }
}
