/*
 * Drives the running game with scripted taps, swipes and keys, then checks what came of them in
 * bounds, parents, materials, saved data and drawn pixels. Each scenario starts its own player, so
 * nothing carries over from one to the next; all but the spray can one go through SalonVisit into
 * the salon and on to a station. Items in a box are touched only once StepUntil has seen them
 * inside the box and 0.3 into their rise, as a touch before that would meet a moving target.
 * Positions are worked out in world space and projected through the camera that shows them just
 * before the finger goes there. The small helpers hold no state.
 */
namespace Glimora.Tests.Play;

/// <summary>What the style, face and colour corners show: boxes that keep their own touch area, the eyelash box, the colour cans, the photo studio's far wall, and items worn where they are dropped.</summary>
public static class StyleScenarios
{
    /// <summary>
    /// Goes by the collider's bounds rather than the node's position, so a pivot away from the
    /// middle of the item does not shift the result. The item must have a collider.
    /// </summary>
    static Vector3 Centre(Accessory item) => item.collider!.WorldBounds.Center;

    /// <summary>
    /// Entries without a collider are dropped before counting, so the index runs over the usable
    /// ones only: for ears, 0 and 1 are the first two that have a collider. Too high an index
    /// throws, which fails the scenario at that spot.
    /// </summary>
    static Bounds Part(Character character, BodyColliderType type, int index = 0) =>
        character.characterReferences.colliders.GetBodyColliders(type).Where(b => b.collider != null).ElementAt(index).collider!.WorldBounds;

