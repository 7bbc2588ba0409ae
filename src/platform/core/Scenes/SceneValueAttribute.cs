namespace Trunkful.Platform.Scenes;

/// <summary>
/// Marks a private field as stored with the scene: copying an object copies it like a public field.
/// Fields without it (and not public) are run-time state and start as the constructor leaves them.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneValueAttribute : Attribute;

/// <summary>Marks a public field as run-time state that copying must not carry over.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
