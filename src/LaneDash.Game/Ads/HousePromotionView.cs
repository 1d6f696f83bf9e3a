using System.Globalization;
using LaneDash.Engine.UI;
using LaneDash.Game.RunScreen;
using LaneDash.Game.RunScreen.Dialogs;

namespace LaneDash.Game.Ads;

/// <summary>Puts a promotion into a banner's or a panel's widgets, in the current language.</summary>
public static class HousePromotionView
{
    public static void Fill(HousePromotion p, HouseAdNetwork network, HousePicture? picture, UiText? title, UiText? body, UiText? count)
    {
        var sprite = p.Picture;
        var countText = "";
        if (p.Kind == HousePromotionKind.Mission)
        {
            sprite = network.MissionIcon ?? sprite;
            countText = "x" + network.MissionCount.Target.ToString(CultureInfo.InvariantCulture);
        }
        picture?.Show(p.Kind, sprite);
        DialogText.Set(title, p.Title);
        if (body != null)
        {
            body.Text = ScreenLanguage.Text(p.Body);
            body.Font = ScreenLanguage.BodyFont;
        }
        if (count != null)
        {
            count.Text = countText;
            // the count sits on a badge of its own
            (count.Entity.Parent ?? count.Entity).SetActive(countText.Length > 0);
        }
    }
}
