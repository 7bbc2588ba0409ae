/*
 * Drives the AudioManager through a ManagerRig, stepping game frames and reading the samples that
 * come out of the mixer. Play hands a sound to an AudioUnit, which goes back to an idle queue when
 * it finishes, or is destroyed if recycling is off. The tests follow that cycle through fades,
 * delays, pitch, volume groups, the play queue and stopped game time. They run in the ProcessWide
 * collection, as one of them measures allocations. A playing test sound is a constant 0.5 at full
 * volume, so output levels can be worked out by hand.
 */
using System.Numerics;
using Trunkful.Audio;
using Trunkful.Content;
using SoundNames = Trunkful.Content.AudioContent.SoundNames;
using Trunkful.Platform.Audio;
using Trunkful.Platform.Scenes;
using MixerGroup = Trunkful.Audio.AudioData.MixerGroup;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Audio;

[Collection(ProcessWide.Name)]
public class AudioManagerTests
{
    [Fact]
    public void TheManagerIsMadeOnceFromItsResourceAndSurvivesSceneChanges()
    {
        var rig = new ManagerRig();
        AudioManager manager = AudioManager.Instance;
        Assert.Same(manager, AudioManager.Instance);
        Assert.True(manager.SceneObject.SurvivesSceneChanges);
        Assert.Equal("Playing Units", manager.playingArea!.SceneObject.Name);

        // The change of scene must leave the manager that Instance made alive, as it is marked to
        // survive.
        rig.Engine.Scenes.Load(1);
        rig.Host.Step(2);

        Assert.Equal(1, rig.Engine.Scenes.ActiveIndex);
        Assert.True(manager.IsAlive);
        Assert.Same(manager, AudioManager.Instance);

        SceneObject.Destroy(manager.SceneObject);
        rig.Host.Step();
        // Once the manager is destroyed, Instance makes another instead of returning the dead one.
        Assert.NotSame(manager, AudioManager.Instance);
    }

    [Fact]
    public void AManagerPlacedInASceneRegistersItselfAndGoesWithTheScene()
    {
        var rig = new ManagerRig();
        // Instantiating the resource directly, before Instance is asked for, gives a manager that
        // belongs to the scene: it registers itself as Instance, yet dies with the scene change.
        SceneObject placed = SceneObject.Instantiate(rig.Engine.Resources.Load<SceneObject>(AudioContent.ManagerResource));
        AudioManager local = placed.Get<AudioManager>()!;
        Assert.Same(local, AudioManager.Instance);

        rig.Engine.Scenes.Load(1);
        rig.Host.Step();

        Assert.False(local.IsAlive);
        // With the scene's manager gone, Instance falls back to making a surviving one.
        AudioManager fresh = AudioManager.Instance;
        Assert.True(fresh.IsAlive);
        Assert.True(fresh.SceneObject.SurvivesSceneChanges);
    }

    [Theory]
    [InlineData(MixerGroup.SoundFX, "Sound FX")]
    [InlineData(MixerGroup.Music, "Music")]
    [InlineData(MixerGroup.UI, "UI")]
    [InlineData(MixerGroup.Env, "Env")]
    [InlineData(MixerGroup.OverlayMusic, "Overlay Music")]
    public void ASoundIsRoutedToTheGroupOfItsMixerGroup(MixerGroup group, string mixerGroupName)
    {
        var rig = new ManagerRig();
        AudioUnit unit = rig.Manager.Play(ManagerRig.Sound(1f, group))!;
        Assert.Same(rig.Mixer.FindGroup(mixerGroupName), unit.AudioSource.outputGroup);

        // A value outside the five keeps the group the source had.
        unit.Stop();
        // The recycled unit shows what an unknown group does: the routing from its previous sound
        // stays in place.
        AudioUnit again = rig.Manager.Play(ManagerRig.Sound(1f, (MixerGroup)7))!;
        Assert.Same(unit, again);
        Assert.Same(rig.Mixer.FindGroup(mixerGroupName), again.AudioSource.outputGroup);
    }

