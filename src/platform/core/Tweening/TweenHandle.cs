namespace Trunkful.Platform.Tweening;

/// <summary>
/// A handle to one tween. Copy it freely: once the tween has completed or been killed every
/// handle to it is inert (its setters do nothing, <see cref="IsActive"/> is false), even after
/// the runner reuses the tween's storage for another one. The default handle is no tween.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly TweenNode? node;
    private readonly int id;

    internal TweenHandle(TweenNode node)
    {
        this.node = node;
        id = node.Id;
    }

    private TweenNode? Live => node is not null && node.IsLive(id) ? node : null;

    /// <summary>The tween exists: created, not yet completed and not killed (it may be paused or waiting out its delay).</summary>
    public bool IsActive => Live is not null;

    public bool IsPaused => Live?.Paused ?? false;

    /// <summary>The object the tween was made for, or none once it has ended.</summary>
    public object? Target => Live?.Target;

    /// <summary>Seconds the tween has run, its delay included; 0 once it has ended.</summary>
    public float Elapsed => Live is { } n ? (float)n.Elapsed : 0f;

    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { } n) n.Ease = ease;
        return this;
    }

    /// <summary>Seconds to wait before moving; nothing is read or written meanwhile.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (Live is { } n) n.Delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Advance in real time, so the tween runs while the game's time scale is 0.</summary>
    public TweenHandle SetUnscaled(bool unscaled = true)
    {
        if (Live is { } n) n.Unscaled = unscaled;
        return this;
    }

    /// <summary>
    /// Called from the runner's update once the delay and the duration have passed, after the end
    /// value is written; never from a call that creates or configures the tween.
    /// </summary>
    public TweenHandle OnComplete(Action? callback)
    {
        if (Live is { } n) n.Completed = callback;
        return this;
    }

    /// <summary>Stops advancing until <see cref="Play"/>.</summary>
    public TweenHandle Pause()
    {
        if (Live is { } n) n.Paused = true;
        return this;
    }

    public TweenHandle Play()
    {
        if (Live is { } n) n.Paused = false;
        return this;
    }

    /// <summary>Ends the tween where it is, without its completion callback. Does nothing once it has ended.</summary>
    public void Kill() => Live?.End();

    public bool Equals(TweenHandle other) => ReferenceEquals(node, other.node) && id == other.id;

    public override bool Equals(object? obj) => obj is TweenHandle t && Equals(t);

    public override int GetHashCode() => HashCode.Combine(node, id);

    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);

    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
}
