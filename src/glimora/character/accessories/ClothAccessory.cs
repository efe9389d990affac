/*
 * Runs a garment item from its pile to the body. On start it asks the cloth manager for a soft
 * cloth, placed beside it under the same parent, and keeps that cloth's visibility and lifetime
 * tied to its own. Dragging only tracks whether the item is over the body and plays a sound on
 * each crossing. Once attached, a timed animation in the late frame moves and shrinks the item,
 * then hands its blueprint to CharacterClothes and frees the item. The soft cloth reads the
 * animation state from here to shape itself.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A garment from the wardrobe pile: a soft cloth trails it while dragged, and dropped on the body it shrinks to the chest and is put on.</summary>
public sealed class ClothAccessory : Accessory
{
    public Material? clothMaterial;
    public Texture? draggableClothDetailTexture;
    public ClothType clothType;

    Node? _clothGO;
    DraggableCloth? _draggableCloth;
    Curve? _attachmentAnimationCurve;
    float _attachmentAnimationDuration;
    float _attachmentAnimationTime;
    Vector3 _originalPosition;
    Vector3 _targetPosition;
    Vector3 _oritinalScale;
    /// <summary>
    /// DraggableCloth reads this and the lerp below each late frame and adds the lerp to its swell
    /// while this is true.
    /// </summary>
    public bool animatingAttachmentToBody;
    public float attachmentAnimationLerp;
    bool _isOverCharacterDuringDrag;

    public DraggableCloth? DraggableCloth => _draggableCloth;

    public bool IsOverCharacterDuringDrag => _isOverCharacterDuringDrag;

    static Character? SalonCharacter => Game.Instance?.characterManager?.characterInstance;

    static bool AtClothesStation => Game.Instance?.stationManager?.station is { } station && station != null && station.type == StationType.Clothes;

    protected override void OnStart()
    {
        // Can be null when there is no cloth manager or no prefab, so each use of the cloth node
        // below checks for it.
        _draggableCloth = ClothManager.Instance?.GetClothFromClothAccessory(this, Transform.Parent);
        _clothGO = _draggableCloth != null ? _draggableCloth!.Node : null;
        animatingAttachmentToBody = false;
        if (!AtClothesStation)
        {
            Hide();
        }
    }

    public override bool SupportsMultiTouchScaleRotation() => false;

    public override bool SupportsLayering() => false;

    public override void OnAccessoryDrag(STTouch touch)
    {
        var manager = AccessoryManager.Instance;
        manager?.EndTouchingPlacer();
        var over = SalonCharacter?.characterClothes.ClothOverDroppableArea(this) ?? false;
        // Only a change plays a sound; holding the garment still over the body stays silent.
        if (over != _isOverCharacterDuringDrag)
        {
            manager?.PlayAccessorySound(accessorySoundType, over ? AccessorySoundEventType.In : AccessorySoundEventType.Out, 0f);
        }
        _isOverCharacterDuringDrag = over;
    }

    public override void OnAccessoryAttached()
    {
        base.OnAccessoryAttached();
        // A second attach during the animation must not restart it, or the start position and
        // scale would be taken from a half-shrunk item.
        if (animatingAttachmentToBody)
        {
            return;
        }
        _attachmentAnimationCurve = Game.Instance?.curveManager?.clothPlacedAnimationCurve ?? Curve.EaseInOut(0f, 0f, 0.35f, 1f);
        _attachmentAnimationDuration = _attachmentAnimationCurve.Duration;
        _attachmentAnimationTime = 0f;
        _originalPosition = Transform.Position;
        // Half a unit above the character's root and half a unit towards positive Z.
        _targetPosition = (SalonCharacter?.characterRootPos ?? Vector3.Zero) + new Vector3(0f, 0.5f, 0f) + new Vector3(0f, 0f, 0.5f);
        _oritinalScale = Transform.LocalScale;
        _isOverCharacterDuringDrag = false;
        animatingAttachmentToBody = true;
    }

    public override void Show()
    {
        base.Show();
        if (_clothGO != null)
        {
            _clothGO!.SetActive(true);
        }
    }

    public override void Hide()
    {
        base.Hide();
        if (_clothGO != null)
        {
            _clothGO!.SetActive(false);
        }
    }

    protected override void OnLateFrame()
    {
        if (animatingAttachmentToBody)
        {
            StepPutOn();
            return;
        }
        var stations = Game.Instance?.stationManager;
        // A garment pulled from its box may not stay in hand once the player leaves the clothes
        // station or starts sliding between stations.
        if (isDraggedFromBox && (!AtClothesStation || (stations?.stationDragging?.IsDragging() ?? false)))
        {
            var manager = AccessoryManager.Instance;
            // Another accessory may be the dragged one by now, and that one must not be dropped
            // here.
            if (manager?.GetDraggedAccessory() == this)
            {
                manager!.ReleaseDraggedAccessory();
            }
        }
    }

    void StepPutOn()
    {
        // Evaluates first and adds the frame time afterwards, so the first step sits at the start
        // of the curve. With 0.35 s and frames of 0.1 s it draws 0, 0.1, 0.2 and 0.3, then the
        // time reaches 0.4 and the block below finishes in that same frame. A zero duration skips
        // straight to the end.
        if (_attachmentAnimationTime < _attachmentAnimationDuration)
        {
            var l = _attachmentAnimationCurve?.Evaluate(_attachmentAnimationTime) ?? 1f;
            attachmentAnimationLerp = l;
            Transform.Position = _originalPosition + l * (_targetPosition - _originalPosition);
            // Shrinks to 30% of the starting scale: 65% at l = 0.5 and 30% at l = 1.
            Transform.LocalScale = _oritinalScale * (1f - 0.7f * l);
            _attachmentAnimationTime += GameTime.DeltaTime;
        }
        // The garment goes on once the animation has reached its end, also when the time lands exactly on it.
        if (_attachmentAnimationTime >= _attachmentAnimationDuration)
        {
            animatingAttachmentToBody = false;
            // Passes the blueprint, not this item; CharacterClothes loads its own garment from it,
            // so the item can be freed right after.
            SalonCharacter?.characterClothes.PlaceCloth(referenceBlueprint);
            FreeAccessory();
        }
    }

    protected override void OnDestroying()
    {
        base.OnDestroying();
        // The cloth hangs under the item's parent and would outlive the item, so it is destroyed
        // here, but only while the game and its cloth manager still exist.
        if (_clothGO != null && Game.Instance != null && Game.Instance!.clothManager != null)
        {
            EngineObject.Destroy(_clothGO);
        }
        _clothGO = null;
    }
}
