/*
 * Writes a "player" object into the open frame object, or nothing when no player character is
 * found. WriteTrace asks Find for the character, which is kept between frames so that the scene
 * search runs only when the kept one no longer serves.
 */
using System.Text.Json;

namespace Flipside.Platform;

/// <summary>Adds the girl to each frame of a run trace while the scene holds her: position, states, ground and facing.</summary>
public sealed class PlayerTrace : ITraceContributor
{
    /// <summary>The one every trace writes first.</summary>
    public static readonly PlayerTrace Instance = new();

    private readonly List<PlayerCharacter> _found = new();
    private PlayerCharacter? _player;

    public void WriteTrace(Utf8JsonWriter writer)
    {
        var p = Find();
        if (p is null) return;
        var at = p.Object.Position;
        writer.WriteStartObject("player");
        // Four decimals: 1.23456 is written as 1.2346, and NaN passes through the rounding to
        // become null.
        TraceJson.Number(writer, "x", Math.Round(at.X, 4));
        TraceJson.Number(writer, "y", Math.Round(at.Y, 4));
        // A missing state machine gives a null string, so the property stays, with a JSON null.
        writer.WriteString("movement", p.MovementState?.CurrentState.ToString());
        writer.WriteString("condition", p.ConditionState?.CurrentState.ToString());
        writer.WriteBoolean("grounded", p.Motor?.State.IsGrounded ?? false);
        writer.WriteString("facing", p.IsFacingRight ? "right" : "left");
        writer.WriteEndObject();
    }

    private PlayerCharacter? Find()
    {
        // A dead or disabled character fails this test and forces a new search; while none is
        // found, each call searches again.
        if (_player is { IsAlive: true, IsActiveAndEnabled: true }) return _player;
        _player = null;
        _found.Clear();
        Engine.FindObjectsOfType(_found);
        // The first match wins, since ??= ignores later ones.
        foreach (var c in _found)
            if (c.CharacterType == PlayerCharacter.CharacterTypes.Player) _player ??= c;
        // Emptied so the reused list holds no references to characters between searches.
        _found.Clear();
        return _player;
    }
}
