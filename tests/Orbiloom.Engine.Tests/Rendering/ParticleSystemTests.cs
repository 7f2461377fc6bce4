/*
 * Exercises ParticleSystem: emission, bursts, lifetimes, stopping, start values, gravity,
 * simulation space and the quads drawn from it. The constructor resets the engine with a fixed
 * seed before each case, Emitter adds a system to a new object, and Steps moves the clock. A frame
 * lasts 1/30 s and Emitter's default rate is 30 per second, so n frames mean n births and counts
 * can be exact. WorldCentres reads positions back from the generated quads, which puts local and
 * world particles in the same space.
 */
using System.Numerics;

namespace Orbiloom.Engine.Tests.Rendering;

/// <summary>
/// xUnit doesn't run classes of one collection in parallel. These cases need that, since
/// Engine.Reset replaces state shared by the whole process.
/// </summary>
[Collection("Engine")]
public class ParticleSystemTests
{
    public ParticleSystemTests() =>
        Engine.Reset(new HeadlessHost(), new EngineOptions { seed = 1, rethrowComponentErrors = true });

    // 30 per second on the 1/30 s clock: one particle per frame.
    private static ParticleSystem Emitter(float lifetime = 10f, float rate = 30f)
    {
        var ps = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        ps.emissionRate = rate;
        ps.startLifetime = lifetime;
        return ps;
    }

