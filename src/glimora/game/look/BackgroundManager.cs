/*
 * Passes the component's lifecycle on to the BackgroundPlants it owns, but only while the app is
 * playing. Tick advances the sway by the frame's time, and two toggles change the static switches
 * at run time.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>The salon's background: it keeps the plants swaying.</summary>
public sealed class BackgroundManager : SubComponent
{
    public BackgroundPlants backgroundPlants = new();

    /// <summary>Carried by the scene for its look; the code does not read them.</summary>
    public MeshRenderer? skyMeshFilter;
    public Material? tintMaterial;
    public Material? skyTintMaterial;

    /// <summary>
    /// Static, so the setting outlives this instance and holds for the next background too.
    /// </summary>
    public static bool AnimatePlants = true;
    public static float vFace = -1f;

    public override void Init()
    {
        if (App.IsPlaying)
        {
            backgroundPlants.Init();
        }
    }

    public override void Tick()
    {
        if (App.IsPlaying && AnimatePlants)
        {
            backgroundPlants.Update(GameTime.DeltaTime);
        }
    }

    public override void Unsetup()
    {
        if (App.IsPlaying)
        {
            backgroundPlants.Unsetup();
        }
    }

    public void ToggleVFace()
    {
        vFace = vFace < 0f ? 1f : -1f;
        // The facing value goes to the first platform property alone; with an empty list the flag
        // still flips but nothing is written.
        if (backgroundPlants.platformShaderProperties.Length > 0)
        {
            var first = backgroundPlants.platformShaderProperties[0];
            first.propertyValue = vFace;
            first.TrySetPlatformValue();
        }
    }

    public void TogglePlantAnimation()
    {
        AnimatePlants = !AnimatePlants;
        // Runs when switching off as well as on, so the plants freeze at phase 0 and start again
        // from there.
        backgroundPlants.Reset();
    }
}
