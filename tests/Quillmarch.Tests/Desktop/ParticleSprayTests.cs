/*
 * Checks the particle simulation by its numbers, without drawing anything. A test builds its own
 * effect, in most cases from the settings Still returns, fills it through Play or Emit, moves time
 * on with Simulate and then reads Count, Particles, IsEmitting or IsAlive. Time passes only
 * through the steps handed to Simulate, so the expected values can be worked out by hand. No
 * effect is shared between tests, so their order does not matter.
 */
using System.Numerics;
using Quillmarch.Graphics;
using Raylib_cs;

namespace Quillmarch.Tests.Desktop;

public class ParticleSprayTests
{
    /// <summary>
    /// Returns fresh settings on each call, so a test may change them freely. The ten second
    /// default lifetime outlasts the simulated spans, which add up to a second at most; counts then
    /// change only for the reason under test.
    /// </summary>
    private static SpraySettings Still(int burst = 0, float rate = 0f, float lifetime = 10f, int max = 64) => new()
    {
        BurstCount = burst,
        Rate = rate,
        Lifetime = lifetime,
        Speed = 1f,
        Spread = 180f,
        MaxParticles = max,
        StartColor = Color.White,
        EndColor = Color.White,
    };

    /// <summary>
    /// Spread is measured from the axis to the edge of the cone: 90 allows a half space and 180
    /// allows every direction. The axis (1, 2, -3) is deliberately not of unit length, and the
    /// speed limits below hold for it too, so the length of Direction must not scale the velocity.
    /// </summary>
    public static TheoryData<Vector3, float> Cones => new()
    {
        { Vector3.UnitY, 0f },
        { Vector3.UnitX, 30f },
        { -Vector3.UnitZ, 90f },
        { new Vector3(0f, -1f, 0f), 10f },      // straight down: the cone's helper axis must change
        { new Vector3(1f, 2f, -3f), 45f },
        { Vector3.UnitY, 180f },
    };

