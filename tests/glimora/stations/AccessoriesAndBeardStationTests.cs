/*
 * Checks when stations ask for their unboxing tutorial, and how the beard station's tool flap
 * reacts to being shown, left and used. The unboxing tests bind a fresh TutorialSystem to
 * VeskInjector, reset its marks and then question templates directly, without running frames. The
 * beard tests load a salon through StationFixture, select the station and step frames by hand,
 * because the flap's mode changes over time. The frame loop is static, so the shared collection
 * keeps xUnit from running these tests beside others that step it.
 */
using Vesk.Inject;

namespace Glimora.Tests.Stations;

[Collection(FrameLoopCollection.Name)]
public sealed class AccessoriesAndBeardStationTests
{
    static AccessoriesStation AccessoriesTemplate(params LockableContentPack[] packs)
    {
        var root = Node.Template("Accessories");
        var station = root.AddComponent<AccessoriesStation>(s => s.type = StationType.Accessories);
        // Both placers share this collection, so each pack is met twice and must still be listed
        // once. The null entry at the end must be left out of the station's packs.
        var collection = new GMSCollection { gmsPackList = [.. packs.Select(p => (GMSPack?)new GMSPack { lockableContentPack = p }), null] };
        new Node("box", root.Transform).AddComponent<ToolGUIAccessoryPlacer>(b => b.accessoriesCollection = collection);
        new Node("box 2", root.Transform).AddComponent<ToolGUIAccessoryPlacer>(b => b.accessoriesCollection = collection);
        return station;
    }

    [Fact]
    public void The_accessories_station_unboxes_once_per_pack_and_knows_its_packs_before_its_own_set_up()
    {
        var marks = new TutorialSystem();
        marks.Reset();
        VeskInjector.Bind<ITutorialSystem>(marks);
        SceneFixture.Reset();
        var first = new LockableContentPack { name = "first" };
        var skipped = new LockableContentPack { name = "skipped", skippUnboxing = true };
        var template = AccessoriesTemplate(first, skipped);
        // Asked on the template, as the row does before any station is made.
        Assert.Equal([first, skipped], template.packs);
        Assert.True(template.HasUnboxingTutorial());
        // Marks the packs by name and not the station as a whole, so that a pack added later can
        // still ask for its unboxing.
        template.MarkUnlockTutorial();
        Assert.False(template.HasUnboxingTutorial());
        Assert.True(marks.IsMarked("Station_Accessories_first_unboxingTutorialDone"));
        Assert.False(marks.IsMarked("Station_Accessories_unboxingTutorialDone"));

        // The first pack is already marked and the second skips unboxing, so only the new one can
        // make this true.
        var later = AccessoriesTemplate(first, skipped, new LockableContentPack { name = "new" });
        Assert.True(later.HasUnboxingTutorial());
        Assert.False(AccessoriesTemplate(skipped).HasUnboxingTutorial());
    }

    [Fact]
    public void Unboxing_priority_needs_a_strictly_higher_rank_so_rank_minus_one_never_starts_the_salon()
    {
        var marks = new TutorialSystem();
        marks.Reset();
        VeskInjector.Bind<ITutorialSystem>(marks);
        SceneFixture.Reset();
        MultiStation Row(params int[] priorities)
        {
            var node = Node.Template("row");
            var templates = priorities.Select((p, i) =>
            {
                var station = Node.Template("station " + i).AddComponent<Station>(s =>
                {
                    // Types count from 1, so the second template, i = 1, gets type 2, which is
                    // Curling in the result below.
                    s.type = (StationType)(i + 1);
                    s.unboxPriority = p;
                });
                station.unboxToolGUIPrefab = Node.Template("package " + i).AddComponent<UnboxToolGUI>();
                return station;
            }).ToArray();
            return node.AddComponent<MultiStation>(m => m.stationPrefabs = templates);
        }
        Assert.False(Row(-1, -1).HaveUnboxingStation(out _, out _));
        // The second and third tie at 2. A later station must be strictly higher to win, so the
        // second keeps its place. By the same rule a row of nothing but -1 finds no station.
        Assert.True(Row(0, 2, 2).HaveUnboxingStation(out var type, out var priority));
        Assert.Equal((StationType.Curling, 2), (type, priority));
    }

    [Fact]
    public void A_station_with_an_extra_mark_already_set_never_unboxes()
    {
        var marks = new TutorialSystem();
        marks.Reset();
        VeskInjector.Bind<ITutorialSystem>(marks);
        SceneFixture.Reset();
        var station = Node.Template("Cutting").AddComponent<Station>(s =>
        {
            s.type = StationType.Cutting;
            // Setting this extra mark is enough to end the unboxing, though the station's own mark
            // is never set here.
            s.unboxingExtraTutorialChecks = ["seen it"];
        });
        Assert.True(station.HasUnboxingTutorial());
        marks.SetMark("seen it");
        Assert.False(station.HasUnboxingTutorial());
    }

