/*
 * Builds the salon's stations and checks their layers, item boxes, menu framing, cell centring,
 * intro sounds, tables and shelf boxes. Scene objects are made inside a SceneFixture.Load
 * callback, and most checks run there too. What a test still needs afterwards, such as a count or
 * a set of names, is gathered in a local, so the callback must have run by the time Load returns.
 * The counts matter because a loop that finds nothing would otherwise pass.
 */
namespace Glimora.Tests.ContentChecks;

/// <summary>The stations' content against what play needs: boxes that hold items, and a shelf that only its own camera draws.</summary>
[Collection(FrameLoopCollection.Name)]
public sealed class StationContentTests
{
    [Fact]
    public void The_shelf_keeps_its_own_layer_once_every_other_layer_is_named()
    {
        // The shelf's layer is defined first, so a later Define that took its number would replace
        // its name. The lookups by number and by name show that it survived.
        StationLayers.Define();
        PaintRig.DefineLayers();
        PhotoStationControls.DefineLayers();
        CharacterLayers.Define();

        Assert.Equal("Shelf", Layers.LayerToName(StationLayers.Shelf));
        Assert.Equal(StationLayers.Shelf, Layers.NameToLayer("Shelf"));
        Assert.NotEqual(StationLayers.Shelf, Layers.NameToLayer("Paint"));
        Assert.NotEqual(StationLayers.Shelf, Layers.NameToLayer("PaintErase"));
        Assert.NotEqual(StationLayers.Shelf, Layers.NameToLayer("PhotoPrint"));
    }

    [Fact]
    public void Every_item_box_of_the_style_and_hair_corners_holds_items_of_its_own_kind()
    {
        var expected = new Dictionary<string, GMSPack.GMSPackType>
        {
            ["accessory-box-hats"] = GMSPack.GMSPackType.Accessories,
            ["accessory-box-glasses"] = GMSPack.GMSPackType.Accessories,
            ["accessory-box-decorations"] = GMSPack.GMSPackType.Accessories,
            ["accessory-box-clips"] = GMSPack.GMSPackType.Accessories,
            ["accessory-box-jewellery"] = GMSPack.GMSPackType.Accessories,
            ["accessory-box-stickers"] = GMSPack.GMSPackType.Stickers,
            ["clothes-pile-1"] = GMSPack.GMSPackType.Clothes,
            ["clothes-pile-2"] = GMSPack.GMSPackType.Clothes,
            ["buncher-box"] = GMSPack.GMSPackType.Accessories,
        };
        var seen = new Dictionary<string, HashSet<string>>();
        SceneFixture.Load(() =>
        {
            foreach (var build in new Func<Station>[] { StationContent.HatsGlasses, StationContent.Accessories, StationContent.Clothes, StationContent.Bands })
            {
                foreach (var box in build().Node.GetComponentsInChildren<ToolGUIAccessoryPlacer>(true))
                {
                    // Cuts the fixed prefix off the node's name, so ToolGUI_Box_buncher-box
                    // becomes buncher-box, the key into the expected table. A picture missing from
                    // that table makes the lookup throw.
                    var picture = box.Node.Name["ToolGUI_Box_".Length..];
                    // A missing collection becomes an empty list, so the next check fails with the
                    // box's picture in its message instead of a null reference.
                    var packs = box.accessoriesCollection?.gmsPackList.Where(p => p is not null).Select(p => p!).ToList() ?? [];
                    Assert.True(packs.Count > 0, $"{picture} has a collection");
                    Assert.All(packs, p => Assert.Equal(expected[picture], p.gmsPackType));
                    seen[picture] = [.. packs.SelectMany(p => p.referenceBlueprintsList).Select(b => b!.name)];
                    Assert.True(seen[picture].Count > 0, $"{picture} holds items");
                    Assert.True(box.hasMenuSystem && box.menuSystemSettings is not null && box.canBeRememberedAsSelectedToolGUI, $"{picture} opens its menu");
                }
            }
        });
        Assert.Equal(expected.Keys.Order(), seen.Keys.Order());
        // The two piles share out the wardrobe between them.
        Assert.Empty(seen["clothes-pile-1"].Intersect(seen["clothes-pile-2"]));
        // As the piles do not overlap, their counts reach the total only if no garment is left
        // out: of 20 garments, 12 and 8 pass, 12 and 7 fail.
        Assert.Equal(ItemCollections.Clothes().gmsPackList[0]!.referenceBlueprintsList.Count, seen["clothes-pile-1"].Count + seen["clothes-pile-2"].Count);
    }

