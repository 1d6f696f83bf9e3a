using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.State;

namespace LaneDash.Game.Heroes;

#pragma warning disable IDE1006, CA1051

/// <summary>
/// One thumbnail of the character page: its click goes to the page as the message <see cref="nameFunction"/> with
/// the thumbnail's code, and it shows whether it is the one under the cursor — background, the badge's layer, a
/// model grown by a tenth, and a board that spins. Its first child is the badge; its second is the stage the model
/// stands on.
/// </summary>
public sealed class ChangeImageClick : Component
{
    public string codeObject = "";

    /// <summary>The page's operation a click calls: "ButtonHeroClick" or "ButtonSkisClick".</summary>
    public string nameFunction = "";

    public string? spriteFrontButton;
    public Color4 colorFontButton = Color4.White;
    public string? spriteOriginButton;
    public Color4 colorOriginButton = Color4.White;

    /// <summary>The model's normal uniform scale, read from its x scale.</summary>
    public float scaleValue = 1f;

    /// <summary>Where the click goes; outside the thumbnail, so every copy keeps it.</summary>
    public PageConstructHero? page;

    public UiImage? background;
    public UiStage? stage;

    public Entity? Badge => Entity.ChildCount > 0 ? Entity.GetChild(0) : null;

    /// <summary>The model on the thumbnail's stage, once the page has put one there.</summary>
    public Entity? Model => stage?.Content is { ChildCount: > 0 } c ? c.GetChild(0) : null;

    public bool Highlighted { get; private set; }

    /// <summary>The thumbnail's button.</summary>
    public void Click() => ButtonClick(nameFunction);

    public void ButtonClick(string function)
    {
        page?.SendPageMessage(function, codeObject);
        OpenImageFront();
    }

    public void OpenImageFront()
    {
        Highlighted = true;
        SetLook(spriteFrontButton, colorFontButton);
        Modules.SetLayer(Badge, "Default", true);
        Model?.Get<RotateZModels>()?.StartRotate();
        ScaleModel(scaleValue * 1.1f);
    }

    public void CloseImageFront()
    {
        Highlighted = false;
        SetLook(spriteOriginButton, colorOriginButton);
        Modules.SetLayer(Badge, "MCG-Night", true);
        Model?.Get<RotateZModels>()?.StopRotate();
        ScaleModel(scaleValue);
    }

    public void SetOrginLocalScale()
    {
        if (Model is { } m)
        {
            scaleValue = m.LocalScale.X;
        }
    }

    private void SetLook(string? sprite, Color4 colour)
    {
        if (background != null)
        {
            background.Sprite = sprite;
            background.Color = colour;
        }
    }

    private void ScaleModel(float s)
    {
        if (Model is { } m)
        {
            m.LocalScale = new System.Numerics.Vector3(s);
        }
    }
}
