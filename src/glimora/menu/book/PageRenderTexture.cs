/*
 * Shows textures on a page's mesh through a material of its own. Both setters run Init first, so
 * callers need not, and end in Show, which records the texture and hands it to the material.
 * Release gives up the frozen copy, and a later freeze makes a new one.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>A textured page surface that shows a live texture or a frozen copy of one.</summary>
/// <remarks>The frozen copy is one render texture per surface, made on first use and reused by every later freeze.</remarks>
[Serializable]
public class PageRenderTexture
{
    public Renderer? meshRenderer;

    Material? _material;
    RenderTexture? _freezeFrameTexture;
    int _textureID;
    bool _hasInitialized;

    public Texture? shownTexture { get; private set; }

    public void Init()
    {
        if (_hasInitialized)
        {
            return;
        }
        // Set even when no mesh or material is found, so meshRenderer has to be assigned before
        // the first call that reaches Init.
        _hasInitialized = true;
        _textureID = Shader.PropertyToID("_MainTex");
        if (meshRenderer?.SharedMaterial is { } shared)
        {
            _material = new Material(shared);
            meshRenderer.SharedMaterial = _material;
        }
    }

    public void SetFreezeFrameTexture(Texture? source)
    {
        Init();
        // A null source leaves the shown texture as it is, whereas SetRenderTexture passes null on
        // to the material.
        if (source is null)
        {
            return;
        }
        // The copy is remade only when the size differs, for example going from 512 by 512 to 1024
        // by 1024. Otherwise the blit overwrites it, and holders of the earlier result see the new
        // picture.
        if (_freezeFrameTexture is null || _freezeFrameTexture.Width != source.Width || _freezeFrameTexture.Height != source.Height)
        {
            EngineObject.Destroy(_freezeFrameTexture);
            _freezeFrameTexture = new RenderTexture(source.Width, source.Height, 0, "FreezeFeameTexture_" + (meshRenderer?.Node.Name ?? "page"));
        }
        Graphics.Blit(source, _freezeFrameTexture);
        Show(_freezeFrameTexture);
    }

    public void SetRenderTexture(Texture? texture)
    {
        Init();
        Show(texture);
    }

    void Show(Texture? texture)
    {
        shownTexture = texture;
        _material?.SetTexture(_textureID, texture);
    }

    public virtual void SetEnabled(bool enabled)
    {
        if (meshRenderer is not null)
        {
            meshRenderer.Enabled = enabled;
        }
    }

    public bool IsEnabled() => meshRenderer is { Enabled: true };

    public RenderTexture? GetFreezeFrameTexture() => _freezeFrameTexture;

    public void Release()
    {
        // shownTexture and the material are left alone, so a surface that shows the frozen copy
        // needs another texture before it is displayed again.
        EngineObject.Destroy(_freezeFrameTexture);
        _freezeFrameTexture = null;
    }
}
