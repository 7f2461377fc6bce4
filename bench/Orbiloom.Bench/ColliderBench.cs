/*
 * Measures trigger and cast costs in a field of moving spheres, calling the physics passes
 * directly instead of stepping whole engine frames. Run places the spheres from a fixed random
 * seed, warms up, then alternates Move with a timed trigger pass while Counter tallies the hooks.
 * The casts come afterwards and work on the positions the last frame left, first in still batches,
 * then one cast after each further Move. Every sample array is sorted before Percentile reads it.
 */
using System.Diagnostics;
using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Bench;

using Engine = Orbiloom.Engine.Engine;

/// <summary>
/// Spheres drifting over the battle plane at a density where some always touch: times the trigger
/// pass per frame, then batches of ray and sphere casts into the same field.
/// </summary>
internal static class ColliderBench
{
    /// <summary>
    /// Half the side of the square field, so X and Z run from -80 to 80. The default 2000 spheres
    /// then have about 12.8 square units each.
    /// </summary>
    private const float FieldHalf = 80f;
    /// <summary>
    /// Seconds of travel per Move. At the top speed of 5 a sphere shifts about 0.17 units a frame.
    /// </summary>
    private const float Step = 1f / 30f;
    private const int WarmupFrames = 120;
    private const int Casts = 1000;

    private sealed class Counter : Component
    {
        /// <summary>
        /// Static, so the hooks of all spheres add to the same two sums.
        /// </summary>
        public static long enters, exits;
        protected internal override void OnTriggerEnter(Collider other) => enters++;
        protected internal override void OnTriggerExit(Collider other) => exits++;
    }

    public static int Run(string[] args)
    {
        int frames = 600, count = 2000;
        for (int i = 0; i < args.Length; i++)
        {
            // Requiring at least one frame keeps the per-frame divisions and the read of the last
            // sorted time valid.
            bool ok = i + 1 < args.Length && args[i] switch
            {
                "--frames" => int.TryParse(args[++i], out frames) && frames > 0,
                "--count" => int.TryParse(args[++i], out count) && count > 0,
                _ => false,
            };
            if (!ok)
            {
                Console.Error.WriteLine($"colliders: bad option '{args[i]}'; options are --frames N and --count N");
                return 2;
            }
        }

        Engine.Reset(new HeadlessHost(), new EngineOptions { seed = 1 });
        // Positions, radii, velocities and rays all draw from this one generator in sequence, so
        // an added or reordered draw, or another count, changes everything drawn after it.
        var rng = new Random(20240611);
        var bodies = new Transform[count];
        var velocity = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject($"s{i}");
            o.transform.localPosition = new Vector3(Range(rng, -FieldHalf, FieldHalf), 0f, Range(rng, -FieldHalf, FieldHalf));
            var c = o.AddComponent<SphereCollider>();
            c.radius = Range(rng, 0.25f, 1.5f);
            c.isTrigger = true;
            o.AddComponent<Counter>();
            float angle = Range(rng, 0f, MathF.Tau);
            velocity[i] = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * Range(rng, 1f, 5f);
            bodies[i] = o.transform;
        }

        // Keeps JIT compilation and the burst of first contacts out of the figures.
        for (int f = 0; f < WarmupFrames; f++) { Move(bodies, velocity); Physics.UpdateTriggers(); }

