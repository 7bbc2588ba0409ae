using Trunkful.Platform.Scenes;

namespace Trunkful.Platform;

public sealed partial class Engine
{
    private readonly record struct PendingDestroy(EngineObject Target, double At);

    /// <summary>
    /// Makes an empty template: an object kept outside every scene, never active itself, whose
    /// copies are ordinary objects of the active scene. It lives as long as something holds it
    /// (a resource, a component's field): the engine keeps no list of templates, so those a scene
    /// makes for itself go with it.
    /// </summary>
    public SceneObject CreateTemplate(string name)
    {
        var t = new SceneObject(this, name);
        RemoveRoot(t);
        t.IsTemplate = true;
        return t;
    }

    internal void AddRoot(SceneObject o)
    {
        if (o.IsTemplate) return;
        roots.Add(o);
    }

    /// <summary>Live scene objects in every hierarchy of the scene and the kept objects; templates not counted.</summary>
    public int CountObjects()
    {
        int n = 0;
        foreach (SceneObject r in roots) n += CountTree(r);
        return n;
    }

    private static int CountTree(SceneObject o)
    {
        if (!o.IsAlive) return 0;
        int n = 1;
        foreach (Transform c in o.Transform.Children) n += CountTree(c.SceneObject);
        return n;
    }

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    internal int RootIndexOf(SceneObject o) => roots.IndexOf(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        if (!roots.Remove(o)) return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), o);
    }

    /// <summary>The first active object with this name, searching every hierarchy depth first; none if missing.</summary>
    public SceneObject? Find(string name)
    {
        foreach (SceneObject r in roots)
        {
            SceneObject? found = FindIn(r, name, includeInactive: false);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Like <see cref="Find"/>, also searching inactive objects.</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        foreach (SceneObject r in roots)
        {
            SceneObject? found = FindIn(r, name, includeInactive: true);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject o, string name, bool includeInactive)
    {
        if (!o.IsAlive || (!includeInactive && !o.ActiveSelf)) return null;
        if (o.Name == name) return o;
        foreach (Transform c in o.Transform.Children)
        {
            SceneObject? found = FindIn(c.SceneObject, name, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first active object with this tag; none if missing.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (SceneObject r in roots)
        {
            SceneObject? found = FindTagIn(r, tag);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? FindTagIn(SceneObject o, string tag)
    {
        if (!o.IsAlive || !o.ActiveSelf) return null;
        if (o.Tag == tag) return o;
        foreach (Transform c in o.Transform.Children)
        {
            SceneObject? found = FindTagIn(c.SceneObject, tag);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/> in the scene (active objects unless asked).</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (SceneObject r in roots) r.GetAllInChildren(results, includeInactive);
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindAll(list, includeInactive);
        return list;
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (SceneObject r in roots)
        {
            T? found = r.GetInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    internal void RequestDestroy(EngineObject target, float delay)
    {
        if (target is SceneObject o) o.IsDestroying = delay <= 0f || o.IsDestroying;
        destroyQueue.Add(new PendingDestroy(target, Time.TimeExact + Math.Max(0f, delay)));
    }

    private void ProcessDestructions()
    {
        if (destroyQueue.Count == 0) return;
        double now = Time.TimeExact + 1e-9;
        destroyScratch.Clear();
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            if (destroyQueue[i].At <= now)
            {
                destroyScratch.Add(destroyQueue[i]);
                destroyQueue.RemoveAt(i);
                i--;
            }
        }
        foreach (PendingDestroy d in destroyScratch) DestroyNow(d.Target);
        destroyScratch.Clear();
    }

    /// <summary>Destroys at once; the engine uses it at the end of a frame and for scene loads.</summary>
    internal void DestroyNow(EngineObject target)
    {
        switch (target)
        {
            case Component c: Lifecycle.DestroyNow(c); break;
            case SceneObject o: DestroyObjectNow(o); break;
        }
    }

    private void DestroyObjectNow(SceneObject o)
    {
        if (!o.IsAlive) return;
        o.IsDestroying = true;
        // Children first, so that a parent's destroyed handler still finds its hierarchy consistent.
        for (int i = o.Transform.ChildCount - 1; i >= 0; i--) DestroyObjectNow(o.Transform.GetChild(i).SceneObject);
        SceneObjectComponents comps = o.Components;
        for (int i = comps.Count - 1; i >= 0; i--) Lifecycle.DestroyNow(comps[i]);
        o.Transform.DetachForDestroy();
        RemoveRoot(o);
        o.MarkDead();
    }

    internal void DestroySceneObjectsNow()
    {
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            if (i >= roots.Count) continue;
            SceneObject r = roots[i];
            if (!r.SurvivesSceneChanges) DestroyObjectNow(r);
        }
        destroyQueue.RemoveAll(targetIsDead);
    }
}
