/*
 * Runs the real stage 01 and a jump rig to check what is heard away from the origin and with the
 * sound switch off. The two stage tests use DropGirlAt to move the girl and the view together,
 * then step the host and read its sound record or the controller's zone slots. The jump test
 * builds its own rig instead.
 */
namespace Flipside.Game.Tests.Audio;

/// <summary>The stage's listening point rides with the view; every sound follows the save's sound switch.</summary>
public sealed class ListenerTests
{
    // Puts the girl just above the ground at x in stage 01 and the view on her.
    private static (PlayerCharacter girl, CameraController camera) DropGirlAt(HeadlessHost host, float x)
    {
        // A stage already loaded is kept, so objects a test has added to it survive the call.
        if (host.Scene?.Name != "01")
        {
            host.Load("01");
            host.Step(5);
        }
        var girl = LevelManager.Instance.Players[0];
        // The ray runs from y 4 down to y -6 and skips triggers, so a sound zone's circle is not
        // taken for ground.
        var hit = Physics2D.Raycast(new Vec2(x, 4), -Vec2.UnitY, 10, Layers.Mask(Layers.Platforms), skipTriggers: true);
        Assert.NotNull(hit.Collider);
        // The 0.2 gap leaves her a short fall, which is what produces a landing.
        girl.Object.Position = new Vec3(x, hit.Point.Y + 0.2f, girl.Object.Position.Z);
        var camera = Engine.FindObjectOfType<CameraController>()!;
        camera.TeleportCameraToTarget();
        return (girl, camera);
    }

    [Fact]
    public void InStageOneALandingTwentyUnitsOutIsHeardInFull()
    {
        using var host = new HeadlessHost();
        DropGirlAt(host, 20f);
        // Clears what was recorded during loading, so that Single counts only the landing after
        // the drop.
        host.Sounds.Clear();
        host.Step(40);
        var landing = Assert.Single(host.Sounds.Starts(CharacterHorizontalMovement.LandSfxPath));
        Assert.True(landing.Volume >= 0.95f, $"the landing was heard at {landing.Volume}");
    }

    [Fact]
    public void ASoundZoneFarFromTheOriginJoinsWhenTheViewReachesIt()
    {
        using var host = new HeadlessHost();
        host.Load("01");
        host.Step(2);
        var zoneObject = host.Scene!.CreateObject("Brook");
        zoneObject.Position = new Vec3(20f, 0.5f, 0);
        zoneObject.AddComponent(new CircleCollider { Radius = 1f, IsTrigger = true });
        var zone = zoneObject.AddComponent(new SoundClip { _AudioClip = AudioStage.Clip("SFX/Brook") });
        host.Step(5);
        var audio = AudioController.Instance!;
        // The zone is live but out of reach; without this check, the later one could pass for a
        // zone that had joined at once.
        Assert.DoesNotContain(zoneObject, audio.AlwaySourceObject);
        DropGirlAt(host, 20f);
        host.Step(3);
        Assert.Contains(zoneObject, audio.AlwaySourceObject);
        Assert.True(host.Sounds.IsClipPlaying("SFX/Brook"));
        Assert.Same(zone, audio._SoundClip);
    }

    // The kit plays the abilities' own sounds (the jump's start sound) through its sound service.
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TheJumpsStartSoundFollowsTheSavedSoundSwitch(bool soundOn, int heard)
    {
        using var host = new HeadlessHost();
        StoredSound.Set(soundOn);
        var r = Player.GirlRig.Build(host);
        r.Settle();
        host.Sounds.Clear();
        r.PressJump();
        host.Step(5);
        // Proves that the jump took place, so that a count of 0 means silence and not a missed
        // press.
        Assert.Equal(CharacterStates.MovementStates.Jumping, r.Movement);
        // A start at volume 0 counts as unheard, so the switch may mute the sound or keep it from
        // starting.
        Assert.Equal(heard, host.Sounds.Starts("Character/Jump_Start").Count(s => s.Volume > 0));
    }
}
