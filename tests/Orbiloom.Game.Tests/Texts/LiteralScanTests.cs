using System.Text.RegularExpressions;
using Orbiloom.Texts;

namespace Orbiloom.Game.Tests.Texts;

/// <summary>
/// No word the player reads is left in the game's sources: a literal handed to a label or a
/// button (the style's text and button makers, a caption, a label's text) is a key of the tables,
/// or has no words in it (numbers, arrows, the currency and HP tags).
/// </summary>
public partial class LiteralScanTests
{
    // The tags and key caps that read the same in every language.
    private static readonly HashSet<string> Allowed = new(StringComparer.Ordinal) { "GP", "MP", "HP", "II", "Enter", "Esc" };

    private static string SourceRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (Directory.Exists(Path.Combine(dir.FullName, "src", "Orbiloom.Game"))) return Path.Combine(dir.FullName, "src");
            throw new DirectoryNotFoundException("src/Orbiloom.Game");
        }
    }

    [Fact]
    public void Every_literal_given_to_a_label_or_button_is_a_key()
    {
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(SourceRoot, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(SourceRoot, file);
            // The engine's demonstration scene is a developer's page, not the game's.
            if (rel.Contains("obj") || rel.Contains("bin") || rel.EndsWith("EngineDemoScene.cs", StringComparison.Ordinal)) continue;
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
                foreach (Match m in Handed().Matches(lines[i]))
                {
                    var text = m.Groups["text"].Value;
                    if (IsWordless(text) || Allowed.Contains(text) || GameTexts.IsKey(text)) continue;
                    found.Add($"{rel}:{i + 1}: \"{text}\"");
                }
        }
        Assert.True(found.Count == 0, "words outside the text tables:\n" + string.Join("\n", found));
    }

    [Theory]
    [InlineData("style.Button(p, \"Back\", \"Back\", 200f)", "Back")]
    [InlineData("var t = style.Muted(card, \"Note\", \"Keep going\", 14);", "Keep going")]
    [InlineData("label.text = \"Paused\";", "Paused")]
    [InlineData("BuilderStyle.SetCaption(b, \"Kept\");", "Kept")]
    [InlineData("var b = MakeButton(menu.transform, \"ShareButton\", 150f, 50f, \"Share\");", "Share")]
    [InlineData("SideButton(\"ExitButton\", \"Done\", -150f, kind, click);", "Done")]
    [InlineData("BuildPanels.Sheet(root.transform, \"Choose an Orbit\", h, y);", "Choose an Orbit")]
    [InlineData("Button(p, \"MoreGamesButton\", \"More Games\", 0f, 0f);", "More Games")]
    public void The_scan_sees_a_literal_wherever_a_label_takes_one(string line, string text) =>
        Assert.Equal(text, Handed().Match(line).Groups["text"].Value);

    private static bool IsWordless(string text) => !Word().IsMatch(text);

    [GeneratedRegex("[A-Za-z]{2}")]
    private static partial Regex Word();

    // A maker's call with its parent, the object's name and then the text; a few makers take the
    // name first or the text straight after the parent; a label's text or a button's caption set.
    [GeneratedRegex("""(?:(?<![A-Za-z])(?:Label|Title|Text|Muted|Warning|Paragraph|Button|RoundButton|Add|CountDown|HoldButton|RoundWeapon|RowButton|Heading|ResultRow|Open|Card|TitledPanel|ModalPanel<\w+>)\(\s*[^,()"]+,\s*"[^"]*",\s*|(?<![A-Za-z])(?:SideButton|Choice)\(\s*"[^"]*",\s*|(?<![A-Za-z])(?:Sheet|Modal)\(\s*[^,()"]+,\s*|MakeButton\([^,]+,\s*"[^"]*",\s*[^,]+,\s*[^,]+,\s*|SetCaption\([^,]+,\s*|\.text\s*=\s*)"(?<text>[^"]*)"(?!\s*\+)""")]
    private static partial Regex Handed();
}
