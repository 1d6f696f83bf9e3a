/*
 * Runs a count-up on a text, driven by fixed steps. StartEffect sets the per-step amounts and
 * raises mesEffect; OnFixedStep then adds to the score and moves colour and size out and back,
 * with runUp giving the direction. The last step clears mesEffect, which leaves the component idle
 * until the next StartEffect.
 */
using System.Globalization;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.State;

namespace LaneDash.Game.RunScreen.Dialogs;

#pragma warning disable CA1051

/// <summary>
/// A text that counts up to a score in <see cref="timeEffect"/> fixed steps with a pulse of colour and size. The
/// running value is shown up to the end of the pulse and so passes the score by a tenth before the last step
/// shows it exactly (12 steps with the defaults).
/// </summary>
public sealed class EffectUpScore : Component
{
    public int timeEffect = 10;
    public int timeHalfEffect;
    public Color4 colorEffect = new(1f, 0.921569f, 0.015686f, 1f);
    public int addSizeFont = 5;
    public UiText? myText;
    public Color4 oldColor;
    public float oldSize;
    public float stepScore;
    public Color4 stepColor;
    public float stepSize;
    public float scoreNew;
    public float scoreRun;
    public int runTime;
    public bool runUp;
    public bool mesEffect;

    /// <summary>
    /// Guards the one-time capture in Prepare, so a restart in mid-pulse cannot take a tinted,
    /// enlarged text as the resting look.
    /// </summary>
    private bool _ready;

    protected override void OnWake() => Prepare();

    private void Prepare()
    {
        if (_ready)
        {
            return;
        }
        _ready = true;
        // Computed once, so a later change to timeEffect alters the score step but not the pulse
        // length.
        timeHalfEffect = timeEffect / 2;
        myText ??= Entity.Get<UiText>();
        if (myText != null)
        {
            oldColor = myText.Color;
            oldSize = myText.FontSize;
        }
    }

    public void StartEffect(float score)
    {
        Prepare();
        scoreNew = score;
        // A score of 500 over 10 steps adds 50 per step; a timeEffect of zero or less adds the
        // whole score at once.
        stepScore = timeEffect > 0 ? score / timeEffect : score;
        scoreRun = 0;
        runTime = 0;
        // At least 1, since a timeEffect of 0 or 1 halves to 0 and would divide by zero below.
        var half = Math.Max(timeHalfEffect, 1);
        stepSize = addSizeFont / (float)half;
        stepColor = new Color4(
            (colorEffect.R - oldColor.R) / half,
            (colorEffect.G - oldColor.G) / half,
            (colorEffect.B - oldColor.B) / half,
            (colorEffect.A - oldColor.A) / half);
        mesEffect = true;
        runUp = true;
    }

    protected override void OnFixedStep()
    {
        if (!mesEffect)
        {
            return;
        }
        scoreRun += stepScore;
        Show(scoreRun);
        if (runTime < timeHalfEffect)
        {
            runTime++;
            if (myText != null)
            {
                var sign = runUp ? 1f : -1f;
                var c = myText.Color;
                myText.Color = new Color4(c.R + sign * stepColor.R, c.G + sign * stepColor.G, c.B + sign * stepColor.B, c.A + sign * stepColor.A);
                myText.FontSize = Modules.RoundHalfEven(myText.FontSize + sign * stepSize);
            }
        }
        else if (runUp)
        {
            // The turning step leaves colour and size alone, so the defaults take 5 steps out, 1
            // to turn, 5 back and 1 to finish.
            runUp = false;
            runTime = 0;
        }
        else
        {
            mesEffect = false;
            // Overwrites the overshot value shown earlier in this same step.
            Show(scoreNew);
            if (myText != null)
            {
                // Restoring the captured values removes any drift from the repeated additions and
                // rounding.
                myText.Color = oldColor;
                myText.FontSize = Modules.RoundHalfEven(oldSize);
            }
        }
    }

    private void Show(float value)
    {
        if (myText != null)
        {
            myText.Text = Modules.RoundHalfEven(value).ToString(CultureInfo.InvariantCulture);
        }
    }
}