    [Fact]
    public void SfxVolumeOneHalfSetsMinus35DBAndAUiSoundDropsByThatMuch()
    {
        var rig = new ManagerRig();
        rig.Manager.Play(ManagerRig.Sound(5f, MixerGroup.UI));
        rig.Host.Step();
        // The last sample of the frame is read, after a frame has already run with the sound
        // playing.
        float before = rig.StepAndRead()[^1];

        rig.Manager.SfxVolume = 0.5f;
        rig.Host.Step();
        float after = rig.StepAndRead()[^1];

        Assert.Equal(0.5f, rig.Manager.SfxVolume);
        // A volume v becomes 70v - 70 decibels, so 0.5 gives -35. The UI group follows SfxVolume
        // too.
        Assert.Equal(-35f, rig.Decibels("Sound FX Volume"));
        Assert.Equal(-35f, rig.Decibels("UI Volume"));
        Assert.Equal(0.5f, before, 5);
        // Compares the measured samples in decibels, so the parameter is shown to reach the
        // output: 0.5 falls to about 0.009.
        Assert.Equal(-35f, 20f * MathF.Log10(after / before), 2);
    }

    /// <summary>
    /// The value is clamped to 0..1 for the mixer alone: 2 gives 0 dB and -1 gives -70 dB, while
    /// 0.25 gives 70 * 0.25 - 70 = -52.5.
    /// </summary>
    [Theory]
    // value, music dB, env dB
    [InlineData(2f, 0f, 0f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.25f, -52.5f, -52.5f)]
    [InlineData(0f, -70f, -70f)]
    [InlineData(-1f, -70f, -70f)]
    public void MusicAndEnvVolumesReadBackAsGivenAndSetTheirParametersClamped(float value, float musicDb, float envDb)
    {
        var rig = new ManagerRig();
        rig.Manager.MusicVolume = value;
        rig.Manager.EnvVolume = value;

        // The getter returns the raw value, even outside 0..1.
        Assert.Equal(value, rig.Manager.MusicVolume);
        Assert.Equal(value, rig.Manager.EnvVolume);
        Assert.Equal(musicDb, rig.Decibels("Music Volume"), 4);
        Assert.Equal(musicDb, rig.Decibels("Overlay Music Volume"), 4);
        Assert.Equal(envDb, rig.Decibels("Env Volume"), 4);
        // Music drives the overlay music as well, but neither setter touches the effects group.
        Assert.Equal(0f, rig.Decibels("Sound FX Volume"));
    }

    [Fact]
    public void UntilAVolumeIsSetTheMixerKeepsItsOwnValuesAndTheGettersSay1()
    {
        var rig = new ManagerRig();
        rig.Mixer.SetFloat("Music Volume", -12f);
        AudioManager manager = rig.Manager;
        // The getters answer 1 although the music parameter stands at -12 dB: they don't read the
        // mixer, and reading them doesn't write to it.
        Assert.Equal((1f, 1f, 1f), (manager.MusicVolume, manager.SfxVolume, manager.EnvVolume));
        Assert.Equal(-12f, rig.Decibels("Music Volume"));
    }

    [Fact]
    public void FinishedUnitsAreReusedFromTheHeadOfTheIdleQueueInTheOrderTheyFinished()
    {
        var rig = new ManagerRig();
        // The longer sound starts first but ends last, so play order and finish order differ and
        // the queue can be told to follow the latter.
        AudioUnit longer = rig.Manager.Play(ManagerRig.Sound(0.3f))!;
        AudioUnit shorter = rig.Manager.Play(ManagerRig.Sound(0.1f))!;
        Assert.NotSame(longer, shorter);
        Assert.Same(rig.Manager.playingArea, longer.Transform.Parent);

        rig.Host.RunSeconds(0.5f);

        // The unit that finished first stands at the head and is taken first. While idle, a unit
        // sits under idleArea with its source disabled.
        Assert.Equal([shorter, longer], rig.Manager.idleAudioUnits);
        Assert.Same(rig.Manager.idleArea, shorter.Transform.Parent);
        Assert.False(shorter.AudioSource.Enabled);
        Assert.Same(shorter, rig.Manager.Play(ManagerRig.Sound(0.1f)));
        Assert.Same(longer, rig.Manager.Play(ManagerRig.Sound(0.1f)));
        // Four plays were served by two units, so nothing new was made for the last two.
        Assert.Equal(2, rig.Manager.audioUnits.Count);
        Assert.Equal(2, rig.Engine.Audio.UnitsCreated);
    }

