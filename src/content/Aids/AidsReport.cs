using System.Text.Json;
using Trunkful.Platform;

namespace Trunkful.Content.Aids;

/// <summary>
/// The aids' keys in the report's level section: <c>undoDepth</c>, the moves that can be undone one
/// after another, and while a hint is shown <c>hint</c> (the thing, whether it goes in turned and
/// its target cell). A level without the aids writes neither.
/// </summary>
public static class AidsReport
{
    public static void Write(Utf8JsonWriter w, Engine engine)
    {
        if (PlayerAids.Of(engine) is not { } aids) return;
        if (aids.history is { } history) w.WriteNumber("undoDepth", history.Depth);
        if (aids.hints?.Current is not { Kind: HintKind.Move } h) return;
        w.WriteStartObject("hint");
        w.WriteString("thing", h.Name);
        w.WriteBoolean("turned", h.Turned);
        w.WriteStartArray("cell");
        w.WriteNumberValue(h.X);
        w.WriteNumberValue(h.Y);
        w.WriteNumberValue(h.Z);
        w.WriteEndArray();
        w.WriteEndObject();
    }
}
