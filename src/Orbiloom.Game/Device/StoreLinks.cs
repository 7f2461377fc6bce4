using System.Globalization;
using Orbiloom.Engine;

namespace Orbiloom.Device;

/// <summary>
/// Opens the account's addresses; identifiers put into an address are escaped. A desktop that
/// cannot open a browser gets the address on the clipboard instead, and a short note says which.
/// </summary>
internal static class StoreLinks
{
    public static string openedText => L.T("links.opened");
    public static string copiedText => L.T("links.copied");

    // Identifiers come from downloaded promotion data too; escaping keeps them inside the query.
    public static void OpenAppPage(string addressTemplate, string applicationId) =>
        Open(string.Format(CultureInfo.InvariantCulture, addressTemplate, Uri.EscapeDataString(applicationId ?? "")));

    public static void Open(string address)
    {
        if (string.IsNullOrEmpty(address)) return;
        if (Application.OpenURL(address))
        {
            Toast.Show(openedText);
            return;
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out _)) return;
        Clipboard.SetText(address);
        Toast.Show(copiedText);
    }
}
