/*
 * Checks that what others see of the girl agrees with her state: the JSON trace, the values she
 * gets from her template, the animator state for each thing she does, and the mirroring when she
 * turns. Each test builds its own host and GirlRig, drives her through the stick, jump or kill,
 * steps the host, and then reads the trace, her components or the draw list. Nothing is shared
 * between tests.
 */
using System.Buffers;
using System.Text.Json;

namespace Flipside.Game.Tests.Player;

public class GirlLookTests
{
    /// <summary>
    /// The trace writes a property named "player", so it needs an object opened around it. The
    /// writer must be disposed before the buffer is read, because only then are its last bytes
    /// flushed.
    /// </summary>
    private static JsonElement TracePlayer()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            PlayerTrace.Instance.WriteTrace(w);
            w.WriteEndObject();
        }
        return JsonDocument.Parse(buffer.WrittenMemory).RootElement.GetProperty("player");
    }

    [Fact]
    public void TheTraceShowsWhereSheIsAndWhatSheDoes()
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        r.Settle();
        r.Stick(-1);
        host.Step(20);
        var p = TracePlayer();
        // The trace keeps four decimals.
        Assert.Equal(r.Position.X, p.GetProperty("x").GetSingle(), 0.0001f);
        Assert.Equal(r.Position.Y, p.GetProperty("y").GetSingle(), 0.0001f);
        Assert.Equal("Walking", p.GetProperty("movement").GetString());
        Assert.Equal("Normal", p.GetProperty("condition").GetString());
        Assert.True(p.GetProperty("grounded").GetBoolean());
        Assert.Equal("left", p.GetProperty("facing").GetString());
        // The jump pressed in the same frame as the kill must not take her out of Dead.
        r.Manager.KillPlayer(r.Girl, true);
        r.PressJump();
        host.Step();
        Assert.Equal("Dead", TracePlayer().GetProperty("condition").GetString());
    }

    [Fact]
    public void TheTemplateIsTheGirlOfTheStages()
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        var o = r.Girl.Object;
        Assert.Equal("Wrenna", o.Name);
        Assert.Equal("Player", o.Tag);
        Assert.Equal(Layers.Player, o.Layer);
        var box = o.GetComponent<BoxCollider>()!;
        Assert.True(box.IsTrigger);
        // The box size is in local units, so it counts only after multiplying by her world scale.
        Assert.Equal(0.3f, box.Size.Y * o.LossyScale.Y, 3); // 0.3 units tall in a view 2 units tall
        Assert.Equal(-6f, r.Motor.DefaultParameters.Gravity);
        Assert.Equal(0.6f, r.Jump.JumpHeight);
        foreach (var part in Health.BodyParts) Assert.NotNull(o.FindChild(part)?.GetComponent<SpriteRenderer>());
        Assert.Same(r.Walk, r.Girl.Abilities[0]); // walking first: later abilities' force writes win
    }

    [Theory]
    [InlineData("idle", "Idle")]
    [InlineData("walk", "Walk")]
    [InlineData("jump", "Jump")]
    [InlineData("fall", "Fall")]
    [InlineData("dead", "Dead")]
    public void HerAnimatorShowsWhatSheDoes(string what, string state)
    {
        using var host = new HeadlessHost();
        // She starts on the ledge 0.2 units from its edge at x = 4.5, so the fall case soon walks
        // her off.
        var r = GirlRig.Build(host, startX: 4.3f, startY: 0.6f);
        r.Settle();
        switch (what)
        {
            case "walk": r.Stick(0.5f); host.Step(10); break;
            case "jump": r.PressJump(); host.Step(8); break;
            case "fall": r.Stick(1); host.RunUntil(() => r.Motor.Speed.Y < -0.5f, 120); host.Step(); break;
            case "dead": r.Manager.KillPlayer(r.Girl, true); host.Step(2); break;
            default: host.Step(10); break;
        }
        Assert.Equal(state, r.Girl.CharacterAnimator!.CurrentStateName);
    }

    /// <summary>
    /// Reads the centre as drawn, from the list as last built, so a step must pass between a turn
    /// and this call.
    /// </summary>
    private static float EyeX(Renderer eye)
    {
        foreach (var item in eye.Object.Scene!.GetSystem<DrawSystem>().Items)
            if (item.Renderer == eye) return item.WorldCenter.X;
        throw new InvalidOperationException("the eye is not drawn");
    }

    [Fact]
    public void TurningMirrorsTheLookNotTheObject()
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        r.Settle();
        var eye = r.Girl.Object.FindChild("Girl_Eyes")!.GetComponent<SpriteRenderer>()!;
        // Measured from her own position, so the distance she walks in the two steps does not
        // count.
        float right = EyeX(eye) - r.Position.X;
        r.Stick(-1);
        host.Step(2);
        float left = EyeX(eye) - r.Position.X;
        Assert.True(right > 0.02f && left < -0.02f, $"eye at {right} then {left}");
        Assert.Equal(1f, MathF.Sign(r.Girl.Object.LocalScale.X));
    }
}
