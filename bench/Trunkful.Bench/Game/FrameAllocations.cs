using System.Globalization;
using Trunkful.Content;
using Trunkful.Game.Profile;
using Trunkful.Harness;
using Trunkful.Platform;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Logging;
using Trunkful.Platform.Replays;

namespace Trunkful.Bench.Game;

/// <summary>
/// The managed allocation of every frame of a scripted run, counted from each scene's second
/// frame: `alloc replay SCENE FILE` plays a solution replay, `alloc monkey SCENE SEED SECONDS` a
/// monkey session for that much game time, each headless at 1080 × 1920 and 1/60 s frames, muted,
/// with the engine built as the command line builds it. A frame that loads a scene and the new
/// scene's first frame (which ends with its warm-up pass) are counted apart; the frames that
/// allocate are listed, and the collections of each generation over the whole run are given.
/// The meter is the bare engine frame, so no host's frame meter is in the figure.
/// </summary>
internal static class FrameAllocations
{
    private const float FrameTime = 1f / 60f;
    private const int Listed = 40;

    public static void Run(string[] args)
    {
        string mode = args.Length > 1 ? args[1] : "";
        int scene = args.Length > 2 ? Number(args[2]) : 1;
        Engine engine = BuildEngine();
        Func<Engine, bool> done;
        if (mode == "replay" && args.Length > 3)
        {
            var player = new ReplayPlayer(ReplayScript.Load(args[3]));
            engine.InputSource = player;
            done = _ => player.Finished;
        }
        else if (mode == "monkey" && args.Length > 4)
        {
            MonkeySession.Attach(engine, Number(args[3]), MonkeyTargets.For);
            double seconds = Number(args[4]);
            done = e => e.Time.UnscaledTimeExact >= seconds - 1e-6;
        }
        else
        {
            Console.Error.WriteLine("usage: alloc replay SCENE FILE | alloc monkey SCENE SEED SECONDS");
            return;
        }
        engine.Scenes.LoadNow(scene);
        Measure(engine, done);
    }

    private static Engine BuildEngine()
    {
        var engine = new Engine(new EngineOptions
        {
            ScreenWidth = 1080,
            ScreenHeight = 1920,
            Seed = 1,
            Mute = true,
            ConsoleLogLevel = LogLevel.None,
        });
        engine.Log.ReserveAll();
        HarnessTools.Register(engine);
        Profile profile = Profile.InMemory();
        profile.MutedForRun = true;
        profile.Attach(engine, keepWindowSize: true);
        GameContent.Register(engine);
        return engine;
    }

    private static void Measure(Engine engine, Func<Engine, bool> done)
    {
        var frameLength = new FrameLength();
        var allocating = new List<(int Frame, int Scene, long Bytes)>();
        int[] collections = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        long measuredBytes = 0, loadBytes = 0, firstBytes = 0;
        int measured = 0, loads = 0, sinceLoad = 0;
        while (!done(engine))
        {
            float seconds = frameLength.Next(engine, FrameTime);
            int loadsBefore = engine.Scenes.LoadCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            engine.Frame(seconds);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            sinceLoad++;
            if (engine.Scenes.LoadCount != loadsBefore)
            {
                loads++;
                loadBytes += bytes;
                sinceLoad = 0;
            }
            else if (sinceLoad == 1) firstBytes += bytes;
            else
            {
                measured++;
                measuredBytes += bytes;
                if (bytes != 0) allocating.Add((engine.Time.FrameCount, engine.Scenes.ActiveIndex, bytes));
            }
        }
        Print(engine, measured, measuredBytes, allocating);
        Console.WriteLine(Invariant($"scene loads {loads}: {loadBytes:N0} B; their first frames (with the warm-up): {firstBytes:N0} B"));
        Console.WriteLine(Invariant($"collections gen 0/1/2: {GC.CollectionCount(0) - collections[0]}/{GC.CollectionCount(1) - collections[1]}/{GC.CollectionCount(2) - collections[2]}"));
        Console.WriteLine(Invariant($"errors {engine.Errors.Count}, invariant violations {InvariantMonitor.Of(engine).Violations.Count}"));
    }

    private static void Print(Engine engine, int measured, long bytes, List<(int Frame, int Scene, long Bytes)> allocating)
    {
        Console.WriteLine(Invariant($"{engine.Time.FrameCount} frames, {engine.Time.UnscaledTimeExact:F1} s of game time"));
        Console.WriteLine(Invariant($"from each scene's second frame: {measured} frames, {bytes:N0} B in {allocating.Count} frames = {(measured == 0 ? 0 : bytes / (double)measured):F2} B a frame"));
        for (int i = 0; i < allocating.Count && i < Listed; i++)
            Console.WriteLine(Invariant($"  frame {allocating[i].Frame} (scene {allocating[i].Scene}): {allocating[i].Bytes:N0} B"));
        if (allocating.Count > Listed) Console.WriteLine(Invariant($"  ... and {allocating.Count - Listed} more"));
    }

    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
