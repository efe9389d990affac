/*
 * Plays the make-up, hair colour, photo and face-paint corners through simulated touches, and
 * judges them by what the touches leave behind: paint in the face texture, vertex colours on the
 * hair, sounds started and PNG files in the album. Each scenario starts its own player, enters the
 * salon through SalonVisit, opens a station and looks up the tools under that station's node. A
 * baseline is read before the action it is compared with, and a tool is picked before its strokes.
 * Around turns the head-local points used for face strokes into the texture rectangles measured
 * afterwards.
 */
namespace Glimora.Tests.Play;

/// <summary>The face, colour and photo corners played by touch: make-up lands under the finger through the lens and stays on the face.</summary>
public static class PaintingScenarios
{
    // Head-local points of the first character's face (x towards world +x, the screen's left).
    static readonly Vector2 MouthLeft = new(0.09f, -0.29f);
    static readonly Vector2 MouthRight = new(-0.09f, -0.29f);
    // The lips as they lie pressed together while lipstick goes on.
    static readonly Vector2 UpperLip = new(0f, 0.042f);
    /// <summary>
    /// Both lip values are offsets added to a mouth corner: the lower stroke runs at y -0.29 + 0.02
    /// = -0.27 and the upper one at -0.29 + 0.042 = -0.248.
    /// </summary>
    static readonly Vector2 LowerLip = new(0f, 0.02f);
    static readonly Vector2 CheekLeft = new(0.24f, -0.12f);

    /// <summary>Face texture rectangles round a head-local point.</summary>
    static (Vector2 Min, Vector2 Max) Around(Vector2 headLocal, float halfWidth, float halfHeight)
    {
        var c = Glimora.Content.HairRootLayout.FaceUv(headLocal);
        // Only the width is divided by 0.9, so a half width of 0.06 becomes about 0.067 in texture
        // units while the height passes unchanged. Both halves must be positive for the first
        // corner returned to be the smaller one.
        var h = new Vector2(halfWidth / 0.9f, halfHeight);
        return (c - h, c + h);
    }

    /// <summary>
    /// Lipstick is measured on the lips and on four bare patches, then the wipe is drawn along the
    /// same lip lines and the lips are measured again. The second reading is judged against the
    /// first, so the lipstick has to register before the wipe can be tested.
    /// </summary>
    [Scenario]
    public static void LipstickStaysOnTheLipsAndWipesOff(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var salon = SalonVisit.Enter(player);
        salon.Shot(context, "01-salon");
        salon.SlideTo(MultiStationType.Face);
        var station = salon.Open(StationType.MakeUp);
        salon.Shot(context, "02-makeup-corner");
        var brushes = station.Node.GetComponentsInChildren<ToolGUIMakeUpBrush>(false);
        Assert.Equal(6, brushes.Count);
        var lipstick = brushes.First(b => b.brushSetting == Glimora.Content.PaintBrushSettings.Lipstick);
        salon.Pick(lipstick);
        Assert.True(lipstick.IsSelectedTool(ToolType.Makeup), "the lipstick is picked");

        // Along the lower lip and back along the upper one, crossing the mouth at its corner.
        salon.Paint([.. SalonVisit.Scrub(MouthLeft + LowerLip, MouthRight + LowerLip, passes: 2, steps: 5), .. SalonVisit.Scrub(MouthLeft + UpperLip, MouthRight + UpperLip, passes: 2, steps: 5)], release: false);
        // The stroke was made with release: false, so this picture shows the lipstick with the
        // finger still down, and the release has to be made by hand afterwards.
        salon.Shot(context, "03-lipstick-held");
        player.Release();
        player.Wait(0.3f);
        salon.Shot(context, "04-lipstick");

        var size = Glimora.Content.PaintRig.TextureSize;
        var target = salon.Target(PaintTarget.Makeup);
        // The middle of the pressed lips, across the seam.
        var (lipsMin, lipsMax) = Around(new Vector2(0f, -0.26f), 0.06f, 0.006f);
        // The chin patch spans y -0.44 to -0.40 and the patch below the lips -0.358 to -0.342.
        // Both lie clear of the lower stroke at -0.27, so paint found there has strayed.
        var (chinMin, chinMax) = Around(new Vector2(0f, -0.42f), 0.06f, 0.02f);
        // Where the lower lip lies only while the mouth is open: bare skin once it shuts.
        var (belowMin, belowMax) = Around(new Vector2(0f, -0.35f), 0.07f, 0.008f);
        var (cheekMin, cheekMax) = Around(CheekLeft, 0.05f, 0.05f);
        var (foreheadMin, foreheadMax) = Around(new Vector2(0f, 0.3f), 0.1f, 0.05f);
        // The lips patch spans y -0.266 to -0.254, between the lines of the two strokes, so it
        // tests that the lipstick closes the gap between them. The value is kept as the baseline
        // for the wipe.
        var onLips = SalonVisit.Coverage(target, size, lipsMin, lipsMax);
        Assert.True(onLips > 0.3f, $"lipstick covers the lips ({onLips:0.00})");
        Assert.True(SalonVisit.Coverage(target, size, cheekMin, cheekMax) < 0.02f, "no lipstick on the cheek");
        Assert.True(SalonVisit.Coverage(target, size, chinMin, chinMax) < 0.02f, "no lipstick on the chin");
        Assert.True(SalonVisit.Coverage(target, size, belowMin, belowMax) < 0.02f, "no lipstick below the lips");
        Assert.True(SalonVisit.Coverage(target, size, foreheadMin, foreheadMax) < 0.02f, "no lipstick on the forehead");

        var wipe = brushes.First(b => b.brushSetting == Glimora.Content.PaintBrushSettings.Wipes);
        salon.Pick(wipe);
        salon.Paint([.. SalonVisit.Scrub(MouthLeft + LowerLip, MouthRight + LowerLip, passes: 3, steps: 4), .. SalonVisit.Scrub(MouthLeft + UpperLip, MouthRight + UpperLip, passes: 2, steps: 4)]);
        player.Wait(0.5f);
        salon.Shot(context, "05-wiped");
        var wiped = SalonVisit.Coverage(salon.Target(PaintTarget.Makeup), size, lipsMin, lipsMax);
        // The limit is relative: a reading of 0.60 after the lipstick must fall below 0.30 after
        // the wipe, so a little leftover paint is allowed.
        Assert.True(wiped < onLips * 0.5f, $"the wipe takes the lipstick off ({onLips:0.00} to {wiped:0.00})");
    }

