using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;

namespace Trunkful.Tests.Fx;

/// <summary>Notes when its object is switched on or off and whether a particle system was emitting at that moment.</summary>
public sealed class EmissionWatcher : Component
{
    public List<string> journal = [];
    public ParticleSystem? watched;

    protected internal override void OnEnabled() => journal.Add($"{Name} on, emitting {watched?.emitting}");

    protected internal override void OnDisabled() => journal.Add($"{Name} off, emitting {watched?.emitting}");
}
