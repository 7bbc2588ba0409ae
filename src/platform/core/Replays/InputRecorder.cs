using System.Globalization;
using System.Text;
using Trunkful.Platform.Input;

namespace Trunkful.Platform.Replays;

/// <summary>
/// Writes the input of a session as a replay in pixel form: one command a frame in which something
/// changed ("press X Y", "release X Y", "move X Y", "key NAME down|up"), and "frames N" for the
/// frames in between. Replayed with the same frame time, it gives the same session.
/// </summary>
public sealed class InputRecorder
{
    private static readonly Key[] keys = Enum.GetValues<Key>();
    private readonly StringBuilder text = new();
    private int idle;

    public InputRecorder(int width, int height) =>
        text.Append(CultureInfo.InvariantCulture, $"size {width} {height}\n");

    /// <summary>Records the frame the engine has just read (call once a frame, after the engine's input stage).</summary>
    public void Capture(Engine engine)
    {
        InputState input = engine.Input;
        string? line = null;
        var p = input.PointerPosition;
        if (input.PrimaryDown) line = $"press {F(p.X)} {F(p.Y)}";
        else if (input.PrimaryUp) line = $"release {F(p.X)} {F(p.Y)}";
        else if (input.PointerDelta != System.Numerics.Vector2.Zero) line = $"move {F(p.X)} {F(p.Y)}";
        else
        {
            foreach (Key k in keys)
            {
                if (k == Key.None) continue;
                if (input.KeyDown(k)) { line = $"key {k} down"; break; }
                if (input.KeyUp(k)) { line = $"key {k} up"; break; }
            }
        }
        if (line is null) { idle++; return; }
        FlushIdle();
        text.Append(line).Append('\n');
    }

    public string Text
    {
        get
        {
            FlushIdle();
            return text.ToString();
        }
    }

    public void Save(string path) => File.WriteAllText(path, Text, new UTF8Encoding(false));

    private void FlushIdle()
    {
        if (idle == 0) return;
        text.Append(CultureInfo.InvariantCulture, $"frames {idle}\n");
        idle = 0;
    }

    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