    [Fact]
    public void WithRecyclingOffEveryPlayMakesAUnitAndEachIsDestroyedWhenItFinishes()
    {
        var rig = new ManagerRig(m => m.enableRecycle = false);
        AudioUnit first = rig.Manager.Play(ManagerRig.Sound(0.1f))!;
        rig.Host.RunSeconds(0.2f);
        AudioUnit second = rig.Manager.Play(ManagerRig.Sound(0.1f))!;

        // The variable still holds a reference; the == comparison reports a destroyed unit as
        // null, which Assert.Null would not see.
        Assert.True(first == null);
        Assert.NotSame(first, second);
        rig.Host.RunSeconds(0.2f);
        Assert.True(second == null);
        // The list keeps counting both units after they are destroyed, while the idle queue gets
        // neither.
        Assert.Equal(2, rig.Manager.audioUnits.Count);
        Assert.Empty(rig.Manager.idleAudioUnits);
    }

    [Fact]
    public void ALoopingSoundWithAFadeOutPlaysUntilStoppedThenFadesOverItsTime()
    {
        var rig = new ManagerRig();
        AudioData sound = ManagerRig.Sound(0.2f);
        sound.loop = true;
        // X is the fade-in time and Y the fade-out time, in seconds.
        sound.fade = new Vector2(0f, 1f);
        AudioUnit unit = rig.Manager.Play(sound)!;

        rig.Host.RunSeconds(3f);
        // Three seconds is fifteen rounds of the 0.2 s clip; a looping sound does not begin its
        // fade-out at the end of a round.
        Assert.True(unit.IsPlaying);
        Assert.Equal(0.5f, rig.StepAndRead()[^1]);

        unit.Stop();
        rig.Host.RunSeconds(0.5f);
        // Stop starts the fade instead of cutting the sound, so the unit still plays halfway
        // through: multiplier 0.5, output 0.5 * 0.5 = 0.25.
        Assert.True(unit.IsPlaying);
        Assert.Equal(0.5f, unit.FadeVolumeMultiplier, 1);
        Assert.Equal(0.25f, rig.StepAndRead()[^1], 1);

        // The half second already run plus the rest must come to the one second of fade.
        float total = 0.5f + rig.SecondsUntil(() => !unit.IsPlaying);
        Assert.Equal(1f, total, 1);
        Assert.Contains(unit, rig.Manager.idleAudioUnits);
        Assert.All(rig.StepAndRead(), v => Assert.Equal(0f, v));
    }

    [Fact]
    public void ASoundWhoseFadeOutIsAsLongAsItStartsFadingAtItsFirstFrame()
    {
        var rig = new ManagerRig();
        AudioData sound = ManagerRig.Sound(0.5f);
        // The fade-out begins its own length before the end: 0.5 - 0.5 = 0, hence the first frame.
        sound.fade = new Vector2(0f, 0.5f);
        AudioUnit unit = rig.Manager.Play(sound)!;

        rig.Host.Step();

        Assert.True(unit.FadeVolumeMultiplier < 1f);
    }

