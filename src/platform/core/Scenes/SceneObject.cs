namespace Trunkful.Platform.Scenes;

/// <summary>
/// An object in the scene: a name, a tag, a layer, an active flag, a transform and components.
/// Created in the current engine's active scene; destroyed at the end of the frame that asks.
/// </summary>
public sealed partial class SceneObject : EngineObject
{
    private bool activeSelf = true;

    /// <summary>Creates an empty object at the root (or under <paramref name="parent"/>, local pose zero).</summary>
    public SceneObject(string name = "Object", Transform? parent = null)
        : this(Engine.Current ?? throw new InvalidOperationException("No engine is running."), name)
    {
        if (parent is not null) Transform.SetParent(parent, false);
    }

    internal SceneObject(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
        engine.AddRoot(this);
    }

    public Engine Engine { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>The layer index (see <see cref="Layers"/>).</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>Set when the object (a root) is kept when another scene loads.</summary>
    public bool SurvivesSceneChanges { get; private set; }

    /// <summary>Set once destruction has been asked for; the object is still alive until the frame ends.</summary>
    public bool IsDestroying { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Set on templates: objects outside every scene that are only ever copied.</summary>
    public bool IsTemplate { get; internal set; }

    /// <summary>Active itself and through all its ancestors (never inside a template).</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            Transform t = Transform;
            while (true)
            {
                SceneObject o = t.SceneObject;
                if (!o.activeSelf) return false;
                if (t.Parent is null) return !o.IsTemplate && IsAlive;
                t = t.Parent;
            }
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Keeps this object's whole hierarchy across scene loads (it is moved to the root).</summary>
    public void KeepAcrossScenes()
    {
        if (Transform.Parent is not null) Transform.SetParent(null, true);
        SurvivesSceneChanges = true;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive) Engine.Lifecycle.HierarchyActivationChanged(this, isActive);
    }

    internal void OnParentChanged(SceneObject? oldParent, SceneObject? newParent)
    {
        bool wasActive = activeSelf && (oldParent is null || oldParent.ActiveInHierarchy);
        bool isActive = activeSelf && (newParent is null || newParent.ActiveInHierarchy);
        if (oldParent is null) Engine.RemoveRoot(this);
        if (newParent is null) Engine.AddRoot(this);
        if (newParent is not null) SurvivesSceneChanges = false;
        if (wasActive != isActive) Engine.Lifecycle.HierarchyActivationChanged(this, isActive);
    }

    /// <summary>Asks for the object (with its children) or a component to be destroyed at the end of this frame, or after a delay.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        switch (target)
        {
            case SceneObject o when o.IsAlive: o.Engine.RequestDestroy(o, delay); break;
            case Component c when c.IsAlive: c.Engine.RequestDestroy(c, delay); break;
            case Transform t when t.IsAlive: t.SceneObject.Engine.RequestDestroy(t.SceneObject, delay); break;
        }
    }

    /// <summary>
    /// Destroys an object (with its children) or a component at once, inside the current frame: for
    /// set-up steps whose later code must no longer find it. Prefer <see cref="Destroy"/> elsewhere.
    /// </summary>
    public static void DestroyNow(EngineObject? target)
    {
        switch (target)
        {
            case SceneObject o when o.IsAlive: o.Engine.DestroyNow(o); break;
            case Component c when c.IsAlive: c.Engine.DestroyNow(c); break;
        }
    }

    internal void MarkDead()
    {
        IsAlive = false;
        Transform.MarkDead();
    }

    public override string ToString() => Name;
}
