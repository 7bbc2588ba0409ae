using System.Numerics;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Animation;

/// <summary>
/// Plays animation clips over a hierarchy of bones: its own object and every object below it. A
/// clip's track finds its bone by the track's path from this object, or else by the path's last
/// name anywhere below it, so one clip serves several rigs. <c>CrossFade</c> blends from the
/// running pose into another clip. The rest pose of the bones is taken when the animator is
/// created; switching it back on (after a ragdoll, say) puts the bones back in that pose before
/// the clip takes over again, so parts that physics moved return. Enabled rig constraints on the
/// same object run right after each pose. Sampling allocates nothing once a clip has been resolved.
/// </summary>
public sealed class SkeletalAnimator : Component
{
    public List<AnimationClip> clips = [];
    /// <summary>Played from the start when the animator starts, if set.</summary>
    public AnimationClip? startClip;
    public float speed = 1f;

    private readonly List<Transform> bones = [];
    private Vector3[] restPosition = [];
    private Quaternion[] restRotation = [];
    private Vector3[] restScale = [];
    private readonly Dictionary<AnimationClip, int[]> resolved = [];
    private readonly List<RigConstraint> rigs = [];

    private AnimationClip? current;
    private int[] currentBones = [];
    private float time;
    private AnimationClip? previous;
    private int[] previousBones = [];
    private float previousTime;
    private bool[] previousCovered = [];
    private bool[] currentCovered = [];
    private float fade;
    private float fadeDuration;
    private bool wasEnabledBefore;

    public AnimationClip? CurrentClip => current;

    /// <summary>Seconds into the current clip.</summary>
    public float ClipTime => time;

    /// <summary>True while a cross-fade is blending out the previous clip.</summary>
    public bool IsFading => previous is not null;

    /// <summary>The bones the animator drives: this object first, then everything below it, depth first.</summary>
    public IReadOnlyList<Transform> Bones => bones;

    /// <summary>The clip of <see cref="clips"/> with that name, or none.</summary>
    public AnimationClip? FindClip(string clipName)
    {
        foreach (AnimationClip c in clips)
            if (c.name == clipName) return c;
        return null;
    }

    /// <summary>Plays the named clip of <see cref="clips"/> from its start; nothing when there is none.</summary>
    public void Play(string clipName)
    {
        AnimationClip? c = FindClip(clipName);
        if (c is not null) Play(c);
    }

    /// <summary>Plays <paramref name="clip"/> from its start at once, ending any fade, and shows its first pose.</summary>
    public void Play(AnimationClip clip)
    {
        current = clip;
        currentBones = Resolve(clip);
        time = 0f;
        previous = null;
        Pose();
    }

    /// <summary>Starts <paramref name="clip"/> and blends into it from the running clip over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(AnimationClip clip, float duration)
    {
        if (current is null || duration <= 0f || clip == current)
        {
            Play(clip);
            return;
        }
        previous = current;
        previousBones = currentBones;
        previousTime = time;
        current = clip;
        currentBones = Resolve(clip);
        time = 0f;
        fade = 0f;
        fadeDuration = duration;
        MarkCoveredTracks();
        Pose();
    }

    public void CrossFade(string clipName, float duration)
    {
        AnimationClip? c = FindClip(clipName);
        if (c is not null) CrossFade(c, duration);
    }

    protected internal override void OnCreated()
    {
        EnsureSkeleton();
        SceneObject.GetAll(rigs);
        foreach (RigConstraint rig in rigs) rig.Driver = this;
    }

    internal void AddRig(RigConstraint rig)
    {
        if (!rigs.Contains(rig)) rigs.Add(rig);
    }

