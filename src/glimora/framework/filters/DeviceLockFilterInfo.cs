using Glimora.Engine;

namespace Glimora;

/// <summary>One variant of a switched object and the filter that chooses it.</summary>
[Serializable]
public sealed class DeviceLockFilterInfo
{
    public Transform? transform;
    public DeviceLockFilter? deviceLockFilter;
}
