namespace Glimora.Tests.Play;

/// <summary>The wardrobe as a child plays it: a garment pulled off a pile trails over the body and is put on.</summary>
public static class WardrobeScenarios
{
    static readonly PlayerOptions Portrait = new() { Width = 540, Height = 720 };

    /// <summary>Notes every effect the pooled sound player starts, by the clip it plays.</summary>
    sealed class EffectLog(SimplyAudio audio)
    {
        readonly int[] _seen = [.. audio.effectSrcPool.Select(s => s.PlayID)];

        public List<AudioClip?> Played { get; } = [];

        public void Poll()
        {
            for (var i = 0; i < audio.effectSrcPool.Length; i++)
            {
                var source = audio.effectSrcPool[i];
                if (source.PlayID != _seen[i])
                {
                    _seen[i] = source.PlayID;
                    Played.Add(source.Source?.Clip);
                }
            }
        }

        public int Count(SAEffect? effect) => effect is null ? 0 : Played.Count(c => c is not null && effect.Clips.Contains(c));
    }

    [Scenario]
    public static void AGarmentPulledOffAPileTrailsOverTheBodyAndIsWorn(ScenarioContext context)
    {
        using var player = context.Start(Portrait);
        var game = StationScenarios.EnterAndSettle(player);
        SalonWalk.TapDot(player, game, MultiStationType.Style);
        SalonWalk.TapBox(player, game, StationType.Clothes);
        var piles = game.stationManager.station!.toolGUIs.OfType<ToolGUIAccessoryPlacer>().ToList();
        player.StepUntil(() => piles.All(p => p.accessory is { insideBox: true }), 300, "garments on both piles");
        player.Wait(1f);
        player.Screenshot(context.Output("01-piles.png"));

        var camera = game.cameraManager.mainCamera!;
        var character = game.character!;
        var manager = game.accessoryManager!;
        var sounds = manager.accessorySounds.Single(s => s.accessorySoundType == AccessorySoundType.ClothingSounds);
        var effects = new EffectLog(SimplyAudio.Instance!);
        var body = character.characterReferences.colliders.bodyCollider!.WorldBounds;
        var pile = piles[0];
        var garment = (ClothAccessory)pile.accessory!;
        var cloth = garment.DraggableCloth!;
        var before = character.characterClothes.GetCloth()?.GetAccessoryName();
        var name = garment.GetAccessoryName();
        Assert.NotEqual(name, before);
        // On the pile the cloth lies on the stack at the item's own size, not at a carried garment's.
        Assert.Equal(garment.Transform.Position, cloth.Transform.Position);
        Assert.True(cloth.Transform.LossyScale.X < 0.3f, $"a garment on the pile is about the pile's size ({cloth.Transform.LossyScale.X})");

        void Drag(Vector2 from, Vector2 to, int frames)
        {
            for (var k = 1; k <= frames; k++)
            {
                player.MoveTo(Vector2.Lerp(from, to, k / (float)frames));
                player.Step();
                effects.Poll();
            }
        }

        void Hold(float seconds)
        {
            for (var k = 0; k < (int)(seconds * 60f); k++)
            {
                player.Step();
                effects.Poll();
            }
        }

        // Pulled off the pile and carried up beside the character: it trails the finger at its carried size.
        var from = SalonWalk.OnScreen(camera, garment.Transform.Position);
        var chest = SalonWalk.OnScreen(camera, body.Center);
        var beside = SalonWalk.OnScreen(camera, body.Center + new Vector3(body.Extents.X + 0.35f, 0f, 0f));
        player.Press(from);
        Drag(from, beside, 20);
        Hold(0.4f);
        Assert.Same(garment, manager.GetDraggedAccessory());
        Assert.False(garment.insideBox);
        Assert.False(garment.IsOverCharacterDuringDrag);
        Assert.Equal(0f, cloth.ScaleAnimationTime);
        var carried = cloth.Transform.LossyScale.X;
        player.Screenshot(context.Output("02-carried.png"));

        // Over the body it swells to about the worn garment's size, with the In sound once.
        var (ins, outs) = (effects.Count(sounds.characterInSound), effects.Count(sounds.characterOutSound));
        Drag(beside, chest, 16);
        Hold(0.5f);
        Assert.True(garment.IsOverCharacterDuringDrag);
        Assert.Equal((ins + 1, outs), (effects.Count(sounds.characterInSound), effects.Count(sounds.characterOutSound)));
        var swollen = cloth.Transform.LossyScale.X;
        var swell = cloth.ScaleAnimationTime;
        Assert.True(swollen > 1.3f * carried && swollen < 1.25f, $"over the body the garment swells from {carried} to about the worn size, not {swollen}");
        var middle = cloth.ClothRenderer!.WorldBounds.Center.Y;
        Assert.True(middle > body.Min.Y && middle < body.Max.Y, $"the garment hangs over the body, not the face (its middle at {middle})");
        player.Screenshot(context.Output("03-over-the-body.png"));

        // Off the body and back: the Out sound once, then In again; the swell falls away and returns.
        Drag(chest, beside, 12);
        Hold(0.3f);
        Assert.Equal((ins + 1, outs + 1), (effects.Count(sounds.characterInSound), effects.Count(sounds.characterOutSound)));
        Assert.True(cloth.ScaleAnimationTime < swell - 0.2f, "away from the body the swell falls back");
        Drag(beside, chest, 12);
        Hold(0.6f);
        Assert.Equal((ins + 2, outs + 1), (effects.Count(sounds.characterInSound), effects.Count(sounds.characterOutSound)));

        // Let go calmly over the body: it is put on, with a voiced reaction.
        var voice = character.characterAudio;
        var spoken = voice.LastSound.playID;
        player.Release();
        player.Step(8);
        Assert.True(garment.animatingAttachmentToBody, "a garment released over the body is being put on");
        player.Screenshot(context.Output("04-putting-on.png"));
        // It settles where it is worn: the cloth's last picture and the worn garment's nearly coincide.
        var last = cloth.ClothRenderer!.WorldBounds;
        player.StepUntil(() =>
        {
            if (garment.animatingAttachmentToBody && cloth.ClothRenderer is { } shown)
            {
                last = shown.WorldBounds;
            }
            return character.characterClothes.GetCloth()?.GetAccessoryName() == name;
        }, 120, "the garment to be worn");
        var worn = character.characterClothes.clothTypeToMeshDatas.Select(d => d.meshRenderer).Single(r => r != null && r.Node.ActiveSelf)!.WorldBounds;
        Assert.True(MathF.Abs(last.Max.Y - worn.Max.Y) < 0.15f && MathF.Abs(last.Center.X - worn.Center.X) < 0.1f,
            $"the put-on ends where the garment is worn (top {last.Max.Y} against {worn.Max.Y}, middle {last.Center.X} against {worn.Center.X})");
        player.StepUntil(() => voice.LastSound.playID != spoken, 120, "a voiced reaction");
        var reactions = voice.audioPack!.reactions;
        Assert.Contains(voice.LastSound.effect, new[] { reactions.reactionClothesDrop_A, reactions.reactionClothesDrop_O });
        // The next garment arrives on the pile in a puff of smoke.
        player.StepUntil(() => pile.accessory is { insideBox: true } && pile.accessory != garment, 120, "the next garment on the pile");
        var smoke = game.particleEffectsManager!.particleFx[(int)EffectType.PoofSmoke].Pool;
        player.Step(3);
        Assert.True(smoke.Sum(s => s.ParticleCount) > 0, "a new garment puffs smoke");
        player.Screenshot(context.Output("05-smoke.png"));
        player.Wait(1.5f);
        Assert.Equal(name, character.characterClothes.GetCloth()?.GetAccessoryName());
        player.Screenshot(context.Output("06-worn.png"));
    }
}
