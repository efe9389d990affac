/*
 * Advances a phase over time and writes it to a shader property. Init and Unsetup cover the phase
 * and the platform properties alike, while Update and Reset touch the phase alone.
 */
namespace Glimora;

/// <summary>The background plants' sway: one shader float running round a full turn.</summary>
[Serializable]
public sealed class BackgroundPlants
{
    const float FullTurn = 6.2831855f;

    public float leafAnimationSpeed = 1.36f;
    public ShaderPropertyValue plantTimePropertyValue = new();
    public ShaderPropertyValuePlatform[] platformShaderProperties = [];

    public void Init()
    {
        plantTimePropertyValue.Init();
        foreach (var value in platformShaderProperties)
        {
            value.Init();
        }
    }

    public void Unsetup()
    {
        plantTimePropertyValue.Unsetup();
        foreach (var value in platformShaderProperties)
        {
            value.Unsetup();
        }
    }

    public void Update(float deltaTime)
    {
        // Wrapping keeps the phase small however long the scene runs: at speed 1.36, a 0.1 second
        // step from 6.2 gives 6.336, stored as about 0.053.
        plantTimePropertyValue.propertyValue = (plantTimePropertyValue.propertyValue + deltaTime * leafAnimationSpeed) % FullTurn;
        plantTimePropertyValue.Set();
    }

    public void Reset()
    {
        plantTimePropertyValue.propertyValue = 0f;
        plantTimePropertyValue.Set();
    }
}
