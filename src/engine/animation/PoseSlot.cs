/*
 * Gives PoseBuffer one float to read and write for a curve's target, be it a transform axis, an
 * on/off flag, a material value or a component member. Bind looks the target up and keeps it in
 * the fields; Read and Write then reach it through a switch on the property, so they need a Bind
 * that returned true. PoseBuffer tests IsBound at a slot's first touch in a frame, binding again
 * if it fails, and once more before writing. Angles go through an EulerGroup shared by the slots
 * of one transform, flushed after all slots are written.
 */
namespace Glimora.Engine;

/// <summary>One animated property of one node under an animated root, read and written as a float.</summary>
internal sealed class PoseSlot
{
    /// <summary>
    /// Set last in Bind, so null marks a slot whose binding is missing or failed.
    /// </summary>
    Node? _node;
    Renderer? _renderer;
    Component? _component;
    MemberAccess? _member;
    Behaviour? _behaviour;
    EulerGroup? _euler;
    /// <summary>
    /// Looked up from Name in Bind, for material properties only, so that reads and writes need no
    /// lookup by name.
    /// </summary>
    int _propertyId;

    public PoseSlot(CurveBinding binding)
    {
        Path = binding.Path;
        Property = binding.Property;
        Name = binding.Name;
        // Keeps the index within the four parts of a Vector4: -1 becomes 0 and 7 becomes 3.
        Channel = Math.Clamp(binding.Channel, 0, 3);
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    public string Name { get; }

    public int Channel { get; }

    /// <summary>
    /// PoseBuffer takes differences of such values the short way round: from 350 to 10 is +20, not
    /// -340.
    /// </summary>
    public bool IsAngle => Property is AnimatedProperty.RotationX or AnimatedProperty.RotationY or AnimatedProperty.RotationZ;

    /// <summary>
    /// Null until a rotation property is bound; PoseBuffer collects it after a write to know which
    /// groups to flush.
    /// </summary>
    public EulerGroup? Euler => _euler;

    /// <summary>True while the node and whatever the property lives on still exist.</summary>
    public bool IsBound => _node != null && Property switch
    {
        AnimatedProperty.MaterialFloat or AnimatedProperty.MaterialVector => _renderer != null,
        AnimatedProperty.ComponentFloat => _component != null,
        AnimatedProperty.ComponentEnabled => _behaviour != null,
        _ => true,
    };

    /// <summary>Finds the node by path from the root and what the property lives on; false when something is missing.</summary>
    public bool Bind(Node root, Func<Transform, EulerGroup> eulerOf)
    {
        // Cleared first, so that each early return below leaves the slot unbound and the next
        // touch tries again.
        _node = null;
        // An empty path means the animated root itself.
        var transform = Path.Length == 0 ? root.Transform : root.Transform.Find(Path);
        if (transform is null)
        {
            return false;
        }
        var node = transform.Node;
        switch (Property)
        {
            case AnimatedProperty.RotationX or AnimatedProperty.RotationY or AnimatedProperty.RotationZ:
                _euler = eulerOf(transform);
                break;
            case AnimatedProperty.MaterialFloat or AnimatedProperty.MaterialVector:
                _renderer = node.GetComponent<Renderer>();
                _propertyId = Shader.PropertyToID(Name);
                if (_renderer is null)
                {
                    return false;
                }
                break;
            case AnimatedProperty.ComponentFloat:
                // Split at the last dot, as the type name may hold dots itself: "Game.Door.Angle"
                // gives type "Game.Door" and member "Angle". A name with no dot, or with nothing
                // before it, fails to bind.
                var dot = Name.LastIndexOf('.');
                if (dot <= 0 || FindComponent(node, Name[..dot]) is not { } component)
                {
                    return false;
                }
                _member = MemberAccess.Find(component.GetType(), Name[(dot + 1)..]);
                if (_member is null)
                {
                    return false;
                }
                _component = component;
                break;
            case AnimatedProperty.ComponentEnabled:
                // Here the whole Name is the type name; a match that is not a Behaviour becomes
                // null and fails too.
                _behaviour = FindComponent(node, Name) as Behaviour;
                if (_behaviour is null)
                {
                    return false;
                }
                break;
        }
        // Position, scale and active have no case above, as they need only the node.
        _node = node;
        return true;
    }

    /// <summary>
    /// Flags read as 1 or 0, so that they blend like other values.
    /// </summary>
    public float Read()
    {
        var t = _node!.Transform;
        return Property switch
        {
            AnimatedProperty.PositionX => t.LocalPosition.X,
            AnimatedProperty.PositionY => t.LocalPosition.Y,
            AnimatedProperty.PositionZ => t.LocalPosition.Z,
            AnimatedProperty.RotationX => _euler!.Read(0),
            AnimatedProperty.RotationY => _euler!.Read(1),
            AnimatedProperty.RotationZ => _euler!.Read(2),
            AnimatedProperty.ScaleX => t.LocalScale.X,
            AnimatedProperty.ScaleY => t.LocalScale.Y,
            AnimatedProperty.ScaleZ => t.LocalScale.Z,
            AnimatedProperty.Active => _node.ActiveSelf ? 1f : 0f,
            AnimatedProperty.MaterialFloat => ReadMaterialFloat(),
            AnimatedProperty.MaterialVector => ReadMaterialVector()[Channel],
            AnimatedProperty.ComponentFloat => _member!.Get(_component!),
            AnimatedProperty.ComponentEnabled => _behaviour!.Enabled ? 1f : 0f,
            _ => 0f,
        };
    }

    public void Write(float value)
    {
        var t = _node!.Transform;
        switch (Property)
        {
            case AnimatedProperty.PositionX:
                t.LocalPosition = t.LocalPosition with { X = value };
                break;
            case AnimatedProperty.PositionY:
                t.LocalPosition = t.LocalPosition with { Y = value };
                break;
            case AnimatedProperty.PositionZ:
                t.LocalPosition = t.LocalPosition with { Z = value };
                break;
            case AnimatedProperty.RotationX:
                _euler!.Write(0, value);
                break;
            case AnimatedProperty.RotationY:
                _euler!.Write(1, value);
                break;
            case AnimatedProperty.RotationZ:
                _euler!.Write(2, value);
                break;
            case AnimatedProperty.ScaleX:
                t.LocalScale = t.LocalScale with { X = value };
                break;
            case AnimatedProperty.ScaleY:
                t.LocalScale = t.LocalScale with { Y = value };
                break;
            case AnimatedProperty.ScaleZ:
                t.LocalScale = t.LocalScale with { Z = value };
                break;
            case AnimatedProperty.Active:
                // A blend of exactly 0.5 counts as off.
                _node.SetActive(value > 0.5f);
                break;
            case AnimatedProperty.MaterialFloat:
                // Per-renderer values, as an animated material property should not copy the shared material.
                _renderer!.PropertyBlock.SetFloat(_propertyId, value);
                break;
            case AnimatedProperty.MaterialVector:
                // The block takes whole vectors, so the current one is read and a single channel
                // replaced; channels written by other slots stay.
                var v = ReadMaterialVector();
                v[Channel] = value;
                _renderer!.PropertyBlock.SetVector(_propertyId, v);
                break;
            case AnimatedProperty.ComponentFloat:
                _member!.Set(_component!, value);
                break;
            case AnimatedProperty.ComponentEnabled:
                _behaviour!.Enabled = value > 0.5f;
                break;
        }
    }

    /// <summary>
    /// The renderer's own value wins over the shared material's; without a material the result is
    /// 0.
    /// </summary>
    float ReadMaterialFloat() =>
        _renderer!.PropertyBlock.TryGetFloat(_propertyId, out var v) ? v : _renderer.SharedMaterial?.GetFloat(_propertyId) ?? 0f;

    System.Numerics.Vector4 ReadMaterialVector() =>
        _renderer!.PropertyBlock.TryGetVector(_propertyId, out var v) ? v : _renderer.SharedMaterial?.GetVector(_propertyId) ?? default;

    /// <summary>A component whose type, or one of its base types, has this name.</summary>
    static Component? FindComponent(Node node, string typeName)
    {
        foreach (var c in node.Components)
        {
            // Climbs from the concrete type and stops before Component, so that name itself
            // matches nothing; the node's first matching component wins.
            for (var t = c.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
            {
                if (t.Name == typeName || t.FullName == typeName)
                {
                    return c;
                }
            }
        }
        return null;
    }
}
