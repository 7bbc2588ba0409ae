using Trunkful.Platform;

namespace Trunkful.Tests.Rendering;

/// <summary>One step of a session played in the window: what it does, and what must then hold.</summary>
internal sealed record WindowStep(string What, Action Act, Func<bool> Done)
{
    /// <summary>A step that only waits for its condition.</summary>
    public static WindowStep Until(string what, Func<bool> done) => new(what, static () => { }, done);
}

/// <summary>
/// Runs steps in the window, one after another, as its stop rule: each acts once, then frames run
/// until its condition holds (within some seconds of the game's clock); the run stops in the frame
/// the last one holds. Acts run off the frame loop, so that a key or button they hold spans
/// several of the window's input polls.
/// </summary>
internal sealed class WindowSession(Engine engine, IEnumerable<WindowStep> steps)
{
    private const double StepTimeout = 8;
    private readonly Queue<WindowStep> queue = new(steps);
    private double stepStarted;
    private WindowStep? current;
    private Task acting = Task.CompletedTask;

    private string? failure;

    public bool ShouldStop(Engine _)
    {
        if (acting.IsFaulted)
        {
            failure = $"{current?.What}: {acting.Exception!.InnerException!.Message}";
            return true;
        }
        if (current is null)
        {
            if (!queue.TryDequeue(out current)) return true;
            acting = Task.Run(current.Act);
            stepStarted = engine.Time.UnscaledTimeExact;
        }
        if (current.Done())
        {
            current = null;
            return queue.Count == 0;
        }
        if (engine.Time.UnscaledTimeExact - stepStarted < StepTimeout) return false;
        failure = $"{current.What}: not so after {StepTimeout} s";
        return true;
    }

    /// <summary>Why the session did not play to its end: a step that failed, or the window that closed at one; none when it did.</summary>
    public string? Unfinished => failure ?? (current is not null || queue.Count > 0 ? $"the window closed at '{(current ?? queue.Peek()).What}'" : null);
}
