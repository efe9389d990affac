namespace Glimora.Engine;

/// <summary>Blends the curves of one animated root, layer over layer, and writes only the properties some curve drives.</summary>
/// <remarks>
/// A property is blended over its rest value: what other code last set it to, or, while nobody else has touched it
/// since animation last wrote it, the value it had before. So partial weights settle instead of creeping towards the
/// clip frame after frame, and a property that no playing curve drives keeps whatever it holds.
/// </remarks>
internal sealed class PoseBuffer(Node root)
{
    readonly Dictionary<(string, AnimatedProperty, string, int), int> _index = [];
    readonly Dictionary<AnimationClip, int[]> _clipSlots = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Transform, EulerGroup> _euler = new(ReferenceEqualityComparer.Instance);
    readonly List<PoseSlot> _slots = [];
    readonly List<int> _touched = [];
    readonly List<int> _layerTouched = [];
    readonly List<EulerGroup> _dirtyEuler = [];
    float[] _value = [];
    float[] _read = [];
    float[] _rest = [];
    float[] _written = [];
    float[] _sum = [];
    float[] _weight = [];
    int[] _frameMark = [];
    int[] _layerMark = [];
    bool[] _hasWritten = [];
    int _frame;
    int _layer;

    public Node Root { get; } = root;

    public void BeginFrame()
    {
        _frame++;
        _touched.Clear();
    }

    public void BeginLayer()
    {
        _layer++;
        _layerTouched.Clear();
    }

    /// <summary>Adds a clip sampled at a time with a weight to the current layer; additive clips add their change from time 0, offset clips their distance from rest.</summary>
    public void Add(AnimationClip clip, float time, float weight, LayerBlending blending)
    {
        var slots = SlotsOf(clip);
        var curves = clip.Curves;
        for (var i = 0; i < slots.Length && i < curves.Count; i++)
        {
            var s = slots[i];
            if (!Touch(s))
            {
                continue;
            }
            var curve = curves[i].Curve;
            var v = curve.Evaluate(time);
            var slot = _slots[s];
            if (blending == LayerBlending.Additive)
            {
                var first = curve.Evaluate(0f);
                v = slot.IsAngle ? DeltaAngle(first, v) : v - first;
            }
            else if (blending == LayerBlending.Offset)
            {
                v = slot.IsAngle ? DeltaAngle(_rest[s], v) : v - _rest[s];
            }
            else if (slot.IsAngle)
            {
                // Shortest way from the value below, so that 350 and 10 blend through 0 and not through 180.
                v = _value[s] + DeltaAngle(_value[s], v);
            }
            _sum[s] += weight * v;
            _weight[s] += weight;
        }
    }

    public void EndLayer(float layerWeight, LayerBlending blending)
    {
        foreach (var s in _layerTouched)
        {
            if (blending != LayerBlending.Override)
            {
                _value[s] += layerWeight * _sum[s];
                continue;
            }
            var w = _weight[s];
            var layerValue = w >= 1f ? _sum[s] / w : _sum[s] + (1f - w) * _value[s];
            _value[s] += (layerValue - _value[s]) * layerWeight;
        }
    }

    /// <summary>Writes every property touched this frame whose value changed.</summary>
    public void Apply()
    {
        foreach (var s in _touched)
        {
            var slot = _slots[s];
            var v = _value[s];
            if (!float.IsFinite(v) || !slot.IsBound)
            {
                continue;
            }
            _written[s] = v;
            _hasWritten[s] = true;
            if (v == _read[s])
            {
                continue;
            }
            slot.Write(v);
            if (slot.Euler is { } e && !_dirtyEuler.Contains(e))
            {
                _dirtyEuler.Add(e);
            }
        }
        foreach (var e in _dirtyEuler)
        {
            e.Flush();
        }
        _dirtyEuler.Clear();
    }

    bool Touch(int s)
    {
        if (s < 0)
        {
            return false;
        }
        var slot = _slots[s];
        if (_frameMark[s] != _frame)
        {
            if (!slot.IsBound && !slot.Bind(Root, EulerOf))
            {
                return false;
            }
            _frameMark[s] = _frame;
            var now = slot.Read();
            if (!_hasWritten[s] || now != _written[s])
            {
                _rest[s] = now;
            }
            _read[s] = now;
            _value[s] = _rest[s];
            _touched.Add(s);
        }
        if (_layerMark[s] != _layer)
        {
            _layerMark[s] = _layer;
            _sum[s] = 0f;
            _weight[s] = 0f;
            _layerTouched.Add(s);
        }
        return true;
    }

    int[] SlotsOf(AnimationClip clip)
    {
        if (_clipSlots.TryGetValue(clip, out var slots) && slots.Length == clip.Curves.Count)
        {
            return slots;
        }
        slots = new int[clip.Curves.Count];
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i] = SlotOf(clip.Curves[i]);
        }
        _clipSlots[clip] = slots;
        return slots;
    }

    int SlotOf(CurveBinding b)
    {
        var key = (b.Path, b.Property, b.Name, b.Channel);
        if (_index.TryGetValue(key, out var s))
        {
            return s;
        }
        s = _slots.Count;
        _slots.Add(new PoseSlot(b));
        _index[key] = s;
        Grow(_slots.Count);
        return s;
    }

    void Grow(int count)
    {
        if (_value.Length >= count)
        {
            return;
        }
        var size = Math.Max(8, _value.Length * 2);
        Array.Resize(ref _value, size);
        Array.Resize(ref _read, size);
        Array.Resize(ref _rest, size);
        Array.Resize(ref _written, size);
        Array.Resize(ref _sum, size);
        Array.Resize(ref _weight, size);
        Array.Resize(ref _frameMark, size);
        Array.Resize(ref _layerMark, size);
        Array.Resize(ref _hasWritten, size);
    }

    EulerGroup EulerOf(Transform t)
    {
        if (!_euler.TryGetValue(t, out var group))
        {
            group = new EulerGroup(t);
            _euler[t] = group;
        }
        return group;
    }

    static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d < -180f)
        {
            d += 360f;
        }
        return d;
    }
}
