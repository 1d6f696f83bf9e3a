/*
 * Builds a GameScene and checks the flag pictures it queues for the renderer: their names follow
 * the language order, and sampled pixels have the expected colours. The pending pictures are taken
 * once into a dictionary, which the local At function then samples.
 */
using LaneDash.Game.Localization;

namespace LaneDash.Game.Tests.Localization;

public class LanguageIconsTests
{
    [Fact]
    public void Boot_hands_every_flag_to_the_renderer_and_names_them_in_language_order()
    {
        using var game = new GameScene();
        Assert.Equal(AllLanguages.listLangShort.Select(code => "flag:" + code), AllLanguages.listIconLang);

        var pictures = new List<KeyValuePair<string, (int Width, int Height, byte[] Rgba)>>();
        game.World.Pictures.TakePendingPixels(pictures);
        var flags = pictures.Where(p => p.Key.StartsWith(LanguageIcons.Prefix, StringComparison.Ordinal)).ToDictionary(p => p.Key, p => p.Value);
        // Both sides are sorted because only the set of names matters here; the language order is
        // checked above.
        Assert.Equal(AllLanguages.listIconLang.Order(), flags.Keys.Order());

        (byte R, byte G, byte B) At(string code, float fx, float fy)
        {
            var (w, h, rgba) = flags["flag:" + code];
            // Fractions, which must stay below 1, become a byte offset at four bytes per pixel:
            // the middle of a 60 by 40 picture is (20 * 60 + 30) * 4 = 4920.
            var o = (((int)(fy * h) * w) + (int)(fx * w)) * 4;
            Assert.Equal(255, rgba[o + 3]);
            return (rgba[o], rgba[o + 1], rgba[o + 2]);
        }

        // a few points that tell the flags apart
        Assert.Equal((0xBC, 0x00, 0x2D), At("JP", 0.5f, 0.5f)); // the sun
        Assert.Equal((0xFF, 0xFF, 0xFF), At("JP", 0.05f, 0.1f));
        Assert.Equal((0x00, 0x55, 0xA4), At("FR", 0.1f, 0.5f));
        Assert.Equal((0xEF, 0x41, 0x35), At("FR", 0.9f, 0.5f));
        Assert.Equal((0xFF, 0xFF, 0x00), At("VN", 0.5f, 0.5f)); // the star
        Assert.Equal((0xDA, 0x25, 0x1D), At("VN", 0.05f, 0.05f));
        Assert.Equal((0xC8, 0x10, 0x2E), At("EN", 0.5f, 0.5f)); // the cross
    }
}
