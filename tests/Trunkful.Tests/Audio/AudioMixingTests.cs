/*
 * Checks the audio mixer by playing short synthetic clips through a test engine and comparing the
 * samples and counters that come out. A test builds its own MixerRig, sets up sources, then steps
 * the host by 1/60 s (800 frames at 48000 Hz) and reads what the silent sink captured, or calls
 * Render directly when it needs its own block size. Constant clips make a captured sample show the
 * gain applied to it; sine and noise clips check resampling. Gains glide across a block after a
 * change, so level checks read the last sample or a later block.
 */
using System.Numerics;
using Trunkful.Platform.Audio;
using Trunkful.Platform.Scenes;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Audio;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests do not overlap with
/// another class in the same collection.
/// </summary>
[Collection(ProcessWide.Name)]
public class AudioMixingTests
{
    /// <summary>
    /// Thirty steps make half a second, so the expected position is 0.5 × rate × pitch: 22050 Hz at
    /// pitch 1 gives 11025, and 44100 Hz at pitch 2 gives 44100. The clip lasts two seconds, which
    /// keeps even the double-speed case from ending.
    /// </summary>
    [Theory]
    [InlineData(48000, 1f, 24000)]
    [InlineData(22050, 1f, 11025)]
    [InlineData(44100, 2f, 44100)]
    [InlineData(48000, 0.5f, 12000)]
    public void PlaybackAdvancesByRealTimeTimesPitchInTheClipsOwnSamples(int rate, float pitch, int expectedSamples)
    {
        var rig = new MixerRig();
        AudioSource source = rig.Source(MixerRig.Constant(2f, rate: rate));
        source.pitch = pitch;
        source.Play();

        rig.Host.Step(30);

        Assert.True(source.IsPlaying);
        Assert.Equal(expectedSamples, source.TimeSamples);
        // Time is measured within the clip, so at pitch 2 it reads 1 s after half a second of
        // playback.
        Assert.Equal(expectedSamples / (float)rate, source.Time, 5);
        // The output frame count depends on neither the clip's rate nor its pitch: 30 × 800 =
        // 24000.
        Assert.Equal(24000, rig.Engine.Audio.RenderedFrames);
    }

    [Theory]
    [InlineData(1f, 0.25f)]
    [InlineData(2f, 0.125f)]
    [InlineData(0.5f, 0.5f)]
    public void AClipEndsAfterItsLengthDividedByItsPitch(float pitch, float expectedSeconds)
    {
        var rig = new MixerRig();
        AudioSource source = rig.Source(MixerRig.Constant(0.25f));
        source.pitch = pitch;
        source.Play();

        var heard = new List<float>();
        while (source.IsPlaying) heard.AddRange(rig.StepAndRead().Left);

        // The last block can end in silence, because at pitch 2 the clip lasts 6000 frames, or 7.5
        // blocks. Adding one to the last non-zero index turns it into a count of frames, and the
        // comparison allows one frame of rounding.
        int sounding = heard.FindLastIndex(v => v != 0f) + 1;
        Assert.Equal(expectedSeconds * AudioSystem.SampleRate, sounding, 1.0);
        // A source that has run to its end reports position 0, not the clip's length.
        Assert.Equal(0, source.TimeSamples);
    }

    /// <summary>
    /// At pitch zero the position never moves, so the end of the clip cannot be what finishes the
    /// source. It has to finish once its delay has passed, even when looping.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.1f, false)]
    [InlineData(0.1f, true)]
    public void ASourceAtPitchZeroPlaysNothingAndFinishesAfterItsDelay(float delay, bool loop)
    {
        var rig = new MixerRig();
        AudioSource source = rig.Source(MixerRig.Constant(0.25f));
        source.pitch = 0f;
        source.loop = loop;
        source.PlayDelayed(delay);

        var heard = new List<float>();
        while (source.IsPlaying)
        {
            heard.AddRange(rig.StepAndRead().Left);
            // Without this limit a source that never finished would hang the loop instead of
            // failing the test.
            Assert.True(heard.Count < AudioSystem.SampleRate, "still playing after a second");
        }

        // IsPlaying is only looked at between steps, so the end may be noticed up to one block
        // late: a 0.1 s delay allows 4800 to 5600 frames.
        Assert.InRange(heard.Count, delay * AudioSystem.SampleRate, delay * AudioSystem.SampleRate + MixerRig.FramesPerStep);
        Assert.All(heard, v => Assert.Equal(0f, v));
        Assert.Equal(0, rig.Engine.Audio.PlayingVoices);
    }

