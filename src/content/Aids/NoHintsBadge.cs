using Trunkful.Platform.Scenes;

namespace Trunkful.Content.Aids;

/// <summary>The success page's "No hints" badge: shown as the page comes in when the level was packed without asking for a hint.</summary>
public sealed class NoHintsBadge : Component
{
    public HintView? hints;
    public SceneObject? badge;

    /// <summary>Bound to the success page's coming in.</summary>
    public void Show() => badge?.SetActive(hints is { HintsShown: 0 });
}
