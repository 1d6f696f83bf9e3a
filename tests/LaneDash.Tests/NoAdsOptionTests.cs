/*
 * Runs the whole program in-process on a generated script, once with the house ads and once with
 * --no-ads. Both cases press the same reward button; the first must close an ad and end with 50
 * coins, the second must see the no-video notice, no ad showing and 0 coins.
 */
namespace LaneDash.Tests;

/// <summary>The program's --no-ads: the same scripted session, with the house ads and without.</summary>
public class NoAdsOptionTests
{
    [Theory]
    [InlineData(false, "HouseAdNetwork", 50)]
    [InlineData(true, "NoAdNetwork", 0)]
    public void The_menu_video_pays_with_the_house_ads_and_is_not_offered_with_no_ads(bool noAds, string network, int coins)
    {
        var dir = Path.Combine(Path.GetTempPath(), "lanedash-noads-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var script = Path.Combine(dir, "session.txt");
            File.WriteAllLines(script,
            [
                "wait 3",
                $"expect ads.network == {network}",
                "press ButtonRewardCoins",
                $"expect rewards.noVideo.active == {noAds.ToString().ToLowerInvariant()}",
                "wait 15.2",
                noAds ? "expect ads.rewardedVideoShowing == false" : "press AdClose",
                "wait 0.1",
                $"expect modules.totalCoin == {coins}",
            ]);
            string[] args = ["--headless", "--offline", "--script", script, "--data-dir", Path.Combine(dir, "data"), .. noAds ? ["--no-ads"] : Array.Empty<string>()];
            // The script's expect lines count here only through the exit code, which must be 0.
            Assert.Equal(0, Program.Main(args));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
