/*
 * These tests pin how ToolPhoto stamps a watermark and reads its saving setting, how ToolGUIPhoto
 * takes a photo through touches, and how photo backgrounds load and share frames. Camera() and
 * TouchAt() build the salon and a finger for the touch tests, which change one touch object and
 * let the camera read it again. Register() and FrameTemplate() supply assets and frames for the
 * background tests, where a load starts as a task, SceneFixture.Step lets it finish, and Done()
 * reads its result. A result is read after those steps, because the loads resume on the thread
 * that does the stepping.
 */
namespace Glimora.Tests.Tools.Photo;

/// <summary>The photo camera's flow and watermark, the photo-saving setting, and the photo wall's frames and catalogue.</summary>
[Collection(FrameLoopCollection.Name)]
public sealed class PhotoTests
{
    /// <summary>
    /// The mark's left edge is photo width minus border minus mark width, 1024 - 42 - 200 = 782, so
    /// its columns run from 782 to 981 and its rows from 6 to 105. The four corner and edge pairs
    /// check the last pixel inside and the first one outside. Row 0 is the bottom of the photo.
    /// </summary>
    [Fact]
    public void The_watermark_lies_42_pixels_from_the_right_and_6_from_the_bottom_and_is_cut_at_the_edges()
    {
        var photo = new Texture2D(1024, 1024, mipmaps: false);
        photo.SetPixels32(Enumerable.Repeat(new Color32(255, 255, 255, 255), 1024 * 1024).ToArray());
        var mark = new Texture2D(200, 100, mipmaps: false);
        mark.SetPixels32(Enumerable.Repeat(new Color32(0, 0, 0, 255), 200 * 100).ToArray());
        ToolPhoto.Stamp(photo, mark, 42, 6);
        Color32 At(int x, int y) => photo.PixelsView[y * 1024 + x];
        Assert.Equal(new Color32(0, 0, 0, 255), At(782, 6));
        Assert.Equal(new Color32(0, 0, 0, 255), At(981, 105));
        Assert.Equal(new Color32(255, 255, 255, 255), At(781, 50));
        Assert.Equal(new Color32(255, 255, 255, 255), At(982, 50));
        Assert.Equal(new Color32(255, 255, 255, 255), At(800, 5));
        Assert.Equal(new Color32(255, 255, 255, 255), At(800, 106));

        // Half cover blends and truncates; a mark wider than the border allows is cut off at the right.
        var soft = new Texture2D(100, 10, mipmaps: false);
        soft.SetPixels32(Enumerable.Repeat(new Color32(0, 0, 0, 128), 1000).ToArray());
        // A border of -60 pushes the mark past the right side: it starts at 1024 + 60 - 100 = 984
        // and would end at 1083, so columns 1024 and up must be dropped, not wrapped into the next
        // row. Column 983 is the last one left untouched.
        ToolPhoto.Stamp(photo, soft, -60, 500);
        // Black at alpha 128 over white leaves 255 * 127 / 255 = 127 in exact arithmetic; the
        // expected 126 pins the truncation, so a change to rounding shows here.
        Assert.Equal(new Color32(126, 126, 126, 255), At(1000, 505));
        Assert.Equal(new Color32(255, 255, 255, 255), At(983, 505));
    }

    [Fact]
    public void Photos_are_saved_unless_the_grown_ups_turned_saving_off()
    {
        // Removing the key first tests the default: a setting that was never written counts as
        // saving enabled. The last line removes it again so that the stored value doesn't carry
        // over into other tests.
        Prefs.DeleteKey(ToolPhoto.SavingEnabledKey);
        Assert.True(ToolPhoto.PhotoSavingEnabled());
        Prefs.SetInt(ToolPhoto.SavingEnabledKey, 0);
        Assert.False(ToolPhoto.PhotoSavingEnabled());
        Prefs.SetInt(ToolPhoto.SavingEnabledKey, 1);
        Assert.True(ToolPhoto.PhotoSavingEnabled());
        Prefs.DeleteKey(ToolPhoto.SavingEnabledKey);
    }

