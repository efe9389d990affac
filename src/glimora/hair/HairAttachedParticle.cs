/*
 * Drives one textured quad that follows a point on a hair strand, using four consecutive slots in
 * the renderer's vertex, UV and colour arrays. The renderer and slot offset must be set before
 * SetParticleInfo, which fills the UVs and colours there and resets the animation clocks.
 * UpdatePosition then advances the quad frame by frame: it takes the scale from the create, bounce
 * or destroy curve, moves the position and writes the corners. The removal methods only set flags
 * and a starting velocity; later UpdatePosition calls play the destroy animation and end by
 * handing the object to the manager through FreeParticle.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>One foam or shampoo quad riding on a strand's line point: pops in, bounces, and flies off or falls when removed.</summary>
public sealed class HairAttachedParticle
{
    public static readonly float minDistToRemoveSqr = 0.15f * 0.15f;
    public static readonly Color32 white = new(255, 255, 255, 255);
    public static readonly Vector3 outOfScreenPos = new(float.PositiveInfinity);

    public HairAttachedParticlesRenderer? renderer;
    Vector3[] _quadVerts = HairAttachedParticlesRenderer.quadVerts;
    public HairAttachedParticleType type;
    public Vector3 position;
    public Vector3 scale;
    /// <summary>
    /// Index of the first of this quad's four consecutive entries in the renderer's arrays.
    /// </summary>
    public int renderIndexOffset;
    public LayerOrder? layerOrder;
    float _scale;
    public Hair? objectToFollow;
    public int pointIndex = 1;
    public int hairPointIndex = 1;
    Transform? _hairTransform;
    HairAttachedParticleDescriptor? _descriptor;
    float _createAnimationStartTime;
    float _bounceAnimationStartTime;
    float _destroyAnimationStartTime;
    Vector3 _fallVelocity;
    /// <summary>
    /// While following, the displacement of the last frame; RemoveMovingAwayFrom overwrites it with
    /// a launch velocity that the first destroy frame reads.
    /// </summary>
    Vector3 _deltaMovement;
    bool _applyGravityOnDestroy;
    float _zOffset;
    float _individualExtraZOffset;
    bool _destroyed;
    bool _animatingDestroying;

    public bool isDestroyed => _destroyed;

    public bool isBeingDestroyed => _animatingDestroying;

    public bool appliesGravity => _applyGravityOnDestroy;

    public Vector3 deltaMovement => _deltaMovement;

    public Vector3 fallVelocity => _fallVelocity;

    public HairAttachedParticleDescriptor? descriptor => _descriptor;

    /// <summary>Ties the quad to its strand and point and starts its pop-in (main thread).</summary>
    public void SetParticleInfo(AttachedParticleInfo info)
    {
        var descriptor = info.descriptor!;
        type = descriptor.particleType;
        pointIndex = info.hairIndexToAttachTo;
        objectToFollow = info.hair;
        // Integer division, so line point 10 maps to hair point 2.
        hairPointIndex = pointIndex / 4;
        _hairTransform = info.hair?.Transform;
        // A random value of 0 gives 0.4 times the descriptor's scale, and 1 gives 1.1 times.
        _scale = (HairRandom.Value * 0.7f + 0.4f) * descriptor.scale;
        scale = new Vector3(_scale, _scale, 1f);
        var accessories = AccessoryManager.Instance;
        // Differs between particles, so quads on the same layer get slightly different depths.
        _individualExtraZOffset = (accessories?.perAccessoryZ ?? 0.01f) * HairRandom.Value * 0.0001f;
        if (info.hair is { isBackHair: true })
        {
            _individualExtraZOffset -= accessories?.backHairAccessoriesPlaneZOffset ?? 0f;
        }
        if (renderer is { } r)
        {
            // X and Y hold the start corner of the UV rectangle, Z and W the end. The order here
            // must match the corner order of the quad vertices.
            var uv = info.uvStartEnd;
            r.uvs[renderIndexOffset] = new Vector2(uv.X, uv.W);
            r.uvs[renderIndexOffset + 1] = new Vector2(uv.Z, uv.Y);
            r.uvs[renderIndexOffset + 2] = new Vector2(uv.Z, uv.W);
            r.uvs[renderIndexOffset + 3] = new Vector2(uv.X, uv.Y);
            for (var i = 0; i < 4; i++)
            {
                r.colors[renderIndexOffset + i] = white;
            }
            r.uvsDirty = true;
            r.colorsDirty = true;
        }
        _descriptor = descriptor;
        _destroyed = false;
        _animatingDestroying = false;
        // Infinity marks the bounce as idle: the elapsed time becomes negative infinity and fails
        // the greater-than-zero test.
        _bounceAnimationStartTime = float.PositiveInfinity;
        // Any negative value means the destroy animation is not yet scheduled.
        _destroyAnimationStartTime = -42f;
        _createAnimationStartTime = Game.time;
    }

    /// <summary>
    /// Only raises flags; the strand's particle list is left alone, and a repeated call changes
    /// nothing.
    /// </summary>
    public void Remove()
    {
        if (_animatingDestroying)
        {
            return;
        }
        _applyGravityOnDestroy = true;
        _animatingDestroying = true;
    }

    /// <summary>Rinsed away: flies off from the rinse point, fastest close to it, and drifts to a stop.</summary>
    public void RemoveMovingAwayFrom(Vector3 pos)
    {
        if (_animatingDestroying)
        {
            return;
        }
        // Must come before gravity is switched off below, because Remove switches it on. A zero
        // position returns early and so leaves an ordinary fall.
        Remove();
        if (pos == Vector3.Zero)
        {
            return;
        }
        // Horizontal distance counts four times, which turns the direction sideways and makes
        // speed drop sooner along X. At m = 0.25 the weight is 0.25 and the speed 5.2; at m = 0.5
        // the weight is 1 and the speed 2.8.
        var v = new Vector3(4f * (position.X - pos.X), position.Y - pos.Y, 0f);
        var m = v.Length();
        if (m > 0f)
        {
            _deltaMovement = v / m * Hair.Lerp(6f, 2.8f, (2f * m) * (2f * m));
        }
        _applyGravityOnDestroy = false;
    }

    public void RemoveDueToOldness()
    {
        if (!_animatingDestroying)
        {
            objectToFollow?.attachedParticles.Remove(this);
            Remove();
        }
        // Outside the check, so a particle already falling also loses its gravity and slows down
        // instead.
        _applyGravityOnDestroy = false;
    }

    public void Bounce() => _bounceAnimationStartTime = Game.time;

    public void Paint(Color32 color)
    {
        if (renderer is not { } r)
        {
            return;
        }
        // The target is the paint colour moved 70% to white, and each call covers a tenth of the
        // remaining distance. A black paint channel gives a target near 179, so a white vertex
        // drops to about 247 on the first call.
        var target = Color32.Lerp(color, white, 0.7f);
        for (var i = 0; i < 4; i++)
        {
            r.colors[renderIndexOffset + i] = Color32.Lerp(r.colors[renderIndexOffset + i], target, 0.1f);
        }
        r.colorsDirty = true;
    }

    public void FreeParticle()
    {
        if (renderer is { } r)
        {
            for (var i = 0; i < 4; i++)
            {
                // The slots stay in the vertex array, so the corners are moved away before the
                // particle is handed back.
                r.vertices[renderIndexOffset + i] = outOfScreenPos;
            }
            r.verticesDirty = true;
        }
        HairAttachedParticlesManager.Instance?.FreeAttachedParticle(this);
    }

    /// <summary>One frame of animation and motion (main thread, after the hair is rasterised).</summary>
    public void UpdatePosition(HairAttachedParticlesManager manager)
    {
        if (_destroyed || _descriptor is not { } d)
        {
            return;
        }
        var time = Game.time;
        _zOffset = (layerOrder?.renderZOffset ?? 0f) + _individualExtraZOffset;
        if (_animatingDestroying)
        {
            if (_destroyAnimationStartTime < 0f)
            {
                // Runs once per removal. The random delay holds back only the scale curve; the
                // motion below starts in this same frame.
                _destroyAnimationStartTime = time + HairRandom.Range(0f, 0.5f);
                // Slow particles get a small random hop, while faster ones keep their direction.
                // Launch speeds from 2.8 to 6 square to at least 7.84, well above this limit.
                if (_deltaMovement.LengthSquared() < 0.4f)
                {
                    var a = HairRandom.Range(0.5f, 2f);
                    _fallVelocity = new Vector3(HairRandom.Range(-0.5f, 0.5f) * a, 0.2f * a, 0f);
                }
                else
                {
                    _fallVelocity = _deltaMovement * HairRandom.Range(1f, 3f);
                    _fallVelocity.Y += HairRandom.Range(0.2f, 0.5f);
                }
            }
            var since = time - _destroyAnimationStartTime;
            if (since > 0f)
            {
                if (since > d.destroyAnimationDuration)
                {
                    _destroyed = true;
                    FreeParticle();
                    // Returning here skips WriteVertices, which would put the corners back on
                    // screen.
                    return;
                }
                // Curves are evaluated at elapsed seconds, not at a 0 to 1 fraction of the
                // duration.
                var s = _scale * d.destroyAnimationCurve.Evaluate(since);
                scale = new Vector3(s, 0f);
            }
        }
        else
        {
            var created = time - _createAnimationStartTime;
            if (created > 0f)
            {
                scale = new Vector3(_scale * d.createAnimationCurve.Evaluate(created), 1f);
                if (created > d.createAnimationDuration)
                {
                    // Ends the pop-in by making its elapsed time negative, which lets the bounce
                    // branch run. A bounce requested during the pop-in keeps its start time and so
                    // joins partway through.
                    _createAnimationStartTime = float.PositiveInfinity;
                }
            }
            else
            {
                var bounced = time - _bounceAnimationStartTime;
                if (bounced > 0f)
                {
                    scale = new Vector3(_scale * d.bounceAnimationCurve.Evaluate(bounced), 1f);
                    if (bounced > d.bounceAnimationDuration)
                    {
                        _bounceAnimationStartTime = float.PositiveInfinity;
                    }
                }
            }
        }

        var dt = Game.deltaTime;
        if (_animatingDestroying)
        {
            position += _fallVelocity * dt;
            if (_applyGravityOnDestroy)
            {
                _fallVelocity.Y -= 2f * dt;
            }
            else
            {
                // Damping in proportion to speed: a 0.02 second frame removes 14% of the velocity.
                _fallVelocity -= _fallVelocity * 7f * dt;
            }
        }
        else if (objectToFollow?.customLineRenderer is { } line && _hairTransform is not null)
        {
            // An index beyond the line uses the nearest end point; the line needs at least one
            // point.
            var local = line.points[Math.Clamp(pointIndex, 0, line.points.Length - 1)].position;
            // The point's own depth is dropped, since the quad's depth comes from the layer and
            // particle offsets.
            var world = _hairTransform.TransformPoint(local with { Z = 0f });
            var next = new Vector3(world.X, world.Y, _zOffset);
            _deltaMovement = next - position;
            position = next;
        }
        WriteVertices();
    }

    void WriteVertices()
    {
        if (renderer is not { } r)
        {
            return;
        }
        var s = new Vector2(scale.X, scale.Y);
        var corner = new Vector2(position.X, position.Y);
        for (var i = 0; i < 4; i++)
        {
            // Each quad vertex is a step from the previous corner, not an offset from the centre,
            // so the sum carries over and the order matters.
            corner += new Vector2(_quadVerts[i].X, _quadVerts[i].Y) * s;
            r.vertices[renderIndexOffset + i] = new Vector3(corner, _zOffset);
        }
        r.verticesDirty = true;
    }

    /// <summary>Forgets the strand and renderer at tear-down.</summary>
    public void Forget()
    {
        // With the renderer cleared, Paint and WriteVertices return early, and FreeParticle only
        // notifies the manager.
        objectToFollow = null;
        _hairTransform = null;
        renderer = null;
    }
}
