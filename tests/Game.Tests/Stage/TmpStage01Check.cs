/*
 * Loads stage "01" with a girl template written in the test, lets 240 frames pass and prints where
 * the girl, the camera, the checkpoints and the spikes are. The printed lines are for reading
 * only; the one thing asserted is that she stands on the ground.
 */
namespace Flipside.Game.Tests.Stage;

public class TmpStage01Check
{
    [Fact]
    public void Loads()
    {
        using var host = new HeadlessHost();
        // The template is added before Load so that it is there when the stage's objects are
        // built. The offset of 0.15 is half the height of 0.3, which puts the lower edge of her
        // box at her own position.
        host.Files.AddTemplateJson("Wrenna", """
        { "name": "Wrenna", "tag": "Player", "layer": 9, "components": [
          { "type": "PlayerCharacter" }, { "type": "CharacterMotor" },
          { "type": "BoxCollider", "Size": [0.15, 0.3], "Offset": [0, 0.15], "IsTrigger": true },
          { "type": "Health" }, { "type": "CharacterHorizontalMovement" }, { "type": "CharacterJump" },
          { "type": "SpriteRenderer", "Shape": "Box", "Size": [0.15, 0.3], "Offset": [0, 0.15], "FillColor": "#ff80c0" } ] }
        """);
        var s = host.Load("01");
        host.Step(240);
        var lm = LevelManager.Instance;
        var girl = lm.Players[0].Object;
        Console.WriteLine($"girl {girl.Position} grounded {girl.GetComponent<CharacterMotor>()!.State.IsGrounded} cam {Engine.FindObject("Main Camera")!.Position}");
        foreach (var cp in lm.Checkpoints) Console.WriteLine($"cp {cp.Name} {cp.Object.Position} set {cp.SetPosition}");
        var spike = Engine.FindObject("SpikeChannel")!;
        Console.WriteLine($"spike {spike.Position}");
        Assert.True(girl.GetComponent<CharacterMotor>()!.State.IsGrounded);
    }
}
