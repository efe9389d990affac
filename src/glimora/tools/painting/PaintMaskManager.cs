using Glimora.Engine;

namespace Glimora;

/// <summary>Loads the mask bundle of the character's kind of face and keeps it until a face of another kind comes.</summary>
public sealed class PaintMaskManager : SubComponent
{
    CharacterId _loadedBundleCharacterId = CharacterId.None;
    MakeUpMaskBundle? _loadedMaskBundle;
    string? _handle;
    int _loads;

    public override void Unsetup() => Unload();

    /// <summary>Completes when the bundle is in; a load that fails faults the task, and painting then runs without masks.</summary>
    public async Task LoadMaskBundle(Character character)
    {
        if (_loadedMaskBundle is not null && character.charachterId == _loadedBundleCharacterId)
        {
            return;
        }
        _loadedBundleCharacterId = character.charachterId;
        Unload();
        var reference = character.characterRendering?.maskBundleReference;
        if (string.IsNullOrEmpty(reference))
        {
            return;
        }
        _handle = reference;
        var load = ++_loads;
        var bundle = await AssetStore.LoadAsync<MakeUpMaskBundle>(reference);
        if (load != _loads)
        {
            // Another character's load took over meanwhile, and its unload gave this reference back.
            return;
        }
        _loadedMaskBundle = bundle ?? throw new InvalidOperationException("The mask bundle " + reference + " did not load.");
    }

    public void Unload()
    {
        _loads++;
        if (_handle is not null)
        {
            AssetStore.Release(_handle);
        }
        _loadedMaskBundle = null;
        _handle = null;
    }

    public MakeUpMaskArea? GetMaskArea(PaintMaskAreaType areaType) => _loadedMaskBundle?.GetMaskArea(areaType);

    public MakeUpMaskArea? FetchMakeupMasks(PaintMaskAreaType areaType) => GetMaskArea(areaType);

    public MakeUpMaskBundle? GetLoadedMaskBundle() => _loadedMaskBundle;
}
