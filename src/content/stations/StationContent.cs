/*
 * Composes the salon's stations, one factory method for each, which SalonStations calls while it
 * builds the row. A factory starts a template through Of or StationTemplate.Of, with Common as the
 * shared set-up, chains on controls, slots and packages, and ends with a built Station. Slots take
 * functions of parent, x and scale, so Items and Pile only describe a box, which is made when the
 * template runs the function. Pieces that need the finished node tree, such as the can colouring
 * and the shower handle, are added after Build.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The salon's fourteen stations: which controls stand on each table, which is picked first, each shelf box and each package.</summary>
/// <remarks>A control that opens a menu, a package and the background card can be remembered as picked, so that their release reaches them; the pose button cannot.</remarks>
public static class StationContent
{
    /// <summary>
    /// Makes a new module on every call, so a station that changes its own leaves the others alone.
    /// </summary>
    static CharacterReactionSubModule Reaction() => new()
    {
        canTriggerGenericCharacterReaction = true,
        reactionProbability = 0.6f,
        negPosProbability = 0.2f,
        smallBigProbability = 0.5f,
    };

    static StationTemplate Of<T>(string name, StationType type, string shelf) where T : Station, new() =>
        StationTemplate.Of<T>(name, type, Common).Shelf(shelf);

    /// <summary>What every station has: the character's reaction on leaving it, and the little greeting it plays when first met in a visit.</summary>
    static void Common(Station station)
    {
        station.characterReaction = Reaction();
        // The name comes from station.type, so the type must be set before this callback runs.
        station.stationIntroSound = ShellSounds.Effect(IntroSoundName(station.type), 0.7f);
    }

    /// <summary>
    /// HatsGlasses gives "station-intro-hatsglasses", with no hyphen between the words, unlike the
    /// shelf name. Invariant lower case keeps the names the same under every system language.
    /// </summary>
    public static string IntroSoundName(StationType type) => "station-intro-" + type.ToString().ToLowerInvariant();

    /// <summary>The photo corner; its wall, backdrop and capture camera are scene pieces the salon moves under the corner.</summary>
    public static Station Photo() => Of<PhotoStation>("Photo", StationType.Photo, "photo")
        .PhotoControls(PhotoStationControls.BuildStudio(), PhotoBackgrounds.Collection())
        .Build();

    /// <summary>
    /// Packs compares names exactly and drops a name it doesn't find without an error, so renaming
    /// a pack in ItemCollections without changing it here leaves its box empty.
    /// </summary>
    public static Station HatsGlasses() => Of<Station>("HatsGlasses", StationType.HatsGlasses, "hats-glasses")
        .Slot(BoxWidth, Items(ToolType.AccessoriesPlacer, "tools/accessory-box-hats", Packs(ItemCollections.HatsAndGlasses(), "Hats")))
        .Slot(BoxWidth, Items(ToolType.AccessoriesPlacer, "tools/accessory-box-glasses", Packs(ItemCollections.HatsAndGlasses(), "Glasses")))
        .Slot(BoxWidth, Items(ToolType.AccessoriesPlacer, "tools/accessory-box-decorations", Packs(ItemCollections.HairAndJewellery(), "Head decorations")))
        .Build();

    /// <summary>
    /// The jewellery box merges two packs into one collection. They keep the order of the source
    /// collection, not the order of the names given here.
    /// </summary>
    public static Station Accessories() => StationTemplate.Of<AccessoriesStation>("Accessories", StationType.Accessories, Common)
        .Shelf("accessories")
        .Slot(BoxWidth, Items(ToolType.AccessoriesPlacer, "tools/accessory-box-clips", Packs(ItemCollections.HairAndJewellery(), "Hair clips")))
        .Slot(BoxWidth, Items(ToolType.AccessoriesPlacer, "tools/accessory-box-jewellery", Packs(ItemCollections.HairAndJewellery(), "Earrings", "Necklaces")))
        .Slot(BoxWidth, Items(ToolType.AccessoriesPlacer, "tools/accessory-box-stickers", ItemCollections.Stickers()))
        .Package(Packages.Accessories, priority: 1)
        .Build();

    /// <summary>
    /// The second argument of Pile picks the half of the wardrobe: 0 the first, 1 the rest.
    /// </summary>
    public static Station Clothes() => Of<Station>("Clothes", StationType.Clothes, "clothes")
        .Slot(BoxWidth, Pile("tools/clothes-pile-1", 0))
        .Slot(BoxWidth, Pile("tools/clothes-pile-2", 1))
        .Build();

    /// <summary>
    /// The package priorities 1 to 4 are spread over Accessories, FacePaint, Eyelashes and this
    /// station, with no number used twice.
    /// </summary>
    public static Station MakeUp() => Of<MakeUpStation>("MakeUp", StationType.MakeUp, "makeup")
        .Configure(s => s.useMagnifier = true)
        .Brushes(MakeUpControls.MakeUp, ColorPicker.Makeup)
        .Slot(Pickers.WheelWidth, Pickers.MakeUpWheel)
        .Package(Packages.Station, priority: 4)
        .Build();

    public static Station Eyelashes() => Of<Station>("Eyelashes", StationType.Eyelashes, "eyelashes")
        .Configure(s => s.useMagnifier = true)
        .WandControls()
        .EyelashBox(EyelashSetItems.Templates())
        .Slot(Pickers.PaletteWidth, (parent, x, scale) => Pickers.Palette(parent, x, scale, ToolType.EyelashMascara, ColorPicker.EyeLashes, "tools/eyelash-palette", Pickers.EyelashColours))
        .Package(Packages.Station, priority: 3)
        .Build();

    /// <summary>
    /// Brushes and palette are given the same ColorPicker value, so change both together.
    /// </summary>
    public static Station FacePaint() => Of<MakeUpStation>("FacePaint", StationType.FacePaint, "facepaint")
        .Configure(s => s.useMagnifier = true)
        .Brushes(MakeUpControls.FacePaint, ColorPicker.FacePaint)
        .Slot(Pickers.PaletteWidth, (parent, x, scale) => Pickers.Palette(parent, x, scale, ToolType.Makeup, ColorPicker.FacePaint, "tools/facepaint-palette", Pickers.FacePaintColours))
        .Package(Packages.Station, priority: 2)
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
        var styles = SalonTools.BraidStyles(new(name => ShellSounds.Effect(name), name => ShellSounds.Loop(name)));
        var template = Of<Station>("Braiding", StationType.Braiding, "braiding");
        for (var i = 0; i < 3; i++)
        {
            // With fewer than three styles the last one repeats: two styles give the indices 0, 1,
            // 1. At least one style is needed, since an empty array would make the index -1 and
            // throw.
            var style = styles[Math.Min(i, styles.Length - 1)];
            // The style is a local of the loop body, so each configure callback keeps its own even
            // if it runs later.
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
        // The cans exist only once the template is built, so they are collected from the finished
        // station.
        var cans = station.Node.GetComponentsInChildren<ToolGUIColouring>(true);
        station.Node.AddComponent<CanColoring>(c =>
        {
            c.colorPicker = ColorPicker.Hair;
            c.cans = [.. cans];
            // Rises slowly at first, to 0.08 at the halfway point, then faster to 0.22 at the end.
            c.brightenCurve = Curve.Smooth((0f, 0f), (0.5f, 0.08f), (1f, 0.22f));
        });
        return station;
    }

    /// <summary>
    /// The hair tie box takes the width of a tool, not BoxWidth, in the row beside the band.
    /// </summary>
    public static Station Bands() => Of<Station>("Bands", StationType.Bands, "bands")
        .Control<ToolGUI>(ToolType.Band, "tools/band", selected: true)
        .Slot(ToolControls.Width, Items(ToolType.HairBuncher, "tools/buncher-box", Packs(ItemCollections.HairAndJewellery(), "Hair ties")))
        .Build();

    public static Station Shower()
    {
        var template = Of<Station>("Shower", StationType.Shower, "shower")
            .Control<ToolGUI>(ToolType.Shampoo, "tools/shampoo", selected: true)
            .Control<ToolGUI>(ToolType.Towel, "tools/towel", 0.24f)
            .Control<ToolGUI>(ToolType.Blowdryier, "tools/dryer", 0.26f);
        var station = template.Build();
        // The handle is a direct child of the station and not a table slot, so it takes no room
        // among the three controls.
        ShowerHandle.Build(station.Transform);
        return station;
    }

    /// <summary>
    /// The template is handed over unbuilt, and BeardFlap.Build returns the finished station.
    /// </summary>
    public static Station Beard() => BeardFlap.Build(Of<BeardStation>("Beard", StationType.Beard, "beard"));

    /// <summary>A box that pops open its item menu; it is remembered as picked, or its release would not reach it.</summary>
    static void ItemBox(ToolGUI box)
    {
        box.hasMenuSystem = true;
        box.canBeRememberedAsSelectedToolGUI = true;
        box.decreaseSensitivityToStartDrag = false;
        // Only a starting value: Items replaces it right after this call.
        box.menuSystemSettings = MenuSettings.ItemBox;
    }

    const float BoxWidth = 0.3f;

    /// <summary>A box of items standing in a table slot: the item on top comes from its collection, and its menu shows the rest.</summary>
    static Func<Transform, float, float, ToolGUI?> Items(ToolType tool, string picture, GMSCollection collection, GenericMenuSystemSettings? menu = null) =>
        (parent, x, scale) =>
        {
            // The name holds only the tool, so the three boxes of HatsGlasses share one slot name
            // and can't be told apart by it.
            var slot = new Node("Slot_" + tool, parent);
            slot.Transform.LocalPosition = new Vector3(x, StationControls.TableY, 0f);
            // The scale sits on the slot, which leaves the box's own scale free.
            slot.Transform.LocalScale = new Vector3(scale);
            var box = BoxControls.Items(slot.Transform, picture, Vector3.Zero, collection);
            box.tool = tool;
            ItemBox(box);
            // Must follow ItemBox, which would overwrite it. Without settings from the caller, the
            // menu is chosen by the number of items in the collection.
            box.menuSystemSettings = menu ?? MenuSettings.ItemBoxFor(collection.GetTotalGMSObjects());
            return box;
        };

    /// <summary>The named packs of a collection, as the collection of one box.</summary>
    static GMSCollection Packs(GMSCollection from, params string[] packs) => new()
    {
        name = string.Join(", ", packs),
        gmsPackList = [.. from.gmsPackList.Where(p => p is not null && packs.Contains(p.name))],
    };

    /// <summary>A pile of clothes: a box of half the wardrobe whose garments lie folded on the stack.</summary>
    static Func<Transform, float, float, ToolGUI?> Pile(string picture, int half) =>
        (parent, x, scale) =>
        {
            // Items returns the base type, so the cast throws unless BoxControls.Items has made a
            // ToolGUIAccessoryPlacer. The box must be complete before its garments are laid on the
            // pile.
            var pile = (ToolGUIAccessoryPlacer)Items(ToolType.ClothChanger, picture, Garments(half), MenuSettings.ClothPile)(parent, x, scale)!;
            GarmentItems.LayOnPile(pile);
            return pile;
        };

    /// <summary>Half of the wardrobe for each pile: the first pile the first half of the shapes, the second the rest.</summary>
    static GMSCollection Garments(int pile)
    {
        // Reads only the first pack, which must exist; garments in a later pack would reach
        // neither pile.
        var all = ItemCollections.Clothes().gmsPackList[0]!;
        // Rounds up, so an odd count favours the first pile: 7 shapes give 4 and 3. Take and Skip
        // use the same number, so no shape is lost or doubled as long as both calls see the same
        // list.
        var half = (all.referenceBlueprintsList.Count + 1) / 2;
        var blueprints = pile == 0 ? all.referenceBlueprintsList.Take(half) : all.referenceBlueprintsList.Skip(half);
        // A new pack and list hold the half, so the source pack keeps its full list.
        return new GMSCollection
        {
            name = "Clothes " + (pile + 1),
            gmsPackList = [new GMSPack { name = all.name, gmsPackType = all.gmsPackType, referenceBlueprintsList = [.. blueprints] }],
        };
    }
}
