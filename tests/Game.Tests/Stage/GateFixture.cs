namespace Flipside.Game.Tests.Stage;

/// <summary>
/// A short stage built from the stage templates: the managers, the HUD, the camera with the audio controller, the
/// start checkpoint at x 0 and the exit gate (with its cover and board) at x <see cref="GateX"/>. It replaces the
/// scene of its name for this host, so a restart or a "Next" that leads back to it loads it again.
/// </summary>
internal sealed class GateFixture
{
    public const float GateX = 3f;

    public static string Json(int stage, string next, string gateExtra = "", string extraObjects = "") => $$"""
    { "materials": { "Stage": { "type": "Material" } },
      "objects": [
        { "template": "StageManagers" },
        { "template": "LevelManager",
          "components": [{ "type": "LevelManager", "DebugSpawn": "@Start:CheckPoint", "LevelBounds": { "Center": [3, 1.5], "Size": [14, 6] } }] },
        { "template": "Hud" },
        { "template": "StageCamera", "position": [0, 0.4, -10] },
        { "template": "DeathFloor", "position": [3, -1.2], "components": [{ "type": "BlockSize", "Size": [16, 0.4] }] },
        { "template": "Ground", "name": "Ground", "position": [3, -0.5], "components": [{ "type": "BlockSize", "Size": [14, 1] }] },
        { "template": "Wall", "name": "WallLeft", "position": [-3.1, 1.5], "components": [{ "type": "BlockSize", "Size": [0.2, 4] }] },
        { "template": "Wall", "name": "WallRight", "position": [9.1, 1.5], "components": [{ "type": "BlockSize", "Size": [0.2, 4] }] },
        { "template": "CheckPoint", "name": "Start", "position": [0, 0.3] },{{extraObjects}}
        { "template": "ExitGate", "position": [{{GateX}}, 0],
          "components": [{ "type": "FinishLevel", "LevelName": "{{next}}", "ClaerNumber": {{stage}}{{gateExtra}} }] }
      ] }
    """;

    public readonly HeadlessHost Host;
    public readonly string Name;

    public GateFixture(HeadlessHost host, int stage = 2, string? name = null, string? next = null, string gateExtra = "",
        Action<CSaveGame.SaveData>? save = null, string extraObjects = "")
    {
        Host = host;
        Name = name ?? stage.ToString("00");
        host.Files.AddJson(Name, Json(stage, next ?? (stage + 1).ToString("00"), gateExtra, extraObjects));
        if (save is not null)
        {
            var s = new CSaveGame();
            save(s.data);
            s.SaveToDisk();
        }
        host.Load(Name);
    }

    /// <summary>An empty scene under a name, so a change to it can be seen to arrive.</summary>
    public static void AddEmptyScene(HeadlessHost host, string name)
        => host.Files.AddJson(name, """{ "objects": [{ "name": "Marker" }] }""");

    public FinishLevel Gate => Engine.FindObjectOfType<FinishLevel>()!;
    public ScoreBoard Board => Engine.FindObjectOfType<ScoreBoard>()!;
    public PlayerCharacter Girl => LevelManager.Instance.Players[0];
    public CGame Game => Engine.FindObjectOfType<CGame>()!;
    public MultiplayManager Services => MultiplayManager.Instance!;
    public CSaveGame.SaveData Data => Services.mProgress.data;
    public float CoverAlpha => Host.Scene!.FindIncludingInactive(FinishLevel.CoverName)!.GetComponent<UiImage>()!.Color.A;
    public SceneObject Find(string name) => Host.Scene!.FindIncludingInactive(name)!;
    /// <summary>The board's own "CanvasGroup" (the HUD's star panel has one of that name too).</summary>
    public SceneObject BoardGroup => Board.Object.FindChild("CanvasGroup")!;
    /// <summary>A child of the board (the HUD's screens have buttons of the same names).</summary>
    public SceneObject OnBoard(string path) => Board.Object.FindPath("CanvasGroup/" + path)!;

    /// <summary>Puts her just short of the gate and holds Right until she is inside; returns the frame of the activation.</summary>
    public long WalkIn()
    {
        var girl = Girl.Object;
        girl.Position = new Vec3(GateX - 0.5f, girl.Position.Y, girl.Position.Z);
        Host.Input.Press("Right");
        Assert.True(Host.RunUntil(() => Gate.MoveOn, 120), "she never reached the gate");
        return Time.FrameCount;
    }

    /// <summary>The save record in the store, decrypted; null when nothing was written.</summary>
    public static CSaveGame.SaveData? Stored()
    {
        var text = PrefsStore.Current.GetString(CSaveGame.StoreKey);
        return text.Length == 0 ? null : CSaveGame.FromString(text).data;
    }

    /// <summary>Steps until the active scene is <paramref name="scene"/>, letting the background load finish.</summary>
    public bool Reaches(string scene, int frames = 400) => Reaches(Host, scene, frames);

    /// <summary>Steps <paramref name="host"/> until the active scene is <paramref name="scene"/>, waiting for the scene built on a thread.</summary>
    public static bool Reaches(HeadlessHost host, string scene, int frames = 400)
    {
        for (int i = 0; i < frames && SceneManager.ActiveSceneName != scene; i++)
        {
            if (Engine.FindObjectOfType<LoadingSceneManager>() is { AsyncOperation: { IsDone: false } op })
                SpinWait.SpinUntil(() => op.Progress >= 0.9f, 10_000);
            host.Step();
        }
        return SceneManager.ActiveSceneName == scene;
    }
}
