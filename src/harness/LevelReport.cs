using System.Numerics;
using System.Text.Json;
using Trunkful.Game;
using Trunkful.Platform;
using Trunkful.Ui;

namespace Trunkful.Harness;

/// <summary>The level's and the pages' sections of the run report: what a player would see of the puzzle at the end of the run.</summary>
public static class LevelReport
{
    /// <summary>The trunk, the score, the phase and every thing; null when no level is loaded.</summary>
    public static void WriteLevelSection(Utf8JsonWriter w, Engine engine)
    {
        CreatGrid? grid = CreatGrid.instance;
        GameManager? game = GameManager.instance;
        if (grid == null || game == null || grid.Engine != engine)
        {
            w.WriteNullValue();
            return;
        }
        w.WriteStartObject();
        WriteVector(w, "gridSize", grid.XYZ);
        WriteVector(w, "cellSize", new Vector3(grid.x_normal, grid.y_normal, grid.z_normal));
        w.WriteNumber("cells", grid.grids.Length);
        w.WriteNumber("occupiedCells", grid.CountOccupied());
        w.WriteNumber("fill", Round(grid.score_slider?.Value ?? 0f));
        w.WriteBoolean("nextButtonVisible", grid.next_button is { } next && next.SceneObject.ActiveInHierarchy);
        w.WriteBoolean("isGameOver", game.isGameOver);
        int rating = grid.ShownRating();
        if (rating >= 0) w.WriteNumber("rating", rating);
        else w.WriteNull("rating");

        w.WriteStartArray("things");
        List<Drag> drags = engine.FindAll<Drag>(includeInactive: true);
        foreach (Drag d in drags)
        {
            if (!d.Enabled || d.Transform.Parent is not { } root) continue;
            w.WriteStartObject();
            w.WriteString("name", d.Name);
            w.WriteString("state", d.state.ToString());
            WriteVector(w, "cover", d.thingCover);
            WriteVector(w, "position", root.LocalPosition);
            w.WriteBoolean("protruding", game.currentOverThing == root);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        if (game.currenDragThing is { } dragged && dragged != null) w.WriteString("dragging", dragged.SceneObject.Name);
        else w.WriteNull("dragging");
        // Copies in use: a thing's copy waiting inactive for its next move is not pending.
        w.WriteNumber("pendingCopies", engine.FindAll<DragInstate>().Count);
        w.WriteEndObject();
    }

    /// <summary>Each page of the game screen by its slot, with its state and whether it is on.</summary>
    public static void WritePagesSection(Utf8JsonWriter w, Engine engine)
    {
        UIGame? screen = UIGame.instance;
        if (screen == null || screen.Engine != engine)
        {
            w.WriteNullValue();
            return;
        }
        w.WriteStartObject();
        WritePage(w, "pageMenu", screen.pageMenu);
        WritePage(w, "pageOptions", screen.pageOptions);
        WritePage(w, "pageLevels", screen.pageLevels);
        WritePage(w, "pageShop", screen.pageShop);
        WritePage(w, "pageGame", screen.pageGame);
        WritePage(w, "pagePause", screen.pagePause);
        WritePage(w, "pageFailed", screen.pageFailed);
        WritePage(w, "pageSucceeded", screen.pageSucceeded);
        WritePage(w, "pageAdFailed", screen.pageAdFailed);
        w.WriteEndObject();
    }

    private static void WritePage(Utf8JsonWriter w, string slot, UIPage? page)
    {
        if (page == null) return;
        w.WriteStartObject(slot);
        w.WriteBoolean("state", page.State);
        w.WriteBoolean("active", page.SceneObject.ActiveInHierarchy);
        w.WriteEndObject();
    }

    private static void WriteVector(Utf8JsonWriter w, string name, Vector3 v)
    {
        w.WriteStartArray(name);
        w.WriteNumberValue(Round(v.X));
        w.WriteNumberValue(Round(v.Y));
        w.WriteNumberValue(Round(v.Z));
        w.WriteEndArray();
    }

    private static double Round(float v) => Math.Round(v, 4);
}
