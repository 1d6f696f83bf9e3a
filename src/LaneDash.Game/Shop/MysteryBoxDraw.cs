using LaneDash.Engine.Core;
using LaneDash.Game.State;

namespace LaneDash.Game.Shop;

/// <summary>The mystery box's draw and grant, apart from its page so they can be checked on their own.</summary>
public static class MysteryBoxDraw
{
    public const int Coins = 0;
    public const int Keys = 1;
    public const int Hoverboards = 2;
    public const int HeadStarts = 3;
    public const int ScoreBoosters = 4;

    /// <summary>The kind for a draw of 0 to 99: coins 40 %, keys 20 %, hoverboards 15 %, head starts 15 %, score boosters 10 %.</summary>
    public static int KindOf(int r) => r switch
    {
        < 40 => Coins,
        < 60 => Keys,
        < 75 => Hoverboards,
        < 90 => HeadStarts,
        _ => ScoreBoosters,
    };

    public static int DrawKind(GameRandom random) => KindOf(random.Range(0, 100));

    /// <summary>An amount from the range, both ends included, to the nearest whole number (halves to even).</summary>
    public static int DrawAmount(GameRandom random, float min, float max) => Modules.RoundHalfEven(random.Range(min, max));

    /// <summary>At least 100, in whole hundreds, halves to even: 250 gives 200, 350 gives 400.</summary>
    public static int RoundCoins(int n)
    {
        if (n < 100)
        {
            return 100;
        }
        var hundreds = n / 100;
        var rest = n % 100;
        if (rest > 50 || rest == 50 && hundreds % 2 == 1)
        {
            hundreds++;
        }
        return (int)Math.Min(100L * hundreds, int.MaxValue / 100 * 100);
    }

    /// <summary>
    /// Adds a reward to the saved totals (the capped stocks held at their caps) and takes one box off the waiting
    /// count, in one store write: a kill in between can neither keep the box nor lose the reward.
    /// </summary>
    public static BoxGrant Grant(ProgressState p, int kind, int amount)
    {
        var drawn = kind == Coins ? RoundCoins(amount) : Math.Max(amount, 0);
        var boxes = Math.Max(p.totalMysteryBox - 1, 0);
        p.totalMysteryBox = boxes;
        int granted;
        switch (kind)
        {
            case Coins:
                granted = Add(ref p.totalCoin, drawn, int.MaxValue);
                Modules.SaveValues(("SaveCoin", p.totalCoin), ("SaveMysteryBox", boxes));
                break;
            case Keys:
                granted = Add(ref p.totalKey, drawn, int.MaxValue);
                Modules.SaveValues(("SaveKey", p.totalKey), ("SaveMysteryBox", boxes));
                break;
            case Hoverboards:
                granted = Add(ref p.totalSkis, drawn, p.maxHoverboard);
                Modules.SaveValues(("SaveSkis", p.totalSkis), ("SaveMysteryBox", boxes));
                break;
            case HeadStarts:
                granted = Add(ref p.totalHeadStart, drawn, p.maxHeadstart);
                Modules.SaveValues(("SaveHeadStart", p.totalHeadStart), ("SaveMysteryBox", boxes));
                break;
            default:
                kind = ScoreBoosters;
                granted = Add(ref p.totalScoreBooster, drawn, p.maxScorebooster);
                Modules.SaveValues(("SaveScoreBooster", p.totalScoreBooster), ("SaveMysteryBox", boxes));
                break;
        }
        return new BoxGrant(kind, drawn, granted);
    }

    // Adds up to the cap; what it really added. A stock already above its cap is left as it is.
    private static int Add(ref int total, int amount, int cap)
    {
        var before = total;
        var after = (long)before + amount;
        if (after > cap)
        {
            after = Math.Max(before, cap);
        }
        total = (int)after;
        return total - before;
    }
}
