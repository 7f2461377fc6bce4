using System.Text.Json;
using System.Text.Json.Serialization;
using Orbiloom.Engine;

namespace Orbiloom.Promotion;

/// <summary>
/// The maker's games as shipped inside the program (PromoteCatalogue.json): one row per game
/// with its picture, store ids, package name, the fragment that recognises it as the running
/// game and its one-line title in the three languages; the identifiers of other editions; and
/// the rows of the other-games button. Rows keep the file's order.
/// </summary>
internal sealed class PromoteCatalogue
{
    public const string ResourceName = "Promotion.PromoteCatalogue.json";

    /// <summary>English, traditional Chinese, simplified Chinese.</summary>
    public const int LanguageCount = 3;

    public sealed class Game
    {
        public string key = "";
        /// <summary>Base name of the large picture; the file adds ".jpg".</summary>
        public string picture = "";
        public string appStoreId = "";
        public string package = "";
        public string galleryId = "";
        /// <summary>Part of the package name that marks the running game; empty when none does.</summary>
        public string fragment = "";
        public string[] title = [];
    }

    public Game[] games = [];
    public Dictionary<string, string> special = new(StringComparer.Ordinal);
    public string[][] otherGames = [];

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    };

    private static readonly Lazy<PromoteCatalogue> Shipped = new(LoadShipped);

    /// <summary>The catalogue built into the program; empty (and logged) if the build shipped a broken one.</summary>
    public static PromoteCatalogue shipped => Shipped.Value;

    /// <summary>
    /// The catalogue in <paramref name="json"/>; null when it is not one. Rows without a key or
    /// repeating one are dropped, titles are padded to the three languages, and other-games rows
    /// need a key and a package name.
    /// </summary>
    public static PromoteCatalogue? Parse(string json)
    {
        PromoteCatalogue? c;
        try { c = JsonSerializer.Deserialize<PromoteCatalogue>(json, Options); }
        catch (JsonException) { return null; }
        if (c == null) return null;

        var seen = new HashSet<string>(StringComparer.Ordinal);
        var games = new List<Game>();
        foreach (var g in c.games ?? [])
        {
            if (g == null || string.IsNullOrEmpty(g.key) || !seen.Add(g.key)) continue;
            g.picture ??= "";
            g.appStoreId ??= "";
            g.package ??= "";
            g.galleryId ??= "";
            g.fragment ??= "";
            var title = new string[LanguageCount];
            for (int i = 0; i < LanguageCount; i++) title[i] = g.title != null && i < g.title.Length ? g.title[i] ?? "" : "";
            g.title = title;
            games.Add(g);
        }
        c.games = games.ToArray();
        c.special = new Dictionary<string, string>(c.special ?? new(), StringComparer.Ordinal);
        c.otherGames = (c.otherGames ?? [])
            .Where(r => r is { Length: >= 2 } && !string.IsNullOrEmpty(r[0]) && !string.IsNullOrEmpty(r[1]))
            .Select(r => new[] { r[0], r[1] })
            .ToArray();
        return c;
    }

    private static PromoteCatalogue LoadShipped()
    {
        using var stream = typeof(PromoteCatalogue).Assembly.GetManifestResourceStream(ResourceName);
        if (stream != null)
        {
            using var reader = new StreamReader(stream);
            var c = Parse(reader.ReadToEnd());
            if (c != null) return c;
        }
        Log.Warn($"The games catalogue '{ResourceName}' is missing or unreadable; no games are promoted.");
        return new PromoteCatalogue();
    }
}
