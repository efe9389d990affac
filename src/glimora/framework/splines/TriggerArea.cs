using Glimora.Engine;

namespace TrellisSplines;

/// <summary>Relays the colliders that enter, stay in and leave this object's trigger volume to three callbacks.</summary>
/// <remarks>The volume is the world box of the object's trigger collider, tested against other colliders' boxes at each fixed step.</remarks>
public class TriggerArea : Behaviour
{
    public Action<Collider>? onTriggerEnter;
    public Action<Collider>? onTriggerExit;
    public Action<Collider>? onTriggerStay;

    readonly HashSet<Collider> _inside = [];
    readonly List<Collider> _left = [];

    protected override void OnFixedStep()
    {
        var volume = TriggerVolume();
        var now = volume is null ? [] : Glimora.Engine.Physics.OverlapBounds(volume.WorldBounds);
        _left.Clear();
        foreach (var c in _inside)
        {
            if (c == null || Array.IndexOf(now, c) < 0)
            {
                _left.Add(c!);
            }
        }
        foreach (var c in now)
        {
            if (c == volume)
            {
                continue;
            }
            if (_inside.Add(c))
            {
                onTriggerEnter?.Invoke(c);
            }
            else
            {
                onTriggerStay?.Invoke(c);
            }
        }
        foreach (var c in _left)
        {
            _inside.Remove(c);
            if (c != null)
            {
                onTriggerExit?.Invoke(c);
            }
        }
    }

    protected override void OnDisabled() => _inside.Clear();

    Collider? TriggerVolume()
    {
        foreach (var c in Node.GetComponents<Collider>())
        {
            if (c.IsTrigger && c.IsActiveAndEnabled)
            {
                return c;
            }
        }
        return null;
    }
}
