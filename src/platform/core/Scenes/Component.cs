using System.Collections;
using Trunkful.Platform.Physics;
using Trunkful.Platform.Timing;

namespace Trunkful.Platform.Scenes;

/// <summary>
/// A piece of behaviour or data on a scene object. Public fields (and private ones marked
/// <see cref="SceneValueAttribute"/>) are the values the scene sets and copying carries over;
/// everything else is run-time state. Handlers run on the engine's one thread in this order:
/// created (first time the object is active), enabled, started (once, before the first frame
/// handler), then every frame; fixed-step handlers run in physics ticks; disabled and destroyed
/// close the life.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;
    internal bool Created;
    internal bool Started;
    internal bool EnabledCalled;
    internal ComponentTypeInfo TypeInfo = null!;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public Engine Engine => SceneObject.Engine;

    public string Name => SceneObject.Name;

    /// <summary>Whether the component takes part in frame handling; disabling keeps its routines.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsAlive && Created) Engine.Lifecycle.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && IsAlive && SceneObject.ActiveInHierarchy;

    /// <summary>Called once, when the component first exists on an object active in the hierarchy.</summary>
    protected internal virtual void OnCreated() { }

    protected internal virtual void OnEnabled() { }

    /// <summary>Called once, before the component's first frame handler.</summary>
    protected internal virtual void OnStart() { }

    protected internal virtual void OnFrame() { }

    /// <summary>Called at the start of every physics tick, before the physics step.</summary>
    protected internal virtual void OnFixedStep() { }

    protected internal virtual void OnDisabled() { }

    protected internal virtual void OnDestroyed() { }

    /// <summary>A trigger and another collider overlap during this tick (sent to both objects).</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>A trigger overlap ended (sent once to both objects).</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>The primary button went down over this object's collider.</summary>
    protected internal virtual void OnPress() { }

    /// <summary>The primary button went up after a press on this object, wherever the pointer is.</summary>
    protected internal virtual void OnRelease() { }

    public T? Get<T>() where T : class => SceneObject.Get<T>();

    public T? GetInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetInChildren<T>(includeInactive);

    public T? GetInParent<T>() where T : class => SceneObject.GetInParent<T>();

    /// <summary>Runs <paramref name="routine"/> now up to its first wait, then resumes it after each wait.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine, null);

    /// <summary>Starts the routine method of this component with the given name (no arguments); none if missing.</summary>
    public RoutineHandle StartRoutine(string methodName)
    {
        IEnumerator? e = MessageDispatcher.CreateRoutine(this, methodName);
        return e is null ? default : Engine.Routines.Start(this, e, methodName);
    }

    /// <summary>Stops every routine of this component that was started by the given method name.</summary>
    public void StopRoutine(string methodName) => Engine.Routines.StopNamed(this, methodName);

    public void StopRoutine(RoutineHandle routine) => Engine.Routines.Stop(routine);

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls the method of this component with the given name after <paramref name="delay"/> scaled seconds.</summary>
    public void CallLater(string methodName, float delay) => Engine.DelayedCalls.Add(this, methodName, delay);

    public void CancelCall(string methodName) => Engine.DelayedCalls.Cancel(this, methodName);

    public void CancelAllCalls() => Engine.DelayedCalls.Cancel(this, null);

    public bool IsCallPending(string methodName) => Engine.DelayedCalls.IsPending(this, methodName);

    // The engine calls the handlers through these, so that components elsewhere override them as protected.
    internal void RaiseCreated() => OnCreated();
    internal void RaiseEnabled() => OnEnabled();
    internal void RaiseStart() => OnStart();
    internal void RaiseFrame() => OnFrame();
    internal void RaiseFixedStep() => OnFixedStep();
    internal void RaiseDisabled() => OnDisabled();
    internal void RaiseDestroyed() => OnDestroyed();
    internal void RaiseTriggerStay(Collider other) => OnTriggerStay(other);
    internal void RaiseTriggerExit(Collider other) => OnTriggerExit(other);
    internal void RaisePress() => OnPress();
    internal void RaiseRelease() => OnRelease();

    internal void MarkDead() => IsAlive = false;

    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";
}
