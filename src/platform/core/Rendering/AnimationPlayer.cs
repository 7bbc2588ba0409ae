using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Rendering;

/// <summary>
/// Plays animation clips on its object, each bound to a trigger name. Setting a trigger plays its
/// clip from the start, unless that clip is already the one playing or holding its last pose, so
/// a trigger set every frame plays the clip once. A disabled player neither moves its object nor
/// takes triggers. A clip that does not loop holds its last pose when it ends.
/// </summary>
public sealed class AnimationPlayer : Component
{
    public List<AnimationBinding> bindings = [];
    /// <summary>A clip played from the start when the player starts, if set.</summary>
    public AnimationClip? startClip;
    public float speed = 1f;

    private AnimationClip? current;
    private float time;
    private bool playing;
    private AnimationClip? resolvedFor;
    private Transform?[] targets = [];

    public AnimationClip? CurrentClip => current;

    /// <summary>True while the current clip runs (a looping clip always, until stopped).</summary>
    public bool IsPlaying => playing;

    /// <summary>Seconds into the current clip.</summary>
    public float ClipTime => time;

    /// <summary>Binds <paramref name="clip"/> to <paramref name="trigger"/> (replacing an earlier clip for it).</summary>
    public AnimationPlayer Bind(string trigger, AnimationClip clip)
    {
        foreach (AnimationBinding b in bindings)
        {
            if (b.trigger != trigger) continue;
            b.clip = clip;
            return this;
        }
        bindings.Add(new AnimationBinding { trigger = trigger, clip = clip });
        return this;
    }

    /// <summary>Plays the clip bound to <paramref name="trigger"/>; nothing when none is or the player is disabled.</summary>
    public void SetTrigger(string trigger)
    {
        if (!IsActiveAndEnabled) return;
        foreach (AnimationBinding b in bindings)
        {
            if (b.trigger != trigger || b.clip is null) continue;
            if (b.clip != current) Play(b.clip);
            return;
        }
    }

    /// <summary>Plays <paramref name="clip"/> from its start, even when it is the current clip, and shows its first pose now.</summary>
    public void Play(AnimationClip clip)
    {
        current = clip;
        time = 0f;
        playing = true;
        ApplyCurrent();
    }

    /// <summary>Stops where the clip is; the object keeps its pose.</summary>
    public void Stop()
    {
        playing = false;
        current = null;
    }

    protected internal override void OnStart()
    {
        // The tracks' objects of every bound clip are found now, so that a trigger set in play finds them ready.
        foreach (AnimationBinding b in bindings)
            if (b.clip is not null) b.targets = TargetsOf(b.clip);
        if (startClip is not null && current is null) Play(startClip);
    }

    protected internal override void OnFrame()
    {
        if (!playing || current is null) return;
        time += Engine.Time.DeltaTime * speed;
        float length = current.Length;
        if (time >= length)
        {
            if (current.loop && length > 0f) time %= length;
            else
            {
                time = length;
                playing = false;
            }
        }
        ApplyCurrent();
    }

    private void ApplyCurrent()
    {
        if (current is null) return;
        if (resolvedFor != current) Resolve(current);
        current.Apply(targets, time);
    }

    private void Resolve(AnimationClip clip)
    {
        resolvedFor = clip;
        foreach (AnimationBinding b in bindings)
        {
            if (b.clip != clip || b.targets is null || b.targets.Length != clip.Tracks.Count) continue;
            targets = b.targets;
            return;
        }
        targets = TargetsOf(clip);
    }

    private Transform?[] TargetsOf(AnimationClip clip)
    {
        IReadOnlyList<AnimationTrack> tracks = clip.Tracks;
        var found = new Transform?[tracks.Count];
        for (int i = 0; i < tracks.Count; i++) found[i] = Find(Transform, tracks[i].Path);
        return found;
    }

    private static Transform? Find(Transform from, string path)
    {
        if (path.Length == 0) return from;
        Transform? t = from;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < t.ChildCount && next is null; i++)
                if (t.GetChild(i).SceneObject.Name == part) next = t.GetChild(i);
            if (next is null) return null;
            t = next;
        }
        return t;
    }
}
