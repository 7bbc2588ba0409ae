namespace Trunkful.Audio;

/// <summary>
/// A set of sounds: a list addressed by index, a dictionary addressed by name (authored apart;
/// a sound may be in either or both) and two named slots. A shared asset.
/// </summary>
public sealed class AudioCategory
{
    public AudioData? hitMarker;
    public AudioData? killMarker;
    public List<AudioData> audioDataList = [];
    public Dictionary<string, AudioData> audioDataDictionary = [];
    private bool isAudioClipsLoaded;

    /// <summary>The sound stored under <paramref name="name"/>; none when there is no such key.</summary>
    public AudioData? this[string name] => name is not null && audioDataDictionary.TryGetValue(name, out AudioData? data) ? data : null;

    /// <summary>Element <paramref name="id"/> of the list; none outside it.</summary>
    public AudioData? this[int id] => id >= 0 && id < audioDataList.Count ? audioDataList[id] : null;

    public bool IsAudioClipsLoaded => isAudioClipsLoaded;

    /// <summary>Loads the samples of every clip of every listed sound, once; sounds only in the dictionary load when first played.</summary>
    public void Load()
    {
        if (isAudioClipsLoaded) return;
        foreach (AudioData data in audioDataList)
            foreach (Platform.Audio.AudioClip clip in data.clips) clip.LoadData();
        isAudioClipsLoaded = true;
    }
}
