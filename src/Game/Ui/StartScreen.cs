namespace Flipside.Game;

/// <summary>
/// A start screen: it fades in from black, and each of its buttons fades the screen to black and then
/// loads the scene the pressed button is named after. Its optional switches show the sound settings.
/// </summary>
public class StartScreen : Component
{
    public string NextLevel = "";
    public UiImage? FadeIMG;
    public bool FadeOut;
    public float FadeOutTime;
    public string LoadSceanName = "";
    public float FadeInDuration = 1f;
    public float FadeOutDuration = 1f;
    public SwitchControl? MusicSwitch;
    public SwitchControl? SfxSwitch;

    protected override void OnCreate()
    {
        // Only a HUD that is there: asking for one would make an empty HUD in this scene.
        if (GUIManager.TryGetInstance(out var hud)) hud.SetHUDActive(false);
        FadeOutEvent.Trigger(FadeInDuration);
    }

    protected override void OnBegin()
    {
        if (MusicSwitch is not null)
        {
            MusicSwitch.CurrentState = SoundService.Instance.MusicOn;
            MusicSwitch.Initialization();
        }
        if (SfxSwitch is not null)
        {
            SfxSwitch.CurrentState = SoundService.Instance.SfxOn;
            SfxSwitch.Initialization();
        }
    }

    /// <summary>A button named after the scene it opens.</summary>
    public void ButtonPressed(SceneObject button)
    {
        FadeInEvent.Trigger(FadeOutDuration);
        LoadSceanName = button.Name;
        FadeIMG?.Object.SetActive(true);
        FadeOut = true;
    }

    protected override void OnFrame()
    {
        if (!FadeOut) return;
        FadeOutTime += 0.7f * Time.DeltaTime;
        if (FadeOutTime > 1f)
        {
            FadeOutTime = 1f;
            // Asked again each frame until the scene goes; the loading scene takes the first request.
            LoadingSceneManager.LoadScene(LoadSceanName);
        }
        if (FadeIMG is not null) FadeIMG.Color = Rgba.Black.WithAlpha(FadeOutTime);
    }

    /// <summary>Nothing starts this one: waits the fade and loads the stage.</summary>
    public System.Collections.IEnumerator LoadFirstLevel(string stage_name)
    {
        yield return new WaitSeconds(FadeOutDuration);
        LoadingSceneManager.LoadScene(stage_name);
    }
}
