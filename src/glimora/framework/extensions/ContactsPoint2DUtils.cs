using System.Numerics;

namespace Glimora;

/// <summary>A shared one-element buffer of 2D contact points.</summary>
public static class ContactsPoint2DUtils
{
    public static readonly Vector2[] contactPoints = new Vector2[1];
}
