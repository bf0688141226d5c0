namespace LongHaul.Engine;

/// <summary>
/// The player's keys and buttons for named actions. Each layer defines the actions it reads with their
/// defaults; the player may move any key or button to another action, and a key or button lives on one
/// action at a time, so taking one from another action swaps the two. The bindings are kept in the
/// progress store, read again whenever the store in use changes (a new run, a test's own store).
/// </summary>
public static class InputBindings
{
    /// <summary>Progress key of the player's bindings: "action=key,key,button;…", "-" for none.</summary>
    public const string PrefsKey = "inputBindings";
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();
    private static readonly List<string> actions = [];
    private static readonly Dictionary<string, InputBinding> defaults = [];
    private static readonly Dictionary<string, InputBinding> current = [];
    private static readonly Dictionary<string, InputBinding> stored = [];
    private static PrefsStore? loadedFrom;

    /// <summary>Raised after any change, so a store can keep the bindings and screens can redraw.</summary>
    public static event Action? Changed;

    public static IReadOnlyList<string> Actions => actions;

    /// <summary>Adds an action with its default keys; defining it again keeps the player's binding.</summary>
    public static void Define(string action, InputBinding binding)
    {
        if (defaults.ContainsKey(action)) return;
        actions.Add(action);
        defaults[action] = binding;
        current[action] = stored.TryGetValue(action, out var kept) ? kept : binding;
    }

    public static InputBinding Get(string action)
    {
        Sync();
        return current.TryGetValue(action, out var binding) ? binding : default;
    }

    public static InputBinding DefaultOf(string action) => defaults.TryGetValue(action, out var binding) ? binding : default;

    public static bool Held(string action)
    {
        var b = Get(action);
        return KeyHeld(b.Primary) || KeyHeld(b.Secondary) || (b.Pad is { } pad && Input.GetGamepadButton(pad));
    }

    public static bool Pressed(string action)
    {
        var b = Get(action);
        return KeyPressed(b.Primary) || KeyPressed(b.Secondary) || (b.Pad is { } pad && Input.GetGamepadButtonDown(pad));
    }

    public static bool Released(string action)
    {
        var b = Get(action);
        return Input.GetKeyUp(b.Primary) || Input.GetKeyUp(b.Secondary) || (b.Pad is { } pad && Input.GetGamepadButtonUp(pad));
    }

    /// <summary>Puts <paramref name="key"/> on the action (as its second key when <paramref name="secondary"/>); returns the action it was taken from, if any.</summary>
    public static string? BindKey(string action, Key key, bool secondary)
    {
        Sync();
        if (!current.TryGetValue(action, out var binding)) return null;
        var replaced = secondary ? binding.Secondary : binding.Primary;
        string? other = null;
        foreach (var name in actions)
        {
            if (name == action) continue;
            var b = current[name];
            if (b.Primary == key && key != Key.None) { current[name] = b with { Primary = replaced }; other = name; }
            else if (b.Secondary == key && key != Key.None) { current[name] = b with { Secondary = replaced }; other = name; }
        }
        // A key already on this action's other slot moves instead of showing twice.
        if (secondary && binding.Primary == key) binding = binding with { Primary = replaced };
        if (!secondary && binding.Secondary == key) binding = binding with { Secondary = replaced };
        current[action] = secondary ? binding with { Secondary = key } : binding with { Primary = key };
        Save();
        return other;
    }

    /// <summary>Puts the gamepad button on the action; returns the action it was taken from, if any.</summary>
    public static string? BindPad(string action, GamepadButton button)
    {
        Sync();
        if (!current.TryGetValue(action, out var binding)) return null;
        string? other = null;
        foreach (var name in actions)
        {
            if (name == action || current[name].Pad != button) continue;
            current[name] = current[name] with { Pad = binding.Pad };
            other = name;
        }
        current[action] = binding with { Pad = button };
        Save();
        return other;
    }

    public static void ResetToDefaults()
    {
        Sync();
        foreach (var name in actions) current[name] = defaults[name];
        Save();
    }

    /// <summary>The first key that went down this frame, for a screen waiting for the player to press one.</summary>
    public static Key? KeyPressedNow()
    {
        foreach (var key in AllKeys)
            if (key != Key.None && Input.GetKeyDown(key)) return key;
        return null;
    }

    public static GamepadButton? ButtonPressedNow()
    {
        foreach (var button in AllButtons)
            if (Input.GetGamepadButtonDown(button)) return button;
        return null;
    }

    private static void Sync()
    {
        var store = Prefs.Store;
        if (ReferenceEquals(store, loadedFrom)) return;
        loadedFrom = store;
        stored.Clear();
        foreach (var entry in store.GetString(PrefsKey).Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            // An entry that does not read (an edited or older file) leaves that action on its default.
            var parts = entry.Split('=');
            if (parts.Length != 2) continue;
            var keys = parts[1].Split(',');
            if (keys.Length != 3 || !TryKey(keys[0], out var primary) || !TryKey(keys[1], out var secondary)) continue;
            GamepadButton? pad = keys[2] == "-" ? null : Enum.TryParse<GamepadButton>(keys[2], out var button) ? button : null;
            stored[parts[0]] = new InputBinding(primary, secondary, pad);
        }
        foreach (var name in actions) current[name] = stored.TryGetValue(name, out var kept) ? kept : defaults[name];
    }

    private static void Save()
    {
        var text = string.Join(";", actions.Select(name =>
        {
            var b = current[name];
            return $"{name}={Name(b.Primary)},{Name(b.Secondary)},{(b.Pad is { } pad ? pad.ToString() : "-")}";
        }));
        Prefs.SetString(PrefsKey, text);
        Changed?.Invoke();
    }

    private static string Name(Key key) => key == Key.None ? "-" : key.ToString();

    private static bool TryKey(string text, out Key key)
    {
        if (text == "-") { key = Key.None; return true; }
        return Enum.TryParse(text, out key) && Enum.IsDefined(key);
    }

    private static bool KeyHeld(Key key) => key != Key.None && Input.GetKey(key);
    private static bool KeyPressed(Key key) => key != Key.None && Input.GetKeyDown(key);
}