    /// <summary>
    /// One long drag crosses the palette's wells and strip, a separate tap then compares the press
    /// note with the release note, and last the big can is moved over the hair. The sound checks
    /// depend on the times noted along the way.
    /// </summary>
    [Scenario]
    public static void TheHairPaletteSingsAndTheCansSprayItsColour(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var salon = SalonVisit.Enter(player);
        var station = salon.Open(StationType.Colour);
        salon.Shot(context, "01-colour-corner");
        var game = salon.Game;
        // Remembered so that the long sideways drag can be shown to stay with the palette and not
        // move the salon on to another corner.
        var corner = game.stationManager!.activeMultiStation;
        var palette = station.Node.GetComponentInChildren<ColorPickerUniversal>(false)!;
        var knob = palette.colorPickerIndicator!.Transform;
        // The knob's size before any touch; the growth check needs it because it compares sizes as
        // a ratio.
        var rest = knob.LocalScale.X;
        var before = game.colorManager.GetActiveColor(ColorPicker.Hair);

        // From the palette's middle over every well, left to right along each row, then along the strip from end to end.
        var model = palette.Transform.Find("Model")!;
        // Converts artwork coordinates to a screen point: both axes are negated and divided by
        // 1000 in the model's local space, so (-118, -259) becomes (0.118, 0.259, 0) before
        // projection.
        Vector2 Art(float ax, float ay) => salon.OnScreen(palette.Node, model.TransformPoint(new Vector3(-ax / 1000f, -ay / 1000f, 0f)));
        var box = (BoxCollider)palette.collider!;
        // Eleven points in all: the box's centre, two rows of four wells, and the two ends of the
        // strip. The strip's ends must stay last, because the loop recognises the strip by
        // path[^2].
        List<Vector2> path = [salon.OnScreen(palette.Node, box.Transform.TransformPoint(box.Center)), .. new[] { -259f, -177f }.SelectMany(ay => new[] { -118f, -38f, 42f, 122f }.Select(ax => Art(ax, ay))), Art(-130f, -70f), Art(130f, -70f)];
        // From here the game is stepped through ears and not through player, so that the sounds
        // started in each step are noted with their times.
        var ears = new ShellScenarios.Ears(player);
        var pressed = GameTime.Time;
        player.Press(path[0]);
        ears.Step(3);
        // Infinity means the strip has not been reached yet. The loop replaces it just before the
        // first move to the strip's near end, which splits the sounds into those before and those
        // from the strip on.
        var onStrip = float.PositiveInfinity;
        foreach (var to in path.Skip(1))
        {
            if (to == path[^2])
            {
                onStrip = GameTime.Time;
            }
            // The finger jumps to each point and stays there for six steps, which gives every well
            // its own moment under the touch.
            for (var f = 0; f < 6; f++)
            {
                player.MoveTo(to);
                ears.Step();
            }
        }
        ears.Step(18);
        // Read before the release, since the check is on the knob's size while it is held.
        var grown = knob.LocalScale.X;
        // A note for each well crossed; once the finger is on the strip it hums instead.
        var notes = ears.Started.Where(s => s.Time < onStrip && s.Clip.StartsWith("palette-note", StringComparison.Ordinal)).Count();
        Assert.True(notes >= 8, $"the wells sing ({notes} notes): " + ears.All(pressed));
        Assert.True(ears.Heard("palette-strip-spray", onStrip), "the strip hums: " + ears.All(pressed));
        // The silence of the notes is counted from the first hum and not from onStrip, so a note
        // sounded on the way from the last well to the strip does not fail the check. The
        // assertion before has already shown that a hum exists.
        var hum = ears.Started.First(s => s.Clip.StartsWith("palette-strip-spray", StringComparison.Ordinal)).Time;
        Assert.False(ears.Started.Any(s => s.Time > hum && s.Clip.StartsWith("palette-note", StringComparison.Ordinal)), "the strip plays no notes: " + ears.All(pressed));
        salon.Shot(context, "02-palette-held");
        player.Release();
        player.Wait(0.6f);
        Assert.True(grown > rest * 1.3f, $"the knob grows while held ({rest:0.00} to {grown:0.00})");
        Assert.Same(corner, game.stationManager.activeMultiStation);
        Assert.NotEqual(before, game.colorManager.GetActiveColor(ColorPicker.Hair));
        salon.Shot(context, "03-palette-picked");

        // A well, then spray the hair with the big can. Lifting the finger off a well sounds its note an octave
        // lower and quieter.
        var tapped = GameTime.Time;
        player.Press(Art(42f, -259f));
        ears.Step(3);
        var lifted = GameTime.Time;
        player.Release();
        ears.Step(30);
        // The press note is the last one started before the lift and the release note the first
        // one from the lift on. When none is found the entry is a default one with a null Clip,
        // which is checked before the ratios are taken.
        var onPress = ears.Started.LastOrDefault(s => s.Time >= tapped && s.Time < lifted && s.Clip.StartsWith("palette-note", StringComparison.Ordinal));
        var onRelease = ears.Started.FirstOrDefault(s => s.Time >= lifted && s.Clip.StartsWith("palette-note", StringComparison.Ordinal));
        Assert.True(onPress.Clip is not null && onRelease.Clip is not null, "a note on the press and one on the release: " + ears.All(tapped));
        // An octave down is half the pitch, so the ratio should be near 0.5 whichever well's note
        // is playing: 1.2 on the press would give 0.6 on the release.
        Assert.InRange(onRelease.Pitch / onPress.Pitch, 0.45f, 0.55f);
        Assert.InRange(onRelease.Volume / onPress.Volume, 0.1f, 0.3f);
        var big = station.Node.GetComponentsInChildren<ToolGUIColouring>(false).First(c => c.paintSize == PaintSizeType.Big);
        salon.Pick(big);
        var hair = salon.Character.characterHairs.hairRenderer!;
        // A copy, so the baseline stays as it was even if the spray writes into the renderer's own
        // colours.
        var colours = hair.colors.ToArray();
        var hairAt = salon.FacePoint(new Vector2(0.2f, 0.4f));
        var press = salon.Touching(hairAt);
        player.Press(press);
        // The finger sways round the press point by up to 60 across and 40 up and down. Over 120
        // steps that is nearly three swings sideways (18 radians) and two vertically (12 radians),
        // so the spray covers an area and not one spot.
        for (var i = 0; i < 120; i++)
        {
            player.MoveTo(press + new Vector2(60f * MathF.Sin(i * 0.15f), 40f * MathF.Cos(i * 0.1f)));
            player.Step();
        }
        salon.Shot(context, "04-spraying");
        player.Release();
        player.Wait(1f);
        salon.Shot(context, "05-sprayed");
        // Colours are paired by vertex index, and a vertex counts once however much its colour
        // changed.
        var changed = colours.Zip(hair.colors).Count(p => !p.First.Equals(p.Second));
        Assert.True(changed > 100, $"the spray recolours the hair under it ({changed} vertices)");
    }

