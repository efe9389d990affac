using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A queued request to paint a strand's stubble on the face.</summary>
public readonly record struct HairStubblePaintInfo(Vector2 uv, Color32 color, bool showStubble, float frameAdded);