    [Fact]
    public void AFadeInStartsSilentAndEndsAtExactlyFullVolume()
    {
        var rig = new ManagerRig();
        AudioData sound = ManagerRig.Sound(3f);
        sound.volume = 0.8f;
        sound.fade = new Vector2(0.5f, 0f);
        // The argument 0.5 multiplies the sound's own volume of 0.8, giving 0.4 once the fade is
        // over.
        AudioUnit unit = rig.Manager.Play(sound, 0.5f)!;

        float[] first = rig.StepAndRead();
        Assert.Equal(0f, first[0]);
        // After one frame of a 0.5 s fade the multiplier is about 0.03, so the output is still
        // close to silence.
        Assert.True(first[^1] < 0.05f);

        rig.Host.RunSeconds(0.25f);
        // About 0.27 s of the 0.5 s have passed, which puts the multiplier near 0.53.
        Assert.InRange(unit.FadeVolumeMultiplier, 0.45f, 0.6f);

        rig.Host.RunSeconds(0.5f);
        // Compared without tolerance: the fade has to end on 1 itself and not on a value just
        // beside it.
        Assert.Equal(1f, unit.FadeVolumeMultiplier);
        Assert.Equal(0.8f * 0.5f, unit.Volume);
        rig.Host.Step();
        // Constant sample 0.5, sound volume 0.8, play volume 0.5: 0.2 in all.
        Assert.Equal(0.5f * 0.8f * 0.5f, rig.StepAndRead()[^1], 5);
    }

    /// <summary>
    /// The expected time is delay + 0.5 / pitch: 0.5 / 0.5 = 1, 0.5 / 2 = 0.25, and 0.3 + 0.5 =
    /// 0.8.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 1f)]
    [InlineData(2f, 0f, 0.25f)]
    [InlineData(1f, 0.3f, 0.8f)]
    public void ASoundFinishesAfterItsDelayPlusItsLengthDividedByItsPitch(float pitch, float delay, float expected)
    {
        var rig = new ManagerRig();
        AudioData sound = ManagerRig.Sound(0.5f);
        sound.pitch = pitch;
        sound.delay = new Vector2(delay, delay);
        (AudioUnit unit, List<float> heard, float seconds) = PlayUntilPooled(rig, sound);
        Assert.Equal(delay, unit.CurDelay);

        // The finish comes in the first frame at or after its time.
        Assert.InRange(seconds, expected, expected + rig.Host.FrameTime + 1e-4f);
        // The whole clip was heard before the unit went back: nothing cut off.
        int sounding = heard.FindLastIndex(v => v != 0f) + 1 - heard.FindIndex(v => v != 0f);
        // Counting from the first to the last non-zero sample leaves out the silence of the delay
        // and of the pool; two samples of tolerance cover rounding at the ends.
        Assert.Equal(0.5f / pitch * AudioSystem.SampleRate, sounding, 2.0);
    }

    /// <summary>
    /// Length divided by pitch has no finite value at pitch 0, so the unit's time is the delay
    /// alone; otherwise it would stay out of the pool for good.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void ASoundDrawnAtPitchZeroIsSilentAndGoesBackToThePoolAfterItsDelay(float delay)
    {
        var rig = new ManagerRig();
        AudioData sound = ManagerRig.Sound(0.5f);
        sound.pitch = 0f;
        sound.delay = new Vector2(delay, delay);
        (AudioUnit unit, List<float> heard, float seconds) = PlayUntilPooled(rig, sound);

        Assert.InRange(seconds, delay, delay + rig.Host.FrameTime + 1e-4f);
        Assert.All(heard, v => Assert.Equal(0f, v));
        Assert.False(unit.IsPlaying);
        // The next sound takes the unit that went back.
        Assert.Same(unit, rig.Manager.Play(ManagerRig.Sound(0.2f)));
    }

    /// <summary>Plays the sound from inside the next frame until its unit is back in the pool: the unit, the left samples heard and the game time it took.</summary>
    private static (AudioUnit Unit, List<float> Heard, float Seconds) PlayUntilPooled(ManagerRig rig, AudioData sound)
    {
        // Marks where the capture stands, as the frame that starts the sound is run by InNextFrame
        // and its samples have to be picked from Captured afterwards.
        int from = rig.Captured.Count;
        AudioUnit unit = rig.InNextFrame(() => rig.Manager.Play(sound)!);
        var heard = new List<float>();
        // Captured holds left and right in turn; every second value is a left one.
        for (int i = from; i < rig.Captured.Count; i += 2) heard.Add(rig.Captured[i]);
        // Starts at one frame, the one InNextFrame has already run.
        float seconds = rig.Host.FrameTime;
        while (!rig.Manager.idleAudioUnits.Contains(unit))
        {
            heard.AddRange(rig.StepAndRead());
            seconds += rig.Host.FrameTime;
            // Ends the loop with a message if the unit stays out; the longest case here takes
            // about one second.
            Assert.True(seconds < 3f, "the unit never went back to the pool");
        }
        return (unit, heard, seconds);
    }

