using Glimora.Engine;

namespace Glimora;

/// <summary>Picks the first variant whose filter hits in place of the base object, under the base object's name.</summary>
public sealed class DeviceLockFilterSwitchObjects : Behaviour
{
    public Transform? baseTransform;

    /// <summary>Variants in priority order.</summary>
    public DeviceLockFilterInfo[] lockFilters = [];

    protected override void OnCreate()
    {
        var chosen = false;
        foreach (var info in lockFilters)
        {
            var variant = info.transform;
            if (!chosen && info.deviceLockFilter is { } filter && filter.FilterHit())
            {
                chosen = true;
                if (baseTransform is not null && variant is not null)
                {
                    variant.Node.Name = baseTransform.Node.Name;
                    baseTransform.Node.Name = "";
                    baseTransform.Node.SetActive(false);
                }
                variant?.Node.SetActive(true);
                continue;
            }
            variant?.Node.SetActive(false);
        }
    }
}
