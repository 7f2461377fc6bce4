/*
 * Moves a seeded random crowd of a few large spheres and 150 small ones for 40 steps and checks
 * the trigger hooks against a plain distance test. Each step moves, parks or relayers shapes, runs
 * the engine, and replays the newly heard messages into one partner set per shape. Every ordered
 * pair is then compared with those sets, so both sides must have heard.
 */
using System.Numerics;
using Orbiloom.Engine.Tests.Core;
using static Orbiloom.Engine.Tests.Colliders.Shapes;

namespace Orbiloom.Engine.Tests.Colliders;

/// <summary>Large volumes among many small shapes: every pair still begins and ends once, and layers kept apart never pair.</summary>
public class LargeVolumeTests : EngineTestBase
{
    private const int Weapon = 8, Bullet = 11, Stray = 40; // Stray lies outside the layer matrix and meets everything

    [Theory]
    [InlineData(1, 2, 0, 0)]
    [InlineData(7, 5, 0, 0)]
    [InlineData(3, 3, 60, 0)] // many parked far below the plane, so the sweep changes axis as they come and go
    [InlineData(5, 4, 10, 12)] // shapes change layer while they overlap, into and out of layers kept apart
    public void Moving_crowd_hears_exactly_the_pairs_that_overlap(int seed, int largeCount, int parked, int relayered)
    {
        Physics.IgnoreLayerCollision(Weapon, Bullet);
        Physics.IgnoreLayerCollision(Bullet, Bullet);
        var rng = new Random(seed);
        // Bullet stands three times, so about half of the small shapes are on a layer that ignores
        // itself.
        int[] layers = { Layers.Default, Weapon, Bullet, Bullet, Bullet, Stray };
        var shapes = new List<SphereCollider>();
        for (int i = 0; i < largeCount; i++)
            shapes.Add(Sphere($"L{i}", Spot(rng), radius: 12f + i, layer: i % 2 == 0 ? Weapon : Stray));
        for (int i = 0; i < 150; i++)
            shapes.Add(Sphere($"s{i}", Spot(rng), radius: 0.4f, layer: layers[rng.Next(layers.Length)]));

        var partners = shapes.ToDictionary(s => s.name, _ => new HashSet<string>());
        var tracked = shapes.Select(s => s.Probe()).ToList();
        // How many messages of each shape have been replayed, so a step handles only the new ones.
        var read = new int[shapes.Count];

        for (int step = 0; step < 40; step++)
        {
            foreach (var s in shapes)
                s.transform.position += new Vector3(rng.NextSingle() - 0.5f, 0, rng.NextSingle() - 0.5f) * (s.radius > 1 ? 3f : 6f);
            for (int i = 0; i < parked; i++)
            {
                // The index starts at largeCount, so only small shapes are parked.
                var s = shapes[largeCount + rng.Next(shapes.Count - largeCount)];
                var p = s.transform.position;
                // A shape below −1000 comes back to 0, any other goes to −10000, −9999 or −9998.
                // Two small radii sum to 0.8, so shapes parked at different depths do not touch.
                s.transform.position = p with { Y = p.Y < -1000f ? 0f : -10000f + rng.Next(3) };
            }
            for (int i = 0; i < relayered; i++)
                shapes[rng.Next(shapes.Count)].sceneObject.layer = layers[rng.Next(layers.Length)];
            Steps.Step();

            for (int i = 0; i < shapes.Count; i++)
            {
                var heard = tracked[i].heard;
                var set = partners[shapes[i].name];
                for (; read[i] < heard.Count; read[i]++)
                {
                    var what = heard[read[i]].Split(' ');
                    // Add returns false for a partner already present and Remove for one that is
                    // absent, so a repeated enter or an unmatched exit fails at once.
                    Assert.True(what[0] == "enter" ? set.Add(what[1]) : set.Remove(what[1]), $"{shapes[i].name} heard '{heard[read[i]]}' twice");
                }
            }
            for (int i = 0; i < shapes.Count; i++)
                for (int j = 0; j < shapes.Count; j++)
                {
                    if (i == j) continue;
                    var (a, b) = (shapes[i], shapes[j]);
                    bool meet = !Physics.GetIgnoreLayerCollision(a.sceneObject.layer, b.sceneObject.layer)
                        && Vector3.Distance(a.transform.position, b.transform.position) < a.radius + b.radius;
                    Assert.True(meet == partners[a.name].Contains(b.name), $"step {step}: {a.name} with {b.name} should {(meet ? "" : "not ")}be paired");
                }
        }
    }

    private static Vector3 Spot(Random rng) => new((rng.NextSingle() - 0.5f) * 80f, 0, (rng.NextSingle() - 0.5f) * 20f);
}
