/*
 * Checks the identifier that RewardOffer keeps for an installation, and the way offer credit
 * travels to a sponsor panel. CheckOfferCredit remembers the panel's scene object and asks the
 * library, whose later message is turned into a number and passed to the panel's ReceiveOffer. On
 * the desktop no library is installed, and the panel gets an error value during the call itself.
 */
using System.Text.RegularExpressions;
using Orbiloom.Device;
using Orbiloom.Engine;

namespace Orbiloom.Game.Tests.Device;

[Collection("Engine")]
public sealed class OfferWallTests : IDisposable
{
    private readonly DeviceRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_offer_identifier_is_made_once_per_installation_and_kept()
    {
        string first = RewardOffer.GetUniqueString();

        Assert.Matches(new Regex("^[0-9A-Za-z]{64}$"), first);
        // Same compares references, so a second call must hand back the very same string object,
        // not an equal one.
        Assert.Same(first, RewardOffer.GetUniqueString());
        _rig.Restart();
        Assert.Equal(first, RewardOffer.GetUniqueString());
        Assert.Equal(first, Settings.GetString(RewardOffer.uniqueKey));

        // Another installation gets its own.
        Settings.DeleteKey(RewardOffer.uniqueKey);
        // Deleting the key clears only the stored copy; Reset drops the one held in memory, which
        // would otherwise be returned again.
        RewardOffer.Reset();
        Assert.NotEqual(first, RewardOffer.GetUniqueString());
    }

    /// <summary>
    /// Only a length of exactly 64 is kept; one character fewer or more brings a new identifier,
    /// which is also stored.
    /// </summary>
    [Theory]
    [InlineData(63, true)]
    [InlineData(65, true)]
    [InlineData(64, false)]
    public void A_stored_identifier_of_the_wrong_length_is_replaced(int length, bool replaced)
    {
        string stored = new('x', length);
        Settings.SetString(RewardOffer.uniqueKey, stored);

        string used = RewardOffer.GetUniqueString();

        Assert.Equal(!replaced, used == stored);
        Assert.Equal(64, used.Length);
        Assert.Equal(used, Settings.GetString(RewardOffer.uniqueKey));
    }

    /// <summary>
    /// A credit of 0 is a valid answer and is passed on as it is. Text that is not a number and an
    /// error message both become -1, so a panel can tell "nothing earned" from "failed".
    /// </summary>
    [Theory]
    [InlineData("ReceiveOffer", "350", 350)]
    [InlineData("ReceiveOffer", "0", 0)]
    [InlineData("ReceiveOffer", "plenty", -1)]
    [InlineData("ReceiveOfferError", "", -1)]
    public void Credit_from_the_plug_in_reaches_the_panel_that_asked(string message, string text, int credit)
    {
        var lib = _rig.InstallLibrary();
        _rig.StartManager();
        var sponsor = OfferReceiver.Create();

        RewardOffer.CheckOfferCredit(sponsor.sceneObject);
        Assert.Equal("RewardOfferPlugin.CheckOfferCredit()", lib.calls[^1]);
        // On the phone asking only starts the query; the panel hears nothing until the library
        // sends its message.
        Assert.Empty(sponsor.credits);
        lib.Answer(message, text);

        Assert.Equal([credit], sponsor.credits);
    }

    [Fact]
    public void Credit_with_no_panel_registered_or_one_that_is_gone_goes_nowhere()
    {
        var lib = _rig.InstallLibrary();
        _rig.StartManager();
        lib.Answer("ReceiveOffer", "20");
        lib.Answer("ReceiveOfferError", "");

        var sponsor = OfferReceiver.Create();
        RewardOffer.CheckOfferCredit(sponsor.sceneObject);
        SceneObject.Destroy(sponsor.sceneObject);
        // A step runs first so that the panel is really gone when the answer arrives.
        Steps.Step();
        lib.Answer("ReceiveOffer", "20");

        Assert.Empty(sponsor.credits);
    }

    [Fact]
    public void The_offer_wall_asks_the_plug_in()
    {
        // No manager is started: these static calls reach the registered class without one.
        var lib = _rig.InstallLibrary();
        lib.Returns("RewardOfferPlugin.IsAllowTracking", true);
        lib.Returns("RewardOfferPlugin.HasOfferAvailable", true);

        Assert.True(RewardOffer.isAllowTracking());
        Assert.True(RewardOffer.HasOfferAvailable());
        RewardOffer.ShowOffer();
        Assert.Equal("RewardOfferPlugin.ShowOffer()", lib.calls[^1]);
    }

    [Fact]
    public void On_the_desktop_there_is_no_offer_and_asking_for_credit_answers_an_error_at_once()
    {
        _rig.StartManager();
        var sponsor = OfferReceiver.Create();

        Assert.False(RewardOffer.isAllowTracking());
        Assert.False(RewardOffer.HasOfferAvailable());
        RewardOffer.CheckOfferCredit(sponsor.sceneObject);

        // No step or message comes between the question and this check, so the -1 was delivered
        // inside CheckOfferCredit.
        Assert.Equal([-1], sponsor.credits);
    }
}
