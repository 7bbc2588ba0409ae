using System.Globalization;
using Trunkful.Platform.Input;

namespace Trunkful.Platform.Replays;

/// <summary>
/// A parsed replay: UTF-8 text, one command a line, '#' starts a comment. Positions are pixels
/// with y up or "@Name"; lengths are pixels or "N%" of the screen. An optional first command
/// "size W H" names the screen the pixels refer to.
/// </summary>
public sealed class ReplayScript
{
    private ReplayScript(string source, int? width, int? height, List<ReplayCommand> commands)
    {
        Source = source;
        Width = width;
        Height = height;
        Commands = commands;
    }

    public string Source { get; }
    public int? Width { get; }
    public int? Height { get; }
    public IReadOnlyList<ReplayCommand> Commands { get; }

    public static ReplayScript Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ReplayException($"Cannot read replay '{path}': {ex.Message}", ex);
        }
        return Parse(text, path);
    }

    public static ReplayScript Parse(string text, string source = "replay")
    {
        if (text.Contains('\0', StringComparison.Ordinal) || text.Contains('\uFFFD', StringComparison.Ordinal))
            throw new ReplayException($"{source} is not a replay: it is not UTF-8 text");
        var commands = new List<ReplayCommand>();
        int? width = null, height = null;
        string[] lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            string line = lines[i];
            int hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0) line = line[..hash];
            string[] w = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (w.Length == 0) continue;
            ReplayException Bad(string why) => new($"{source}, line {lineNo}: {Shown(why, 100)} (\"{Shown(lines[i].Trim(), 60)}\")");
            string verb = w[0].ToLowerInvariant();
            switch (verb)
            {
                case "size":
                    if (commands.Count > 0 || width.HasValue) throw Bad("'size' must come before every other command");
                    Expect(w, 3, Bad);
                    width = PositiveInt(w[1], Bad);
                    height = PositiveInt(w[2], Bad);
                    break;
                case "wait":
                    Expect(w, 2, Bad);
                    commands.Add(new ReplayCommand(ReplayVerb.Wait, lineNo) { Seconds = NonNegative(w[1], Bad) });
                    break;
                case "frames":
                    Expect(w, 2, Bad);
                    commands.Add(new ReplayCommand(ReplayVerb.Frames, lineNo) { Count = PositiveInt(w[1], Bad) });
                    break;
                case "press" or "move" or "tap" or "click":
                    commands.Add(new ReplayCommand(VerbOf(verb), lineNo) { Point = ParsePoint(w, 1, Bad) });
                    break;
                case "release":
                    if (w.Length != 1 && w.Length != 3) throw Bad("'release' takes no position or 'X Y'");
                    commands.Add(new ReplayCommand(ReplayVerb.Release, lineNo) { Point = w.Length == 3 ? ParsePoint(w, 1, Bad) : null });
                    break;
                case "drag":
                    if (w.Length is not (3 or 4)) throw Bad("'drag' takes 'DX DY [FRAMES]'");
                    commands.Add(new ReplayCommand(ReplayVerb.Drag, lineNo)
                    {
                        Dx = ParseLength(w[1], Bad),
                        Dy = ParseLength(w[2], Bad),
                        Count = w.Length == 4 ? PositiveInt(w[3], Bad) : 4,
                    });
                    break;
                case "key":
                    if (w.Length is not (2 or 3)) throw Bad("'key' takes 'NAME [down|up]'");
                    if (!Enum.TryParse(w[1], ignoreCase: true, out Key key) || key == Key.None || int.TryParse(w[1], out _))
                        throw Bad($"unknown key '{w[1]}'");
                    bool? down = null;
                    if (w.Length == 3)
                    {
                        down = w[2].ToLowerInvariant() switch
                        {
                            "down" => true,
                            "up" => false,
                            _ => throw Bad($"expected 'down' or 'up', not '{w[2]}'"),
                        };
                    }
                    commands.Add(new ReplayCommand(ReplayVerb.Key, lineNo) { Key = key, KeyDown = down });
                    break;
                default:
                    throw Bad($"unknown command '{w[0]}'");
            }
        }
        return new ReplayScript(source, width, height, commands);
    }

    /// <summary>Text of the file as a message can show it: control characters as '?', and cut short.</summary>
    private static string Shown(string text, int max)
    {
        var b = new System.Text.StringBuilder(Math.Min(text.Length, max + 1));
        foreach (char c in text)
        {
            if (b.Length == max)
            {
                b.Append('…');
                break;
            }
            b.Append(char.IsControl(c) ? '?' : c);
        }
        return b.ToString();
    }

    private static ReplayVerb VerbOf(string verb) => verb switch
    {
        "press" => ReplayVerb.Press,
        "move" => ReplayVerb.Move,
        "tap" => ReplayVerb.Tap,
        _ => ReplayVerb.Click,
    };

    private static void Expect(string[] w, int count, Func<string, ReplayException> bad)
    {
        if (w.Length != count) throw bad($"'{w[0]}' takes {count - 1} value{(count == 2 ? "" : "s")}");
    }

    private static ReplayPoint ParsePoint(string[] w, int at, Func<string, ReplayException> bad)
    {
        if (w.Length == at + 1 && w[at].StartsWith('@'))
        {
            string name = w[at][1..];
            if (name.Length == 0) throw bad("'@' needs an object's name");
            return new ReplayPoint(0, 0, name);
        }
        if (w.Length != at + 2) throw bad($"'{w[0]}' takes 'X Y' or '@Name'");
        return new ReplayPoint(Number(w[at], bad), Number(w[at + 1], bad), null);
    }

    private static ReplayLength ParseLength(string s, Func<string, ReplayException> bad) =>
        s.EndsWith('%') ? new ReplayLength(Number(s[..^1], bad), true) : new ReplayLength(Number(s, bad), false);

    private static float Number(string s, Func<string, ReplayException> bad) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
            ? v : throw bad($"'{s}' is not a number");

    private static float NonNegative(string s, Func<string, ReplayException> bad)
    {
        float v = Number(s, bad);
        return v >= 0 ? v : throw bad($"'{s}' must not be negative");
    }

    private static int PositiveInt(string s, Func<string, ReplayException> bad) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v > 0
            ? v : throw bad($"'{s}' is not a positive whole number");
}
