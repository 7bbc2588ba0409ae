namespace Trunkful.Platform.Scenes;

/// <summary>
/// The scenes the game knows, by build index and name. Loading takes effect after the current
/// frame: every object not kept across scenes is destroyed, then the new scene is built.
/// </summary>
public sealed class SceneRegistry
{
    private readonly Engine engine;
    private readonly SortedDictionary<int, SceneInfo> scenes = [];
    private int? requested;

    internal SceneRegistry(Engine engine) => this.engine = engine;

    /// <summary>The build index of the active scene, or -1 before any scene is loaded.</summary>
    public int ActiveIndex { get; private set; } = -1;

    public string ActiveName { get; private set; } = "";

    /// <summary>How many scene loads have completed.</summary>
    public int LoadCount { get; private set; }

    public int Count => scenes.Count;

    public bool LoadPending => requested.HasValue;

    /// <summary>Raised after a scene has been built.</summary>
    public event Action<int>? Loaded;

    public void Register(int buildIndex, string name, Action<Engine> build) =>
        scenes[buildIndex] = new SceneInfo(buildIndex, name, build);

    public bool Exists(int buildIndex) => scenes.ContainsKey(buildIndex);

    public string NameOf(int buildIndex) => scenes.TryGetValue(buildIndex, out SceneInfo? s) ? s.Name : "";

    public int IndexOf(string name)
    {
        foreach (SceneInfo s in scenes.Values) if (s.Name == name) return s.BuildIndex;
        return -1;
    }

    /// <summary>Asks for a scene by build index; it is loaded at the end of this frame.</summary>
    public void Load(int buildIndex)
    {
        if (!scenes.ContainsKey(buildIndex))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene has build index {buildIndex}.");
        requested = buildIndex;
    }

    public void Load(string name)
    {
        int index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"No scene is named '{name}'.", nameof(name));
        requested = index;
    }

    /// <summary>Builds a scene at once (before the first frame, or from tests).</summary>
    public void LoadNow(int buildIndex)
    {
        requested = buildIndex;
        ApplyPending();
    }

    internal void ApplyPending()
    {
        if (requested is not int index) return;
        requested = null;
        SceneInfo info = scenes[index];
        engine.DestroySceneObjectsNow();
        ActiveIndex = index;
        ActiveName = info.Name;
        // A scene that cannot be built is an error of the run, not the end of the frame loop: what
        // was built of it stays, and the game goes on.
        try { info.Build(engine); }
        catch (Exception ex) { engine.ReportError(ex, $"building scene {index} '{info.Name}'"); }
        LoadCount++;
        Loaded?.Invoke(index);
    }

    private sealed record SceneInfo(int BuildIndex, string Name, Action<Engine> Build);
}
