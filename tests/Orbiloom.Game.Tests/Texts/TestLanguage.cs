using System.Runtime.CompilerServices;
using Orbiloom.Engine;

namespace Orbiloom.Game.Tests.Texts;

/// <summary>
/// The tests read the game's English texts whatever the machine's locale says; with
/// ORBILOOM_TEST_LANGUAGE (e.g. zh-Hans) they run, and write their screenshots, in another language.
/// </summary>
internal static class TestLanguage
{
    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "The test assembly's own start, before any test reads a text.")]
    internal static void Choose() =>
        Application.systemLanguage = Environment.GetEnvironmentVariable("ORBILOOM_TEST_LANGUAGE") is { Length: > 0 } language ? language : "en";
}