    [Fact]
    public void AUnitFollowsItsTargetWhilePlayingAndLetsGoWhenItFinishes()
    {
        var rig = new ManagerRig();
        var car = new SceneObject("Car");
        AudioUnit unit = rig.Manager.Play(ManagerRig.Sound(0.3f), new Vector3(1, 2, 3), 1f)!;
        // Without a target the unit stays at the position given to Play.
        Assert.Equal(new Vector3(1, 2, 3), unit.Position);
        unit.Target = car.Transform;

        car.Transform.Position = new Vector3(5, 0, 2);
        // The target's position is taken over when a frame runs, so each move is followed by a
        // step.
        rig.Host.Step();
        Assert.Equal(new Vector3(5, 0, 2), unit.Position);
        car.Transform.Position = new Vector3(6, 0, 2);
        rig.Host.Step();
        Assert.Equal(new Vector3(6, 0, 2), unit.Position);

        rig.Host.RunSeconds(0.4f);
        // The target and id are cleared at the finish, so a reused unit doesn't go on following
        // the old car.
        Assert.Null(unit.Target);
        Assert.Equal(-1, unit.id);
    }

    /// <summary>
    /// A sound is admitted while the count is no greater than the bound: a bound of 0 holds 1 and a
    /// bound of 2 holds 3 of the five. No frame is run, so nothing leaves the queue in between.
    /// </summary>
    [Fact]
    public void ThePlayQueueAdmitsOneMoreThanItsBound()
    {
        var rig = new ManagerRig(m => { m.playQueueMaxLength = 0; m.playQueueGap = 0.5f; });
        AudioManager manager = rig.Manager;
        manager.PlayQueued(Vector3.Zero, ManagerRig.Sound(0.1f), 1f);
        manager.PlayQueued(Vector3.Zero, ManagerRig.Sound(0.1f), 1f);
        Assert.Single(manager.playQueue);

        var bounded = new ManagerRig(m => { m.playQueueMaxLength = 2; m.playQueueGap = 0.5f; });
        for (int i = 0; i < 5; i++) bounded.Manager.PlayQueued(Vector3.Zero, ManagerRig.Sound(0.1f), 1f);
        Assert.Equal(3, bounded.Manager.playQueue.Count);
    }

    [Fact]
    public void QueuedPlaysComeOneGapApartAtZZero()
    {
        var rig = new ManagerRig(m => { m.playQueueMaxLength = 5; m.playQueueGap = 0.5f; });
        AudioManager manager = rig.Manager;
        // Sounds of 2 s outlast the 1.5 s of the queue, so no unit is reused and each play shows
        // as one more entry in audioUnits.
        for (int i = 0; i < 3; i++) manager.PlayQueued(new Vector3(3, 4, 5), ManagerRig.Sound(2f), 0.5f);

        var times = new List<float>();
        float start = rig.Engine.Time.Time;
        // The time limit ends the loop if a play is missing; the count below then fails.
        while (times.Count < 3 && rig.Engine.Time.Time - start < 3f)
        {
            int before = manager.audioUnits.Count;
            rig.Host.Step();
            if (manager.audioUnits.Count > before) times.Add(rig.Engine.Time.Time - start);
        }

        Assert.Equal(3, times.Count);
        // The first play waits for a gap as well, so the three come at 0.5, 1.0 and 1.5 s.
        Assert.Equal(0.5f, times[0], 1);
        Assert.Equal(1.0f, times[1], 1);
        Assert.Equal(1.5f, times[2], 1);
        // The queue keeps x and y but sets z to zero: (3, 4, 5) plays at (3, 4, 0).
        Assert.All(manager.audioUnits, u => Assert.Equal(new Vector3(3, 4, 0), u.Position));
        Assert.All(manager.audioUnits, u => Assert.Equal(0.5f, u.Volume));
    }

