namespace Glimora;

/// <summary>Pulls a value towards a target with damping, one semi-implicit step per call, for a soft overshooting follow.</summary>
[Serializable]
public abstract class Spring<T> where T : struct
{
    /// <summary>Acceleration per unit of distance to the target, per second.</summary>
    public float toTarget = 100f;

    /// <summary>Damping rate per second; one step removes min(1, damp × dt) of the velocity.</summary>
    public float damp = 20f;

    /// <summary>Speed limit; 0 or less is none.</summary>
    public float maxSpeed = -1f;

    public T velocity;
    public T value;
    public T target;

    public void SetConfiguration(SpringConfiguration? configuration)
    {
        if (configuration is null)
        {
            return;
        }
        UpdateConfigurationValues(configuration);
    }

    protected void UpdateConfigurationValues(SpringConfiguration configuration)
    {
        damp = configuration.damp;
        maxSpeed = configuration.maxSpeed;
        toTarget = configuration.toTarget;
    }

    public T Update(T newTarget, float dt)
    {
        target = newTarget;
        return Update(dt);
    }

    /// <summary>Without animation the value jumps to the target and the velocity is cleared.</summary>
    public void SetTarget(T newTarget, bool animate)
    {
        if (!animate)
        {
            Reset();
            value = newTarget;
        }
        target = newTarget;
    }

    public abstract T Update(float dt);

    /// <summary>Velocity, value and target all become zero.</summary>
    public void Reset()
    {
        velocity = default;
        value = default;
        target = default;
    }

    /// <summary>False only once the value sits on the target and the velocity is zero.</summary>
    public abstract bool IsAnimating();
}