    /// <summary>
    /// The photo camera gets a box collider, which gives touches something to hit, and hangs under
    /// the game's node. The three steps run before the pair is returned, so the tests start with a
    /// camera that the game already holds as photoGUI.
    /// </summary>
    static (SalonFixture Salon, ToolGUIPhoto Camera) Camera()
    {
        ToolGUIPhoto camera = null!;
        var salon = SalonFixture.Load(f =>
        {
            var node = new Node("Photo Camera", f.game.Transform);
            node.Transform.Position = new Vector3(0f, 0.8f, 0f);
            var collider = node.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.3f, 0.3f, 0.2f));
            camera = node.AddComponent<ToolGUIPhoto>(c =>
            {
                c.tool = ToolType.Photo;
                c.collider = collider;
            });
        });
        SceneFixture.Step(3);
        return (salon, camera);
    }

    /// <summary>
    /// Projects a world point through the salon's main camera to get a screen position. Tests keep
    /// the returned touch and change its State and Position after Press, which is how
    /// OnStationUpdate sees the finger move or lift without being handed a touch.
    /// </summary>
    static STTouch TouchAt(SalonFixture salon, Vector3 world) =>
        new() { State = STTouchState.Press, Position = SalonFixture.ScreenOf(salon.mainCamera, world), StartTime = GameTime.Time };

    [Fact]
    public void A_release_off_the_camera_takes_no_photo_and_one_on_it_puts_up_a_print_that_swallows_touches_until_it_may_go()
    {
        var (salon, camera) = Camera();
        Assert.Same(camera, salon.game.photoGUI);
        var off = TouchAt(salon, camera.Transform.Position);
        camera.Press(off);
        Assert.True(camera.takingPhoto);
        off.State = STTouchState.Hold;
        // Moving 300 pixels sideways takes the finger off the collider while it is still down. The
        // release that follows must end takingPhoto without starting a print, so where the finger
        // lifts decides, not where it pressed.
        off.Position += new Vector2(300f, 0f);
        camera.OnStationUpdate();
        Assert.False(camera.touchOverToolGUI);
        off.State = STTouchState.Release;
        camera.OnStationUpdate();
        Assert.False(camera.takingPhoto);
        Assert.False(camera.presentingPhoto);

        var on = TouchAt(salon, camera.Transform.Position);
        camera.Press(on);
        on.State = STTouchState.Release;
        camera.OnStationUpdate();
        Assert.True(camera.presentingPhoto);

        // Until the capture animation says so, taps are swallowed and do not put the print away.
        var tap = new List<STTouch> { new() { State = STTouchState.Release } };
        // Swallowing means removing the touch from the caller's list, so whatever reads that list
        // afterwards finds nothing to act on.
        camera.OnPhotoPreviewTouch(tap);
        Assert.Empty(tap);
        Assert.True(camera.presentingPhoto);
        camera.ClosePhotoPreview();
        Assert.True(camera.presentingPhoto);

        // From here the print may go, but a held finger leaves canPutPhotoAway set and the release
        // uses it up. The flags presentingPhoto and takingPhoto are checked after
        // AllowTouchesAgain, the last step of putting the print away.
        camera.SetReadyForPutAwayPhoto();
        camera.OnPhotoPreviewTouch([new STTouch { State = STTouchState.Hold }]);
        Assert.True(camera.canPutPhotoAway);
        camera.OnPhotoPreviewTouch([new STTouch { State = STTouchState.Release }]);
        Assert.False(camera.canPutPhotoAway);
        camera.AllowTouchesAgain();
        Assert.False(camera.presentingPhoto);
        Assert.False(camera.takingPhoto);
    }

    [Fact]
    public void Leaving_the_station_with_the_finger_on_the_camera_cancels_the_photo()
    {
        var (salon, camera) = Camera();
        camera.Press(TouchAt(salon, camera.Transform.Position));
        // The touch is still in its Press state here, so the station's end has to drop the pending
        // photo itself, with no release to do it.
        camera.OnStationEnd();
        Assert.False(camera.takingPhoto);
        Assert.False(camera.presentingPhoto);
    }

    /// <summary>The result of a load the frame loop has already finished.</summary>
    static T Done<T>(Task<T> task)
    {
        // The check comes before GetResult because waiting on an unfinished load would block the
        // very thread that has to step the frames.
        Assert.True(task.IsCompletedSuccessfully);
        return task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// One renderer fills both the mesh filter and the renderer role. The enter and leave clips
    /// last 0.3 each, which sets how long an outgoing background keeps its frame busy.
    /// </summary>
    static BackgroundMeshInfo FrameTemplate(Transform parent)
    {
        var node = new Node("Frame", parent);
        var clips = node.AddComponent<ClipPlayer>();
        clips.AddClip(new AnimationClip(BackgroundMeshInfo.ClipEnter) { Length = 0.3f });
        clips.AddClip(new AnimationClip(BackgroundMeshInfo.ClipLeave) { Length = 0.3f });
        var renderer = node.AddComponent<MeshRenderer>();
        return node.AddComponent<BackgroundMeshInfo>(f =>
        {
            f.animation = clips;
            f.backgroundMeshFilter = renderer;
            f.backgroundRenderer = renderer;
        });
    }

    /// <summary>
    /// The mesh is named after the key so a test can tell which background a frame shows. Without
    /// the item the asset still loads, but the manager finds no PhotoBackgroundItem on it and the
    /// load gives null. Returning the key lets callers register and refer to it in one expression.
    /// </summary>
    static string Register(string key, bool withItem = true, int index = 0)
    {
        AssetStore.Register(key, () =>
        {
            var template = Node.Template(key);
            var renderer = template.AddComponent<MeshRenderer>(r => r.Mesh = new Mesh(key));
            if (withItem)
            {
                template.AddComponent<PhotoBackgroundItem>(i =>
                {
                    i.backgroundIndex = index;
                    i.meshFilter = renderer;
                    i.meshRenderer = renderer;
                });
            }
            return template;
        });
        return key;
    }

    [Fact]
    public void Eleven_backgrounds_in_a_row_reuse_the_first_frame_and_let_each_go_once_its_frame_has_left()
    {
        BackgroundMeshPool pool = null!;
        SalonFixture.Load(f =>
        {
            var template = FrameTemplate(f.game.Transform);
            pool = new Node("Photo Wall", f.game.Transform).AddComponent<BackgroundMeshPool>(p => p.backgroundPrefab = template);
        });
        SceneFixture.Step(2);
        pool.Setup();
        Assert.Equal(BackgroundMeshPool.PoolSize, pool.frames.Count);
        var keys = Enumerable.Range(0, 11).Select(i => Register("wall " + i)).ToArray();
        for (var i = 0; i < 11; i++)
        {
            // Each key is loaded once, so its reference count tells whether that background was
            // let go. The item's handle goes to the pool along with the mesh, and from then on the
            // pool answers for releasing it.
            var load = PhotoBackgroundsManager.GetBackgroundItem(new ReferenceBlueprint { reference = keys[i] });
            SceneFixture.Step(2);
            var item = Done(load)!;
            pool.Load(item.mesh, item.handle);
            Assert.Equal((i + 1) % 10, pool.currentIndex);
            SceneFixture.Step(2);
        }
        // Ten frames serve eleven loads: the index goes 1, 2, ... 9, 0 and then 1 again, so the
        // eleventh load ends where the first one did and must take over its frame.
        Assert.Equal(1, pool.currentIndex);
        Assert.Equal("wall 10", pool.current!.backgroundInfo!.mesh!.Name);
        // These steps give the last leave clip time to run out. After that the ten earlier
        // backgrounds must be at zero references, the newest at one, and a single frame still
        // active.
        SceneFixture.Step(40);
        Assert.Equal(1, AssetStore.ReferenceCount(keys[10]));
        Assert.All(keys[..10], k => Assert.Equal(0, AssetStore.ReferenceCount(k)));
        Assert.Equal(1, pool.frames.Count(fr => fr.Node.ActiveSelf));
    }

    [Fact]
    public void The_catalogue_builds_itself_when_first_asked_and_shows_background_0_for_an_index_it_lacks()
    {
        SalonFixture.Load();
        // Loads resume on the frame loop's thread, which the first step makes this one.
        SceneFixture.Step(1);
        var good = Register("sunny", index: 0);
        var bare = Register("no item", withItem: false);
        var catalogue = new Node("catalogue").AddComponent<PhotoBackgroundsManager>(m =>
            m.backgrounds = [new ReferenceBlueprint { reference = good }, new ReferenceBlueprint { reference = bare }]);

        // Asked before the new component has been stepped at all, so the catalogue can't rely on
        // an earlier frame to set itself up. Index 7 lies outside its two entries and falls back
        // to entry 0, "sunny".
        var outside = catalogue.GetBackgroundItem(7);
        var missing = PhotoBackgroundsManager.GetBackgroundItem(catalogue.backgrounds[1]);
        var none = PhotoBackgroundsManager.GetBackgroundItem((ReferenceBlueprint?)null);
        SceneFixture.Step(4);
        Assert.Equal("sunny", Done(outside)!.Node.Name);
        Assert.Equal(good, Done(outside)!.handle);
        Assert.Null(Done(missing));
        // A load that ends in null must also give its reference back, since the caller receives no
        // handle to release it with.
        Assert.Equal(0, AssetStore.ReferenceCount(bare));
        Assert.Null(Done(none));
    }
}
