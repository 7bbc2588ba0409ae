/*
 * Tests the life of a particle system: starting, emitting at a rate or in a burst, ageing,
 * stopping, capacity, copying and memory use. Sparks and Burst build the two kinds of system used,
 * and RenderScene.Frame moves time on by a sixtieth of a second a frame. The expected counts
 * follow from that step: at 60 particles a second with a lifetime of one second, a frame emits one
 * particle and a particle lives for about 60 frames.
 */
using System.Numerics;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Rendering;

[Collection(ProcessWide.Name)]
public class ParticleSystemTests
{
    /// <summary>
    /// With playOnStart false the system stays idle until Play or Emit is called, which lets a test
    /// choose the moment.
    /// </summary>
    private static ParticleSystem Sparks(RenderScene scene, bool playOnStart = true)
    {
        ParticleSystem ps = new SceneObject("Sparks").Add<ParticleSystem>();
        ps.playOnStart = playOnStart;
        ps.rateOverTime = 60f;
        ps.lifetime = 1f;
        ps.speed = 3f;
        ps.startColor = Color.Yellow;
        ps.endColor = Color.Red.WithAlpha(0f);
        return ps;
    }

    [Fact]
    public void APlayingSystemEmitsAtItsRateAndParticlesDieAfterTheirLifetime()
    {
        var scene = new RenderScene();
        ParticleSystem ps = Sparks(scene);
        scene.Frame(30);
        Assert.True(ps.IsPlaying);
        // Half a second at 60 a second is 30; the range leaves room for how the first and last
        // frames are counted.
        Assert.InRange(ps.ParticleCount, 28, 31);
        Assert.Equal(ps.ParticleCount, scene.Drawn.Particles.Count);

        // After more than a lifetime the count holds at rate × lifetime.
        scene.Frame(120);
        Assert.InRange(ps.ParticleCount, 58, 61);
    }

    [Fact]
    public void TurningEmissionOffKeepsLivingParticlesUntilTheyDie()
    {
        var scene = new RenderScene();
        ParticleSystem ps = Sparks(scene);
        scene.Frame(30);
        int living = ps.ParticleCount;

        ps.emitting = false;
        scene.Frame(10);
        // Unlike Stop, clearing emitting leaves the system playing, so setting it again further
        // down needs no call to Play.
        Assert.True(ps.IsPlaying);
        Assert.InRange(ps.ParticleCount, 1, living);
        // The oldest particle is about 40 frames old here, short of its 60, so the count should
        // hardly fall.
        Assert.True(ps.ParticleCount >= living - 11);

        // 71 frames have now passed since the last emission, longer than a lifetime.
        scene.Frame(61);
        Assert.Equal(0, ps.ParticleCount);

        ps.emitting = true;
        scene.Frame(10);
        Assert.True(ps.ParticleCount > 0);
    }

    [Fact]
    public void StopEndsEmissionAndPlayStartsItAgainWithABurst()
    {
        var scene = new RenderScene();
        ParticleSystem ps = Sparks(scene, playOnStart: false);
        ps.burstCount = 12;
        scene.Frame(10);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);

        ps.Play();
        // The burst is there as soon as Play returns, before any frame has run.
        Assert.Equal(12, ps.ParticleCount);
        scene.Frame(5);
        // The burst of 12 plus one particle for each of five frames.
        Assert.Equal(17, ps.ParticleCount);

        ps.Stop();
        scene.Frame(5);
        Assert.False(ps.IsPlaying);
        // No particle is added after Stop, and none is older than ten frames, so the count stands
        // still until Clear.
        Assert.Equal(17, ps.ParticleCount);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void ASystemThatDoesNotLoopStopsAfterItsDuration()
    {
        var scene = new RenderScene();
        ParticleSystem ps = Sparks(scene);
        ps.loop = false;
        ps.duration = 0.5f;
        scene.Frame(40);
        Assert.False(ps.IsPlaying);
        // Emission ended after 30 of the 40 frames, but its particles have not reached their
        // lifetime, so the system still counts as running.
        Assert.True(ps.IsRunning);
        Assert.InRange(ps.ParticleCount, 28, 31);
    }

