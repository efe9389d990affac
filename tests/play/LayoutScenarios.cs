/*
 * Plays the salon's item menus and its photo print at fixed window sizes and checks from projected
 * positions that nothing is cut off. The item and backdrop scenarios enter the salon, open a
 * station and its menu, wait for it to rest and hand it to one shared check, which turns world
 * bounds into screen pixels. The print scenario does its own corner check, through the preview
 * camera. The run number picks the window size, so a scenario's run count has to match the length
 * of the size table it reads.
 */
namespace Glimora.Tests.Play;

/// <summary>Item menus on a square-ish and on the tallest screen: what a menu shows at rest lies inside its card, whole or peeking in where the row goes on.</summary>
public static class LayoutScenarios
{
    /// <summary>
    /// Indexed by the run number: run 0 is 768 wide (ratio 0.75), run 1 is 488 wide (about 0.48). A
    /// size added here is only played if Runs on the scenarios that use the table grows too.
    /// </summary>
    static readonly (int Width, int Height)[] Screens = [(768, 1024), (488, 1024)];

    [Scenario(Runs = 2)]
    public static void EveryItemBoxMenuShowsWholeItemsInsideItsCard(ScenarioContext context)
    {
        var (width, height) = Screens[context.Run];
        using var player = context.Start(new PlayerOptions { Width = width, Height = height });
        var salon = SalonVisit.Enter(player);
        var menu = salon.Game.guiManager!.genericMenuSystem!;
        var camera = salon.Game.cameraManager.mainCamera!;
        SalonWalk.TapDot(player, salon.Game, MultiStationType.Style);
        foreach (var type in new[] { StationType.HatsGlasses, StationType.Accessories })
        {
            var station = salon.Open(type);
            foreach (var box in station.toolGUIs.OfType<ToolGUIAccessoryPlacer>())
            {
                // Cuts the node name's prefix off, so this expects each placer's node to start
                // with it; the rest names the screenshot and the failure messages.
                var name = box.Node.Name["ToolGUI_Box_".Length..];
                var area = box.collider!.WorldBounds;
                // Aims a fifth of the way up the box: with a bottom at 1 and a height of 2 the tap
                // lands at 1.4.
                player.Tap(SalonWalk.OnScreen(camera, new Vector3(area.Center.X, area.Min.Y + 0.2f * area.Size.Y, area.Center.Z)), holdFrames: 2);
                player.StepUntil(() => menu.currentToolGUI == box && menu.openAmount >= 0.999f, 120, $"the menu of {name}");
                // The first opening's scroll hint glides the items and rests from 1.4 s of every 2.4 s loop.
                player.Wait(1.3f);
                player.Screenshot(context.Output($"{width}x{height}-{name}.png"));

                AssertItemsWholeInsideTheCard(menu, camera, width, height, name);

                // A second tap on the same spot closes the menu. Waiting for it to shut keeps the
                // next box's tap from meeting a menu that is still open.
                player.Tap(SalonWalk.OnScreen(camera, new Vector3(area.Center.X, area.Min.Y + 0.2f * area.Size.Y, area.Center.Z)), holdFrames: 2);
                player.StepUntil(() => menu.openAmount <= 0.001f, 120, $"the menu of {name} closed");
            }
        }
    }

