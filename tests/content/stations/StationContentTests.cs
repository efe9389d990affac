using Glimora.Content;
using Glimora.Engine;
using Xunit;

namespace Glimora.Tests.ContentChecks;

/// <summary>The stations' content against what play needs: boxes that hold items, and a shelf that only its own camera draws.</summary>
[Collection(FrameLoopCollection.Name)]
public sealed class StationContentTests
{
    [Fact]
    public void The_shelf_keeps_its_own_layer_once_every_other_layer_is_named()
    {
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
                    var picture = box.Node.Name["ToolGUI_Box_".Length..];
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
        Assert.Equal(ItemCollections.Clothes().gmsPackList[0]!.referenceBlueprintsList.Count, seen["clothes-pile-1"].Count + seen["clothes-pile-2"].Count);
    }
}
