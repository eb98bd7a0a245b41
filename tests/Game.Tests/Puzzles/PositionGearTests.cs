/*
 * Checks a platform that a held plate drives sideways while a gear turns with it. Build loads a
 * small scene with the world switch, the audio controller and the lift, and Hold repeats the
 * plate's call before each frame. The world mode sets the direction, so tests write it straight to
 * the world's type before holding. At 60 frames a second, the speeds set in the scene give the
 * expected positions and angles.
 */
namespace Flipside.Game.Tests.Puzzles;

public class PositionGearTests
{
    /// <summary>
    /// A speed of 0.5 moves the platform half a unit a second, and 90 turns the gear a quarter turn
    /// a second; the numbers expected below depend on both.
    /// </summary>
    private const string Scene = """
        {
          "materials": { "Stage": { "type": "Material" } },
          "objects": [
            { "name": "World", "components": [ { "type": "ChangePlayType", "GrayScail": "mat:Stage", "ChangeSpeed": 2 } ] },
            { "name": "Audio", "components": [ { "type": "AudioController" } ] },
            { "template": "PositionGear", "name": "Lift", "components": [ { "type": "PuzzlePositionGear", "MoveSpeed": 0.5, "RotateSpeed": [0, 0, 90] } ] }
          ]
        }
        """;

    private static (HeadlessHost host, PuzzlePositionGear gear, ChangePlayType world) Build()
    {
        var host = new HeadlessHost();
        var s = host.LoadJson(Scene, "PositionGearTest");
        host.Step();
        return (host, s.Find("Lift")!.GetComponent<PuzzlePositionGear>()!, Component.FindObjectOfType<ChangePlayType>()!);
    }

    /// <summary>What a held plate does every pressed step (the plate itself also holds the camera).</summary>
    private static void Hold(HeadlessHost host, PuzzlePositionGear gear, int frames)
    {
        for (int i = 0; i < frames; i++) { gear.SetAction(true); host.Step(); }
    }

    /// <summary>
    /// A slot counts only if it is switched on and also holds this clip, so another loop playing,
    /// or a stopped slot, does not pass. It needs the scene's Audio object, which supplies the
    /// controller.
    /// </summary>
    private static bool LoopOn(SoundAsset? clip)
    {
        var audio = AudioController.Instance!;
        for (int i = 0; i < AudioController.LoopCount; i++)
            if (audio.LoopSourceSoundOn[i] && audio.LoopSource[i].Clip == clip) return true;
        return false;
    }

    [Fact]
    public void HeldInTheReverseWorldThePlatformRunsRightWithTheGearTurningBackAndTheWorldFlipTurnsIt()
    {
        var (host, gear, world) = Build();
        using var _h = host;
        world.type = GameType.reverse;
        Hold(host, gear, 60);
        Assert.Equal(0.5f, gear.Platform!.Position.X, 2);
        Assert.Equal(270f, gear.Gear!.LocalEulerAngles.Z, 0);        // -90 degrees in one second
        Assert.True(LoopOn(gear._AudioClip));
        world.type = GameType.normal;                                 // flipped while held: back toward the left
        Hold(host, gear, 30);
        // Thirty frames back take 0.25 off the 0.5 already travelled, and the gear gains 45
        // degrees: 270 + 45 = 315.
        Assert.Equal(0.25f, gear.Platform.Position.X, 2);
        Assert.Equal(315f, gear.Gear.LocalEulerAngles.Z, 0);
    }

    [Fact]
    public void LetGoItFinishesItsTravelStopsExactlyThereAndFallsSilent()
    {
        var (host, gear, world) = Build();
        using var _h = host;
        world.type = GameType.reverse;
        Hold(host, gear, 30);
        // With the half second held, this makes 3.5 s and 1.75 of the 2 units, so it must still be
        // moving without the plate. The next 90 frames pass the 4 s mark.
        host.Step(3 * 60);                                            // 2 units at 0.5 a second: 4 s in all
        Assert.True(gear.CanAction, "still on its way");
        host.Step(90);
        Assert.False(gear.CanAction);
        // Compared without a tolerance: the platform must land on its end point and not a fraction
        // of a step beyond it.
        Assert.Equal(gear.RightPos, gear.Platform!.Position2);
        Assert.False(LoopOn(gear._AudioClip));
        float gearAt = gear.Gear!.LocalEulerAngles.Z;
        Hold(host, gear, 30);                                         // at its end a held plate moves nothing
        Assert.Equal(gear.RightPos, gear.Platform.Position2);
        Assert.Equal(gearAt, gear.Gear.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void ThePlatformCarriesTheGirlStandingOnIt()
    {
        var (host, gear, world) = Build();
        using var _h = host;
        var girl = host.Scene!.CreateObject("Girl");
        girl.Layer = Layers.Player;
        var motor = girl.AddComponent(new CharacterMotor());
        // The offset is half the height, which puts the box's lower edge at the girl's own
        // position.
        girl.AddComponent(new BoxCollider { Size = new Vec2(0.2f, 0.3f), Offset = new Vec2(0, 0.15f) });
        girl.Position2 = new Vec2(0, 0.07f);
        // She starts slightly above the platform and needs these frames to land before it moves.
        host.Step(10);
        world.type = GameType.reverse;
        Hold(host, gear, 60);
        // Nothing drives her own movement here, so the half unit she travels comes from the
        // platform.
        Assert.Equal(0.5f, girl.Position.X, 1);
        Assert.True(motor.State.IsOnMovingPlatform);
    }
}