    [Fact]
    public void TimeScaleZeroStopsTheTimersButNotTheSoundsAlreadyPlaying()
    {
        var rig = new ManagerRig(m => m.playQueueGap = 0.1f);
        AudioUnit unit = rig.Manager.Play(ManagerRig.Sound(0.5f))!;
        rig.Host.Step();
        // From here the mixer still advances with each frame, while finishes and the queue, which
        // count game time, stand still.
        rig.Engine.Time.TimeScale = 0f;
        rig.Manager.PlayQueued(Vector3.Zero, ManagerRig.Sound(0.5f), 1f);

        rig.Host.RunSeconds(0.3f);
        Assert.Equal(0.5f, rig.StepAndRead()[^1]);
        rig.Host.RunSeconds(0.5f);

        // The clip has played out in real time, but the unit's finish waits for game time.
        Assert.False(unit.IsPlaying);
        Assert.DoesNotContain(unit, rig.Manager.idleAudioUnits);
        Assert.Single(rig.Manager.playQueue);

        rig.Engine.Time.TimeScale = 1f;
        // Long enough for both timers: what was left of the 0.5 s sound and the 0.1 s queue gap.
        rig.Host.RunSeconds(0.6f);
        Assert.Contains(unit, rig.Manager.idleAudioUnits);
        Assert.Empty(rig.Manager.playQueue);
    }

    [Fact]
    public void AFadeOutCutShortDoesNotCarryIntoTheUnitsNextSound()
    {
        var rig = new ManagerRig();
        AudioData fading = ManagerRig.Sound(0.3f);
        // A 2 s fade on a 0.3 s sound can't complete: the unit goes back to the pool with its
        // multiplier still partway down.
        fading.fade = new Vector2(0f, 2f);
        AudioUnit unit = rig.Manager.Play(fading)!;
        rig.Host.RunSeconds(0.5f);
        Assert.Contains(unit, rig.Manager.idleAudioUnits);

        AudioUnit again = rig.Manager.Play(ManagerRig.Sound(1f))!;
        Assert.Same(unit, again);
        rig.Host.RunSeconds(0.5f);

        Assert.True(again.IsPlaying);
        // Halfway through the second sound, which has no fade, the multiplier has to be full again
        // and the output at 0.5.
        Assert.Equal(1f, again.FadeVolumeMultiplier);
        Assert.Equal(0.5f, rig.StepAndRead()[^1]);
    }

    [Fact]
    public void NothingToPlayTakesNoUnit()
    {
        var rig = new ManagerRig();
        // Null data, an unknown name and a sound without clips each give null before a unit is
        // made or taken.
        Assert.Null(rig.Manager.Play((AudioData?)null));
        Assert.Null(rig.Manager.Play("no such sound"));
        Assert.Null(rig.Manager.Play(new AudioData()));
        Assert.Empty(rig.Manager.audioUnits);

        // A queued null is accepted without an error and plays nothing when its turn comes.
        rig.Manager.PlayQueued(Vector3.Zero, null, 1f);
        rig.Host.RunSeconds(0.5f);
        Assert.Empty(rig.Manager.audioUnits);
    }

    [Fact]
    public void EverySoundOfTheGamePlaysByNameAndIsHeard()
    {
        var rig = new ManagerRig();
        AudioCategory category = rig.Manager.category!;
        category.Load();
        // The names are read by reflection, so a sound added to SoundNames is tested without a
        // change here; the counts below demand that it is in both the dictionary and the list.
        string[] names = typeof(SoundNames).GetFields().Select(f => (string)f.GetValue(null)!).ToArray();
        Assert.Equal(names.Length, category.audioDataDictionary.Count);
        Assert.Equal(names.Length, category.audioDataList.Count);

        foreach (string name in names)
        {
            AudioUnit unit = rig.Manager.Play(name)!;
            Assert.NotNull(unit);
            Assert.True(unit.IsPlaying, name);
            float loudest = 0f;
            // Listens for at most 40 frames, about two thirds of a second, and stops early if the
            // sound ends.
            for (int i = 0; i < 40 && unit.IsPlaying; i++) loudest = MathF.Max(loudest, rig.StepAndRead().Max(MathF.Abs));
            Assert.True(loudest > 0.01f, $"{name} was not heard");
            unit.Stop();
            // Stop may start a fade-out, so time is given for the sound to die away before the
            // next one is measured.
            rig.Host.RunSeconds(2.2f);
        }
        Assert.True(rig.Engine.Audio.OutputPeak > 0.1f);
    }

