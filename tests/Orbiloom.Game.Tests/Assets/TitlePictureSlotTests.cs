/*
 * Follows a TitlePictureSlot from primed to waiting, taken, and idle again once nobody holds the
 * picture. NewSlot counts in _started how often the slot calls its factory, which tells a reused
 * picture from a new one.
 */
using System.Runtime.CompilerServices;
using Orbiloom.Assets;
using Orbiloom.Engine;

namespace Orbiloom.Game.Tests.Assets;

public class TitlePictureSlotTests
{
    private int _started;

    private TitlePictureSlot NewSlot() => new(() =>
    {
        _started++;
        // A new, already finished task on each call, so Assert.Same can tell two pictures apart.
        return Task.FromResult(new Texture(1, 1));
    });

    [Fact]
    public void A_primed_picture_is_started_once_and_handed_to_whoever_takes_it()
    {
        var slot = NewSlot();
        slot.Prime();
        slot.Prime();
        Assert.True(slot.waiting);
        var first = slot.Take();
        Assert.False(slot.waiting);
        Assert.False(slot.idle);
        // Held by the taker: neither priming again nor taking again starts a second one.
        slot.Prime();
        Assert.Same(first, slot.Take());
        Assert.Equal(1, _started);
        // The slot does not keep a taken picture alive, so the test has to hold it until the last
        // check.
        GC.KeepAlive(first);
    }

    [Fact]
    public void A_picture_nobody_holds_any_more_is_let_go_and_made_anew_when_asked_for()
    {
        var slot = NewSlot();
        slot.Prime();
        var gone = TakeAndDrop(slot);
        // The second collection picks up what finalizers released after the first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.TryGetTarget(out _), "the slot does not keep a taken picture alive");
        Assert.True(slot.idle);
        slot.Prime();
        Assert.False(slot.idle);
        Assert.True(slot.waiting);
        Assert.NotNull(slot.Take());
        Assert.Equal(2, _started);
    }

    // In its own frame, so no local of the test keeps the task alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<Task<Texture>> TakeAndDrop(TitlePictureSlot slot) => new(slot.Take());
}
