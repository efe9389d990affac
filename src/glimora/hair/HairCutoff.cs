using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A piece of cut hair that hops, spins and falls out of view, then returns to its pool.</summary>
public sealed class HairCutoff : PoolableBehaviour<HairCutoff>
{
    public MeshRenderer? rend;
    Mesh? _mesh;
    HairCutOffInfo? _hairCutOffInfo;
    float _animateStartTime;
    Vector3 _velocity;
    public float _gravity = 20f;
    Quaternion _originalRotation = Quaternion.Identity;
    float _rotationAngle;
    bool _initiated;

    public Vector3 velocity => _velocity;

    public float rotationAngle => _rotationAngle;

    public HairCutOffInfo? record => _hairCutOffInfo;

    void Initiate()
    {
        if (_initiated)
        {
            return;
        }
        _initiated = true;
        rend ??= GetComponent<MeshRenderer>() ?? Node.AddComponent<MeshRenderer>();
        _mesh = rend.Mesh ?? new Mesh("hair cut-off");
        _mesh.MarkDynamic();
        rend.Mesh = _mesh;
        // Drawn with the hair's own material, but lit as a lock off the head.
        rend.PropertyBlock.SetFloat(LooseId, 1f);
    }

    static readonly int LooseId = Shader.PropertyToID("_Loose");

    /// <summary>Starts the fall from a filled record (main thread).</summary>
    public void StartAnimating(HairCutOffInfo info)
    {
        Initiate();
        EmitCutParticles(info);

        Node.SetActive(true);
        // A piece the pool takes back while it still falls gives up its old record, or that record stays claimed for good.
        if (_hairCutOffInfo is not null && _hairCutOffInfo != info)
        {
            _hairCutOffInfo.Destroy();
        }
        _hairCutOffInfo = info;
        _animateStartTime = GameTime.Time;

        _rotationAngle = SpinFor(info.cutDirection, HairRandom.Value) * (info.cutDirection.Length() * 30f + 60f);
        _velocity = LaunchVelocity(info.cutDirection, HairRandom.Value, HairRandom.Value, HairRandom.Value);

        var strand = info.lineRenderer?.Transform;
        if (strand is not null)
        {
            var forward = Vector3.UnitZ * (info.isBackHair ? -0.1f : 0.1f);
            Transform.Position = strand.Position + forward;
            _originalRotation = strand.Rotation;
            Transform.Rotation = _originalRotation;
        }
        if (_mesh is not null)
        {
            info.CopyDataToMesh(_mesh);
        }
        if (rend is not null)
        {
            rend.SharedMaterial = info.lineRenderer?.hairRenderer?.GetHairMaterialIsntance() ?? rend.SharedMaterial;
        }
    }

    static void EmitCutParticles(HairCutOffInfo info)
    {
        if (info.isShaved)
        {
            return;
        }
        var color = (Color)info.GetHairColor() * (1f - info.wetFactor);
        var size = HairRandom.Range(0f, 0.5f);
        var count = HairRandom.Range(1, (int)MathF.Floor(Hair.Lerp(1f, 5f, info.cutLength)));
        var jitter = new Vector3(HairRandom.Range(-0.1f, 0.1f), HairRandom.Range(-0.1f, 0.1f), 0f);
        Game.Instance?.particleEffectsManager?.Emit(info.effectType, info.cutPosition + jitter, count, color, info.isFacialHair ? size : size + 0.5f);
    }

    /// <summary>Spin direction and share: against the cut's sideways motion, or either way for a still cut.</summary>
    public static float SpinFor(Vector3 cutDirection, float random01)
    {
        if (cutDirection == Vector3.Zero)
        {
            return random01 - 0.5f;
        }
        return -random01 * (cutDirection.X < 0f ? -1f : 1f);
    }

    /// <summary>Every piece hops upwards first and never flies faster than 4, however fast the finger moved.</summary>
    public static Vector3 LaunchVelocity(Vector3 cutDirection, float r1, float r2, float r3)
    {
        var v = ClampLength(cutDirection, r1 + 1f);
        v.Y += r2 + 3f;
        v.X += r3 * (v.X < 0f ? -1f : 1f);
        return ClampLength(v, 4f);
    }

    static Vector3 ClampLength(Vector3 v, float max)
    {
        var l = v.Length();
        return l > max && l > 0f ? v * (max / l) : v;
    }

    protected override void OnFrame()
    {
        if (_hairCutOffInfo is null)
        {
            return;
        }
        var dt = GameTime.DeltaTime;
        _velocity += new Vector3(0f, -1f, 0f) * _gravity * dt;
        var position = Transform.Position + _velocity * dt;
        Transform.Position = position;
        var spin = LerpAngle(0f, _rotationAngle, GameTime.Time - _animateStartTime);
        Transform.Rotation = _originalRotation * Rotations.AngleAxis(spin, Vector3.UnitZ);
        if (position.Y < -2f)
        {
            RemoveMe();
        }
    }

    /// <summary>Parks the piece and frees its record.</summary>
    public void RemoveMe()
    {
        Node.SetActive(false);
        _hairCutOffInfo?.Destroy();
        _hairCutOffInfo = null;
        Free();
    }

    static float LerpAngle(float a, float b, float t)
    {
        var delta = ((b - a) % 360f + 540f) % 360f - 180f;
        return a + delta * Hair.Clamp01(t);
    }
}
