/*
 * Checks the NamedMessages table by reflection against the game's assembly, then checks the
 * plug-in's route with real sends. Receivers flattens the table into one theory case per entry and
 * receiver, so a failure points at one pair. A second test looks for missing names and doubled
 * receivers, and the last sends to a component declared here that records what it hears.
 */
using System.Reflection;
using Orbiloom.Device;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Game.Tests.Scenes;

/// <summary>The table of named messages names real receivers, and only the plug-in's answers come in from it.</summary>
[Collection("Engine")]
public class NamedMessagesTests
{
    /// <summary>
    /// The table lists receivers by type name without an assembly, so they are looked up in the
    /// assembly that holds the table.
    /// </summary>
    private static readonly Assembly Game = typeof(NamedMessages).Assembly;

    public static TheoryData<string, string, string> Receivers()
    {
        var data = new TheoryData<string, string, string>();
        // An entry with two receivers and a string argument gives two rows, each ending in
        // "String". An entry without an argument gives "none", the word the test also builds for a
        // method without parameters.
        foreach (var e in NamedMessages.all)
            foreach (var r in e.receivers)
                data.Add(e.name, r, e.argument?.Name ?? "none");
        return data;
    }

    [Theory]
    [MemberData(nameof(Receivers))]
    public void Each_receiver_answers_its_message_with_the_argument_the_table_gives(string message, string receiver, string argument)
    {
        var type = Game.GetType(receiver);
        Assert.True(type != null, $"{receiver} is a type of the game");
        Assert.True(type!.IsSubclassOf(typeof(Component)), $"{receiver} is a component");

        // The method a send would reach, found as the engine finds it.
        var method = Messages.ReceiverOf(type, message);
        Assert.True(method != null, $"{receiver} has a method {message}");
        Assert.True(method!.IsPublic, $"{receiver}.{message} is public");
        var parameters = method.GetParameters();
        string shape = parameters.Length == 0 ? "none" : parameters[0].ParameterType.Name;
        Assert.True(argument == shape, $"{receiver}.{message} takes {shape}, the table says {argument}");
    }

    [Fact]
    public void Every_name_of_the_table_has_its_receivers_listed_once()
    {
        // IsLiteral keeps the constants, so a static readonly string is not taken for a message
        // name.
        var names = typeof(NamedMessages).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);
        foreach (var name in names)
            Assert.True(NamedMessages.all.Any(e => e.name == name), $"'{name}' has an entry");
        foreach (var e in NamedMessages.all)
        {
            Assert.NotEmpty(e.receivers);
            Assert.Equal(e.receivers.Length, e.receivers.Distinct().Count());
        }
        // A name may travel on two routes (the plug-in's text and the panel's int), never twice on one.
        var routes = NamedMessages.all.SelectMany(e => e.receivers.Select(r => (e.name, r))).ToList();
        // Tuples compare by value, so two entries of one name pass while their receivers differ
        // and fail once they share one.
        Assert.Equal(routes.Count, routes.Distinct().Count());
    }

    private sealed class PluginReceiver : Component
    {
        public readonly List<string> heard = new();
        public void PriceLoaded(string text) => heard.Add("PriceLoaded " + text);
        public void CompletedViewAd(string slot) => heard.Add("CompletedViewAd " + slot);
        // Methods the device manager has that no answer of the plug-in names.
        public void GameExit() => heard.Add("GameExit");
        public void OpenStoreReview() => heard.Add("OpenStoreReview");
    }

    [Fact]
    public void The_plug_in_reaches_its_answers_and_nothing_else()
    {
        using var rig = new GameRig();
        var receiver = new SceneObject("PluginReceiver").AddComponent<PluginReceiver>();
        // GameExit and OpenStoreReview exist on the receiver, so their silence does not come from
        // a missing method. The empty name must be passed over without an exception.
        foreach (var (method, text) in new[] { ("PriceLoaded", ""), ("GameExit", ""), ("CompletedViewAd", "1"), ("OpenStoreReview", ""), ("", "") })
            NativePlugins.SendToReceiver("PluginReceiver", method, text);
        // The order counts too, and the trailing space after PriceLoaded is the empty text it was
        // sent.
        Assert.Equal(new[] { "PriceLoaded ", "CompletedViewAd 1" }, receiver.heard);
        Assert.True(NamedMessages.IsPluginAnswer("ReceiveOfferError"));
        Assert.False(NamedMessages.IsPluginAnswer(null));
    }
}
