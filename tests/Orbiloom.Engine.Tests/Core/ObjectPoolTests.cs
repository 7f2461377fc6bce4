/*
 * Checks an object pool that parks returned objects, switched off, under a holder and hands them
 * out again before building new ones. The tests take, return and reserve objects and compare the
 * counters made, live and idle after each stage. As long as nothing is destroyed, made equals live
 * plus idle. The last test ties the pool to sequences: returning an object must end those running
 * on it.
 */
namespace Orbiloom.Engine.Tests.Core;

public class ObjectPoolTests : EngineTestBase
{
    private static (ObjectPool pool, SceneObject holder) NewPool()
    {
        var holder = new SceneObject("holder");
        return (new ObjectPool("bullet", () => new SceneObject("bullet"), holder.transform), holder);
    }

    [Fact]
    public void Returned_objects_are_reused_first_child_first_and_new_ones_are_built_only_when_empty()
    {
        var (pool, holder) = NewPool();
        var a = pool.Take();
        var b = pool.Take();
        Assert.Equal((2, 2, 0), (pool.made, pool.live, pool.idle));

        pool.Return(a);
        pool.Return(b);
        Assert.False(a.activeSelf);
        Assert.Same(holder.transform, a.transform.parent);
        // The object returned first sits first under the holder and is the one Take gives out
        // next, so reuse goes in order of return.
        Assert.Same(a, holder.transform.GetChild(0).sceneObject);
        Assert.Equal((2, 0, 2), (pool.made, pool.live, pool.idle));

        var again = pool.Take(null);
        Assert.Same(a, again);
        Assert.True(again.activeInHierarchy);
        Assert.Null(again.transform.parent);
        // The first of these two takes gets b, the second finds the pool empty and builds, which
        // brings made from 2 to 3.
        pool.Take();
        pool.Take();
        Assert.Equal((3, 3, 0), (pool.made, pool.live, pool.idle));
    }

    [Fact]
    public void A_reserve_is_built_idle_and_taken_before_anything_new_is_built()
    {
        var (pool, holder) = NewPool();
        var first = pool.Take();
        // The number is a total, not an addition: one object has been made already, so two more
        // are built and stay idle.
        pool.Reserve(3);
        Assert.Equal((3, 1, 2), (pool.made, pool.live, pool.idle));
        Assert.All(Enumerable.Range(0, holder.transform.childCount), i => Assert.False(holder.transform.GetChild(i).sceneObject.activeSelf));
        pool.Reserve(2); // already made that many
        Assert.Equal(3, pool.made);

        var a = pool.Take();
        var b = pool.Take();
        Assert.True(a.activeInHierarchy && b.activeInHierarchy && a != first && b != first);
        Assert.Equal((3, 3, 0), (pool.made, pool.live, pool.idle));
        pool.Take();
        Assert.Equal(4, pool.made);
    }

    [Fact]
    public void Returning_twice_or_to_another_pool_is_refused()
    {
        var (pool, _) = NewPool();
        var (other, _) = NewPool();
        var a = pool.Take();
        Assert.Throws<InvalidOperationException>(() => other.Return(a));
        Assert.Throws<InvalidOperationException>(() => pool.Return(new SceneObject("stray")));
        pool.Return(a);
        Assert.Throws<InvalidOperationException>(() => pool.Return(a));
        // The refused returns must leave the counters of this pool as they were.
        Assert.Equal((1, 0, 1), (pool.made, pool.live, pool.idle));
    }

    [Fact]
    public void An_object_destroyed_while_idle_is_skipped_by_the_next_take()
    {
        var (pool, _) = NewPool();
        var a = pool.Take();
        pool.Return(a);
        SceneObject.Destroy(a);
        // The destroy takes effect only when a frame ends, so without this step the pool would
        // still hold a live object.
        Steps.Step(1);
        var b = pool.Take();
        Assert.NotSame(a, b);
        // made still counts the destroyed object; the new one is the second ever built.
        Assert.Equal(2, pool.made);
    }

    private sealed class Flyer : Component
    {
        public int ticks;
        /// <summary>
        /// Ticks before its first yield, so starting the flight already counts 1.
        /// </summary>
        public System.Collections.IEnumerator Fly() { while (true) { ticks++; yield return null; } }
    }

    [Fact]
    public void Returning_an_object_ends_its_flight_and_the_old_handle_cannot_stop_the_next_one()
    {
        var holder = new SceneObject("holder");
        var pool = new ObjectPool("bullet", () => { var o = new SceneObject("bullet"); o.AddComponent<Flyer>(); return o; }, holder.transform);
        var first = pool.Take();
        var flyer = first.GetComponent<Flyer>()!;
        var oldFlight = flyer.StartSequence(flyer.Fly());
        Steps.Step(2);
        // Returning switches the object off, and that ends its sequences at once, without a step.
        pool.Return(first);
        Assert.True(oldFlight.isDone);
        Steps.Step(2);

        var again = pool.Take();
        Assert.Same(first, again);
        flyer.ticks = 0;
        var newFlight = flyer.StartSequence(flyer.Fly());
        // Tries both ways to stop through the old handle. Neither may touch the new flight, though
        // it runs on the same component.
        oldFlight.Stop();
        flyer.StopSequence(oldFlight);
        Steps.Step(3);
        Assert.False(newFlight.isDone);
        // One tick at the start plus one for each of the three steps.
        Assert.Equal(4, flyer.ticks);
    }
}
