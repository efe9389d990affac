using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The salon's pop-out item menu: a rounded cream frame skinned to four corners, an arrow to its control, a pool of cells and of section panels.</summary>
/// <remarks>
/// The frame's top-left corner is the cells' anchor and stays unrotated, so its local x runs to the screen's left.
/// Nothing clips the cells in code: the frame sets a stencil bit that cells, shadows, placeholders and panels test.
/// </remarks>
public static class ItemMenu
{
    /// <summary>How far the frame's rounded edge reaches beyond its corner points.</summary>
    public const float FrameMargin = 0.05f;

    static readonly Color Cream = Color.Hex("#fff6e6");
    static readonly Color Ink = Color.Hex("#3b2545");
    static readonly Color Wood = Color.Hex("#e0a066");

    public static GenericMenuSystemUI Build(SalonGUIManager gui, Transform? parent = null)
    {
        var root = new Node("ItemMenu", parent);
        var baseNode = new Node("Base", root.Transform);
        // Corners are placed in world space every frame; they hang from the menu root, not from the scaled base.
        var corners = new Transform[4];
        string[] names = ["TopLeft", "TopRight", "BottomLeft", "BottomRight"];
        for (var i = 0; i < 4; i++)
        {
            corners[i] = new Node("Corner" + names[i], baseNode.Transform).Transform;
        }
        // The soft shadow falls down and to the right, as the light comes from the top left; it draws before the frame.
        var shadowMaterial = new Material(MenuShaders.Panel, "menu frame shadow") { Color = Ink with { A = 0.16f }, RenderQueue = 3099 };
        FrameRenderer(baseNode.Transform, corners, "FrameShadow", shadowMaterial, new Vector2(-0.015f, -0.025f), FrameMargin + 0.01f);
        var frame = FrameRenderer(baseNode.Transform, corners, "Frame", MenuShaders.FrameMaterial("menu frame", Cream), Vector2.Zero, FrameMargin);
        var arrow = Arrow(baseNode.Transform);
        var divider = new Node("Divider", baseNode.Transform).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = ShellMeshes.Quad(1f, 0.012f, "menu divider");
            r.SharedMaterial = MenuShaders.Clipped(MenuShaders.Panel, "menu divider", Wood);
            r.Enabled = false;
        });
        var cell = CellTemplate();
        var panel = PanelTemplate();
        var menu = root.AddComponent<GenericMenuSystemUI>(m =>
        {
            m.baseTransform = baseNode.Transform;
            m.backgroundTopLeft = corners[0];
            m.backgroundTopRight = corners[1];
            m.backgroundBottomLeft = corners[2];
            m.backgroundBottomRight = corners[3];
            m.backgroundMeshRenderer = frame;
            m.arrowMeshRenderer = arrow;
            m.arrowTransform = arrow.Transform;
            m.horizontalDividerMeshRenderer = divider;
            m.contentPoolPrefab = cell;
            m.sectionBackgroundPoolPrefab = panel;
            m.contentPoolCount = 99;
            m.sectionBackgroundPoolCount = 20;
            m.screenMargin = 0.1f;
            m.objectTouchTimer = 1f;
            m.useTutorialScrolling = true;
            m.openCurve = new Vector2AnimationCurve
            {
                x = Curve.Smooth((0f, 0f), (0.55f, 1.08f), (0.8f, 0.98f), (1f, 1f)),
                y = Curve.Smooth((0f, 0f), (0.45f, 1.12f), (0.75f, 0.97f), (1f, 1f)),
            };
            m.closeCurve = new Vector2AnimationCurve
            {
                x = Curve.Smooth((0f, 1f), (0.3f, 1.04f), (1f, 0f)),
                y = Curve.Smooth((0f, 1f), (0.3f, 1.06f), (1f, 0f)),
            };
            m.baseScaleOpenCurve = Curve.Smooth((0f, 0.4f), (0.5f, 1.04f), (1f, 1f));
            m.baseScaleCloseCurve = Curve.Smooth((0f, 1f), (1f, 0.4f));
            m.contentOpenCloseCurve = Curve.Smooth((0f, 0f), (0.3f, 0f), (0.85f, 1.04f), (1f, 1f));
            m.contentAppearCurve = Curve.Smooth((0f, 0f), (0.18f, 1.15f), (0.3f, 1f));
            m.tutorialIconCurve = new Vector2AnimationCurve
            {
                x = Curve.Smooth((0f, 1f), (0.5f, 1.25f), (1f, 1f)),
                y = Curve.Smooth((0f, 1f), (0.5f, 1.25f), (1f, 1f)),
            };
            m.tutorialIconCurveSpeed = 1.2f;
            // The hint glides the content a little way down and back, then rests a second. Flat keys: a smooth slope
            // through the rest would dip below it and slide a hidden row's edge into the frame.
            m.tutorialCurve = new Curve(new Keyframe(0f, 0f), new Keyframe(0.7f, 0.12f), new Keyframe(1.4f, 0f), new Keyframe(2.4f, 0f));
        });
        gui.genericMenuSystem = menu;
        return menu;
    }

    /// <summary>A rounded rectangle around four corner bones: each corner's quarter disc and half of each edge follow that corner.</summary>
    public static Mesh FrameMesh(float margin, int arcSegments = 6, string name = "menu frame", Vector2 offset = default)
    {
        // In the bind pose the corners stand at (+-1, +-1); world +x is the screen's left, so top-left is (+1, +1).
        Vector2[] cornerAt = [new(1f, 1f), new(-1f, 1f), new(1f, -1f), new(-1f, -1f)];
        var vertices = new List<Vector3>();
        var weights = new List<BoneWeight>();
        var triangles = new List<int>();
        var centres = new int[4];
        var arcs = new int[4][];
        for (var c = 0; c < 4; c++)
        {
            var at = cornerAt[c];
            centres[c] = vertices.Count;
            vertices.Add(new Vector3(at, 0f));
            weights.Add(new BoneWeight(c, 1f));
            // The quarter that faces away from the frame's middle: from the horizontal edge round to the vertical.
            var start = MathF.Atan2(0f, at.X);
            var sweep = MathF.PI / 2f * (at.X * at.Y > 0f ? 1f : -1f);
            arcs[c] = new int[arcSegments + 1];
            for (var s = 0; s <= arcSegments; s++)
            {
                var a = start + sweep * s / arcSegments;
                arcs[c][s] = vertices.Count;
                vertices.Add(new Vector3(at.X + MathF.Cos(a) * margin, at.Y + MathF.Sin(a) * margin, 0f));
                weights.Add(new BoneWeight(c, 1f));
            }
            for (var s = 0; s < arcSegments; s++)
            {
                triangles.AddRange([centres[c], arcs[c][s], arcs[c][s + 1]]);
            }
        }
        // Edges: top (0-1), bottom (2-3), left (0-2), right (1-3); each quad joins two corners' arc ends.
        void Edge(int a, int aEnd, int b, int bEnd) => triangles.AddRange([centres[a], aEnd, bEnd, centres[a], bEnd, centres[b]]);
        Edge(0, arcs[0][arcSegments], 1, arcs[1][arcSegments]);
        Edge(3, arcs[3][arcSegments], 2, arcs[2][arcSegments]);
        Edge(2, arcs[2][0], 0, arcs[0][0]);
        Edge(1, arcs[1][0], 3, arcs[3][0]);
        triangles.AddRange([centres[0], centres[1], centres[3], centres[0], centres[3], centres[2]]);
        var mesh = new Mesh(name);
        mesh.SetVertices([.. vertices]);
        mesh.SetColors(Enumerable.Repeat(new Color32(255, 255, 255, 255), vertices.Count).ToArray());
        mesh.SetTriangles([.. triangles], 0);
        mesh.BoneWeights = [.. weights];
        // A skinned mesh follows its bones alone, so an offset copy (the shadow) carries its offset in the bind poses.
        mesh.Bindposes = [.. cornerAt.Select(at => Matrix4x4.CreateTranslation(offset.X - at.X, offset.Y - at.Y, 0f))];
        mesh.RecalculateBounds();
        return mesh;
    }

    static SkinnedMeshRenderer FrameRenderer(Transform parent, Transform[] corners, string name, Material material, Vector2 offset, float margin)
    {
        var node = new Node(name, parent);
        return node.AddComponent<SkinnedMeshRenderer>(r =>
        {
            r.SharedMesh = FrameMesh(margin, name: name.ToLowerInvariant(), offset: offset);
            r.Bones = [.. corners];
            r.SharedMaterial = material;
            r.UpdateWhenOffscreen = true;
        });
    }

    /// <summary>A rounded little triangle under the frame, pointing down at the control.</summary>
    static MeshRenderer Arrow(Transform parent)
    {
        var node = new Node("Arrow", parent);
        var mesh = new Mesh("menu arrow");
        mesh.SetVertices([new Vector3(0.07f, 0.005f, 0f), new Vector3(-0.07f, 0.005f, 0f), new Vector3(0f, -0.06f, 0f)]);
        mesh.SetColors([new Color32(255, 255, 255, 255), new Color32(255, 255, 255, 255), new Color32(255, 255, 255, 255)]);
        mesh.SetTriangles([0, 1, 2], 0);
        mesh.RecalculateBounds();
        return node.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = new Material(MenuShaders.Frame, "menu arrow") { Color = Cream };
        });
    }

    /// <summary>One pooled cell: a root for the shown copy (a mesh pair or a sprite), its shadow, a load placeholder and a tutorial icon.</summary>
    static GenericMenuSystemObject CellTemplate()
    {
        var cell = Node.Template("MenuCell");
        var root = new Node("Root", cell.Transform);
        var mesh = new Node("Mesh", root.Transform).AddComponent<MeshRenderer>();
        var transparent = new Node("Transparent", root.Transform).AddComponent<MeshRenderer>();
        var sprite = new Node("Sprite", root.Transform).AddComponent<SpriteRenderer>(s => s.SortingOrder = 2);
        var shadowNode = new Node("Shadow", root.Transform);
        var shadow = shadowNode.AddComponent<MeshRenderer>(r => r.Enabled = false);
        var loadingNode = new Node("Loading", cell.Transform);
        var loading = loadingNode.AddComponent<MeshRenderer>(r => r.Enabled = false);
        var icon = new Node("TutorialIcon", cell.Transform);
        icon.Transform.LocalPosition = new Vector3(-0.06f, 0.06f, 0.02f);
        icon.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = Pictures.Sprite("particles/sparkle");
            s.SharedMaterial = MenuShaders.Clipped(MenuShaders.Item, "menu tutorial icon");
            s.SortingOrder = 6;
        });
        icon.SetActive(false);
        return cell.AddComponent<GenericMenuSystemObject>(c =>
        {
            c.root = root.Transform;
            c.defaultMeshReferences = new GenericMenuSystemObjectReferences { meshFilter = mesh, renderer = mesh };
            c.transparentMeshReferences = new GenericMenuSystemObjectReferences { meshFilter = transparent, renderer = transparent };
            c.spriteReferences = new GeneriMenuSystemObjectSpriteReferences { spriteRenderer = sprite };
            c.meshShadow = new GenericMenuSystemObjectMeshShadow { transform = shadowNode.Transform, meshFilter = shadow, renderer = shadow };
            c.loadingShadow = new GenericMenuSystemObjectMeshShadow { transform = loadingNode.Transform, meshFilter = loading, renderer = loading };
            c.tutorialIcon = icon;
        });
    }

    /// <summary>A section's panel: a soft rounded tint behind its cells, stretched by four corner handles.</summary>
    static GenericMenuSystemSectionBackground PanelTemplate()
    {
        var panel = Node.Template("MenuSectionPanel");
        var corners = new Transform[4];
        for (var i = 0; i < 4; i++)
        {
            corners[i] = new Node("Corner" + i, panel.Transform).Transform;
        }
        // The handles go round from the high-x, high-y corner; the frame mesh's bones run top-left, top-right, bottom-left, bottom-right.
        var renderer = new Node("Panel", panel.Transform).AddComponent<SkinnedMeshRenderer>(r =>
        {
            r.SharedMesh = FrameMesh(0.03f, 4, "menu section panel");
            r.Bones = [corners[0], corners[1], corners[3], corners[2]];
            r.UpdateWhenOffscreen = true;
        });
        return panel.AddComponent<GenericMenuSystemSectionBackground>(b =>
        {
            b.backgroundCorners = corners;
            b.renderer = renderer;
            b.backgroundPadding = new Vector2(0.05f, 0.05f);
        });
    }

    /// <summary>The material of a section panel: a pale tint, inside the frame only.</summary>
    public static Material PanelMaterial(string name, Color tint) => MenuShaders.Clipped(MenuShaders.Panel, name, tint);
}