        var times = new double[frames];
        long pairs = 0;
        // Cleared after the warm-up so that the hooks per frame cover the timed frames only.
        Counter.enters = Counter.exits = 0;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        for (int f = 0; f < frames; f++)
        {
            Move(bodies, velocity);
            // Started after Move, so the times exclude the moving. The byte count spans the whole
            // loop and includes it.
            sw.Restart();
            Physics.UpdateTriggers();
            sw.Stop();
            times[f] = sw.Elapsed.TotalMilliseconds;
            pairs += PhysicsWorld.pairCount;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Array.Sort(times);

        Console.WriteLine($"colliders: {count} moving spheres, {frames} frames after {WarmupFrames} warm-up");
        Console.WriteLine($"  trigger pass  median {Percentile(times, 0.5):F3} ms  p95 {Percentile(times, 0.95):F3} ms  max {times[^1]:F3} ms");
        Console.WriteLine($"  pairs         {pairs / (double)frames:F1} overlapping per frame, {(Counter.enters + Counter.exits) / (double)frames:F1} hooks per frame");
        Console.WriteLine($"  allocated     {allocated / (double)frames:F1} bytes per frame");

        // Taps from a camera above the plane, as the builder and the battle cast them.
        var rays = new Ray[Casts];
        for (int i = 0; i < Casts; i++)
        {
            var from = new Vector3(Range(rng, -20f, 20f), 60f, Range(rng, -20f, 20f));
            var to = new Vector3(Range(rng, -FieldHalf, FieldHalf), 0f, Range(rng, -FieldHalf, FieldHalf));
            // The farthest target is 100 units off in X and in Z and 60 below, about 154 in all,
            // so the 200 limit of the casts lets each ray reach the plane.
            rays[i] = new Ray(from, to - from);
        }

        var buffer = new RaycastHit[64];
        // Besides warming up the code, these casts absorb the box update owed since the last Move,
        // which would otherwise fall into the first timed batch.
        for (int i = 0; i < 100; i++) { Physics.Raycast(rays[i], out _, 200f); Physics.SphereCastAll(rays[i], 0.5f, 200f); }

        int rayHits = 0;
        sw.Restart();
        foreach (var r in rays) if (Physics.Raycast(r, out _, 200f)) rayHits++;
        double rayMs = sw.Elapsed.TotalMilliseconds;

        int sphereHits = 0;
        allocated = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        // Adds up the hits of each cast, so the sum can exceed the number of casts, unlike
        // rayHits, which gains at most one per ray.
        foreach (var r in rays) sphereHits += Physics.SphereCastAll(r, 0.5f, 200f).Length;
        double sphereMs = sw.Elapsed.TotalMilliseconds;
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        // The first query after things moved brings every world box up to date first.
        var afterMove = new double[100];
        for (int i = 0; i < afterMove.Length; i++)
        {
            Move(bodies, velocity);
            sw.Restart();
            // Writes into the shared buffer, so these times hold no allocation of a result array.
            Physics.SphereCastNonAlloc(rays[i], 0.5f, buffer, 200f);
            afterMove[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(afterMove);

        Console.WriteLine($"  ray casts     {Casts} in {rayMs:F2} ms ({rayMs * 1000 / Casts:F1} µs each, {rayHits} hit)");
        Console.WriteLine($"  sphere casts  {Casts} in {sphereMs:F2} ms ({sphereMs * 1000 / Casts:F1} µs each, radius 0.5, {sphereHits} hits, {allocated / Casts} bytes each for the result arrays)");
        Console.WriteLine($"  first cast after a move  median {Percentile(afterMove, 0.5) * 1000:F1} µs");
        Engine.Reset();
        return 0;
    }

    private static void Move(Transform[] bodies, Vector3[] velocity)
    {
        for (int i = 0; i < bodies.Length; i++)
        {
            var p = bodies[i].localPosition + velocity[i] * Step;
            // Bounce off the rim so the density stays the same.
            if (MathF.Abs(p.X) > FieldHalf) velocity[i].X = -velocity[i].X;
            if (MathF.Abs(p.Z) > FieldHalf) velocity[i].Z = -velocity[i].Z;
            // Stored even when past the rim; the flipped velocity brings it back on the next step.
            // From 79.9 at speed 5 it goes to about 80.07, then back to 79.9.
            bodies[i].localPosition = p;
        }
    }

    /// <summary>
    /// Linear between a and b, using one draw: 0.25 between 1 and 5 gives 2.
    /// </summary>
    private static float Range(Random rng, float a, float b) => a + (float)rng.NextDouble() * (b - a);

    /// <summary>
    /// Nearest rank in an ascending array: the median of 600 values is the 300th, index 299. An
    /// empty array throws, as Math.Clamp refuses an upper bound of -1.
    /// </summary>
    private static double Percentile(double[] sorted, double q) =>
        sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
}
