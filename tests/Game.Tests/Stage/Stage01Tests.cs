namespace Flipside.Game.Tests.Stage;

public class Stage01Tests
{
    [Fact]
    public void StageOneStartsWithTheGirlGroundedAtTheStartAndEveryCheckpointSettled()
    {
        using var host = new HeadlessHost();
        host.Load("01");
        host.Step(240);
        var lm = LevelManager.Instance;
        var girl = lm.Players[0];
        Assert.Equal("Wrenna", girl.Object.Name);
        Assert.True(girl.Object.GetComponent<CharacterMotor>()!.State.IsGrounded);
        Assert.Equal("Start", lm.CurrentCheckPoint!.Object.Name);
        Assert.Equal(3, lm.Checkpoints.Count);
        Assert.All(lm.Checkpoints, cp => Assert.False(cp.SetPosition));
        Assert.NotNull(Engine.FindObject("GateToNextLevel"));
    }
}

/// <summary>A run without a window decodes and paints no picture: the start of a stage waits for none.</summary>
public class Stage01PictureTests
{
    [Fact]
    public void AHeadlessStageShowsItsWordsAndIconsWithoutDecodingAny()
    {
        using var host = new HeadlessHost();
        host.Load("01");
        host.Step(2);
        var gui = Engine.FindObjectOfType<GUIManager>()!;
        // The pause screen's words are put on its (hidden) images at the start, in the shown language.
        var shown = new[] { gui.ImagePause, gui.ImageContinue, gui.ImageYes, gui.ImageNo }.Select(i => i!.Sprite!).ToList();
        Assert.Equal("Localrize/Pause#0", shown[0].Name);
        foreach (var image in Engine.FindObjectsOfType<UiImage>())
            if (image.Sprite is { } sprite) shown.Add(sprite);
        Assert.Contains(shown, s => s.Name.StartsWith("UI/Icon/", StringComparison.Ordinal));
        Assert.All(shown.Concat(host.Scene!.Assets.OfType<SpriteAsset>()), s => Assert.False(s.IsReady, $"{s.Name} was decoded"));
    }
}
