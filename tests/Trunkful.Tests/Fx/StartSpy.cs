using Trunkful.Platform.Scenes;

namespace Trunkful.Tests.Fx;

/// <summary>
/// Reads a value in its own start handler, which runs after the effect's start (it is added later)
/// and before the first frame handler: what the effect's start alone has set.
/// </summary>
public sealed class StartSpy : Component
{
    public Func<float>? Read;
    private Transform? watched;

    public float ValueAtFirstFrame { get; private set; }
    public float ScaleAtFirstFrame { get; private set; }

    public void Watch(Transform t) => watched = t;

    protected internal override void OnStart()
    {
        if (Read is not null) ValueAtFirstFrame = Read();
        if (watched is not null) ScaleAtFirstFrame = watched.LocalScale.X;
    }
}
