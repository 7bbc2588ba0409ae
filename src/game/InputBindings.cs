using System.Globalization;
using System.Text;
using Trunkful.Platform.Input;

namespace Trunkful.Game;

/// <summary>
/// Which keys and pad button give each <see cref="PlayAction"/>: two keys (the second may be none)
/// and one button. <see cref="ToText"/> and <see cref="Parse"/> give the form the settings keep.
/// </summary>
public sealed class InputBindings
{
    private static readonly int actionCount = Enum.GetValues<PlayAction>().Length;

    private readonly Key[] first = new Key[actionCount];
    private readonly Key[] second = new Key[actionCount];
    private readonly PadButton?[] pad = new PadButton?[actionCount];

    public InputBindings()
    {
        Set(PlayAction.Left, Key.Left, Key.A, PadButton.Left);
        Set(PlayAction.Right, Key.Right, Key.D, PadButton.Right);
        Set(PlayAction.Up, Key.Up, Key.W, PadButton.Up);
        Set(PlayAction.Down, Key.Down, Key.S, PadButton.Down);
        Set(PlayAction.Turn, Key.R, Key.Space, PadButton.X);
        Set(PlayAction.NextThing, Key.Tab, Key.None, PadButton.RightBumper);
        Set(PlayAction.Confirm, Key.Enter, Key.None, PadButton.A);
        Set(PlayAction.Back, Key.Backspace, Key.None, PadButton.B);
        // Undo is the key with Control held.
        Set(PlayAction.Undo, Key.Z, Key.None, PadButton.Back);
        Set(PlayAction.Hint, Key.H, Key.None, PadButton.Y);
    }

    /// <summary>The engine's bindings, one for the whole session and read from the saved settings: a rebinding outlives the level.</summary>
    public static InputBindings Of(Platform.Engine engine)
    {
        if (engine.Services.Get<InputBindings>() is { } known) return known;
        string? saved = Profile.Profile.Of(engine).Settings.KeyBindings;
        InputBindings bindings = saved is null ? new InputBindings() : Parse(saved);
        engine.Services.Set(bindings);
        return bindings;
    }

    /// <summary>Keeps the bindings in the engine's saved settings.</summary>
    public void Save(Platform.Engine engine)
    {
        Profile.Profile profile = Profile.Profile.Of(engine);
        profile.Settings.KeyBindings = ToText();
        profile.SaveSettings();
    }

    public Key FirstKey(PlayAction action) => first[(int)action];

    public Key SecondKey(PlayAction action) => second[(int)action];

    public PadButton? Button(PlayAction action) => pad[(int)action];

    /// <summary>Rebinds the action's first key; a key another action had first is taken from it, so no key does two things.</summary>
    public void Rebind(PlayAction action, Key key)
    {
        for (int i = 0; i < actionCount; i++)
        {
            if (first[i] == key) first[i] = Key.None;
            if (second[i] == key) second[i] = Key.None;
        }
        first[(int)action] = key;
    }

    /// <summary>Rebinds the action's pad button; an action that had the button loses it, so no button does two things.</summary>
    public void Rebind(PlayAction action, PadButton button)
    {
        for (int i = 0; i < actionCount; i++)
            if (pad[i] == button) pad[i] = null;
        pad[(int)action] = button;
    }

    public void Set(PlayAction action, Key key, Key alternative, PadButton? button)
    {
        first[(int)action] = key;
        second[(int)action] = alternative;
        pad[(int)action] = button;
    }

    /// <summary>Whether the action's keys or button went down in this frame.</summary>
    public bool Down(InputState input, PlayAction action)
    {
        int i = (int)action;
        return (first[i] != Key.None && input.KeyDown(first[i]))
            || (second[i] != Key.None && input.KeyDown(second[i]))
            || (pad[i] is { } b && input.PadDown(b));
    }

    /// <summary>Whether the action's keys or button are held.</summary>
    public bool Held(InputState input, PlayAction action)
    {
        int i = (int)action;
        return (first[i] != Key.None && input.KeyHeld(first[i]))
            || (second[i] != Key.None && input.KeyHeld(second[i]))
            || (pad[i] is { } b && input.PadHeld(b));
    }

    /// <summary>One line an action: "Left=Left,A,Left" (first key, second key, pad button; "None" for none).</summary>
    public string ToText()
    {
        var b = new StringBuilder();
        for (int i = 0; i < actionCount; i++)
            b.Append(CultureInfo.InvariantCulture, $"{(PlayAction)i}={first[i]},{second[i]},{(pad[i]?.ToString() ?? "None")}\n");
        return b.ToString();
    }

    /// <summary>Bindings from <see cref="ToText"/>; actions missing or unreadable keep their defaults.</summary>
    public static InputBindings Parse(string text)
    {
        var bindings = new InputBindings();
        foreach (string line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] kv = line.Split('=');
            if (kv.Length != 2 || !Enum.TryParse(kv[0], out PlayAction action) || !Enum.IsDefined(action)) continue;
            string[] v = kv[1].Split(',');
            if (v.Length != 3 || !KnownKey(v[0], out Key a) || !KnownKey(v[1], out Key s)) continue;
            PadButton? button = Enum.TryParse(v[2], out PadButton p) && Enum.IsDefined(p) ? p : null;
            bindings.Set(action, a, s, button);
        }
        return bindings;
    }

    private static bool KnownKey(string text, out Key key) =>
        Enum.TryParse(text, out key) && Enum.IsDefined(key) && !int.TryParse(text, out _);
}
