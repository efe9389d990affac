/*
 * Checks the content behind painting, stubble, brows, photo backgrounds and the photo camera
 * against what the tools read from it. Rigs, boxes and stations are built inside SceneFixture.Load
 * and inspected once it returns, which is why their locals start out empty. Masks and stubble are
 * made without a scene and sampled at face points that HairRootLayout.FaceUv turns into texture
 * coordinates. Two tests depend on time: the backgrounds need stepped frames for their loads to
 * finish, and the print test advances its animator by hand.
 */
namespace Glimora.Tests.ContentChecks;

/// <summary>The painting corners' content against the rules the tools rely on: brushes and targets, curves, masks, brows, backgrounds and controls.</summary>
[Collection(FrameLoopCollection.Name)]
public sealed class PaintingContentTests
{
    [Fact]
    public void The_rig_has_six_square_targets_and_two_cameras_that_share_pose_and_see_only_their_layers()
    {
        PaintRig.Pieces rig = null!;
        SceneFixture.Load(() => rig = PaintRig.Build(new Node("salon").Transform));
        var paint = rig.Paint;
        // Each target brings three textures, so two targets that share nothing give 2 × 3 = 6. A
        // texture used in two roles would lower the distinct count.
        var textures = paint.paintTargetManager.paintTargets.SelectMany(b => new[] { b.targetTexture!, b.brushTexture!, b.whipeTexture! }).ToArray();
        Assert.Equal(6, textures.Distinct().Count());
        Assert.All(textures.Append(paint.paintBrushTexture!).Append(paint.eraseBrushTexture!), t => Assert.Equal(t.Width, t.Height));
        var (a, b) = (paint.paintCamera!, paint.eraseCamera!);
        Assert.Equal(a.Transform.Position, b.Transform.Position);
        Assert.Equal(0f, a.Transform.Position.X);
        Assert.Equal(a.OrthographicSize, b.OrthographicSize);
        Assert.All(new[] { a, b }, c =>
        {
            // A background with zero alpha clears to transparent, so texels no brush has touched
            // add no colour. The far plane must reach past 9 units.
            Assert.True(c.Orthographic && c.FarClipPlane > 9f && c.BackgroundColor.A == 0f);
            Assert.Equal(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, c.Transform.Rotation));
        });
        Assert.NotEqual(a.CullingMask, b.CullingMask);
    }

    [Fact]
    public void Every_brush_kind_the_settings_name_is_in_its_set_and_paints_on_a_tap()
    {
        PaintRig.Pieces rig = null!;
        SceneFixture.Load(() => rig = PaintRig.Build(new Node("salon").Transform));
        BrushSettings[] all =
        [
            .. PaintBrushSettings.MakeUpCorner, .. PaintBrushSettings.FacePaintCorner, PaintBrushSettings.RazorStubble, PaintBrushSettings.StubbleAdd,
            PaintBrushSettings.StubbleRemove, PaintBrushSettings.SprayStubbleBig, PaintBrushSettings.SprayStubbleSmall, PaintBrushSettings.EyebrowGrow,
            PaintBrushSettings.TowelErase, PaintBrushSettings.ShowerDroplets, PaintBrushSettings.ShowerErase,
        ];
        foreach (var settings in all)
        {
            var brush = rig.Paint.GetPaintBrush(settings);
            Assert.True(brush is not null, settings.name);
            // Null for a brush that is not a particle brush, and the next check then passes. For a
            // particle brush, that check demands that the particle system sits on a node other
            // than the brush's own.
            var particles = (brush as PaintParticleBrush)?.brushParticleSystem;
            Assert.NotSame(brush!.Node, particles?.Node);
            // Make-up and stubble need brushes that emit by themselves never: such a brush paints nothing on a tap.
            if (settings != PaintBrushSettings.ShowerDroplets && settings != PaintBrushSettings.ShowerErase)
            {
                Assert.IsAssignableFrom<PaintParticleLineBrush>(brush);
                Assert.Equal(0f, particles!.RateOverTime);
            }
        }
        // IsType wants exactly this class, whereas IsAssignableFrom above also accepts subclasses
        // of the line brush.
        Assert.IsType<WaterdroppletsMakeupPickupBrush>(rig.Paint.GetPaintBrush(PaintBrushSettings.ShowerDroplets));
        Assert.Equal(PaintBrushSettings.ShowerDroplets.opacity, PaintBrushSettings.ShowerErase.opacity);
    }

    [Fact]
    public void Brushes_go_to_the_targets_and_modes_their_tools_need()
    {
        // Target and mode are compared as one pair, so a failure shows both. For StubbleAdd and
        // EyebrowGrow only the target is fixed here; their mode is left open.
        Assert.Equal((PaintTarget.Stubble, PaintDrawMode.Erase), (PaintBrushSettings.RazorStubble.paintTarget, PaintBrushSettings.RazorStubble.drawMode));
        Assert.All(new[] { PaintBrushSettings.TowelErase, PaintBrushSettings.ShowerErase }, b => Assert.Equal((PaintTarget.Makeup, PaintDrawMode.Erase), (b.paintTarget, b.drawMode)));
        Assert.All(new[] { PaintBrushSettings.SprayStubbleBig, PaintBrushSettings.SprayStubbleSmall }, b => Assert.Equal((PaintTarget.Stubble, PaintDrawMode.NoAlpha), (b.paintTarget, b.drawMode)));
        Assert.All(new[] { PaintBrushSettings.StubbleAdd, PaintBrushSettings.EyebrowGrow }, b => Assert.Equal(PaintTarget.Stubble, b.paintTarget));
        Assert.Contains(PaintMaskAreaType.Eyebrow, PaintBrushSettings.EyebrowGrow.masksAreas);
        Assert.All(PaintBrushSettings.MakeUpCorner.Concat(PaintBrushSettings.FacePaintCorner), b => Assert.NotEqual(MakeupParticleFXType.None, b.particleFXType));
    }

    [Fact]
    public void Every_area_a_brush_names_is_answered_by_one_of_the_characters_areas()
    {
        // An area type no template serves is dropped by the character without a word: the face never answers that brush.
        var served = InteractionAreaTemplates.All().Select(a => a.interactionAreaType).ToHashSet();
        Assert.All(PaintBrushSettings.MakeUpCorner.Concat(PaintBrushSettings.FacePaintCorner), b =>
        {
            // Must come first: Assert.All passes on an empty list, so a brush that names no area
            // would slip through the next check.
            Assert.NotEmpty(b.characterInteractionAreas);
            Assert.All(b.characterInteractionAreas, t => Assert.True(served.Contains(t), $"{b.name} names {t}"));
        });
    }

    [Fact]
    public void The_curves_let_spray_and_colour_bands_reach_full_colour_and_boxes_end_at_full_size()
    {
        var c = new Node("curves").AddComponent<AnimationCurveManager>(CurveLibrary.Fill);
        Assert.True(c.sprayColorAffectanceCurve.Evaluate(0f) >= 1f);
        Assert.True(c.sprayColorAffectanceCurve.Evaluate(0.4f) >= 1f);
        // Samples every 0.05 along the curve, so a dip below 6 between the ends is caught as well.
        for (var t = 0f; t <= 1f; t += 0.05f)
        {
            Assert.True(c.colorInCansTransferenceCurve.Evaluate(t) >= 6f);
        }
        // Opening and closing both have to finish at scale one, because a box keeps the scale its
        // last key leaves it with.
        foreach (var pop in new[] { c.toolGuiGmsOpenCurve, c.toolGuiGmsCloseCurve })
        {
            var d = pop.Duration();
            Assert.InRange(d, 0.01f, 1f);
            Assert.Equal(Vector3.One, pop.Evaluate(d), new Vector3Comparer(1e-3f));
        }
        Assert.Equal(0f, c.accessoryAppearCurve.Evaluate(0f), 3);
        Assert.Equal(1f, c.accessoryAppearCurve.Evaluate(c.accessoryAppearCurve.Duration), 3);
    }

    [Theory]
    [InlineData(CharacterId.Character_A)]
    [InlineData(CharacterId.Character_D)]
    public void Each_face_has_every_area_and_its_touch_areas_reach_beyond_its_paint(CharacterId id)
    {
        var face = FaceLayout.Of(id);
        var bundle = FaceMasks.Bundle(face);
        PaintMaskAreaType[] needed = [PaintMaskAreaType.Lips, PaintMaskAreaType.LipUpper, PaintMaskAreaType.LipLower, PaintMaskAreaType.EyeShadowInner,
            PaintMaskAreaType.EyeShadowOuter, PaintMaskAreaType.Blush, PaintMaskAreaType.EyeLiner, PaintMaskAreaType.Eyebrow];
        Assert.All(needed, t => Assert.NotNull(bundle.GetMaskArea(t)));
        Vector2 Uv(Vector2 local) => HairRootLayout.FaceUv(local);
        // Tells whether a mask covers a point, reading either the wider touch texture or the paint
        // texture. Only the channels the area selects count, and one above 0.5 is enough: an area
        // that selects red alone does not cover a texel of red 0.2 and green 0.9.
        static bool In(MakeUpMaskArea area, Vector2 uv, bool touch)
        {
            var c = (touch ? area.interactionArea : area.paintArea)!.GetPixelBilinear(uv.X, uv.Y);
            var f = area.channelSelect;
            return (f.Red && c.R > 0.5f) || (f.Green && c.G > 0.5f) || (f.Blue && c.B > 0.5f) || (f.Alpha && c.A > 0.5f);
        }
        // Lipstick lands on the lips as they lie shut, never on the skin the lower lip covers only while the mouth is open.
        var lips = bundle.GetMaskArea(PaintMaskAreaType.Lips)!;
        // The shape's coordinates are relative to the mouth: Seam gives the height of the closed
        // lip line at x, to which MouthY is added for a face point. OutsideShut is negative inside
        // the shut lips and positive outside.
        var shape = LipsShape.Of(CharacterModel.All.First(m => m.Id == id).Picture("lips"));
        var mouth = Uv(new Vector2(0.05f, face.MouthY + shape.Seam(0.05f)));
        Assert.True(In(lips, mouth, false) && In(lips, mouth, true));
        Assert.True(shape.OutsideShut(new Vector2(0.05f, shape.Seam(0.05f))) < 0f);
        // A point 0.06 below the mouth line. MouthY is taken off again for OutsideShut, which sees
        // (0, -0.06) and must report it as outside the shut lips.
        var openLowerLip = new Vector2(0f, face.MouthY - 0.06f);
        Assert.False(In(lips, Uv(openLowerLip), false));
        Assert.True(shape.OutsideShut(openLowerLip - new Vector2(0f, face.MouthY)) > 0f);
        // Lies 0.05 above the seam, in the margin between the two masks: a finger there still
        // counts as touching the lips, but no colour lands.
        var justOutside = Uv(new Vector2(0f, face.MouthY + shape.Seam(0f) + 0.05f));
        Assert.False(In(lips, justOutside, false));
        Assert.True(In(lips, justOutside, true));
        var mouthCorner = Uv(new Vector2(shape.LipsHalfWidth + 0.01f, face.MouthY + shape.Seam(shape.LipsHalfWidth)));
        Assert.False(In(lips, mouthCorner, false));
        var brow = bundle.GetMaskArea(PaintMaskAreaType.Eyebrow)!;
        Assert.True(In(brow, Uv(new Vector2(-0.15f, face.BrowY + 0.01f)), false));
        // The eye must miss even the brow's wider touch area, and below the mouth must miss the
        // blush's, or a stroke on one feature would answer for its neighbour.
        Assert.False(In(brow, Uv(new Vector2(0.2f, face.EyeY)), true));
        var blush = bundle.GetMaskArea(PaintMaskAreaType.Blush)!;
        Assert.True(In(blush, Uv(new Vector2(-face.CheekX, face.CheekY)), false));
        Assert.False(In(blush, mouth, true));
        Assert.True(bundle.GetMaskArea(PaintMaskAreaType.EyeLiner)!.paintArea!.Width == FaceMasks.Size);
    }

    /// <summary>
    /// Alpha is the measure: above 0.6 on both brows, exactly zero on the eye and between the
    /// brows. The looks are compared by reference, so StartStubble.Of and StartStubble.Shaved must
    /// return the same texture instance when asked again for the same model and root colour.
    /// </summary>
    [Fact]
    public void Each_character_starts_with_its_brows_in_the_stubble_texture()
    {
        var face = FaceLayout.B;
        var brows = StartStubble.Brows(face);
        Color At(Vector2 local)
        {
            var uv = HairRootLayout.FaceUv(local);
            return brows.GetPixelBilinear(uv.X, uv.Y);
        }
        Assert.True(At(new Vector2(0.15f, face.BrowY + 0.01f)).A > 0.6f);
        Assert.True(At(new Vector2(-0.15f, face.BrowY + 0.01f)).A > 0.6f);
        Assert.Equal(0f, At(new Vector2(0.2f, face.EyeY)).A);
        Assert.Equal(0f, At(new Vector2(0f, face.BrowY)).A);
        Assert.Equal(PaintRig.TextureSize, brows.Width);
        // A pre-made look hands its model's brows to the salon, which takes a look's stubble over the template's;
        // a shaved look adds the stubble of its scalp to them.
        Assert.All(PremadeLooks.All, look => Assert.Same(
            look.Hair.Cut == HairCut.Shaved ? StartStubble.Shaved(look.Model, look.Hair.RootColor) : StartStubble.Of(look.Model),
            ((ICharacterData)look.Build()).stubble));
    }

    [Fact]
    public void A_shaved_scalp_shows_stubble_above_the_hairline_and_keeps_the_brows()
    {
        var face = FaceLayout.C;
        var shaved = StartStubble.Shaved(face.Id, new Color32(200, 90, 40));
        Color At(Vector2 local)
        {
            var uv = HairRootLayout.FaceUv(local);
            return shaved.GetPixelBilinear(uv.X, uv.Y);
        }
        Assert.True(At(new Vector2(0.15f, face.BrowY + 0.01f)).A > 0.6f);
        // Twenty points across the scalp at height 0.4, from x = -0.2 to -0.2 + 0.02 × 19 = 0.18.
        // Their alpha must stay between 0.05 and 0.6: visible, yet no stronger than the brows,
        // which have to exceed 0.6.
        var scalp = Enumerable.Range(0, 20).Select(i => At(new Vector2(-0.2f + 0.02f * i, 0.4f)).A).ToArray();
        Assert.All(scalp, a => Assert.InRange(a, 0.05f, 0.6f));
        Assert.Equal(0f, At(new Vector2(0f, face.BrowY)).A);
        Assert.Equal(0f, At(new Vector2(0.2f, face.EyeY)).A);
        Assert.Equal(0f, At(new Vector2(0f, -0.45f)).A);
    }

    [Fact]
    public void Backgrounds_share_one_material_and_know_their_place_in_the_catalogue()
    {
        SceneFixture.Load(PhotoBackgrounds.Register);
        SceneFixture.Step(1);
        var collection = PhotoBackgrounds.Collection();
        // Flattens the packs in catalogue order, skipping nulls. A blueprint's position in this
        // array is the backgroundIndex its loaded item must carry.
        var blueprints = collection.gmsPackList.OfType<GMSPack>().SelectMany(p => p.referenceBlueprintsList).OfType<ReferenceBlueprint>().ToArray();
        Assert.True(blueprints.Length >= 11);
        // ToArray starts all the loads now. Left lazy, they would start only when Done reads them,
        // after the frames that should complete them have been stepped.
        var loads = blueprints.Select(PhotoBackgroundsManager.GetBackgroundItem).ToArray();
        // Allows one frame per blueprint and two to spare, so 11 backgrounds get 13 frames.
        // Loading that takes longer fails in Done.
        SceneFixture.Step(blueprints.Length + 2);
        var items = loads.Select(Done).ToArray();
        for (var i = 0; i < items.Length; i++)
        {
            var item = items[i]!;
            Assert.Equal(i, item.backgroundIndex);
            Assert.Same(PhotoBackgrounds.Material, item.meshRenderer!.SharedMaterial);
            Assert.Equal(PhotoBackgrounds.Size, item.mesh!.Bounds.Size.X, 3);
        }
        Assert.Equal(blueprints.Length, items.Select(i => i!.mesh).Distinct().Count());
    }

    /// <summary>
    /// Unwraps a load that must already be finished. Checking first turns a late load into a failed
    /// assertion; GetResult on a pending task would block the thread that steps the frames.
    /// </summary>
    static T Done<T>(Task<T> task)
    {
        Assert.True(task.IsCompletedSuccessfully);
        return task.GetAwaiter().GetResult();
    }

    [Fact]
    public void Menus_open_from_the_boxes_and_the_card_while_the_pose_button_is_never_remembered()
    {
        Station station = null!;
        ToolGUIAccessoryPlacer[] boxes = [];
        SceneFixture.Load(() =>
        {
            var root = new Node("corner").Transform;
            station = StationContent.Photo();
            boxes = [.. BoxControls.AccessoryCorner(root, null, null, null), .. BoxControls.StickerCorner(root, null, null, null), .. BoxControls.ClothesCorner(root, null, null)];
        });
        Assert.All(boxes, b => Assert.True(b.canBeRememberedAsSelectedToolGUI && b.hasMenuSystem && b.accessoriesParentTransform!.LocalScale == Vector3.One));
        Assert.All(boxes, b => Assert.True(b.boxAnimation!["open"] is not null && b.boxAnimation["close"] is not null));
        // Also keeps the two checks above from passing on an empty list.
        Assert.Equal(8, boxes.Length);
        var card = station.Node.GetComponentInChildren<ToolGUIPhotoBackgroundSelector>(true)!;
        var pose = station.Node.GetComponentInChildren<ToolGUIPhotoFaceChanger>(true)!;
        var camera = station.Node.GetComponentInChildren<ToolGUIPhoto>(true)!;
        Assert.True(card.canBeRememberedAsSelectedToolGUI && card.hasMenuSystem);
        Assert.False(pose.canBeRememberedAsSelectedToolGUI);
        // The pose button is not the leftmost control: +x is the screen's left.
        Assert.True(pose.Transform.Position.X < card.Transform.Position.X);
        Assert.Same(camera, station.selectedToolGUI);

        var controller = camera.GetComponent<Animator>()!.Controller!;
        var states = controller.Layers[0].States.Select(s => s.Name).ToArray();
        // Subset takes the larger set first: the controller must have these four states and may
        // have more, such as the Idle state the print test ends in.
        Assert.Subset(states.ToHashSet(), new HashSet<string> { "OnTouchIn", "OnTouchOut", "Capture", "PutAway" });
        // Gathers event names over all the controller's clips and compares whole sets, so a clip
        // that gains or loses an event name changes the result and this list has to follow.
        var events = controller.AnimationClips.SelectMany(c => c.Events).Select(e => e.Function).ToHashSet();
        Assert.Equal(new HashSet<string> { "CapturePhoto", "TriggerCameraAnimation", "ShowPhotoPreviewGUI", "SetReadyForPutAwayPhoto", "AllowTouchesAgain",
            "PlayCameraReadyParticles", "PlayCameraFlashParticles" }, events);
        // The clips call their events on the animator's own object, so the particle hooks must sit there too.
        var particles = camera.GetComponent<PhotoAnimationParticleEvents>();
        Assert.True(particles?.cameraReadyParticles is not null && particles.cameraFlashParticles is not null);
        Assert.NotNull(camera.newToolAnimation!["takePhoto"]);
        Assert.NotNull(camera._previewCamera);
        // Whatever lies within 2.3 units of the capture camera is clipped and stays out of the
        // photo.
        Assert.True(camera._captureCamera!.NearClipPlane > 2.3f);
        Assert.True(card.background is not null && card._backgroundOnPhotoMeshFilter is not null);
    }

    /// <summary>
    /// The long frame is the hard case: at 0.2 seconds the put-away gets only about four updates,
    /// and one of them can jump from mid-clip past its end. Hiding the print must not depend on a
    /// frame landing close to the last key.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.2f)]
    public void The_print_is_hidden_once_put_away_however_long_the_frames(float frame)
    {
        ToolGUIPhoto camera = null!;
        SceneFixture.Load(() => camera = StationContent.Photo().Node.GetComponentInChildren<ToolGUIPhoto>(true)!);
        var animator = camera.GetComponent<Animator>()!;
        // From here only the Update calls below move time on, so the frame length is exactly the
        // one under test.
        animator.AutoUpdate = false;
        var print = camera.Transform.Find("Print Stage/Print")!.Node;
        animator.Play(ToolGUIPhoto.StateCapture, 0, 0f);
        for (var t = 0f; t < 1.4f; t += frame)
        {
            animator.Update(frame);
        }
        // Shows that the print did come up; without this, a print that never appeared would
        // satisfy the last check.
        Assert.True(print.ActiveSelf, "the print is up after the capture");
        animator.Play(ToolGUIPhoto.StatePutAway, 0, 0f);
        for (var t = 0f; t < 0.8f; t += frame)
        {
            animator.Update(frame);
        }
        // Nothing here plays Idle, so the controller has to leave the put-away state by itself
        // within the 0.8 seconds.
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.False(print.ActiveSelf, "the print is gone after putting it away");
    }
}