    [Theory]
    [MemberData(nameof(Cones))]
    public void A_burst_leaves_the_position_inside_the_cone_at_the_set_speed_and_lifetime(Vector3 direction, float spread)
    {
        var settings = Still(burst: 200);
        settings.Speed = 5f;
        settings.Lifetime = 2f;
        settings.Spread = spread;
        // The limit equals the burst, so all 200 particles fit and none replaces another.
        settings.MaxParticles = 200;
        var effect = new ParticleSpray(settings) { Position = new Vector3(1f, 2f, 3f), Direction = direction };
        // Play emits the burst itself. With no Simulate call after it, the particles must still
        // sit exactly at the emitter.
        effect.Play();

        Assert.Equal(200, effect.Count);
        var axis = Vector3.Normalize(direction);
        var maxAngle = 0f;
        foreach (var p in effect.Particles)
        {
            Assert.Equal(new Vector3(1f, 2f, 3f), p.Position);
            var speed = p.Velocity.Length();
            // Speeds vary from 60 to 100 percent of the setting, here 3 to 5, and lifetimes from
            // 75 to 100 percent, here 1.5 to 2 seconds.
            Assert.InRange(speed, 5f * 0.6f - 1e-4f, 5f + 1e-4f);
            Assert.InRange(p.Lifetime, 2f * 0.75f - 1e-4f, 2f + 1e-4f);
            // Rounding can push the dot product of two unit vectors just past 1, where Acos gives
            // NaN; the clamp prevents that. Near zero degrees a tiny rounding error still grows to
            // hundredths of a degree, hence the 0.1 degree slack below.
            var angle = MathF.Acos(Math.Clamp(Vector3.Dot(p.Velocity / speed, axis), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(angle <= spread + 0.1f, $"{angle} degrees off a {spread} degree cone");
            maxAngle = MathF.Max(maxAngle, angle);
        }
        // The cone is filled, not just its axis.
        if (spread > 0f) Assert.True(maxAngle > spread * 0.7f, $"widest {maxAngle} of {spread}");
    }

    [Fact]
    public void Rate_emission_carries_fractions_between_frames()
    {
        var effect = new ParticleSpray(Still(rate: 12f));
        effect.Play();
        var counts = new List<int>();
        for (var i = 0; i < 8; i++)
        {
            effect.Simulate(0.125f);     // 1.5 particles a frame
            counts.Add(effect.Count);
        }
        // The running totals are 1.5, 3, 4.5, 6 and so on, rounded down. Dropping the half
        // particle each frame would give 8 at the end instead of 12. A step of 0.125 is exact in
        // binary, so the whole totals are not missed by rounding.
        Assert.Equal([1, 3, 4, 6, 7, 9, 10, 12], counts);
    }

    [Fact]
    public void A_one_shot_stops_emitting_after_its_duration_and_dies_with_its_last_particle()
    {
        var settings = Still(burst: 3, lifetime: 1f);
        settings.Duration = 0.5f;
        var effect = new ParticleSpray(settings);
        effect.Play();
        effect.Simulate(0.25f);
        Assert.True(effect.IsEmitting);
        effect.Simulate(0.25f);
        // The two steps add up to exactly 0.5, so emission must already be over when the duration
        // is reached, not one step later. The particles live on, as the shortest possible lifetime
        // is 0.75 seconds.
        Assert.False(effect.IsEmitting);
        Assert.True(effect.IsAlive);
        Assert.Equal(3, effect.Count);
        // Brings the age to 1.1 seconds, past the longest possible lifetime of 1.
        effect.Simulate(0.6f);
        Assert.Equal(0, effect.Count);
        Assert.False(effect.IsAlive);
    }

    [Fact]
    public void A_looping_effect_bursts_again_at_each_loop()
    {
        var settings = Still(burst: 3);
        settings.Duration = 0.5f;
        settings.Looping = true;
        var effect = new ParticleSpray(settings);
        effect.Play();
        for (var i = 0; i < 4; i++) effect.Simulate(0.25f);
        Assert.True(effect.IsEmitting);
        // One second holds the burst from Play and one at each loop end, at 0.5 and 1.0 seconds: 3
        // + 3 + 3. The second loop end falls exactly on the last step and must count.
        Assert.Equal(9, effect.Count);
    }

    [Fact]
    public void Expired_particles_are_removed_without_skipping_the_one_moved_into_their_place()
    {
        var effect = new ParticleSpray(Still());
        effect.Emit(new Vector3(1, 0, 0), Vector3.Zero, 0.1f);
        effect.Emit(new Vector3(2, 0, 0), Vector3.Zero, 0.1f);
        effect.Emit(new Vector3(3, 0, 0), Vector3.Zero, 1f);
        effect.Emit(new Vector3(4, 0, 0), Vector3.Zero, 0.1f);
        // Particles 1, 2 and 4 expire together. If the last particle fills a gap, 4 lands in the
        // place of 1 and must be checked again there, or it would survive. The age of 0.2 below
        // shows that the survivor was aged once, not twice.
        effect.Simulate(0.2f);
        var survivor = Assert.Single(effect.Particles.ToArray());
        Assert.Equal(3f, survivor.Position.X);
        Assert.Equal(0.2f, survivor.Age, 5);
    }

    /// <summary>
    /// The third row fixes the order: gravity first gives (2 - 1) * 0.95 = 0.95, while drag first
    /// would give 0.9. In the last row drag times dt is 2, so the factor 1 - 2 has to stop at zero.
    /// </summary>
    public static TheoryData<float, float, Vector3, float, Vector3> Motions => new()
    {
        // gravity, drag, start velocity, dt -> velocity after one step
        { 10f, 0f, Vector3.Zero, 0.1f, new Vector3(0f, -1f, 0f) },
        { 0f, 0.5f, new Vector3(4f, 0f, 0f), 0.1f, new Vector3(3.8f, 0f, 0f) },
        { 10f, 0.5f, new Vector3(0f, 2f, 0f), 0.1f, new Vector3(0f, 0.95f, 0f) },
        { 0f, 20f, new Vector3(4f, 0f, 0f), 0.1f, Vector3.Zero },       // strong drag stops, never reverses
    };

    [Theory]
    [MemberData(nameof(Motions))]
    public void Gravity_pulls_down_and_drag_slows(float gravity, float drag, Vector3 velocity, float dt, Vector3 expected)
    {
        var settings = Still();
        settings.Gravity = gravity;
        settings.Drag = drag;
        var effect = new ParticleSpray(settings);
        effect.Emit(Vector3.Zero, velocity, 10f);
        effect.Simulate(dt);
        var p = effect.Particles[0];
        Assert.True(Vector3.Distance(expected, p.Velocity) < 1e-4f, $"{p.Velocity}");
        // The position moves by the new velocity, not the old one: in the first row it falls to
        // -0.1 although the particle started at rest.
        Assert.True(Vector3.Distance(expected * dt, p.Position) < 1e-4f, $"{p.Position}");
    }

    [Fact]
    public void A_full_buffer_reuses_the_oldest_particle()
    {
        var effect = new ParticleSpray(Still(max: 3));
        effect.Emit(new Vector3(1, 0, 0), Vector3.Zero, 10f);
        // Makes the first particle older than the rest, so it is the one that the fourth Emit must
        // replace.
        effect.Simulate(0.1f);
        effect.Emit(new Vector3(2, 0, 0), Vector3.Zero, 10f);
        effect.Emit(new Vector3(3, 0, 0), Vector3.Zero, 10f);
        effect.Emit(new Vector3(4, 0, 0), Vector3.Zero, 10f);
        Assert.Equal(3, effect.Count);
        // Sorted before comparing, because the slot a new particle takes is not part of the rule.
        Assert.Equal([2f, 3f, 4f], effect.Particles.ToArray().Select(p => p.Position.X).Order());
    }

    [Fact]
    public void Lowering_the_particle_limit_while_running_trims_the_buffer()
    {
        var effect = new ParticleSpray(Still(burst: 10, max: 10));
        effect.Play();
        effect.Settings.MaxParticles = 4;
        // The limit is changed on the live settings, and the count is read after this next
        // emission: ten particles plus one must come down to four.
        effect.Emit(1);
        Assert.Equal(4, effect.Count);
    }

    [Fact]
    public void Stop_keeps_live_particles_unless_asked_to_clear()
    {
        var effect = new ParticleSpray(Still(burst: 5));
        effect.Play();
        effect.Stop();
        Assert.False(effect.IsEmitting);
        Assert.Equal(5, effect.Count);
        Assert.True(effect.IsAlive);
        effect.Stop(clear: true);
        Assert.Equal(0, effect.Count);
        Assert.False(effect.IsAlive);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_no_time_changes_nothing()
    {
        static SprayParticle[] Run(uint seed)
        {
            var effect = new ParticleSpray(SpraySettings.Burst(20, 1f, 0.2f, Color.White, Color.White, 3f), seed);
            effect.Play();
            // Steps of zero and of negative length must neither age, move nor emit particles.
            effect.Simulate(0f);
            effect.Simulate(-1f);
            return effect.Particles.ToArray();
        }
        // Each call builds a new effect, so equal arrays show that the seed alone decides the
        // random values.
        Assert.Equal(Run(7u), Run(7u));
        Assert.NotEqual(Run(7u), Run(8u));
        Assert.All(Run(0u), p => Assert.Equal(0f, p.Age));
    }
}
