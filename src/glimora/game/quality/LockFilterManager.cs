using Glimora.Engine;

namespace Glimora;

/// <summary>The device's quality choices, made once at start-up from the device filters and read wherever they matter.</summary>
public sealed class LockFilterManager : Behaviour
{
    public DeviceLockFilter? lowEndHairFilter;
    public float alphaCutOffInCharacterSelect = 0.352f;
    public float alphaCutOffInCharacterSelectLowEnd = 0.118f;
    public float finalAlphaCutOffInCharacterSelect;
    public Material? hairMaterial;
    public Material? hairMaterialLowEnd;
    public Material? finalHairMaterial;

    /// <summary>Half frame rate on a hit; the shared game state evaluates it, not this manager.</summary>
    public DeviceLockFilter? frameRateFilter;
    public DeviceLockFilter? antialiasingFilter;
    public int antialiasing;
    public int antialiasingLowEnd;
    public int finalAntialiasing;
    public DeviceLockFilter? loadLevelSynchronouslyFilter;
    public bool loadLevelSynchronously;
    public DeviceLockFilterAndroidGraphicsDevice? adreno2XXFilter;
    public bool hasAdreno2XXProblems;
    public Material? sprayCanMaterial;
    public Material? sprayCanMaterialAdreno;
    public Material? finalSprayCanMaterial;
    public DeviceLockFilterAndroidGraphicsDevice? tegraFilter;
    public bool hasTegraProblems;
    public RenderTextureFactory? renderTextureFactory;

    /// <summary>Evaluates each filter once; a missing filter is a fault of the start-up template and fails here.</summary>
    public void InitDeviceFilter()
    {
        var lowEndHair = lowEndHairFilter!.FilterHit();
        finalHairMaterial = lowEndHair ? hairMaterialLowEnd : hairMaterial;
        finalAlphaCutOffInCharacterSelect = lowEndHair ? alphaCutOffInCharacterSelectLowEnd : alphaCutOffInCharacterSelect;
        finalAntialiasing = antialiasingFilter!.FilterHit() ? antialiasingLowEnd : antialiasing;
        loadLevelSynchronously = loadLevelSynchronouslyFilter!.FilterHit();
        hasAdreno2XXProblems = adreno2XXFilter!.Passed();
        finalSprayCanMaterial = hasAdreno2XXProblems ? sprayCanMaterialAdreno : sprayCanMaterial;
        hasTegraProblems = tegraFilter!.Passed();
        renderTextureFactory?.Init();
    }
}
