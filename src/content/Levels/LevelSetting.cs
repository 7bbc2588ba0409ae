using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;

namespace Trunkful.Content.Levels;

/// <summary>
/// Where a level is played: the ground's texture, the sunlight's colour, and the decorations
/// built around the van (given the scenery's root and the trunk's size in world units).
/// </summary>
public sealed record LevelSetting(Func<Texture> Ground, Color Sunlight, Action<Transform, System.Numerics.Vector3> Decorate);
