/*
 * Checks message sending by method name, scene switching and the repeatable state hash. Message
 * tests either send to a live object and read what its Receiver noted, or ask Messages.ReceiverOf
 * which method would answer without calling it. The scene test registers builders by name, loads
 * one and steps a frame to let the switch happen. The hash test plays the same seeded run twice
 * and compares the results.
 */
using System.Collections;

namespace Orbiloom.Engine.Tests.Core;

public class MessageAndSceneTests : EngineTestBase
{
    private sealed class Receiver : Component
    {
        public readonly List<string> got = new();
        public void AddSlot(int index) => got.Add($"AddSlot {index}");
        public void ResetPosition() => got.Add("ResetPosition");
        /// <summary>
        /// Private, yet still reached by name. It yields before noting anything, so an entry
        /// appears only once the sequence has been resumed in a later frame.
        /// </summary>
        private IEnumerator Later() { yield return null; got.Add("Later"); }
    }

    [Fact]
    public void Messages_reach_methods_by_name_with_or_without_an_argument()
    {
        var o = new SceneObject("o");
        var r = o.AddComponent<Receiver>();
        o.SendMessage("AddSlot", 3);
        o.SendMessage("ResetPosition");
        // A message without a receiver is dropped silently unless requireReceiver is set, as in
        // the last assertion.
        o.SendMessage("NobodyHasThis");
        Assert.Equal(new[] { "AddSlot 3", "ResetPosition" }, r.got);
        Assert.Throws<MissingMethodException>(() => o.SendMessage("NobodyHasThis", null, requireReceiver: true));
    }

    private class BaseReceiver : Component
    {
        public void Inherited(float size) { }
        public void TooMany(int a, int b) { }
    }

    private sealed class DerivedReceiver : BaseReceiver
    {
        /// <summary>
        /// Overloads the inherited two-parameter method. Lookup on this type must find the one with
        /// a single int; on the base type alone "TooMany" has no receiver.
        /// </summary>
        public void TooMany(int a) { }
    }

    [Theory]
    [InlineData("AddSlot", typeof(Receiver), typeof(int))]
    [InlineData("ResetPosition", typeof(Receiver), null)]
    [InlineData("Inherited", typeof(DerivedReceiver), typeof(float))]
    [InlineData("TooMany", typeof(DerivedReceiver), typeof(int))] // the one-parameter overload, never the two
    public void The_receiver_a_message_reaches_can_be_looked_up_without_sending_it(string message, Type type, Type? argument)
    {
        var method = Messages.ReceiverOf(type, message);
        Assert.NotNull(method);
        // A null argument stands for a method without parameters. SingleOrDefault throws on two or
        // more, so picking the wrong overload fails here too.
        Assert.Equal(argument, method!.GetParameters().SingleOrDefault()?.ParameterType);
    }

    [Fact]
    public void A_message_nobody_answers_has_no_receiver()
    {
        Assert.Null(Messages.ReceiverOf(typeof(Receiver), "NobodyHasThis"));
        Assert.Null(Messages.ReceiverOf(typeof(BaseReceiver), "TooMany"));
    }

    [Fact]
    public void A_message_to_a_routine_starts_it_as_a_sequence()
    {
        var o = new SceneObject("o");
        var r = o.AddComponent<Receiver>();
        o.SendMessage("Later");
        Assert.Empty(r.got);
        Steps.Step();
        Assert.Equal(new[] { "Later" }, r.got);
    }

    [Fact]
    public void Broadcast_reaches_the_object_and_active_descendants_only()
    {
        var root = new SceneObject("root");
        var a = root.AddComponent<Receiver>();
        var child = new SceneObject("child", root.transform);
        var b = child.AddComponent<Receiver>();
        var hidden = new SceneObject("hidden", child.transform);
        var c = hidden.AddComponent<Receiver>();
        hidden.SetActive(false);

        root.BroadcastMessage("ResetPosition");

        Assert.Single(a.got);
        Assert.Single(b.got);
        Assert.Empty(c.got);
    }

    private sealed class Marker : Component
    {
        /// <summary>
        /// Static, so the count outlives the engine reset between tests and has to be set to zero
        /// by the test that reads it.
        /// </summary>
        public static int destroyedCount;
        protected internal override void OnDestroy() => destroyedCount++;
    }

    [Fact]
    public void Loading_a_scene_switches_at_the_end_of_the_frame_and_keeps_kept_objects()
    {
        Marker.destroyedCount = 0;
        Scenes.Register("A", () => new SceneObject("inA").AddComponent<Marker>());
        Scenes.Register("B", () => new SceneObject("inB"));
        Engine.LoadFirstScene("A");
        var kept = new SceneObject("kept");
        kept.AddComponent<Marker>();
        // Keeping an object keeps its children too: nested is never marked itself but must survive
        // the switch.
        SceneObject.KeepAcrossScenes(kept);
        var nested = new SceneObject("nested", kept.transform);

        // Only asks for the switch; inA can still be found until the frame has ended.
        Scenes.Load("B");
        Assert.NotNull(SceneObject.FindByName("inA"));
        Steps.Step();

        Assert.Equal("B", Scenes.activeSceneName);
        Assert.Null(SceneObject.FindByName("inA"));
        Assert.NotNull(SceneObject.FindByName("inB"));
        Assert.False(kept.isDestroyed);
        Assert.False(nested.isDestroyed);
        // The one destroyed Marker is that of inA; a count of 2 would mean the kept object was
        // torn down as well.
        Assert.Equal(1, Marker.destroyedCount);
        Assert.Throws<ArgumentException>(() => Scenes.Load("Nowhere"));
    }

    [Fact]
    public void The_state_hash_repeats_for_the_same_seeded_run()
    {
        string Run()
        {
            // Resetting inside Run gives both runs the same seed and an empty scene. Without it
            // the second run would carry on the draws of the first and hold ten objects instead of
            // five.
            Engine.Reset(new HeadlessHost(), new EngineOptions { seed = 42, rethrowComponentErrors = true });
            for (int i = 0; i < 5; i++)
            {
                var o = new SceneObject($"o{i}");
                o.transform.localPosition = new System.Numerics.Vector3(Rng.shared.Range(-5f, 5f), 0, Rng.shared.Range(0, 10));
            }
            Steps.Step(10);
            return StateHash.ComputeHex();
        }
        Assert.Equal(Run(), Run());
    }
}
