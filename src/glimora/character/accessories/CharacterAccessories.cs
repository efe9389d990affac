/*
 * Keeps the list of items worn on the character and decides what each one hangs from: a body
 * collider, a hair strand, or whatever an overlapping item already follows. Init must run first,
 * because it binds the character whose colliders, hairs and layers the searches read.
 * TryPlaceAccessory takes a new item through those searches in turn, while AddLoadedAccessory
 * restores a saved item straight to its recorded target. Both take a layer order and append to the
 * shared list, and RemoveAccessory undoes that for trimming, hair cuts and clearing. Loading,
 * clearing and hair cuts change the list under the manager's hand-over lock.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>What the character wears: at most 50 items in placement order, where a released item goes, and the items a cut drops.</summary>
[Serializable]
public sealed class CharacterAccessories
{
    /// <summary>
    /// Checked after the new item is added, so the list briefly holds 51 before the oldest is
    /// dropped.
    /// </summary>
    public const int maxAccessories = 50;

    List<Accessory>? _accessories;
    Character? _character;
    AccessoryManager? _accessoryManager;
    BodyCollider? _outsideBodyCollider;

    /// <summary>
    /// Creates the list on first use, so it can be read before Init; Init then replaces it with a
    /// new one, and references taken earlier go stale.
    /// </summary>
    public List<Accessory> accessories => _accessories ??= [];

    public int accessoriesCount => _accessories?.Count ?? 0;

    /// <summary>
    /// Starts with an empty list without detaching earlier items; call DestroyExistingAccessories
    /// first if there are any. The outside collider is looked up once here and stays null if the
    /// rig has none, which turns off the last-resort attachment.
    /// </summary>
    public void Init(Character character)
    {
        _character = character;
        _accessories = [];
        _accessoryManager = AccessoryManager.Instance;
        _outsideBodyCollider = character.characterReferences.colliders.GetBodyColliders(BodyColliderType.Outside).FirstOrDefault();
    }

    BodyCollider[] BodyColliders => _character?.characterReferences.colliders.bodyColliders ?? [];

    /// <summary>
    /// The ID is the index in bodyColliders, the same index AddLoaded uses to find a saved target,
    /// so reordering that array changes what existing records point to. Matches by reference and
    /// gives -1 for null or for a transform that belongs to no body collider.
    /// </summary>
    public int AttachmentTransformToID(Transform? transform)
    {
        var colliders = BodyColliders;
        for (var i = 0; i < colliders.Length; i++)
        {
            if (colliders[i] != null && transform is not null && ReferenceEquals(colliders[i].Transform, transform))
            {
                return i;
            }
        }
        return -1;
    }

    public void UpdatePositions()
    {
        if (_accessories is null)
        {
            return;
        }
        foreach (var accessory in _accessories)
        {
            if (accessory != null && accessory.placed)
            {
                accessory.UpdatePosition();
            }
        }
    }

    /// <summary>
    /// Shared exit for an item: gives back its layer, takes it off the list, lets go of the hair
    /// and has the manager unparent it. It neither frees nor animates the item; callers do that
    /// afterwards. It takes no lock itself.
    /// </summary>
    public void RemoveAccessory(Accessory accessory)
    {
        // The layer must be freed before the field is cleared, or the renderer would be handed
        // null instead of the order to release.
        _character?.layeredRenderer.FreeLayerOrder(accessory.layerOrder);
        accessory.layerOrder = null;
        _accessories?.Remove(accessory);
        accessory.StopFollowingHair();
        (_accessoryManager ?? AccessoryManager.Instance)?.UnparentInMainThread(accessory);
    }

    /// <summary>
    /// The manager's lock is the one TryRemoveAccessoriesOnHairAboveIndex takes, so loading and
    /// clearing cannot overlap a hair cut. The local lock serves only when there is no manager.
    /// </summary>
    object Guard => Manager?.accessoryHandOverLock ?? _localLock;

    readonly object _localLock = new();

    public void DestroyExistingAccessories()
    {
        if (_accessories is null)
        {
            return;
        }
        lock (Guard)
        {
            DestroyAll();
        }
    }

    /// <summary>
    /// Expects the caller to hold Guard, and checks the list again because the first check was made
    /// outside the lock.
    /// </summary>
    void DestroyAll()
    {
        if (_accessories is null)
        {
            return;
        }
        // Goes backwards because RemoveAccessory shrinks the list; the index check inside skips
        // ahead if more than one entry disappeared in a step.
        for (var i = _accessories.Count - 1; i >= 0; i--)
        {
            if (i >= _accessories.Count)
            {
                continue;
            }
            var accessory = _accessories[i];
            RemoveAccessory(accessory);
            if (accessory != null)
            {
                accessory.FreeAccessory();
            }
        }
    }

    AccessoryManager? Manager => _accessoryManager ?? AccessoryManager.Instance;

    /// <summary>
    /// Returns whether the item found a place. Only items that go through the searches below join
    /// the list and take a layer.
    /// </summary>
    public bool TryPlaceAccessory(Accessory accessory)
    {
        switch (accessory.accessoryType)
        {
            case AccessoryType.EyelashSet:
                // Only tests whether the eyes offer a position for the set; nothing is attached or
                // listed here.
                return accessory is EyelashSet set && _character is not null
                    && _character.characterEyes.GetClosestEyelashPositionType(set) != Eyelash.EyelashPositionType.None;
            case AccessoryType.Clothing:
                // Clothes are handed to characterClothes, so they don't count towards
                // maxAccessories and get no layer order here.
                if (accessory is ClothAccessory cloth && _character is not null && _character.characterClothes.TryPlaceCloth(cloth))
                {
                    accessory.OnAccessoryAttached();
                    return true;
                }
                return false;
        }
        var manager = Manager;
        var list = manager?.CharacterCollidersToPrioritizedList(BodyColliders, accessory.accessoryType) ?? [];
        bool placed;
        // Hair at the head of the priority list means strands are tried before the body; otherwise
        // the body comes first. The || chain stops at the first success, so the order of the calls
        // is the order of preference, with the outside collider last.
        if (list.Length > 0 && list[0] is { } first && first != null && first.colliderType == BodyColliderType.Hair)
        {
            placed = AttachAccessoryToHair(accessory) || AttachAccessoryToTransform(accessory, list)
                || TryAttachAccessoryToOther(accessory) || AttachAccessoryToOutsideCollider(accessory);
        }
        else
        {
            placed = AttachAccessoryToTransform(accessory, list) || AttachAccessoryToHair(accessory)
                || TryAttachAccessoryToOther(accessory) || AttachAccessoryToOutsideCollider(accessory);
        }
        if (placed)
        {
            accessory.layerOrder = _character?.layeredRenderer.GetLayerOrder();
            accessories.Add(accessory);
            accessory.OnAccessoryAttached();
        }
        // Index 0 is the oldest item because new ones are appended. At most one item is dropped
        // per call, and it must be detached before the fall animation starts.
        if (accessories.Count > maxAccessories)
        {
            var oldest = accessories[0];
            RemoveAccessory(oldest);
            manager?.AnimateFall(oldest);
        }
        return placed;
    }

    /// <summary>The item's screen rectangle laid on the character's plane, deep enough to meet every collider of the rig.</summary>
    public Bounds ProjectAccessoryBounds(Accessory accessory)
    {
        // An item without a collider is treated as a point at its own position.
        var box = accessory.collider != null ? accessory.collider!.WorldBounds : new Bounds(accessory.Transform.Position, Vector3.Zero);
        var camera = Game.Instance?.cameraManager?.mainCamera;
        if (camera == null || _character is null)
        {
            // Without a camera or character the item's own box is used unprojected, still with
            // depth 10 so that differences in Z seldom prevent a hit.
            return box.WithSize(new Vector3(box.Size.X, box.Size.Y, 10f));
        }
        var zc = box.Center.Z;
        var plane = Physics.PlaneThrough(Vector3.UnitZ, _character.characterRootPos);
        var lo = OnPlane(camera!, new Vector3(box.Min.X, box.Min.Y, zc), plane);
        var hi = OnPlane(camera, new Vector3(box.Max.X, box.Max.Y, zc), plane);
        // The two projected corners may come out in either order on an axis, so they are sorted by
        // component before the box is built.
        var projected = Bounds.FromMinMax(Vector3.Min(lo, hi), Vector3.Max(lo, hi));
        return projected.WithSize(new Vector3(projected.Size.X, projected.Size.Y, 10f));
    }

    /// <summary>
    /// Follows the camera's view ray through the point until it meets the plane, so the result
    /// covers the same spot on screen. If the ray misses the plane, the point is returned
    /// unchanged.
    /// </summary>
    static Vector3 OnPlane(Camera camera, Vector3 world, Plane plane)
    {
        var screen = camera.WorldToScreenPoint(world);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        return Physics.Raycast(plane, ray, out var distance) ? ray.GetPoint(distance) : world;
    }

    /// <summary>
    /// Two passes over the colliders in the given order: first one that contains the item's centre,
    /// then one that merely overlaps its box. A low-priority collider under the centre therefore
    /// beats a high-priority one touched only at the edge.
    /// </summary>
    public bool AttachAccessoryToTransform(Accessory accessory, BodyCollider?[] colliders)
    {
        var p = ProjectAccessoryBounds(accessory);
        var c = p.Center;
        foreach (var entry in colliders)
        {
            if (!Usable(entry))
            {
                continue;
            }
            var box = entry!.collider!.WorldBounds;
            // The centre takes the collider's own Z, so only X and Y decide.
            if (box.Contains(new Vector3(c.X, c.Y, box.Center.Z)))
            {
                AttachAccessoryToCollider(accessory, entry.collider!);
                return true;
            }
        }
        foreach (var entry in colliders)
        {
            if (!Usable(entry))
            {
                continue;
            }
            if (entry!.collider!.WorldBounds.Intersects(p))
            {
                AttachAccessoryToCollider(accessory, entry.collider!);
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Eye and Outside colliders are never picked by overlap; the outside one is reached through
    /// AttachAccessoryToOutsideCollider.
    /// </summary>
    static bool Usable(BodyCollider? entry) =>
        entry != null && entry!.colliderType != BodyColliderType.Eye && entry.colliderType != BodyColliderType.Outside && entry.collider != null;

    /// <summary>
    /// Glasses go to the face collider whenever there is one, whichever collider was hit, and that
    /// includes the outside fallback.
    /// </summary>
    public void AttachAccessoryToCollider(Accessory accessory, Collider collider)
    {
        if (accessory.accessoryType == AccessoryType.Glasses && _character?.characterReferences.colliders.faceCollider is { } face && face != null)
        {
            collider = face;
        }
        accessory.AttachToTransform(collider.Transform);
    }

    /// <summary>
    /// Looks for the strand with the line point nearest the item's centre in X and Y. If none is
    /// near enough, it takes a strand whose points lie in or very close to the item's box, which
    /// helps large items whose centre is far from any point.
    /// </summary>
    public bool AttachAccessoryToHair(Accessory accessory)
    {
        var hairs = _character?.characterHairs;
        if (hairs is null)
        {
            return false;
        }
        var p = ProjectAccessoryBounds(accessory);
        var c = p.Center;
        Hair? best = null;
        // Starting scores double as limits: a centre match must score below 0.1, and a box match
        // below 0.001 squared, roughly 0.032 in distance.
        var bestScore = 0.1f;
        Hair? fallback = null;
        var fallbackScore = 0.001f;
        for (var h = 0; h < hairs.hairCount && h < hairs.hairs.Length; h++)
        {
            var hair = hairs.hairs[h];
            var line = hair?.customLineRenderer;
            if (hair == null || line is null || hair.isVisuallyRemoved || line.isInvisible || hair.hairType == HairTypeEnum.Eyebrows)
            {
                continue;
            }
            // Back hair loses near ties: at distance 0.05 it scores 0.07 and is beaten by front
            // hair at 0.06. The penalty alone exceeds the 0.001 box limit, so back hair can only
            // win by its centre score.
            var penalty = hair.isBackHair ? 0.02f : 0f;
            for (var i = 0; i < line.vertexCount && i < line.points.Length; i++)
            {
                var q = hair.Transform.TransformPoint(line.points[i].position);
                var s = penalty + Vector2.Distance(new Vector2(q.X, q.Y), new Vector2(c.X, c.Y));
                if (s < bestScore)
                {
                    best = hair;
                    bestScore = s;
                }
                // The box score matters only until some strand has a centre match, since best is
                // preferred over fallback whatever their scores.
                if (best is null)
                {
                    var s2 = penalty + p.SqrDistance(q);
                    if (s2 < fallbackScore)
                    {
                        fallback = hair;
                        fallbackScore = s2;
                    }
                }
            }
        }
        var chosen = best ?? fallback;
        if (chosen is null)
        {
            return false;
        }
        // An item of type Other that lands on back hair goes to the body instead if a collider is
        // hit, here in plain array order rather than by priority. With no hit it stays with the
        // strand.
        if (chosen.isBackHair && accessory.accessoryType == AccessoryType.Other && AttachAccessoryToTransform(accessory, BodyColliders))
        {
            return true;
        }
        accessory.AttachToHair(chosen);
        return true;
    }

    /// <summary>
    /// Makes the item follow what an overlapping item follows, its strand first or else its parent
    /// transform, never the item itself. The list is walked oldest first, and an overlapping item
    /// with neither is passed over.
    /// </summary>
    public bool TryAttachAccessoryToOther(Accessory accessory)
    {
        if (_accessories is not { Count: > 0 })
        {
            return false;
        }
        var p = ProjectAccessoryBounds(accessory);
        foreach (var other in _accessories)
        {
            if (other == null || ReferenceEquals(other, accessory))
            {
                continue;
            }
            var p2 = ProjectAccessoryBounds(other);
            var z = other.collider != null ? other.collider!.WorldBounds.Center.Z : other.Transform.Position.Z;
            var moved = new Bounds(new Vector3(p.Center.X, p.Center.Y, z), p.Extents);
            if (!p2.Intersects(moved))
            {
                continue;
            }
            if (other.hairObjectToFollow != null)
            {
                accessory.AttachToHair(other.hairObjectToFollow!);
            }
            else if (other.Transform.Parent is { } parent)
            {
                accessory.AttachToTransform(parent);
            }
            else
            {
                continue;
            }
            return true;
        }
        return false;
    }

    public bool AttachAccessoryToOutsideCollider(Accessory accessory)
    {
        if (_outsideBodyCollider == null || _outsideBodyCollider!.collider == null)
        {
            return false;
        }
        AttachAccessoryToCollider(accessory, _outsideBodyCollider.collider!);
        return true;
    }

    /// <summary>Runs inside the worker step, under the accessory lock: items on the cut-off part of the strand fall.</summary>
    public void TryRemoveAccessoriesOnHairAboveIndex(Hair hair, int pointIndex)
    {
        var manager = Manager;
        if (manager is null)
        {
            return;
        }
        // The lock covers both the search and the removal, so the strand's items cannot be changed
        // by loading or clearing in between.
        lock (manager.accessoryHandOverLock)
        {
            if (hair.accessories.Count == 0)
            {
                return;
            }
            // Strictly greater: with pointIndex 4, an item at point 4 stays and one at point 5
            // falls. FindAll builds a separate list, so detaching items does not disturb the loop.
            var cut = hair.accessories.FindAll(a => a.customLineRendererPointIndex > pointIndex);
            foreach (var accessory in cut)
            {
                RemoveAccessory(accessory);
                manager.AnimateFall(accessory);
            }
        }
    }

    /// <summary>
    /// All the work is done before it returns, under the lock; the task is already complete.
    /// </summary>
    public Task AddLoadedAccessory(SerializedAccessory record, Accessory? instance)
    {
        lock (Guard)
        {
            AddLoaded(record, instance);
        }
        return Task.CompletedTask;
    }

    void AddLoaded(SerializedAccessory record, Accessory? instance)
    {
        var colliders = BodyColliders;
        // A hair ID of -1 marks an item that hung on the body, and transformToFollowID is then an
        // index into bodyColliders.
        if (record.hairObjectToFollowID == -1)
        {
            var id = record.transformToFollowID;
            if (id < 0 || id >= colliders.Length || colliders[id] == null)
            {
                Log.Warning(string.Format("Could not find transform to set the accessoryInstance on: name:{0}", record.accessoryName));
            }
            else if (instance == null)
            {
                Log.Warning(string.Format("Accessory not found: name:{0}", record.accessoryName));
                return;
            }
            else
            {
                var target = colliders[id].Transform;
                // The saved offset is in the target's local space, so the item lands correctly
                // wherever the character now stands. The angle is applied after attaching because
                // it is relative to the new parent.
                instance!.Transform.Position = target.TransformPoint(record.positionOffset);
                instance.AttachToTransform(target);
                instance.Transform.LocalRotation = Rotations.Euler(0f, 0f, record.angle);
            }
        }
        else
        {
            var hairs = _character?.characterHairs;
            Hair? strand = null;
            if (hairs is not null)
            {
                foreach (var h in hairs.hairs)
                {
                    if (h != null && h.hairId == record.hairObjectToFollowID)
                    {
                        strand = h;
                        break;
                    }
                }
            }
            if (strand != null && !strand!.isVisuallyRemoved)
            {
                if (instance != null)
                {
                    instance!.AttachToHair(strand);
                    // Written after AttachToHair so that the saved point, offset and angle have
                    // the last word over anything attaching sets.
                    instance.customLineRendererPointIndex = record.pointIndex;
                    instance.positionOffset = record.positionOffset;
                    instance.angle = record.angle;
                }
                else
                {
                    Log.Warning(string.Format("Could not find Accessory with name: {0}, skipping spawning it.", record.accessoryName));
                }
            }
        }
        if (instance != null)
        {
            var z = instance!.Transform.LocalScale.Z;
            // One saved scale serves both X and Y; Z keeps the value the instance came with.
            // Layers are handed out in loading order.
            instance.Transform.LocalScale = new Vector3(record.scale, record.scale, z);
            instance.layerOrder = _character?.layeredRenderer.GetLayerOrder();
            accessories.Add(instance);
        }
    }

    /// <summary>The four corners of the item's collider box, unrotated, taken through the item's transform: top left, top right, bottom left, bottom right.</summary>
    public Vector3[] GetCornersOfObject(Accessory accessory)
    {
        var t = accessory.Transform;
        // The matrix is taken before the rotation is cleared, so the returned corners still carry
        // the item's real rotation.
        var matrix = t.LocalToWorld;
        var rotation = t.Rotation;
        // World bounds are axis-aligned and grow when the item is turned, so they are measured
        // with no rotation, and the rotation is put back straight afterwards.
        t.Rotation = Quaternion.Identity;
        var box = accessory.collider != null ? accessory.collider!.WorldBounds : new Bounds(t.Position, Vector3.Zero);
        var center = accessory.collider is BoxCollider bc ? bc.Center : Vector3.Zero;
        var scale = t.LocalScale;
        t.Rotation = rotation;
        // Dividing by the scale gives a local half-size, which the matrix scales up again: extent
        // 0.3 at scale 2 becomes 0.15 here. A zero scale gives 0 rather than a division by zero.
        var hx = scale.X != 0f ? box.Extents.X / scale.X : 0f;
        var hy = scale.Y != 0f ? box.Extents.Y / scale.Y : 0f;
        return
        [
            Vector3.Transform(new Vector3(center.X - hx, center.Y + hy, 0f), matrix),
            Vector3.Transform(new Vector3(center.X + hx, center.Y + hy, 0f), matrix),
            Vector3.Transform(new Vector3(center.X - hx, center.Y - hy, 0f), matrix),
            Vector3.Transform(new Vector3(center.X + hx, center.Y - hy, 0f), matrix),
        ];
    }

    /// <summary>
    /// Reaches only listed items; clothes and eyelash sets handled by TryPlaceAccessory are not
    /// added to that list.
    /// </summary>
    public void SetStencilFoAccessories(int id, int readMask, int compare, int operation)
    {
        var manager = Manager;
        if (manager is null || _accessories is null)
        {
            return;
        }
        foreach (var accessory in _accessories)
        {
            if (accessory != null)
            {
                manager.SetStencilParameters(accessory, id, readMask, compare, operation);
            }
        }
    }
}