    [Scenario]
    public static void AHatGlassesAndACrownStayOnTheHeadWhereTheyAreDropped(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var salon = SalonVisit.Enter(player, look: 1);
        SalonWalk.TapDot(player, salon.Game, MultiStationType.Style);
        var station = salon.Game.stationManager!.station!;
        Assert.Equal(StationType.HatsGlasses, station.type);
        var boxes = station.toolGUIs.OfType<ToolGUIAccessoryPlacer>().ToArray();
        var character = salon.Character;
        var menu = salon.Game.guiManager!.genericMenuSystem!;
        var camera = salon.Game.cameraManager!.mainCamera!;

        // Once its item has risen, a box answers a finger on its foot as well as on the item.
        foreach (var box in boxes)
        {
            // Both halves matter: insideBox alone is already true while the item is still rising,
            // and the time shows how far that has come.
            player.StepUntil(() => box.accessory is { insideBox: true } && box.accessoryAnimationTime >= 0.3f, 300, "a risen item");
            // Long enough for the rise to end, when a touch area that fits itself to the item would have moved.
            player.Wait(0.6f);
            var area = box.collider!.WorldBounds;
            var picture = box.Transform.Find("Body/Picture")!.Node.GetComponent<SpriteRenderer>()!.WorldBounds;
            // The foot is 15 % of the way up the picture: one reaching from y 1.0 to 2.0 gives
            // 1.15. Its depth is taken from the touch area's own centre, so that Contains judges X
            // and Y alone; the item's point below is flattened the same way.
            var foot = new Vector3(picture.Center.X, picture.Min.Y + 0.15f * picture.Size.Y, area.Center.Z);
            var item = Centre(box.accessory!) with { Z = area.Center.Z };
            Assert.True(area.Contains(foot) && area.Contains(item), $"{box.Node.Name}'s touch area {area.Min}..{area.Max} covers its foot {foot} and its item {item}");
        }
        var hats = boxes[0];
        var hatsFoot = hats.Transform.Find("Body/Picture")!.Node.GetComponent<SpriteRenderer>()!.WorldBounds;
        // The box is tapped on the foot checked above, at the picture's own depth, so the menu has
        // to open through the box's touch area and not through the item.
        player.Tap(SalonVisit.OnScreen(camera, new Vector3(hatsFoot.Center.X, hatsFoot.Min.Y + 0.15f * hatsFoot.Size.Y, hatsFoot.Center.Z)), holdFrames: 2);
        player.StepUntil(() => menu.IsOpenForThisToolGUI(hats) && menu.openAmount >= 0.999f, 90, "the hat menu from a tap on the box's foot");
        salon.Shot(context, "01-menu-from-the-foot");
        // The same tap again closes the menu. It has to be shut before the items are carried, or
        // it would still be open over the boxes.
        player.Tap(SalonVisit.OnScreen(camera, new Vector3(hatsFoot.Center.X, hatsFoot.Min.Y + 0.15f * hatsFoot.Size.Y, hatsFoot.Center.Z)), holdFrames: 2);
        player.StepUntil(() => menu.IsClosed(), 90, "the hat menu to close");
        player.Wait(0.8f);
        // Head and face are measured once, before anything is worn. Extents are half sizes, so the
        // hat's target at 0.8 of them above the centre lies 90 % of the way up the head, and the
        // glasses' at 0.2 lies 60 % up the face. The crown goes to the side, 0.45 of the half
        // width towards negative X.
        var head = Part(character, BodyColliderType.Head);
        var face = Part(character, BodyColliderType.Face);
        (ToolGUIAccessoryPlacer Box, Vector3 Target)[] drops =
        [
            (boxes[0], head.Center + new Vector3(0f, head.Extents.Y * 0.8f, 0f)),
            (boxes[1], face.Center + new Vector3(0f, face.Extents.Y * 0.2f, 0f)),
            (boxes[2], head.Center + new Vector3(-head.Extents.X * 0.45f, head.Extents.Y * 0.7f, 0f)),
        ];
        // Nothing is taken off between rounds: the glasses are dropped with the hat already worn,
        // and the crown with both.
        foreach (var (box, target) in drops)
        {
            var item = salon.CarryFromBox(box, target)!;
            Assert.Contains(item, character.characterAccessories.accessories);
            var at = Centre(item);
            // Only X and Y are compared, since the target's depth is the middle of the head or
            // face and not where a worn item is drawn.
            Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(target.X, target.Y)) < 0.04f, $"{item.Node.Name} stays where it was let go ({target} to {at})");
            if (item.accessoryType == AccessoryType.Glasses)
            {
                Assert.Same(character.characterReferences.colliders.faceCollider!.Transform, item.Transform.Parent);
            }
            else
            {
                // The pattern fails on null as well as on back hair, so an item that follows no
                // hair at all is also caught.
                Assert.True(item.hairObjectToFollow is { isBackHair: false }, $"{item.Node.Name} rides on the front hair");
            }
        }
        salon.Shot(context, "02-worn");
    }

    [Scenario]
    public static void EarringsHangInFrontOfTheHairOnBothEars(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var salon = SalonVisit.Enter(player, look: 1);
        SalonWalk.TapDot(player, salon.Game, MultiStationType.Style);
        var station = salon.Open(StationType.Accessories);
        var jewellery = station.toolGUIs.OfType<ToolGUIAccessoryPlacer>().Single(b => b.Node.Name.Contains("jewellery"));
        var character = salon.Character;
        var worn = new List<string>();
        // Both earrings come out of the same box, so the second round also needs the box to have
        // filled itself again.
        for (var ear = 0; ear < 2; ear++)
        {
            var lobe = Part(character, BodyColliderType.Ear, ear);
            // Aims 0.3 of the half height below the ear's centre, which is 35 % of the way up the
            // ear.
            var item = salon.CarryFromBox(jewellery, lobe.Center - new Vector3(0f, lobe.Extents.Y * 0.3f, 0f))!;
            Assert.Equal(AccessoryType.Earring, item.accessoryType);
            Assert.Contains(item, character.characterAccessories.accessories);
            worn.Add(item.GetAccessoryName());
            // On the ear, on the accessory plane in front of the face and the front hair, not set back as on back hair.
            Assert.True(item.hairObjectToFollow is null, $"{item.Node.Name} hangs from the ear, not from a strand");
            // A greater Z is nearer the viewer here; the 0.001 only absorbs rounding.
            Assert.True(item.Transform.Position.Z >= salon.Game.accessoryManager!.accessoryPlaneZ - 0.001f, $"{item.Node.Name} is drawn at {item.Transform.Position.Z}, behind the accessory plane");
        }
        salon.Shot(context, "01-earrings");

        // The character waits beside the book wearing them.
        var gui = salon.Game.guiManager!;
        player.Tap(SalonVisit.OnScreen(gui.guiCamera!, gui.backButton!.Transform.Position), holdFrames: 3);
        // The order of the conditions matters: the book is read only once the main menu's manager
        // exists and character select is the current location. Waiting for the page flip to end
        // keeps the next steps from looking at a book in motion.
        player.StepUntil(() => Scenes.Active.BuildIndex == (int)SceneType.MainMenu && MainMenuManager.Instance is { } m && SharedGameState.currentLocationType == LocationType.CharacterSelect && m.characterSelectBook!.flipPageState == CharacterSelectBook.FlipPageState.None, 1200, "the book after the salon");
        var side = MainMenuManager.Instance!.characterSelectBook!.characterPicturePositions[4];
        player.StepUntil(() => side.CanBeSelected(), 600, "the character beside the book");
        player.Wait(0.5f);
        player.Screenshot(context.Output("02-beside-the-book.png"));
        var kept = Vesk.Inject.VeskInjector.Resolve<ISaveSystem>()!.Load("temp")!.accessories!.accessories.Select(a => a.accessoryName);
        // Both lists are sorted, so the order of saving is free, but the count is not: two
        // earrings of the same name must be saved twice.
        Assert.Equal(worn.Order(), kept.Order());
    }

    [Scenario]
    public static void TheEyelashBoxShowsAStripInThePickedColour(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var salon = SalonVisit.Enter(player);
        salon.SlideTo(MultiStationType.Face);
        var station = salon.Open(StationType.Eyelashes);
        var box = station.toolGUIs.OfType<ToolGUIEyelashPlacer>().Single();
        player.StepUntil(() => box.accessory is { insideBox: true } && box.accessoryAnimationTime >= 0.3f, 300, "a strip in the eyelash box");
        player.Wait(0.5f);
        salon.Shot(context, "01-box");
        var strip = Assert.IsType<EyelashSet>(box.accessory);
        // Kept for the rest of the scenario: Shown reads this renderer, so a picked colour has to
        // reach the strip already lying in the box.
        var look = strip.GetRenderers().Single();
        Assert.True(look.Enabled && look.Node.ActiveInHierarchy, "the strip is drawn");
        // It lies on the box's card, inside the box's picture, not above its lid.
        var picture = box.Transform.Find("Body/Picture")!.Node.GetComponent<SpriteRenderer>()!.WorldBounds;
        var lies = look.WorldBounds;
        Assert.True(lies.Min.X >= picture.Min.X && lies.Max.X <= picture.Max.X && lies.Min.Y >= picture.Min.Y && lies.Max.Y <= picture.Max.Y,
            $"the strip {lies.Min}..{lies.Max} lies within the box {picture.Min}..{picture.Max}");

        var colours = salon.Game.colorManager!;
        // Looks up the material afresh at each call, so it also sees a material that was swapped
        // for another one.
        Color Shown() => look.SharedMaterial!.GetColor("_Color");
        Assert.Equal(colours.GetActiveColor(ColorPicker.EyeLashes), Shown());
        var palette = station.toolGUIs.OfType<ColorPickerUniversal>().Single();
        var wells = palette.colorMeshFilter!.Mesh!.Vertices;
        var before = colours.GetActiveColor(ColorPicker.EyeLashes);
        // A bright colour, which no strip shows before it is picked.
        static bool Bright(Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B)) > 0.4f;
        // Taps one well after another until the active colour is both new and bright. Bright wants
        // more than 0.4 between the strongest and weakest channel: (0.9, 0.2, 0.3) has 0.7 and
        // passes, while white or grey has 0 and the search goes on.
        for (var w = 0; w < wells.Length / 4 && (colours.GetActiveColor(ColorPicker.EyeLashes) == before || !Bright(colours.GetActiveColor(ColorPicker.EyeLashes))); w++)
        {
            // The palette mesh has four vertices to a well, and the first and third are opposite
            // corners, so their midpoint is the well's centre. Well 3 uses vertices 12 and 14. The
            // result is local to the mesh and needs TransformPoint before it can be projected.
            var centre = (wells[4 * w] + wells[4 * w + 2]) / 2f;
            player.Tap(salon.OnScreen(palette.Node, palette.colorMeshFilter.Transform.TransformPoint(centre)), holdFrames: 3);
            player.Step(2);
        }
        var picked = colours.GetActiveColor(ColorPicker.EyeLashes);
        Assert.NotEqual(before, picked);
        Assert.Equal(picked, Shown());
        player.Wait(0.5f);
        salon.Shot(context, "02-new-colour");

        // The strips in the box's menu show that colour too, in their material and on the screen.
        ItemMenuScenarios.OpenMenu(player, salon.Game, box);
        salon.Shot(context, "03-menu-in-the-new-colour");
        var cells = ItemMenuScenarios.VisibleCells(salon.Game, salon.Game.guiManager!.genericMenuSystem!);
        // Without this an empty menu would pass, as the loop below would check nothing.
        Assert.NotEmpty(cells);
        var target = (Color32)picked;
        // Read once, after the menu is open, so that all cells are judged against the same frame.
        var pixels = player.Pixels();
        foreach (var cell in cells)
        {
            var renderer = cell.defaultMeshReferences.renderer!;
            var recolour = (Color32)renderer.SharedMaterial!.GetColor("_RecolorColor");
            // Near leaves alpha out, so full opacity is asked for separately.
            Assert.True(Near(recolour, target, 3) && recolour.A == 255, $"{cell.Node.Name} is recoloured {recolour}, the picked colour is {target}");
            // Projected corners need not keep their order on the screen, hence the Min and Max in
            // the loops that walk the rectangle between them.
            var (low, high) = (salon.OnScreen(renderer.Node, renderer.WorldBounds.Min), salon.OnScreen(renderer.Node, renderer.WorldBounds.Max));
            var shown = 0;
            for (var y = (int)MathF.Min(low.Y, high.Y); y < (int)MathF.Max(low.Y, high.Y); y++)
            {
                for (var x = (int)MathF.Min(low.X, high.X); x < (int)MathF.Max(low.X, high.X); x++)
                {
                    // The range test comes first because a cell may reach past the window's edge,
                    // where the index would be wrong or out of bounds. Pixels lie row by row: in a
                    // window 540 wide, x 10 and y 2 is pixel 1090.
                    if (x >= 0 && y >= 0 && x < Screen.Width && y < Screen.Height && Near(pixels[y * Screen.Width + x], target, 40))
                    {
                        shown++;
                    }
                }
            }
            Assert.True(shown >= 6, $"{cell.Node.Name} shows {shown} pixels of the picked colour {target}");
        }
    }

    /// <summary>
    /// Compares channel by channel and ignores alpha. With a tolerance of 3, 200 matches 203 but
    /// not 204. The bytes are widened to int before subtracting, so a negative difference does not
    /// wrap round.
    /// </summary>
    static bool Near(Color32 a, Color32 b, int by) => Math.Abs(a.R - b.R) <= by && Math.Abs(a.G - b.G) <= by && Math.Abs(a.B - b.B) <= by;

    [Scenario]
    public static void TheWallGoesOnWhenTheRowIsPulledPastEitherEnd(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var salon = SalonVisit.Enter(player);
        var walls = player.GetAll<SpriteRenderer>().Where(r => r.Node.Name == "wall").ToList();
        var camera = salon.Game.cameraManager!.mainCamera!;
        // One depth stands for the whole wall, taken from the first piece; the view rays below are
        // cut at this plane.
        var depth = walls[0].Transform.Position.Z;
        // Thirty steps of 0.025 move the finger by 0.75 of the width: from 0.2 to 0.95 at the
        // photo studio, and from 0.8 to 0.05 at the other end. It stays on the screen both ways.
        foreach (var (end, from, by) in new[] { (MultiStationType.PhotoStudio, 0.2f, 0.025f), (MultiStationType.Misc, 0.8f, -0.025f) })
        {
            SalonWalk.TapDot(player, salon.Game, end);
            // Pulled as far as the row gives, and held there.
            player.Press(player.At(from, 0.13f));
            for (var i = 1; i <= 30; i++)
            {
                player.MoveTo(player.At(from + by * i, 0.13f));
                player.Step();
            }
            // The finger is still down, and stays down through the checks, because letting go
            // would end the pull they are about.
            player.Wait(0.5f);
            salon.Shot(context, $"0{(end == MultiStationType.PhotoStudio ? 1 : 2)}-past-{end}");
            foreach (var x in new[] { 0.01f, 0.99f })
            {
                foreach (var y in new[] { 0.45f, 0.7f, 0.95f })
                {
                    var ray = camera.ViewportPointToRay(new Vector2(x, y));
                    // Follows the ray to the wall's depth: from Z 10 with a direction of -0.5 in
                    // Z, a wall at 0 is reached after 20 lengths. This gives the world point seen
                    // at that spot of the view.
                    var at = ray.Origin + ray.Direction * ((depth - ray.Origin.Z) / ray.Direction.Z);
                    Assert.True(walls.Any(w => w.Node.ActiveInHierarchy && w.WorldBounds.Min.X <= at.X && at.X <= w.WorldBounds.Max.X && w.WorldBounds.Min.Y <= at.Y && at.Y <= w.WorldBounds.Max.Y),
                        $"a wall behind the view at ({x}, {y}) past {end}");
                }
            }
            // Let go only now, with a second for the row to settle before the next dot is tapped.
            player.Release();
            player.Wait(1f);
        }
    }

    [Scenario]
    public static void ASprayCanCopiedForPicturesShowsItsColours(ScenarioContext context)
    {
        using var player = context.Start(new PlayerOptions { Width = 540, Height = 720 });
        player.Step(2);
        Scenes.Load(CaptureScene.Name);
        player.Step(30);
        var copies = player.Get<MarketingSpawnTools>()!.tools;
        var index = copies.FindIndex(c => c.Name.Contains("Paint_Big"));
        // One press of Up for each copy before the wanted one, which relies on the scene starting
        // at the first. If no name matches, the index is -1: no key is pressed and the lookup
        // below throws.
        for (var i = 0; i < index; i++)
        {
            player.PressKey(Key.Up);
        }
        player.Wait(1f);
        player.Screenshot(context.Output("01-big-can.png"));
        var body = copies[index].GetComponentsInChildren<MeshRenderer>(true).Single(r => r.Node.Name == "Can");
        var camera = player.Get<MarketingToolCaptureCamera>()!.camera!;
        var bounds = body.WorldBounds;
        // Below the can's middle its body is one broad band of paint: coloured, not the picture's bare grey.
        var pixel = player.PixelAt(SalonVisit.OnScreen(camera, bounds.Center - new Vector3(0f, bounds.Extents.Y * 0.3f, 0f)));
        // The spread between the strongest and weakest channel: any grey gives 0, while (200, 120,
        // 60) gives 140.
        var chroma = Math.Max(pixel.R, Math.Max(pixel.G, pixel.B)) - Math.Min(pixel.R, Math.Min(pixel.G, pixel.B));
        Assert.True(chroma > 60, $"the can's body is coloured ({pixel})");
    }

    [Scenario]
    public static void ASwipeThatStartsOnABoxSlidesTheSalonAndLeavesTheItemInTheBox(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var salon = SalonVisit.Enter(player, look: 1);
        SalonWalk.TapDot(player, salon.Game, MultiStationType.Style);
        var box = salon.Game.stationManager!.station!.toolGUIs.OfType<ToolGUIAccessoryPlacer>().First();
        player.StepUntil(() => box.accessory is { insideBox: true } && box.accessoryAnimationTime >= 0.3f, 300, "a risen item");
        // Held on to so that the check after the swipe is about this very item, whatever the box
        // holds by then.
        var item = box.accessory;

        // On the risen item itself, where it stands in front of the table: the table is the station's, so the finger slides it.
        var onItem = LowestPointOn(salon, item!);
        // Guards the swipe itself: it only shows something if it starts within the band where a
        // finger slides the table, the lowest 30 % of the screen.
        Assert.True(onItem.Y < 0.3f * Screen.Height, $"the risen item reaches down into the sliding band ({onItem.Y / Screen.Height:0.00} of the height)");
        player.Swipe(onItem, onItem + new Vector2(0.55f * Screen.Width, 0f), frames: 30);
        player.Wait(1.5f);
        salon.Shot(context, "00-after-a-swipe-on-the-item");
        Assert.Equal(MultiStationType.PhotoStudio, salon.Game.stationManager.activeMultiStation!.multiStationType);
        // Neither worn nor on its way down: the swipe must not have been taken as picking the item
        // up.
        Assert.False(item!.placed || item.falling, "the item stays in the box");
        SalonWalk.TapDot(player, salon.Game, MultiStationType.Style);
        player.StepUntil(() => box.accessory is { insideBox: true } && box.accessoryAnimationTime >= 0.3f, 300, "the risen item again");
        // Read again, since the box may hold another item after the station was left and entered
        // anew.
        item = box.accessory;

        var from = SalonWalk.ControlAt(salon.Game, box);
        // Low on the box, where a finger also slides the table; the finger runs to the right, bringing in the photo studio.
        from.Y = MathF.Min(from.Y, 0.17f * Screen.Height);
        player.Swipe(from, from + new Vector2(0.55f * Screen.Width, 0f), frames: 30);
        player.Wait(1.5f);
        salon.Shot(context, "01-after-the-swipe");
        Assert.Equal(MultiStationType.PhotoStudio, salon.Game.stationManager.activeMultiStation!.multiStationType);
        Assert.Empty(salon.Character.characterAccessories.accessories);
        Assert.False(item!.placed || item.falling, "the box's item stays in the box");
    }

    /// <summary>The lowest screen point where a ray meets the item, a little inside its edge.</summary>
    static Vector2 LowestPointOn(SalonVisit salon, Accessory item)
    {
        var camera = salon.Game.cameraManager!.mainCamera!;
        // Joins the bounds of the item's active colliders into one box. An item without any makes
        // Aggregate throw.
        var bounds = item.GetComponentsInChildren<Collider>(false).Select(c => c.WorldBounds).Aggregate((a, b) => Bounds.FromMinMax(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max)));
        var (low, high) = (SalonVisit.OnScreen(camera, bounds.Min), SalonVisit.OnScreen(camera, bounds.Max));
        var (x0, x1) = (MathF.Min(low.X, high.X), MathF.Max(low.X, high.X));
        var (y0, y1) = (MathF.Min(low.Y, high.Y), MathF.Max(low.Y, high.Y));
        var layer = 1 << CharacterLayers.Accessory;
        // Rows are searched from the bottom up and each from the left, two pixels at a time, so
        // the first hit is the lowest.
        for (var y = y0; y <= y1; y += 2f)
        {
            for (var x = x0; x <= x1; x += 2f)
            {
                // The ray goes through the point that is returned, four pixels above the row, so
                // the swipe starts where a hit was found. The mask admits only the accessory
                // layer, and the parent test turns down another accessory standing in front.
                if (Physics.Raycast(camera.ScreenPointToRay(new Vector3(x, y + 4f, 0f)), out var hit, 100f, layer) && hit.Collider.Transform.IsChildOf(item.Transform))
                {
                    return new Vector2(x, y + 4f);
                }
            }
        }
        throw new InvalidOperationException("No point of the screen shows the item.");
    }
}
