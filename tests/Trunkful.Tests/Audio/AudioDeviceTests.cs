/*
 * Covers opening the sound device and the silent output that stands in when there is none. The
 * first test forces the failure and plays through the manager; the second tries the machine's
 * device and accepts either outcome. Both check the engine's log for the one warning, and the
 * second hands the output back before the device is disposed.
 */
using Trunkful.Tests.Support;
using Trunkful.Audio;
using SoundNames = Trunkful.Content.AudioContent.SoundNames;
using Trunkful.Platform.Audio;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Logging;
using Trunkful.Platform.Raylib.Audio;

namespace Trunkful.Tests.Audio;

[Collection(Display.Name)]
public class AudioDeviceTests
{
    [Fact]
    public void WithoutASoundDeviceTheGameRunsSilentlyAfterOneWarning()
    {
        var engine = TestEngine.Game();
        var host = new HeadlessHost(engine);
        engine.Scenes.LoadNow(0);

        // The callback returning false makes the opening fail, whatever hardware the machine has.
        RaylibAudioOutput? device = RaylibAudioOutput.TryOpen(engine.Log, static () => false);
        Assert.Null(device);
        AudioManager.Instance.Play(SoundNames.Music);
        AudioManager.Instance.Play(SoundNames.Click);
        host.RunSeconds(1f);

        Assert.Same(engine.Audio.SilentOutput, engine.Audio.Output);
        // One second of game time mixes exactly one second of frames, so mixing goes on at full
        // rate without a device.
        Assert.Equal(AudioSystem.SampleRate, engine.Audio.RenderedFrames);
        Assert.True(engine.Audio.OutputPeak > 0f);
        Assert.True(engine.Audio.VoicesPeak >= 2, "the level's own sounds play beside the two asked for");
        Assert.Single(engine.Log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Equal(1, engine.Log.CountOf(RaylibAudioOutput.NoDeviceWarning));
        Assert.Empty(engine.Errors);
    }

    [Fact]
    public void TheRealDeviceEitherTakesTheStreamOrWarnsOnce()
    {
        var engine = TestEngine.Empty();
        var host = new HeadlessHost(engine);
        using RaylibAudioOutput? device = RaylibAudioOutput.TryOpen(engine.Log);
        if (device is null)
        {
            Assert.Equal(1, engine.Log.CountOf(RaylibAudioOutput.NoDeviceWarning));
            // A machine without sound still passes: the warning is then the whole result.
            return;
        }
        Assert.Equal(0, engine.Log.CountOf(RaylibAudioOutput.NoDeviceWarning));
        engine.Audio.SetOutput(device);
        host.Step();
        // The frame's own time is mixed at once; more only if the device has already asked for a buffer.
        Assert.InRange(engine.Audio.RenderedFrames, AudioSystem.SampleRate / 60, AudioSystem.SampleRate / 60 + 2 * RaylibAudioOutput.BufferFrames);
        // Passing null restores the silent output, so the engine lets go of the device before the
        // using disposes it.
        engine.Audio.SetOutput(null);
        Assert.Same(engine.Audio.SilentOutput, engine.Audio.Output);
    }
}
