using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Game.Tests.Builder;
using Orbiloom.Promotion;
using Xunit.Abstractions;

namespace Orbiloom.Game.Tests.Promotion;

/// <summary>
/// The games card and the promotion panel drawn in a real window, with the picture served by
/// the test's own server; each screen is written as a PNG (to ORBILOOM_SHOTS, else a temporary
/// folder) for a person to look at, and checked for what must show.
/// </summary>
[Collection("Engine")]
[Trait("Category", "Window")]
public class PromoteWindowTests(BuilderWindowFixture window, ITestOutputHelper output) : IClassFixture<BuilderWindowFixture>
{
    private Image Shot(string name, int frames = 4) => window.Shot("orbiloom-promote-shots", name, frames, output);

    /// <summary>Mean of red, green and blue over a rectangle (top-left origin), 0..255.</summary>
    private static (float r, float g, float b) Mean(Image img, int x0, int y0, int w, int h)
    {
        long r = 0, g = 0, b = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                var p = img.GetPixel(x, y);
                r += p.r; g += p.g; b += p.b;
            }
        float n = w * h;
        return (r / n, g / n, b / n);
    }

    [SkippableFact]
    public void The_games_card_and_the_promotion_panel_show_the_featured_game_and_its_picture()
    {
        var host = GameRig.RequireDisplay(window.host);
        using var server = new PromoteServer();
        server.Serve("/external_v2.json", """{"promote":"tidewright","renew":[],"remove":[]}""");
        // A picture that cannot be mistaken for the panel: bright red on the left, bright green on the right.
        var picture = new Image(1024, 1024);
        for (int y = 0; y < 1024; y++)
            for (int x = 0; x < 1024; x++)
                picture.SetPixel(x, y, x < 512 ? (byte)230 : (byte)30, x < 512 ? (byte)40 : (byte)210, 50);
        server.Serve("/PromoteImage/tidewright_promo.jpg", Images.EncodeJpg(picture));
        using var rig = new BuilderRig(() => PromoteRig.Reset(server), host: host);
        try
        {
            var c = rig.control;
            c.LoadMoreMenu();
            Steps.Step(3);
            PromoteRig.Settle();
            c.BackFromMoreMenu();
            c.LoadMoreMenu();
            var strip = c.moreMenu.GetComponent<MoreMenu>()!.promoteIcon!;
            Assert.Equal("tidewright", strip.shownKeys[0]);
            PromoteRig.Settle();

            var more = Shot("01-more-with-games", 10);
            // The card right of the More panel: its icons are coloured tiles, not the dark panel.
            var icon = rig.ScreenPoint(strip.icons[0].sceneObject);
            var (ir, ig, ib) = Mean(more, (int)icon.X - 20, 720 - (int)icon.Y - 20, 40, 40);
            Assert.True(ir + ig + ib > 150f, $"the first icon is drawn ({ir:0}, {ig:0}, {ib:0})");

            strip.OnClickPromoteIcon(strip.shownKeys[0]);
            Assert.True(PromoteRig.StepUntil(() => PromoteIconMenu.Instance!.promoteImage!.sceneObject.activeSelf), "the picture is decoded");
            var panel = Shot("02-promotion-panel", 10);
            Assert.True(PromoteIconMenu.IsShowed());
            var centre = rig.ScreenPoint(PromoteIconMenu.Instance!.promoteImage!.sceneObject);
            int cx = (int)centre.X, cy = 720 - (int)centre.Y;
            var (lr, lg, _) = Mean(panel, cx - 120, cy - 40, 60, 80);
            var (rr, rg, _) = Mean(panel, cx + 60, cy - 40, 60, 80);
            Assert.True(lr > 150f && lg < 100f, $"the picture's red half shows ({lr:0}, {lg:0})");
            Assert.True(rg > 150f && rr < 100f, $"the picture's green half shows ({rr:0}, {rg:0})");

            PromoteIconMenu.Instance.OnClickNotDownload();
            Shot("03-back-to-more", 6);
            Assert.True(c.moreMenu.activeSelf);

            // A game whose picture the server does not have: its icon and a note stand in.
            string missing = strip.shownKeys[1];
            strip.OnClickPromoteIcon(missing);
            Shot("04-picture-not-available", 10);
            Assert.True(PromoteIconMenu.Instance.fallback!.activeInHierarchy);
            Assert.False(PromoteIconMenu.Instance.loadingLabel!.sceneObject.activeSelf);
            Assert.False(PromoteIconMenu.Instance.promoteImage.sceneObject.activeSelf);

            // What a desktop without a browser is told after Download, clear of the panel's buttons.
            Orbiloom.Device.Toast.Show("Could not open the browser: link copied");
            Shot("05-link-copied", 4);
            PromoteIconMenu.Instance.OnClickNotDownload();
        }
        finally { PromoteRig.Reset(null); }
    }
}
