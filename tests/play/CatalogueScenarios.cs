namespace Glimora.Tests.Play;

/// <summary>The whole catalogue in the running salon: every item and garment goes on a model, and nothing the salon asks for is missing.</summary>
public static class CatalogueScenarios
{
    [Scenario]
    public static void EveryItemAndGarmentGoesOnAndEverySoundExists(ScenarioContext context)
    {
        using var player = context.Start(new PlayerOptions { Width = 240, Height = 320 });
        player.StepUntil(() => Scenes.Active.Name == "StartScreen", 1200, "the start screen");
        var refused = new List<string>();
        // Each item and garment on one model, in turn, so every model wears items of every kind.
        var models = CharacterModel.All;
        for (var m = 0; m < models.Length; m++)
        {
            var model = models[m];
            var salon = SheetSalon.Enter(player, PremadeLooks.All.First(l => l.Model == model.Id), pictures: false);
            foreach (var row in AccessoryItems.All.Where((_, i) => i % models.Length == m))
            {
                var item = salon.Wear(row);
                if (item is null || !salon.Character.characterAccessories.accessories.Contains(item))
                {
                    refused.Add($"{row.Name} on {model.Id}");
                    continue;
                }
                // Worn means riding on the character, on a strand or on one of its parts.
                Assert.True(item.hairObjectToFollow is not null || item.Transform.IsChildOf(salon.Character.Transform), $"{row.Name} on {model.Id} floats free");
                salon.TakeOff(item);
            }
            foreach (var garment in GarmentItems.All.Where((_, i) => i % models.Length == m))
            {
                if (!salon.Dress(garment.Name))
                {
                    refused.Add($"{garment.Name} on {model.Id}");
                }
            }
        }

        Assert.True(refused.Count == 0, "Would not go on: " + string.Join(", ", refused));
        Assert.True(ShellSounds.Missing.Count == 0, "Asked for but not in the sound catalogue: " + string.Join(", ", ShellSounds.Missing));
    }
}
