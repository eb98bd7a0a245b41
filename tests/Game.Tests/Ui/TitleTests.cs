/*
 * Plays the Title scene on a headless host and measures it in frames: the shade lifts, the
 * background and the girl move in, then the button fades in and pulses. Run loads the scene, steps
 * once and keeps the objects the tests read, so their own counts begin after that first frame. Key
 * and click starts are heard only once the button is shown, so those tests call
 * StepUntilGirlInPlace and step two frames more. Starting darkens the shade again and leads
 * through the loading scene to Title.NextScene.
 */
namespace Flipside.Game.Tests.Ui;

/// <summary>The title scene's fly-in and its start button, on the real "Title" scene.</summary>
public class TitleTests
{
    private sealed class Run
    {
        public readonly HeadlessHost Host;
        /// <summary>
        /// The field shares its type's name. Title.NextScene in the constructor reads the type's
        /// own member, so it works before the field is set.
        /// </summary>
        public readonly Title Title;
        public readonly SceneObject Back, Girl, Button, Shader;

        public Run(HeadlessHost host)
        {
            Host = host;
            // Stands in for the menu where the game has none yet, so the change has somewhere to go.
            if (!SceneManager.Exists(Title.NextScene)) host.AddScene(Title.NextScene, () => new Scene(Title.NextScene));
            host.Load("Title");
            Title = Engine.FindObjectOfType<Title>()!;
            host.Step();
            Back = Title.Back!;
            Girl = Title.Girl!;
            Button = Title.Button!;
            Shader = Title.Shader!;
        }

        public float ButtonAlpha => Button.GetComponent<UiGroup>()!.Alpha;
        public float ShadeAlpha => Shader.GetComponent<UiImage>()!.Color.A;

        /// <summary>Steps until the girl is in place; the button is shown from the frame after.</summary>
        public int StepUntilGirlInPlace()
        {
            int frames = 0;
            // The limit ends the wait if she never arrives. Nothing is asserted here, so it is the
            // caller's next check that fails.
            while (Girl.Position.Y < Title.GirlPos.Y && frames < 600) { Host.Step(); frames++; }
            return frames;
        }
    }

    [Fact]
    public void TheShadeFadesFromBlackInASecondAndHides()
    {
        using var host = new HeadlessHost();
        var r = new Run(host);
        // Run has already stepped one frame of the fade, which leaves about 59/60, or 0.983.
        Assert.True(r.ShadeAlpha > 0.95f);
        // Sixty steps of a sixtieth bring it to zero, give or take the rounding of the sums.
        host.Step(62);
        Assert.Equal(0f, r.Title.ShaderAlpha);
        Assert.False(r.Shader.ActiveSelf);
    }

    [Fact]
    public void TheBackgroundRisesEveryFrameAndArrivesWithinFourAndAHalfSeconds()
    {
        using var host = new HeadlessHost();
        var r = new Run(host);
        float last = r.Back.Position.Y;
        Assert.True(r.Title.BackPos.Y - last >= 15.5f, "the scene must start the background far enough below to arrive");
        int frames = 0;
        while (r.Back.Position.Y < r.Title.BackPos.Y)
        {
            host.Step();
            frames++;
            // Strictly higher in each frame: braking that ran down to nothing short of the goal is
            // caught on the frame where it stalls.
            Assert.True(r.Back.Position.Y > last, $"frame {frames}: the background stopped rising at {r.Back.Position.Y}");
            last = r.Back.Position.Y;
            Assert.True(frames < 270, "the background did not arrive within 4.5 s");
        }
        // It brakes over the last five units and stops at the first frame it is no longer below.
        Assert.InRange(r.Back.Position.Y - r.Title.BackPos.Y, 0f, 0.1f);
        float at = r.Back.Position.Y;
        host.Step(30);
        // Compared exactly, so the small overshoot must stay as it is and not be pulled back
        // later.
        Assert.Equal(at, r.Back.Position.Y);
    }

    [Fact]
    public void TheGirlShrinksToOneAndAHalfInFiveSeconds()
    {
        using var host = new HeadlessHost();
        var r = new Run(host);
        Assert.Equal(2f, r.Girl.LocalScale.X, 1);
        // From 2 to 1.5 in five seconds is 0.1 a second, so 150 frames, 2.5 s, bring the scale to
        // about 1.75.
        host.Step(150);
        Assert.InRange(r.Girl.LocalScale.X, 1.74f, 1.76f);
        host.Step(160);
        // After 310 frames the five seconds are over; the scale may end a touch under 1.5 but not
        // above it.
        Assert.InRange(r.Girl.LocalScale.X, 1.49f, 1.5f);
        Assert.Equal(r.Girl.LocalScale.X, r.Girl.LocalScale.Y);
    }

