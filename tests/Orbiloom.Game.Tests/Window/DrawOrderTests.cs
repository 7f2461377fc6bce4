using Orbiloom.Engine.Raylib;

namespace Orbiloom.Game.Tests.Window;

/// <summary>The render pass's packed keys order draws as the picture needs: queue first, blended ones far to near.</summary>
[Collection("Engine")]
public sealed class DrawOrderTests : IDisposable
{
    public DrawOrderTests()
    {
        DrawOrder.Clear();
        foreach (int q in new[] { 3000, 2000, 2450, 1000 }) DrawOrder.See(q);
    }

    public void Dispose() => DrawOrder.Clear();

    [Theory]
    [InlineData(-1e6f, -2.5f)]
    [InlineData(-2.5f, -0f)]
    [InlineData(0f, 1e-30f)]
    [InlineData(1e-30f, 0.75f)]
    [InlineData(0.75f, 0.7500001f)]
    [InlineData(3f, 1e9f)]
    public void Floats_keep_their_order_as_whole_numbers(float lower, float higher) =>
        Assert.True(DrawOrder.Ascending(lower) < DrawOrder.Ascending(higher), $"{lower} did not come before {higher}");

    [Fact]
    public void Queues_rank_in_their_order_whatever_order_they_were_seen_in()
    {
        Assert.Equal([0, 1, 2, 3], new[] { 1000, 2000, 2450, 3000 }.Select(DrawOrder.Rank));
        DrawOrder.See(2000);
        Assert.Equal(2, DrawOrder.Rank(2450));
    }

    [Fact]
    public void An_earlier_queue_draws_first_whatever_else_differs()
    {
        ulong background = DrawOrder.Opaque(DrawOrder.Rank(1000), 63, 4095, 255, 1e9f, 999);
        ulong geometry = DrawOrder.Opaque(DrawOrder.Rank(2000), 0, 0, 0, 0f, 0);
        Assert.True(background < geometry);
        ulong farBlend = DrawOrder.Blended(DrawOrder.Rank(2000), 1e9f, 4095, 999);
        ulong transparent = DrawOrder.Blended(DrawOrder.Rank(3000), 1e9f, 0, 0);
        Assert.True(farBlend < transparent);
    }

    [Fact]
    public void Opaque_draws_gather_by_shader_look_and_mesh_then_go_near_to_far()
    {
        int rank = DrawOrder.Rank(2000);
        // Same shader, look and mesh: the nearer first.
        Assert.True(DrawOrder.Opaque(rank, 3, 77, 5, 10f, 9) < DrawOrder.Opaque(rank, 3, 77, 5, 20f, 1));
        // Another mesh of the same look comes after all of this one, however near.
        Assert.True(DrawOrder.Opaque(rank, 3, 77, 5, 1e6f, 9) < DrawOrder.Opaque(rank, 3, 77, 6, 0.1f, 1));
        // Equal in everything: the order they were collected in.
        Assert.True(DrawOrder.Opaque(rank, 3, 77, 5, 10f, 1) < DrawOrder.Opaque(rank, 3, 77, 5, 10f, 2));
    }

    [Fact]
    public void Blended_draws_go_far_to_near_and_at_one_depth_alike_ones_together()
    {
        int rank = DrawOrder.Rank(3000);
        Assert.True(DrawOrder.Blended(rank, 50f, 4000, 7) < DrawOrder.Blended(rank, 49f, 1, 0));
        Assert.True(DrawOrder.Blended(rank, 50f, 12, 7) < DrawOrder.Blended(rank, 50f, 13, 0));
        Assert.True(DrawOrder.Blended(rank, 50f, 12, 3) < DrawOrder.Blended(rank, 50f, 12, 4));
        // Within an additive run: by look first, then far to near.
        Assert.True(DrawOrder.Alike(1 << 20, 1f, 5) < DrawOrder.Alike(2 << 20, 100f, 0));
        Assert.True(DrawOrder.Alike(1 << 20, 100f, 5) < DrawOrder.Alike(1 << 20, 1f, 0));
    }
}
