using System.Collections;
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
/// real time (so it floats on while the game is paused) and then destroys itself.
/// </summary>
public sealed class UIHudItem : Component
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

    public Text? text;
    public AudioData? audio;
    public List<StepInfo> stepInfos = [];

    private int point;

    /// <summary>The value; the text always shows it after "+ ", a negative one included.</summary>
    public int Point
    {
        get => point;
        set
        {
            point = value;
            if (EngineObject.Alive(text)) text.text = "+ " + point.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Plays the sound and starts the animation, whose first step runs during the call.</summary>
    public void In()
    {
        if (audio is not null) audio.Play();
        StartRoutine(nameof(PlayAnimation));
    }

    private IEnumerator PlayAnimation()
    {
        TweenAlpha? alpha = Get<TweenAlpha>();
        TweenScale? scale = Get<TweenScale>();
        TweenPosition? position = Get<TweenPosition>();
        for (int i = 0; i < stepInfos.Count - 1; i++)
        {
            StepInfo from = stepInfos[i], to = stepInfos[i + 1];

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

            yield return Wait.RealSeconds(from.time);
        }
        SceneObject.Destroy(SceneObject);
    }
}
