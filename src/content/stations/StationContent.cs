using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The salon's fourteen stations: which controls stand on each table, which is picked first, each shelf box and each package.</summary>
/// <remarks>A control that opens a menu, a package and the background card can be remembered as picked, so that their release reaches them; the pose button cannot.</remarks>
public static class StationContent
{
    static CharacterReactionSubModule Reaction() => new()
    {
        canTriggerGenericCharacterReaction = true,
        reactionProbability = 0.6f,
        negPosProbability = 0.2f,
        smallBigProbability = 0.5f,
    };

    static StationTemplate Of<T>(string name, StationType type, string shelf) where T : Station, new() =>
        StationTemplate.Of<T>(name, type, s => s.characterReaction = Reaction()).Shelf(shelf);

    /// <summary>The photo corner; its wall, backdrop and capture camera are scene pieces the salon moves under the corner.</summary>
    public static Station Photo() => Of<PhotoStation>("Photo", StationType.Photo, "photo")
        .PhotoControls(PhotoStationControls.BuildStudio(), PhotoBackgrounds.Collection())
        .Build();

    public static Station HatsGlasses() => Of<Station>("HatsGlasses", StationType.HatsGlasses, "hats-glasses")
        .Control<ToolGUIAccessoryPlacer>(ToolType.AccessoriesPlacer, "tools/accessory-box-hats", 0.3f, configure: ItemBox)
        .Control<ToolGUIAccessoryPlacer>(ToolType.AccessoriesPlacer, "tools/accessory-box-glasses", 0.3f, configure: ItemBox)
        .Control<ToolGUIAccessoryPlacer>(ToolType.AccessoriesPlacer, "tools/accessory-box-decorations", 0.3f, configure: ItemBox)
        .Build();

    public static Station Accessories() => StationTemplate.Of<AccessoriesStation>("Accessories", StationType.Accessories, s => s.characterReaction = Reaction())
        .Shelf("accessories")
        .Control<ToolGUIAccessoryPlacer>(ToolType.AccessoriesPlacer, "tools/accessory-box-clips", 0.3f, configure: ItemBox)
        .Control<ToolGUIAccessoryPlacer>(ToolType.AccessoriesPlacer, "tools/accessory-box-jewellery", 0.3f, configure: ItemBox)
        .Control<ToolGUIAccessoryPlacer>(ToolType.AccessoriesPlacer, "tools/accessory-box-stickers", 0.3f, configure: ItemBox)
        .Package(Packages.Accessories)
        .Build();

    public static Station Clothes() => Of<Station>("Clothes", StationType.Clothes, "clothes")
        .Control<ToolGUIAccessoryPlacer>(ToolType.ClothChanger, "tools/clothes-pile-1", 0.3f, configure: ClothPile)
        .Control<ToolGUIAccessoryPlacer>(ToolType.ClothChanger, "tools/clothes-pile-2", 0.3f, configure: ClothPile)
        .Build();

    public static Station MakeUp() => Of<MakeUpStation>("MakeUp", StationType.MakeUp, "makeup")
        .Configure(s => s.useMagnifier = true)
        .Brushes(MakeUpControls.MakeUp, ColorPicker.Makeup)
        .Slot(Pickers.WheelWidth, Pickers.MakeUpWheel)
        .Package(Packages.Station)
        .Build();

    public static Station Eyelashes() => Of<Station>("Eyelashes", StationType.Eyelashes, "eyelashes")
        .Configure(s => s.useMagnifier = true)
        .WandControls()
        .EyelashBox(EyelashSetItems.Templates())
        .Slot(Pickers.PaletteWidth, (parent, x, scale) => Pickers.Palette(parent, x, scale, ToolType.EyelashMascara, ColorPicker.EyeLashes, "tools/eyelash-palette", Pickers.EyelashColours))
        .Package(Packages.Station)
        .Build();

