/*
 * Follows the static lists in RenderRegistry while components are added, disabled, deactivated and
 * destroyed. The constructor resets the engine before each case, so the lists start empty and
 * exact counts can be expected. Switching a component, its object or a parent shows in the lists
 * at once, with no step in between.
 */
namespace Orbiloom.Engine.Tests.Rendering;

[Collection("Engine")]
public class RenderRegistryTests
{
    public RenderRegistryTests() =>
        Engine.Reset(new HeadlessHost(), new EngineOptions { seed = 1, rethrowComponentErrors = true });

    [Fact]
    public void Only_active_enabled_renderers_are_registered()
    {
        var a = new SceneObject("A").AddComponent<MeshRenderer>();
        var b = new SceneObject("B").AddComponent<MeshRenderer>();
        var c = new SceneObject("C").AddComponent<MeshRenderer>();
        Assert.Equal(3, RenderRegistry.meshRenderers.Count);

        // Two separate switches are tried, the component's own and its object's; either one is
        // enough to take a renderer out.
        a.enabled = false;
        b.sceneObject.SetActive(false);
        Assert.Equal(1, RenderRegistry.meshRenderers.Count);
        Assert.True(RenderRegistry.meshRenderers.Contains(c));

        a.enabled = true;
        b.sceneObject.SetActive(true);
        Assert.Equal(3, RenderRegistry.meshRenderers.Count);

        SceneObject.Destroy(c.sceneObject);
        // The lists are read after a step, so removal isn't required at the moment of the Destroy
        // call.
        Steps.Step(1);
        Assert.Equal(2, RenderRegistry.meshRenderers.Count);
        Assert.False(RenderRegistry.meshRenderers.Contains(c));
        // Checking the survivors by identity catches a removal that gets the count right but drops
        // the wrong entry.
        Assert.True(RenderRegistry.meshRenderers.Contains(a) && RenderRegistry.meshRenderers.Contains(b));
    }

    [Fact]
    public void Each_drawable_kind_has_its_list_and_reset_empties_them()
    {
        var o = new SceneObject("All");
        o.AddComponent<LineRenderer>();
        o.AddComponent<ParticleSystem>();
        o.AddComponent<SpriteRenderer>();
        o.AddComponent<PointLight>();
        Assert.Equal(1, RenderRegistry.lines.Count);
        Assert.Equal(1, RenderRegistry.particleSystems.Count);
        Assert.Equal(1, RenderRegistry.sprites.Count);
        Assert.Equal(1, RenderRegistry.lights.Count);
        Engine.Reset(new HeadlessHost(), new EngineOptions { seed = 1 });
        // Counts can't be negative, so a sum of zero means each list is empty.
        Assert.Equal(0, RenderRegistry.lines.Count + RenderRegistry.particleSystems.Count + RenderRegistry.sprites.Count + RenderRegistry.lights.Count);
    }

    [Fact]
    public void Children_of_an_inactive_parent_leave_the_registry()
    {
        var parent = new SceneObject("Orbit");
        var child = new SceneObject("Planet", parent.transform).AddComponent<MeshRenderer>();
        // The child's own flags aren't touched; it has to leave and return purely through its
        // parent's state.
        parent.SetActive(false);
        Assert.False(RenderRegistry.meshRenderers.Contains(child));
        parent.SetActive(true);
        Assert.True(RenderRegistry.meshRenderers.Contains(child));
    }
}
