using Xunit.Abstractions;

namespace LaneDash.Window.Tests;

/// <summary>
/// The character page in a window under Xvfb: the 3D stages must draw their models into the page, upright, in front
/// of the page's panels and under its captions, on both tabs. Without Xvfb or a display it passes with a reason.
/// </summary>
public class HeroPageWindowTests(ITestOutputHelper output)
{
    // the preview stage on a 540 × 960 window: canvas 40..1040 × 300..1220 at half scale
    private const int StageLeft = 20, StageTop = 150, StageRight = 520, StageBottom = 610;

    [Fact]
    public void The_preview_and_thumbnails_draw_their_models_upright_inside_the_page_on_both_tabs()
    {
        if (DemoProcess.WindowSkipReason() is { } reason)
        {
            output.WriteLine("skipped: " + reason);
            return;
        }
        var dir = Path.Combine(Path.GetTempPath(), "lanedash-window-tests", Environment.ProcessId + "-heroes");
        Directory.CreateDirectory(dir);
        var heroes = Path.Combine(dir, "heroes.png");
        var boards = Path.Combine(dir, "boards.png");
        var script = Path.Combine(dir, "session.txt");
        File.WriteAllLines(script,
        [
            "wait 2",
            "press ButtonHeroClick",
            "wait 1",
            "expect heroes.thumbsHero == 13",
            $"screenshot {heroes}",
            "press ButtonBuySkisClick",
            "wait 1",
            "expect heroes.previewBoard == 001",
            $"screenshot {boards}",
        ]);
        // no house ads: the Heroes button would show an interstitial over the page first
        var result = DemoProcess.RunGameWindowed($"--script \"{script}\" --offline --no-ads --data-dir \"{Path.Combine(dir, "data")}\" --seed 7");
        output.WriteLine(result.Output);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");

        var h = Picture.Load(heroes);
        var b = Picture.Load(boards);
        Assert.Equal((540, 960), (h.Width, h.Height));
        // the backdrop alone is two flat colours; a lit figure brings many
        Assert.True(h.Colours(StageLeft, StageTop, StageRight, StageBottom) > 40, "no model on the preview stage");

        // the first character's yellow cap, orange-red shirt and white shoes come in that order from the top: the
        // stage is not upside down
        var cap = Rows(h, (r, g, bl) => r > 190 && g > 150 && bl < 90);
        var shirt = Rows(h, (r, g, bl) => r > 150 && g < 120 && bl < 90);
        var shoes = Rows(h, (r, g, bl) => r > 200 && g > 200 && bl > 200);
        Assert.True(cap.Count > 3 && shirt.Count > 20 && shoes.Count > 3, $"cap rows {cap.Count}, shirt rows {shirt.Count}, shoe rows {shoes.Count}");
        Assert.True(cap.Average() < shirt.Average() && shirt.Average() < shoes.Average(),
            $"cap at row {cap.Average():F0}, shirt at {shirt.Average():F0}, shoes at {shoes.Average():F0}");

        // the caption drawn after the stage stays on top of it; the green buy button below it is untouched
        var (gr, gg, gb) = h.At(395, 688);
        Assert.True(gg > gr + 60 && gg > gb + 40, $"no green buy button under the stage: {gr},{gg},{gb}");

        // the lit first thumbnail shows its model on its yellow background
        Assert.True(h.Colours(10, 760, 110, 880) > 12, "no model on the first thumbnail");

        // the boards tab shows the same character riding: the preview changed, and the pink starter deck is under it
        Assert.True(RegionDifference(h, b) > 0.05, "the boards tab preview looks like the characters tab one");
        var deck = Rows(b, (r, g, bl) => r > 200 && g < 120 && bl > 90 && bl < 170);
        Assert.True(deck.Count > 3, "no pink deck on the boards tab preview");
        Assert.True(deck.Average() > shirt.Average() + 100, "the deck is not under the rider's feet");
    }

    private static List<int> Rows(Picture p, Func<byte, byte, byte, bool> match)
    {
        var rows = new List<int>();
        for (var y = StageTop; y < StageBottom; y++)
        {
            var n = 0;
            for (var x = 120; x < 420; x++)
            {
                var (r, g, b) = p.At(x, y);
                if (match(r, g, b))
                {
                    n++;
                }
            }
            if (n >= 3)
            {
                rows.Add(y);
            }
        }
        return rows;
    }

    private static double RegionDifference(Picture a, Picture b)
    {
        var changed = 0;
        var total = 0;
        for (var y = StageTop; y < StageBottom; y += 2)
        {
            for (var x = StageLeft; x < StageRight; x += 2)
            {
                var (ar, ag, ab) = a.At(x, y);
                var (br, bg, bb) = b.At(x, y);
                total++;
                if (Math.Abs(ar - br) + Math.Abs(ag - bg) + Math.Abs(ab - bb) > 24)
                {
                    changed++;
                }
            }
        }
        return changed / (double)total;
    }
}
