using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen.Dialogs;
using LaneDash.Game.State;

namespace LaneDash.Game.Ads;

#pragma warning disable CA1051 // widgets handed over by the builder

/// <summary>
/// One banner strip of the house network, at the top or the bottom of the screen. While shown it cycles through
/// the promotions every <see cref="SecondsPerPromotion"/> seconds of unscaled time, fading from one to the next.
/// </summary>
public sealed class HouseBanner : Component, IStateDump
{
    public const float SecondsPerPromotion = 8f;
    private const float FadeSeconds = 0.35f;

    public bool top;
    public UiNode? content;
    public HousePicture? picture;
    public UiText? title;
    public UiText? body;
    public UiText? tag;
    public UiText? count;

    /// <summary>The picture, the words and the tag change sides for a right-to-left language.</summary>
    public RightToLeftMirror mirror = new();

    internal HouseAdNetwork? network;

    private float _shownFor;
    private HousePromotionKind _kind;

    public bool Shown => Entity.ActiveSelf;

    public string DumpSection => "ads";

    public void SetShown(bool shown)
    {
        if (shown == Entity.ActiveSelf)
        {
            return;
        }
        Entity.SetActive(shown);
        if (shown)
        {
            Fill();
        }
    }

    protected override void OnFrame()
    {
        _shownFor += World.Clock.UnscaledDeltaTime;
        // a language chosen while the banner shows (under the settings) takes effect at once
        if (_shownFor >= SecondsPerPromotion || _language != RunScreen.ScreenLanguage.Index)
        {
            Fill();
        }
        if (content != null)
        {
            // fade in after a change, fade out just before the next
            var fadeIn = Math.Clamp(_shownFor / FadeSeconds, 0f, 1f);
            var fadeOut = Math.Clamp((SecondsPerPromotion - _shownFor) / FadeSeconds, 0f, 1f);
            content.Opacity = MathF.Min(fadeIn, fadeOut);
        }
    }

    private int _language = -1;

    private void Fill()
    {
        _shownFor = 0;
        _language = RunScreen.ScreenLanguage.Index;
        if (network == null)
        {
            return;
        }
        var p = network.NextPromotion();
        _kind = p.Kind;
        HousePromotionView.Fill(p, network, picture, title, body, count);
        DialogText.Set(tag, AllLanguages.adTag);
        mirror.Apply(RightToLeftMirror.RightToLeftNow);
    }

    public void DumpState(IDictionary<string, object?> into)
    {
        var name = top ? "bannerTop" : "bannerDown";
        into[name] = Shown;
        into[name + ".promotion"] = Shown ? _kind.ToString() : "";
    }
}
