using System.Numerics;
using Glimora.Content;
using Glimora.Engine;

namespace Glimora.DevTools;

/// <summary>The salon with its one character, and the ways the sheets picture it.</summary>
internal sealed class SheetSalon(Player player, Character character, PortraitCamera? camera)
{
    /// <summary>Enters the salon as the book does, with the look's model, data and voice; without pictures no second camera draws.</summary>
    internal static SheetSalon Enter(Player player, PremadeLook look, bool pictures = true)
    {
        CharacterManager.SetCharacterToLoad(CharacterTemplate.Load(look.Model), look.Build(), CharacterVoices.Pack(look.Voice, look.Mood));
        SalonWalk.StartAtTheCuttingCorner();
        Scenes.Load((int)SceneType.Salon);
        player.StepUntil(() => Scenes.Active.Name == SalonScene.Name && Game.Instance?.characterManager?.characterInstance is { } c && c != null, 1200, "the salon");
        var character = Game.Instance!.characterManager.characterInstance!;
        player.StepUntil(() => character.hasRunSetup, 1200, "the character's set-up");
        // The walk in and the sit down; without pictures, only until the character is in the chair.
        player.Wait(pictures ? 4f : 1.5f);
        return new SheetSalon(player, character, pictures ? Portrait(character) : null);
    }

    /// <summary>Where a cell centres and how tall the head is: a little above the head's middle, so the tallest hat fits.</summary>
    static (Vector3 Centre, float Height) Head(Character character)
    {
        var head = character.characterReferences.colliders.GetBodyColliders(BodyColliderType.Head).FirstOrDefault()?.collider
            ?? throw new PlayerException("The character has no head collider.");
        var bounds = head.WorldBounds;
        return (bounds.Center + new Vector3(0f, 0.05f * bounds.Size.Y, 0f), bounds.Size.Y);
    }

    internal void Load(CharacterDataVariation data)
    {
        var load = character.LoadCharacterAsync(data);
        player.StepUntil(() => load.IsCompleted, 1200, "the look " + data.characterName);
        if (!load.Result)
        {
            throw new PlayerException($"The look {data.characterName} did not load.");
        }
        player.Wait(0.8f);
        if (camera is not null)
        {
            var (centre, height) = Head(character);
            camera.Frame(centre, height);
        }
    }

    static PortraitCamera Portrait(Character character)
    {
        var (centre, height) = Head(character);
        return PortraitCamera.Before(centre, height);
    }

    internal Color32[] Picture()
    {
        player.Step();
        return Camera.Read();
    }

    internal Color32[] OnBackground(int index)
    {
        var load = Game.Instance!.photoBackgroundsManager!.GetBackgroundItem(index);
        player.StepUntil(() => load.IsCompleted, 600, "background " + index);
        var item = load.Result ?? throw new PlayerException($"Background {index} did not load.");
        Camera.ShowBackground(item);
        var pixels = Picture();
        Camera.ShowPlain();
        item.Unload();
        return pixels;
    }

    internal Character Character => character;

    PortraitCamera Camera => camera ?? throw new InvalidOperationException("This salon was entered without pictures.");

    /// <summary>Puts the item where a child would drop it and lets the character's own placing attach it; null when it would not go on.</summary>
    internal Accessory? Wear(AccessoryItems.Row row)
    {
        var manager = AccessoryManager.Instance ?? throw new PlayerException("The salon has no accessory manager.");
        var load = manager.InstantiateAccessory(row.Name, null) ?? throw new PlayerException($"No blueprint is called {row.Name}.");
        player.StepUntil(() => load.IsCompleted, 600, "the item " + row.Name);
        var item = load.Result ?? throw new PlayerException($"The item {row.Name} did not load.");
        var drop = DropPoint(row);
        item.Transform.Position = new Vector3(drop.X, drop.Y, manager.accessoryPlaneZ);
        if (manager.TryPlaceAccessoryOnCharacter(item))
        {
            return item;
        }
        EngineObject.Destroy(item.Node);
        return null;
    }

    /// <summary>Takes a worn item off again and lets it go.</summary>
    internal void TakeOff(Accessory item)
    {
        character.characterAccessories.RemoveAccessory(item);
        EngineObject.Destroy(item.Node);
        player.Step(2);
    }

    internal Color32[] Wearing(AccessoryItems.Row row)
    {
        var item = Wear(row) ?? throw new PlayerException($"The item {row.Name} would not go on.");
        player.Wait(0.3f);
        // Tall hats reach well above the hair: the view rises and widens so a chef's or top hat shows whole.
        var (centre, height) = Head(character);
        if (row.Type == AccessoryType.Hat)
        {
            Camera.Frame(centre + new Vector3(0f, 0.22f * height, 0f), height, 2.3f);
        }
        var pixels = Picture();
        Camera.Frame(centre, height);
        TakeOff(item);
        return pixels;
    }

    /// <summary>Dresses the character in a garment as the wardrobe does; false when the garment never arrives.</summary>
    internal bool Dress(string garment)
    {
        var set = character.characterClothes.SetAsync(garment);
        if (set is null)
        {
            return false;
        }
        player.StepUntil(() => set.IsCompleted, 600, "the garment " + garment);
        return character.characterClothes.GetCloth()?.referenceBlueprint?.referenceName == garment;
    }

    Vector3 DropPoint(AccessoryItems.Row row)
    {
        Bounds Of(BodyColliderType part)
        {
            var found = character.characterReferences.colliders.GetBodyColliders(part).Select(b => b.collider).FirstOrDefault(c => c != null);
            return found?.WorldBounds ?? throw new PlayerException($"The character has no {part} collider.");
        }
        var head = Of(BodyColliderType.Head);
        if (row.Name.StartsWith("sticker-", StringComparison.Ordinal))
        {
            var face = Of(BodyColliderType.Face);
            return face.Center + new Vector3(face.Extents.X * 0.5f, -face.Extents.Y * 0.15f, 0f);
        }
        return row.Type switch
        {
            AccessoryType.Hat => head.Center + new Vector3(0f, head.Extents.Y * 0.85f, 0f),
            AccessoryType.HeadDecoration => head.Center + new Vector3(0f, head.Extents.Y * 0.8f, 0f),
            AccessoryType.Glasses => Of(BodyColliderType.Face).Center + new Vector3(0f, Of(BodyColliderType.Face).Extents.Y * 0.25f, 0f),
            AccessoryType.Earring => Of(BodyColliderType.Ear).Center,
            AccessoryType.Necklace => Of(BodyColliderType.Neck).Center - new Vector3(0f, 0.03f, 0f),
            AccessoryType.HairBuncher => head.Center + new Vector3(head.Extents.X * 0.85f, head.Extents.Y * 0.1f, 0f),
            // Clips go in the hair at the side.
            _ => head.Center + new Vector3(-head.Extents.X * 0.6f, head.Extents.Y * 0.5f, 0f),
        };
    }

    internal Color32[] Dressed(string garment)
    {
        if (!Dress(garment))
        {
            throw new PlayerException($"The garment {garment} would not go on.");
        }
        player.Wait(0.5f);
        // A garment is seen whole from the chin down: the view drops and widens, then frames the head again.
        var (centre, height) = Head(character);
        Camera.Frame(centre - new Vector3(0f, 0.9f * height, 0f), height, 2.6f);
        var pixels = Picture();
        Camera.Frame(centre, height);
        return pixels;
    }

    internal Color32[] Reacting(CharacterReactionType reaction)
    {
        player.Wait(0.8f);
        character.characterAnimationController.reactions.TriggerReaction(reaction);
        player.Wait(0.45f);
        return Picture();
    }
}
