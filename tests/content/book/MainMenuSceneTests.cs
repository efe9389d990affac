/*
 * Builds the real main menu scene and checks the geometry and wiring that the menu depends on.
 * Nearly every test calls Build, which loads the scene, steps it and returns the manager from
 * which cameras, book, pictures and paths are reached. The camera fit test needs no scene and
 * works from the layout constants alone. Slots 0 to 3 lie on the page and slot 4 beside the book,
 * and several tests rely on that split. Towards the book's camera Z grows, while X as seen runs
 * opposite to world X.
 */
namespace Glimora.Tests;

/// <summary>The menu's scene data holds to what its code relies on: cameras, paths, curves, buttons and shapes.</summary>
[Collection(FrameLoopCollection.Name)]
public sealed class MainMenuSceneTests
{
    static MainMenuManager Build()
    {
        // The step comes after loading and before Instance is read, so the tests see the scene
        // after one update rather than as first built.
        SceneFixture.Load(MainMenuScene.Build);
        SceneFixture.Step();
        return MainMenuManager.Instance!;
    }

    /// <summary>
    /// Allows a ten-thousandth of a unit, since points on paths come from float arithmetic.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void The_spawns_stand_unturned_at_scale_one_out_of_every_other_camera_s_reach()
    {
        var root = Build();
        var spawns = root.characterPictureManager!.characterSelectSpawns;
        Assert.Equal(5, spawns.Length);
        Assert.Equal(5, root.characterPictureManager.characterPictures.Length);
        foreach (var spawn in spawns)
        {
            Assert.Equal(Vector3.One, spawn.Transform.LossyScale);
            Assert.Equal(Quaternion.Identity, spawn.Transform.Rotation);
            var camera = spawn.characterCamera!.camera!;
            Assert.Equal(BookPictures.SpawnCamera, camera.Transform.LocalPosition);
            Assert.Equal(BookPictures.SpawnFieldOfView, camera.FieldOfView);
            // The spawns stand more than 45 units from the book's camera.
            Assert.True(Vector3.Distance(spawn.Transform.Position, BookLayout.BookCamera) > 40f + 5f);
            // Farther apart than the camera's far plane, so that one spawn's camera does not
            // picture its neighbour.
            Assert.All(spawns.Where(s => s != spawn), other => Assert.True(Vector3.Distance(other.Transform.Position, spawn.Transform.Position) > camera.FarClipPlane));
        }
    }

    [Fact]
    public void The_book_stays_near_its_camera_and_the_logo_out_of_its_view()
    {
        var root = Build();
        var book = root.characterSelectBook!;
        // Inactive parts are included because they can be shown later and must lie within the same
        // limit.
        foreach (var renderer in book.Node.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            // Measures to the centre of the bounds, so a large part may reach a little farther.
            Assert.True(Vector3.Distance(renderer.WorldBounds.Center, BookLayout.BookCamera) < 5.5f, renderer.Node.Name);
        }
        var camera = root.cameraManager!.mainCamera!;
        // Half the height seen at the logo's depth: the tangent of half the field of view times
        // the distance. With 50 degrees and a distance of 10 it is 0.466 * 10 = 4.66.
        var halfHeight = MathF.Tan(camera.FieldOfView / 2f * Rotations.Deg2Rad) * (BookLayout.BookCamera.Z - BookLayout.Logo.Z);
        var logo = root.logo!.logCollider!.WorldBounds;
        // The collider's lowest edge must clear the top of the view, so a tap at the book cannot
        // land on the logo.
        Assert.True(logo.Min.Y > BookLayout.BookLookAt.Y + halfHeight, "the logo's collider is above the book view");
        Assert.Equal(MenuLogo.StartSeconds, root.logo.introToIdleCrossFadeTime);
    }

