using System.Numerics;
using Trunkful.Content.Playground;
using Trunkful.Fx;
using Trunkful.Game;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Ui;

namespace Trunkful.Content.Levels;

/// <summary>
/// The level's finishing touches: a puff of dust at the van's rear wheels as it pulls away, and
/// confetti in front of the camera when the success page comes in. Each plays once. Both are built
/// with the level and wait switched off (see <see cref="LevelEffects.StandBy"/>); the cue moves
/// each where it is needed and switches it on, so the end of a level makes nothing.
/// </summary>
public sealed class LevelEffectsCue : Component
{
    /// <summary>How far the van must have moved before the dust rises.</summary>
    private const float PullAwayDistance = 0.05f;

    /// <summary>How far in front of the camera the confetti bursts: near enough to fill the view, far enough that no paper sweeps the lens.</summary>
    private const float ConfettiDistance = 7f;

    public Transform? car;
    /// <summary>The dust rises from here, in the van's frame (the rear axle on the ground).</summary>
    public Vector3 rearWheels;
    /// <summary>The dust puff, switched off until the van pulls away.</summary>
    public FXUtils? dust;
    /// <summary>The confetti, switched off until the success page comes in.</summary>
    public FXUtils? confetti;

    private Vector3 carStart;
    private bool dusted;
    private bool celebrated;

    protected override void OnStart()
    {
        if (car is not null) carStart = car.Position;
    }

    protected override void OnFrame()
    {
        GameManager? game = GameManager.instance;
        if (game is null || !game.isGameOver) return;
        if (!dusted && car is not null && Vector3.Distance(car.Position, carStart) > PullAwayDistance)
        {
            dusted = true;
            Play(dust, car.TransformPoint(rearWheels));
        }
        UIPage? page = UIGame.instance?.pageSucceeded;
        if (!celebrated && page is not null && page.State && Engine.Rendering.MainCamera is Camera cam)
        {
            celebrated = true;
            Play(confetti, cam.Transform.Position + cam.Transform.Forward * ConfettiDistance);
        }
    }

    // Switched on here, the effect starts in the next frame and bursts from where it was put.
    private static void Play(FXUtils? effect, Vector3 position)
    {
        if (!EngineObject.Alive(effect)) return;
        effect.Transform.Position = position;
        effect.SceneObject.SetActive(true);
    }
}
