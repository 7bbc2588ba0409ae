/*
 * Checks that AudioClip turns WAV bytes into the samples, channel count and rate they were encoded
 * from. A test builds its file in memory with WavBytes.Encode from the shared Ramp, so the
 * expected samples are known, then decodes it with FromBytes or, through a temporary folder, with
 * Load. Malformed files come from cutting such bytes or patching a header field. The last test
 * reads the game's own sound folder instead.
 */
using Trunkful.Platform.Audio;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// Six interleaved values that divide evenly into one or two channels; -1 tests the negative
    /// end of the PCM range.
    /// </summary>
    private static readonly float[] Ramp = [0f, 0.25f, -0.5f, 0.75f, -1f, 0.5f];

    /// <summary>
    /// The tolerance is one quantisation step of the integer encoding, such as 1/32768 for 16 bits;
    /// 32-bit float has to come back as it went in, save for the 1e-6 slack added below.
    /// </summary>
    [Theory]
    [InlineData(8, false, 1, 8000, 1f / 128)]
    [InlineData(16, false, 1, 44100, 1f / 32768)]
    [InlineData(16, false, 2, 22050, 1f / 32768)]
    [InlineData(24, false, 2, 48000, 1f / 8388608)]
    [InlineData(32, false, 1, 96000, 1e-7f)]
    [InlineData(32, true, 2, 11025, 0f)]
    public void DecodesEachEncodingToTheSamplesItHolds(int bits, bool isFloat, int channels, int rate, float tolerance)
    {
        AudioClip clip = AudioClip.FromBytes("ramp.wav", WavBytes.Encode(Ramp, channels, rate, bits, isFloat));

        Assert.Equal(channels, clip.Channels);
        Assert.Equal(rate, clip.Frequency);
        // Samples counts per channel: the six values make 3 samples in stereo and 6 in mono.
        Assert.Equal(Ramp.Length / channels, clip.Samples);
        Assert.Equal(clip.Samples / (float)rate, clip.Length, 6);
        float[] data = clip.Data;
        for (int i = 0; i < Ramp.Length; i++)
        {
            // 8-bit PCM cannot hold +1 and tops out one step below it.
            float expected = bits == 8 ? Math.Min(Ramp[i], 127f / 128) : Ramp[i];
            Assert.InRange(data[i], expected - tolerance - 1e-6f, expected + tolerance + 1e-6f);
        }
    }

    [Fact]
    public void ReadsTheExtensibleFormatHeader()
    {
        AudioClip clip = AudioClip.FromBytes("ext.wav", WavBytes.Encode(Ramp, 2, 48000, 24, extensible: true));
        Assert.Equal(3, clip.Samples);
        // Data is interleaved, so index 2 is the left value of the second stereo frame.
        Assert.Equal(-0.5f, clip.Data[2], 5);
    }

    /// <summary>
    /// In the plain 16-bit header the format tag lies at byte 20 and the bit depth at 34, and the
    /// data chunk starts at 36. Dropping the last 4 bytes leaves the data chunk shorter than its
    /// declared size.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> MalformedFiles => new()
    {
        { "short.wav", () => "RIFF"u8.ToArray(), "too short" },
        { "noise.wav", () => new byte[64], "not a RIFF/WAVE" },
        { "cut.wav", () => WavBytes.Encode(Ramp, 1, 8000, 16)[..^4], "cut short" },
        { "surround.wav", () => WavBytes.Encode([0f, 0f, 0f], 3, 8000, 16), "3 channels" },
        { "twelve.wav", () => Patch(WavBytes.Encode(Ramp, 1, 8000, 16), 34, 12), "12-bit" },
        { "alaw.wav", () => Patch(WavBytes.Encode(Ramp, 1, 8000, 16), 20, 6), "neither PCM nor float" },
        { "nodata.wav", () => WavBytes.Encode(Ramp, 1, 8000, 16)[..36], "no data chunk" },
    };

    [Theory]
    [MemberData(nameof(MalformedFiles))]
    public void AMalformedFileIsAnErrorThatNamesIt(string name, Func<byte[]> bytes, string problem)
    {
        var error = Assert.Throws<AudioFormatException>(() => AudioClip.FromBytes(name, bytes()));
        Assert.Equal(name, error.FileName);
        Assert.Contains(name, error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ADeferredClipKnowsItsLengthAndLoadsItsSamplesOnRequest()
    {
        using var temp = new TempFolder();
        string path = temp.File("deferred.wav");
        File.WriteAllBytes(path, WavBytes.Encode(Ramp, 2, 22050, 16));
        // With loadData false the length and channels are known at once, while the samples wait
        // for LoadData.
        AudioClip clip = AudioClip.Load(path, loadData: false);
        Assert.False(clip.IsDataLoaded);
        Assert.Equal(3, clip.Samples);
        Assert.Equal(2, clip.Channels);

        clip.LoadData();
        Assert.True(clip.IsDataLoaded);
        Assert.Equal(0.75f, clip.Data[3], 4);
    }

    [Fact]
    public void TheGamesSoundFilesAllDecode()
    {
        string[] files = Directory.GetFiles(Content.AudioContent.SoundFolder, "*.wav");
        // An empty folder would let the loop below pass without checking a file.
        Assert.NotEmpty(files);
        foreach (string file in files)
        {
            AudioClip clip = AudioClip.Load(file);
            Assert.InRange(clip.Length, 0.02f, 10f);
            Assert.Contains(clip.Data, v => Math.Abs(v) > 0.05f);
        }
    }

    /// <summary>
    /// Writes into the given array and returns that same array, so callers pass a freshly encoded
    /// file.
    /// </summary>
    private static byte[] Patch(byte[] file, int offset, ushort value)
    {
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(offset), value);
        return file;
    }
}
