using Trunkful.Platform.Scenes;

namespace Trunkful.Tests.Core;

/// <summary>A component with a run-time count of its uses that a pooled copy must not carry over.</summary>
public sealed class PoolProbe : Component, IReusable
{
    public string label = "scene value";
    private int marks;

    public int Marks => marks;

    public void Mark() => marks++;

    public void ResetForReuse() => marks = 0;
}
