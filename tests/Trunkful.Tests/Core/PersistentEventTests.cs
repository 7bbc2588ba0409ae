/*
 * Checks events whose listeners are component methods bound by name: that each firing reaches
 * them, that even the first firing allocates nothing, and that an event may be fired again from
 * inside one of its own listeners. All binding is done before the measured block, so only Invoke
 * is measured.
 */
using Trunkful.Platform.Scenes;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Core;

[Collection(ProcessWide.Name)]
public class PersistentEventTests
{
    /// <summary>Counts calls; the first one can fire the event again from inside.</summary>
    private sealed class Listener : Component
    {
        public PersistentEvent? refire;
        public int calls;

        public void Heard()
        {
            calls++;
            // Only the first call fires again, so the nesting stops one level down: the outer call
            // sets calls to 1 and refires, the inner one makes it 2 and returns.
            if (calls == 1) refire?.Invoke();
        }

        public void Counted() => calls++;

        public float lastValue;

        public void Valued(float value)
        {
            lastValue = value;
            calls++;
        }
    }

    [Fact]
    public void TheFirstChangeHandedToMethodsBoundByNameAllocatesNothingAndReachesBothKinds()
    {
        // Nothing reads the world afterwards, but it is made first because the scene objects below
        // are created without being handed an engine.
        _ = new TestWorld();
        var withValue = new SceneObject("WithValue").Add<Listener>();
        var bare = new SceneObject("Bare").Add<Listener>();
        var changed = new Trunkful.Platform.Ui.ValueChangedEvent();
        changed.Bind(withValue, nameof(Listener.Valued));
        changed.Bind(bare, nameof(Listener.Counted));

        long allocated = Allocation.Of(() =>
        {
            changed.Invoke(0.25f);
            changed.Invoke(0.75f);
        });

        // Valued receives the number and keeps the later one, 0.75; Counted takes no parameter and
        // is still called once for each change.
        Assert.Equal((2, 0.75f, 2), (withValue.calls, withValue.lastValue, bare.calls));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void TheFirstFiringOfAMethodBoundByNameAllocatesNothing()
    {
        _ = new TestWorld();
        var listener = new SceneObject("Listener").Add<Listener>();
        var fired = new PersistentEvent();
        fired.Bind(listener, nameof(Listener.Counted));
        int added = 0;
        // The delegate is created here, outside the measured block, because a capturing lambda
        // allocates.
        fired.AddListener(() => added++);

        long allocated = Allocation.Of(() =>
        {
            fired.Invoke();
            fired.Invoke();
        });

        Assert.Equal((2, 2), (listener.calls, added));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void AListenerFiringItsOwnEventAgainReachesEveryListenerAtBothDepths()
    {
        _ = new TestWorld();
        var first = new SceneObject("First").Add<Listener>();
        var second = new SceneObject("Second").Add<Listener>();
        var fired = new PersistentEvent();
        first.refire = fired;
        fired.Bind(first, nameof(Listener.Heard));
        fired.Bind(second, nameof(Listener.Counted));

        fired.Invoke();

        // The outer firing calls both, and so does the one the first listener started.
        Assert.Equal((2, 2), (first.calls, second.calls));
    }
}
