using System.Globalization;
using System.Text;
using Trunkful.Platform.Input;

namespace Trunkful.Platform.Replays;

/// <summary>
/// A parsed replay: UTF-8 text, one command a line, '#' starts a comment. Positions are pixels
/// with y up or "@Name"; lengths are pixels or "N%" of the screen. An optional first command
/// "size W H" names the screen the pixels refer to. "timescale S" and "frametime T" set the time
/// scale and the length of the frame that the next command gives; "and" before a one-frame command
/// puts its input into the frame of the one-frame command before it. Recordings use these three
/// to replay a session frame for frame. "pad BUTTON [down|up]", "pad on|off" and "stick X Y" give
/// the gamepad's buttons, its coming and going and its left stick.
/// </summary>
public sealed class ReplayScript
{
    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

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

    /// <summary>The longest replay read: a recorded window session of some hours.</summary>
    public const int MaxBytes = 64 << 20;

    /// <summary>The longest one "wait" may be: a session needs no longer pause in one line.</summary>
    public const float MaxWaitSeconds = 3600f;

    /// <summary>The most frames one "frames" or "drag" may take.</summary>
    public const int MaxFrames = 1_000_000;

    /// <summary>The largest "timescale": beyond it one frame would run more physics ticks than a session can wait for.</summary>
    public const float MaxTimeScale = 100f;

    /// <summary>The longest "frametime": as long as a host lets a frame be.</summary>
    public const float MaxFrameTime = 1f;

    /// <summary>Reads a replay file: a regular file of UTF-8 text of at most <see cref="MaxBytes"/>.</summary>
    public static ReplayScript Load(string path)
    {
        // Checked before opening: a pipe would block the open and a device would never end.
        if (Directory.Exists(path)) throw new ReplayException($"replay '{path}' is a directory, not a file");
        var info = new FileInfo(path);
        if (!info.Exists) throw new ReplayException($"replay file '{path}' does not exist");
        if (info.Length == 0) throw new ReplayException($"replay '{path}' is empty or not a regular file");
        if (info.Length > MaxBytes) throw new ReplayException($"replay '{path}' is larger than {MaxBytes >> 20} MB");
        byte[] bytes;
        try { bytes = ReadAtMost(path, MaxBytes); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ReplayException($"cannot read replay '{path}': {ex.Message}", ex);
        }
        string text;
        try { text = strictUtf8.GetString(bytes); }
        catch (DecoderFallbackException ex)
        {
            throw new ReplayException($"{path} is not a replay: it is not UTF-8 text", ex);
        }
        return Parse(text.StartsWith('\uFEFF') ? text[1..] : text, path);
    }

