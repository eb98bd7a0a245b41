namespace Flipside.Game.Tests.Ui;

/// <summary>An input manager that counts the controls mode detections.</summary>
public sealed class CountingInputManager : InputManager
{
    public int Detections;
    public override void ControlsModeDetection()
    {
        Detections++;
        base.ControlsModeDetection();
    }
}

/// <summary>A hint terminal that records the ad's reward.</summary>
public sealed class FakeHint : IAdHint
{
    public bool WatchAd { get; set; }
    public int Opened;
    public void ClickHint() => Opened++;
}

/// <summary>A small stage with the game mode, the services, an input manager, the HUD template and two looping sound players.</summary>
internal sealed class HudFixture
{
    public const string Json = """
    { "objects": [
      { "name": "Cgame", "components": [{ "type": "CGame" }] },
      { "name": "Services", "components": [{ "type": "MultiplayManager" }] },
      { "name": "InputManager", "components": [{ "type": "CountingInputManager" }] },
      { "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [{ "type": "CameraComponent", "OrthographicSize": 3 }] },
      { "template": "Hud" },
      { "name": "Hum", "components": [{ "type": "SoundChannel", "Loop": true }] },
      { "name": "Wind", "components": [{ "type": "SoundChannel", "Loop": true }] }
    ] }
    """;

    public readonly HeadlessHost Host;
    public readonly Scene Scene;
    public readonly GUIManager Hud;
    public readonly CGame Game;
    public readonly CountingInputManager Input;

    /// <summary>Writes the save first when asked (language, sound), then loads the stage under <paramref name="name"/>.</summary>
    public HudFixture(HeadlessHost host, string name = "Stage", int? language = null, bool soundOn = true)
    {
        Host = host;
        if (language is not null || !soundOn)
        {
            var save = new CSaveGame();
            if (language is { } l) save.data.LanguageCount = l;
            save.data.SoundOn = soundOn;
            save.SaveToDisk();
        }
        host.AddScene(name, () => host.Files.BuildFromJson(Json, name));
        Scene = host.Load(name);
        Hud = Engine.FindObjectOfType<GUIManager>()!;
        Game = Engine.FindObjectOfType<CGame>()!;
        Input = Engine.FindObjectOfType<CountingInputManager>()!;
    }

    public SceneObject Panel => Scene.FindIncludingInactive("Panel")!;
    public UiGroup PanelGroup => Panel.GetComponent<UiGroup>()!;
    public SceneObject AdsScreen => Scene.FindIncludingInactive("AdsScreen")!;
    public SceneObject GameOverScreen => Scene.FindIncludingInactive("GameOverScreen")!;
    public float ControlsAlpha => Hud.Buttons!.Alpha;
    public List<SoundChannel> Players => Scene.FindIncludingInactive("Hum")!.GetComponents<SoundChannel>()
        .Concat(Scene.FindIncludingInactive("Wind")!.GetComponents<SoundChannel>()).ToList();

    /// <summary>A tap on a UI element: down this frame, up the next.</summary>
    public void Tap(string uiObject)
    {
        Host.TouchDown(uiObject);
        Host.Step();
        Host.TouchUp();
        Host.Step();
    }

    /// <summary>A key press and release over two frames.</summary>
    public void Press(string button)
    {
        Host.Input.Press(button);
        Host.Step();
        Host.Input.Release(button);
        Host.Step();
    }

    /// <summary>Steps past the start fade (2 s wait, 1 s fade).</summary>
    public void PastStart() => Host.Step(200);
}
