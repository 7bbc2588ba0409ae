using Trunkful.Platform.Scenes;
using Trunkful.Util;

namespace Trunkful.Tests.Util;

/// <summary>Runs a timed interpolation from its frame handler, as a game component would.</summary>
public sealed class LinearProbe : Component
{
    public float value;
    public float timer;
    public float time = 1f;

    protected internal override void OnFrame() => value = Lerp.LerpLinear(0f, 10f, ref timer, ref time);
}
