using System.Numerics;
using Glimora.Engine;

namespace Glimora;

// Placeholder: replaced when subsystem 3 lands.
/// <summary>Moods of a character.</summary>
public enum CharacterMoodType
{
    None = 0,
    Happy = 1,
    Cool = 2,
    Emo = 3,
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>Voices of a character.</summary>
public enum CharacterVoiceType
{
    None = 0,
    VoiceA = 1,
    VoiceB = 2,
    VoiceC = 3,
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>The character object.</summary>
public class Character : MasterBehaviour
{
    public CharacterAudio characterAudio = new();
    public Vector3 salonChairOffset;
    public CharacterHairs? characterHairs;
    public CharacterAccessories? characterAccessories;
    public CharacterLayeredRenderer? layeredRenderer;
    public CharacterRendering? characterRendering;
    public CharacterReferences? characterReferences;
    public CharacterAnimationController? characterAnimationController;
    public CharacterAnimator? characterAnimator;
    public CharacterClothes? characterClothes;
    public CharacterEyes? characterEyes;
    public int photoBackground;
    public Chair? chair;
    public Vector3 characterRootPos;
    public bool isCharacterDataLoaded;

    public Task? AsyncSetup() => null;

    public void SetLoadedCharacter(ICharacterData data)
    {
    }

    public void UnloadCharacterData()
    {
    }
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>The character's voice.</summary>
[Serializable]
public sealed class CharacterAudio
{
    public CharacterAudioPack? audioPack;

    public CharacterVoiceType GetVoiceType() => CharacterVoiceType.None;

    public void SetVoiceType(CharacterVoiceType voiceType)
    {
    }

    public void FadeOutVoice()
    {
    }

    public void UnloadSalon()
    {
    }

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
/// <summary>A voice pack.</summary>
public sealed class CharacterAudioPack
{
    public CharacterVoiceType characterVoiceType;
    public CharacterMoodType characterMoodType;
    public CharacterSelectPack? characterSelect;

    public bool IsCharacterSelectLoaded() => false;

    public void LoadSalon()
    {
    }

    public void UnloadSalon()
    {
    }
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>The character-select lines of a voice pack.</summary>
public sealed class CharacterSelectPack
{
    public void Load()
    {
    }

    public void Unload()
    {
    }
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>Skin rendering.</summary>
public sealed class CharacterRendering
{
    public void SetShadowMaterials(int shadowStencilId, int nonShadowStencilId, int shadowReadMask, bool clothesReceiveShadow)
    {
    }
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>The worn cloth.</summary>
public sealed class CharacterClothes
{
    public void UpdateStencilForCloth()
    {
    }
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>Template references.</summary>
public sealed class CharacterReferences
{
    public CharacterReferenceTransforms? transforms;
    public CharacterReferenceMeshes? meshes;
    public CharacterReferenceColliders? colliders;
    public List<int> faceOuterVertices = [];

    public List<Collider> GetColliders(BodyColliderType colliderType) => [];
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>Template transforms.</summary>
public sealed class CharacterReferenceTransforms
{
    public Transform? headTranslation;
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>Template meshes.</summary>
public sealed class CharacterReferenceMeshes
{
    public SkinnedMeshRenderer? headMesh;
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>Template colliders.</summary>
public sealed class CharacterReferenceColliders
{
    public Collider? headCollider;
    public Collider? faceCollider;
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

    public void TriggetCutReaction(Vector3 position, float probability, bool cutBeard)
    {
    }

    public bool CanPlayExpression(float time) => false;
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>The character's loop requests.</summary>
public sealed class LoopSubAnimationController
{
    public CharacterMoodType GetMood() => CharacterMoodType.None;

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
/// <summary>The character's accessories.</summary>
public sealed class CharacterAccessories
{
    public void TryRemoveAccessoriesOnHairAboveIndex(Hair hair, int index)
    {
    }
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>A draggable accessory.</summary>
public class Accessory : Behaviour
{
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>The scene's accessory manager.</summary>
public sealed class AccessoryManager : Behaviour
{
    public static AccessoryManager? Instance { get; set; }

    public float perAccessoryZ = 0.01f;
    public float backHairAccessoriesPlaneZOffset;

    public void Init(Transform parent)
    {
    }

    public void Setup()
    {
    }

    public void Update()
    {
    }

    public void Unsetup()
    {
    }
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>The scene's cloth manager.</summary>
public sealed class ClothManager : Component
{
    public void Init(Transform parent)
    {
    }
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>One draw layer in front of the character.</summary>
public sealed class LayerOrder
{
    public int order;
    public int subLayerItems;
    public float renderZOffset;
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>The character's layered renderer.</summary>
public sealed class CharacterLayeredRenderer
{
    public LayerOrder GetLayerOrder() => new();

    public int GetTopLayerCount() => 0;

    public void FreeLayerOrder(LayerOrder layerOrder)
    {
    }
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>A tool's reaction sub-module.</summary>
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

// Placeholder: replaced when subsystem 3 lands.
/// <summary>Kinds of body collider.</summary>
public enum BodyColliderType
{
    None = 0,
    Eyebrow = 7,
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>The character's eyes and eyelashes.</summary>
public sealed class CharacterEyes
{
    public void BeginColorLerpForAll()
    {
    }

    public void AddBaseScaleDeltaForSideWithinRange(Vector3 worldPosition, float range, float delta, bool lerpToResetColor)
    {
    }

    public void AddBaseScaleDeltaWithRange(Vector3 worldPosition, float range, float delta, bool lerpToResetColor)
    {
    }
}
