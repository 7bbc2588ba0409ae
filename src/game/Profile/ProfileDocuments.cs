using System.Text.Json.Serialization;

namespace Trunkful.Game.Profile;

/// <summary>A saved file's body: every kind carries the version of the game's format it was written in.</summary>
public interface IVersionedDocument
{
    int Version { get; }
}

/// <summary>progress.json: the best stars of each level won and the furthest level reached.</summary>
public sealed class ProgressDocument : IVersionedDocument
{
    public const int CURRENT_VERSION = 1;

    [JsonRequired]
    public int Version { get; set; } = CURRENT_VERSION;

    public Dictionary<string, int> Stars { get; set; } = [];

    public string? FurthestLevel { get; set; }
}

/// <summary>settings.json: the player's choices on the options page and the window as it was left.</summary>
public sealed class SettingsDocument : IVersionedDocument
{
    public const int CURRENT_VERSION = 1;

    [JsonRequired]
    public int Version { get; set; } = CURRENT_VERSION;

    public float MusicVolume { get; set; } = 1f;

    public float SoundVolume { get; set; } = 1f;

    public bool Muted { get; set; }

    /// <summary>A two-letter code; none follows the system's language.</summary>
    public string? Language { get; set; }

    public bool Fullscreen { get; set; }

    /// <summary>The graphics quality, "low" or "high"; files from before it was saved have none and get high.</summary>
    public string? Quality { get; set; }

    /// <summary>The window's size in pixels when it was closed; 0 when no window was ever closed.</summary>
    public int WindowWidth { get; set; }

    public int WindowHeight { get; set; }

    /// <summary>The keys and pad buttons of the actions in <see cref="InputBindings.ToText"/>'s form; none for the defaults.</summary>
    public string? KeyBindings { get; set; }

    /// <summary>Which player aids are on; a file from before the aids were saved has them all on.</summary>
    public AidsDocument Aids { get; set; } = new();
}

/// <summary>The aids' switches as settings.json keeps them.</summary>
public sealed class AidsDocument
{
    public bool Undo { get; set; } = true;

    public bool Hint { get; set; } = true;

    public bool Depth { get; set; } = true;

    public bool StickingOut { get; set; } = true;

    public bool Tutorial { get; set; } = true;

    public bool TutorialDone { get; set; }
}

/// <summary>The serializer's code for the saved files, made at build time: no reflection at run time.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(ProgressDocument))]
[JsonSerializable(typeof(SettingsDocument))]
internal sealed partial class ProfileJson : JsonSerializerContext;
