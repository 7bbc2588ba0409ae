using System.Globalization;
using Trunkful.Content.Localisation;
using Trunkful.Game;
using Trunkful.Platform.Input;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Util;

namespace Trunkful.Content.Interface;

/// <summary>
/// The keys page's rows: each shows an action and its first key; pressed, it waits for the next
/// key, which becomes the action's first key and is saved with the settings (Escape cancels the wait). The page's focus rests meanwhile.
/// </summary>
public sealed class KeyRebinder : Component
{
    private static readonly Key[] keys = Enum.GetValues<Key>();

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
            if (k != Key.Escape)
            {
                bindings.Rebind((PlayAction)listening, k);
                bindings.Save(Engine);
            }
            listening = -1;
            ShowCaptions();
            // The focus takes keys again from the next frame, so this key does not act on the page too.
            if (focus is not null) focus.ResumeNextFrame();
            return;
        }
    }

    private void ShowCaptions()
    {
        for (int i = 0; i < captions.Length && i < actionTerms.Length; i++)
        {
            string key = i == listening ? TextUtils.Loc(Terms.PressAKey) : bindings.FirstKey((PlayAction)i).ToString();
            captions[i].text = string.Format(CultureInfo.InvariantCulture, "{0}: {1}", TextUtils.Loc(actionTerms[i]), key);
        }
    }
}