    /// <summary>
    /// The card is used first, then three photos are taken and read back from the album, and one
    /// more is taken with saving off. The pose tool at the end is only pictured, not asserted on.
    /// </summary>
    [Scenario]
    public static void TheCardChangesTheBackdropAndTheCameraPrintsPhotos(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var salon = SalonVisit.Enter(player);
        salon.SlideTo(MultiStationType.PhotoStudio);
        var station = salon.Open(StationType.Photo);
        salon.Shot(context, "01-studio");
        var card = station.Node.GetComponentInChildren<ToolGUIPhotoBackgroundSelector>(false)!;
        var camera = station.Node.GetComponentInChildren<ToolGUIPhoto>(false)!;
        var pose = station.Node.GetComponentInChildren<ToolGUIPhotoFaceChanger>(false)!;
        var particles = camera.Node.GetComponent<PhotoAnimationParticleEvents>();
        Assert.NotNull(particles);

        salon.Pick(card);
        player.Wait(0.8f);
        salon.Shot(context, "02-card-menu");
        // Only active cells in the middle 60 percent of the screen's width are kept, sorted from
        // left to right. The tap goes to the second of them, so at least two must be visible, and
        // it must not be the backdrop already in use.
        var cells = player.GetAll<GenericMenuSystemObject>().Where(c => c.Node.ActiveInHierarchy)
            .Select(c => (Cell: c, At: salon.OnScreen(c.Node, topmost: true))).Where(c => c.At.X > 0.2f * Screen.Width && c.At.X < 0.8f * Screen.Width && c.At.Y > 0f)
            .OrderBy(c => c.At.X).ToList();
        Assert.True(cells.Count >= 2, $"the card's menu shows backgrounds ({cells.Count})");
        var before = salon.Character.photoBackground;
        player.Tap(cells[1].At, holdFrames: 2);
        player.Wait(1.2f);
        salon.Shot(context, "03-new-background");
        Assert.NotEqual(before, salon.Character.photoBackground);

        var albums = Path.Combine(Folders.Pictures, ToolPhoto.AlbumName);
        // The album may hold photos already, or its folder may not exist yet, so later checks
        // count from this number and not from zero.
        var had = Directory.Exists(albums) ? Directory.GetFiles(albums, "*.png").Length : 0;
        for (var i = 0; i < 3; i++)
        {
            var at = salon.OnScreen(camera.Node, camera.collider!.Transform.TransformPoint(((BoxCollider)camera.collider).Center));
            player.Press(at);
            player.Step(6);
            if (i == 0)
            {
                Assert.True(particles.cameraReadyParticles!.ParticleCount > 0, "the lens twinkles under the finger");
                salon.Shot(context, "04-ready");
            }
            player.Release();
            // Only the first photo is looked at closely. Its waits of 0.18 and 1.12 seconds add up
            // to the 1.3 used for the others, with the flash checked in between.
            if (i == 0)
            {
                player.Wait(0.18f);
                Assert.True(particles.cameraFlashParticles!.ParticleCount > 0, "the lens flashes as the photo is taken");
                salon.Shot(context, "04-flash");
                player.Wait(1.12f);
                salon.Shot(context, "04-print");
            }
            else
            {
                player.Wait(1.3f);
            }
            Assert.True(camera.presentingPhoto, "the print is shown");
            // Touches elsewhere are held back until the print is tapped away.
            player.Tap(player.At(0.5f, 0.5f), holdFrames: 2);
            player.Wait(0.6f);
        }
        // The files may appear later than the prints, so the album is polled for up to 300 steps
        // before the newest three are read.
        player.StepUntil(() => Directory.Exists(albums) && Directory.GetFiles(albums, "*.png").Length >= had + 3, 300, "three photos in the album");
        var newest = Directory.GetFiles(albums, "*.png").OrderBy(File.GetLastWriteTimeUtc).TakeLast(3).ToArray();
        foreach (var file in newest)
        {
            // The starting size does not matter: LoadImage resizes the texture to the picture, and
            // the size check reads the result.
            var png = new Texture2D(2, 2);
            Assert.True(png.LoadImage(File.ReadAllBytes(file)));
            Assert.Equal((1024, 1024), (png.Width, png.Height));
            File.Copy(file, context.Output("05-photo-" + Path.GetFileName(file)), overwrite: true);
        }

        // With saving switched off by the grown-ups, a photo is still printed but nothing reaches the album.
        Prefs.SetInt(ToolPhoto.SavingEnabledKey, 0);
        var saved = Directory.GetFiles(albums, "*.png").Length;
        var shutter = salon.OnScreen(camera.Node, camera.collider!.Transform.TransformPoint(((BoxCollider)camera.collider).Center));
        player.Press(shutter);
        player.Step(6);
        player.Release();
        player.Wait(1.3f);
        Assert.True(camera.presentingPhoto, "the print is shown with saving off");
        player.Tap(player.At(0.5f, 0.5f), holdFrames: 2);
        // A file could arrive after the print is gone, so time is allowed before the count is
        // taken as proof that nothing was saved.
        player.Wait(2f);
        Assert.Equal(saved, Directory.GetFiles(albums, "*.png").Length);
        Prefs.DeleteKey(ToolPhoto.SavingEnabledKey);

        salon.Pick(pose);
        player.Wait(1f);
        salon.Shot(context, "06-pose");
    }

