/*
 * Keeps the state of one draggable item and works out where it sits on the character. AttachToHair
 * and AttachToTransform record the item's offset and turn at the moment of placing, and
 * UpdatePosition reads them back to carry the item along. During a drag or a fall the item is
 * moved from outside: AccessoryDragging writes deltaVelocity and deltaMovement, and
 * AccessoryFalling starts its throw from them. The virtual methods are hooks and switches for
 * subclasses, and freeing goes through AccessoryManager.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A draggable item: lies in a box, is dragged, then rides on a hair strand or a transform of the rig, or falls away.</summary>
public class Accessory : Behaviour
{
    /// <summary>The depth push the item's shader is given, by where the item is.</summary>
    public enum PushZType
    {
        /// <summary>
        /// A new item starts with this value, so asking SetPropertyBlockPushZ for it first returns
        /// without touching the renderers.
        /// </summary>
        InsideBox = 0,
        OutsideBox = 1,
        BackHair = 2,
    }

    public static bool DebugAttachments;

    public AccessoryType accessoryType;
    public AccessoryBehaviourType accessoryBehaviourType;
    public AccessorySoundType accessorySoundType;
    public float scaleMultiplierInsideBox = 1f;
    public float scaleMultiplierOutOfBox = 1f;
    public ReferenceBlueprint? referenceBlueprint;
    public Accessory? accessoryPrefab;
    public Collider? collider;
    public int indexInBox;
    public int indexInGMS;
    public bool placed;
    public bool insideBox;
    public bool falling;
    public bool validDrag;
    public bool isDraggedFromBox;
    /// <summary>
    /// Base size of the item: the flight out of the box grows towards it times
    /// scaleMultiplierOutOfBox, and a fall uses half its X as the smallest size.
    /// </summary>
    public Vector3 startinScale;
    public Vector3 startingPosition;
    public LayerOrder? layerOrder;
    float _individualExtraZOffset;
    public Hair? hairObjectToFollow;
    /// <summary>
    /// On hair, the offset from the followed point in the strand's local space with Z zero; on a
    /// transform, the local position.
    /// </summary>
    public Vector3 positionOffset;
    public int customLineRendererPointIndex;
    /// <summary>
    /// Degrees. On hair it is the strand's direction minus the item's own turn, on a transform the
    /// item's local Z turn.
    /// </summary>
    public float angle;
    /// <summary>
    /// Distance the finger's world point moved in the last drag update, not a speed per second.
    /// Zero tells AccessoryFalling that the item was dropped, not thrown.
    /// </summary>
    public Vector3 deltaVelocity;
    public Vector3 deltaMovement;
    public Vector3 localToParentPosition;
    ShaderProperties? _propertyBlock;
    PushZType _currentPushZType = PushZType.InsideBox;
    GenericMenuSystemObject? _menuSystemObject;
    Renderer[] _renderers = [];

    public float IndividualExtraZOffset => _individualExtraZOffset;

    public PushZType CurrentPushZType => _currentPushZType;

    protected override void OnCreate()
    {
        collider = Node.GetComponent<Collider>();
        // Collected once, so renderers added to the node later are not reached by SetVisible or
        // SetPropertyBlockPushZ.
        _renderers = [.. Node.GetComponentsInChildren<Renderer>(true)];
        isDraggedFromBox = placed = insideBox = falling = validDrag = false;
        _propertyBlock = new ShaderProperties();
    }

    protected override void OnDestroying() => _propertyBlock = null;

    public string GetAccessoryName() => referenceBlueprint?.referenceName ?? Node.Name;

    /// <summary>
    /// The mark is found again by this exact text, so a change to the pattern or to an item's name
    /// makes a used item count as unused.
    /// </summary>
    string MarkName => "Accessory_" + GetAccessoryName() + "_used";

    /// <summary>
    /// Without a tutorial system the item counts as used.
    /// </summary>
    public bool HaveBeenUsed() => Game.Instance?.tutorialSystem is not { } marks || marks.IsMarked(MarkName);

    public void MarkUsed() => Game.Instance?.tutorialSystem?.SetMark(MarkName);

    public GenericMenuSystemObject? GetMenuSystemObject() => _menuSystemObject ??= Node.GetComponent<GenericMenuSystemObject>();

    public Renderer[] GetRenderers() => _renderers;

    public virtual void FreeAccessory() => AccessoryManager.Instance?.FreeAccessory(this);

    public virtual void OnAccessoryStartDrag(STTouch touch) => SetPropertyBlockPushZ(PushZType.OutsideBox);

    public virtual void OnAccessoryDrag(STTouch touch)
    {
    }

    public virtual void OnAccessoryAttached()
    {
    }

    public virtual void OnAccessoryAttachedToHair()
    {
    }

    public virtual void OnAccessoryFall()
    {
    }

    public virtual void OnAccessoryRelease(STTouch? touch)
    {
    }

    public virtual void OnAccessoryUnparentend()
    {
    }

    public virtual bool SupportsMultiTouchScaleRotation() => true;

    public virtual bool SupportsLayering() => true;

    public virtual bool AlwaysRenderOnTopOnDrag() => false;

    public virtual void Show() => SetVisible(true);

    public virtual void Hide() => SetVisible(false);

    void SetVisible(bool visible)
    {
        if (collider != null)
        {
            collider!.Enabled = visible;
        }
        foreach (var renderer in _renderers)
        {
            if (renderer != null)
            {
                renderer.Enabled = visible;
            }
        }
    }

    public void AttachToHair(Hair hair)
    {
        placed = true;
        Transform.SetParent(hair.Transform, true);
        // Keeps the item in the strand's list once, so that the single Remove in StopFollowingHair
        // is enough.
        if (!hair.accessories.Contains(this))
        {
            hair.accessories.Add(this);
        }
        var p = hair.Transform.InverseTransformPoint(Transform.Position);
        var line = hair.customLineRenderer;
        var index = 1;
        // Points have to lie closer than 1 local unit in X and Y to be picked; with none that
        // near, index stays 1 and is raised to 2 below.
        var best = 1f;
        Vector3 nearest = default;
        if (line is not null)
        {
            for (var i = 0; i < line.vertexCount && i < line.points.Length; i++)
            {
                var q = line.points[i].position;
                var d = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(q.X, q.Y));
                if (d < best)
                {
                    best = d;
                    index = i;
                }
            }
            // Point 2 is the lowest one followed, so a nearest point of 0 still gives 2 and the
            // offset is measured from there.
            index = Math.Max(2, index);
            // A strand with fewer than three points leaves nearest at zero, which matches the zero
            // point UpdatePosition falls back to.
            if (index < line.points.Length)
            {
                nearest = line.points[index].position;
            }
        }
        customLineRendererPointIndex = Math.Max(2, index);
        positionOffset = new Vector3(p.X - nearest.X, p.Y - nearest.Y, 0f);
        // Has to be set, along with the point index, before ComputeHairRotation runs, which reads
        // both.
        hairObjectToFollow = hair;
        // With the strand at 100 degrees and the item at 30 this stores 70; when the strand swings
        // to 110, UpdatePosition gives the item 110 - 70 = 40.
        angle = ComputeHairRotation() - Transform.EulerAngles.Z;
        _individualExtraZOffset = hair.isBackHair ? -(AccessoryManager.Instance?.backHairAccessoriesPlaneZOffset ?? 0f) : 0f;
        OnAccessoryAttachedToHair();
        SetPropertyBlockPushZ(hair.isBackHair ? PushZType.BackHair : PushZType.OutsideBox);
        if (DebugAttachments)
        {
            Log.Info(Node.Name + " attached to hair " + hair.Node.Name);
        }
    }

    /// <summary>The followed strand's direction at the followed point, in degrees.</summary>
    public float ComputeHairRotation()
    {
        var line = hairObjectToFollow?.customLineRenderer;
        var i = customLineRendererPointIndex;
        if (line is null || i < 1 || i >= line.points.Length)
        {
            return 0f;
        }
        var a = line.Transform.TransformPoint(line.points[i - 1].position);
        var b = line.Transform.TransformPoint(line.points[i].position);
        // Measured from the followed point back to the one before it. Attaching and following use
        // the same sense, so it cancels out in the item's turn.
        return MathF.Atan2(a.Y - b.Y, a.X - b.X) * Rotations.Rad2Deg;
    }

    public void AttachToTransform(Transform target)
    {
        placed = true;
        Transform.SetParent(target, true);
        positionOffset = Transform.LocalPosition;
        localToParentPosition = target.InverseTransformPoint(Transform.Position);
        angle = Transform.LocalEulerAngles.Z;
        _individualExtraZOffset = 0f;
        SetPropertyBlockPushZ(PushZType.OutsideBox);
        if (DebugAttachments)
        {
            Log.Info(Node.Name + " attached to transform " + target.Node.Name);
        }
    }

    public void UpdatePosition()
    {
        // Depth comes from the item's layer, or from its present Z without one; the strand or
        // parent steers X and Y.
        var z = (layerOrder?.renderZOffset ?? Transform.Position.Z) + _individualExtraZOffset;
        if (hairObjectToFollow != null)
        {
            var hair = hairObjectToFollow!;
            var line = hair.customLineRenderer;
            // The unsigned cast rejects negative and too large indices in one test.
            var point = line is not null && (uint)customLineRendererPointIndex < (uint)line.points.Length
                ? line.points[customLineRendererPointIndex].position
                : Vector3.Zero;
            var q = hair.Transform.TransformPoint(point + positionOffset);
            Transform.Position = new Vector3(q.X, q.Y, z);
            Transform.Rotation = Rotations.Euler(0f, 0f, ComputeHairRotation() - angle);
            return;
        }
        if (Transform.Parent is { } parent)
        {
            var w = parent.TransformPoint(localToParentPosition);
            Transform.Position = new Vector3(w.X, w.Y, z);
        }
    }

    /// <summary>
    /// Undoes the link to the strand but leaves the transform's parent as it is.
    /// </summary>
    public void StopFollowingHair()
    {
        if (hairObjectToFollow is { } hair)
        {
            hair.accessories.Remove(this);
        }
        placed = false;
        hairObjectToFollow = null;
    }

    public void SetPropertyBlockPushZ(PushZType type)
    {
        // Outside the salon nothing is written and the recorded type stays unchanged as well.
        if (SharedGameState.loadedSceneType != SceneType.Salon || type == _currentPushZType)
        {
            return;
        }
        var id = AccessoryManager.Instance?.accessoriesAccessoriesPushZid ?? Shader.PropertyToID("_PushZ");
        var value = type switch
        {
            PushZType.OutsideBox => -0.05f,
            PushZType.BackHair => -0.005f,
            _ => 0f,
        };
        foreach (var renderer in _renderers)
        {
            if (renderer == null)
            {
                continue;
            }
            _propertyBlock ??= new ShaderProperties();
            _propertyBlock.SetFloat(id, value);
            renderer.SetPropertyBlock(_propertyBlock);
        }
        _currentPushZType = type;
    }
}
