namespace Trunkful.Content.Aids;

/// <summary>What a hint says: a move to make, or why there is none.</summary>
public enum HintKind
{
    /// <summary>Take <see cref="Hint.Name"/> to the target cells.</summary>
    Move,
    /// <summary>The trunk holds the level's best packing already.</summary>
    AtBest,
    /// <summary>Nothing more fits, but the level's best is higher: an undo would open the way.</summary>
    NoBetter,
    /// <summary>The fill can no longer pass the next button's mark from here, and no way back was found.</summary>
    Stuck,
    /// <summary>Stuck, and <see cref="Hint.Count"/> undos reopen the way past the mark.</summary>
    Undo,
    /// <summary>Stuck, and taking <see cref="Hint.Name"/> out (it stands at the front wall, in the target cells) reopens the way.</summary>
    TakeOut,
    /// <summary>A thing sticks out and must be moved before anything else.</summary>
    SticksOut,
    /// <summary>The search ran past its time and found no move this time.</summary>
    GaveUp,
}

/// <summary>
/// A hint: the next move of a best packing from the state in play (the thing, whether it goes in
/// turned, and the cell of its lowest, leftmost, nearest corner), the way back from a stuck state,
/// or a word on why there is none.
/// </summary>
public readonly record struct Hint(HintKind Kind, string Name, bool Turned, bool TurnFirst, int X, int Y, int Z, int Width, int Height, int Depth, int Count = 0)
{
    /// <summary>A hint without a move or a thing's cells.</summary>
    public static Hint Word(HintKind kind, string name = "", int count = 0) => new(kind, name, false, false, 0, 0, 0, 0, 0, 0, count);
}
