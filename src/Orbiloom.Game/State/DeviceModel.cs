using Orbiloom.Engine;
using System.Runtime.InteropServices;

namespace Orbiloom.State;

/// <summary>
/// The name of the machine's model, as a phone would report it. On a desktop this is the
/// hardware product name when the system exposes one, otherwise the operating system and
/// processor architecture, so the name stays the same across updates of the system.
/// </summary>
public static class DeviceModel
{
    // Nothing of one run may leak into the next.
    static DeviceModel() => Services.OnClear("DeviceModel.name", ServiceScope.Process, static () => _name = null);

    private const string ProductNameFile = "/sys/devices/virtual/dmi/id/product_name";
    private const int MaxNameLength = 256;

    private static string? _name;

    /// <summary>Set by tests so codes bound to the model are the same on every machine.</summary>
    internal static string? overrideName;

    public static string name => overrideName ?? (_name ??= Detect());

    private static string Detect()
    {
        try
        {
            if (File.Exists(ProductNameFile))
            {
                string product = File.ReadAllText(ProductNameFile).Trim();
                if (product.Length > MaxNameLength) product = product[..MaxNameLength];
                if (product.Length > 0) return product;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        string os = OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Desktop";
        return $"{os} {RuntimeInformation.OSArchitecture}";
    }
}
