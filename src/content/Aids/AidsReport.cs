using System.Text.Json;
using Trunkful.Platform;

namespace Trunkful.Content.Aids;

/// <summary>
/// The aids' keys in the report's level section: <c>undoDepth</c>, the moves that can be undone one
/// after another, and while a hint is shown <c>hint</c>: its <c>kind</c>, for a move ("move") or a
/// take-out ("takeOut") the thing, whether it goes in turned and its cell (the target, or where it
/// stands to be taken out), for an undo ("undo") the <c>count</c> of undos. A level without the aids writes neither.
/// </summary>
public static class AidsReport
{
    public static void Write(Utf8JsonWriter w, Engine engine)
    {
        if (PlayerAids.Of(engine) is not { } aids) return;
        if (aids.history is { } history) w.WriteNumber("undoDepth", history.Depth);
        if (aids.hints?.Current is not { Kind: HintKind.Move or HintKind.Undo or HintKind.TakeOut } h) return;
        w.WriteStartObject("hint");
        w.WriteString("kind", h.Kind switch { HintKind.Move => "move", HintKind.Undo => "undo", _ => "takeOut" });
        if (h.Kind == HintKind.Undo)
        {
            w.WriteNumber("count", h.Count);
            w.WriteEndObject();
            return;
        }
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
