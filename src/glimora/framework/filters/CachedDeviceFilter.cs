using Glimora.Engine;

namespace Glimora;

/// <summary>A filter asset whose answer is worked out once per process and then kept in the asset.</summary>
public abstract class CachedDeviceFilter : Asset
{
    public bool passed;
    public bool hasEvaluated;

    protected CachedDeviceFilter(string name) : base(name)
    {
    }

    /// <summary>The kept answer; the first call works it out.</summary>
    public bool Evaluate()
    {
        if (!hasEvaluated)
        {
            hasEvaluated = true;
            passed = Test();
        }
        return passed;
    }

    /// <summary>The filter's own test, run once.</summary>
    protected abstract bool Test();
}
