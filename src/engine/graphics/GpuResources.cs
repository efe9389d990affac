namespace Glimora.Engine;

/// <summary>The renderer's hook for freeing GPU objects that belong to an asset.</summary>
internal static class GpuResources
{
    /// <summary>Set by the renderer; called when an asset is destroyed.</summary>
    internal static Action<Asset>? Releaser { get; set; }

    /// <summary>Set by the renderer; the pixels a texture last sent, or null when they cannot be read from here.</summary>
    internal static Func<Texture2D, Color32[]?>? ReadBack { get; set; }

    /// <summary>Set by the renderer; drops what it holds of the last frame, so that a scene that was left can be collected.</summary>
    internal static Action? ForgetFrame { get; set; }

    /// <summary>Set by the renderer; frees the GPU objects of assets the collector has taken.</summary>
    internal static Action? FreeCollected { get; set; }

    internal static void Release(Asset asset) => Releaser?.Invoke(asset);
}
