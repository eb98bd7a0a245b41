namespace Flipside.Game.Tests.Player;

/// <summary>
/// A small stage with the girl cloned from her template by the level manager: flat ground whose top is at
/// y = 0 from x -3 to 5, a ledge to step off (top 0.5, x 3 to 4.5), the audio controller (optional) and an
/// input manager driven the way the touch controls drive it. Named "01", so there is no walk-in.
/// </summary>
internal sealed class GirlRig
{
    public HeadlessHost Host = null!;
    public PlayerCharacter Girl = null!;
    public CharacterMotor Motor = null!;
    public Health Health = null!;
    public CharacterHorizontalMovement Walk = null!;
    public CharacterJump Jump = null!;
    public InputManager Input = null!;
    public LevelManager Manager = null!;

    public static GirlRig Build(HeadlessHost host, bool withAudio = true, float startX = 0, float startY = 0.1f, string extraObjects = "")
    {
        string audio = withAudio ? """{ "name": "Audio", "components": [ { "type": "AudioController" } ] },""" : "";
        string json = $$"""
        {
          "materials": { "Stage": { "type": "Material" } },
          "objects": [
            { "name": "World", "components": [ { "type": "ChangePlayType", "GrayScail": "mat:Stage" } ] },
            { "name": "Cgame", "components": [ { "type": "CGame" } ] },
            {{audio}}
            { "name": "InputManager", "components": [ { "type": "InputManager", "IsMobile": true } ] },
            { "name": "Main Camera", "tag": "MainCamera", "position": [0, 0.6, -10],
              "components": [ { "type": "CameraComponent", "OrthographicSize": 1 },
                { "type": "BoxCollider", "Size": [3.6, 2], "IsTrigger": true }, { "type": "CameraController" } ] },
            { "name": "LevelManager", "components": [ { "type": "LevelManager", "PlayerPrefabs": [ "template:Wrenna:PlayerCharacter" ],
                "DebugSpawn": "@Start:CheckPoint", "LevelBounds": { "Center": [2, 1], "Size": [30, 10] } } ] },
            { "name": "Ground", "layer": "Platforms", "position": [1, -0.5], "components": [ { "type": "BoxCollider", "Size": [8, 1] } ] },
            { "name": "Ledge", "layer": "Platforms", "position": [3.75, 0.45], "components": [ { "type": "BoxCollider", "Size": [1.5, 0.1] } ] },
            {{extraObjects}}
            { "name": "Start", "position": [{{startX}}, {{startY}}], "components": [
                { "type": "BoxCollider", "Size": [0.2, 0.6], "IsTrigger": true }, { "type": "CheckPoint", "SetPosition": false } ] }
          ]
        }
        """;
        host.LoadJson(json, "01");
        var r = new GirlRig { Host = host };
        r.Manager = LevelManager.Instance;
        r.Girl = r.Manager.Players[0];
        r.Motor = r.Girl.Object.GetComponent<CharacterMotor>()!;
        r.Health = r.Girl.Object.GetComponent<Health>()!;
        r.Walk = r.Girl.Object.GetComponent<CharacterHorizontalMovement>()!;
        r.Jump = r.Girl.Object.GetComponent<CharacterJump>()!;
        r.Input = InputManager.Instance;
        return r;
    }

    public CharacterStates.MovementStates Movement => Girl.MovementState.CurrentState;
    public CharacterStates.CharacterConditions Condition => Girl.ConditionState.CurrentState;
    public Vec2 Position => Girl.Object.Position2;

    /// <summary>Steps until she stands on the ground.</summary>
    public void Settle(int frames = 60)
    {
        Host.Step(frames);
        Assert.True(Motor.State.IsGrounded, "the girl should stand on the ground");
    }

    public void Stick(float x, float y = 0) => Input.SetMovement(new Vec2(x, y));

    /// <summary>Presses jump for this coming frame (the input manager turns it into held afterwards).</summary>
    public void PressJump() => Input.JumpButtonDown();

    public void ReleaseJump() => Input.JumpButtonUp();

    /// <summary>Steps until she lands again, returning the highest feet height seen; fails after the limit.</summary>
    public float RunJump(int maxFrames = 600, Action<int>? eachFrame = null)
    {
        float top = Position.Y;
        for (int i = 0; i < maxFrames; i++)
        {
            eachFrame?.Invoke(i);
            Host.Step();
            top = MathF.Max(top, Position.Y);
            if (i > 0 && Motor.State.IsGrounded) return top;
        }
        Assert.Fail("the girl never landed");
        return top;
    }
}