    [Theory]
    [InlineData(441f, 44100, 1f, 441f)]
    [InlineData(441f, 44100, 2f, 882f)]
    [InlineData(300f, 22050, 0.75f, 225f)]
    public void ResamplingKeepsTheToneAtItsPitch(float hertz, int rate, float pitch, float expected)
    {
        var rig = new MixerRig();
        AudioSource source = rig.Source(MixerRig.Sine(2f, hertz, rate));
        source.pitch = pitch;
        source.loop = true;
        source.Play();

        var left = new List<float>();
        // Sixty steps are one second of output, so the number of rising zero crossings counted
        // below is the frequency in hertz, give or take one at the edges.
        for (int i = 0; i < 60; i++) left.AddRange(rig.StepAndRead().Left);

        int rises = 0;
        for (int i = 1; i < left.Count; i++) if (left[i - 1] < 0f && left[i] >= 0f) rises++;
        Assert.Equal(expected, rises, 1.0);
        // The sine's amplitude is 0.5 and interpolating between samples cannot exceed it. The
        // lower bound catches a resampler that flattens the peaks.
        Assert.InRange(left.Max(), 0.49f, 0.5f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.95f)]
    [InlineData(1f)]
    [InlineData(1.3f)]
    [InlineData(1.98f)]
    [InlineData(2.5f)]
    [InlineData(-0.8f)]
    public void EachMixedFrameIsTheLinearInterpolationOfTheClipAtItsPosition(float pitch)
    {
        var rig = new MixerRig();
        // A fixed seed gives the same noise on each run, so a failure can be repeated.
        var random = new Random(7);
        var data = new float[20000];
        for (int i = 0; i < data.Length; i++) data[i] = (float)(random.NextDouble() * 2 - 1);
        AudioSource source = rig.Source(AudioClip.Create("noise", data, 1, AudioSystem.SampleRate));
        source.pitch = pitch;
        // Starting in the middle leaves room both ways: 4000 frames at pitch 2.5 reach position
        // 19997.5 of 20000, and at pitch -0.8 they go back to about 6801.
        source.TimeSamples = 10000;
        source.Play();

        // Render fills interleaved stereo, so 8000 floats hold 4000 frames, with left at 2k and
        // right at 2k + 1.
        var block = new float[2 * 4000];
        rig.Engine.Audio.Render(block);

        // The expected step is the pitch's magnitude rounded up to a multiple of 1/2^32, with the
        // sign put back afterwards. Using the raw pitch would let the expected position drift from
        // the mixer's as k grows. The clip is at the output rate, so no rate ratio enters the
        // step.
        double step = Math.Ceiling(Math.Abs(pitch) * 4294967296.0) / 4294967296.0 * Math.Sign(pitch);
        for (int k = 0; k < 4000; k++)
        {
            double position = 10000 + k * step;
            int i = (int)Math.Floor(position);
            float frac = (float)(position - i);
            float expected = data[i] + (data[i + 1] - data[i]) * frac;
            Assert.Equal(expected, block[2 * k], 1e-4f);
            Assert.Equal(block[2 * k], block[2 * k + 1]);
        }
    }

