using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Camera helpers.</summary>
public static class CameraExtensions
{
    /// <summary>The world point that <paramref name="target"/> shows where <paramref name="camera"/> shows <paramref name="pos"/>, at the same depth.</summary>
    public static Vector3 Reproject(this Camera camera, Camera target, Vector3 pos) => target.ScreenToWorldPoint(camera.WorldToScreenPoint(pos));
}
