/*
 * Covers the random draws of AudioData and the lookups and loading of AudioCategory. Volume,
 * Pitch, Delay and Clip draw anew on each read, so the tests read them many times and check the
 * range, the spread and the values seen. Tests that draw create an engine first, while those that
 * read plain fields or look sounds up do without one. The category tests tell the list, reached by
 * index, from the dictionary, reached by name.
 */
using System.Numerics;
using Trunkful.Audio;
using Trunkful.Platform.Audio;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Audio;

public class AudioDataTests
{
    /// <summary>
    /// Enough draws for the extremes to come near both ends of the range, which the spread checks
    /// below rely on.
    /// </summary>
    private const int Draws = 2000;

    /// <summary>
    /// The range is volume plus and minus variant, cut to 0..1: 0.9 with 0.3 would span 0.6 to 1.2
    /// and ends at 1.
    /// </summary>
    [Theory]
    // volume, variant, lowest, highest, whether draws reach the clamp
    [InlineData(0.9f, 0.3f, 0.6f, 1f, true)]
    [InlineData(0.1f, 0.3f, 0f, 0.4f, true)]
    [InlineData(0.5f, 0.2f, 0.3f, 0.7f, false)]
    [InlineData(0.7f, 0f, 0.7f, 0.7f, false)]
    [InlineData(1.5f, 0f, 1f, 1f, true)]
    public void VolumeDrawsLieAroundTheBaseAndAreClampedTo01(float volume, float variant, float lowest, float highest, bool clamps)
    {
        _ = TestEngine.Empty();
        var data = new AudioData { volume = volume, volumeVariant = variant };

        var draws = new List<float>();
        for (int i = 0; i < Draws; i++) draws.Add(data.Volume);

        Assert.All(draws, v => Assert.InRange(v, lowest, highest));
        // A range check alone would pass if the variant were ignored; the spread must also cover
        // at least nine tenths of the range.
        Assert.InRange(draws.Max() - draws.Min(), (highest - lowest) * 0.9f, highest - lowest + 1e-6f);
        // Clamped draws land exactly on the bound, so equality holds: 1 for a loud base, 0 for a
        // quiet one.
        if (clamps) Assert.Contains(draws, v => v == (volume > 0.5f ? 1f : 0f));
    }

    /// <summary>
    /// Base 0.3 with variant 0.5 gives -0.2 to 0.8; the part below zero is kept, so a sound can be
    /// drawn at zero or negative pitch.
    /// </summary>
    [Theory]
    // pitch, variant, lowest, highest
    [InlineData(1f, 0f, 1f, 1f)]
    [InlineData(1f, 0.2f, 0.8f, 1.2f)]
    [InlineData(0.3f, 0.5f, -0.2f, 0.8f)]
    public void PitchDrawsLieAroundTheBaseAndAreNotClamped(float pitch, float variant, float lowest, float highest)
    {
        _ = TestEngine.Empty();
        var data = new AudioData { pitch = pitch, pitchVariant = variant };

        var draws = new List<float>();
        for (int i = 0; i < Draws; i++) draws.Add(data.Pitch);

        Assert.All(draws, p => Assert.InRange(p, lowest - 1e-6f, highest + 1e-6f));
        Assert.Equal(highest - lowest, draws.Max() - draws.Min(), 0.02f);
        if (lowest < 0f) Assert.Contains(draws, p => p <= 0f);
    }

    /// <summary>
    /// Equal ends give a fixed delay, as in the first two cases.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.2f)]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 0.5f)]
    public void DelayDrawsLieBetweenItsEnds(float shortest, float longest)
    {
        _ = TestEngine.Empty();
        var data = new AudioData { delay = new Vector2(shortest, longest) };
        for (int i = 0; i < 200; i++) Assert.InRange(data.Delay, shortest, longest);
    }

    [Fact]
    public void ClipDrawsPickEachAlternativeAndASingleClipAlways()
    {
        _ = TestEngine.Empty();
        // The three clips are made alike, so the count of 3 below shows that they are told apart
        // by instance and not by content.
        AudioClip a = MixerRig.Constant(0.1f), b = MixerRig.Constant(0.1f), c = MixerRig.Constant(0.1f);
        var three = new AudioData { clips = [a, b, c] };
        var one = new AudioData { clips = [a] };

        var seen = new HashSet<AudioClip>();
        for (int i = 0; i < 300; i++) seen.Add(three.Clip!);

        Assert.Equal(3, seen.Count);
        for (int i = 0; i < 50; i++) Assert.Same(a, one.Clip);
        // Without clips the draw gives null instead of failing.
        Assert.Null(new AudioData().Clip);
    }

    [Fact]
    public void ANewAssetHasTheDocumentedDefaults()
    {
        var data = new AudioData();
        Assert.Empty(data.clips);
        Assert.Equal((1f, 0f, 1f, 0f), (data.volume, data.volumeVariant, data.pitch, data.pitchVariant));
        Assert.Equal(AudioData.MixerGroup.SoundFX, data.mixerGroup);
        Assert.False(data.loop || data.randomStartPos);
        Assert.Equal((Vector2.Zero, Vector2.Zero, 1f), (data.delay, data.fade, data.spatialBlend));
        // Pins the numeric value of each group as well as their number, so reordering or inserting
        // one fails here.
        Assert.Equal([0, 1, 2, 3, 4], Enum.GetValues<AudioData.MixerGroup>().Select(g => (int)g));
    }

    [Fact]
    public void CategoryLookupsByNameAndIndexAndTheirMisses()
    {
        var inList = new AudioData();
        var inBoth = new AudioData();
        var inDictionary = new AudioData();
        var category = new AudioCategory
        {
            audioDataList = [inList, inBoth],
            audioDataDictionary = new() { ["both"] = inBoth, ["dict"] = inDictionary },
        };

        Assert.Same(inBoth, category["both"]);
        Assert.Same(inDictionary, category["dict"]);
        // Misses give null in both lookups: an unknown or null name, and an index just outside the
        // list at either end.
        Assert.Null(category["missing"]);
        Assert.Null(category[(string)null!]);
        Assert.Same(inList, category[0]);
        Assert.Same(inBoth, category[1]);
        Assert.Null(category[-1]);
        Assert.Null(category[2]);
        Assert.Null(new AudioCategory()[0]);
    }

    [Fact]
    public void LoadLoadsEveryListedClipOnceAndLeavesDictionaryOnlySounds()
    {
        using var temp = new TempFolder();
        string folder = temp.Path;
        AudioClip Deferred(string name)
        {
            string path = Path.Combine(folder, name + ".wav");
            File.WriteAllBytes(path, WavBytes.Encode([0.1f, 0.2f], 1, 8000, 16));
            return AudioClip.Load(path, loadData: false);
        }
        AudioClip a = Deferred("a"), b = Deferred("b"), d = Deferred("d");
        var category = new AudioCategory
        {
            audioDataList = [new AudioData { clips = [a, b] }],
            audioDataDictionary = new() { ["d"] = new AudioData { clips = [d] } },
        };

        // Load walks the list, so d, which stands in the dictionary alone, stays deferred.
        category.Load();
        Assert.True(a.IsDataLoaded && b.IsDataLoaded && category.IsAudioClipsLoaded);
        Assert.False(d.IsDataLoaded);

        // A second load does nothing: a clip added since is not loaded by it.
        AudioClip late = Deferred("late");
        category.audioDataList.Add(new AudioData { clips = [late] });
        category.Load();
        Assert.False(late.IsDataLoaded);
    }
}
