namespace Trunkful.Game;

/// <summary>The game's global settings asset, handed out by <see cref="DataManager"/>; it holds nothing yet.</summary>
public sealed class GlobalData;