    /// <summary>
    /// Loads a salon whose row entry 2 holds only the beard station, selects that entry and lets
    /// the frames settle, since the cast needs the beard station to be the current one. No bearded
    /// character is set up here.
    /// </summary>
    static (StationFixture F, BeardStation Beard) Beard()
    {
        BeardStation beard = null!;
        var f = StationFixture.Load(f =>
        {
            var template = Glimora.Content.StationContent.Beard();
            f.row[2].stationPrefabs = [template];
        });
        f.manager.SelectMultiStation(MultiStationType.Misc, true);
        f.Settle(200);
        beard = (BeardStation)f.Current;
        return (f, beard);
    }

    [Fact]
    public void Without_a_beard_the_flap_stays_shut_with_the_lotion_picked_and_a_flap_tool_only_pokes_it()
    {
        var (f, beard) = Beard();
        SceneFixture.Step(60);
        Assert.True(beard.flapClosed);
        Assert.Same(beard.growLotionToolGUI, beard.selectedToolGUI);
        var scissors = beard.scissorsToolGUI!;
        // The pick is refused: the lotion stays selected and the flap's mode stays None.
        beard.SelectToolGUI(scissors, null);
        Assert.Same(beard.growLotionToolGUI, beard.selectedToolGUI);
        Assert.Equal(BeardStation.FlapAppearDisappearMode.None, beard.flapMode);
        _ = f;
    }

    [Fact]
    public void The_flap_hides_when_its_station_is_left_and_scales_back_in_ending_exactly_on_time()
    {
        var (f, beard) = Beard();
        beard.OnDeselectMultiStationToolBox(0.4f);
        SceneFixture.Step(30);
        Assert.Equal(BeardStation.FlapAppearDisappearMode.None, beard.flapMode);
        Assert.False(beard.toolFlap!.Node.ActiveSelf);
        // Without a delay the two steps below count wholly towards the growth.
        beard.flapAppearDelay = 0f;
        beard.OnSelectMultiStationToolBox(0f, true);
        Assert.True(beard.toolFlap.Node.ActiveSelf);
        // Fifth-second frames make half the 0.4 s growth each: the second lands on its end.
        GameLoop.Step(0.2f);
        Assert.Equal(BeardStation.FlapAppearDisappearMode.Appear, beard.flapMode);
        GameLoop.Step(0.2f);
        Assert.Equal(BeardStation.FlapAppearDisappearMode.None, beard.flapMode);
        // Compared without tolerance: the last step must set the full scale, not just come close
        // to it.
        Assert.Equal(Vector3.One, beard.parentCaseClosed!.LocalScale);
        _ = f;
    }

    [Fact]
    public void A_flap_tool_picked_while_the_flap_comes_in_stays_picked_on_the_first_visit_and_on_a_return()
    {
        // Adds the beard station to the entry's own stations instead of replacing them, as the
        // test later leaves for another and returns.
        var f = StationFixture.Load(f => f.row[2].stationPrefabs = [.. f.row[2].stationPrefabs, Glimora.Content.StationContent.Beard()]);
        // A bearded character, so the flap opens and the station would pre-select the scissors.
        var strands = new Glimora.Tests.Hair.StrandFixture(1, location: HairLocationEnum.Beard);
        f.game.characterManager ??= new CharacterManager();
        f.game.characterManager.characterInstance = strands.character;
        Assert.True(strands.set.HasVisibleBeard());

        f.manager.SelectMultiStation(MultiStationType.Misc, false);
        f.manager.SelectStation(StationType.Beard, false, true, true);
        var beard = (BeardStation)f.Current;
        var foam = beard.toolsInFlap.First(c => c.tool == ToolType.ShavingFoam);
        var razor = beard.toolsInFlap.First(c => c.tool == ToolType.Razor);
        SceneFixture.Step(5);
        Assert.False(beard.flapClosed);
        Assert.Equal(BeardStation.FlapAppearDisappearMode.Appear, beard.flapMode);
        // Picked while the flap is still moving, so the station's own choice of tool must not
        // override it afterwards.
        beard.SelectToolGUI(foam, new STTouch { State = STTouchState.Press });
        SceneFixture.Step(120);
        Assert.Equal(BeardStation.FlapAppearDisappearMode.None, beard.flapMode);
        Assert.Same(foam, beard.selectedToolGUI);

        // Away and back: the remembered control is re-selected just before the flap lands, unless the child picks first.
        f.manager.SelectStation(StationType.Shower, false, true, true);
        SceneFixture.Step(120);
        f.manager.SelectStation(StationType.Beard, false, true, true);
        SceneFixture.Step(2);
        Assert.Equal(BeardStation.FlapAppearDisappearMode.Appear, beard.flapMode);
        // The foam was picked on the first visit, so finding the razor selected at the end shows
        // that the new pick beats the remembered one.
        beard.SelectToolGUI(razor, new STTouch { State = STTouchState.Press });
        SceneFixture.Step(120);
        Assert.Same(razor, beard.selectedToolGUI);
    }
}
