/*
 * Checks how a particle effect emits, ages, moves and clears its particles. Each test configures
 * an effect, starts it with Play or by activating its object, advances the shared engine in frames
 * of 1/60 s through Steps, and inspects the live particles. Expected counts follow from frames
 * times Dt against burst, rate, duration and lifetime, so changing Dt shifts them all.
 */
using System.Numerics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Tests.Platform.Rendering;

public class ParticleEffectTests
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// Built anew for each test, as xUnit creates a new instance per test, and before the test adds
    /// effects that the engine's frames will drive.
    /// </summary>
    private readonly Engine _engine = new();

    private ParticleEffect Effect(Action<ParticleEffect> configure) =>
        new SceneObject("Effect").AddComponent<ParticleEffect>(e =>
        {
            // Set inside the configuring callback because that runs before the component is
            // enabled; set afterwards, the burst would already be out. configure runs last and may
            // turn it on again.
            e.PlayOnEnable = false;
            configure(e);
        });

    private void Steps(int n)
    {
        for (int i = 0; i < n; i++) _engine.Frame(Dt);
    }

    [Theory]
    [InlineData(12, 64, 12)]
    [InlineData(100, 40, 40)]   // the pool caps a burst
    [InlineData(0, 64, 0)]
    public void PlayEmitsTheBurstAtOnce(int burst, int pool, int expected)
    {
        var e = Effect(x => { x.BurstCount = burst; x.MaxParticles = pool; });
        e.Play();
        Assert.True(e.IsPlaying);
        // Read without a frame in between, so Play itself must emit the burst, limited to the
        // pool: 100 into 40 gives 40.
        Assert.Equal(expected, e.ParticleCount);
    }

    [Fact]
    public void AOneShotEndsWhenItsLastParticleDies()
    {
        var e = Effect(x => { x.BurstCount = 8; x.StartLifetime = 1f; x.Duration = 0.5f; x.StartSize = 1f; x.EndSize = 0f; });
        e.Play();
        Steps(31);                                       // just past the 0.5 s cycle
        Assert.False(e.IsEmitting);
        // Emission has ended with the cycle, but a one-shot counts as playing while particles are
        // alive.
        Assert.True(e.IsPlaying);
        Assert.Equal(8, e.ParticleCount);
        // Size runs evenly from 1 to 0 over the one-second life, so after 31 frames it is 1 -
        // 31/60, about 0.483. The alpha fades at the same pace.
        Assert.Equal(1f - 31f / 60f, e.Particles[0].Size, 3);
        Assert.Equal(1f - 31f / 60f, e.Particles[0].Color.A, 3);

        Steps(27);                                       // 0.967 s
        Assert.Equal(8, e.ParticleCount);
        // 31 + 27 + 3 = 61 frames, or 1.017 s, just beyond the lifetime.
        Steps(3);                                        // past 1 s
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void StopEndsEmissionButLetsParticlesDieOut()
    {
        var e = Effect(x => { x.Loop = true; x.BurstCount = 0; x.RateOverTime = 60f; x.StartLifetime = 0.5f; });
        e.Play();
        Steps(20);
        int live = e.ParticleCount;
        // 60 per second for 20 frames gives 20, with one either way for rounding. None has died
        // yet, as a life lasts 30 frames.
        Assert.InRange(live, 19, 21);

        e.Stop();
        // Unlike a one-shot running out, Stop ends IsPlaying at once, even with particles still
        // alive.
        Assert.False(e.IsPlaying);
        Steps(1);
        Assert.True(e.ParticleCount > 0 && e.ParticleCount <= live);
        // 32 frames after Stop, about 0.533 s, even the youngest particle has outlived its 0.5 s.
        Steps(31);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void ALoopBurstsAgainEveryCycle()
    {
        // The long lifetime keeps the first burst alive, so the second one brings the count to 5 +
        // 5 = 10.
        var e = Effect(x => { x.Loop = true; x.BurstCount = 5; x.Duration = 0.25f; x.StartLifetime = 10f; });
        e.Play();
        Steps(16);                                       // 0.267 s: one new cycle
        Assert.Equal(10, e.ParticleCount);
        Assert.True(e.IsEmitting);
    }

    [Fact]
    public void TimeScaleZeroFreezesParticles()
    {
        // Speed, gravity and a steady rate together mean that any leaked time would show as
        // movement or as extra particles.
        var e = Effect(x => { x.BurstCount = 4; x.StartSpeed = 3f; x.Gravity = 9.81f; x.Loop = true; x.RateOverTime = 30f; });
        e.Play();
        Steps(5);
        // ToArray takes a copy, so the later comparison is against the old state and not against
        // the live pool.
        var before = e.Particles.ToArray();

        Time.TimeScale = 0f;
        Steps(30);
        Assert.Equal(before, e.Particles.ToArray());

        Time.TimeScale = 1f;
        Steps(1);
        Assert.NotEqual(before[0].Position, e.Particles[0].Position);
    }

    [Fact]
    public void ParticlesLeaveAlongUpWithinTheSpreadAndFall()
    {
        var e = Effect(x => { x.BurstCount = 50; x.SpreadAngle = 20f; x.StartSpeed = 4f; x.Gravity = 10f; x.StartLifetime = 5f; });
        // Must precede Play, since particles take the effect's position when they are emitted.
        e.Transform.Position = new Vector3(1, 2, 3);
        e.Play();
        foreach (var p in e.Particles)
        {
            Assert.Equal(new Vector3(1, 2, 3), p.Position);
            Assert.Equal(4f, p.Velocity.Length(), 3);
            float angle = MathF.Acos(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitY)) * 180f / MathF.PI;
            // The extra 0.01 absorbs rounding in the arccosine.
            Assert.InRange(angle, 0f, 20.01f);
        }
        Steps(60);
        // A particle rises at no more than 4, and one second of gravity takes away 10, so even the
        // fastest now falls at about 6. The lifetime of 5 keeps them all alive for the check.
        Assert.All(e.Particles.ToArray(), p => Assert.True(p.Velocity.Y < 0));
    }

    [Fact]
    public void LocalParticlesMoveWithTheEffectWorldOnesStay()
    {
        var world = Effect(x => { x.BurstCount = 1; x.StartSpeed = 0f; });
        var local = Effect(x => { x.BurstCount = 1; x.StartSpeed = 0f; x.SimulationSpace = SimulationSpace.Local; });
        world.Play();
        local.Play();
        // Moved after the particles were emitted at the origin: the world one must stay there, the
        // local one must follow.
        world.Transform.Position = local.Transform.Position = new Vector3(5, 0, 0);
        Steps(1);

        // SimulationToWorld turns stored positions into world ones for either space, so both
        // effects can be checked the same way.
        Assert.Equal(Vector3.Zero, Vector3.Transform(world.Particles[0].Position, world.SimulationToWorld));
        Assert.Equal(new Vector3(5, 0, 0), Vector3.Transform(local.Particles[0].Position, local.SimulationToWorld));
    }

    [Fact]
    public void DeactivatingClearsAndPlayOnEnablePlaysOnActivation()
    {
        // Skips the Effect helper, which would turn PlayOnEnable off. The count of 6 also shows
        // that the callback is applied before the component is enabled.
        var e = new SceneObject("fireFX").AddComponent<ParticleEffect>(x => x.BurstCount = 6);
        Assert.True(e.IsPlaying);
        Assert.Equal(6, e.ParticleCount);
        Assert.Same(e, ParticleEffect.Active[0]);

        e.SceneObject.SetActive(false);
        Assert.False(e.IsPlaying);
        Assert.Equal(0, e.ParticleCount);
        Assert.Empty(ParticleEffect.Active);

        e.SceneObject.SetActive(true);
        // 6 and not 12: the pool was emptied on deactivation and the effect starts over with a new
        // burst.
        Assert.Equal(6, e.ParticleCount);
    }

    [Fact]
    public void ACloneHasItsOwnPool()
    {
        var template = SceneObject.Template("Burst");
        // With PlayOnEnable left on, both clones would burst on creation and b could not show that
        // it stays empty while a plays.
        template.AddComponent<ParticleEffect>(x => { x.BurstCount = 3; x.PlayOnEnable = false; });
        var a = SceneObject.Clone(template, Vector3.Zero, Quaternion.Identity).GetComponent<ParticleEffect>()!;
        var b = SceneObject.Clone(template, Vector3.Zero, Quaternion.Identity).GetComponent<ParticleEffect>()!;
        a.Play();
        Assert.Equal(3, a.ParticleCount);
        Assert.Equal(0, b.ParticleCount);
        Assert.False(b.IsPlaying);
    }
}
