/*
 * Checks that equal runs give equal state hashes and that one change in play gives another hash.
 * HashAfter resets the engine with a fixed seed, builds the same scene, makes the named change and
 * computes the hash.
 */
using System.Numerics;

namespace Orbiloom.Engine.Tests.Core;

public class StateHashTests : EngineTestBase
{
    private sealed class Hull : Component, IStateHashed
    {
        public int hp = 100;
        public float shield = 5f;
        public void AddState(ref StateWriter state) { state.Add(hp); state.Add(shield); }
    }

    // The same small scene each time; the named change is made after it is built.
    private static ulong HashAfter(string change)
    {
        Engine.Reset(new HeadlessHost(), new EngineOptions { seed = 9, rethrowComponentErrors = true });
        var ship = new SceneObject("ship");
        ship.transform.localPosition = new Vector3(1, 2, 3);
        var hull = ship.AddComponent<Hull>();
        var pool = new ObjectPool("bullet", () => new SceneObject("bullet"), new SceneObject("bullets").transform);
        // Leaves one bullet parked in the pool, which the "pool take" case brings out again.
        pool.Return(pool.Take());
        Steps.Step(3);
        switch (change)
        {
            case "hp": hull.hp--; break;
            case "shield": hull.shield += 0.5f; break;
            case "random draw": Rng.shared.NextUInt(); break;
            // The bullet is the ship's first child; after the last Take it is out of the pool,
            // unlike in the unchanged run.
            case "pool take": pool.Take(ship.transform).SetActive(false); pool.Return(ship.transform.GetChild(0).sceneObject); pool.Take(); break;
            case "position": ship.transform.localPosition += new Vector3(0.001f, 0, 0); break;
        }
        return StateHash.Compute();
    }

    [Theory]
    [InlineData("hp")]
    [InlineData("shield")]
    [InlineData("random draw")]
    [InlineData("pool take")]
    [InlineData("position")]
    public void A_run_that_differs_in_play_hashes_differently(string change)
    {
        ulong same = HashAfter("none");
        // "none" matches no case; a hash that varied by itself would fail here.
        Assert.Equal(same, HashAfter("none"));
        Assert.NotEqual(same, HashAfter(change));
    }
}
