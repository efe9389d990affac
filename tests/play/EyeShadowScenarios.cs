namespace Glimora.Tests.Play;

/// <summary>The eye-shadow brush on the lid, as the face answers it.</summary>
public static class EyeShadowScenarios
{
    /// <summary>Brushing shadow over an eyelid, the eyes and lids follow the brush as they follow the liner, and let go once it has gone.</summary>
    [Scenario]
    public static void TheEyesFollowTheEyeShadowBrush(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var salon = SalonVisit.Enter(player, look: 1);
        salon.SlideTo(MultiStationType.Face);
        var makeUp = salon.Open(StationType.MakeUp);
        salon.Pick(makeUp.toolGUIs.OfType<ToolGUIMakeUpBrush>().First(b => b.brushSetting == PaintBrushSettings.SmallBrush));
        player.Wait(1f);
        var animator = salon.Character.characterAnimator!;
        var face = FaceLayout.Of(salon.Character.charachterId);
        var lid = face.EyeY + face.EyeHalfHeight;
        salon.Paint(SalonWalk.Scrub(new Vector2(face.EyeX - 0.06f, lid), new Vector2(face.EyeX + 0.06f, lid), passes: 3), release: false);
        var followed = animator.IsInteractionAreaActive(CharacterInteractionAreaType.EyeLiner);
        var weight = animator.GetLayerWeight(AnimatorLayer.EyeLiner);
        salon.Shot(context, "eye-shadow");
        player.Release();
        player.Wait(1f);
        File.WriteAllText(context.Output("eye-area.txt"), $"eye area active {followed}, eye layer weight {weight:0.00} while brushing, {animator.GetLayerWeight(AnimatorLayer.EyeLiner):0.00} after\n");
        Assert.True(followed, "the eye area answers the eye-shadow brush");
        Assert.True(weight > 0.5f, $"the eyes follow the brush (eye layer {weight:0.00})");
        Assert.True(animator.GetLayerWeight(AnimatorLayer.EyeLiner) < 0.05f, "and let go once it has gone");
    }
}
