using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Gloopwell.Catalogue;

/// <summary>A colour swatch of the creator's colour bar: tapping it colours the slime being made.</summary>
public sealed class ColourSelect : Component
{
    /// <summary>The swatches; only <see cref="NoColour"/> behaves differently (the colour mix is skipped).</summary>
    public enum SlimeColourType
    {
        NoColour = 0,
        DeepRed = 1,
        LightRed = 2,
        Pink = 3,
        Magenta = 4,
        NavyBlue = 5,
        Blue = 6,
        SkyBlue = 7,
        Cyan = 8,
        Green = 9,
        Lime = 10,
        Yellow = 11,
        Orange = 12,
        OrangeRed = 13,
        WoodBrown = 14,
        CreamWhite = 15,
        DarkGray = 16,
        Black = 17,
    }

    public SlimeColourType Colour;

    /// <summary>The swatch's colour: that of the picture on the first child of its first child.</summary>
    public Color SwatchColour
    {
        get
        {
            var first = Transform.Children.Count > 0 ? Transform.Children[0] : null;
            var inner = first != null && first.Children.Count > 0 ? first.Children[0] : null;
            return inner?.SceneObject.GetComponent<UiImage>()?.Color ?? Color.White;
        }
    }

    /// <summary>Bound to the swatch's button.</summary>
    public void SelectColour()
    {
        var creator = ISlimeCreator.Find();
        if (creator == null)
        {
            Log.Error("colour swatch: no creator tagged " + ISlimeCreator.Tag);
            return;
        }
        creator.SetSlimeLiquidColour(SwatchColour);
        if (Colour != SlimeColourType.NoColour) creator.StageProgress(CreatorStages.MixColour);
        else
        {
            creator.StageProgress(CreatorStages.ChooseDecoration);
            creator.ColourBar?.SetActive(false);
        }
    }
}
