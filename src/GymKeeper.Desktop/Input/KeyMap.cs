using GymKeeper.Engine;
using Raylib_cs;

namespace GymKeeper.Desktop.Input;

/// <summary>
/// Which keyboard key does each action, the player's choice over the defaults. The game hears engine keys: each
/// action stands for one (moving up for <see cref="Key.W"/>, the pause for <see cref="Key.Escape"/>), so a
/// rebinding changes nothing the game, its recordings or its replays see. Besides the chosen keys the arrows always
/// move and steer the menus, Enter always taps and Esc always pauses and backs out, so a player who rebinds never
/// loses the way back; those keys, Alt and F12 (raylib's screenshot key) cannot be chosen.
/// </summary>
public sealed class KeyMap
{
    private readonly KeyboardKey[] _keys = new KeyboardKey[Actions.Length];

    public KeyMap() => RestoreDefaults();

    /// <summary>Every action, in the order the options list them.</summary>
    public static readonly KeyAction[] Actions = Enum.GetValues<KeyAction>();

    /// <summary>Raised after a key was chosen or the defaults came back.</summary>
    public event Action? Changed;

    public KeyboardKey this[KeyAction action] => _keys[(int)action];

    public static KeyboardKey DefaultOf(KeyAction action) => action switch
    {
        KeyAction.MoveUp => KeyboardKey.W,
        KeyAction.MoveDown => KeyboardKey.S,
        KeyAction.MoveLeft => KeyboardKey.A,
        KeyAction.MoveRight => KeyboardKey.D,
        KeyAction.Tap => KeyboardKey.Enter,
        KeyAction.Pause => KeyboardKey.Escape,
        KeyAction.Ledger => KeyboardKey.L,
        KeyAction.Screenshot => KeyboardKey.Space,
        KeyAction.Fullscreen => KeyboardKey.F11,
        _ => KeyboardKey.Null,
    };

    /// <summary>The engine key the game listens to for <paramref name="action"/>.</summary>
    public static Key EngineKeyOf(KeyAction action) => action switch
    {
        KeyAction.MoveUp => Key.W,
        KeyAction.MoveDown => Key.S,
        KeyAction.MoveLeft => Key.A,
        KeyAction.MoveRight => Key.D,
        KeyAction.Tap => Key.Enter,
        KeyAction.Pause => Key.Escape,
        KeyAction.Ledger => Key.L,
        KeyAction.Screenshot => Key.Space,
        KeyAction.Fullscreen => Key.F11,
        _ => Key.None,
    };

    /// <summary>How the options show an action.</summary>
    public static string LabelOf(KeyAction action) => action switch
    {
        KeyAction.MoveUp => "Move up",
        KeyAction.MoveDown => "Move down",
        KeyAction.MoveLeft => "Move left",
        KeyAction.MoveRight => "Move right",
        KeyAction.Tap => "Tap",
        KeyAction.Pause => "Pause",
        KeyAction.Ledger => "Ledger",
        KeyAction.Screenshot => "Screenshot",
        KeyAction.Fullscreen => "Fullscreen",
        _ => action.ToString(),
    };

    /// <summary>Whether a key can be chosen at all: a real key, and not one the window keeps for itself.</summary>
    public static bool CanBind(KeyboardKey key) =>
        key != KeyboardKey.Null && key != KeyboardKey.F12 && Enum.IsDefined(key)
        && !IsFixed(key) && key is not (KeyboardKey.LeftAlt or KeyboardKey.RightAlt);

    /// <summary>The keys that always do their one thing: the arrows, Enter and Esc.</summary>
    public static bool IsFixed(KeyboardKey key) =>
        key is KeyboardKey.Up or KeyboardKey.Down or KeyboardKey.Left or KeyboardKey.Right or KeyboardKey.Enter or KeyboardKey.Escape;

    /// <summary>
    /// Gives <paramref name="action"/> the key; an action that had that key before takes this action's old key, so
    /// no two actions share a key (or none, shown as "None", when the old key was Enter or Esc, which keep their own
    /// use). False, with nothing changed, for a key that cannot be chosen.
    /// </summary>
    public bool Bind(KeyAction action, KeyboardKey key)
    {
        // Enter and Esc are their own actions' defaults; None leaves the action without a key of its own.
        if (key == KeyboardKey.Null || (key == DefaultOf(action) && IsFixed(key)))
        {
            _keys[(int)action] = key;
            Changed?.Invoke();
            return true;
        }

        if (!CanBind(key))
        {
            return false;
        }

        var old = _keys[(int)action];
        for (int i = 0; i < _keys.Length; i++)
        {
            if (_keys[i] == key)
            {
                _keys[i] = IsFixed(old) ? KeyboardKey.Null : old;
            }
        }

        _keys[(int)action] = key;
        Changed?.Invoke();
        return true;
    }

    public void RestoreDefaults()
    {
        foreach (var action in Actions)
        {
            _keys[(int)action] = DefaultOf(action);
        }

        Changed?.Invoke();
    }

    /// <summary>A key's name as the preferences file and the options show it ("W", "Escape", "F11").</summary>
    public static string NameOf(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => "Esc",
        KeyboardKey.Null => "None",
        _ => key.ToString(),
    };

    /// <summary>The key a name stands for (its enum name in any case, "Esc" or "None"); false for a name of no key.</summary>
    public static bool TryParse(string? name, out KeyboardKey key)
    {
        key = KeyboardKey.Null;
        if (string.IsNullOrWhiteSpace(name) || name.Contains(',') || name.Trim().All(c => char.IsDigit(c) || c == '-'))
        {
            // A number or a list would pass as an enum value; the file holds one name.
            return false;
        }

        string trimmed = name.Trim();
        if (string.Equals(trimmed, "None", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        if (string.Equals(trimmed, "Esc", StringComparison.OrdinalIgnoreCase))
        {
            key = KeyboardKey.Escape;
            return true;
        }

        return Enum.TryParse(trimmed, ignoreCase: true, out key) && key != KeyboardKey.Null && Enum.IsDefined(key);
    }
}
