using System.Numerics;

namespace Glimora.Engine;

/// <summary>A screen-space interface: its node's subtree drawn over the scene in logical pixels from the bottom left.</summary>
/// <remarks>
/// Children draw after their parents and in child order. Canvases draw by <see cref="SortingOrder"/>, under the
/// development overlays. The canvas's own transform is ignored: it always covers the screen.
/// </remarks>
public sealed class Canvas : Behaviour
{
    static readonly List<Canvas> _live = [];
    static long _enableCount;
    static readonly List<UiElement> _scratch = [];
    // Kept between frames, so that drawing the canvas allocates nothing.
    readonly List<UiElement> _built = [];
    long _enabledAt;

    /// <summary>Higher draws later, on top, and takes touches first.</summary>
    public int SortingOrder;

    /// <summary>Puts pictures and text on whole logical pixels, so they stay sharp.</summary>
    public bool PixelPerfect = true;

    // Touches are sorted out before the game's own frame callbacks read them.
    protected override int DefaultRunOrder => -10000;

    /// <summary>The canvas's rectangle: the whole logical screen.</summary>
    public static Rect ScreenRect => new(0, 0, Screen.Width, Screen.Height);

    internal static IReadOnlyList<Canvas> Live => _live;

    /// <summary>Canvases in the order they draw: by sorting order, then by when they were enabled.</summary>
    /// <summary>The live canvases in draw order, into a list the caller keeps, so that a frame allocates nothing.</summary>
    internal static List<Canvas> InDrawOrder(List<Canvas> list)
    {
        list.Clear();
        list.AddRange(_live);
        list.Sort(static (a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a._enabledAt.CompareTo(b._enabledAt));
        return list;
    }

    protected internal override void OnEnabled()
    {
        _enabledAt = ++_enableCount;
        _live.Add(this);
    }

    protected internal override void OnDisabled() => _live.Remove(this);

    protected internal override void OnFrame() => UiEvents.ProcessOncePerFrame();

    /// <summary>Lays the subtree out as it stands now, for readers of rectangles between draws.</summary>
    /// <remarks>
    /// Always afresh: nodes may have been added since the last layout within the same frame, and while the game is
    /// held its frame count stands still, so a layout stamped by frame would never be renewed.
    /// </remarks>
    internal void LayOutNow() => Collect(_scratch);

    /// <summary>Lays out the subtree and lists its graphics in draw order.</summary>
    internal void Collect(List<UiElement> elements)
    {
        elements.Clear();
        // A group beside the canvas governs the whole canvas, as one on any node governs what lies below it.
        var group = Node.GetComponent<UiGroup>();
        var alpha = group is null ? 1f : Math.Clamp(group.Alpha, 0f, 1f);
        var interactable = group?.Interactable ?? true;
        var blocks = group?.BlocksRaycasts ?? true;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], ScreenRect, Matrix3x2.Identity, alpha, interactable, blocks, elements);
        }
    }

    internal void Build(UiDrawList list)
    {
        var elements = _built;
        Collect(elements);
        foreach (var e in elements)
        {
            if (e.Graphic.IsActiveAndEnabled)
            {
                e.Graphic.Emit(list, e);
            }
        }
    }

    void Walk(Transform t, Rect parent, Matrix3x2 parentMatrix, float alpha, bool interactable, bool blocks, List<UiElement> elements)
    {
        var node = t.Node;
        if (!node.ActiveSelf)
        {
            return;
        }
        var layout = node.GetComponent<UiRect>();
        Rect local;
        if (layout is not null)
        {
            layout.Layout(parent);
            local = layout.Rect;
        }
        else
        {
            var p = t.LocalPosition;
            local = parent with { X = parent.X - p.X, Y = parent.Y - p.Y };
        }
        var matrix = LocalMatrix(t) * parentMatrix;
        if (node.GetComponent<CanvasButton>() is { } button && button.VisualScale != 1f)
        {
            // Presses squash about the button's centre, children included.
            var c = local.Center;
            matrix = Matrix3x2.CreateScale(button.VisualScale, c) * matrix;
        }
        if (PixelPerfect && matrix.M12 == 0f && matrix.M21 == 0f && matrix.M11 == 1f && matrix.M22 == 1f)
        {
            matrix.M31 = MathF.Round(matrix.M31 + local.X) - local.X;
            matrix.M32 = MathF.Round(matrix.M32 + local.Y) - local.Y;
        }
        if (node.GetComponent<UiGroup>() is { } group)
        {
            alpha *= Math.Clamp(group.Alpha, 0f, 1f);
            interactable &= group.Interactable;
            blocks &= group.BlocksRaycasts;
        }
        // Indexed: a foreach over the read-only lists would box their enumerators on every node every frame.
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGraphic g)
            {
                elements.Add(new UiElement(g, matrix, local, alpha, interactable, blocks));
            }
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], local, matrix, alpha, interactable, blocks, elements);
        }
    }

    static Matrix3x2 LocalMatrix(Transform t)
    {
        var m = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }
}
