using Glimora.Engine;

namespace Glimora;

/// <summary>On devices with the Adreno 2xx problem, gives every renderer below it a material of its own at start.</summary>
public sealed class ForceInstanceMaterial : Behaviour
{
    protected override void OnStart()
    {
        if (!App.IsPlaying || !SharedGameState.Instance.hasAndroidAdreno2XXProblems)
        {
            return;
        }
        foreach (var renderer in Node.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            _ = renderer.Materials;
        }
    }
}