    public static Station FacePaint() => Of<MakeUpStation>("FacePaint", StationType.FacePaint, "facepaint")
        .Configure(s => s.useMagnifier = true)
        .Brushes(MakeUpControls.FacePaint, ColorPicker.FacePaint)
        .Slot(Pickers.PaletteWidth, (parent, x, scale) => Pickers.Palette(parent, x, scale, ToolType.Makeup, ColorPicker.FacePaint, "tools/facepaint-palette", Pickers.FacePaintColours))
        .Package(Packages.Station)
        .Build();

    public static Station Cutting() => Of<Station>("Cutting", StationType.Cutting, "cutting")
        .Control<ToolGUI>(ToolType.Comb, "tools/comb", 0.11f)
        .Control<ToolGUI>(ToolType.Cut, "tools/scissors", selected: true)
        .Control<ToolGUI>(ToolType.Trimmer, "tools/trimmer")
        .Control<ToolGUI>(ToolType.ToolRazorHead, "tools/razor")
        .Control<ToolGUI>(ToolType.Grow, "tools/lotion")
        .Build();

    public static Station Curling() => Of<Station>("Curling", StationType.Curling, "curling")
        .Control<ToolGUI>(ToolType.Brush, "tools/brush", 0.13f)
        .Control<ToolGUI>(ToolType.Straightener, "tools/straightener")
        .Control<ToolGUI>(ToolType.Frizzer, "tools/frizzer")
        .Control<ToolGUI>(ToolType.Curler, "tools/curler", selected: true)
        .Control<ToolGUI>(ToolType.Afroer, "tools/afro-tool")
        .Build();

    public static Station Braiding()
    {
        var styles = SalonTools.BraidStyles();
        var template = Of<Station>("Braiding", StationType.Braiding, "braiding");
        for (var i = 0; i < 3; i++)
        {
            var style = styles[Math.Min(i, styles.Length - 1)];
            template.Control<ToolGUIBraid>(ToolType.Braider, $"tools/braid-{i + 1}", selected: i == 0, configure: c => c.braidType = style);
        }
        return template.Build();
    }

    public static Station Colour()
    {
        var template = Of<Station>("Colour", StationType.Colour, "colour")
            .SprayCans()
            .Slot(Pickers.PaletteWidth, (parent, x, scale) => Pickers.HairPalette(parent, x, scale));
        var station = template.Build();
        var cans = station.Node.GetComponentsInChildren<ToolGUIColouring>(true);
        station.Node.AddComponent<CanColoring>(c =>
        {
            c.colorPicker = ColorPicker.Hair;
            c.cans = [.. cans];
            c.brightenCurve = Curve.Smooth((0f, 0f), (0.5f, 0.08f), (1f, 0.22f));
        });
        return station;
    }

    public static Station Bands() => Of<Station>("Bands", StationType.Bands, "bands")
        .Control<ToolGUI>(ToolType.Band, "tools/band", selected: true)
        .Control<ToolGUIAccessoryPlacer>(ToolType.HairBuncher, "tools/buncher-box", configure: ItemBox)
        .Build();

    public static Station Shower()
    {
        var template = Of<Station>("Shower", StationType.Shower, "shower")
            .Control<ToolGUI>(ToolType.Shampoo, "tools/shampoo", selected: true)
            .Control<ToolGUI>(ToolType.Towel, "tools/towel", 0.24f)
            .Control<ToolGUI>(ToolType.Blowdryier, "tools/dryer", 0.26f);
        var station = template.Build();
        ShowerHandle.Build(station.Transform);
        return station;
    }

    public static Station Beard() => BeardFlap.Build(Of<BeardStation>("Beard", StationType.Beard, "beard"));

    /// <summary>A box that pops open its item menu; it is remembered as picked, or its release would not reach it.</summary>
    static void ItemBox(ToolGUI box)
    {
        box.hasMenuSystem = true;
        box.canBeRememberedAsSelectedToolGUI = true;
        box.decreaseSensitivityToStartDrag = false;
        box.menuSystemSettings = MenuSettings.ItemBox;
    }

    static void ClothPile(ToolGUI pile)
    {
        ItemBox(pile);
        pile.menuSystemSettings = MenuSettings.ClothPile;
    }
}
