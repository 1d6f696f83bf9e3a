using System.Globalization;
using LaneDash.Engine.Core;

namespace LaneDash.Game.State;

public static partial class Modules
{
    /// <summary>
    /// Decimal digits to a number. Anything else — a sign, a letter, a number too big for an int, an empty text —
    /// gives <paramref name="fallback"/>, so a damaged saved number reads as the field's default.
    /// </summary>
    public static int IntParseFast(string value, int fallback = 0)
    {
        if (value.Length == 0)
        {
            return fallback;
        }
        long result = 0;
        foreach (var c in value)
        {
            if (c is < '0' or > '9')
            {
                return fallback;
            }
            result = result * 10 + (c - '0');
            if (result > int.MaxValue)
            {
                return fallback;
            }
        }
        return (int)result;
    }

    /// <summary>Fixed steps in <paramref name="seconds"/>, rounded up (150 for 3 s at 0.02 s a step).</summary>
    public static int SecondsToTimePerFrame(int seconds)
    {
        var step = world?.Clock.FixedDeltaTime ?? WorldClock.DefaultFixedStep;
        if (!(step > 0))
        {
            step = WorldClock.DefaultFixedStep;
        }
        var steps = seconds / (double)step;
        // 0.02 is not exact in binary: 3 / 0.02f is a hair above 150 and must not round up to 151
        var nearest = Math.Round(steps);
        return (int)(Math.Abs(steps - nearest) < 1e-4 ? nearest : Math.Ceiling(steps));
    }

    /// <summary>How far the sensitivity moves the swipe minimums: −2 pixels at the default 60.</summary>
    public static int SensitivityOffset(int sensitivity) => RoundHalfEven((50 - sensitivity) * 2 / 10f);

    /// <summary>Sets the main screen's minimum swipe distances from its base distances and the sensitivity.</summary>
    public static void UpdateValueSensitivity()
    {
        if (world?.FindComponent<ISwipeThresholds>() is { } screen)
        {
            UpdateValueSensitivity(screen);
        }
    }

    public static void UpdateValueSensitivity(ISwipeThresholds screen)
    {
        var offset = SensitivityOffset(valueSensitivity);
        screen.MinSwipeDistY = screen.OriginSwipeDistY + offset;
        screen.MinSwipeDistX = screen.OriginSwipeDistX + offset;
    }

    /// <summary>Nearest integer, halves to even, held within the int range (NaN gives 0).</summary>
    public static int RoundHalfEven(float value) => (int)Math.Clamp(RoundHalfEvenWide(value), int.MinValue, int.MaxValue);

    /// <summary>Nearest integer, halves to even (2.5 → 2, 3.5 → 4), held within the long range (NaN gives 0).</summary>
    public static long RoundHalfEvenWide(double value) =>
        double.IsNaN(value) ? 0 : (long)Math.Clamp(Math.Round(value, MidpointRounding.ToEven), long.MinValue, long.MaxValue);

    private static string DecimalText(int value)
    {
        // the small counts saved again and again (keys, boards, levels) keep their text
        if ((uint)value < (uint)SmallTexts.Length)
        {
            return SmallTexts[value] ??= value.ToString(CultureInfo.InvariantCulture);
        }
        return value.ToString(CultureInfo.InvariantCulture);
    }

    private static readonly string?[] SmallTexts = new string?[4096];
}
