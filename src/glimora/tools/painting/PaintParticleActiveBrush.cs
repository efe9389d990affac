using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A particle brush whose particles live on after it lifts, so a running cool-down keeps rendering them; it draws at every position.</summary>
public class PaintParticleActiveBrush : PaintParticleBrush
{
    public override bool IsActive() => brushParticleSystem is { } system && system.ParticleCount > 0;

    public override void ClearBrush() => brushParticleSystem?.Clear();

    public override void Activate()
    {
        if (brushParticleSystem is { } system)
        {
            system.Node.SetActive(true);
            system.Play();
            system.Emit(1);
        }
    }

    public override void DeActivate() => brushParticleSystem?.Stop(true, false);

    public override bool SetPos(Vector3 position, PaintDrawMode drawMode, UpdateBrushStrokeDelegate? updateCallback)
    {
        _prevPos = position;
        Transform.Position = position;
        _active = true;
        updateCallback?.Invoke(drawMode);
        return true;
    }
}
