/*
 * Stores shader values in seven dictionaries, one for each kind of value, keyed by the ids that
 * Shader.PropertyToID hands out. Setters write an entry and raise Version even when the value is
 * the same as before; the TryGet methods look in one dictionary and report whether the id is
 * there. The kinds are independent, so one id can hold a float and a vector at once.
 */
using System.Numerics;

namespace Glimora.Engine;

/// <summary>Named shader values by id: floats, vectors, matrices, textures and arrays.</summary>
/// <remarks>Shared by materials, per-renderer overrides and the global values.</remarks>
public sealed class ShaderProperties
{
    readonly Dictionary<int, float> _floats = [];
    readonly Dictionary<int, Vector4> _vectors = [];
    readonly Dictionary<int, Matrix4x4> _matrices = [];
    readonly Dictionary<int, Texture?> _textures = [];
    readonly Dictionary<int, float[]> _floatArrays = [];
    readonly Dictionary<int, Vector4[]> _vectorArrays = [];
    readonly Dictionary<int, Matrix4x4[]> _matrixArrays = [];

    /// <summary>Bumped on every change, so that the renderer can skip unchanged uploads.</summary>
    public int Version { get; private set; }

    public bool IsEmpty => _floats.Count + _vectors.Count + _matrices.Count + _textures.Count + _floatArrays.Count + _vectorArrays.Count + _matrixArrays.Count == 0;

    public void SetFloat(int id, float value) { _floats[id] = value; Version++; }

    /// <summary>
    /// Kept as a float, so it is read back through TryGetFloat and replaces a float set under the
    /// same id. Whole numbers are exact up to 16,777,216; 16,777,217 is stored as 16,777,216.
    /// </summary>
    public void SetInt(int id, int value) => SetFloat(id, value);

    public void SetVector(int id, Vector4 value) { _vectors[id] = value; Version++; }

    public void SetColor(int id, Color value) => SetVector(id, value);

    public void SetMatrix(int id, Matrix4x4 value) { _matrices[id] = value; Version++; }

    /// <summary>
    /// A null texture still makes an entry: TryGetTexture then returns true with null, and Has and
    /// IsEmpty count it.
    /// </summary>
    public void SetTexture(int id, Texture? value) { _textures[id] = value; Version++; }

    /// <summary>
    /// Cloned because a later write to the caller's array would otherwise change the stored values
    /// without raising Version.
    /// </summary>
    public void SetFloatArray(int id, float[] values) { _floatArrays[id] = (float[])values.Clone(); Version++; }

    public void SetVectorArray(int id, Vector4[] values) { _vectorArrays[id] = (Vector4[])values.Clone(); Version++; }

    public void SetMatrixArray(int id, Matrix4x4[] values) { _matrixArrays[id] = (Matrix4x4[])values.Clone(); Version++; }

    /// <summary>Writes a matrix array without a copy; the caller keeps the array and calls this again after changing it.</summary>
    public void SetMatrixArrayShared(int id, Matrix4x4[] values) { _matrixArrays[id] = values; Version++; }

    public bool TryGetFloat(int id, out float value) => _floats.TryGetValue(id, out value);

    public bool TryGetVector(int id, out Vector4 value) => _vectors.TryGetValue(id, out value);

    public bool TryGetMatrix(int id, out Matrix4x4 value) => _matrices.TryGetValue(id, out value);

    public bool TryGetTexture(int id, out Texture? value) => _textures.TryGetValue(id, out value);

    /// <summary>
    /// Hands out the stored array, not a copy, so writing to it changes the values while Version
    /// stays put. On a miss the result is null despite its type.
    /// </summary>
    public bool TryGetFloatArray(int id, out float[] value) => _floatArrays.TryGetValue(id, out value!);

    public bool TryGetVectorArray(int id, out Vector4[] value) => _vectorArrays.TryGetValue(id, out value!);

    public bool TryGetMatrixArray(int id, out Matrix4x4[] value) => _matrixArrays.TryGetValue(id, out value!);

    public bool Has(int id) =>
        _floats.ContainsKey(id) || _vectors.ContainsKey(id) || _matrices.ContainsKey(id) || _textures.ContainsKey(id) ||
        _floatArrays.ContainsKey(id) || _vectorArrays.ContainsKey(id) || _matrixArrays.ContainsKey(id);

    public void Clear()
    {
        _floats.Clear();
        _vectors.Clear();
        _matrices.Clear();
        _textures.Clear();
        _floatArrays.Clear();
        _vectorArrays.Clear();
        _matrixArrays.Clear();
        Version++;
    }

    public void CopyFrom(ShaderProperties other)
    {
        // Cleared first so that ids missing from the other set do not linger. Version counts this
        // set's own changes and is not copied: it goes up here and again at the end, from 5 to 7.
        Clear();
        foreach (var (k, v) in other._floats) _floats[k] = v;
        foreach (var (k, v) in other._vectors) _vectors[k] = v;
        foreach (var (k, v) in other._matrices) _matrices[k] = v;
        foreach (var (k, v) in other._textures) _textures[k] = v;
        foreach (var (k, v) in other._floatArrays) _floatArrays[k] = (float[])v.Clone();
        foreach (var (k, v) in other._vectorArrays) _vectorArrays[k] = (Vector4[])v.Clone();
        // Cloned even if the source shares its array with a caller, so this copy stays a snapshot
        // when that array is next rewritten.
        foreach (var (k, v) in other._matrixArrays) _matrixArrays[k] = (Matrix4x4[])v.Clone();
        Version++;
    }

    /// <summary>
    /// These are live views: adding a new id during enumeration makes the enumerator throw.
    /// </summary>
    internal IEnumerable<KeyValuePair<int, float>> Floats => _floats;
    internal IEnumerable<KeyValuePair<int, Vector4>> Vectors => _vectors;
    internal IEnumerable<KeyValuePair<int, Matrix4x4>> Matrices => _matrices;
    internal IEnumerable<KeyValuePair<int, Texture?>> Textures => _textures;
    internal IEnumerable<KeyValuePair<int, float[]>> FloatArrays => _floatArrays;
    internal IEnumerable<KeyValuePair<int, Vector4[]>> VectorArrays => _vectorArrays;
    internal IEnumerable<KeyValuePair<int, Matrix4x4[]>> MatrixArrays => _matrixArrays;
}
