/*
 * Keeps inactive character instances in one queue per character id, so that a picture can usually
 * be filled without instantiating on the spot. Init stores the parking transform and must run
 * first, since spawning yields null without it and lookups find no queue. GetCharacter takes an
 * instance out, or spawns one when the queue is empty, and places and scales it under the caller's
 * root; ReturnCharacter unloads it, parks it and puts it back in the queue.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Ready, parked character instances per model for the book's pictures; a picture borrows one and gives it back.</summary>
[Serializable]
public sealed class MainMenuCharacterLoaderPool
{
    public CharacterVariationObject[] characterPrefabs = [];
    public int startPoolSize = 5;
    public Vector3 characterOffset = new(0f, -0.26f, 0f);

    readonly Dictionary<CharacterId, Queue<Character>> _characterPools = [];
    Transform? _parrentTransform;
    readonly Vector3 _characterScale = new(0.22f, 0.22f, 0.1f);

    public Vector3 characterScale => _characterScale;

    public int ParkedCount(CharacterId id) => _characterPools.TryGetValue(id, out var queue) ? queue.Count : 0;

    /// <summary>
    /// An id that already has a queue is skipped, so a second call moves the parking transform
    /// without adding instances, and two prefabs sharing an id fill one queue once.
    /// </summary>
    public void Init(Transform parent)
    {
        _parrentTransform = parent;
        foreach (var id in GetCharacterIds())
        {
            if (!_characterPools.ContainsKey(id))
            {
                _characterPools[id] = new Queue<Character>();
                EnsureQueue(id, startPoolSize);
            }
        }
    }

    public List<CharacterId> GetCharacterIds()
    {
        var ids = new List<CharacterId>();
        foreach (var entry in characterPrefabs)
        {
            if (entry?.characterPrefab is { } template && template != null)
            {
                ids.Add(template.charachterId);
            }
        }
        return ids;
    }

    /// <summary>
    /// First match wins, so of two prefabs with the same id the later one is not spawned.
    /// </summary>
    public Character? GetCharacterPrefab(CharacterId characterId)
    {
        foreach (var entry in characterPrefabs)
        {
            if (entry?.characterPrefab is { } template && template != null && template.charachterId == characterId)
            {
                return template;
            }
        }
        return null;
    }

    /// <summary>
    /// Adds count new instances to whatever is parked: with 3 parked and a count of 5 the queue
    /// ends at 8. Passing them through ReturnCharacter leaves them inactive and parked like
    /// returned ones.
    /// </summary>
    public void EnsureQueue(CharacterId characterId, int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (SpawnCharacter(characterId) is { } character)
            {
                ReturnCharacter(character);
            }
        }
    }

    public Character? SpawnCharacter(CharacterId characterId)
    {
        var template = GetCharacterPrefab(characterId);
        var parent = _parrentTransform;
        if (template is null || parent is null)
        {
            return null;
        }
        var character = EngineObject.Instantiate(template, parent.Position, parent.Rotation, parent);
        // Must be read before ScaleCharacter overwrites the scale; later borrows multiply from
        // this value, so scaling does not build up.
        character._origScaleInStartScreen = character.Transform.LocalScale;
        character.InitSubComponents();
        return character;
    }

    public Character? GetCharacter(CharacterId characterId, Transform spawnRoot)
    {
        if (!_characterPools.TryGetValue(characterId, out var queue))
        {
            return null;
        }
        var character = queue.Count > 0 ? queue.Dequeue() : SpawnCharacter(characterId);
        if (character is null)
        {
            return null;
        }
        character.Transform.SetParent(spawnRoot, false);
        character.Transform.LocalPosition = characterOffset + character.polaroidOffset;
        ScaleCharacter(character, spawnRoot);
        character.Node.SetActive(true);
        return character;
    }

    public void ScaleCharacter(Character character, Transform spawnRoot)
    {
        var x = spawnRoot.LossyScale.X;
        // With a root scale of 2 and an original scale of (1, 1, 1) this gives (0.44, 0.44, 0.2).
        character.Transform.LocalScale = _characterScale * x * character._origScaleInStartScreen;
    }

    /// <summary>
    /// Call this once per borrow: the queue does not look for duplicates, and an instance parked
    /// twice could go to two pictures.
    /// </summary>
    public void ReturnCharacter(Character character)
    {
        character.UnLoadCharacter();
        var parent = _parrentTransform;
        if (parent is not null && parent.Node.IsDestroyed)
        {
            // The menu is being torn down and the pool's place with it: parked under it, the character would join a
            // destroyed tree and live on unseen. Left where it is, it goes with its picture's tree.
            character.Node.SetActive(false);
            return;
        }
        if (parent is not null)
        {
            character.Transform.SetParent(parent, false);
            character.Transform.Position = parent.Position + Vector3.UnitY * 100f;
            character.Transform.Rotation = parent.Rotation;
        }
        character.Node.SetActive(false);
        if (!_characterPools.TryGetValue(character.charachterId, out var queue))
        {
            queue = new Queue<Character>();
            _characterPools[character.charachterId] = queue;
        }
        queue.Enqueue(character);
    }
}