    // Taken once, at creation or at the first play before it, whichever comes first.
    private void EnsureSkeleton()
    {
        if (bones.Count > 0) return;
        CollectBones(Transform);
        int n = bones.Count;
        restPosition = new Vector3[n];
        restRotation = new Quaternion[n];
        restScale = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            restPosition[i] = bones[i].LocalPosition;
            restRotation[i] = bones[i].LocalRotation;
            restScale[i] = bones[i].LocalScale;
        }
    }

    protected internal override void OnEnabled()
    {
        if (wasEnabledBefore)
        {
            // The object itself keeps where the game put it; only the limbs go back.
            for (int i = 1; i < bones.Count; i++)
            {
                if (!bones[i].IsAlive) continue;
                bones[i].SetLocalPositionAndRotation(restPosition[i], restRotation[i]);
                bones[i].LocalScale = restScale[i];
            }
            Pose();
        }
        wasEnabledBefore = true;
    }

    protected internal override void OnStart()
    {
        if (startClip is not null && current is null) Play(startClip);
    }

    protected internal override void OnFrame()
    {
        if (current is null) return;
        float dt = Engine.Time.DeltaTime * speed;
        time = Advance(current, time + dt);
        if (previous is not null)
        {
            previousTime = Advance(previous, previousTime + dt);
            fade += dt;
        }
        Pose();
        // The last blended frame has put the fading clip's bones fully into the new pose.
        if (previous is not null && fade >= fadeDuration) previous = null;
    }

    private static float Advance(AnimationClip clip, float t)
    {
        float length = clip.Length;
        if (t < length) return t;
        return clip.loop && length > 0f ? t % length : length;
    }

    private void Pose()
    {
        if (current is null) return;
        if (previous is null)
        {
            Sample(current, currentBones, time, 1f);
        }
        else
        {
            float w = Math.Clamp(fade / fadeDuration, 0f, 1f);
            Sample(previous, previousBones, previousTime, 1f);
            BlendInCurrent(w);
            ReturnUncoveredToRest(w);
        }
        foreach (RigConstraint rig in rigs)
            if (rig.IsActiveAndEnabled) rig.Apply();
    }

    private void Sample(AnimationClip clip, int[] targets, float t, float weight)
    {
        IReadOnlyList<AnimationTrack> tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count && i < targets.Length; i++)
        {
            int b = targets[i];
            if (b < 0 || !bones[b].IsAlive) continue;
            Write(bones[b], tracks[i].Property, tracks[i].Evaluate(t, clip.smooth), weight);
        }
    }

    // Where the fading clip does not drive a bone, the new clip blends in from the rest pose.
    private void BlendInCurrent(float w)
    {
        IReadOnlyList<AnimationTrack> tracks = current!.Tracks;
        for (int i = 0; i < tracks.Count && i < currentBones.Length; i++)
        {
            int b = currentBones[i];
            if (b < 0 || !bones[b].IsAlive) continue;
            Transform t = bones[b];
            TransformProperty property = tracks[i].Property;
            if (!currentCovered[i]) WriteRest(b, property, 1f);
            Write(t, property, tracks[i].Evaluate(time, current.smooth), w);
        }
    }

    private void WriteRest(int b, TransformProperty property, float w)
    {
        Transform t = bones[b];
        switch (property)
        {
            case TransformProperty.Position: t.LocalPosition = Vector3.Lerp(t.LocalPosition, restPosition[b], w); break;
            case TransformProperty.Rotation: t.LocalRotation = Quaternion.Slerp(t.LocalRotation, restRotation[b], w); break;
            case TransformProperty.Scale: t.LocalScale = Vector3.Lerp(t.LocalScale, restScale[b], w); break;
        }
    }

    // Bones that only the fading clip moved drift back to their rest pose as it fades out.
    private void ReturnUncoveredToRest(float w)
    {
        if (previous is null) return;
        IReadOnlyList<AnimationTrack> tracks = previous.Tracks;
        for (int i = 0; i < tracks.Count && i < previousBones.Length; i++)
        {
            int b = previousBones[i];
            if (b < 0 || previousCovered[i] || !bones[b].IsAlive) continue;
            WriteRest(b, tracks[i].Property, w);
        }
    }

    private static void Write(Transform t, TransformProperty property, Vector3 value, float weight)
    {
        switch (property)
        {
            case TransformProperty.Position:
                t.LocalPosition = weight >= 1f ? value : Vector3.Lerp(t.LocalPosition, value, weight);
                break;
            case TransformProperty.Rotation:
                Quaternion q = EulerAngles.ToQuaternion(value);
                t.LocalRotation = weight >= 1f ? q : Quaternion.Slerp(t.LocalRotation, q, weight);
                break;
            case TransformProperty.Scale:
                t.LocalScale = weight >= 1f ? value : Vector3.Lerp(t.LocalScale, value, weight);
                break;
        }
    }

    private void MarkCoveredTracks()
    {
        IReadOnlyList<AnimationTrack> prev = previous!.Tracks;
        IReadOnlyList<AnimationTrack> cur = current!.Tracks;
        if (previousCovered.Length < prev.Count) previousCovered = new bool[prev.Count];
        if (currentCovered.Length < cur.Count) currentCovered = new bool[cur.Count];
        Array.Clear(previousCovered);
        Array.Clear(currentCovered);
        for (int i = 0; i < prev.Count; i++)
        {
            for (int j = 0; j < cur.Count; j++)
            {
                if (currentBones[j] != previousBones[i] || cur[j].Property != prev[i].Property) continue;
                previousCovered[i] = true;
                currentCovered[j] = true;
            }
        }
    }

    private int[] Resolve(AnimationClip clip)
    {
        EnsureSkeleton();
        if (resolved.TryGetValue(clip, out int[]? map) && map.Length == clip.Tracks.Count) return map;
        IReadOnlyList<AnimationTrack> tracks = clip.Tracks;
        map = new int[tracks.Count];
        for (int i = 0; i < tracks.Count; i++) map[i] = FindBone(tracks[i].Path);
        resolved[clip] = map;
        return map;
    }

    private int FindBone(string path)
    {
        if (path.Length == 0) return 0;
        Transform? byPath = Transform.Find(path);
        if (byPath is not null) return bones.IndexOf(byPath);
        int slash = path.LastIndexOf('/');
        string last = slash < 0 ? path : path[(slash + 1)..];
        for (int i = 1; i < bones.Count; i++)
            if (bones[i].SceneObject.Name == last) return i;
        return -1;
    }

    private void CollectBones(Transform t)
    {
        bones.Add(t);
        for (int i = 0; i < t.ChildCount; i++) CollectBones(t.GetChild(i));
    }
}
