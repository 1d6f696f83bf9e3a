/*
 * Assembles the new-best page as an inactive entity tree and returns it; the caller adds it to a
 * scene and shows it. Build puts the PageHighScore component on a child camera entity rather than
 * on the root, and hands it the score, title, hint and portrait as each is created. The two Check
 * calls come after those assignments, because the page's fields are only complete by then. Start
 * and stop points come from two arrays that share one index per character.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Online;
using LaneDash.Game.RunScreen.Dialogs;
using LaneDash.Game.State;
using static LaneDash.Game.Content.Scenes.UiParts;
using T = LaneDash.Game.Content.Scenes.UiTheme;

namespace LaneDash.Game.Content.Scenes;

/// <summary>
/// The new-best page ("ContainHighScore"): a title, the new best counting up, the character running in from the
/// left onto a lit stage, and a pulsing hint; a tap anywhere goes on.
/// </summary>
public static class HighScorePageBuilder
{
    public const string RootName = "ContainHighScore";

    /// <summary>Where each character (code − 1, "001" to "013") comes in from and stops, in stage metres.</summary>
    public static Vector3[] BeginPoints() => [.. Enumerable.Repeat(new Vector3(-3.2f, 0, 0), 13)];

    /// <summary>
    /// Shares its index with BeginPoints, thirteen entries each, so a new character needs an entry
    /// in both. With the present values a character travels from x = -3.2 to x = 0 at unchanged
    /// height and depth.
    /// </summary>
    public static Vector3[] ShowPoints() => [.. Enumerable.Repeat(Vector3.Zero, 13)];

    public static Entity Build(int sortOrder)
    {
        var root = Root(RootName);
        root.Require<UiCanvas>().SortOrder = sortOrder;
        Blocker(root, "Background", new Color4(0.09f, 0.12f, 0.26f, 1f));
        var camera = new Entity(Modules.PageCameraName, Layers.Ui);
        root.AddChild(camera);
        var page = camera.Add<PageHighScore>();
        page.pointBeginHero = BeginPoints();
        page.pointShowHero = ShowPoints();

        // the whole page is the "tap to continue"
        var tap = Button(root, "ButtonTapToContinue", nameof(PageHighScore.TapToContinue), page.TapToContinue, TopLeft, Vector2.Zero, V(0, 0), Color4.Clear, 0);
        // The button is created with zero size and a clear colour, so only this stretch gives it
        // the whole page as its touch area.
        UiNode.Stretch(tap.Entity);
        tap.PressedTint = Color4.White;

        // rings of light behind the stage
        var rings = Node(root, "Rings", TopCenter, V(0, 660), V(900, 900));
        // Each corner radius is half its node's side (900 and 450, 640 and 320, 380 and 190),
        // which turns the squares into circles; change both numbers together.
        Panel(rings, new Color4(0.35f, 0.55f, 1f, 0.16f), 450);
        Panel(Node(rings, "Inner", Center, Vector2.Zero, V(640, 640)), new Color4(0.45f, 0.65f, 1f, 0.18f), 320);
        Panel(Node(rings, "Core", Center, Vector2.Zero, V(380, 380)), new Color4(0.6f, 0.76f, 1f, 0.24f), 190);

        page.textTitleHighScore = Label(root, "TextTitle", "NEW HIGH SCORE!", T.HeadingSize + 30, T.Yellow, TextAlign.Center, TopCenter, V(0, 230), V(1000, 150), outline: true);
        page.textHighScore = Label(root, "TextHighScore", "0", 190, T.Text, TextAlign.Center, TopCenter, V(0, 400), V(1000, 220), outline: true);
        var count = page.textHighScore.Entity.Add<EffectUpScore>();
        count.myText = page.textHighScore;
        count.timeEffect = 40;

        var stage = Node(root, "Stage", TopCenter, V(0, 760), V(520, 620));
        Panel(Node(stage, "Platform", BottomCenter, Vector2.Zero, V(420, 78)), new Color4(0.03f, 0.05f, 0.12f, 0.8f), 39);
        // Offsets grow downwards, so -34 lifts the feet 34 units above the stage's bottom edge,
        // inside the 78-unit platform.
        var picture = Node(stage, "Character", BottomCenter, V(0, -34), V(280, 560), pivot: BottomCenter);
        var image = picture.Add<UiImage>();
        // No sprite has been set yet, so the image stays invisible while the portrait component
        // takes hold of it.
        image.Visible = false;
        var portrait = stage.Add<StagePortrait>();
        portrait.image = image;
        page.myHero = portrait;

        page.textTapToContinue = Label(root, "TextTapToContinue", "Tap to continue", T.CaptionSize + 14, T.Text, TextAlign.Center, TopCenter, V(0, 1520), V(900, 100), outline: true);
        page.textTapToContinue.Entity.Add<UiPulse>();

        page.CheckWidgets();
        page.CheckStage(ResultsPageBuilder.Catalogue());
        root.SetActive(false);
        return root;
    }

    private static Vector2 V(float x, float y) => new(x, y);
}
