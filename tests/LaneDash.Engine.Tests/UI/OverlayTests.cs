using LaneDash.Engine.Input;

namespace LaneDash.Engine.Tests.UI;

/// <summary>What a full-screen overlay relies on: it can keep the keys from the game underneath.</summary>
public class OverlayTests
{
    [Fact]
    public void Withheld_keys_reach_only_the_overlay_that_holds_them()
    {
        var input = new InputState();
        input.BeginFrame();
        input.TapKey(Key.Space);
        input.Type('a');
        input.KeysWithheld = true;
        Assert.False(input.WasPressed(Key.Space));
        Assert.False(input.WasReleased(Key.Space));
        Assert.Empty(input.Typed);
        Assert.True(input.WasPressedThroughHold(Key.Space));
        input.KeysWithheld = false;
        Assert.True(input.WasPressed(Key.Space));
        Assert.Equal(['a'], input.Typed);
    }
}
