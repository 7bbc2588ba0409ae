namespace Trunkful.Content.Interface;

/// <summary>The player's sound choices; one per game (kept in the engine's services), so they outlive scene changes.</summary>
public sealed class SoundSettings
{
    public float music = 1f;
    public float sfx = 1f;
    public bool muted;
}