    [Fact]
    public void ADelayedStartStaysSilentForExactlyItsDelay()
    {
        var rig = new MixerRig();
        AudioSource source = rig.Source(MixerRig.Constant(1f));
        source.PlayDelayed(0.1f);

        var left = new List<float>();
        for (int i = 0; i < 10; i++) left.AddRange(rig.StepAndRead().Left);

        Assert.True(source.IsPlaying);
        // 0.1 s × 48000 = 4800 silent frames, so the first sound falls exactly on index 4800, at
        // the start of the seventh block.
        Assert.Equal(4800, left.FindIndex(v => v != 0f));
        Assert.Equal(0.5f, left[^1]);
        // The delay does not count towards the position: of 8000 frames rendered, 3200 were
        // played.
        Assert.Equal(left.Count - 4800, source.TimeSamples);
    }

    [Fact]
    public void ALoopingClipWrapsAndPlaysOnUntilStopped()
    {
        var rig = new MixerRig();
        AudioSource source = rig.Source(MixerRig.Constant(0.05f));
        source.loop = true;
        source.Play();

        rig.Host.Step(61);

        Assert.True(source.IsPlaying);
        // The 0.05 s clip holds 2400 samples, and 61 × 800 = 48800 leaves 800 after twenty whole
        // loops. Sixty steps would land on 0, which could not be told from a source that never
        // moved.
        Assert.Equal(61 * MixerRig.FramesPerStep % 2400, source.TimeSamples);
        Assert.All(rig.StepAndRead().Left, v => Assert.Equal(0.5f, v));

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.All(rig.StepAndRead().Left, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void PlayingStartsFromASetPosition()
    {
        var rig = new MixerRig();
        AudioSource source = rig.Source(MixerRig.Constant(1f));
        source.TimeSamples = 40000;
        source.Play();

        rig.Host.Step();

        // One step adds 800 samples to the set 40000, so Play keeps the position rather than
        // rewinding.
        Assert.Equal(40800, source.TimeSamples);
    }

    [Fact]
    public void DisablingDestroyingOrDeactivatingASourceSilencesIt()
    {
        var rig = new MixerRig();
        AudioSource a = rig.Source(MixerRig.Constant(1f), name: "a");
        AudioSource b = rig.Source(MixerRig.Constant(1f), name: "b");
        AudioSource c = rig.Source(MixerRig.Constant(1f), name: "c");
        a.Play();
        b.Play();
        c.Play();
        rig.Host.Step();
        Assert.Equal(3, rig.Engine.Audio.PlayingVoices);

        a.Enabled = false;
        SceneObject.Destroy(b.SceneObject);
        c.SceneObject.SetActive(false);
        // The step lets the mixer process the three changes before its voice count is read.
        rig.Host.Step();

        Assert.False(a.IsPlaying);
        Assert.False(c.IsPlaying);
        Assert.Equal(0, rig.Engine.Audio.PlayingVoices);
        Assert.All(rig.StepAndRead().Left, v => Assert.Equal(0f, v));

        // Play on a disabled source has no effect, so it still reports that it is not playing.
        a.Play();
        Assert.False(a.IsPlaying);
    }

    [Fact]
    public void TimeScaleZeroDoesNotSlowASound()
    {
        var rig = new MixerRig();
        AudioSource source = rig.Source(MixerRig.Constant(1f));
        source.Play();
        rig.Engine.Time.TimeScale = 0f;

        rig.Host.Step(30);

        // Half a second of steps still moves the clip by 24000 samples, so playback does not
        // follow scaled game time.
        Assert.Equal(24000, source.TimeSamples);
    }

    [Fact]
    public void MixerGroupsScaleByTheirVolumeAndEveryGroupAbove()
    {
        var rig = new MixerRig();
        var mixer = new AudioMixer("test");
        AudioMixerGroup parent = mixer.AddGroup("parent");
        AudioMixerGroup child = mixer.AddGroup("child", parent);
        mixer.ExposeVolume("Parent Volume", parent);
        mixer.ExposeVolume("Child Volume", child);
        AudioSource source = rig.Source(MixerRig.Constant(1f));
        source.outputGroup = child;
        source.Play();

        Assert.True(mixer.SetFloat("Parent Volume", -6f));
        Assert.True(mixer.SetFloat("Child Volume", -14f));
        mixer.Master.VolumeDecibels = -20f;
        // An unexposed name is reported through the return value of both SetFloat and GetFloat,
        // not by an exception.
        Assert.False(mixer.SetFloat("Missing Volume", 0f));
        Assert.False(mixer.GetFloat("Missing Volume", out _));
        Assert.True(mixer.GetFloat("Child Volume", out float childDb));
        Assert.Equal(-14f, childDb);

        rig.Host.Step();
        float level = rig.StepAndRead().Left[^1];
        // Decibels add along the chain from child through parent to master: -14 - 6 - 20 = -40.
        // Dividing by 0.5, the clip's constant value, leaves only the gain.
        Assert.Equal(-40f, 20f * MathF.Log10(level / 0.5f), 3);

        mixer.Master.VolumeDecibels = AudioMixer.SilenceDecibels;
        // This step absorbs the glide down, so the following block must be exactly zero.
        rig.Host.Step();
        Assert.All(rig.StepAndRead().Left, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void AVolumeChangeGlidesOverOneBlockInsteadOfStepping()
    {
        var rig = new MixerRig();
        AudioSource source = rig.Source(MixerRig.Constant(1f));
        source.Play();
        // The voice must have played a block at full volume first, so that the change below has a
        // level to glide from.
        rig.Host.Step();

        source.volume = 0f;
        float[] glide = rig.StepAndRead().Left;

        Assert.Equal(0.5f, glide[0], 4);
        for (int i = 1; i < glide.Length; i++) Assert.True(glide[i] <= glide[i - 1]);
        Assert.All(rig.StepAndRead().Left, v => Assert.Equal(0f, v));
    }

    /// <summary>
    /// Inverse rolloff gives 1 / distance, held at the far distance: 100 units with a far of 10
    /// gives 0.1. Linear falls from 1 at distance 1 to 0 at the far distance, so 5.5 gives (10 -
    /// 5.5) / 9 = 0.5. Blend mixes flat and positional gains: at 0.5 and ten units to the right,
    /// left is 0.5 × 1 + 0.5 × 0 and right is 0.5 × 1 + 0.5 × 0.1 = 0.55.
    /// </summary>
    public static TheoryData<Vector3, float, float, AudioRolloff, float, float> Positions => new()
    {
        // position, spatial blend, far distance, rolloff, expected left, expected right
        { new Vector3(0, 0, 1), 1f, 500f, AudioRolloff.Inverse, 1f, 1f },
        { new Vector3(0, 0, 4), 1f, 500f, AudioRolloff.Inverse, 0.25f, 0.25f },
        { new Vector3(10, 0, 0), 1f, 500f, AudioRolloff.Inverse, 0f, 0.1f },
        { new Vector3(-2, 0, 0), 1f, 500f, AudioRolloff.Inverse, 0.5f, 0f },
        { new Vector3(0, 0, 100), 1f, 10f, AudioRolloff.Inverse, 0.1f, 0.1f },
        { new Vector3(0, 0, 5.5f), 1f, 10f, AudioRolloff.Linear, 0.5f, 0.5f },
        { new Vector3(0, 0, 12), 1f, 10f, AudioRolloff.Linear, 0f, 0f },
        { new Vector3(10, 0, 0), 0f, 500f, AudioRolloff.Inverse, 1f, 1f },
        { new Vector3(10, 0, 0), 0.5f, 500f, AudioRolloff.Inverse, 0.5f, 0.55f },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void PositionalSourcesFallOffWithDistanceAndPanAlongTheListenersRight(
        Vector3 position, float blend, float far, AudioRolloff rolloff, float left, float right)
    {
        var rig = new MixerRig();
        _ = new SceneObject("Ears").Add<AudioListener>();
        // A clip value of 1 makes the samples equal the gains, and the listener stays unmoved, so
        // the position is also the offset from it.
        AudioSource source = rig.Source(MixerRig.Constant(1f, value: 1f), position);
        source.spatialBlend = blend;
        source.maxDistance = far;
        source.rolloff = rolloff;
        source.Play();

        (float[] l, float[] r) = rig.StepAndRead();

        Assert.Equal(left, l[^1], 4);
        Assert.Equal(right, r[^1], 4);
    }

    [Fact]
    public void PanningFollowsTheListenersTurn()
    {
        var rig = new MixerRig();
        var ears = new SceneObject("Ears");
        ears.Add<AudioListener>();
        // A quarter turn makes the listener face +X, with the source straight ahead; half a turn
        // points its right to -X, which puts the source on its left.
        AudioSource source = rig.Source(MixerRig.Constant(1f, value: 1f), new Vector3(1, 0, 0));
        source.spatialBlend = 1f;
        source.Play();
        ears.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        rig.Host.Step(2);
        (float[] l, float[] r) = rig.StepAndRead();
        // At distance 1 the rolloff leaves the gain at 1, so only panning can change these
        // figures.
        Assert.Equal(1f, l[^1], 4);
        Assert.Equal(1f, r[^1], 4);

        ears.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        rig.Host.Step();
        (l, r) = rig.StepAndRead();
        Assert.Equal(1f, l[^1], 4);
        Assert.Equal(0f, r[^1], 4);
    }

    [Fact]
    public void TheReportFiguresComeFromTheMix()
    {
        var rig = new MixerRig();
        for (int i = 0; i < 3; i++) rig.Source(MixerRig.Constant(0.1f, value: 0.5f), name: $"s{i}").Play();
        // Twenty steps last a third of a second, so the 0.1 s clips have ended before the fourth
        // starts. The peaks must therefore keep the earlier maximum of three voices.
        rig.Host.Step(20);
        rig.Source(MixerRig.Constant(0.1f, value: 0.2f)).Play();
        rig.Host.Step(20);

        Assert.Equal(3, rig.Engine.Audio.VoicesPeak);
        // Three voices of 0.5 sum to 1.5. The peak is taken before limiting, while the captured
        // output stays within -1 to 1.
        Assert.Equal(1.5f, rig.Engine.Audio.OutputPeak, 4);
        Assert.All(rig.Captured, v => Assert.InRange(v, -1f, 1f));
        rig.Engine.Audio.CountUnitCreated();
        Assert.Equal(1, rig.Engine.Audio.UnitsCreated);
    }

    [Fact]
    public void MixingAllocatesNothing()
    {
        var rig = new MixerRig();
        // Capturing appends samples to a growing list, whose allocations would be counted against
        // the mixer.
        rig.Engine.Audio.SilentOutput.Capture = false;
        _ = new SceneObject("Ears").Add<AudioListener>();
        for (int i = 0; i < 32; i++)
        {
            AudioSource source = rig.Source(i % 2 == 0 ? MixerRig.Sine(0.3f, 300, 44100) : MixerRig.Constant(0.2f, channels: 2), new Vector3(i, 0, 3), $"s{i}");
            // Sources whose index divides by three play once and end during the warm-up, while the
            // other 21 loop on and are what the measured passes mix.
            source.loop = i % 3 != 0;
            source.pitch = 0.7f + i * 0.05f;
            source.spatialBlend = 1f;
            source.volume = 0.5f + (i % 5) * 0.1f;
            source.PlayDelayed(i * 0.01f);
        }
        var block = new float[960];
        // Let every delayed voice start and the mixer's lists reach their size before measuring.
        for (int i = 0; i < 200; i++) rig.Engine.Audio.Render(block);

        long allocated = Allocation.Of(() => { for (int i = 0; i < 200; i++) rig.Engine.Audio.Render(block); });

        Assert.Equal(0, allocated);
    }
}
