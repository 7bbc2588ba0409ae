namespace Trunkful.Platform.Scenes;

/// <summary>
/// Drives the handlers of every component: created, enabled, started, frame, fixed step,
/// disabled and destroyed. Frame and fixed-step handlers run in the order components were created.
/// </summary>
public sealed class ComponentLifecycle
{
    // Made with the type rather than at first use (a lambda's cached delegate is made the first
    // time its line runs, which for the destroyed handler is in play).
    private static readonly Action<Component> createdHandler = static x => x.RaiseCreated();
    private static readonly Action<Component> enabledHandler = static x => x.RaiseEnabled();
    private static readonly Action<Component> disabledHandler = static x => x.RaiseDisabled();
    private static readonly Action<Component> destroyedHandler = static x => x.RaiseDestroyed();
    private static readonly Action<Component> startHandler = static x => x.RaiseStart();
    private static readonly Action<Component> frameHandler = static x => x.RaiseFrame();
    private static readonly Action<Component> fixedStepHandler = static x => x.RaiseFixedStep();
    private static readonly Predicate<Component> isDead = static c => !c.IsAlive;

    private readonly Engine engine;
    private readonly List<Component> frameList = [];
    private readonly List<Component> fixedList = [];
    private readonly List<Component> startQueue = [];
    private readonly List<Component> startScratch = [];
    private int suspended;
    private bool needsCompaction;

    internal ComponentLifecycle(Engine engine) => this.engine = engine;

    /// <summary>Live components that have been created (for the report and checks).</summary>
    public int CreatedCount { get; private set; }

    internal void Suspend() => suspended++;

    internal void Resume() => suspended--;

    internal void Attached(Component c)
    {
        if (suspended > 0 || !c.SceneObject.ActiveInHierarchy) return;
        Activate(c);
    }

    internal void AttachedTree(SceneObject root)
    {
        if (suspended > 0 || !root.ActiveInHierarchy) return;
        ActivateTree(root);
    }

    internal void HierarchyActivationChanged(SceneObject obj, bool active)
    {
        if (suspended > 0) return;
        if (active) ActivateTree(obj);
        else DeactivateTree(obj);
    }

    internal void RefreshEnabled(Component c)
    {
        if (suspended > 0 || !c.Created) return;
        bool shouldRun = c.Enabled && c.SceneObject.ActiveInHierarchy;
        if (shouldRun && !c.EnabledCalled) Enable(c);
        else if (!shouldRun && c.EnabledCalled) Disable(c);
    }

    private void ActivateTree(SceneObject obj)
    {
        if (!obj.ActiveSelf || !obj.IsAlive) return;
        List<Component> list = obj.ComponentsForSend();
        for (int i = 0; i < list.Count; i++) Activate(list[i]);
        TransformChildren children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) ActivateTree(children[i].SceneObject);
    }

    private void Activate(Component c)
    {
        if (!c.IsAlive || !c.SceneObject.ActiveInHierarchy) return;
        if (!c.Created) Create(c);
        if (c.IsAlive && c.Enabled && !c.EnabledCalled && c.SceneObject.ActiveInHierarchy) Enable(c);
    }

    private void DeactivateTree(SceneObject obj)
    {
        List<Component> list = obj.ComponentsForSend();
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            engine.Routines.StopAll(c);
            if (c.EnabledCalled) Disable(c);
        }
        TransformChildren children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].SceneObject.ActiveSelf) DeactivateTree(children[i].SceneObject);
    }

    private void Create(Component c)
    {
        c.Created = true;
        CreatedCount++;
        if (c.TypeInfo.HasFrame) frameList.Add(c);
        if (c.TypeInfo.HasFixedStep) fixedList.Add(c);
        startQueue.Add(c);
        engine.Guard(c, "created", createdHandler);
    }

    private void Enable(Component c)
    {
        c.EnabledCalled = true;
        engine.Guard(c, "enabled", enabledHandler);
    }

    private void Disable(Component c)
    {
        c.EnabledCalled = false;
        engine.Guard(c, "disabled", disabledHandler);
    }

    /// <summary>Ends one component's life now (the engine calls this at the end of the frame).</summary>
    internal void DestroyNow(Component c)
    {
        if (!c.IsAlive) return;
        if (c.EnabledCalled) Disable(c);
        if (c.Created)
        {
            engine.Guard(c, "destroyed", destroyedHandler);
            CreatedCount--;
        }
        engine.Routines.StopAll(c);
        engine.DelayedCalls.Cancel(c, null);
        c.MarkDead();
        c.SceneObject.RemoveComponent(c);
        needsCompaction = true;
    }

    /// <summary>
    /// Runs a component's start handler now if it is due and has not run: pointer handlers come
    /// before the frame's start handlers, and a press in the first frame of a scene must still find
    /// its component started.
    /// </summary>
    internal void StartEarly(Component c)
    {
        if (c.Started || !c.IsActiveAndEnabled) return;
        c.Started = true;
        if (c.TypeInfo.HasStart) engine.Guard(c, "start", startHandler);
    }

    internal void RunStarts()
    {
        if (startQueue.Count == 0) return;
        startScratch.Clear();
        startScratch.AddRange(startQueue);
        startQueue.Clear();
        foreach (Component c in startScratch)
        {
            if (!c.IsAlive || c.Started) continue;
            if (!c.IsActiveAndEnabled)
            {
                startQueue.Add(c);
                continue;
            }
            c.Started = true;
            if (c.TypeInfo.HasStart) engine.Guard(c, "start", startHandler);
        }
    }

    internal void RunFrame()
    {
        int count = frameList.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = frameList[i];
            if (c.Started && c.IsActiveAndEnabled) engine.Guard(c, "frame", frameHandler);
        }
    }

    internal void RunFixedStep()
    {
        int count = fixedList.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = fixedList[i];
            if (c.Started && c.IsActiveAndEnabled) engine.Guard(c, "fixed step", fixedStepHandler);
        }
    }

    internal void Compact()
    {
        if (!needsCompaction) return;
        needsCompaction = false;
        frameList.RemoveAll(isDead);
        fixedList.RemoveAll(isDead);
        startQueue.RemoveAll(isDead);
    }
}
