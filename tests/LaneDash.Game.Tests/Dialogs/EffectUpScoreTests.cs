/*
 * Plays the score count in a bare world, one fixed step at a time, and pins the text and font size
 * after each step.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.RunScreen.Dialogs;

namespace LaneDash.Game.Tests.Dialogs;

public class EffectUpScoreTests
{
    [Fact]
    public void The_count_passes_the_score_by_a_tenth_in_step_11_and_lands_on_it_in_step_12_with_a_pulse()
    {
        var world = new World();
        var e = world.Create("Score");
        var text = e.Add<UiText>();
        text.FontSize = 48;
        text.Color = Color4.White;
        var effect = e.Add<EffectUpScore>();
        effect.StartEffect(1234);
        var shown = new List<string>();
        var sizes = new List<float>();
        // Two steps more than the count needs, to show that the final score and size stay put.
        for (var step = 0; step < 14; step++)
        {
            world.Step(world.Clock.FixedDeltaTime);
            shown.Add(text.Text);
            sizes.Add(text.FontSize);
        }
        // Step n shows n tenths of 1234, rounded: step 5 gives 617 and step 11 gives 1357, before
        // step 12 settles on the score.
        Assert.Equal(["123", "247", "370", "494", "617", "740", "864", "987", "1111", "1234", "1357", "1234", "1234", "1234"], shown);
        Assert.Equal([49f, 50f, 51f, 52f, 53f, 53f, 52f, 51f, 50f, 49f, 48f, 48f, 48f, 48f], sizes);
        Assert.False(effect.mesEffect);
        Assert.Equal(Color4.White, text.Color);
    }
}
