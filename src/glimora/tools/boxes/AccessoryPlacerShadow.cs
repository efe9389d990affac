using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The small shadow under a box's item: it follows the item sideways and shrinks away as the item comes forward.</summary>
public sealed class AccessoryPlacerShadow
{
    public Transform trans;
    public Vector3 startPosition;
    public Vector3 startScale;
    public float appearTime;

    public AccessoryPlacerShadow(Transform shadow)
    {
        trans = shadow;
        startPosition = shadow.Position;
        startScale = shadow.LocalScale;
    }

    public void Appear() => appearTime = Game.time;

    /// <summary>Gone once the item is 0.5 nearer than the shadow's start; after an appear it eases to its size over a quarter second.</summary>
    public void Update(Accessory item)
    {
        var s = startPosition;
        var p = item.Transform.Position;
        var c = (s.Z - p.Z - 0.1f) / 0.4f;
        var k = Math.Clamp(c, 0f, 1f);
        var z = MathF.Max(s.Z + (p.Z - s.Z) * k, s.Z - 0.25f);
        var current = trans.Position;
        trans.Position = new Vector3(s.X + (p.X - s.X) * k, s.Y + (current.Y - s.Y) * k, s.Z + (z - s.Z) * k);
        var a = Math.Clamp((Game.time - appearTime) * 4f, 0f, 1f);
        var target = startScale * (1f - k);
        var scale = trans.LocalScale;
        trans.LocalScale = scale + (target - scale) * a;
    }
}
