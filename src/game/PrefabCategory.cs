namespace Trunkful.Game;

/// <summary>The asset that groups the game's prefabs, handed out by <see cref="DataManager"/>; it holds nothing yet.</summary>
public sealed class PrefabCategory;
