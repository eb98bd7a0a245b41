namespace Flipside.Platform;

/// <summary>
/// The named buttons and axes of the game and the desktop's default bindings for them: arrows or
/// WASD move, Space jumps, J or X acts, K or C changes the world, Esc is back, P pauses, Enter presses a menu's selected button.
/// Names may carry a player prefix ("Player1_Jump"): everything up to the first '_' is dropped.
/// </summary>
public static class InputBindings
{
    public const int Left = 0, Right = 1, Up = 2, Down = 3, Jump = 4, Action = 5, Change = 6, Back = 7, Pause = 8;
    public const int Submit = 16, AnyKey = 17, ArrowLeft = 18, ArrowRight = 19;
    public const int Horizontal = 0, Vertical = 1;

    /// <summary>Every button name, in index order; the kit's buttons after the first nine have no keys.</summary>
    public static readonly IReadOnlyList<string> ButtonNames = new[]
    {
        "Left", "Right", "Up", "Down", "Jump", "Action", "Change", "Back", "Pause",
        "Interact", "Jetpack", "Run", "Dash", "Shoot", "Reload", "SwitchWeapon",
        // Presses the selected button of a menu or screen.
        "Submit",
        // Any key or gamepad button at all, bound or not (the hosts set it).
        "AnyKey",
        // The arrow keys alone, for developer tools that must not answer to the girl's other keys.
        "ArrowLeft", "ArrowRight",
    };

    public static readonly IReadOnlyList<string> AxisNames = new[]
    {
        "Horizontal", "Vertical", "SecondaryHorizontal", "SecondaryVertical", "ShootAxis",
    };

    public static readonly IReadOnlyList<InputBinding> Default = new InputBinding[]
    {
        new("Left", new[] { "Left", "A" }, new[] { "LeftFaceLeft" }),
        new("Right", new[] { "Right", "D" }, new[] { "LeftFaceRight" }),
        new("Up", new[] { "Up", "W" }, new[] { "LeftFaceUp" }),
        new("Down", new[] { "Down", "S" }, new[] { "LeftFaceDown" }),
        new("Jump", new[] { "Space" }, new[] { "RightFaceDown" }),
        new("Action", new[] { "J", "X" }, new[] { "RightFaceLeft" }),
        new("Change", new[] { "K", "C" }, new[] { "RightFaceUp" }),
        new("Back", new[] { "Escape" }, new[] { "MiddleLeft" }),
        new("Pause", new[] { "P" }, new[] { "MiddleRight" }),
        new("Submit", new[] { "Enter", "KpEnter" }, new[] { "RightFaceDown" }),
        new("ArrowLeft", new[] { "Left" }, Array.Empty<string>()),
        new("ArrowRight", new[] { "Right" }, Array.Empty<string>()),
    };

    public static readonly IReadOnlyList<InputAxisBinding> DefaultAxes = new InputAxisBinding[]
    {
        new("Horizontal", "LeftX", false),
        new("Vertical", "LeftY", true),
    };

    private static readonly Dictionary<string, int> _buttons = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, int> _axes = new(StringComparer.Ordinal);
    // Game code asks with the same few string objects every frame: a name found once is known again by
    // reference, without the lock or hashing its letters. A name's index never changes, so nothing goes stale.
    private static readonly NameMemo _buttonMemo = new();
    private static readonly NameMemo _axisMemo = new();

    /// <summary>The index of a button name (with or without a player prefix), or -1 when the game has no such button.</summary>
    public static int ButtonIndex(string name) => Lookup(_buttons, _buttonMemo, ButtonNames, name, "button");

    /// <summary>The index of an axis name (with or without a player prefix), or -1.</summary>
    public static int AxisIndex(string name) => Lookup(_axes, _axisMemo, AxisNames, name, "axis");

    private static int Lookup(Dictionary<string, int> cache, NameMemo memo, IReadOnlyList<string> names, string name, string what)
    {
        if (memo.TryGet(name, out int known)) return known;
        lock (cache)
        {
            if (cache.TryGetValue(name, out int hit))
            {
                memo.Put(name, hit);
                return hit;
            }
            int found = Find(names, name);
            if (found < 0)
            {
                int cut = name.IndexOf('_');
                if (cut >= 0) found = Find(names, name[(cut + 1)..]);
            }
            if (found < 0) Log.Warning($"Input: no {what} named '{name}'; it reads as idle.");
            cache[name] = found;
            return found;
        }
    }

    private static int Find(IReadOnlyList<string> names, string name)
    {
        for (int i = 0; i < names.Count; i++)
            if (string.Equals(names[i], name, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }
}