    private static byte[] ReadAtMost(string path, int max)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new MemoryStream();
        byte[] chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            // The file may grow while it is read: its length on disk was checked, its content is too.
            if (buffer.Length + read > max) throw new IOException($"it is larger than {max >> 20} MB");
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    public static ReplayScript Parse(string text, string source = "replay")
    {
        // A comment may hold any text; a NUL byte only comes with a file that is not text at all.
        if (text.Contains('\0', StringComparison.Ordinal))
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
            bool joined = w[0].Equals("and", StringComparison.OrdinalIgnoreCase);
            if (joined)
            {
                if (commands.Count == 0 || !commands[^1].TakesOneFrame) throw Bad("'and' must follow a command of one frame (press, move, release, key or pad NAME down|up, pad on|off, stick)");
                w = w[1..];
                if (w.Length == 0) throw Bad("'and' needs a command after it");
            }
            int before = commands.Count;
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
                    commands.Add(new ReplayCommand(ReplayVerb.Wait, lineNo) { Seconds = Bounded(w[1], MaxWaitSeconds, " s", Bad) });
                    break;
                case "frames":
                    Expect(w, 2, Bad);
                    commands.Add(new ReplayCommand(ReplayVerb.Frames, lineNo) { Count = FrameCount(w[1], Bad) });
                    break;
                case "timescale":
                    Expect(w, 2, Bad);
                    commands.Add(new ReplayCommand(ReplayVerb.TimeScale, lineNo) { Seconds = Bounded(w[1], MaxTimeScale, "", Bad) });
                    break;
                case "frametime":
                    Expect(w, 2, Bad);
                    commands.Add(new ReplayCommand(ReplayVerb.FrameTime, lineNo) { Seconds = Bounded(w[1], MaxFrameTime, " s", Bad) });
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
                        Count = w.Length == 4 ? FrameCount(w[3], Bad) : 4,
                    });
                    break;
                case "key":
                    if (w.Length is not (2 or 3)) throw Bad("'key' takes 'NAME [down|up]'");
                    if (!Enum.TryParse(w[1], ignoreCase: true, out Key key) || key == Key.None || int.TryParse(w[1], out _))
                        throw Bad($"unknown key '{w[1]}'");
                    commands.Add(new ReplayCommand(ReplayVerb.Key, lineNo) { Key = key, KeyDown = DownOrUp(w, Bad) });
                    break;
                case "pad" when w.Length == 2 && w[1].ToLowerInvariant() is "on" or "off":
                    commands.Add(new ReplayCommand(ReplayVerb.PadConnection, lineNo) { KeyDown = w[1].Equals("on", StringComparison.OrdinalIgnoreCase) });
                    break;
                case "pad":
                    if (w.Length is not (2 or 3)) throw Bad("'pad' takes 'on', 'off' or 'BUTTON [down|up]'");
                    if (!Enum.TryParse(w[1], ignoreCase: true, out PadButton button) || int.TryParse(w[1], out _))
                        throw Bad($"unknown pad button '{w[1]}'");
                    commands.Add(new ReplayCommand(ReplayVerb.Pad, lineNo) { Button = button, KeyDown = DownOrUp(w, Bad) });
                    break;
                case "stick":
                    Expect(w, 3, Bad);
                    commands.Add(new ReplayCommand(ReplayVerb.Stick, lineNo) { Stick = new System.Numerics.Vector2(Axis(w[1], Bad), Axis(w[2], Bad)) });
                    break;
                default:
                    throw Bad($"unknown command '{w[0]}'");
            }
            if (joined)
            {
                if (commands.Count != before + 1 || !commands[^1].TakesOneFrame) throw Bad("'and' joins only press, move, release, key or pad NAME down|up, pad on|off or stick");
                commands[^1] = commands[^1] with { Joined = true };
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

    /// <summary>The optional third word of "key" and "pad": null for down-then-up.</summary>
    private static bool? DownOrUp(string[] w, Func<string, ReplayException> bad)
    {
        if (w.Length < 3) return null;
        return w[2].ToLowerInvariant() switch
        {
            "down" => true,
            "up" => false,
            _ => throw bad($"expected 'down' or 'up', not '{w[2]}'"),
        };
    }

    private static float Axis(string s, Func<string, ReplayException> bad)
    {
        float v = Number(s, bad);
        return v is >= -1f and <= 1f ? v : throw bad($"'{s}' is not a stick position from -1 to 1");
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

    private static float Bounded(string s, float max, string unit, Func<string, ReplayException> bad)
    {
        float v = Number(s, bad);
        if (v < 0) throw bad($"'{s}' must not be negative");
        return v <= max ? v : throw bad($"'{s}' is more than a session needs (at most {max.ToString(CultureInfo.InvariantCulture)}{unit})");
    }

    private static int FrameCount(string s, Func<string, ReplayException> bad)
    {
        int v = PositiveInt(s, bad);
        return v <= MaxFrames ? v : throw bad($"'{s}' is more frames than a session needs (at most {MaxFrames.ToString(CultureInfo.InvariantCulture)})");
    }

    private static int PositiveInt(string s, Func<string, ReplayException> bad) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v > 0
            ? v : throw bad($"'{s}' is not a positive whole number");
}
