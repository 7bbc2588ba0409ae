using System.Numerics;
using Trunkful.Content.Levels;
using Trunkful.Content.Playground;
using Trunkful.Fx;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Tests.Game;
using Trunkful.Ui;

namespace Trunkful.Tests.Fx;

/// <summary>
/// The level's dust puff and confetti are built with the level and switched on at their cue. Each
/// is checked against a new one made at the same point in the same frame, as the level used to
/// make them: both must burst, move, fade and go in step, particle for particle.
/// </summary>
public class LevelEffectsCueTests
{
    [Fact]
    public void TheEndEffectsWaitSwitchedOffThenBurstAtTheirCuesAsNewOnesWould()
    {
        Puzzle p = Puzzle.With(new Vector3(2, 1, 2)).Opened();
        LevelEffectsCue cue = p.Engine.FindFirst<LevelEffectsCue>()!;
        FXUtils dust = cue.dust!, confetti = cue.confetti!;
        Assert.False(dust.SceneObject.ActiveSelf);
        Assert.False(confetti.SceneObject.ActiveSelf);
        Assert.Empty(p.Engine.Rendering.DrawList.Particles);

        p.Game.GameOver();
        Vector3 carStart = p.Car.Position;
        int movedAt = -1;
        Vector3 wheels = default;
        // The dust rises in the next frame after the van is first seen to have pulled away, where its
        // wheels were then: the van moves on later in that frame.
        while (!dust.SceneObject.ActiveSelf)
        {
            Assert.True(p.Engine.Time.Time < 5f, "the dust never rose");
            if (movedAt < 0 && Vector3.Distance(p.Car.Position, carStart) > 0.05f) movedAt = p.Engine.Time.FrameCount;
            wheels = p.Car.TransformPoint(cue.rearWheels);
            p.Host.Step(1);
        }
        Assert.Equal(movedAt + 1, p.Engine.Time.FrameCount);
        Assert.Equal(wheels, dust.Transform.Position);
        Assert.False(confetti.SceneObject.ActiveSelf);
        FXUtils newDust = LevelEffects.DustPuff(dust.Transform.Position);
        PlayAlongside(p, dust, newDust, particles: 28);

        UIPage page = UIGame.instance!.pageSucceeded!;
        int cameIn = -1;
        while (!confetti.SceneObject.ActiveSelf)
        {
            Assert.True(p.Engine.Time.Time < 12f, "the confetti never burst");
            if (cameIn < 0 && page.State) cameIn = p.Engine.Time.FrameCount;
            p.Host.Step(1);
        }
        Assert.True(page.State);
        Assert.Equal(cameIn + 1, p.Engine.Time.FrameCount);
        Transform eye = p.Engine.Rendering.MainCamera!.Transform;
        // The camera rides with the van, so it has come on by the last bit of one frame's drive since.
        Assert.True(Vector3.Distance(eye.Position + eye.Forward * 7f, confetti.Transform.Position) < 0.05f);
        FXUtils newConfetti = LevelEffects.Confetti(confetti.Transform.Position);
        PlayAlongside(p, confetti, newConfetti, particles: 5 * 24);
    }

    /// <summary>
    /// Runs frames until both effects are gone: the first frame shows each one's whole burst at its
    /// point, every frame draws the two alike, and they go in the same frame, a lifetime after the burst.
    /// </summary>
    private static void PlayAlongside(Puzzle p, FXUtils kept, FXUtils made, int particles)
    {
        List<ParticleDraw> drawn = p.Engine.Rendering.DrawList.Particles;
        p.Host.Step(1);
        Assert.Equal(2 * particles, drawn.Count);
        for (int i = 0; i < particles; i++) Assert.True(Vector3.Distance(drawn[i].Position, kept.Transform.Position) < 0.2f);
        double burstAt = p.Engine.Time.TimeExact;
        while (EngineObject.Alive(kept) || EngineObject.Alive(made))
        {
            Assert.Equal(EngineObject.Alive(kept), EngineObject.Alive(made));
            Assert.Equal(0, drawn.Count % 2);
            int half = drawn.Count / 2;
            for (int i = 0; i < half; i++) Assert.Equal(drawn[half + i], drawn[i]);
            p.Host.Step(1);
        }
        Assert.InRange(p.Engine.Time.TimeExact - burstAt, kept.autoDestroyDelay, kept.autoDestroyDelay + 0.2);
        Assert.Empty(drawn);
    }
}
