using Trunkful.Harness;
using Trunkful.Platform;
using Trunkful.Platform.Replays;

namespace Trunkful.Launch;

/// <summary>
/// What drives and watches a run beside the player: a replay or the monkey as the input, the
/// puzzle's invariants, and a recorder writing the input down.
/// </summary>
internal sealed class RunDrivers
{
    private RunDrivers(InputRecorder? recorder) => Recorder = recorder;

    public InputRecorder? Recorder { get; }

    /// <exception cref="RunRefusedException">The replay cannot be read, or the recording cannot be written.</exception>
    public static RunDrivers Attach(Engine engine, RunSettings settings)
    {
        ReplayPlayer? player = settings.ReplayPath is { } path ? LoadReplay(path) : null;
        if (player is not null) engine.InputSource = player;
        if (settings.Monkey is int monkeySeed) MonkeySession.Attach(engine, monkeySeed, MonkeyTargets.For);
        else if (settings.CheckInvariants) PuzzleInvariants.Register(InvariantMonitor.Watch(engine), engine);
        InputRecorder? recorder = settings.RecordPath is { } recordPath ? OpenRecording(recordPath, settings) : null;
        recorder?.Attach(engine);
        return new RunDrivers(recorder);
    }

    private static ReplayPlayer LoadReplay(string path)
    {
        try
        {
            return new ReplayPlayer(ReplayScript.Load(path));
        }
        catch (ReplayException ex)
        {
            throw new RunRefusedException(ex.Message);
        }
    }

    private static InputRecorder OpenRecording(string path, RunSettings settings)
    {
        try
        {
            // Unbuffered: each of the recorder's writes reaches the file whole, so a kill leaves whole lines.
            var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
            return new InputRecorder(file, settings.Width, settings.Height, settings.FrameTime);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new RunRefusedException($"--record '{path}' cannot be written: {ex.Message}");
        }
    }
}
