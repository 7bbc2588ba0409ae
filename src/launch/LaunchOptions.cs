/*
 * Declares the command line's options as shared objects and gathers them into the root command
 * that parses them. RunSettings later reads each value with the same option object, so the fields
 * serve as keys as well as declarations. The small factory methods settle what an absent option
 * means and attach the number parsers. Those parsers check only the form of a value; ranges and
 * clashes between options are checked in RunSettings.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Trunkful.Launch;

/// <summary>The command line's options, in the order the help lists them.</summary>
internal static class LaunchOptions
{
    /// <summary>
    /// Naming the fallback selects the overload that yields a plain int; without it an absent
    /// option yields null.
    /// </summary>
    public static readonly Option<int> Scene = WholeNumber("--scene", fallback: 0,
        "Scene to start (build index).");
    public static readonly Option<bool> Headless = Flag("--headless",
        "No window: the headless host with a fixed frame time.");
    /// <summary>
    /// Kept as text here; RunSettings splits and checks it, since the default depends on
    /// --headless.
    /// </summary>
    public static readonly Option<string?> Size = Text("--size",
        "Screen size in pixels, WxH (window 540x960, headless 1080x1920).");
    public static readonly Option<float?> FrameTime = Number("--frame-time",
        "Headless frame time in seconds (default 1/60).");
    public static readonly Option<int?> Frames = WholeNumber("--frames",
        "Stop after this many frames.");
    public static readonly Option<float?> Seconds = Number("--seconds",
        "Stop after this many seconds of game time.");
    public static readonly Option<string?> Replay = Text("--replay",
        "Drive the pointer and keys from a replay file; stop when it ends.");
    public static readonly Option<string?> Record = Text("--record",
        "Write this session's input as a replay file.");
    /// <summary>
    /// Null means no monkey, so 0 is a seed like any other.
    /// </summary>
    public static readonly Option<int?> Monkey = WholeNumber("--monkey",
        "Drive random gestures from this seed and check the puzzle's invariants.");
    public static readonly Option<string?> Report = Text("--report",
        "At exit, write the JSON report to a file, or - for standard output.");
    public static readonly Option<string?> Screenshot = Text("--screenshot",
        "Window only: save a PNG of the last frame before exit.");
    public static readonly Option<string?> Quality = Text("--quality",
        "Window only: graphics quality for this run, low (no shadows, no anti-aliasing) or high; default the saved one.");
    public static readonly Option<int?> Fps = WholeNumber("--fps",
        "Window only: frames a second to pace at; 0 unpaced (default the display's rate).");
    /// <summary>
    /// RunDrivers looks at this flag only when no monkey seed is given.
    /// </summary>
    public static readonly Option<bool> CheckInvariants = Flag("--check-invariants",
        "Check the puzzle's invariants after every frame, as --monkey does; a broken one exits with 1.");
    public static readonly Option<bool> Mute = Flag("--mute",
        "No sound device.");
    public static readonly Option<string?> Lang = Text("--lang",
        "Language code of the interface texts (e.g. en, de).");
    public static readonly Option<int> Seed = WholeNumber("--seed", fallback: 1,
        "Seed of the shared random generator.");
    /// <summary>
    /// Built directly because the Text helper has no default value. The word itself is checked in
    /// RunSettings.
    /// </summary>
    public static readonly Option<string> LogLevel = new("--log-level")
    {
        Description = "debug, info, warning, error or none.",
        DefaultValueFactory = _ => "info",
    };

    // The solver's and the campaign's commands are taken before these options are parsed (see
    // SolverCommands and CampaignCommands); they are declared here so that the help lists them.
    public static readonly Option<bool> Solve = Flag("--solve",
        "Print the level's proven optimum, its plan and its difficulty figures.");
    public static readonly Option<string?> Solution = Text("--solution",
        "Write the level's optimal plan as a replay file.");
    public static readonly Option<string?> Generate = Text("--generate",
        "Play a generated level, XxYxZ:DIFFICULTY:SEED (with its solution unless --replay or --monkey drives it).");
    public static readonly Option<string?> Level = Text("--level",
        "Start a campaign level by its ID (for example street-01).");
    public static readonly Option<bool> VerifyCampaign = Flag("--verify-campaign",
        "Play every campaign level's solution headless; exit 1 naming each that misses its optimum.");
    public static readonly Option<string?> MakeCampaign = Text("--make-campaign",
        "Write the campaign's level files and solutions into a folder, from their fixed seeds.");

    /// <summary>
    /// An option declared above must also be listed here, or the parser will not know it; this
    /// order is the one the help shows.
    /// </summary>
    public static RootCommand Command() => new("Trunkful: pack the van, cell by cell.")
    {
        Scene, Headless, Size, FrameTime, Frames, Seconds, Replay, Record, Monkey, Report, Screenshot, Quality, Fps, CheckInvariants, Mute, Lang, Seed,
        LogLevel, Solve, Solution, Generate, Level, VerifyCampaign, MakeCampaign,
    };

    private static Option<bool> Flag(string name, string description) => new(name) { Description = description };

    private static Option<string?> Text(string name, string description) => new(name) { Description = description };

    private static Option<int?> WholeNumber(string name, string description) => new(name)
    {
        Description = description,
        CustomParser = r => ParseWholeNumber(r, name),
    };

    /// <summary>
    /// The parser returns null only after it has recorded an error, so the fallback merely fills
    /// the int result then: --seed abc yields 1 together with the error.
    /// </summary>
    private static Option<int> WholeNumber(string name, int fallback, string description) => new(name)
    {
        Description = description,
        DefaultValueFactory = _ => fallback,
        CustomParser = r => ParseWholeNumber(r, name) ?? fallback,
    };

    private static Option<float?> Number(string name, string description) => new(name)
    {
        Description = description,
        CustomParser = r => ParseNumber(r, name),
    };

    // The options' own parsers, so that a bad value is named in the player's words, not a .NET type's.
    private static int? ParseWholeNumber(ArgumentResult r, string option)
    {
        // An option without a value has no token; the empty text then fails to parse and gets the
        // same error.
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // Invariant culture keeps the outcome the same on every machine. A sign is accepted; 1.5,
        // or a number beyond the range of int, is refused.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return value;
        // Recording the error does not throw, so parsing goes on and other bad options can be
        // reported too.
        r.AddError($"{option} takes a whole number, not '{text}'.");
        return null;
    }

    private static float? ParseNumber(ArgumentResult r, string option)
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // The finite check is needed because NaN and Infinity parse as floats. 0.5 and 1e-3 pass,
        // 0,5 does not; negative numbers pass here and are left to the range checks.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)) return value;
        r.AddError($"{option} takes a number, not '{text}'.");
        return null;
    }
}
