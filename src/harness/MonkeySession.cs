using System.Numerics;
using Trunkful.Platform;

namespace Trunkful.Harness;

/// <summary>
/// A run driven by random gestures: the monkey becomes the engine's input, the puzzle's rules are
/// checked after every frame, and the report gets its "invariants" section.
/// </summary>
public sealed class MonkeySession
{
    private MonkeySession(MonkeyInput input, InvariantMonitor monitor)
    {
        Input = input;
        Monitor = monitor;
    }

    public MonkeyInput Input { get; }
    public InvariantMonitor Monitor { get; }

    /// <param name="targets">Screen points worth pressing in a frame (things, the buttons that show).</param>
    public static MonkeySession Attach(Engine engine, int seed, Func<Engine, IReadOnlyList<Vector2>> targets)
    {
        var input = new MonkeyInput(seed, targets);
        engine.InputSource = input;
        InvariantMonitor monitor = InvariantMonitor.Watch(engine);
        PuzzleInvariants.Register(monitor, engine);
        var session = new MonkeySession(input, monitor);
        engine.FrameEnded += session.CountGestures;
        return session;
    }

    /// <summary>The length of the next frame: <paramref name="normal"/>, or the monkey's hitch.</summary>
    public float NextFrameTime(float normal) => Input.TakeFrameTime(normal);

    private void CountGestures(Engine engine) => Monitor.Gestures = Input.Gestures;
}
