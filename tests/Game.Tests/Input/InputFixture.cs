using Flipside.Game.Tests.Core;
using Flipside.Game.Tests.Player;

namespace Flipside.Game.Tests.Input;

/// <summary>
/// A stage made in code for the input manager: the manager, optionally the girl "Wrenna", the world
/// mode and an input-sequence board, and a probe that notes the jump, action and change states that
/// an OnFrame reader sees. The probe is made before the manager, so it reads first in the frame.
/// </summary>
internal sealed class InputFixture
{
    public Scene Scene = null!;
    public InputManager Input = null!;
    public PlayerCharacter? Girl;
    public ChangePlayType World = null!;
    public RecordingBoard? Board;
    public StateProbe Probe = null!;

    public static InputFixture Build(HeadlessHost host, bool girl = true, bool board = true, bool touchControls = false, string name = "Stage")
    {
        var f = new InputFixture();
        var s = touchControls
            ? host.LoadJson("""[ { "name": "Hud", "template": "TouchControls" } ]""", name)
            : host.LoadEmpty(name);
        f.Probe = s.CreateObject("Probe").AddComponent(new StateProbe());
        if (girl) f.Girl = GirlFixture.Place(host, s, Vec2.Zero);
        f.World = StageFixture.World(s);
        if (board) f.Board = s.CreateObject("Board").AddComponent(new RecordingBoard());
        f.Input = s.CreateObject("InputManager").AddComponent(new InputManager());
        f.Probe.Input = f.Input;
        f.Scene = s;
        host.Step();
        return f;
    }

    public List<string> Codes => Board!.Inputs;
}

/// <summary>Notes, in its OnFrame, the state of the jump, action and change buttons as one letter each: o, d, p, u.</summary>
internal sealed class StateProbe : Component
{
    public InputManager? Input;
    public readonly List<string> Seen = new();

    protected override void OnFrame()
    {
        if (Input is null || Input.ButtonList.Count == 0) return;
        Seen.Add($"{Letter(Input.JumpButton)}{Letter(Input.ActionButton)}{Letter(Input.ChangeButton)}");
    }

    public static char Letter(InputButton b) => b.State.CurrentState switch
    {
        InputButtonState.Off => 'o',
        InputButtonState.ButtonDown => 'd',
        InputButtonState.ButtonPressed => 'p',
        _ => 'u',
    };

    /// <summary>The letters one button showed, frame by frame, since the probe was cleared.</summary>
    public string Of(int button)
    {
        var chars = new char[Seen.Count];
        for (int i = 0; i < Seen.Count; i++) chars[i] = Seen[i][button];
        return new string(chars);
    }
}
