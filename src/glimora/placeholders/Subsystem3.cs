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
    public CharacterRendering? characterRendering;
    public CharacterReferences? characterReferences;
    public CharacterAnimationController? characterAnimationController;
    public CharacterClothes? characterClothes;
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
    public Collider? faceCollider;
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>The animation controller.</summary>
public sealed class CharacterAnimationController
{
    public bool isEntering;
    public LoopSubAnimationController? loop;
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>The loop sub-controller.</summary>
public sealed class LoopSubAnimationController
{
    public CharacterMoodType GetMood() => CharacterMoodType.None;
}

// Placeholder: replaced when subsystem 3 lands.
/// <summary>The scene's accessory manager.</summary>
public sealed class AccessoryManager : Component
{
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