    [Fact]
    public void Emission_rate_adds_particles_on_the_fixed_clock()
    {
        var ps = Emitter();
        Steps.Step(10);
        Assert.Equal(10, ps.particleCount);
        // One second is 30 frames, so 10 + 30 = 40. The ten-second lifetime keeps the earlier ones
        // alive.
        Steps.Seconds(1f);
        Assert.Equal(40, ps.particleCount);
        Assert.True(ps.isPlaying && ps.isEmitting);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime()
    {
        var ps = Emitter(lifetime: 0.5f);
        // Sixty frames are two seconds, four lifetimes, so births and deaths have long balanced
        // out.
        Steps.Step(60);
        Assert.Equal(15, ps.particleCount); // 0.5 s of one-per-frame births
        foreach (var p in ps.particles) Assert.True(p.age < 0.5f);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle()
    {
        var ps = Emitter(rate: 0f);
        ps.duration = 1f;
        ps.AddBurst(0f, 5);
        ps.AddBurst(0.5f, 3);
        // The first frame fires the burst at time 0. Fifteen more pass the 0.5 s mark, and the
        // last 14 complete 30 frames, one full cycle.
        Steps.Step(1);
        Assert.Equal(5, ps.particleCount);
        Steps.Step(15);
        Assert.Equal(8, ps.particleCount);
        Steps.Step(14);
        Assert.Equal(8 + 5, ps.particleCount); // the next cycle's burst at 0
    }

    [Fact]
    public void Max_particles_caps_emission()
    {
        var ps = Emitter();
        ps.maxParticles = 12;
        // Emit obeys the cap as well: 12 of the 50 remain, and the five frames that follow add
        // none.
        ps.Emit(50);
        Steps.Step(5);
        Assert.Equal(12, ps.particleCount);
    }

    [Fact]
    public void Stop_ends_emission_and_the_last_particles_play_out()
    {
        var ps = Emitter(lifetime: 0.5f);
        Steps.Step(10);
        ps.Stop();
        // isPlaying drops at once, while isAlive stays true until the last particle has gone.
        Assert.False(ps.isPlaying);
        Steps.Step(1);
        Assert.True(ps.particleCount is > 0 and <= 10 && ps.isAlive);
        // This makes 21 frames since Stop, or 0.7 s, which outlasts the 0.5 s lifetime of even the
        // youngest particle.
        Steps.Step(20);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isAlive);
        ps.Play();
        Steps.Step(3);
        Assert.Equal(3, ps.particleCount);
        // With clear the particles go at once, without waiting for a step.
        ps.Stop(clear: true);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Non_looping_system_stops_after_its_duration()
    {
        var ps = Emitter(lifetime: 0.2f);
        ps.loop = false;
        ps.duration = 1f;
        Steps.Seconds(1.1f);
        Assert.False(ps.isEmitting);
        // Emission ended at 1 s, so at 1.1 s only births from about the last 0.1 s of it are left,
        // around three. The range leaves room for rounding at the edges.
        Assert.InRange(ps.particleCount, 1, 7);
        Steps.Seconds(0.5f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void Start_values_and_size_range_are_honoured()
    {
        var ps = Emitter();
        ps.startSizeMin = 0.5f;
        ps.startSizeMax = 2f;
        ps.startColor = Color.cyan;
        ps.startSpeed = 3f;
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 2f;
        // No step follows, so the particles are seen exactly as they were born, before movement or
        // ageing.
        ps.Emit(200);
        float min = float.MaxValue, max = 0f;
        foreach (var p in ps.particles)
        {
            Assert.InRange(p.size, 0.5f, 2f);
            Assert.Equal(Color.cyan, p.color);
            Assert.Equal(3f, p.velocity.Length(), 3);
            Assert.True(p.position.Length() <= 2.0001f);
            min = MathF.Min(min, p.size); max = MathF.Max(max, p.size);
        }
        // The range is 1.5 wide. A constant size would pass the check above but not this one, and
        // the fixed seed keeps the spread repeatable.
        Assert.True(max - min > 1f, "sizes spread over the range");
    }

    [Fact]
    public void Cone_emits_along_local_forward_within_its_angle()
    {
        var ps = Emitter();
        // In world space the stored velocities include the emitter's turn, so they can be compared
        // with the world's +y.
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.coneAngle = 30f;
        ps.transform.eulerAngles = new Vector3(-90, 0, 0); // forward turned to +y
        ps.Emit(100);
        foreach (var p in ps.particles)
        {
            var dir = Vector3.Normalize(p.velocity);
            // A larger cosine means a smaller angle, hence the lower bound of about 0.866; the
            // extra 0.01 degrees absorbs rounding.
            Assert.True(Vector3.Dot(dir, Vector3.UnitY) >= MathF.Cos(30.01f * Transform.Deg2Rad), $"{dir}");
        }
    }

    [Fact]
    public void Gravity_bends_the_paths()
    {
        var ps = Emitter();
        ps.startSpeed = 0f;
        ps.gravity = new Vector3(0, -9.81f, 0);
        ps.Emit(1);
        Steps.Seconds(1f);
        // Thirty frames of 9.81 / 30 add up to -9.81, and one frame fewer still gives -9.48. Index
        // 0 is the particle from Emit, which has lived the whole second.
        Assert.True(ps.particles[0].velocity.Y < -9f);
    }

    [Fact]
    public void Local_particles_follow_the_emitter_and_world_particles_stay()
    {
        var local = Emitter(rate: 0f);
        var world = Emitter(rate: 0f);
        world.simulationSpace = ParticleSimulationSpace.World;
        local.startSpeed = world.startSpeed = 0f;
        local.Emit(1); world.Emit(1);
        var before = WorldCentres(local)[0];
        var worldBefore = WorldCentres(world)[0];
        // No step runs between the two readings, so a difference can come only from moving the
        // transforms.
        local.transform.position += new Vector3(5, 0, 0);
        world.transform.position += new Vector3(5, 0, 0);
        Assert.Equal(before + new Vector3(5, 0, 0), WorldCentres(local)[0]);
        Assert.Equal(worldBefore, WorldCentres(world)[0]);
    }

    [Fact]
    public void Same_seed_same_particles()
    {
        float[] Run()
        {
            // Each run resets the engine itself, so both start from the same point of the random
            // sequence.
            Engine.Reset(new HeadlessHost(), new EngineOptions { seed = 42, rethrowComponentErrors = true });
            var ps = Emitter();
            ps.shape = ParticleShape.Sphere;
            Steps.Step(20);
            // Unequal weights fold a position into one number, so swapped axes would normally
            // show. The comparison has no tolerance.
            return ps.particles.ToArray().Select(p => p.position.X + p.position.Y * 3 + p.position.Z * 7).ToArray();
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Disabled_systems_freeze_and_a_reenabled_one_starts_afresh()
    {
        var ps = Emitter();
        Steps.Step(5);
        ps.enabled = false;
        Steps.Step(5);
        Assert.Equal(5, ps.particleCount);
        // Enabling clears the frozen particles immediately, before the next step.
        ps.enabled = true;
        Assert.Equal(0, ps.particleCount);
        Steps.Step(2);
        Assert.Equal(2, ps.particleCount);
    }

    [Fact]
    public void Particles_shrink_and_fade_over_their_life()
    {
        var ps = Emitter(lifetime: 1f, rate: 0f);
        ps.startSpeed = 0f;
        ps.sizeOverLifetime = 0.5f;
        ps.alphaOverLifetime = 0f;
        ps.Emit(1);
        Steps.Seconds(0.5f);
        var q = new QuadBuffer();
        RenderGeometry.AppendParticles(q, ps, new ViewFacing(new Vector3(0, 0, -10), Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, false));
        float width = Vector3.Distance(q.positions[0], q.positions[1]);
        // Halfway to 0.5 the scale is 1 + (0.5 - 1) × 0.5 = 0.75, so this expects a default start
        // size of 1. Corners 0 and 1 are neighbours, so their distance is one side.
        Assert.Equal(0.75f, width, 2);
        // Alpha sits in the top byte of the packed colour; half of 255 is about 127.
        Assert.InRange(q.colors[0] >> 24, 120u, 135u);
    }

    private static Vector3[] WorldCentres(ParticleSystem ps)
    {
        var q = new QuadBuffer();
        RenderGeometry.AppendParticles(q, ps, new ViewFacing(new Vector3(0, 0, -10), Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, false));
        var c = new Vector3[q.quadCount];
        // A quad takes four consecutive vertices, and corners 0 and 2 lie opposite each other, so
        // their midpoint is the centre. Quad 1 uses positions 4 and 6.
        for (int i = 0; i < c.Length; i++) c[i] = (q.positions[i * 4] + q.positions[i * 4 + 2]) * 0.5f;
        return c;
    }
}
