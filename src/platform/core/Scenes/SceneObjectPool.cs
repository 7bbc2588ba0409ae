namespace Trunkful.Platform.Scenes;

/// <summary>
/// Copies of one template kept for re-use, so that a copy asked for in play makes no new objects
/// once the pool holds as many as are in use at once. Everything runs on the engine's thread.
/// <para>
/// What <see cref="Rent"/> gives back looks, in these parts, as
/// <see cref="SceneObject.Instantiate(SceneObject, Transform?, bool)"/> of the template would
/// make it at that moment:
/// </para>
/// <list type="bullet">
/// <item>active state: the copy is active itself, the last child of the parent it is rented
/// under, and each object below it is active or not as its template counterpart is;</item>
/// <item>transform: every transform of the copy stands at its template counterpart's local
/// position, rotation and scale (children paired by sibling index), the root placed under the
/// parent as a copy would be;</item>
/// <item>components' run-time fields: each component that is <see cref="IReusable"/> has been
/// reset, before the copy was switched on (then its enabled handler runs);</item>
/// <item>pending routines, delayed calls and tweens: none of the copy's hierarchy is left from an
/// earlier use.</item>
/// </list>
/// <para>
/// Not redone: the created and start handlers (they ran when the copy was made) and the scene
/// values, which stay as the copy was made with them; a user sets those that differ per use.
/// </para>
/// <para>
/// What <see cref="Return"/> leaves: the copy inactive where it stands, with every routine and
/// delayed call of its components ended and every tween of its objects, transforms and components
/// killed (none completes), waiting for the next rent. Returning a copy that waits already, or one
/// destroyed, does nothing; a destroyed copy is never rented out.
/// </para>
/// </summary>
public sealed class SceneObjectPool
{
    private readonly Transform? home;
    private readonly Action<SceneObject>? prepare;
    private readonly List<SceneObject> idle = [];
    private readonly List<SceneObject> made = [];

    /// <summary>
    /// A pool of copies of <paramref name="template"/>, made under <paramref name="home"/>;
    /// <paramref name="prepare"/> is called once on each new copy, after it is made, for what
    /// every copy of this pool has beyond the template.
    /// </summary>
    public SceneObjectPool(SceneObject template, Transform? home, Action<SceneObject>? prepare = null)
    {
        Template = template;
        this.home = home;
        this.prepare = prepare;
    }

    public SceneObject Template { get; }

    /// <summary>The copies waiting to be rented, the one returned last at the end.</summary>
    public IReadOnlyList<SceneObject> Idle => idle;

    /// <summary>
    /// Makes copies until <paramref name="count"/> wait. They are all switched on together for a
    /// moment, so that the engine's lists already have room for as many as are in use at once.
    /// </summary>
    public void Fill(int count)
    {
        int first = idle.Count;
        while (idle.Count < count) idle.Add(Make(home));
        for (int i = first; i < idle.Count; i++) idle[i].SetActive(false);
    }

    /// <summary>A copy switched on under <paramref name="parent"/>: a waiting one made to look new, or a new one when none waits.</summary>
    public SceneObject Rent(Transform? parent)
    {
        while (idle.Count > 0)
        {
            SceneObject copy = idle[^1];
            idle.RemoveAt(idle.Count - 1);
            if (!copy.IsAlive) continue;
            Restore(Template, copy);
            ResetComponents(copy);
            SceneObject.Place(Template, copy, parent);
            copy.Transform.SetAsLastSibling();
            copy.SetActive(true);
            return copy;
        }
        return Make(parent);
    }

    /// <summary>Takes <paramref name="copy"/> back: switched off, nothing of its use left pending, until it is rented again.</summary>
    public void Return(SceneObject copy)
    {
        if (!copy.IsAlive || IsIdle(copy)) return;
        if (!ReferenceEquals(copy.Pool, this)) throw new ArgumentException($"'{copy.Name}' was not made by this pool.", nameof(copy));
        copy.SetActive(false);
        EndPending(copy);
        idle.Add(copy);
    }

    private bool IsIdle(SceneObject copy)
    {
        foreach (SceneObject waiting in idle)
            if (ReferenceEquals(waiting, copy)) return true;
        return false;
    }

    /// <summary>Destroys every copy the pool made, waiting or in use, at the end of this frame.</summary>
    public void DestroyCopies()
    {
        foreach (SceneObject copy in made) SceneObject.Destroy(copy);
        made.Clear();
        idle.Clear();
    }

    private SceneObject Make(Transform? parent)
    {
        SceneObject copy = SceneObject.Instantiate(Template, parent);
        copy.Pool = this;
        made.Add(copy);
        prepare?.Invoke(copy);
        return copy;
    }

    /// <summary>The template's local poses, and its active flags below the root, on the copy's matching objects.</summary>
    private static void Restore(SceneObject original, SceneObject copy)
    {
        Transform from = original.Transform, to = copy.Transform;
        to.SetLocalPositionAndRotation(from.LocalPosition, from.LocalRotation);
        to.LocalScale = from.LocalScale;
        int pairs = Math.Min(from.ChildCount, to.ChildCount);
        for (int i = 0; i < pairs; i++)
        {
            SceneObject child = to.GetChild(i).SceneObject;
            SceneObject childOriginal = from.GetChild(i).SceneObject;
            child.SetActive(childOriginal.ActiveSelf);
            Restore(childOriginal, child);
        }
    }

    private static void ResetComponents(SceneObject o)
    {
        foreach (Component c in o.Components)
            if (c.IsAlive && ComponentMatch<IReusable>.Is(c)) ComponentMatch<IReusable>.As(c).ResetForReuse();
        foreach (Transform child in o.Transform.Children) ResetComponents(child.SceneObject);
    }

    private static void EndPending(SceneObject o)
    {
        Engine engine = o.Engine;
        foreach (Component c in o.Components)
        {
            engine.Routines.StopAll(c);
            engine.DelayedCalls.Cancel(c, null);
        }
        engine.Tweens.KillTweensOf(o);
        foreach (Transform child in o.Transform.Children) EndPending(child.SceneObject);
    }
}
