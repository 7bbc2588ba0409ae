using System.Text;

namespace Trunkful.Tests.Support;

/// <summary>
/// A writer that hands what is written to the writer chosen by the flow of work that writes (and
/// the tasks and threads that flow starts), and all other writing to the writer it was made over.
/// </summary>
internal sealed class RoutedWriter(TextWriter fallback) : TextWriter
{
    private readonly AsyncLocal<TextWriter?> chosen = new();

    public override Encoding Encoding => fallback.Encoding;

    /// <summary>The writer this flow of work has chosen, or null when it writes to the fallback.</summary>
    public TextWriter? Chosen
    {
        get => chosen.Value;
        set => chosen.Value = value;
    }

    private TextWriter Target => chosen.Value ?? fallback;

    public override void Write(char value) => Target.Write(value);

    public override void Write(char[] buffer, int index, int count) => Target.Write(buffer, index, count);

    public override void Write(ReadOnlySpan<char> buffer) => Target.Write(buffer);

    public override void Write(string? value) => Target.Write(value);

    public override void WriteLine() => Target.WriteLine();

    public override void WriteLine(ReadOnlySpan<char> buffer) => Target.WriteLine(buffer);

    public override void WriteLine(string? value) => Target.WriteLine(value);

    public override void Flush() => Target.Flush();
}
