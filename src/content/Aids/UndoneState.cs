using Trunkful.Solver;

namespace Trunkful.Content.Aids;

/// <summary>The state of play <see cref="Undos"/> undos back.</summary>
public readonly record struct UndoneState(int Undos, Puzzle Puzzle);
