using Glimora.Engine;

namespace Glimora;

/// <summary>Plays the camera's two particle effects when its animation asks for them.</summary>
public sealed class PhotoAnimationParticleEvents : Behaviour
{
    public ParticleSystem? cameraReadyParticles;
    public ParticleSystem? cameraFlashParticles;

    public void PlayCameraReadyParticles() => Replay(cameraReadyParticles);

    public void PlayCameraFlashParticles() => Replay(cameraFlashParticles);

    static void Replay(ParticleSystem? particles)
    {
        if (particles is null)
        {
            return;
        }
        particles.Stop(true, false);
        particles.Play(true);
    }
}