    /// <summary>
    /// What the menu shows at rest lies whole inside its card, and the card inside the screen; a row that goes on past
    /// the card shows a good part of its next item at that edge, while the row's own first and last items are whole.
    /// </summary>
    static void AssertItemsWholeInsideTheCard(GenericMenuSystemUI menu, Camera camera, int width, int height, string name)
    {
        var corners = new[] { menu.backgroundTopLeft!, menu.backgroundTopRight!, menu.backgroundBottomLeft!, menu.backgroundBottomRight! }
            .Select(c => SalonWalk.OnScreen(camera, c.Position)).ToArray();
        // The frame's margin is a world length, so it is measured in pixels as the distance
        // between two projected points that lie that far apart.
        var margin = Vector2.Distance(SalonWalk.OnScreen(camera, Vector3.Zero), SalonWalk.OnScreen(camera, new Vector3(ItemMenu.FrameMargin, 0f, 0f)));
        // The component-wise minimum and maximum of the four corners make a box whichever way the
        // corners are ordered, widened by the margin on each side.
        var min = corners.Aggregate(Vector2.Min) - new Vector2(margin);
        var max = corners.Aggregate(Vector2.Max) + new Vector2(margin);
        Assert.InRange(min.X, 0f, width);
        Assert.InRange(max.X, 0f, width);
        Assert.InRange(min.Y, 0f, height);
        Assert.InRange(max.Y, 0f, height);
        var cells = menu.sectionInstances.SelectMany(s => s.sectionObjects).ToList();
        var shown = 0;
        var peeks = 0;
        foreach (var cell in cells.Where(c => c.Node.ActiveInHierarchy && c.isShowing))
        {
            // Sections are flattened into one list, so only the first cell of the first section
            // and the last cell of the last one count as row ends.
            var rowEnd = cell == cells[0] || cell == cells[^1];
            // A cell wholly outside the card is hidden by the card's stencil; one that reaches into it must fit in it,
            // or else be a neighbour peeking in at the side.
            var seen = false;
            foreach (var drawn in cell.Node.GetComponentsInChildren<Renderer>(false).Where(r => r.Enabled && r is SpriteRenderer or MeshRenderer && r.Node.Name != "TutorialIcon" && r.WorldBounds.Size != Vector3.Zero))
            {
                var b = drawn.WorldBounds;
                var low = SalonWalk.OnScreen(camera, b.Min);
                var high = SalonWalk.OnScreen(camera, b.Max);
                // Sorted again after projection, so that lo is the smaller corner on both axes.
                var lo = Vector2.Min(low, high);
                var hi = Vector2.Max(low, high);
                // A pixel of tolerance: a renderer that only touches the card's edge counts as
                // outside and is skipped.
                if (hi.X <= min.X + 1f || lo.X >= max.X - 1f || hi.Y <= min.Y + 1f || lo.Y >= max.Y - 1f)
                {
                    continue;
                }
                seen = true;
                var where = $"{name}: {drawn.Node.Name} of {cell.Node.Name} spans {lo}..{hi}, the card {min}..{max}; scroll {menu.scrollTarget} of {menu.maxScrollLength}";
                // Peeking is allowed sideways only; vertically each drawn part has to fit, give or
                // take a pixel.
                Assert.True(lo.Y >= min.Y - 1f && hi.Y <= max.Y + 1f, where);
                if (lo.X >= min.X - 1f && hi.X <= max.X + 1f)
                {
                    continue;
                }
                Assert.False(rowEnd, "the row's end is cut: " + where);
                // The visible share of the width. An item from 450 to 550 at a card ending at 480
                // shows 30 of 100 pixels, 0.30, and passes the 0.2 limit.
                var inside = (MathF.Min(hi.X, max.X) - MathF.Max(lo.X, min.X)) / (hi.X - lo.X);
                Assert.True(inside >= 0.2f, $"only {inside:0.00} of a peeking item shows: " + where);
                peeks++;
            }
            shown += seen ? 1 : 0;
        }
        Assert.True(shown > 0, $"{name} shows items");
        // A row that fits needs no hint, so a peeking item is demanded only when there is
        // something to scroll.
        if (menu.maxScrollLength.X > 0.01f)
        {
            Assert.True(peeks > 0, $"{name} scrolls by {menu.maxScrollLength.X} but shows no item peeking in");
        }
    }

    /// <summary>
    /// Three sizes for the three runs of the backdrop scenario, apart from the two-entry table
    /// above.
    /// </summary>
    static readonly (int Width, int Height)[] Portraits = [(768, 1024), (576, 1024), (488, 1024)];

    [Scenario(Runs = 3)]
    public static void TheBackdropCardShowsWholeBackdropsInsideItsMenu(ScenarioContext context)
    {
        var (width, height) = Portraits[context.Run];
        using var player = context.Start(new PlayerOptions { Width = width, Height = height });
        var salon = SalonVisit.Enter(player);
        var menu = salon.Game.guiManager!.genericMenuSystem!;
        var camera = salon.Game.cameraManager.mainCamera!;
        SalonWalk.TapDot(player, salon.Game, MultiStationType.PhotoStudio);
        var station = salon.Open(StationType.Photo);
        var card = station.Node.GetComponentInChildren<ToolGUIPhotoBackgroundSelector>(false)!;
        salon.Pick(card);
        player.StepUntil(() => menu.currentToolGUI == card && menu.openAmount >= 0.999f, 120, "the card's menu");
        player.Wait(1.3f);
        player.Screenshot(context.Output($"{width}x{height}-backdrops.png"));
        AssertItemsWholeInsideTheCard(menu, camera, width, height, "backdrops");
    }

    [Scenario(Runs = 2)]
    public static void ThePhotoPrintFitsTheScreen(ScenarioContext context)
    {
        var (width, height) = Screens[context.Run];
        using var player = context.Start(new PlayerOptions { Width = width, Height = height });
        var salon = SalonVisit.Enter(player);
        SalonWalk.TapDot(player, salon.Game, MultiStationType.PhotoStudio);
        var station = salon.Open(StationType.Photo);
        var camera = station.Node.GetComponentInChildren<ToolGUIPhoto>(false)!;
        // Presses the centre of the box collider, taken from its local space to the world, and
        // holds for six steps before letting go.
        player.Press(salon.OnScreen(camera.Node, camera.collider!.Transform.TransformPoint(((BoxCollider)camera.collider).Center)));
        player.Step(6);
        player.Release();
        player.Wait(1.5f);
        player.Screenshot(context.Output($"{width}x{height}-print.png"));
        Assert.True(camera.presentingPhoto, "the print is shown");

        var frame = camera.Transform.Find("Print Stage")!.Find("Print")!.Find("Frame")!.Node.GetComponent<SpriteRenderer>()!;
        var bounds = frame.WorldBounds;
        var preview = camera._previewCamera!;
        // The bounds give two opposite corners; the other two are mixed from them at the centre's
        // depth. They are projected by the preview camera, not by the salon's main camera.
        foreach (var corner in new[] { bounds.Min, bounds.Max, new Vector3(bounds.Min.X, bounds.Max.Y, bounds.Center.Z), new Vector3(bounds.Max.X, bounds.Min.Y, bounds.Center.Z) })
        {
            var at = preview.WorldToScreenPoint(corner);
            Assert.True(at.X >= 0f && at.X <= width && at.Y >= 0f && at.Y <= height, $"a corner of the print is drawn at {at} on a {width}x{height} screen");
        }
    }
}
