using Glimora.Engine;

namespace Glimora.Content;

/// <summary>Until the book is in the build: a tap on the start screen seats the first pre-made look in the salon, as picking it in the book does.</summary>
public sealed class StartStandIn : Behaviour
{
    bool _starting;

    protected override void OnFrame()
    {
        if (_starting || !Input.Touches.Any(t => t.Phase == TouchPhase.Began))
        {
            return;
        }
        _starting = true;
        _ = Enter();
    }

    async Task Enter()
    {
        var look = PremadeLooks.All[0];
        var data = await AssetStore.LoadAsync<CharacterDataVariation>(look.Key);
        var template = CharacterTemplate.Load(look.Model);
        if (data is null || template is null)
        {
            Log.Error($"The look {look.Name} could not be seated.");
            _starting = false;
            return;
        }
        CharacterManager.SetCharacterToLoad(template, data, null);
        Game.ResetStartStation();
        Scenes.Load((int)SceneType.Salon);
    }
}
