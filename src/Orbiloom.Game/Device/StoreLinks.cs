using System.Globalization;
using Orbiloom.Engine;

namespace Orbiloom.Device;

/// <summary>Opens the account's addresses; identifiers put into an address are escaped.</summary>
internal static class StoreLinks
{
    // Identifiers come from downloaded promotion data too; escaping keeps them inside the query.
    public static void OpenAppPage(string addressTemplate, string applicationId) =>
        Application.OpenURL(string.Format(CultureInfo.InvariantCulture, addressTemplate, Uri.EscapeDataString(applicationId ?? "")));

    public static void Open(string address) => Application.OpenURL(address);
}
