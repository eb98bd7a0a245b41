using System.Text.Json;

namespace Flipside.Game;

/// <summary>Adds the girl to each frame of a run trace: where she is, her movement and condition, ground and facing.</summary>
internal sealed class GirlTrace : ITraceContributor
{
    public static readonly GirlTrace Instance = new();

    private PlayerCharacter? _girl;

    /// <summary>Traces this character from now on (the player of the running stage).</summary>
    public static void Follow(PlayerCharacter girl)
    {
        Instance._girl = girl;
        ITraceContributor.Register(Instance);
    }

    public void WriteTrace(Utf8JsonWriter writer)
    {
        if (_girl is not { IsAlive: true } girl || girl.MovementState is null) return;
        var p = girl.Object.Position;
        writer.WriteStartObject("player");
        writer.WriteNumber("x", Math.Round(p.X, 4));
        writer.WriteNumber("y", Math.Round(p.Y, 4));
        writer.WriteString("movement", girl.MovementState.CurrentState.ToString());
        writer.WriteString("condition", girl.ConditionState.CurrentState.ToString());
        writer.WriteBoolean("grounded", girl.Motor?.State.IsGrounded ?? false);
        writer.WriteString("facing", girl.IsFacingRight ? "right" : "left");
        writer.WriteEndObject();
    }
}
