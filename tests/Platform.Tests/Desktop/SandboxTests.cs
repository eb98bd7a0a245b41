/*
 * Loads the demo scene "Sandbox" into a headless host and checks it as a player would see it. One
 * test lets a box fall into a trigger zone; the other presses on-screen buttons through a
 * simulated pointer. Both step the host by hand and then read components found by object name.
 */
using Flipside.Desktop;
using Flipside.Desktop.Demo;

namespace Flipside.Platform.Tests.Desktop;

public class SandboxTests
{
    private static HeadlessHost LoadSandbox()
    {
        var host = new HeadlessHost();
        // The scene uses components from the desktop assembly, so that assembly is registered
        // before the load.
        SceneTypes.AddAssembly(typeof(DesktopApp).Assembly);
        host.Load("Sandbox");
        return host;
    }

    [Fact]
    public void ZoneLightsUpWhileTheFallingBoxIsInside()
    {
        using var host = LoadSandbox();
        var zone = Engine.FindObject("Zone")!;
        var tint = zone.GetComponent<TriggerTint>()!;
        var sprite = zone.GetComponent<SpriteRenderer>()!;
        host.Step();
        Assert.Equal(tint.IdleColor, sprite.Color);
        Assert.True(host.RunUntil(() => tint.Inside > 0, 180), "the falling box never reached the zone");
        Assert.Equal(tint.OverlapColor, sprite.Color);
        Assert.Single(host.Sounds.Starts("SFX/Sandbox Zone"));

        // Taking the box away empties the zone at once.
        Engine.FindObject("Falling Box")!.SetActive(false);
        // No step lies between switching the box off and this check, so the count must drop within
        // SetActive itself.
        Assert.Equal(0, tint.Inside);
        Assert.Equal(tint.IdleColor, sprite.Color);
    }

    [Fact]
    public void GreyButtonsMoveTheWorldsFactorButNotTheUi()
    {
        using var host = LoadSandbox();
        host.Step();
        // Press and release each get a frame of their own, so the interface sees both changes.
        void Click(string button)
        {
            var rect = Engine.FindObject(button)!.GetComponent<UiRect>()!.ScreenRect;
            host.Input.SetPointer(rect.Center, true);
            host.Step();
            host.Input.SetPointer(rect.Center, false);
            host.Step();
        }
        Click("More");
        Click("More");
        Click("More");
        Click("Less");

        var dial = Engine.FindObject("Dial")!.GetComponent<GreyscaleDial>()!;
        Assert.Equal(0.5f, dial.Factor);
        Assert.Equal("Grey 50%", Engine.FindObject("Grey Label")!.GetComponent<UiText>()!.Text);
        var items = DrawSystem.Current!.Items;
        // Without this, an empty draw list would let the loop below pass unchecked.
        Assert.True(items.Length > 10);
        foreach (var item in items) Assert.Equal(0.5f, item.Grayscale);
        Assert.Equal(0.5f, host.UiDrawList.Find("Bar")!.Value.FillAmount);
        // The music slows with the grey, and goes on looping.
        var music = Engine.FindObject("Music")!.GetComponent<SoundChannel>()!;
        Assert.True(music.IsPlaying);
        Assert.Equal(0.9f, music.Pitch, 4);

        // Four clicks down from 0.5 must end at exactly 0, not below it.
        for (int i = 0; i < 4; i++) Click("Less");
        Assert.Equal(0f, dial.Factor);
    }
}