    [Fact]
    public void ParticlesFlyUpAtTheirSpeedAndChangeColourOverTheirLife()
    {
        var scene = new RenderScene();
        ParticleSystem ps = Sparks(scene, playOnStart: false);
        ps.spreadAngle = 0f;
        ps.size = 0.5f;
        ps.endSizeFactor = 3f;
        ps.Transform.Position = new Vector3(1, 0, 0);
        ps.Emit(1);
        // Half a lifetime. At speed 3 the particle rises 1.5, its alpha falls from 1 to 0.5, and
        // its size goes halfway from 0.5 to 0.5 × 3 = 1.5, which is 1. With no spread its x stays
        // at 1.
        scene.Frame(30);

        ParticleDraw p = Assert.Single(scene.Drawn.Particles);
        Assert.Equal(1f, p.Position.X, 1e-4f);
        Assert.Equal(1.5f, p.Position.Y, 0.01f);
        Assert.Equal(Color.Lerp(Color.Yellow, Color.Red.WithAlpha(0f), 0.5f).G, p.Color.G, 0.01f);
        Assert.Equal(0.5f, p.Color.A, 0.01f);
        Assert.Equal(1f, p.Size, 0.01f);
    }

    [Fact]
    public void TwoRunsOfTheSameSystemEmitTheSameParticles()
    {
        // Each run has its own engine, and the positions are compared exactly, so anything random
        // in emission must repeat from one engine to the next.
        static Vector3[] Run()
        {
            var scene = new RenderScene();
            Sparks(scene);
            scene.Frame(20);
            return [.. scene.Drawn.Particles.Select(p => p.Position)];
        }
        Assert.Equal(Run(), Run());
    }

    /// <summary>
    /// A one-shot system: the rate is zero, so all its particles come from Play, and the capacity
    /// is just enough for one burst.
    /// </summary>
    private static ParticleSystem Burst(RenderScene scene, string name, int count)
    {
        ParticleSystem ps = Sparks(scene, playOnStart: false);
        ps.SceneObject.Name = name;
        ps.loop = false;
        ps.duration = 0.05f;
        ps.rateOverTime = 0f;
        ps.burstCount = count;
        ps.MaxParticles = count;
        return ps;
    }

    [Fact]
    public void PlayingABurstAgainAndAgainAllocatesNothingNotEvenTheFirstTime()
    {
        var scene = new RenderScene();
        // Another system runs the same code first, so what is measured is this one's own work; and
        // the host's frame meter sets itself up after its first 120 frames.
        ParticleSystem other = Burst(scene, "Other", 10);
        scene.Frame(2);
        other.Play();
        scene.Frame(120);
        ParticleSystem ps = Burst(scene, "Sparks", 40);
        scene.Frame(2);

        // The first round is measured like the others, so the system's buffer has to exist before
        // its first Play.
        for (int round = 0; round < 3; round++)
        {
            int burst = 0;
            Assert.Equal(0, Allocation.Of(() =>
            {
                ps.Play();
                burst = ps.ParticleCount;
                // 70 frames outlast the one-second lifetime, so each round ends empty and the next
                // can burst in full. The counts are asserted outside the measured action, to keep
                // the asserts' own memory out of the result.
                scene.Frame(70);
            }));
            Assert.Equal(40, burst);
            Assert.Equal(0, ps.ParticleCount);
        }
    }

    /// <summary>
    /// Raising the capacity from 10 to 40 does not bring back the 30 particles that found no room,
    /// and a capacity of 0 is taken as 1.
    /// </summary>
    [Theory]
    [InlineData(40, 40, 40)]
    [InlineData(40, 10, 10)]
    [InlineData(10, 40, 10)]
    [InlineData(5, 0, 1)]
    public void TheCapacityCapsTheLivingParticlesAndSettingItKeepsThoseThatFit(int capacity, int resizeTo, int afterResize)
    {
        var scene = new RenderScene();
        ParticleSystem ps = Burst(scene, "Sparks", 40);
        ps.MaxParticles = capacity;
        scene.Frame(2);
        ps.Play();
        Assert.Equal(Math.Min(40, capacity), ps.ParticleCount);

        ps.MaxParticles = resizeTo;
        Assert.Equal(afterResize, ps.ParticleCount);
        Assert.Equal(Math.Max(1, resizeTo), ps.MaxParticles);
        scene.Frame(1);
        Assert.Equal(afterResize, scene.Drawn.Particles.Count);
    }

    [Fact]
    public void ACopyOfASystemHasItsOwnBufferOfTheSameCapacity()
    {
        var scene = new RenderScene();
        ParticleSystem original = Burst(scene, "Sparks", 12);
        ParticleSystem copy = SceneObject.Instantiate(original.SceneObject).Get<ParticleSystem>()!;
        scene.Frame(2);
        Assert.Equal(12, copy.MaxParticles);

        // Two plays of 12 still leave 12, the copied capacity, and the original stays empty
        // because the buffer is not shared.
        copy.Play();
        copy.Play();
        Assert.Equal(12, copy.ParticleCount);
        Assert.Equal(0, original.ParticleCount);
    }
}
