namespace Trunkful.Platform.Timing;

/// <summary>
/// What a routine yields to wait. <c>yield return null</c> waits for the next frame; the objects
/// made here wait scaled or real seconds, one physics tick, or a condition. The frame and tick
/// waits are shared instances; the timed ones are pooled by the scheduler.
/// </summary>
public abstract class Wait
{
    private protected Wait() { }

    /// <summary>Resume in the next frame.</summary>
    public static readonly Wait NextFrame = new NextFrameWait();

    /// <summary>Resume at the end of the next physics tick, after its trigger handlers.</summary>
    public static readonly Wait PhysicsTick = new PhysicsTickWait();

    /// <summary>Resume once this many seconds of scaled game time have passed.</summary>
    public static Wait Seconds(float seconds) => TimedWait.Rent(seconds, real: false);

    /// <summary>Resume once this many seconds of real time have passed, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => TimedWait.Rent(seconds, real: true);

    /// <summary>Resume in the first frame in which <paramref name="condition"/> holds.</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition);

    internal sealed class NextFrameWait : Wait;

    internal sealed class PhysicsTickWait : Wait;

    internal sealed class TimedWait : Wait
    {
        // One pool a thread, so engines running side by side on other threads never share a wait.
        [ThreadStatic] private static Stack<TimedWait>? pool;

        private static Stack<TimedWait> Pool => pool ??= Filled(16);

        // Some made up front: the first timed waits in play find one ready.
        private static Stack<TimedWait> Filled(int count)
        {
            var stack = new Stack<TimedWait>(256);
            for (int i = 0; i < count; i++) stack.Push(new TimedWait());
            return stack;
        }

        public float Duration;
        public bool Real;

        public static TimedWait Rent(float seconds, bool real)
        {
            Stack<TimedWait> free = Pool;
            TimedWait w = free.Count > 0 ? free.Pop() : new TimedWait();
            w.Duration = seconds;
            w.Real = real;
            return w;
        }

        public static void Return(TimedWait w)
        {
            Stack<TimedWait> free = Pool;
            if (free.Count < 256) free.Push(w);
        }
    }

    internal sealed class ConditionWait(Func<bool> condition) : Wait
    {
        public Func<bool> Condition { get; } = condition;
    }
}
