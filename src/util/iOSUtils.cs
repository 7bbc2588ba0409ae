using System.Diagnostics.CodeAnalysis;

namespace Trunkful.Util;

/// <summary>Device queries the interface lays itself out by.</summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The game's own name for it.")]
public sealed class iOSUtils
{
    /// <summary>Whether the screen has a notch to keep clear of; a desktop window has none.</summary>
    public static bool IsNotchScreen => false;
}