    [Fact]
    public void ReservedUnitsWaitIdleAndTakeOverlappingSoundsWithoutAllocating()
    {
        var rig = new ManagerRig();
        // Keeping the output samples would itself allocate and spoil the measurement.
        rig.Engine.Audio.SilentOutput.Capture = false;
        AudioManager manager = rig.Manager;
        manager.ReserveUnits(4);
        Assert.Equal(4, manager.audioUnits.Count);
        Assert.Equal(4, rig.Engine.Audio.UnitsCreated);
        // Reserved units enter the idle queue in the order they were made.
        Assert.Equal(manager.audioUnits, manager.idleAudioUnits);
        Assert.All(manager.audioUnits, u => Assert.Equal((false, false), (u.IsPlaying, u.AudioSource.Enabled)));
        Assert.All(manager.audioUnits, u => Assert.Same(manager.idleArea, u.Transform.Parent));
        // Enough units already: none is made; more asked for: only the missing ones.
        manager.ReserveUnits(2);
        Assert.Equal(4, manager.audioUnits.Count);

        AudioData[] sounds = [ManagerRig.Sound(0.3f), ManagerRig.Sound(0.2f), ManagerRig.Sound(0.25f), ManagerRig.Sound(0.1f)];
        // A level's delayed calls have come and gone by the time sounds overlap; here four of a beat's own.
        Beat beat = new SceneObject("Beat").Add<Beat>();
        for (int i = 0; i < sounds.Length; i++) beat.CallLater(nameof(Beat.Tick), 0.1f);
        // Also runs past the 0.1 s of the delayed calls, so they have fired before measuring
        // starts; the tick count confirms it.
        rig.Host.Step(Allocation.PastMeterWarmUp);
        Assert.Equal(sounds.Length, beat.ticks);
        long allocated = Allocation.Of(() =>
        {
            for (int i = 0; i < sounds.Length; i++)
            {
                manager.Play(sounds[i]);
                // Sounds start one frame apart, so the fourth begins after about 0.05 s, while the
                // shortest of the others lasts 0.2 s: all four overlap, as VoicesPeak checks.
                rig.Host.Step();
            }
            // Half a second lets each sound finish inside the measured part, so going back to the
            // pool is covered too.
            rig.Host.Step(30);
        });

        Assert.Equal(0, allocated);
        Assert.Equal(4, rig.Engine.Audio.VoicesPeak);
        Assert.Equal(4, rig.Engine.Audio.UnitsCreated);
        manager.ReserveUnits(6);
        // The argument is a total and not an addition: with four units present, asking for 6 makes
        // two.
        Assert.Equal(6, rig.Engine.Audio.UnitsCreated);
    }

    /// <summary>
    /// Units are not reused in this mode, so reserved ones would have no purpose and none are made.
    /// </summary>
    [Fact]
    public void WithRecyclingOffReservingMakesNoUnits()
    {
        var rig = new ManagerRig(m => m.enableRecycle = false);
        rig.Manager.ReserveUnits(4);
        Assert.Empty(rig.Manager.audioUnits);
        Assert.Equal(0, rig.Engine.Audio.UnitsCreated);
    }

    /// <summary>
    /// Supplies delayed calls for the warm-up; CallLater takes Tick by name, and ticks shows that
    /// the calls arrived.
    /// </summary>
    private sealed class Beat : Component
    {
        public int ticks;

        public void Tick() => ticks++;
    }
}
