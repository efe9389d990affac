/*
 * Plays a brush's particles in three phases that follow the touch: OnStart, OnUpdate while it
 * moves, and OnEnd. A phase without a particle system is passed over, so an effect may use just
 * some of them. Init prepares the phases and looks up the make-up tool, whose
 * GetMakeupWorldPosition places the particles; if the tool isn't there yet, the lookup is repeated
 * on use. The emission type decides whether the update phase runs as a continuous system or as
 * single timed particles.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A make-up effect at the touch: a puff as the brush touches down, particles while it moves, another puff as it lifts.</summary>
public class MakeupParticleFX : MasterBehaviour
{
    public MakeupParticleFXSystem startParticles = new();
    public MakeupParticleFXSystem updateParticles = new();
    public MakeupParticleFXSystem endParticles = new();
    public MakeupParticleFXType effectType;
    public MakeupParticleFXEmissionType emissionType;
    public float minEmitTime = 0.1f;
    public bool setColor = true;
    public bool inheritTouchVelocity;
    public float touchVelocityMultiplier = 1f;
    public Vector2 randomPositionMinMax;
    public Vector2 sizeMinMax;
    public Vector2 rotationMinMax;
    public Vector2 velocityMinMax;

    ToolMakeUp? _makeupTool;
    ParticleEmitParameters _emissionParameters = new();
    /// <summary>
    /// Kept from one stroke to the next, so lifting and touching again quickly doesn't shorten the
    /// wait between particles.
    /// </summary>
    float _lastTimeEmit;

    public virtual void Init(MakeupEffectManager manager)
    {
        _makeupTool = FindMakeUpTool();
        _emissionParameters = new ParticleEmitParameters();
        startParticles.Init();
        updateParticles.Init();
        endParticles.Init();
    }

    /// <summary>The touch through the magnifier on the character, a little behind it.</summary>
    public Vector3 GetInteractionPosition(STTouch touch) =>
        ((_makeupTool ??= FindMakeUpTool())?.GetMakeupWorldPosition(touch) ?? Vector3.Zero) + new Vector3(0f, 0f, 0.1f);

    static ToolMakeUp? FindMakeUpTool() => Game.Instance?.toolManager?.ToolTypeToTool(ToolType.Makeup) as ToolMakeUp;

    public virtual void OnStart(STTouch touch)
    {
        if (startParticles.HasParticleSystem())
        {
            startParticles.Play(GetInteractionPosition(touch), true);
        }
    }

    public virtual void OnUpdate(STTouch touch)
    {
        if (!updateParticles.HasParticleSystem())
        {
            return;
        }
        switch (emissionType)
        {
            case MakeupParticleFXEmissionType.Play:
                // Not forced: a system already playing is just moved along with the touch instead
                // of starting over.
                updateParticles.Play(GetInteractionPosition(touch), false);
                break;
            case MakeupParticleFXEmissionType.Emit:
                var now = GameTime.Time;
                // Limits the rate whatever the frame rate: with 0.1 s and a particle at 1.00, a
                // frame at 1.05 is skipped and one at 1.12 emits.
                if (now > _lastTimeEmit + minEmitTime)
                {
                    _emissionParameters.Set(GetInteractionPosition(touch), randomPositionMinMax, rotationMinMax, sizeMinMax, velocityMinMax, TouchVelocity(touch));
                    updateParticles.Emit(_emissionParameters);
                    _lastTimeEmit = now;
                }
                break;
        }
    }

    /// <summary>Previous minus current position in screen shares, turned into the world: particles trail behind a moving finger.</summary>
    /// <remarks>The salon camera looks along -z, so screen right is world -x; the screen-share velocity goes along the camera's own axes.</remarks>
    Vector2 TouchVelocity(STTouch touch)
    {
        if (!inheritTouchVelocity)
        {
            return Vector2.Zero;
        }
        var m = touchVelocityMultiplier;
        // A share of the screen per call, not per second: moving from x 100 to 200 on a 1000 wide
        // screen gives -0.1 before the multiplier.
        var onScreen = new Vector2((touch.PrevPosition.X / Screen.Width - touch.Position.X / Screen.Width) * m,
            (touch.PrevPosition.Y / Screen.Height - touch.Position.Y / Screen.Height) * m);
        var camera = Game.Instance?.cameraManager?.mainCamera ?? Camera.Main;
        if (camera is null)
        {
            return onScreen;
        }
        var rotation = camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var world = right * onScreen.X + up * onScreen.Y;
        // Depth is dropped, so with a tilted camera only the x and y parts of the movement carry
        // over.
        return new Vector2(world.X, world.Y);
    }

    public virtual void OnEnd(STTouch touch)
    {
        // Only the Play type leaves a system running that has to be stopped; with Emit, no further
        // particles come once the updates end.
        if (updateParticles.HasParticleSystem() && emissionType == MakeupParticleFXEmissionType.Play)
        {
            updateParticles.Stop();
        }
        if (endParticles.HasParticleSystem())
        {
            endParticles.Play(GetInteractionPosition(touch), true);
        }
    }

    public virtual void SetColor(Color color)
    {
        // When off, the particle systems keep the colours they already have, whatever colour is
        // picked.
        if (!setColor)
        {
            return;
        }
        startParticles.SetColor(color);
        updateParticles.SetColor(color);
        endParticles.SetColor(color);
    }
}
