using System.Numerics;
using Trunkful.Platform.Scenes;

namespace Trunkful.Game.Aids;

/// <summary>
/// Where a thing's root stood before a move: its parent (shelf or car), its place in the shelf's
/// row, its local pose, its turn in the world's angles (as a take-out gives it back) and its cells.
/// </summary>
public readonly record struct ThingPose(Transform? Parent, int SiblingIndex, Vector3 Position, Quaternion Rotation, Vector3 Scale, Vector3 Euler, Vector3 Cover, DragState State);

/// <summary>One committed move: the thing's drag, the kind of move, and where the thing stood before it.</summary>
public readonly record struct PastMove(Drag Thing, MoveKind Kind, ThingPose Before);
