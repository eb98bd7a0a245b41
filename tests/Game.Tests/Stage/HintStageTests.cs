/*
 * Checks the hint terminals and the tutorial against the real stage scenes instead of a stage made
 * in code. One test runs for each main stage that has a scene file and compares the terminal's
 * pictures with the drawn resources and with the panel. The other plays the opening of stage 01
 * and follows the tutorial from the choice of controls to the walk bubble.
 */
namespace Flipside.Game.Tests.Stage;

/// <summary>The hint terminals and the tutorial as the stages hold them.</summary>
public class HintStageTests
{
    /// <summary>Every main stage built so far (the hidden ones have no terminal).</summary>
    public static TheoryData<string> MainStages()
    {
        var data = new TheoryData<string>();
        for (int i = 0; i < MainMenu.MainStageCount; i++)
            if (File.Exists(Path.Combine(DataPaths.AssetsDir, "scenes", MainMenu.StageName(i) + ".json"))) data.Add(MainMenu.StageName(i));
        return data;
    }

    [Theory]
    [MemberData(nameof(MainStages))]
    public void EveryStageHasATerminalWithItsOwnDrawnPicturesAndAPanelShowingThem(string stage)
    {
        using var host = new HeadlessHost();
        host.Load(stage);
        host.Step(3);
        var hint = Assert.Single(Engine.FindObjectsOfType<Hint>());
        Assert.False(hint.StartMove);      // it stands on the ground from the start
        Assert.Equal(6, hint._Sprite.Length);
        for (int i = 0; i < 6; i++)
        {
            var picture = hint._Sprite[i]!;
            // The path holds the stage's name, so a terminal copied from another stage with its
            // pictures unchanged fails here.
            Assert.Equal(Resources.Load<SpriteAsset>($"Hint/{stage}/{i}"), picture);
            Assert.Equal((288, 216), (picture.Width, picture.Height));     // a drawn file, not a generated label
        }
        var strip = hint._Hint!.FindChild("Strip")!;
        // The strip's children are named "1" to "5"; picture 0 has no place among those checked.
        for (int i = 1; i <= 5; i++) Assert.Same(hint._Sprite[i], strip.FindChild(i.ToString())!.GetComponent<UiImage>()!.Sprite);
        Assert.False(hint._Hint.ActiveSelf);
    }

    [Fact]
    public void StageOneAsksForTheControlsAndTheEnterKeyPicksTheStickThenTheWalkBubbleHangsOnHer()
    {
        using var host = new HeadlessHost();
        host.Load("01");
        var guide = Engine.FindObjectOfType<TutorialGuide>()!;
        // Kept from the start, because the bubble is found under a different parent at the end.
        var walk = guide._Expression!;
        host.Step(120);
        Assert.True(guide.ContlloerFillter!.Object.ActiveSelf);
        Assert.False(walk.ActiveSelf);
        Assert.True(guide.ComplateSign[0]);     // she starts in the walk highlight's zone
        // Held for two frames, then released for two, so the guide sees one complete key press.
        host.Input.Press("Submit");
        host.Step(2);
        host.Input.Release("Submit");
        host.Step(2);
        Assert.True(guide.ControllerSettingComplate);
        Assert.True(MultiplayManager.Instance!.mProgress.data.JoystickOn);
        host.Step(90);
        Assert.True(guide.ControllerChoice);
        var bubble = walk.GetComponent<Expression>()!;
        Assert.True(bubble.SignalOne);
        Assert.Equal("Wrenna", walk.Parent!.Name);
        // Either state passes: the button is already shown, or the filter has not finished fading.
        Assert.True(guide.ControllButton[0]!.ActiveSelf || guide.Fillter!.Alpha > 0f);
    }
}
