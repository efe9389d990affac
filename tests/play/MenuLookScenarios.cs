namespace Glimora.Tests.Play;

/// <summary>What moves and stands out on the menu's set: the start screen's plant and the book's bookmark tabs.</summary>
public static class MenuLookScenarios
{
    static readonly Glimora.DevTools.PlayerOptions Small = new() { Width = 432, Height = 576 };

    static int Difference(Color32[] a, Color32[] b) => a.Zip(b, (x, y) => Math.Abs(x.R - y.R) + Math.Abs(x.G - y.G) + Math.Abs(x.B - y.B)).Count(d => d > 24);

    static bool Near(Color32 c, string hex)
    {
        var h = (Color32)Color.Hex(hex);
        return Math.Abs(c.R - h.R) + Math.Abs(c.G - h.G) + Math.Abs(c.B - h.B) < 24;
    }

    // The tabs' faces in full colour and pale, half-way to cream.
    const string Sun = "#ffc53d", PaleSun = "#ffde92", Pink = "#ffa3c0", PalePink = "#ffccd3";

    /// <summary>
    /// On the start screen the plant's leaves sway by themselves, so its part of the picture changes while nothing else
    /// is touched; in the book the open section's tab is drawn in its full colour and the other one pale, and a tap on
    /// the other tab swaps the two looks.
    /// </summary>
    [Scenario]
    public static void TheStartScreensPlantSwaysAndTheOpenSectionsTabStandsOut(ScenarioContext context)
    {
        using var player = context.Start(Small);
        var root = MenuWalk.AtStartScreen(player);
        var leaves = player.Find("Set/Wall/Plant")!;
        var leaf = leaves.Transform.Find("Leaf 5")!;
        var plants = root.backgroundManager!.backgroundPlants!;
        var time = plants.plantTimePropertyValue!.material!.GetFloat("_PlantTime");
        player.Wait(1f);
        Assert.NotEqual(time, plants.plantTimePropertyValue.material.GetFloat("_PlantTime"));
        // The longest leaf's upper half, on the screen: it moves between two pictures a second apart.
        var camera = root.cameraManager!.mainCamera!;
        var tip = SalonWalk.OnScreen(camera, leaf.TransformPoint(new Vector3(0f, 0.75f, 0f)));
        Assert.True(tip.X > 0f && tip.X < Screen.Width && tip.Y > 0f && tip.Y < Screen.Height, $"the plant is on the start screen: {tip}");
        Color32[] Patch()
        {
            var all = player.Pixels();
            var patch = new List<Color32>();
            for (var y = (int)tip.Y - 20; y < (int)tip.Y + 20; y++)
            {
                for (var x = (int)tip.X - 30; x < (int)tip.X + 30; x++)
                {
                    if (x >= 0 && y >= 0 && x < Screen.Width && y < Screen.Height)
                    {
                        patch.Add(all[y * Screen.Width + x]);
                    }
                }
            }
            return [.. patch];
        }
        var before = Patch();
        player.Screenshot(context.Output("01-start-screen-plant-a.png"));
        player.Wait(1.1f);
        var after = Patch();
        player.Screenshot(context.Output("02-start-screen-plant-b.png"));
        Assert.True(Difference(before, after) > 30, $"the leaves move: {Difference(before, after)} pixels changed");

        var book = MenuWalk.OpenBook(player, root);
        var tabs = book.buttonBookmarkSection!;
        var star = tabs.tabs.Single(t => t.tabType == BookSelectionMode.PreMadeContent);
        var heart = tabs.tabs.Single(t => t.tabType == BookSelectionMode.Saved);
        player.Wait(0.5f);
        Color32 Face(CharacterSelectSectionTabButton.Tab tab) => player.PixelAt(SalonWalk.OnScreen(camera, tab.transform!.TransformPoint(new Vector3(0.07f, 0.3f, 0f))));
        Assert.Same(star.selectedMesh, star.meshFilter!.Mesh);
        Assert.Same(heart.unselectedMesh, heart.meshFilter!.Mesh);
        var (starFace, heartFace) = (Face(star), Face(heart));
        player.Screenshot(context.Output("03-book-star-tab-open.png"));
        Assert.True(Near(starFace, Sun) && Near(heartFace, PalePink), $"the open tab is bright ({starFace}) and the other pale ({heartFace})");

        player.Tap(SalonWalk.OnScreen(camera, tabs.Transform.Position with { Y = heart.transform!.Position.Y }), holdFrames: 3);
        player.StepUntil(() => root.characterLoader!.bookSelectionMode == BookSelectionMode.Saved, 300, "the saved section");
        player.Wait(1f);
        Assert.Same(heart.selectedMesh, heart.meshFilter.Mesh);
        Assert.Same(star.unselectedMesh, star.meshFilter.Mesh);
        (starFace, heartFace) = (Face(star), Face(heart));
        player.Screenshot(context.Output("04-book-heart-tab-open.png"));
        Assert.True(Near(heartFace, Pink) && Near(starFace, PaleSun), $"now the heart tab is bright ({heartFace}) and the star pale ({starFace})");
    }
}
