/// <summary>What a bindable key does.</summary>
public enum InputAction
{
    MoveUp, MoveDown, MoveLeft, MoveRight,
    MoveUpAlt, MoveDownAlt, MoveLeftAlt, MoveRightAlt,
    Offer1, Offer2, Offer3,
    Pause, Fullscreen,
    Count
}

/// <summary>
/// The player's keys: one key per action, no key on two actions. Built from the settings record's
/// overrides at start (a bad or clashing entry falls back to the default with a log line) and written
/// back as the keys that differ from the defaults.
/// </summary>
public sealed class KeyBindings
{
    //                 action                      default key   caption in the key list
    private static readonly (InputAction Action, Key Key, string Caption)[] Table =
    {
        (InputAction.MoveUp,       Key.W,       "Move up"),
        (InputAction.MoveDown,     Key.S,       "Move down"),
        (InputAction.MoveLeft,     Key.A,       "Move left"),
        (InputAction.MoveRight,    Key.D,       "Move right"),
        (InputAction.MoveUpAlt,    Key.Up,      "Move up (2nd)"),
        (InputAction.MoveDownAlt,  Key.Down,    "Move down (2nd)"),
        (InputAction.MoveLeftAlt,  Key.Left,    "Move left (2nd)"),
        (InputAction.MoveRightAlt, Key.Right,   "Move right (2nd)"),
        (InputAction.Offer1,       Key.Alpha1,  "Pick offer 1"),
        (InputAction.Offer2,       Key.Alpha2,  "Pick offer 2"),
        (InputAction.Offer3,       Key.Alpha3,  "Pick offer 3"),
        (InputAction.Pause,        Key.Escape,  "Pause / back"),
        (InputAction.Fullscreen,   Key.F11,     "Fullscreen"),
    };

    /// <summary>Keys kept for moving between and pressing buttons; no action may take them.</summary>
    public static readonly Key[] ReservedKeys = { Key.Enter, Key.Space, Key.Tab };

    /// <summary>The bindings the game reads now; the settings manager replaces them at start.</summary>
    public static KeyBindings Current { get; set; } = new();

    private readonly Key[] _keys = new Key[(int)InputAction.Count];

    public KeyBindings()
    {
        for (int i = 0; i < Table.Length; i++) _keys[(int)Table[i].Action] = Table[i].Key;
    }

    /// <summary>Raised after any change, so the readers of the keys can refresh.</summary>
    public event Action? OnChanged;

    public Key this[InputAction action] => _keys[(int)action];

    public static Key DefaultKey(InputAction action) => Table[(int)action].Key;

    public static string Caption(InputAction action) => Table[(int)action].Caption;

    public bool WasPressed(InputState input, InputAction action) => input.WasPressed(_keys[(int)action]);

    /// <summary>The action that holds <paramref name="key"/>, or null.</summary>
    public InputAction? ActionOf(Key key)
    {
        for (int i = 0; i < _keys.Length; i++) if (_keys[i] == key) return (InputAction)i;
        return null;
    }

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/>; refuses a reserved key and a key another
    /// action holds, with the reason in <paramref name="refusal"/>.
    /// </summary>
    public bool TryBind(InputAction action, Key key, out string? refusal)
    {
        refusal = Refusal(action, key);
        if (refusal != null) return false;
        _keys[(int)action] = key;
        OnChanged?.Invoke();
        return true;
    }

    private string? Refusal(InputAction action, Key key)
    {
        if (key < 0 || key >= Key.Count) return $"{key} is not a key";
        if (Array.IndexOf(ReservedKeys, key) >= 0) return $"{KeyName(key)} is kept for pressing buttons";
        var holder = ActionOf(key);
        if (holder != null && holder != action) return $"{KeyName(key)} is already used for {Caption(holder.Value)}";
        return null;
    }

    public void ResetToDefaults()
    {
        for (int i = 0; i < Table.Length; i++) _keys[(int)Table[i].Action] = Table[i].Key;
        OnChanged?.Invoke();
    }

    /// <summary>Reads the overrides of <paramref name="settings"/>; entries that do not name an action and a free key are dropped with a log line.</summary>
    public static KeyBindings FromSettings(SettingsData settings)
    {
        var bindings = new KeyBindings();
        var overrides = settings.keyBindings;
        if (overrides == null) return bindings;
        // first take every override off its default, so two swapped keys do not clash on the way
        var wanted = new List<(InputAction Action, Key Key)>();
        foreach (var (actionName, keyName) in overrides)
        {
            if (!TryName(actionName, out InputAction action) || action == InputAction.Count
                || !TryName(keyName, out Key key) || key == Key.Count)
            {
                Log.Warn($"Saved key binding '{actionName}' = '{keyName}' is not an action and a key; ignored");
                continue;
            }
            wanted.Add((action, key));
        }
        for (int i = 0; i < wanted.Count; i++) bindings._keys[(int)wanted[i].Action] = Key.Count;
        for (int i = 0; i < wanted.Count; i++)
        {
            var (action, key) = wanted[i];
            var refusal = bindings.Refusal(action, key);
            if (refusal == null) bindings._keys[(int)action] = key;
            else Log.Warn($"Saved key binding of {Caption(action)} refused ({refusal}); using the default key");
        }
        // an action left without a key gets its default, or else the first free key
        for (int i = 0; i < (int)InputAction.Count; i++)
        {
            if (bindings._keys[i] != Key.Count) continue;
            var action = (InputAction)i;
            var key = DefaultKey(action);
            bindings._keys[i] = bindings.ActionOf(key) == null ? key : bindings.FirstFreeKey();
        }
        return bindings;
    }

    // one name only: a number would parse as whatever value it happens to be, and "W, A" as the two ORed
    private static bool TryName<T>(string? name, out T value) where T : struct, Enum
    {
        value = default;
        if (string.IsNullOrEmpty(name) || !char.IsLetter(name[0])) return false;
        foreach (char c in name)
            if (!char.IsAsciiLetterOrDigit(c)) return false;
        return Enum.TryParse(name, out value) && Enum.IsDefined(value);
    }

    private Key FirstFreeKey()
    {
        for (var key = Key.W; key < Key.Count; key++)
            if (ActionOf(key) == null && Array.IndexOf(ReservedKeys, key) < 0) return key;
        return Key.Count;
    }

    /// <summary>Writes the keys that differ from the defaults into <paramref name="settings"/>.</summary>
    public void WriteTo(SettingsData settings)
    {
        settings.keyBindings ??= new Dictionary<string, string>();
        settings.keyBindings.Clear();
        for (int i = 0; i < (int)InputAction.Count; i++)
        {
            var action = (InputAction)i;
            if (_keys[i] != DefaultKey(action)) settings.keyBindings[action.ToString()] = _keys[i].ToString();
        }
    }

    /// <summary>A key as the key list shows it.</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.Alpha0 => "0", Key.Alpha1 => "1", Key.Alpha2 => "2", Key.Alpha3 => "3", Key.Alpha4 => "4",
        Key.Alpha5 => "5", Key.Alpha6 => "6", Key.Alpha7 => "7", Key.Alpha8 => "8", Key.Alpha9 => "9",
        Key.Escape => "Esc",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Backslash => "\\",
        Key.Grave => "`",
        Key.Minus => "-",
        Key.Equal => "=",
        _ => key.ToString(),
    };
}
