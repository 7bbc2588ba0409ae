using System.Numerics;
using Trunkful.Platform.Tweening;
using Trunkful.Platform.Scenes;

namespace Trunkful.Game;

/// <summary>
/// The three turns of one thing's wobble about z (20° one way, 40° back, 20° forward again), each
/// started when the one before completes. One per thing, made by the thing's warm-up and kept, so
/// that wobbling again makes nothing.
/// </summary>
internal sealed class Wobble
{
    private readonly Transform root;
    private readonly float seconds;
    private readonly Action back;
    private readonly Action forward;
    private TweenHandle turn;

    public Wobble(Transform root, float seconds)
    {
        this.root = root;
        this.seconds = seconds;
        back = Back;
        forward = Forward;
    }

    /// <summary>One of the three turns is still under way (neither done nor stopped).</summary>
    public bool IsRunning => turn.IsActive;

    public void Start(TweenRunner tweens)
    {
        // A new wobble replaces one still running: two at once would add up to a lasting tilt.
        tweens.KillTweensOf(root);
        turn = Turn(tweens, 20f).OnComplete(back);
    }

    private void Back() => turn = Turn(Tweens, -40f).OnComplete(forward);

    private void Forward() => turn = Turn(Tweens, 20f);

    private TweenRunner Tweens => root.SceneObject.Engine.Tweens;

    private TweenHandle Turn(TweenRunner tweens, float degrees)
    {
        Vector3 e = root.EulerAngles;
        return tweens.RotateTo(root, new Vector3(e.X, e.Y, e.Z + degrees), seconds);
    }
}
