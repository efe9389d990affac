using Glimora.Engine;

namespace Glimora;

// Placeholder: replaced when subsystem 3 lands.
/// <summary>Placeholder of the character component.</summary>
public sealed class Character : Behaviour
{
    public CharacterHairs? characterHairs;
    public CharacterAccessories? characterAccessories;
    public CharacterLayeredRenderer? layeredRenderer;
    public CharacterAnimationController? characterAnimationController;
    public CharacterAnimator? characterAnimator;
    public CharacterAudio? characterAudio;
    public CharacterReferences? characterReferences;
    public CharacterEyes? characterEyes;
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>The character's eyes and eyelashes.</summary>
public sealed class CharacterEyes
{
    public void BeginColorLerpForAll()
    {
    }

    public void AddBaseScaleDeltaForSideWithinRange(System.Numerics.Vector3 worldPosition, float range, float delta, bool lerpToResetColor)
    {
    }

    public void AddBaseScaleDeltaWithRange(System.Numerics.Vector3 worldPosition, float range, float delta, bool lerpToResetColor)
    {
    }
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>The character's references.</summary>
public sealed class CharacterReferences
{
    public CharacterReferenceColliders? colliders;

    public List<Collider> GetColliders(BodyColliderType colliderType) => [];
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>Kinds of body collider.</summary>
public enum BodyColliderType
{
    None = 0,
    Eyebrow = 7,
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>The character's colliders.</summary>
public sealed class CharacterReferenceColliders
{
    public Collider? headCollider;
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>The character's animation controller.</summary>
public sealed class CharacterAnimationController
{
    public bool isEntering;
    public ReactionsSubAnimationController? reactions;
    public LoopSubAnimationController? loop;
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>The character's one-shot reactions.</summary>
public sealed class ReactionsSubAnimationController
{
    public void TriggerLookAtTools(ToolGUI toolGui)
    {
    }

    public void TriggetCutReaction(System.Numerics.Vector3 position, float probability, bool cutBeard)
    {
    }

    public bool CanPlayExpression(float time) => false;
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>The character's loop requests.</summary>
public sealed class LoopSubAnimationController
{
    public void ActiveLoopUpdate(AnimatorLoopType loopType, AnimatorLoopPriority priority, float timeOut)
    {
    }
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>Loop kinds the tools ask for.</summary>
public enum AnimatorLoopType
{
    None = 0,
    HairGrowLoop = 21,
    HairSprayLoop = 26,
    BeardGrowLoop = 31,
    MakeupLoop = 40,
    HairDryerLoop = 51,
    ShowerLoop = 52,
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>Loop request priorities.</summary>
public enum AnimatorLoopPriority
{
    None = 0,
    Station = 5,
    Tool = 10,
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>Touch-driven interaction areas of the character.</summary>
public enum CharacterInteractionAreaType
{
    None = 0,
    Face = 1,
    Body = 2,
    Mouth = 3,
    Eyes = 4,
    EyeLashesMascara = 5,
    EyeLiner = 6,
    Nose = 7,
    HairDryer = 8,
    EyeLashesPlacing = 9,
    Combing = 10,
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>The character's animator wrapper.</summary>
public sealed class CharacterAnimator
{
    public bool isInReactionState;

    public void InteractionAreaStart(CharacterInteractionAreaType type, STTouch touch)
    {
    }

    public void InteractionAreaUpdate(CharacterInteractionAreaType type, STTouch? touch)
    {
    }

    public void InteractionAreaEnd(CharacterInteractionAreaType type, STTouch touch)
    {
    }
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>The character's voice.</summary>
public sealed class CharacterAudio
{
    public void PlayShavingUpdate()
    {
    }

    public void PlayHairGrowingUpdate(bool isBeard)
    {
    }

    public void PlayShowerLoopUpdate()
    {
    }
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>Placeholder of the character's accessories.</summary>
public sealed class CharacterAccessories
{
    public void TryRemoveAccessoriesOnHairAboveIndex(Hair hair, int index)
    {
    }
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>Placeholder of a draggable accessory.</summary>
public class Accessory : Behaviour
{
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>Placeholder of the scene's accessory manager.</summary>
public sealed class AccessoryManager : Behaviour
{
    public static AccessoryManager? Instance { get; set; }

    public float perAccessoryZ = 0.01f;
    public float backHairAccessoriesPlaneZOffset;
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>Placeholder of one draw layer in front of the character.</summary>
public sealed class LayerOrder
{
    public int order;
    public int subLayerItems;
    public float renderZOffset;
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>Placeholder of the character's layered renderer.</summary>
public sealed class CharacterLayeredRenderer
{
    public LayerOrder GetLayerOrder() => new();

    public int GetTopLayerCount() => 0;

    public void FreeLayerOrder(LayerOrder layerOrder)
    {
    }
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>Placeholder of a tool's reaction sub-module.</summary>
[Serializable]
public sealed class CharacterReactionSubModule
{
    public Character? character;

    public void Tick()
    {
    }

    public void TryToTriggerReaction()
    {
    }

    public void AbortTriggerReaction()
    {
    }
}
