/*
 * Checks how long values kept in Services last: a scene entry goes when the next scene loads, a
 * process entry when Engine.Reset brings back its starting value. The entries and the hook counter
 * are static, so both tests share them. The static constructor registers the scene hook, which the
 * first test counts across a load.
 */
namespace Orbiloom.Engine.Tests.Core;

using Services = Orbiloom.Engine.Services;

public class ServicesTests : EngineTestBase
{
    private sealed class Radar : Component;

    private static readonly Service<Radar?> SceneRadar = Services.Scene<Radar?>("test.sceneRadar");
    private static readonly Service<int> RunCounter = Services.Process("test.runCounter", 7);
    private static readonly Service<string?> RunName = Services.Process<string?>("test.runName");
    private static int _hookCalls;

    static ServicesTests() => Services.OnClear("test.hook", ServiceScope.Scene, static () => _hookCalls++);

    [Fact]
    public void Scene_entries_end_with_their_scene_and_process_entries_with_the_run()
    {
        Scenes.Register("one", static () => SceneRadar.value = new SceneObject("radar").AddComponent<Radar>());
        Scenes.Register("two", static () => new SceneObject("empty"));
        Engine.LoadFirstScene("one");
        RunCounter.value = 12;
        RunName.value = "first";
        Assert.NotNull(SceneRadar.value);
        // The counter is static and may already have moved, so only the difference from here is
        // checked.
        int hooks = _hookCalls;

        Scenes.Load("two");
        Steps.Step();
        Assert.Null(SceneRadar.value);
        Assert.Equal(hooks + 1, _hookCalls);
        Assert.Equal(12, RunCounter.value);
        Assert.Equal("first", RunName.value);

        Engine.Reset();
        Assert.Equal(7, RunCounter.value);
        Assert.Null(RunName.value);
        // Both entries were read just above, so reading a starting value must not make an entry
        // held.
        Assert.DoesNotContain("test.runCounter", Services.Held());
        Assert.DoesNotContain("test.runName", Services.Held());
    }

    [Fact]
    public void A_destroyed_component_reads_as_gone_and_a_leaving_instance_clears_only_itself()
    {
        var first = new SceneObject("a").AddComponent<Radar>();
        var second = new SceneObject("b").AddComponent<Radar>();
        SceneRadar.value = first;
        // A departing instance must not wipe an entry that holds another one.
        SceneRadar.ClearIf(second);
        Assert.Same(first, SceneRadar.value);
        SceneObject.Destroy(first.sceneObject);
        Steps.Step();
        Assert.Null(SceneRadar.value);
        Assert.False(SceneRadar.isSet);
    }
}
