using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Maps a touch to a texture coordinate of the character's face, through the lens and also just past the face's edge.</summary>
/// <remarks>The head is baked into a collider at most once a frame, and only in frames in which a painting tool asks.</remarks>
public sealed class CharacterColliderManager : MasterBehaviour
{
    public const string TEMP_MESH_NAME = "temp_charachter_mesh";

    public MeshCollider? characterMeshCollider;
    public int characterLayerMask = Physics.DefaultRaycastLayers;

    ZoomManager? _zoomManager;
    Camera? _mainCamera;
    Mesh? _characterTempMesh;
    int _coliderFrameUpdate = -1;
    bool _didHitCharacterInsideThisFrame;
    Vector3[] _bakedVertices = [];
    Vector2[] _bakedUvs = [];

    public bool didHitCharacterInsideThisFrame => _didHitCharacterInsideThisFrame;

    public override void Setup()
    {
        _characterTempMesh = new Mesh(TEMP_MESH_NAME);
        if (characterMeshCollider != null)
        {
            characterMeshCollider!.Mesh = _characterTempMesh;
        }
        _zoomManager = Game.Instance?.zoomManager;
        _mainCamera = Game.Instance?.cameraManager?.mainCamera;
    }

    public bool DidHitCharacterInsideThisFrame() => _didHitCharacterInsideThisFrame;

    public void EnableCollider(bool enable)
    {
        if (characterMeshCollider != null)
        {
            characterMeshCollider!.Enabled = enable;
        }
    }

    public void UpdateCollider()
    {
        if (GameTime.FrameCount == _coliderFrameUpdate || _characterTempMesh is null || characterMeshCollider == null)
        {
            return;
        }
        var head = Game.Instance?.characterManager?.characterInstance?.characterReferences?.meshes?.headMesh;
        if (head == null)
        {
            return;
        }
        head!.BakeMesh(_characterTempMesh);
        // Given again, so the collider takes the new shape.
        characterMeshCollider!.Mesh = _characterTempMesh;
        characterMeshCollider.Transform.Position = head.Transform.Position;
        _bakedVertices = _characterTempMesh.Vertices;
        _bakedUvs = _characterTempMesh.Uv;
        _coliderFrameUpdate = GameTime.FrameCount;
    }

    public bool TryToGetCharacterTextureCoordinate(STTouch touch, out Vector2 textureCoord, out Vector3 worldPos, bool useOutside)
    {
        textureCoord = Vector2.Zero;
        worldPos = Vector3.Zero;
        EnableCollider(true);
        UpdateCollider();
        var zoom = _zoomManager ?? ZoomManager.Instance;
        if (zoom != null && zoom!.GetTextureCoordinatesOnCharacter(touch.Position, characterLayerMask, out textureCoord, out worldPos, 10f))
        {
            _didHitCharacterInsideThisFrame = true;
            return true;
        }
        _didHitCharacterInsideThisFrame = false;
        if (!useOutside)
        {
            textureCoord = Vector2.Zero;
            return false;
        }
        return GetTextrueCoordFromOutside(worldPos, out textureCoord);
    }

    /// <summary>A point beyond the face's edge gets the coordinate that the nearest outline edge, turned and stretched onto the point, gives in texture space.</summary>
    public bool GetTextrueCoordFromOutside(Vector3 pos, out Vector2 textureCoord)
    {
        textureCoord = Vector2.Zero;
        var outline = Game.Instance?.characterManager?.characterInstance?.characterReferences?.faceOuterVertices;
        if (outline is null || characterMeshCollider == null || _bakedVertices.Length == 0)
        {
            return false;
        }
        var toWorld = characterMeshCollider!.Transform.LocalToWorld;
        var vertices = _bakedVertices;
        var found = FindEdge(outline, i => (uint)i < (uint)vertices.Length ? Vector3.Transform(vertices[i], toWorld) : null, pos, out var a, out var b);
        if (!found || _bakedUvs.Length != _bakedVertices.Length)
        {
            return false;
        }
        var worldA = Vector3.Transform(_bakedVertices[a], toWorld);
        var worldB = Vector3.Transform(_bakedVertices[b], toWorld);
        textureCoord = ExtrapolateFromEdge(pos, worldA, worldB, _bakedUvs[a], _bakedUvs[b]);
        return true;
    }

    /// <summary>
    /// The outline vertex nearest to the point and its partner: the vertex that was nearest before it, or, when the
    /// nearest is the first candidate, the last vertex of the outline other than it.
    /// </summary>
    public static bool FindEdge(IReadOnlyList<int> outline, Func<int, Vector3?> worldOf, Vector3 p, out int a, out int b)
    {
        int? nearest = null;
        int? partner = null;
        var best = float.PositiveInfinity;
        foreach (var index in outline)
        {
            if (worldOf(index) is not { } world)
            {
                continue;
            }
            var distance = Vector3.Distance(world, p);
            if (distance <= best)
            {
                best = distance;
                partner = nearest;
                nearest = index;
            }
        }
        if (nearest is not null && partner is null)
        {
            for (var i = outline.Count - 1; i >= 0; i--)
            {
                if (outline[i] != nearest && worldOf(outline[i]) is not null)
                {
                    partner = outline[i];
                    break;
                }
            }
        }
        a = nearest ?? -1;
        b = partner ?? -1;
        return nearest is not null && partner is not null;
    }

    /// <summary>uvA plus the edge's texture direction, turned by the world angle from the edge to the point and scaled by their length ratio.</summary>
    /// <remarks>The face's u runs along world +x and v up, so texture space turns the way the world does.</remarks>
    public static Vector2 ExtrapolateFromEdge(Vector3 p, Vector3 a, Vector3 b, Vector2 uvA, Vector2 uvB)
    {
        var v = p - a;
        var e = b - a;
        var d = uvB - uvA;
        if (e.LengthSquared() == 0f || d.LengthSquared() == 0f)
        {
            return uvA;
        }
        var angle = SignedAngle(e, v, Vector3.UnitZ);
        var scale = v.Length() / e.Length();
        var radians = angle * Rotations.Deg2Rad;
        var dir = Vector2.Normalize(d);
        var turned = new Vector2(dir.X * MathF.Cos(radians) - dir.Y * MathF.Sin(radians), dir.X * MathF.Sin(radians) + dir.Y * MathF.Cos(radians));
        return uvA + turned * (scale * d.Length());
    }

    static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f)) * Rotations.Rad2Deg;
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    protected override void OnLateFrame()
    {
        if (_coliderFrameUpdate != GameTime.FrameCount)
        {
            EnableCollider(false);
        }
        _didHitCharacterInsideThisFrame = false;
    }
}
