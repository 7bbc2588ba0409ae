/*
 * A component whose handlers, plain methods and routines add lines to a list, so that tests can
 * check order and number. Its fields also give the copy test values to compare, and its iterators
 * cover waits on game time, real time, physics ticks and other routines. Tests name several of its
 * methods in strings, so renaming one here can break them without a compile error.
 */
using System.Collections;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Timing;

namespace Trunkful.Tests.Core;

/// <summary>Records which of its handlers ran, in order, into a shared journal.</summary>
public sealed class Probe : Component
{
    public List<string> journal = [];
    public string label = "p";
    public Probe? partner;
    public SceneObject? elsewhere;
    public int count;
    /// <summary>
    /// Starts at 7 and not at the default 0, so a freshly initialized field can be told from a
    /// zeroed one.
    /// </summary>
    private int runtimeState = 7;

    public int RuntimeState { get => runtimeState; set => runtimeState = value; }

    /// <summary>
    /// The label is read at the time of the note, so lines written before a change of label keep
    /// the old prefix.
    /// </summary>
    private void Note(string what) => journal.Add($"{label}.{what}");

    protected internal override void OnCreated() => Note("created");
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnFixedStep() => Note("fixed");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnDestroyed() => Note("destroyed");

    public void Ping() => Note("ping");
    public void PingWith(int n) => Note($"ping{n}");
    public void Later() => Note("later");

    public IEnumerator WaitScaled(float s)
    {
        yield return Wait.Seconds(s);
        Note("scaled-done");
    }

    public IEnumerator WaitReal(float s)
    {
        yield return Wait.RealSeconds(s);
        Note("real-done");
    }

    public IEnumerator Ticker()
    {
        // Does not end by itself; it runs until it is stopped.
        while (true)
        {
            yield return Wait.PhysicsTick;
            Note("tick");
        }
    }

    public IEnumerator Outer()
    {
        // Named becomes a routine of its own, so two are running while this one waits for it to
        // end.
        yield return StartRoutine(Named());
        Note("outer-done");
    }

    public IEnumerator Named()
    {
        // Nothing is noted before the first resume, so a run stopped before the next frame leaves
        // no trace.
        yield return null;
        Note("named-1");
        yield return null;
        Note("named-2");
    }
}
