using System.Numerics;

namespace Glimora.Engine;

/// <summary>Where text sits around its node's origin.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>Text drawn in the scene, in the node's XY plane; <see cref="CharacterSize"/> is the world height of a line.</summary>
public sealed class TextRenderer : Renderer
{
    public string Text = "";
    public float CharacterSize = 0.1f;
    public Color Color = Color.White;
    public TextAnchor Anchor = TextAnchor.MiddleCenter;

    /// <summary>A font file under assets/, or empty for the game's own font.</summary>
    public string Font = "";

    public bool Bold;

    public override Bounds WorldBounds => new(Transform.Position, new Vector3(CharacterSize * Math.Max(1, Text.Length) * 0.3f, CharacterSize, 0f));
}
