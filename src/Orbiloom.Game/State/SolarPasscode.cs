using System.Security.Cryptography;
using Orbiloom.Engine;

namespace Orbiloom.State;

/// <summary>
/// Integrity codes for stored values: a fixed function of the value, of a key text and of two
/// numbers that belong to this installation (the application identifier and a seed text kept in
/// the settings). The codes keep casual edits of the settings or the save file from counting;
/// they are not meant to withstand someone who reads this code.
/// </summary>
public static class SolarPasscode
{
    // Nothing of one run may leak into the next.
    static SolarPasscode() => Services.OnClear("SolarPasscode", ServiceScope.Process, Reset);

    /// <summary>Settings key of the installation's seed text.</summary>
    public const string savedString = "AppSavedDeviceSeed";

    /// <summary>The package name the codes are bound to.</summary>
    public const string applicationIdentifier = DeviceAccountSettings.applicationIdentifier;

    /// <summary>Mixed into every code so that the codes differ from a plain sum of the inputs.</summary>
    public const string checksumKey = "Orbiloom:weave-the-orbits:7Q2";

    public const int seedLength = 64;
    private const string SeedAlphabet = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz";

    // Used in place of a divisor that is 0 or -1 (int.MinValue % -1 overflows).
    private const int FallbackDivisor = 9973;

    public static bool isInitialized { get; private set; }
    public static int appcode { get; private set; }
    public static int usercode { get; private set; }
    public static string? unique { get; private set; }

    /// <summary>
    /// The seed in use will be found again by the next start: it was read from the settings,
    /// recovered from their kept copies, or stored. A seed made in a run whose settings cannot be
    /// written is not, and nothing coded with it should replace a save.
    /// </summary>
    public static bool isSeedStored { get; private set; }

    /// <summary>Picks a seed character index below the bound; tests replace it to get a known seed.</summary>
    internal static Func<int, int> pickIndex = RandomNumberGenerator.GetInt32;

    /// <summary>Computes the installation numbers once per process.</summary>
    public static void Setup()
    {
        if (!isInitialized) CreateSeed();
    }

    private static void CreateSeed()
    {
        string seed = GetUniqueString();
        usercode = CharacterSum(seed);
        appcode = CharacterSum(applicationIdentifier);
        isInitialized = true;
    }

    /// <summary>
    /// The installation's seed text. A missing or damaged one is first looked for in the kept
    /// copies of the settings: a new seed fails every code written with the old one, which would
    /// cost the player's currencies, stage and system. Only when none is found is a new one made.
    /// </summary>
    public static string GetUniqueString()
    {
        if (unique != null) return unique;
        string stored = Settings.GetString(savedString);
        isSeedStored = true;
        if (stored.Length != seedLength)
        {
            string? recovered = Settings.RecoverString(savedString, IsSeed);
            if (recovered != null)
            {
                stored = recovered;
            }
            else
            {
                var chars = new char[seedLength];
                for (int i = 0; i < chars.Length; i++) chars[i] = SeedAlphabet[pickIndex(SeedAlphabet.Length)];
                stored = new string(chars);
                // A first start has nothing to lose; on any later one the stored codes now fail.
                if (Settings.HasKey(GameStateManager.initialStartKey))
                    Log.Warn("No installation seed found; a new one is made, and codes written before no longer match.");
                else
                    Log.Info("A new installation seed is made.");
            }
            Settings.SetString(savedString, stored);
            // A recovered seed is found again next time from the copy it came from.
            isSeedStored = Settings.Save() || recovered != null;
        }
        unique = stored;
        return stored;
    }

    /// <summary>Tries once more to store a seed that could not be stored; true when it now is.</summary>
    public static bool StoreSeed()
    {
        if (!isInitialized) Setup();
        if (!isSeedStored && Settings.Save()) isSeedStored = true;
        return isSeedStored;
    }

    /// <summary>64 characters from the seed alphabet: what this game writes, so nothing else is taken back.</summary>
    internal static bool IsSeed(string text)
    {
        if (text.Length != seedLength) return false;
        foreach (char c in text)
            if (!char.IsAsciiLetterOrDigit(c)) return false;
        return true;
    }

    /// <summary>The current integrity code of <paramref name="number"/>.</summary>
    public static int CalculateChecksum(int number)
    {
        Setup();
        return Checksum(number, checksumKey, appcode, usercode);
    }

    internal static int Checksum(int number, string key, int app, int user)
    {
        unchecked
        {
            int folded = number * 7919 + Fold(key) + app * 131;
            int divisor = user - app;
            if (divisor == 0 || divisor == -1) divisor = FallbackDivisor;
            int remainder = folded % divisor;
            return folded + remainder * 31 + user;
        }
    }

    /// <summary>
    /// The code an older build wrote, bound to the device model instead of the installation.
    /// Accepted when checking, never written.
    /// </summary>
    public static int CalculateDeviceChecksum(int number, int deviceCode)
    {
        unchecked
        {
            int divisor = deviceCode;
            if (divisor == 0 || divisor == -1) divisor = FallbackDivisor;
            return (number + deviceCode * 7) % divisor + number * 11;
        }
    }

    public static int CharacterSum(string text)
    {
        int sum = 0;
        foreach (char c in text) sum = unchecked(sum + c);
        return sum;
    }

    private static int Fold(string text)
    {
        int h = 0;
        foreach (char c in text) h = unchecked(h * 33 + c);
        return h;
    }

    /// <summary>Forgets the cached numbers, so a fresh settings store is read again.</summary>
    internal static void Reset()
    {
        isInitialized = false;
        appcode = usercode = 0;
        unique = null;
        isSeedStored = false;
        pickIndex = RandomNumberGenerator.GetInt32;
    }
}
