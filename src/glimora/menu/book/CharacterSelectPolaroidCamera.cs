using Glimora.Engine;

namespace Glimora;

/// <summary>The camera of one book spawn, which renders its character into the spawn's picture texture.</summary>
[Serializable]
public sealed class CharacterSelectPolaroidCamera
{
    public Camera? camera;

    float _minFieldOfView;
    float _maxFieldOfView;

    public float minFieldOfView => _minFieldOfView;

    public float maxFieldOfView => _maxFieldOfView;

    public void Init(RenderTexture target)
    {
        if (camera is null)
        {
            return;
        }
        camera.TargetTexture = target;
        _minFieldOfView = camera.FieldOfView;
        _maxFieldOfView = _minFieldOfView + 3f;
    }

    public void ResetFieldOfView()
    {
        if (camera is not null)
        {
            camera.FieldOfView = _minFieldOfView;
        }
    }
}
