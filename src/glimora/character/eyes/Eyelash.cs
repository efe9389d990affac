/*
 * Runs one eyelash: it swaps in a set's renderer, keeps a private mesh copy whose vertex colours
 * can be painted and washed, and drives the joints that give the lashes their length. SetEyelash
 * switches renderers and calls SetupNewEyelashSet, which builds the copy, the colour arrays and
 * the joint ranges that the other methods rely on. Colour methods change meshColors and upload it
 * through ApplyMeshColors; outside code can instead set the dirty flags and leave the work to
 * LateUpdateEyelashes. That method also places the lash line on the lid before it steps the
 * joints.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>One of the four eyelashes: an editable copy of its set's mesh for mascara colours, and a row of length joints.</summary>
[Serializable]
public sealed class Eyelash
{
    /// <summary>Where an eyelash sits; saved characters store the value.</summary>
    public enum EyelashPositionType
    {
        UpperLeft = 0,
        UpperRight = 1,
        LowerLeft = 2,
        LowerRight = 3,
        None = 4,
    }

    /// <summary>The shapes of eyelash sets.</summary>
    public enum EyelashSetType
    {
        None = 0,
        Set1 = 1,
        Set2 = 2,
        Set3 = 3,
    }

    /// <summary>Which eye, as the interaction areas and the mascara see it.</summary>
    public enum EyelashDir
    {
        None = 0,
        Left = -1,
        Right = 1,
    }

    /// <summary>Upper or lower lid.</summary>
    public enum EyelashUpperLower
    {
        None = 0,
        Upper = 1,
        Lower = -1,
    }

    public EyelashPositionType eyelashPositionType;
    public EyelashSetType eyelashSetType = EyelashSetType.Set1;
    public EyelashDir eyelashDir;
    public EyelashUpperLower eyelashUpperLower;
    /// <summary>
    /// Scales the length change of each touch in GrowEyelashJointsWithinRange; 0 stops that change,
    /// though a first paint stroke still sets the minimum length.
    /// </summary>
    public float growWipeMultiplier = 1f;
    public SkinnedMeshRenderer? eyelashMeshRenderer;
    public Transform? attachmentTarget;
    /// <summary>
    /// Its local y scale is read as how far the eye is open.
    /// </summary>
    public Transform? eyeOpenClosedLocator;
    /// <summary>
    /// Order matters: GetSide draws its line from the first to the last entry, and a set's
    /// visibleMeshJoints are indices into this list.
    /// </summary>
    public List<EyelashJoint> eyelashLengthJoints = [];

    /// <summary>The bone the joints hang from, set each frame on the lid's edge by <see cref="lashLineHeightByEyelid"/>.</summary>
    public Transform? lashLine;

    /// <summary>The lash line's local y for the locator's y scale.</summary>
    /// <remarks>
    /// Clips may key the line too, but layers blend it apart from the lid: a half-weighted eye layer moves the line
    /// halfway between two heights while the lid scales halfway, and the edge is not where the line went.
    /// </remarks>
    public Curve? lashLineHeightByEyelid;

    /// <summary>
    /// Set this to have the next LateUpdateEyelashes bake meshVertices again. It stays set if there
    /// is no renderer or bake mesh yet, so the bake is tried again the next frame.
    /// </summary>
    public bool refreshVertices;
    /// <summary>
    /// Set this after writing to meshColors directly; the next LateUpdateEyelashes uploads the
    /// array.
    /// </summary>
    public bool colorIsDirty;
    /// <summary>
    /// Holds the vertices as posed by the renderer at the last bake, so they go stale when the
    /// joints move.
    /// </summary>
    public List<Vector3> meshVertices = [];
    public Color32[] meshColors = [];
    /// <summary>
    /// The colours that washing returns to, not necessarily those of the source mesh, since
    /// ResetMeshColors overwrites them.
    /// </summary>
    public Color32[] originalMeshColors = [];

    CharacterEyelashMeshReference? _originalEyelashMeshReference;
    Material? _eyelashMaterialInstance;
    Mesh? _eyelashOrigSharedMesh;
    Mesh? _eyelashMeshClone;
    Mesh? _eyelashFrameBakedMesh;
    Color32[] _beginLerpColors = [];
    /// <summary>
    /// Blend progress per vertex. It may run past 1 and is clamped only where it is used.
    /// </summary>
    float[] _colorLerpVals = [];
    BoneWeight[] _boneWeights = [];
    Color32 _resetColor = new(0, 0, 0, 255);
    /// <summary>
    /// X is the shortest and Y the longest scale handed to each joint. X also serves as the
    /// threshold for a lash that counts as grown.
    /// </summary>
    Vector2 _minMaxScale = new(0.025f, 0.2f);
    Curve? _growEffectByLengthCurve;
    float _previousEyelidOpenLocVal;

    static readonly int PushZId = Shader.PropertyToID("_PushZ");

    public Mesh? MeshClone => _eyelashMeshClone;

    public CharacterEyelashMeshReference? MeshReference => _originalEyelashMeshReference;

    public void Init()
    {
        if (Game.Instance?.curveManager is { } curves)
        {
            _growEffectByLengthCurve = curves.eyelashGrowEffectByLengthCurve;
        }
    }

    /// <summary>
    /// The old renderer is switched off before the field is replaced, as its handle is lost
    /// afterwards. Off comes before on, so a set that reuses the same renderer still ends up
    /// visible.
    /// </summary>
    public void SetEyelash(CharacterEyelashMeshReference reference, EyelashSetType setType, Color color, float defaultLength)
    {
        if (eyelashMeshRenderer != null)
        {
            eyelashMeshRenderer!.Node.SetActive(false);
        }
        eyelashSetType = setType;
        _originalEyelashMeshReference = reference;
        eyelashMeshRenderer = reference.skinnedMeshRenderer;
        if (eyelashMeshRenderer != null)
        {
            eyelashMeshRenderer!.Node.SetActive(true);
        }
        // Setup has to come before the colour step below: when the vertex count changes it makes
        // new colour arrays filled with black, which would wipe out a colour applied earlier.
        SetupNewEyelashSet();
        if (defaultLength > 0f)
        {
            // Starting from zero keeps the default length from being added to what the joints had
            // under the previous set.
            SetBaseScaleForAll(0f);
            AddBaseScaleDeltaForAll(defaultLength);
            // A colour with all four channels at zero means that none was chosen and leaves the
            // mesh colours alone. Opaque black has alpha 1, so it is applied.
            if (!(color.R == 0f && color.G == 0f && color.B == 0f && color.A == 0f))
            {
                ResetMeshColors(color);
            }
        }
    }

    /// <summary>
    /// Copies the set's mesh so that painting changes only this eyelash's copy. It can be called
    /// again for each new set, and returns with a warning, before replacing any mesh, if there is
    /// no renderer or no source mesh.
    /// </summary>
    public void SetupNewEyelashSet()
    {
        var renderer = eyelashMeshRenderer;
        if (renderer == null)
        {
            Log.Warning("Eyelash MeshRenderer is null, can't assign new eyelash set.");
            return;
        }
        renderer!.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        renderer.Transform.LocalScale = Vector3.One;
        // The stored original is preferred because the renderer's own shared mesh is replaced by
        // the clone further down; a repeated setup that read it would copy the earlier copy.
        var source = _originalEyelashMeshReference?.originalMesh ?? renderer.SharedMesh;
        if (source is null)
        {
            Log.Warning("Eyelash MeshRenderer is null, can't assign new eyelash set.");
            return;
        }
        _eyelashOrigSharedMesh = source;
        originalMeshColors = source.Colors32;
        _resetColor = originalMeshColors.Length > 0 ? originalMeshColors[0] : new Color32(0, 0, 0, 255);
        _eyelashMeshClone = new Mesh(source.Name + " (Clone)");
        _eyelashFrameBakedMesh = new Mesh(source.Name + " (Frame Baked)");
        _eyelashMeshClone.Vertices = source.Vertices;
        _eyelashMeshClone.Normals = source.Normals;
        for (var s = 0; s < source.SubMeshCount; s++)
        {
            _eyelashMeshClone.SetTriangles(source.GetTriangles(s), s);
        }
        _boneWeights = source.BoneWeights;
        _eyelashMeshClone.BoneWeights = _boneWeights;
        _eyelashMeshClone.Bindposes = source.Bindposes;
        _eyelashMeshClone.Colors32 = originalMeshColors;
        _eyelashMeshClone.Bounds = source.Bounds;
        _eyelashMeshClone.MarkDynamic();
        renderer.SharedMesh = _eyelashMeshClone;
        // Has to follow the assignment of the clone, so that the bake reads the new mesh and not
        // the one shown before.
        RefreshVertices();
        var count = _eyelashMeshClone.VertexCount;
        // Equal vertex counts keep the current paint and carry it over to the new mesh. A
        // different count makes the old colours meaningless per vertex, so the arrays are rebuilt
        // and both the paint and the wash target start as opaque black.
        if (meshColors.Length != count)
        {
            meshColors = new Color32[count];
            originalMeshColors = new Color32[count];
            _colorLerpVals = new float[count];
            _beginLerpColors = new Color32[count];
            ResetMeshColors(new Color(0f, 0f, 0f, 1f));
        }
        else
        {
            ApplyMeshColors();
        }
        _eyelashMaterialInstance = renderer.Material;
        renderer.SharedMaterial = _eyelashMaterialInstance;
        if (Game.Instance == null)
        {
            _eyelashMaterialInstance?.SetFloat(PushZId, 0f);
        }
        foreach (var joint in eyelashLengthJoints)
        {
            joint.Init(_minMaxScale.X, _minMaxScale.Y);
        }
    }

    public void SetBaseScaleForAll(float scale)
    {
        foreach (var joint in eyelashLengthJoints)
        {
            joint.SetBaseScale(scale);
        }
    }

    public void AddBaseScaleDeltaForAll(float delta)
    {
        foreach (var joint in eyelashLengthJoints)
        {
            joint.AddBaseScaleDelta(delta);
        }
    }

    /// <summary>
    /// Fills the wash target along with the visible colours, so that a later LerpToOriginalColor
    /// returns to this colour.
    /// </summary>
    public void ResetMeshColors(Color color)
    {
        Color32 c = color;
        for (var i = 0; i < meshColors.Length; i++)
        {
            meshColors[i] = c;
        }
        for (var i = 0; i < originalMeshColors.Length; i++)
        {
            originalMeshColors[i] = c;
        }
        ApplyMeshColors();
    }

    /// <summary>
    /// Uploads only when there is one colour for each vertex of the clone. Before setup there is no
    /// clone, and the call merely clears the flag.
    /// </summary>
    public void ApplyMeshColors()
    {
        if (_eyelashMeshClone is not null && meshColors.Length == _eyelashMeshClone.VertexCount)
        {
            _eyelashMeshClone.SetColors(meshColors);
        }
        colorIsDirty = false;
    }

    public void BeginColorLerp()
    {
        EnsureLerpArrays();
        for (var i = 0; i < meshColors.Length; i++)
        {
            _colorLerpVals[i] = 0f;
            _beginLerpColors[i] = meshColors[i];
        }
    }

    /// <summary>
    /// Blends from the colours saved by BeginColorLerp, so progress is linear: steps of 0.25 reach
    /// the target on the fourth call. Further calls stay there because of the clamp.
    /// </summary>
    public void LerpToOriginalColor(float step)
    {
        EnsureLerpArrays();
        for (var i = 0; i < meshColors.Length; i++)
        {
            _colorLerpVals[i] += step;
            // The original colours can be shorter than meshColors when a source mesh without
            // vertex colours has the same vertex count as the last one; the reset colour fills the
            // gap.
            var target = i < originalMeshColors.Length ? originalMeshColors[i] : _resetColor;
            meshColors[i] = Color32.Lerp(_beginLerpColors[i], target, Math.Clamp(_colorLerpVals[i], 0f, 1f));
        }
        ApplyMeshColors();
    }

    /// <summary>
    /// Blends from the current colour, not the saved start, so the change compounds: with steps of
    /// 0.25 the remaining difference falls to about 75, 37.5, 9 and then 0 percent. Progress is
    /// shared with LerpToOriginalColor, so call BeginColorLerp when changing from one to the other.
    /// </summary>
    public void LerpToColor(Color color, float step)
    {
        EnsureLerpArrays();
        Color32 c = color;
        for (var i = 0; i < meshColors.Length; i++)
        {
            _colorLerpVals[i] += step;
            meshColors[i] = Color32.Lerp(meshColors[i], c, Math.Clamp(_colorLerpVals[i], 0f, 1f));
        }
        ApplyMeshColors();
    }

    /// <summary>
    /// Checking one array is enough, as both are always created together with the same length.
    /// </summary>
    void EnsureLerpArrays()
    {
        if (_colorLerpVals.Length != meshColors.Length)
        {
            _colorLerpVals = new float[meshColors.Length];
            _beginLerpColors = (Color32[])meshColors.Clone();
        }
    }

    public Color32 GetResetColor() => _resetColor;

    public void RefreshVertices()
    {
        var renderer = eyelashMeshRenderer;
        if (renderer == null || _eyelashFrameBakedMesh is null)
        {
            return;
        }
        renderer!.BakeMesh(_eyelashFrameBakedMesh);
        meshVertices.Clear();
        meshVertices.AddRange(_eyelashFrameBakedMesh.Vertices);
        refreshVertices = false;
    }

    public void LateUpdateEyelashes()
    {
        if (refreshVertices)
        {
            RefreshVertices();
        }
        if (colorIsDirty)
        {
            ApplyMeshColors();
        }
        var open = GetEyelidOpenLocValue();
        // The lash line is moved first because the joints hang from it; stepping them earlier
        // would use last frame's lid position.
        FollowEyelid(open);
        var dt = GameTime.DeltaTime;
        foreach (var joint in eyelashLengthJoints)
        {
            joint.SetCurrentEyeOpenVal(open);
            joint.Step(dt);
        }
        _previousEyelidOpenLocVal = open;
    }

    /// <summary>The touch's point through the magnifier, in x and y.</summary>
    static Vector2 TouchPoint(STTouch touch)
    {
        var zoom = Game.Instance?.zoomManager;
        var w = zoom != null ? zoom!.GetZoomAreaWorldPosition(touch) : Vector3.Zero;
        return new Vector2(w.X, w.Y);
    }

    /// <summary>
    /// Lengthens each joint with an end within range of the touch and pushes it along with the
    /// stroke. Returns true if at least one of those joints then reports a length scale at or above
    /// the minimum.
    /// </summary>
    public bool GrowEyelashJointsWithinRange(STTouch touch, float range, float growDelta, ToolMascara.MascaraToolType type)
    {
        var p = TouchPoint(touch);
        var any = false;
        var min = _minMaxScale.X;
        foreach (var joint in eyelashLengthJoints)
        {
            var end = GetClosestJointPositionInEyelashJoint(joint, p);
            var d = Vector2.Distance(end, p);
            // Skipping at equality also guards the division below: with a range of 0 no joint gets
            // past this line.
            if (d >= range)
            {
                continue;
            }
            // Influence falls off linearly with distance: at 0.1 from the touch with a range of
            // 0.4 it is 0.75. With a curve value and multiplier of 1, a growDelta of 0.02 then
            // adds 0.015.
            var f = 1f - d / range;
            // Without a curve manager at Init the curve is null and growth doesn't depend on
            // length.
            var e = _growEffectByLengthCurve?.Evaluate(joint.GetCurrentLengthScale()) ?? 1f;
            // Painting a lash still at or below the minimum first brings it to that minimum, and
            // only later touches add the weighted amount.
            if (type == ToolMascara.MascaraToolType.Paint && joint.lengthTarget <= min)
            {
                joint.SetMinBaseScale();
            }
            else
            {
                joint.AddBaseScaleDelta(e * f * growDelta * growWipeMultiplier);
            }
            var delta = touch.PrevPosition - touch.Position;
            joint.TouchReposition(delta * f * joint.currentLength);
            if (joint.GetCurrentLengthScale() >= min)
            {
                any = true;
            }
        }
        return any;
    }

    /// <summary>The joint whose nearer end lies closest to the touch; the first on a tie.</summary>
    public EyelashJoint? GetClosestEyelashJoint(STTouch touch)
    {
        var p = TouchPoint(touch);
        EyelashJoint? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var joint in eyelashLengthJoints)
        {
            var d = Vector2.Distance(GetClosestJointPositionInEyelashJoint(joint, p), p);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = joint;
            }
        }
        return best;
    }

    /// <summary>
    /// Compares the two ends only, not the segment between them: for a base at (0, 0), a tip at (0,
    /// 1) and a point at (0, 0.4) the result is the base. Ties give the base, and a missing length
    /// joint falls back to it.
    /// </summary>
    public Vector2 GetClosestJointPositionInEyelashJoint(EyelashJoint joint, Vector2 point)
    {
        var b = joint.baseJoint?.Position ?? Vector3.Zero;
        var t = joint.lengthJoint?.Position ?? b;
        var base2 = new Vector2(b.X, b.Y);
        var tip2 = new Vector2(t.X, t.Y);
        return Vector2.DistanceSquared(base2, point) <= Vector2.DistanceSquared(tip2, point) ? base2 : tip2;
    }

    /// <summary>Which side of the line through the first and last joint bases a point lies: 1 on or above it, else -1.</summary>
    public int GetSide(Vector2 p)
    {
        if (eyelashLengthJoints.Count == 0)
        {
            return 1;
        }
        var a3 = eyelashLengthJoints[0].baseJoint?.Position ?? Vector3.Zero;
        var b3 = eyelashLengthJoints[^1].baseJoint?.Position ?? Vector3.Zero;
        // The sign of this cross product follows the joint order. From (0, 0) to (1, 0) the point
        // (0.5, 0.2) gives 0.2 and so 1; with the ends exchanged it gives -0.2 and so -1.
        // CharacterEyes.GetClosestEyelash depends on this.
        var cross = (p.Y - a3.Y) * (b3.X - a3.X) - (p.X - a3.X) * (b3.Y - a3.Y);
        return cross >= 0f ? 1 : -1;
    }

    /// <summary>
    /// Needs the line, the curve and the locator, or else leaves the line where animation put it.
    /// Only y is replaced, so x and z keep their values.
    /// </summary>
    void FollowEyelid(float open)
    {
        if (lashLine == null || lashLineHeightByEyelid == null || eyeOpenClosedLocator == null)
        {
            return;
        }
        var p = lashLine!.LocalPosition;
        lashLine.LocalPosition = p with { Y = lashLineHeightByEyelid!.Evaluate(open) };
    }

    public float GetEyelidOpenLocValue() => eyeOpenClosedLocator != null ? eyeOpenClosedLocator!.LocalScale.Y : 0f;

    /// <summary>
    /// Checks only the joints the current set shows, since other joints may have length that this
    /// mesh doesn't display. Without a reference the answer is false.
    /// </summary>
    public bool HasVisibleLength()
    {
        var visible = _originalEyelashMeshReference?.visibleMeshJoints ?? [];
        foreach (var index in visible)
        {
            // The unsigned comparison rejects negative and too large indices in one test, as -1
            // turns into a very large number.
            if ((uint)index < (uint)eyelashLengthJoints.Count && eyelashLengthJoints[index].HasVisibleLength())
            {
                return true;
            }
        }
        return false;
    }

    public void ResetGrowTimeOnJoints()
    {
        foreach (var joint in eyelashLengthJoints)
        {
            joint.jointGrowTime = 0f;
        }
    }

    public void DisableFramePhysicsOnCurrentFrame()
    {
        foreach (var joint in eyelashLengthJoints)
        {
            joint.DisableSpringPhysicsOnCurrentFrame();
        }
    }

    public float GetMinScale() => _minMaxScale.X;

    /// <summary>The point on the joint's base-to-tip segment at the projected distance; the direction is not normalised.</summary>
    public Vector3 GetPointInEyelashJointLine(EyelashJoint joint, Vector3 point)
    {
        var b = joint.baseJoint?.Position ?? Vector3.Zero;
        var t = joint.lengthJoint?.Position ?? b;
        var along = t - b;
        var distance = Math.Clamp(Vector3.Dot(along, point - b), 0f, along.Length());
        return b + along * distance;
    }

    /// <summary>
    /// Uses the weights of the mesh last set up, so the answer is false before setup. A bone may be
    /// listed in a slot with zero weight, which is why index and weight are tested together.
    /// </summary>
    public bool VertexHasBoneWeight(int vertex, int bone)
    {
        if (bone < 0 || (uint)vertex >= (uint)_boneWeights.Length)
        {
            return false;
        }
        var w = _boneWeights[vertex];
        return (w.Bone0 == bone && w.Weight0 > 0f) || (w.Bone1 == bone && w.Weight1 > 0f)
            || (w.Bone2 == bone && w.Weight2 > 0f) || (w.Bone3 == bone && w.Weight3 > 0f);
    }

    /// <summary>Returns the largest of the vertex's four bone indices, not a weight; nothing calls it.</summary>
    public int GetMaxVertexBoneWeight(int vertex, int bone)
    {
        if (bone < 0 || (uint)vertex >= (uint)_boneWeights.Length)
        {
            return 0;
        }
        var w = _boneWeights[vertex];
        return Math.Max(Math.Max(w.Bone0, w.Bone1), Math.Max(w.Bone2, w.Bone3));
    }
}