    [Fact]
    public void TheButtonFadesInTheFrameAfterTheGirlArrivesThenPulsesBetweenAThirdAndOneStartingDown()
    {
        using var host = new HeadlessHost();
        var r = new Run(host);
        r.StepUntilGirlInPlace();
        Assert.False(r.Button.ActiveSelf);
        Assert.Equal(0f, r.ButtonAlpha);
        host.Step();
        Assert.True(r.Button.ActiveSelf);
        // The first frame of a fade that takes a second, hence one sixtieth.
        Assert.Equal(1f / 60f, r.ButtonAlpha, 4);

        Assert.True(host.RunUntil(() => r.Title.ButtonAnim, 62), "the first fade-in takes a second");
        Assert.Equal(1f, r.ButtonAlpha);
        host.Step();
        Assert.True(r.ButtonAlpha < 1f, "the pulse starts downward");
        // Each starts at the opposite end of the range, so the samples alone decide both.
        float min = 1f, max = 0f;
        for (int i = 0; i < 300; i++)
        {
            host.Step();
            min = MathF.Min(min, r.ButtonAlpha);
            max = MathF.Max(max, r.ButtonAlpha);
        }
        // The lower turn lies near 0.3, with room for a frame's step past it.
        Assert.InRange(min, 0.28f, 0.31f);
        Assert.InRange(max, 0.99f, 1.01f);
    }

    [Fact]
    public void TheTitleMusicPlaysLoopingAtSixTenths()
    {
        using var host = new HeadlessHost();
        var r = new Run(host);
        var music = r.Title.BGMSource!;
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        Assert.Equal(0.6f, music.Volume);
        Assert.Equal(Resources.Load<SoundAsset>(Title.MusicPath), music.Clip);
    }

    // Start pressed at this frame (400: the button pulsing; 100: the background still rising).
    [Theory]
    [InlineData(400)]
    [InlineData(100)]
    public void StartDarkensTheScreenFadesTheMusicAndGoesToTheMenuThroughTheLoadingScene(int pressAt)
    {
        using var host = new HeadlessHost();
        var r = new Run(host);
        // Run has stepped one frame already, so this makes pressAt frames in all before the press.
        host.Step(pressAt - 1);
        Assert.True(r.Button.ActiveSelf);
        // The shade as it stands at the press; the loop checks that darkening goes on from here
        // and never drops below it.
        float shade = r.Title.ShaderAlpha;
        r.Title.StartGame();
        // A second press while it darkens changes nothing.
        r.Title.StartGame();
        Assert.True(r.Shader.ActiveSelf);

        var seen = new List<string>();
        int frames = 0;
        while (SceneManager.ActiveSceneName == "Title" && frames < 120)
        {
            host.Step();
            frames++;
            // Checked only while the title is still the active scene, as the last step of the loop
            // leaves it.
            if (SceneManager.ActiveSceneName == "Title") Assert.True(r.Title.ShaderAlpha >= shade);
        }
        // About a second. If the second press doubled the speed, the change would come after some
        // thirty frames.
        Assert.InRange(frames, 55, 63);
        Assert.Equal(0f, r.Title.BGMVolume, 2);
        // Noted before RunUntil steps on, since the loading scene gives way to the menu there.
        seen.Add(SceneManager.ActiveSceneName);
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneName == Title.NextScene, 600));
        Assert.Equal(LoadingSceneManager.LoadingScreenSceneName, seen[0]);
    }

    [Theory]
    [InlineData("Jump")]
    [InlineData("AnyKey")]
    [InlineData("Submit")]
    public void AnyKeyStartsOnceTheButtonIsShownAndNotBefore(string key)
    {
        using var host = new HeadlessHost();
        var r = new Run(host);
        // Pressed while the girl is still on her way; the press must be dropped and not kept for
        // later.
        host.Input.Press(key);
        host.Step();
        host.Input.Release(key);
        host.Step();
        Assert.False(r.Title.CanAction);

        r.StepUntilGirlInPlace();
        // The button is shown on the frame after she arrives; the second frame is to spare.
        host.Step(2);
        host.Input.Press(key);
        host.Step();
        host.Input.Release(key);
        host.Step();
        Assert.True(r.Title.CanAction);
    }

    [Fact]
    public void AClickAnywhereStarts()
    {
        using var host = new HeadlessHost();
        var r = new Run(host);
        r.StepUntilGirlInPlace();
        host.Step(2);
        host.Input.SetPointer(new Vec2(100, 600), true);
        host.Step();
        host.Input.LiftPointer();
        host.Step();
        Assert.True(r.Title.CanAction);
    }
}