    /// <remarks>
    /// A menu first opens halfway along its scroll range, so an odd number of rows (or, in a row, of items) beyond the
    /// frame cuts one at each edge. Item boxes stand one row tall, or the card covers the character's face.
    /// </remarks>
    [Fact]
    public void Every_box_menu_first_opens_on_whole_items_and_item_boxes_stand_one_row_tall()
    {
        var checkedBoxes = 0;
        SceneFixture.Load(() =>
        {
            foreach (var build in new Func<Station>[] { StationContent.HatsGlasses, StationContent.Accessories, StationContent.Clothes, StationContent.Bands })
            {
                foreach (var box in build().Node.GetComponentsInChildren<ToolGUIAccessoryPlacer>(true))
                {
                    var settings = box.menuSystemSettings!;
                    var items = box.accessoriesCollection!.GetTotalGMSObjects();
                    int hidden;
                    if (box.tool == ToolType.ClothChanger)
                    {
                        Assert.Equal(GenericMenuSystemUI.ItemSelectionScrollType.Vertical, settings.scrollType);
                        // A part-filled last row still takes a full row, so the division rounds
                        // up: 10 items in 3 columns give (10 + 3 - 1) / 3 = 4 rows, and a frame of
                        // 2 rows leaves 2 hidden.
                        hidden = (items + settings.contentMaxColumns - 1) / settings.contentMaxColumns - settings.frameSizeRows;
                    }
                    else
                    {
                        Assert.Equal(GenericMenuSystemUI.ItemSelectionScrollType.Horizontal, settings.scrollType);
                        Assert.Equal((1, 1), (settings.frameSizeRows, settings.contentMaxRows));
                        // In a single row each item is a column. Scroll padding lengthens the
                        // range, so it can even out an odd remainder: 11 items in a 4-column frame
                        // leave 7, and padding one column wide makes 8.
                        hidden = items - settings.frameSizeColumns + (int)MathF.Round(settings.scrollPadding.X / settings.contentSpacing.X);
                    }
                    // Zero or less means the whole menu fits. Otherwise half the hidden cells lie
                    // on each side: 2 hidden put one whole cell beyond each edge, 3 would put one
                    // and a half there.
                    Assert.True(hidden <= 0 || hidden % 2 == 0, $"{box.Node.Name}: {items} items, {hidden} beyond the frame");
                    checkedBoxes++;
                }
            }
        });
        Assert.True(checkedBoxes >= 9, $"{checkedBoxes} boxes");
    }

    /// <summary>
    /// The frame has at least one column, even for no items, and stops growing at four. From there
    /// the padding must fix the parity: 5 items leave 1 column over and need an odd number of
    /// padding columns, 12 leave 8 and need an even number or none.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(5, 4)]
    [InlineData(11, 4)]
    [InlineData(12, 4)]
    public void A_one_row_card_shows_all_its_items_up_to_four_else_leaves_an_even_number_of_columns_to_scroll(int items, int frameColumns)
    {
        var settings = MenuSettings.RowFor(items);
        Assert.Equal(frameColumns, settings.frameSizeColumns);
        var hidden = items - frameColumns + settings.scrollPadding.X / settings.contentSpacing.X;
        Assert.True(hidden <= 0 || hidden % 2 == 0, $"{items} items leave {hidden} columns to scroll through");
    }

    /// <summary>A cell shows its item's picture centred on the cell's point, at the scale the item's own menu gives it.</summary>
    [Fact]
    public void Every_item_and_garment_sits_centred_in_its_menu_cell()
    {
        SceneFixture.Load(() =>
        {
            // The query is lazy: Build runs as the foreach below asks for the next look, still
            // inside the Load callback. Rows without a picture mesh are skipped.
            var looks = AccessoryItems.All.Where(r => PictureMesh.Exists(r.Picture)).Select(r => (r.Name, Look: AccessoryItems.Build(r), MenuSettings.ItemBox.contentScale))
                .Concat(GarmentItems.All.Where(r => PictureMesh.Exists(r.Picture)).Select(r => (r.Name, Look: GarmentItems.Build(r), MenuSettings.ClothPile.contentScale)));
            var count = 0;
            foreach (var (name, node, scale) in looks)
            {
                var look = node.GetComponent<GenericMenuSystemObject>()!;
                var mesh = look.defaultMeshReferences.customMesh!;
                // The offset is added after scaling, so it is in cell units: a mesh centre at x =
                // 0.1 with scales 0.5 and 0.4 lands at 0.02 and needs an offset near -0.02.
                var centre = look.positionOffset + mesh.Bounds.Center * look.scaleMultiplier * scale;
                Assert.True(new Vector2(centre.X, centre.Y).Length() < 0.005f, $"{name} sits {centre} off its cell's middle");
                count++;
            }
            Assert.True(count > 40, $"{count} looks");
        });
    }

    /// <summary>Every station greets with a sound of its own, owns its table, and its shelf box holds a picture of its things.</summary>
    [Fact]
    public void Every_station_greets_owns_its_table_and_fills_its_shelf_box()
    {
        var stations = 0;
        SceneFixture.Load(() =>
        {
            foreach (var corner in SalonStations.BuildRow())
            {
                foreach (var station in corner.stationPrefabs)
                {
                    var name = station.type.ToString();
                    // Single throws unless the sound has exactly one clip, while a station without
                    // an intro sound compares as null.
                    Assert.Equal(StationContent.IntroSoundName(station.type), station.stationIntroSound?.Clips.Single().Name);
                    var table = Assert.IsType<BoxCollider>(station.collider);
                    // The middle of the table's front, where a finger slides the salon.
                    Assert.True(table.WorldBounds.Contains(station.Transform.TransformPoint(new Vector3(0f, 0.5f, 0.15f))), $"{name}'s area covers its table");
                    var contents = station.multiToolBoxGUI!.boxContents;
                    Assert.NotEmpty(contents);
                    Assert.All(contents, c => Assert.True(c.GetComponent<SpriteRenderer>()?.Sprite is { LocalRect.Width: > 0.1f }, $"{name}'s box shows its things"));
                    stations++;
                }
            }
        });
        Assert.Equal(14, stations);
    }
}
