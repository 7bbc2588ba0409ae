using Trunkful.Platform;
using Trunkful.Platform.Scenes;

namespace Trunkful.Game.Aids;

/// <summary>
/// The undo aid's record of a level's committed moves, newest last, and the undo that steps back
/// through them one at a time. Each step goes back through the thing's own placement paths, so the
/// trunk's cells, the fill and the next button follow as after any move. Only in a level built with
/// the undo aid on; without it the things record nothing.
/// </summary>
public sealed class MoveHistory : Component
{
    /// <summary>Room for the moves of a long session, made with the level: a 10-minute monkey session commits under 1,100.</summary>
    private const int ReservedMoves = 2048;

    private readonly List<PastMove> moves = new(ReservedMoves);
    private LevelThings? things;

    /// <summary>The history of the level the engine shows, or null when it was built without the undo aid.</summary>
    public static MoveHistory? Of(Engine engine) => engine.Services.Get<MoveHistory>() is { IsAlive: true } h ? h : null;

    // Each engine keeps its level's history among its services.
    protected override void OnCreated() => Engine.Services.Set(this);

    protected override void OnStart() => things = new LevelThings(Engine);

    /// <summary>The number of moves that can be undone, one after another.</summary>
    public int Depth => moves.Count;

    /// <summary>The committed moves, oldest first.</summary>
    public IReadOnlyList<PastMove> Moves => moves;

    /// <summary>
    /// False on the level's first state, after Next, while a thing is held and while a move (or an
    /// undo) is still on its way.
    /// </summary>
    public bool CanUndo => moves.Count > 0 && GameManager.instance is { isGameOver: false } && things is { } t && !t.Busy();

    internal void Moved(Drag thing, MoveKind kind, ThingPose before) => moves.Add(new PastMove(thing, kind, before));

    /// <summary>Steps back over the newest committed move; false when no undo is possible now.</summary>
    public bool Undo()
    {
        if (!CanUndo) return false;
        PastMove last = moves[^1];
        moves.RemoveAt(moves.Count - 1);
        GameManager.instance!.LetGoOfProtruding(last.Thing.Transform.Parent!);
        last.Thing.Undo(last);
        return true;
    }
}
