using System.Numerics;
using Trunkful.Content.Playground;
using Trunkful.Game;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Ui;

namespace Trunkful.Content.Levels;

/// <summary>
/// The level's finishing touches: a puff of dust at the van's rear wheels as it pulls away, and
/// confetti in front of the camera when the success page comes in. Each plays once.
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
            LevelEffects.DustPuff(car.TransformPoint(rearWheels));
        }
        UIPage? page = UIGame.instance?.pageSucceeded;
        if (!celebrated && page is not null && page.State && Engine.Rendering.MainCamera is Camera cam)
        {
            celebrated = true;
            LevelEffects.Confetti(cam.Transform.Position + cam.Transform.Forward * ConfettiDistance);
        }
    }
}