    /// <summary>
    /// One stroke on the left cheek must leave paint on both cheeks. The right cheek is measured at
    /// the mirrored point, which the finger never touches.
    /// </summary>
    [Scenario]
    public static void TheMirrorBrushPaintsBothCheeksAndNothingElse(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var salon = SalonVisit.Enter(player);
        salon.SlideTo(MultiStationType.Face);
        var station = salon.Open(StationType.FacePaint);
        salon.Shot(context, "01-facepaint-corner");
        var brushes = station.Node.GetComponentsInChildren<ToolGUIMakeUpBrush>(false);
        Assert.Equal(4, brushes.Count);
        // The leftmost control is a brush and is picked on arrival.
        Assert.Same(brushes.OrderByDescending(b => b.Transform.Position.X).First(), station.selectedToolGUI);

        var palette = station.Node.GetComponentInChildren<ColorPickerUniversal>(false)!;
        // The teal well.
        player.Tap(salon.OnPalette(palette, 17f, -270f), holdFrames: 3);
        player.Wait(0.5f);
        salon.Pick(brushes.First(b => b.brushSetting == Glimora.Content.PaintBrushSettings.FacePaintMirror));
        // A star-ish zig-zag on the left cheek; the mirror brush follows on the right one.
        salon.Paint(SalonVisit.Scrub(CheekLeft + new Vector2(0.05f, 0.05f), CheekLeft - new Vector2(0.05f, 0.05f), passes: 3, steps: 5));
        player.Wait(0.6f);
        salon.Shot(context, "02-mirror-paint");
        var size = Glimora.Content.PaintRig.TextureSize;
        var target = salon.Target(PaintTarget.Makeup);
        var (leftMin, leftMax) = Around(CheekLeft, 0.04f, 0.04f);
        var (rightMin, rightMax) = Around(CheekLeft with { X = -CheekLeft.X }, 0.04f, 0.04f);
        var left = SalonVisit.Coverage(target, size, leftMin, leftMax);
        var right = SalonVisit.Coverage(target, size, rightMin, rightMax);
        Assert.True(left > 0.2f && right > 0.2f, $"paint on both cheeks ({left:0.00}, {right:0.00})");
        var (foreheadMin, foreheadMax) = Around(new Vector2(0f, 0.3f), 0.1f, 0.05f);
        var (chinMin, chinMax) = Around(new Vector2(0f, -0.42f), 0.06f, 0.02f);
        // Where the lower lip lies only while the mouth is open: bare skin once it shuts.
        var (belowMin, belowMax) = Around(new Vector2(0f, -0.35f), 0.07f, 0.008f);
        Assert.True(SalonVisit.Coverage(target, size, foreheadMin, foreheadMax) < 0.02f && SalonVisit.Coverage(target, size, chinMin, chinMax) < 0.02f,
            "the paint stays on the cheeks");
    }
}
