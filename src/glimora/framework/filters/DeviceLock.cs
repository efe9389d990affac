using Glimora.Engine;

namespace Glimora;

/// <summary>Keeps its object only on devices its filter hits.</summary>
public sealed class DeviceLock : Behaviour
{
    public DeviceLockFilter? LockFilter;

    protected override void OnCreate()
    {
        if (LockFilter is null || !LockFilter.FilterHit())
        {
            Node.SetActive(false);
        }
    }
}
