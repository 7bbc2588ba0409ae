using System.Globalization;
using System.Numerics;
using Trunkful.Audio;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Timing;
using Trunkful.Platform.Tweening;
using Trunkful.Platform.Ui;
using Trunkful.Tween;

namespace Trunkful.Ui;

/// <summary>
/// A floating value shown with a plus sign: it plays its sound, animates through its step table in
/// real time (so it floats on while the game is paused) and then goes: back to the pool that made
/// it (a <see cref="UIHudArea"/>'s), or destroyed when it is an item of its own.
/// </summary>
public sealed class UIHudItem : Component, IReusable
{
    /// <summary>One key of the animation.</summary>
    [Serializable]
    public sealed class StepInfo
    {
        public float alpha;
        /// <summary>Uniform on all three axes.</summary>
        public float scale;
        /// <summary>The item's position in the area's interface units.</summary>
        public Vector2 offset;
        /// <summary>The curve from this step to the next.</summary>
        public Ease ease;
        /// <summary>Real seconds from this step to the next.</summary>
        public float time;
    }

    /// <summary>Values up to this one have their text made once.</summary>
    private const int MAX_CACHED_POINT = 99;

    // Made with the first item (the template, at load), so that showing a value in play allocates nothing.
    private static string[]? plusTexts;

    public Text? text;
    public AudioData? audio;
    public List<StepInfo> stepInfos = [];

    private int point;

    // The animation's progress, kept by the item itself: a showing starts no routine and so
    // allocates nothing. Each wait ends as a routine's real-time wait would, in the first later
    // frame whose real time has reached it.
    private int segment = -1;
    private int segmentFrame;
    private double segmentEnd;
    private TweenAlpha? alpha;
    private TweenScale? scale;
    private TweenPosition? position;

    public UIHudItem() => plusTexts ??= MakePlusTexts();

    /// <summary>The value; the text always shows it after "+ ", a negative one included.</summary>
    public int Point
    {
        get => point;
        set
        {
            point = value;
            if (EngineObject.Alive(text)) text.text = PlusText(point);
        }
    }

    /// <summary>
    /// Plays the sound and starts the animation, whose first step runs during the call; an item
    /// asked in again while it plays starts its animation over. An inactive item only plays the
    /// sound, as a routine started on it would not run.
    /// </summary>
    public void In()
    {
        if (audio is not null) audio.Play();
        if (!SceneObject.ActiveInHierarchy) return;
        alpha = Get<TweenAlpha>();
        scale = Get<TweenScale>();
        position = Get<TweenPosition>();
        segment = -1;
        NextSegment();
    }

    public void ResetForReuse()
    {
        point = 0;
        EndAnimation();
    }

    protected override void OnFrame()
    {
        if (segment < 0) return;
        Clock time = Engine.Time;
        if (time.FrameCount > segmentFrame && time.UnscaledTimeExact + 1e-9 >= segmentEnd) NextSegment();
    }

    // Switching the object off ends what it was running: the animation stops where it is. (With
    // only this component disabled it waits, since the frame handler runs it.)
    protected override void OnDisabled()
    {
        if (!SceneObject.ActiveInHierarchy) segment = -1;
    }

    /// <summary>Segment i tweens from step i to step i + 1 over step i's time; after the last one the item goes.</summary>
    private void NextSegment()
    {
        segment++;
        if (segment < stepInfos.Count - 1)
        {
            StepInfo from = stepInfos[segment];
            Play(from, stepInfos[segment + 1]);
            segmentFrame = Engine.Time.FrameCount;
            segmentEnd = Engine.Time.UnscaledTimeExact + from.time;
            return;
        }
        EndAnimation();
        if (SceneObject.Pool is { } pool) pool.Return(SceneObject);
        else SceneObject.Destroy(SceneObject);
    }

    private void EndAnimation()
    {
        segment = -1;
        alpha = null;
        scale = null;
        position = null;
    }

    private void Play(StepInfo from, StepInfo to)
    {
        alpha!.valueOut = from.alpha;
        alpha.valueIn = to.alpha;
        alpha.timeIn = from.time;
        alpha.easeIn = from.ease;
        alpha.ForceSetState(false);
        alpha.In();

        position!.valueOut = new Vector3(from.offset, 0f);
        position.valueIn = new Vector3(to.offset, 0f);
        position.timeIn = from.time;
        position.easeIn = from.ease;
        position.ForceSetState(false);
        position.In();

        scale!.valueOut = new Vector3(from.scale);
        scale.valueIn = new Vector3(to.scale);
        scale.timeIn = from.time;
        scale.easeIn = from.ease;
        scale.ForceSetState(false);
        scale.In();
    }

    private static string PlusText(int value) =>
        value >= 0 && value <= MAX_CACHED_POINT ? plusTexts![value] : "+ " + value.ToString(CultureInfo.InvariantCulture);

    private static string[] MakePlusTexts()
    {
        var texts = new string[MAX_CACHED_POINT + 1];
        for (int i = 0; i < texts.Length; i++) texts[i] = "+ " + i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
