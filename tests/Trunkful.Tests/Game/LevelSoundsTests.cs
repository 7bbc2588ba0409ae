/*
 * Checks which sounds start, and in what order, while a thing is packed, and that the music
 * survives a change of level. Listen watches the shared AudioManager at the end of each frame and
 * fills a list of sound names, which the test clears before each new move.
 */
using System.Numerics;
using Trunkful.Audio;
using Names = Trunkful.Content.AudioContent.SoundNames;

namespace Trunkful.Tests.Game;

public class LevelSoundsTests
{
    [Fact]
    public void PackingMovesSoundAsAPlayerHearsThem()
    {
        Puzzle p = Puzzle.With(new Vector3(2, 2, 2), things: [("Crate", 1, 1, 1), ("Box", 1, 1, 1)]);
        // Listening starts before Opened(), or the sounds of the opening would be missed.
        List<string> heard = Listen(p);
        p.Opened();
        Assert.Contains(Names.DoorsOpen, heard);
        Assert.Contains(Names.Music, heard);
        Assert.Contains(Names.Ambience, heard);

        heard.Clear();
        p.Lift("Crate");
        // The floating points chime too as the thing lands.
        Assert.Equal([Names.Lift, Names.Land, Names.Point], heard);

        heard.Clear();
        p.Shift(right: 0.06f);
        Assert.Equal([Names.Shift], heard);

        heard.Clear();
        p.Shift(up: -0.1f);
        Assert.Equal([Names.TakeOut], heard);
    }

    [Fact]
    public void TheMusicCarriesOnIntoTheNextLevel()
    {
        Puzzle p = Puzzle.Shipped(0).Opened();
        AudioUnit music = Playing(Names.Music)!;
        p.Engine.Scenes.Load(1);
        p.Host.Step(3);
        // The same unit must still be playing; music started afresh in another unit would fail.
        Assert.Same(music, Playing(Names.Music));
        Assert.True(music.IsPlaying);
    }

    private static List<string> Listen(Puzzle p)
    {
        var heard = new List<string>();
        var playing = new HashSet<AudioUnit>();
        // A unit counts once per start: Add is true only in the first frame it is seen playing,
        // and Remove lets a later start count again.
        p.Engine.FrameEnded += _ =>
        {
            foreach (AudioUnit unit in AudioManager.Instance.audioUnits)
            {
                bool now = unit.IsPlaying;
                if (now && playing.Add(unit) && NameOf(unit.AudioData) is { } name) heard.Add(name);
                if (!now) playing.Remove(unit);
            }
        };
        return heard;
    }

    private static AudioUnit? Playing(string name)
    {
        foreach (AudioUnit unit in AudioManager.Instance.audioUnits)
            if (unit.IsPlaying && NameOf(unit.AudioData) == name) return unit;
        return null;
    }

    private static string? NameOf(AudioData? data)
    {
        if (data is null) return null;
        // Finds the name by object identity, and gives null when the data is not in the category.
        foreach (KeyValuePair<string, AudioData> kv in AudioManager.Instance.category!.audioDataDictionary)
            if (ReferenceEquals(kv.Value, data)) return kv.Key;
        return null;
    }
}
