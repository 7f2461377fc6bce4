using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Bench;

using Engine = Orbiloom.Engine.Engine;

/// <summary>
/// A battle's bullets without the drawing: a pool of 2,000 objects kept in play, each flown by a
/// timed sequence for a second or two and then returned, so about fifty are taken and returned
/// every frame. Times whole headless frames and counts the bytes they allocate, once with each
/// bullet reusing its own flight routine (the engine's own cost) and once with a new iterator
/// per flight (what a plain <c>StartSequence(Flight())</c> adds).
/// </summary>
internal static class ChurnBench
{
    private const int WarmupFrames = 240;

    private sealed class Bullet : Component
    {
        public ObjectPool pool = null!;
        public Vector3 velocity;
        public int framesLeft;
        private readonly FlightRoutine _routine;

        public Bullet() => _routine = new FlightRoutine(this);

        public void Launch(Vector3 velocity, int frames, bool freshIterator)
        {
            this.velocity = velocity;
            framesLeft = frames;
            StartSequence(freshIterator ? Flight() : _routine.Restart());
        }

        public bool Tick()
        {
            transform.localPosition += velocity;
            if (--framesLeft > 0) return true;
            pool.Return(sceneObject);
            return false;
        }

        private IEnumerator Flight()
        {
            while (Tick()) yield return null;
        }
    }

    // A flight routine a bullet keeps and rewinds, so launching allocates nothing.
    private sealed class FlightRoutine(Bullet bullet) : IEnumerator
    {
        public IEnumerator Restart() => this;
        public object? Current => null;
        public bool MoveNext() => bullet.isActiveAndEnabled && bullet.Tick();
        public void Reset() { }
    }

    public static int Run(string[] args)
    {
        int frames = 900, count = 2000;
        for (int i = 0; i < args.Length; i++)
        {
            bool ok = i + 1 < args.Length && args[i] switch
            {
                "--frames" => int.TryParse(args[++i], out frames) && frames > 0,
                "--count" => int.TryParse(args[++i], out count) && count > 0,
                _ => false,
            };
            if (!ok)
            {
                Console.Error.WriteLine($"churn: bad option '{args[i]}'; options are --frames N and --count N");
                return 2;
            }
        }
        Console.WriteLine($"churn: a pool of {count} objects with a timed sequence each, {frames} headless frames after {WarmupFrames} warm-up");
        Measure(count, frames, freshIterator: false, null); // lets the JIT settle before anything counts
        Measure(count, frames, freshIterator: false, "reused routine ");
        Measure(count, frames, freshIterator: true, "iterator per go");
        MeasurePointer(frames);
        Engine.Reset();
        return 0;
    }

    private static void Measure(int count, int frames, bool freshIterator, string? label)
    {
        Engine.Reset(new HeadlessHost(), new EngineOptions { seed = 1 });
        var field = new SceneObject("Field").transform;
        var holder = new SceneObject("BulletPool").transform;
        ObjectPool pool = null!;
        pool = new ObjectPool("Bullet", () =>
        {
            var o = new SceneObject("Bullet");
            o.AddComponent<Bullet>().pool = pool;
            return o;
        }, holder);

        var rng = new Random(20261230);
        // Lifetimes of 30 to 90 frames keep about count live with count/60 launches a frame.
        const int MinLife = 30, MaxLife = 90;
        float perFrame = count / ((MinLife + MaxLife) / 2f);
        float owed = 0f;

        void Spawn()
        {
            owed += perFrame;
            while (owed >= 1f && pool.live < count)
            {
                owed -= 1f;
                var o = pool.Take(field);
                o.transform.localPosition = Vector3.Zero;
                float a = (float)rng.NextDouble() * MathF.Tau;
                o.GetComponent<Bullet>()!.Launch(new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 0.2f, rng.Next(MinLife, MaxLife + 1), freshIterator);
            }
        }

        for (int f = 0; f < WarmupFrames; f++) { Spawn(); Engine.Step(); }

        var times = new double[frames];
        long taken = pool.made;
        long gcBefore = GC.CollectionCount(0);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        int liveSum = 0;
        for (int f = 0; f < frames; f++)
        {
            sw.Restart();
            Spawn();
            Engine.Step();
            sw.Stop();
            times[f] = sw.Elapsed.TotalMilliseconds;
            liveSum += pool.live;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        long collections = GC.CollectionCount(0) - gcBefore;
        Array.Sort(times);
        if (label == null) return;
        Console.WriteLine($"  {label}  median {Percentile(times, 0.5):F3} ms  p95 {Percentile(times, 0.95):F3} ms  max {times[^1]:F3} ms" +
                          $"  {allocated / (double)frames:F1} bytes per frame" +
                          $"  ({liveSum / (double)frames:F0} live, {perFrame:F0} launched a frame, {pool.made} made, {Sequences.runningCount} sequences running, {collections} gen-0 collections)");
        if (pool.made > taken + count) Console.WriteLine("  note: the pool kept building new objects during the run");
    }

    // The HUD under a resting pointer: each frame the UI pass hit-tests it against a grid of buttons.
    private static void MeasurePointer(int frames)
    {
        Engine.Reset(new HeadlessHost(), new EngineOptions { seed = 1 });
        Steps.input.hasMouse = true;
        var root = UIRoot.Create();
        for (int i = 0; i < 40; i++)
        {
            var b = UIButton.Create(root.transform, $"B{i}", 120f, 60f, $"B{i}");
            b.transform.localPosition = new Vector3(-450f + (i % 8) * 130f, -200f + (i / 8) * 80f, 0f);
        }
        Steps.input.MoveMouse(root.UIToScreen(new Vector2(-450f, -200f)));
        Steps.Step(WarmupFrames);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        Steps.Step(frames);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Console.WriteLine($"  pointer over one of 40 buttons ({UICamera.hoveredObject?.name ?? "none"} under it): {allocated / (double)frames:F1} bytes per frame");
    }

    private static double Percentile(double[] sorted, double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
}
