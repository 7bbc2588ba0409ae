namespace Trunkful.Platform.Scenes;

/// <summary>
/// The warm-up pass: the work a scene's play would otherwise do the first time it runs, done once
/// when a scene has loaded, at the end of its first frame (before that frame is shown, on the
/// frame's thread). The runtime makes much of what code needs at its first run: a generic type's
/// default comparer, a method looked up by name, a library's buffers sized to what it meets first.
/// Play allocates nothing from a scene's second frame on, so the pass does that work here, in
/// this order:
/// <list type="number">
/// <item>starts the components that the first frame's start handlers made (a trunk's cells), so
/// that no start is left for play;</item>
/// <item>gives each component of the scene that implements <see cref="IWarmUp"/> its turn (a
/// thing has its placement copy's messages looked up, a pop tip makes its items), then starts
/// what those turns made;</item>
/// <item>gives each subsystem of the engine that takes part its turn (see its
/// <see cref="IWarmUp.WarmUp"/>), so that it sizes what it keeps for the whole scene, the parts'
/// objects included;</item>
/// <item>makes the default equality comparers of the scene's types: <see cref="SceneObject"/>,
/// <see cref="Transform"/> and each component type with its base types. A list's Remove, IndexOf
/// and Contains make their element type's comparer the first time they run, which for most of
/// the engine's lists is the first destruction or deactivation in play.</item>
/// </list>
/// What the pass does changes nothing a player or a component could observe. Work that is kept
/// per thread (see <see cref="IThreadWarmUp"/>) is done at the end of the first frame on each
/// thread the frames run on, with a scene or without.
/// </summary>
public sealed class WarmUp
{
    private readonly Engine engine;
    private readonly IWarmUp[] subsystems;
    private readonly IThreadWarmUp[] threadParts;
    private int warmThread;
    private bool threadWarm;
    private readonly HashSet<Type> comparersMade = [];
    private readonly List<IWarmUp> sceneParts = [];
    private readonly List<Component> scratch = [];

    internal WarmUp(Engine engine, IWarmUp[] subsystems, IThreadWarmUp[] threadParts)
    {
        this.engine = engine;
        this.subsystems = subsystems;
        this.threadParts = threadParts;
    }

    /// <summary>How many times the pass has run (once per scene load that got to its first frame's end).</summary>
    public int RunCount { get; private set; }

    /// <summary>Looks up a component's no-argument method by name now, for a message or delayed call in play.</summary>
    public void Message(Component target, string method) => MessageDispatcher.Prepare(target, method);

    /// <summary>Looks up the no-argument method by name of every component of <paramref name="target"/> now, for a message sent to it in play.</summary>
    public void Message(SceneObject target, string method)
    {
        SceneObjectComponents components = target.Components;
        for (int i = 0; i < components.Count; i++) MessageDispatcher.Prepare(components[i], method);
    }

    /// <summary>Looks up the one-argument method by name of every component of <paramref name="target"/> now, for a message sent to it in play.</summary>
    public void Message<T>(SceneObject target, string method)
    {
        SceneObjectComponents components = target.Components;
        for (int i = 0; i < components.Count; i++) MessageDispatcher.Prepare<T>(components[i], method);
    }

    internal void Run()
    {
        RunCount++;
        engine.Lifecycle.RunStarts();
        WalkScene(collectParts: true);
        foreach (IWarmUp part in sceneParts) part.WarmUp(this);
        sceneParts.Clear();
        // What the parts made (a pop tip's items) starts now too, and the subsystems make room for it.
        engine.Lifecycle.RunStarts();
        foreach (IWarmUp s in subsystems) s.WarmUp(this);
        WalkScene(collectParts: false);
        _ = EqualityComparer<SceneObject>.Default;
        _ = EqualityComparer<Transform>.Default;
    }

    /// <summary>Makes the comparers of every component type in the scene and, when asked, lists the components that take a turn.</summary>
    private void WalkScene(bool collectParts)
    {
        IReadOnlyList<SceneObject> roots = engine.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            scratch.Clear();
            roots[i].GetAllInChildren(scratch, includeInactive: true);
            foreach (Component c in scratch)
            {
                MakeComparers(c.GetType());
                if (collectParts && c is IWarmUp part && c.IsActiveAndEnabled) sceneParts.Add(part);
            }
        }
        scratch.Clear();
    }

    /// <summary>The calling thread's part: at a frame's end, until every subsystem has done it on this thread.</summary>
    internal void RunForThread()
    {
        int thread = Environment.CurrentManagedThreadId;
        if (threadWarm && thread == warmThread) return;
        warmThread = thread;
        threadWarm = true;
        foreach (IThreadWarmUp part in threadParts) threadWarm &= part.WarmUpThread();
    }

    /// <summary>Makes the default comparer of <paramref name="type"/> and of each base type up to <see cref="Component"/>.</summary>
    private void MakeComparers(Type type)
    {
        for (Type? t = type; t is not null && t != typeof(EngineObject); t = t.BaseType)
        {
            if (!comparersMade.Add(t)) return;
            _ = typeof(EqualityComparer<>).MakeGenericType(t).GetProperty(nameof(EqualityComparer<>.Default))!.GetValue(null);
        }
    }
}
