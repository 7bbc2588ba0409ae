using System.Globalization;
using Trunkful.Content.Localisation;
using Trunkful.Game;
using Trunkful.Platform.Input;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Util;

namespace Trunkful.Content.Interface;

/// <summary>
/// The keys page's rows: each shows an action, its first key and its pad button; pressed, it waits
/// for the next key or button, which becomes the action's first key or its button and is saved
/// with the settings (Escape or Start cancels the wait). The page's focus rests meanwhile.
/// </summary>
public sealed class KeyRebinder : Component
{
    private static readonly Key[] keys = Enum.GetValues<Key>();
    private static readonly PadButton[] buttons = Enum.GetValues<PadButton>();

    public InputBindings bindings = new();
    private PageFocus? focus;
    /// <summary>One caption a row, in the order of <see cref="PlayAction"/>.</summary>
    public Text[] captions = [];
    public string[] actionTerms = [];

    private int listening = -1;
    // The key that pressed the row is still down in its frame: the wait starts with the next one.
    private int listenFrom;

    public bool IsListening => listening >= 0;

    /// <summary>Starts the wait for the row's new key.</summary>
    public void Listen(int action)
    {
        listening = action;
        listenFrom = Engine.Time.FrameCount + 1;
        focus ??= Engine.FindFirst<PageFocus>();
        if (focus is not null) focus.Suspended = true;
        ShowCaptions();
    }

    protected override void OnStart() => ShowCaptions();

    protected override void OnFrame()
    {
        if (listening < 0 || Engine.Time.FrameCount < listenFrom) return;
        InputState input = Engine.Input;
        foreach (Key k in keys)
        {
            if (k == Key.None || !input.KeyDown(k)) continue;
            if (k != Key.Escape) bindings.Rebind((PlayAction)listening, k);
            StopListening(k != Key.Escape);
            return;
        }
        foreach (PadButton b in buttons)
        {
            if (!input.PadDown(b)) continue;
            if (b != PadButton.Start) bindings.Rebind((PlayAction)listening, b);
            StopListening(b != PadButton.Start);
            return;
        }
    }

    private void StopListening(bool rebound)
    {
        if (rebound) bindings.Save(Engine);
        listening = -1;
        ShowCaptions();
        // The focus takes keys again from the next frame, so this key does not act on the page too.
        if (focus is not null) focus.ResumeNextFrame();
    }

    private void ShowCaptions()
    {
        for (int i = 0; i < captions.Length && i < actionTerms.Length; i++)
        {
            var action = (PlayAction)i;
            string key = i == listening ? TextUtils.Loc(Terms.PressAKey)
                : bindings.Button(action) is { } button ? $"{bindings.FirstKey(action)} / {PadName(button)}"
                : bindings.FirstKey(action).ToString();
            captions[i].text = string.Format(CultureInfo.InvariantCulture, "{0}: {1}", TextUtils.Loc(actionTerms[i]), key);
        }
    }

    /// <summary>The button as the pad's face shows it.</summary>
    private static string PadName(PadButton button) => button switch
    {
        PadButton.LeftBumper => "LB",
        PadButton.RightBumper => "RB",
        PadButton.Up or PadButton.Down or PadButton.Left or PadButton.Right => "pad " + button,
        _ => button.ToString(),
    };
}
