/*
 * Follows the salon chair through its two jobs: dropping and rising with the station, and carrying
 * the seat along while the character sits down. Seat builds a small salon with a chair, a spawn
 * point and a character, and the tests then steer it through the current station, isAsyncSetupDone
 * and the controller's isEntering. Those flags are set by hand because the character's controller
 * does not tick here. Changes show after the next SceneFixture.Step.
 */
namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class ChairTests
{
    static (SalonFixture Salon, Chair Chair, Character Character) Seat()
    {
        Chair chair = null!;
        Character template = null!;
        var salon = SalonFixture.Load(f =>
        {
            // The chair is watched on its own, without the salon entry's walk-in.
            Game.SetStartStation(StationType.Cutting, false, false);
            template = Node.Template("Character").AddComponent<Character>(c => c.characterAnimationController = new CharacterAnimationController());
            // The template to seat is handed over through static state, so it has to be in place
            // before the load goes on to create the character.
            CharacterManager.SetCharacterToLoad(template, null, null);
            var chairNode = new Node("Chair");
            chairNode.Transform.Position = new Vector3(0f, 0f, -1f);
            var spawn = new Node("Spawn", chairNode.Transform);
            spawn.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
            var seat = new Node("Seat", chairNode.Transform);
            chair = chairNode.AddComponent<Chair>(c => c._chair = seat.Transform);
            f.game.characterManager = new CharacterManager { characterSpawnTransform = spawn.Transform };
            f.game.curveManager = new Node("curves").AddComponent<AnimationCurveManager>(c =>
            {
                // Each curve's last key sets how long the move takes: 0.7 s down and 0.5 s up.
                c.lowerChair = Curve.Linear(0f, 0f, 0.7f, 1f);
                c.raiseChair = Curve.Linear(0f, 0f, 0.5f, 1f);
            });
        });
        // The instance exists by now, so the static hand-over is emptied to keep this template out
        // of the next test.
        CharacterManager.ClearCharacterToLoad();
        return (salon, chair, salon.game.characterManager.characterInstance!);
    }

    [Fact]
    public void At_the_shower_the_chair_waits_then_drops_0_3_and_rises_at_once_when_the_station_changes()
    {
        var (salon, chair, _) = Seat();
        SceneFixture.Step(2);
        var shower = new Node("shower").AddComponent<Station>(s => s.type = StationType.Shower);
        salon.game.stationManager.station = shower;
        SceneFixture.Step();
        // Read after one frame at the shower, while the chair is still waiting at height 0.
        var delay = chair.startAnimationDelay;
        Assert.InRange(delay, 0.19f, 0.5f);
        Assert.Equal(0f, chair.Transform.LocalPosition.Y, 4);
        SceneFixture.Step(60);
        Assert.Equal(-0.3f, chair.Transform.LocalPosition.Y, 4);
        Assert.Equal(Chair.ChairSoundState.DidPlay, chair.chairSoundState);

        salon.game.stationManager.station = new Node("cutting").AddComponent<Station>(s => s.type = StationType.Cutting);
        // Three frames are 0.05 s, shorter than the smallest delay accepted above, so a rise that
        // waited like the drop would still be at -0.3.
        SceneFixture.Step(3);
        Assert.True(chair.Transform.LocalPosition.Y > -0.3f);
        // Together with the three frames before, this makes 33 frames or 0.55 s, just past the 0.5
        // s raise curve.
        SceneFixture.Step(30);
        Assert.Equal(0f, chair.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_slow_set_up_does_not_end_the_sit_down_before_the_walk_in_begins()
    {
        var (salon, chair, character) = Seat();
        SceneFixture.Step(3);
        // The template's controller does not tick, so its provisional entering from the set-up is ended by hand.
        character.characterAnimationController!.isEntering = false;
        // As if the set-up were still running: the walk-in has not begun, and the chair keeps waiting for it.
        salon.game.isAsyncSetupDone = false;
        // A full second with isEntering already false: the unfinished set-up alone must keep
        // characterEntering true.
        SceneFixture.Step(60);
        Assert.True(chair.characterEntering);
        salon.game.isAsyncSetupDone = true;
        SceneFixture.Step(2);
        Assert.False(chair.characterEntering);
    }

    [Fact]
    public void The_seat_follows_the_character_down_and_becomes_its_child_when_the_walk_in_ends()
    {
        var (salon, chair, character) = Seat();
        SceneFixture.Step(3);
        // Marking the set-up as unfinished holds the chair in its entering state while the walk-in
        // is played by hand.
        salon.game.isAsyncSetupDone = false;
        SceneFixture.Step(40);
        var controller = character.characterAnimationController!;
        controller.isEntering = true;
        character.Transform.LocalPosition = new Vector3(0.05f, 0f, 0f);
        SceneFixture.Step();
        Assert.True(chair.doingCharacterSitDown);
        // The sit-down is already under way, so lowering the character by 0.1 must take the seat
        // down by the same 0.1.
        character.Transform.LocalPosition = new Vector3(0.05f, -0.1f, 0f);
        SceneFixture.Step();
        Assert.Equal(-0.1f, chair._chair!.LocalPosition.Y, 3);
        // Both conditions for ending the entry are met before the next frame: the controller no
        // longer enters and the set-up is done.
        controller.isEntering = false;
        salon.game.isAsyncSetupDone = true;
        SceneFixture.Step(3);
        Assert.False(chair.correctingChairDisplacement);
        Assert.Same(character.Transform, chair._chair.Parent);
        // The seat is now measured from the character, so a local X of 0 means that the sideways
        // offset of 0.05 has been taken up.
        Assert.Equal(0f, chair._chair.LocalPosition.X, 4);
    }
}
