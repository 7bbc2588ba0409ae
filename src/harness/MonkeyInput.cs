using System.Numerics;
using Trunkful.Platform;
using Trunkful.Platform.Input;
using Trunkful.Platform.Randomness;

namespace Trunkful.Harness;

/// <summary>
/// Random gestures from a seed, the same for the same seed: presses on targets the game names and
/// on empty space, swipes of random length and direction (some ending outside the window), quick
/// taps, long holds, releases without presses, Escape, time-scale changes to 0 and back, and now
/// and then a long frame. The host asks <see cref="TakeFrameTime"/> for each frame's length.
/// </summary>
public sealed class MonkeyInput : IInputSource, IFrameTimeSource
{
    private readonly SharedRandom random;
    private readonly Func<Engine, IReadOnlyList<Vector2>> targets;
    /// <summary>The most points a gesture's path has: a long hold of up to 99 frames and its release.</summary>
    private const int LongestPath = 100;

    private readonly List<Vector2> path = new(LongestPath);
    private int pathIndex;
    private int idleFrames;
    private bool releaseAtEnd;
    private bool restoreTimeScale;
    private float hitch;
    private Key keyToRelease = Key.None;

    /// <param name="seed">Makes the run repeatable.</param>
    /// <param name="targets">Screen points worth pressing this frame (things, buttons); may be empty.</param>
    public MonkeyInput(int seed, Func<Engine, IReadOnlyList<Vector2>> targets)
    {
        random = new SharedRandom(seed);
        this.targets = targets;
    }

    public bool Finished => false;

    /// <summary>Gestures begun so far.</summary>
    public int Gestures { get; private set; }

    /// <summary>The length of the next frame: the normal one, or a hitch of up to half a second.</summary>
    public float TakeFrameTime(float normal)
    {
        float t = hitch > 0f ? hitch : normal;
        hitch = 0f;
        return t;
    }

    public void Poll(InputFrame frame, Engine engine)
    {
        if (keyToRelease != Key.None)
        {
            frame.SetKey(keyToRelease, false);
            keyToRelease = Key.None;
        }
        if (pathIndex < path.Count)
        {
            frame.Pointer = path[pathIndex++];
            if (pathIndex == path.Count && releaseAtEnd) frame.PrimaryHeld = false;
            return;
        }
        if (idleFrames > 0)
        {
            idleFrames--;
            return;
        }
        if (restoreTimeScale)
        {
            engine.Time.TimeScale = 1f;
            restoreTimeScale = false;
        }
        Begin(frame, engine);
    }

    private void Begin(InputFrame frame, Engine engine)
    {
        Gestures++;
        path.Clear();
        pathIndex = 0;
        releaseAtEnd = false;
        int w = engine.Input.ScreenWidth, h = engine.Input.ScreenHeight;
        float roll = random.Value;
        if (roll < 0.55f)
        {
            // A swipe from a target or anywhere: the main gesture of the game.
            Vector2 from = PickStart(engine, w, h);
            float angle = random.Range(0f, MathF.PI * 2f);
            if (random.Value < 0.5f) angle = MathF.Round(angle / (MathF.PI / 2f)) * (MathF.PI / 2f);
            float length = random.Range(0.02f, 0.35f) * h;
            if (random.Value < 0.08f) length = h * 1.2f; // leaves the window
            Vector2 to = from + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length;
            int steps = random.Range(2, 12);
            frame.Pointer = from;
            frame.PrimaryHeld = true;
            for (int i = 1; i <= steps; i++) path.Add(Vector2.Lerp(from, to, i / (float)steps));
            int hold = random.Range(0, 4);
            for (int i = 0; i < hold; i++) path.Add(to);
            releaseAtEnd = true;
            path.Add(to);
            idleFrames = random.Range(0, 6);
        }
        else if (roll < 0.7f)
        {
            // A quick tap.
            frame.Pointer = PickStart(engine, w, h);
            frame.PrimaryHeld = true;
            releaseAtEnd = true;
            path.Add(frame.Pointer);
            idleFrames = random.Range(0, 10);
        }
        else if (roll < 0.74f)
        {
            // A long hold, still or drifting: longer than the quarter turn's second.
            Vector2 at = PickStart(engine, w, h);
            frame.Pointer = at;
            frame.PrimaryHeld = true;
            int frames = random.Range(62, 100);
            Vector2 drift = new(random.Range(-2f, 2f), random.Range(-2f, 2f));
            for (int i = 1; i <= frames; i++) path.Add(at + drift * i);
            releaseAtEnd = true;
        }
        else if (roll < 0.8f)
        {
            // A release that no press began.
            frame.PrimaryHeld = false;
            frame.Pointer = new Vector2(random.Range(0f, w), random.Range(0f, h));
            idleFrames = random.Range(1, 10);
        }
        else if (roll < 0.825f)
        {
            frame.SetKey(Key.Escape, true);
            keyToRelease = Key.Escape;
            idleFrames = random.Range(2, 15);
        }
        else if (roll < 0.87f)
        {
            engine.Time.TimeScale = 0f;
            restoreTimeScale = true;
            idleFrames = random.Range(5, 40);
        }
        else if (roll < 0.9f)
        {
            hitch = random.Range(0.1f, 0.5f);
            idleFrames = 1;
        }
        else
        {
            idleFrames = random.Range(10, 40);
        }
    }

    private Vector2 PickStart(Engine engine, int w, int h)
    {
        IReadOnlyList<Vector2> t = targets(engine);
        // Near a target's centre, not always on it, as a finger lands.
        if (t.Count > 0 && random.Value < 0.8f) return t[random.Index(t.Count)] + new Vector2(random.Range(-12f, 12f), random.Range(-12f, 12f));
        return new Vector2(random.Range(0f, w), random.Range(0f, h));
    }
}
