using Trunkful.Platform;

namespace Trunkful.Content.Aids;

/// <summary>
/// One hint worked out on a worker, so that the frames go on while the solver thinks. The worker
/// gets only the ask's data and touches no engine object; the answer is taken on the engine's
/// thread. A search still running after <see cref="GIVE_UP_SECONDS"/> gives up with
/// <see cref="HintKind.GaveUp"/>; one cancelled stops within a millisecond or so and is forgotten.
/// </summary>
public sealed class HintSearch
{
    public const int GIVE_UP_SECONDS = 20;

    private CancellationTokenSource? stop;
    private Task<Hint>? work;

    /// <summary>The ask being searched, or null when none is.</summary>
    public HintAsk? Asked { get; private set; }

    /// <summary>True when the answer is there to be taken.</summary>
    public bool Done => work is { IsCompleted: true };

    /// <summary>Starts searching <paramref name="ask"/>, cancelling a search still running.</summary>
    public void Start(HintAsk ask)
    {
        Cancel();
        stop = new CancellationTokenSource(TimeSpan.FromSeconds(GIVE_UP_SECONDS));
        CancellationToken token = stop.Token;
        Asked = ask;
        work = Task.Run(() => HintFinder.Search(ask, token));
    }

    /// <summary>The answer of a search that is <see cref="Done"/>, or null when it failed (the failure goes to the engine's errors); the search is over.</summary>
    public Hint? Take(Engine engine)
    {
        Task<Hint> done = work ?? throw new InvalidOperationException("no hint search has finished");
        Forget();
        if (done.IsCompletedSuccessfully) return done.Result;
        if (done.Exception is { } failure) engine.ReportError(failure.InnerException ?? failure, "hint search");
        return null;
    }

    /// <summary>Stops a search still running; its answer is never taken.</summary>
    public void Cancel()
    {
        stop?.Cancel();
        Forget();
    }

    private void Forget()
    {
        stop?.Dispose();
        stop = null;
        work = null;
        Asked = null;
    }
}