    /// <summary>
    /// The depth laid under a page hides whatever lies behind it, so it must lie only where the page's picture is solid,
    /// clear of its soft rim, and behind the page's face so the face still shows.
    /// </summary>
    [Fact]
    public void The_paper_s_depth_lies_only_under_solid_paper()
    {
        var book = Build().characterSelectBook!;
        // Found by node name, so renaming the node in the scene breaks the count below.
        var papers = book.Node.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.Node.Name == "PaperDepth").ToArray();
        // Front alone is not enough to pick the face; the parent must be StaticPage.
        var faces = book.Node.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)
            .Where(r => r.Node.Name == "LeftPage" || (r.Node.Name == "Front" && r.Transform.Parent!.Node.Name == "StaticPage")).ToArray();
        Assert.Equal(2, papers.Length);
        Assert.Equal(2, faces.Length);
        foreach (var paper in papers)
        {
            var bounds = paper.WorldBounds;
            // Moving the paper's centre to the face's own depth makes Contains test X and Y only.
            // Single demands exactly one face over each paper.
            var face = Assert.Single(faces, f => f.WorldBounds.Contains(bounds.Center with { Z = f.WorldBounds.Center.Z }));
            // Larger Z is nearer the camera, so even the paper's nearest point must be below the
            // face.
            Assert.True(bounds.Max.Z < face.Transform.Position.Z, "the paper's depth lies behind the page's face");
            var sprite = face.Sprite!;
            var pixels = ((Texture2D)sprite.Texture).GetPixels32();
            // Sprites draw the picture's x towards local -x; texture rows count from the bottom.
            var a = face.Transform.InverseTransformPoint(bounds.Min);
            // Two opposite corners are enough, because the region read below is a rectangle in the
            // face's local space.
            var b = face.Transform.InverseTransformPoint(bounds.Max);
            // Local X to texture column: mirror it, measure from the sprite's left edge, scale to
            // pixels and add the sprite's offset in its texture. With offset 0, left edge -1 and
            // 100 pixels per unit, x = 0.25 gives (-0.25 + 1) * 100 = 75.
            int Column(float x) => (int)(sprite.Pixels.X + (-x - sprite.LocalRect.XMin) * sprite.PixelsPerUnit);
            int Row(float y) => (int)(sprite.Pixels.Y + (y - sprite.LocalRect.YMin) * sprite.PixelsPerUnit);
            // Mirroring swaps which corner has the smaller column, so the ends are sorted before
            // looping.
            var (x0, x1) = (Math.Min(Column(a.X), Column(b.X)), Math.Max(Column(a.X), Column(b.X)));
            var (y0, y1) = (Math.Min(Row(a.Y), Row(b.Y)), Math.Max(Row(a.Y), Row(b.Y)));
            // Must precede the loop: a column past the width would read a texel of the next row,
            // and a row past the height would leave the array.
            Assert.True(x0 >= 0 && y0 >= 0 && x1 < sprite.Texture.Width && y1 < sprite.Texture.Height, face.Node.Name);
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    // Pixels are stored row by row, hence y * width + x. Alpha must be exactly
                    // 255; even 254 counts as the soft rim.
                    Assert.True(pixels[y * sprite.Texture.Width + x].A == 255, $"{face.Node.Name}: texel ({x}, {y}) under the paper's depth is not solid");
                }
            }
        }
    }

    /// <summary>Screens from 3:4 to 1:2.1, with both sides of the ratio where the camera's extra-tall pull-back starts.</summary>
    [Theory]
    [InlineData(768, 1024)]
    [InlineData(600, 1000)]
    [InlineData(576, 1024)]
    [InlineData(515, 1024)]
    [InlineData(512, 1024)]
    [InlineData(511, 1024)]
    [InlineData(500, 1024)]
    [InlineData(488, 1024)]
    public void The_camera_at_the_book_sees_the_whole_book_view_and_little_more_on_every_screen(int width, int height)
    {
        var aspect = width / (float)height;
        // 0 at 3:4 and 1 at 1:2.1. Both differences are negative, so the ratio is positive: 576 by
        // 1024 is 0.5625, giving -0.1875 / -0.2738 = 0.68.
        var range = Math.Clamp((aspect - 0.75f) / (1f / 2.1f - 0.75f), 0f, 1f);
        var rig = Vector3.Lerp(BookLayout.BookCamera, BookLayout.BookCameraFarthest, Math.Clamp(BookLayout.BookCameraBlend().Evaluate(range), 0f, 1f));
        // Strictly below one half: 512 by 1024 is exactly 0.5 and adds nothing, while 511 adds
        // 0.7. The rig's Z serves as the distance, which puts the book at Z 0.
        var distance = rig.Z + (aspect < 0.5f ? 0.7f : 0f);
        var halfHeight = MathF.Tan(25f * Rotations.Deg2Rad) * distance;
        var (min, max) = BookLayout.BookView;
        // How many times the book view fits the screen in its tighter direction. For a view 4 by
        // 4, a half height of 3.4 at aspect 0.6 gives 1.7 in height and 1.02 in width, so 1.02.
        var fit = MathF.Min(halfHeight / ((max.Y - min.Y) / 2f), halfHeight * aspect / ((max.X - min.X) / 2f));
        // Below 1 the book would be cut off, with 0.001 left for rounding; above 1.03 too much
        // would show around it.
        Assert.InRange(fit, 0.999f, 1.03f);
    }

    [Fact]
    public void The_section_tabs_lie_inside_the_book_view_even_when_slid_out()
    {
        var root = Build();
        var book = root.characterSelectBook!.Transform;
        var bookmark = root.characterSelectBook!.buttonBookmarkSection!;
        // The farther of the two slid positions, whichever way it is signed.
        var slide = MathF.Max(MathF.Abs(bookmark.selectedLocalPosition.X), MathF.Abs(bookmark.onTouchUnselectedLocalPosition.X));
        var (min, max) = BookLayout.BookView;
        foreach (var tab in bookmark.tabs)
        {
            var bounds = tab.meshFilter!.WorldBounds;
            // As seen, x runs opposite to world x.
            var right = -book.InverseTransformPoint(bounds.Min).X + slide;
            // Taken at rest, while the slide is added to the right edge only, so the two values
            // bracket the tab's whole travel.
            var left = -book.InverseTransformPoint(bounds.Max).X;
            Assert.InRange(right, min.X, max.X);
            Assert.InRange(left, min.X, max.X);
            // Only the top edge is tested for height.
            Assert.InRange(book.InverseTransformPoint(bounds.Max).Y, min.Y, max.Y);
        }
    }

    [Fact]
    public void Buttons_that_are_tapped_go_when_pressed_and_the_held_and_page_buttons_stay()
    {
        var root = Build();
        var gui = root.guiManager!;
        Assert.All(new[] { gui.startButton!, gui.backButton!, gui.forGrownupsButton!, gui.settingButtons!, root.characterSelectBook!.saveCharacterButton! }, b => Assert.True(b.removeByPress, b.Node.Name));
        var book = root.characterSelectBook!;
        Assert.False(book.buttonNextPage!.removeByPress);
        Assert.False(book.buttonPreviousPage!.removeByPress);
        // The four slots on the page can be emptied; the fifth, beside the book, has neither a
        // delete button nor an empty-slot picture, as the null checks below require.
        Assert.All(book.characterPicturePositions.Take(4), s => Assert.False(s.deleteButton!.removeByPress));
        Assert.Null(book.characterPicturePositions[4].deleteButton);
        Assert.Null(book.characterPicturePositions[4].emptySlot);
        Assert.Same(root.cameraManager!.mainCamera, book.buttonBookmarkSection!.guiCamera);
    }

    [Fact]
    public void Paths_end_at_their_slots_and_the_slide_into_the_last_slot_comes_from_off_the_page()
    {
        var book = Build().characterSelectBook!;
        var slots = book.characterPicturePositions;
        for (var i = 0; i < 4; i++)
        {
            // Save path i runs from slot 4 to slot i, and slide i ends at slot i.
            Near(slots[i].GetPicutrePosition(), book.savePath[i].GetPoint(1f));
            Near(slots[4].GetPicutrePosition(), book.savePath[i].GetPoint(0f));
            Near(slots[i].GetPicutrePosition(), book.toFromPaths[i].GetPoint(1f));
        }
        // Slide i starts at the slot after it, so pictures can close up a gap. Only three are
        // checked, because slot 3 has no later slot on the page.
        for (var i = 0; i < 3; i++)
        {
            Near(slots[i + 1].GetPicutrePosition(), book.toFromPaths[i].GetPoint(0f));
        }
        // Slide 3 therefore starts beyond the page's width, on either side.
        Assert.True(MathF.Abs(book.toFromPaths[3].GetPoint(0f).X) > BookLayout.PageWidth, "the last slide starts past the page's edge");
    }

    [Fact]
    public void Curves_start_where_the_pictures_and_the_camera_need_them()
    {
        var root = Build();
        var curves = root.mainMenuCurveManager!.pictureCurves;
        // Scale curves must begin at 1, or a picture would jump in size on its first frame.
        Assert.Equal(1f, curves.pictureSelectGrowCruve.Evaluate(0f));
        Assert.Equal(1f, curves.pictureDeleteCurve.Evaluate(0f));
        Assert.Equal(0f, curves.pictureDeleteCurve.Evaluate(1f));
        Assert.Equal(0f, curves.pictureMoveCurve.Evaluate(0f));
        Assert.Equal(1f, curves.pictureMoveCurve.Evaluate(1f));
        // The shrinking must start before the deletion ends, and the deletion must take some time.
        Assert.True(curves.pictureDeleteTime > 0f && curves.pictureStartDeleteScaleTime < curves.pictureDeleteTime);
        var rig = root.cameraMovement!;
        // Same, not just equal: the logo move ends at the very object where the move to the book
        // begins, so shifting it keeps the two joined.
        Assert.Same(rig.introLogoCameraFromTo.to, rig.cameraFromTo.from);
        Assert.Same(rig.introLogoLookAtFromTo.to, rig.lookAtFromTo.from);
        Near(BookLayout.BookCamera, rig.cameraFromTo.GetPosition(1f));
        Near(BookLayout.StartCamera, rig.cameraFromTo.GetPosition(0f));
        // The overlay's shapes start at zero size, so none covers anything until it is grown.
        Assert.All(root.guiManager!.stencilOverlay!.objects, shape => Assert.Equal(Vector3.Zero, shape.LocalScale));
    }

    [Fact]
    public void The_page_turns_both_ways_with_clips_of_the_book_s_own_names()
    {
        var book = Build().characterSelectBook!;
        Assert.NotEqual(book.pageFlipNextName, book.pageFlipPreviousName);
        // Looked up by the name the book itself uses, so a misnamed clip fails here.
        var next = book.flipPageAnimation![book.pageFlipNextName]!.Clip;
        var back = book.flipPageAnimation[book.pageFlipPreviousName]!.Clip;
        Assert.Equal(next.Length, back.Length);
        // Only the first curve is read: it goes from 0 to 180 forwards and from 180 to 0
        // backwards, so each turn begins where the other ends.
        Assert.Equal(0f, next.Curves[0].Curve.Evaluate(0f));
        Assert.Equal(180f, next.Curves[0].Curve.Evaluate(next.Length));
        Assert.Equal(180f, back.Curves[0].Curve.Evaluate(0f));
        Assert.Equal(0f, back.Curves[0].Curve.Evaluate(back.Length));
        // Must agree with the four slots on the page that the other tests use.
        Assert.Equal(4, book.numberOfCharactersPerPage);
    }

    /// <summary>The darkening must lie clear of every picture in depth: level with one, the two fight and stripe it.</summary>
    [Fact]
    public void The_darkening_lies_over_the_page_s_pictures_and_under_the_picture_beside_the_book()
    {
        var root = Build();
        var book = root.characterSelectBook!;
        var darkening = book.staticPageDarkening!.meshRenderer!.Transform.Position.Z;
        var pictures = root.characterPictureManager!.characterPictures;
        for (var i = 0; i < 5; i++)
        {
            // Where each picture stands when laid in its place, not wherever set-up left it.
            var slot = book.characterPicturePositions![i].Transform;
            foreach (var renderer in pictures[i].Node.GetComponentsInChildren<Renderer>(includeInactive: true))
            {
                // Keeps the renderer's offset from its picture's pivot and applies it at the slot:
                // a slot at 0.010 with a part 0.003 in front of the pivot gives 0.013.
                var z = slot.Position.Z + (renderer.Transform.Position.Z - pictures[i].Pivot.Position.Z);
                if (i < 4)
                {
                    // Nearer parts have larger Z. With the darkening at 0.020, a page picture must
                    // stay below 0.018 and the one beside the book above 0.022.
                    Assert.True(z < darkening - 0.002f, $"slot {i} {renderer.Node.Name} at {z} is darkened (darkening at {darkening})");
                }
                else
                {
                    Assert.True(z > darkening + 0.002f, $"{renderer.Node.Name} beside the book at {z} is not clear of the darkening at {darkening}");
                }
            }
        }
    }
}
