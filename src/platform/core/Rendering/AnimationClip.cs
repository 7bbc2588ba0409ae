using System.Numerics;
using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Rendering;

/// <summary>
/// Keyframed local positions, rotations (Euler degrees) and scales of an object and the objects
/// below it, which content writes in code:
/// <c>new AnimationClip("Open").Key(TransformProperty.Rotation, 0f, Vector3.Zero).Key(TransformProperty.Rotation, 1f, new(0, 90, 0))</c>.
/// A track's path names a child by its names from the animated object down ("Lid" or "Body/Lid");
/// the empty path is the object itself. Values between keys are interpolated linearly, or with an
/// ease in and out when <see cref="smooth"/> is set. Clips are shared, not copied.
/// </summary>
public sealed class AnimationClip
{
    public string name;
    /// <summary>Starts again from the beginning when the end is reached.</summary>
    public bool loop;
    public bool smooth;

    private readonly List<AnimationTrack> tracks = [];

    public AnimationClip(string name, bool loop = false)
    {
        this.name = name;
        this.loop = loop;
    }

    /// <summary>The time of the last key, in seconds.</summary>
    public float Length { get; private set; }

    internal IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>Adds a key on the animated object itself.</summary>
    public AnimationClip Key(TransformProperty property, float time, Vector3 value) => Key("", property, time, value);

    /// <summary>Adds a key for the object at <paramref name="path"/> below the animated object.</summary>
    public AnimationClip Key(string path, TransformProperty property, float time, Vector3 value)
    {
        AnimationTrack? track = null;
        foreach (AnimationTrack t in tracks)
            if (t.Path == path && t.Property == property) track = t;
        if (track is null)
        {
            track = new AnimationTrack(path, property);
            tracks.Add(track);
        }
        track.AddKey(time, value);
        Length = Math.Max(Length, time);
        return this;
    }

    /// <summary>Writes the clip's values at <paramref name="time"/> to the transforms its tracks name.</summary>
    internal void Apply(ReadOnlySpan<Transform?> targets, float time)
    {
        for (int i = 0; i < tracks.Count; i++)
        {
            Transform? t = targets[i];
            if (t is null || !t.IsAlive) continue;
            AnimationTrack track = tracks[i];
            Vector3 v = track.Evaluate(time, smooth);
            switch (track.Property)
            {
                case TransformProperty.Position: t.LocalPosition = v; break;
                case TransformProperty.Rotation: t.LocalEulerAngles = v; break;
                case TransformProperty.Scale: t.LocalScale = v; break;
            }
        }
    }

    public override string ToString() => name;
}

/// <summary>The keys of one property of one object, kept in time order.</summary>
internal sealed class AnimationTrack(string path, TransformProperty property)
{
    private readonly List<float> times = [];
    private readonly List<Vector3> values = [];

    public string Path { get; } = path;
    public TransformProperty Property { get; } = property;

    public void AddKey(float time, Vector3 value)
    {
        int i = times.Count;
        while (i > 0 && times[i - 1] > time) i--;
        if (i > 0 && times[i - 1] == time)
        {
            values[i - 1] = value;
            return;
        }
        times.Insert(i, time);
        values.Insert(i, value);
    }

    public Vector3 Evaluate(float time, bool smooth)
    {
        if (times.Count == 0) return Vector3.Zero;
        if (time <= times[0]) return values[0];
        int last = times.Count - 1;
        if (time >= times[last]) return values[last];
        int k = 1;
        while (times[k] < time) k++;
        float t = (time - times[k - 1]) / (times[k] - times[k - 1]);
        if (smooth) t = t * t * (3f - 2f * t);
        return Vector3.Lerp(values[k - 1], values[k], t);
    }
}
