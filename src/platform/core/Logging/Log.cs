using System.Globalization;
using System.Text;

namespace Trunkful.Platform.Logging;

/// <summary>
/// The engine's log. Every line is kept in order for the report; lines at or above
/// <see cref="ConsoleLevel"/> also go to standard error, as UTF-8.
/// </summary>
public sealed class Log
{
    // Room for a session's usual lines from the start, so that logging in play does not grow the list.
    private readonly List<LogLine> lines = new(4096);
    // The loading thread writes while the window opens on the main thread. A plain monitor: taking
    // it allocates nothing on the managed heap, contended or not.
    private readonly object keeping = new();
    private static bool consoleReady;

    /// <summary>Lines below this level are kept but not printed. Tests default to <see cref="LogLevel.None"/>.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Lines below this level are dropped altogether.</summary>
    public LogLevel KeepLevel { get; set; } = LogLevel.Debug;

    /// <summary>At most this many lines are kept; later ones are counted but dropped.</summary>
    public int MaxKept { get; set; } = 100_000;

    public int Dropped { get; private set; }

    /// <summary>
    /// Makes room for every line the log will keep (<see cref="MaxKept"/>), so that however long a
    /// session runs its logging never grows the list. A game session calls it once; a short-lived
    /// engine (a test) keeps the smaller room it starts with.
    /// </summary>
    public void ReserveAll() => lines.EnsureCapacity(MaxKept);

    public IReadOnlyList<LogLine> Lines => lines;

    /// <summary>Called for each line kept (tests listen here).</summary>
    public event Action<LogLine>? LineWritten;

    public void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>A line that is a number (invariant culture): its text is made only when the line is read.</summary>
    public void Debug(float number) => Write(new LogLine(LogLevel.Debug, number));

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message) => Write(new LogLine(level, message));

    private void Write(LogLine line)
    {
        LogLevel level = line.Level;
        if (level < KeepLevel || level == LogLevel.None) return;
        lock (keeping)
        {
            if (lines.Count < MaxKept) lines.Add(line);
            else Dropped++;
        }
        if (level >= ConsoleLevel)
        {
            if (!consoleReady)
            {
                Console.OutputEncoding = Encoding.UTF8;
                consoleReady = true;
            }
            // In parts rather than one formatted string: a printed line costs no allocation.
            // The console's writer locks on itself, so holding it keeps the parts on one line.
            TextWriter error = Console.Error;
            lock (error)
            {
                error.Write('[');
                error.Write(Prefix(level));
                error.Write("] ");
                line.WriteTo(error);
            }
        }
        LineWritten?.Invoke(line);
    }

    public bool Contains(string text)
    {
        foreach (LogLine l in lines) if (l.Message.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public int CountOf(string text)
    {
        int n = 0;
        foreach (LogLine l in lines) if (l.Message == text) n++;
        return n;
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };

    public static bool TryParseLevel(string text, out LogLevel level)
    {
        switch (text.ToLowerInvariant())
        {
            case "debug": level = LogLevel.Debug; return true;
            case "info": level = LogLevel.Info; return true;
            case "warn" or "warning": level = LogLevel.Warning; return true;
            case "error": level = LogLevel.Error; return true;
            case "none" or "off": level = LogLevel.None; return true;
            default: level = LogLevel.Info; return false;
        }
    }
}

/// <summary>One kept line: a text, or a number whose text is made when it is read (the report, a test), not as it is logged.</summary>
public readonly struct LogLine
{
    private readonly string? text;
    private readonly float number;

    public LogLine(LogLevel level, string message)
    {
        Level = level;
        text = message;
    }

    public LogLine(LogLevel level, float number)
    {
        Level = level;
        this.number = number;
    }

    public LogLevel Level { get; }

    public string Message => text ?? number.ToString(CultureInfo.InvariantCulture);

    /// <summary>Writes the line's text and a line break, without making a string of a number.</summary>
    internal void WriteTo(TextWriter writer)
    {
        if (text is not null)
        {
            writer.WriteLine(text);
            return;
        }
        Span<char> digits = stackalloc char[32];
        if (number.TryFormat(digits, out int n, provider: CultureInfo.InvariantCulture)) writer.WriteLine(digits[..n]);
        else writer.WriteLine(Message);
    }

    public override string ToString() => $"{Level}: {Message}";
}
