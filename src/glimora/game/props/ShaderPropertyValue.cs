/*
 * Drives one float of a material: Init finds the property's id and remembers the material's value,
 * Set writes propertyValue, and Unsetup restores the remembered value. Init comes first, because
 * both writes use the id it finds.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>A float of a material that a component drives, remembered at start and put back at the end.</summary>
[Serializable]
public class ShaderPropertyValue
{
    public Material? material;
    public string propertyName = "";
    public float propertyValue;

    protected int _parameterID;
    protected float _initPropertyValue;

    public virtual void Init()
    {
        if (!App.IsPlaying)
        {
            return;
        }
        _parameterID = Shader.PropertyToID(propertyName);
        if (material is null || !material.HasProperty(_parameterID))
        {
            Log.Warning("No property called " + propertyName + " in material " + (material?.Name ?? "") + ".");
            return;
        }
        _initPropertyValue = material.GetFloat(_parameterID);
    }

    public virtual void Unsetup()
    {
        // The driven value is overwritten as well, so a later Set writes the remembered one.
        propertyValue = _initPropertyValue;
        material?.SetFloat(_parameterID, propertyValue);
    }

    public virtual void Set() => material?.SetFloat(_parameterID, propertyValue);
}
