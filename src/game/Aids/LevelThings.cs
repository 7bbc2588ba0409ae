using Trunkful.Platform;

namespace Trunkful.Game.Aids;

/// <summary>The level's things, looked up once, to tell when one of them still has a move under way.</summary>
public sealed class LevelThings
{
    private readonly List<Drag> things = [];

    public LevelThings(Engine engine)
    {
        engine.FindAll(things, includeInactive: true);
        // Placement copies carry a disabled drag of their own: they never move by themselves.
        things.RemoveAll(static d => !d.Enabled);
    }

    /// <summary>The things, in the order of the scene.</summary>
    public IReadOnlyList<Drag> All => things;

    /// <summary>True while a thing is held, a released thing's move is landing, or any move or take-out waits for its tick.</summary>
    public bool Busy()
    {
        if (GameManager.instance is not { isDrag: false, landingThing: null }) return true;
        foreach (Drag d in things) if (d.IsMoving) return true;
        return false;
    }
}
