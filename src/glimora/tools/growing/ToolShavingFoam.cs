/*
 * Places foam quads on hair strands near the finger, at a rate limited by movement and time.
 * Action decides whether a placement is due, walks the strands and calls Foam, which finds the
 * point and asks SpriteCell for a piece of the texture. Sounds are not played there: Action raises
 * flags, ActionMainThread plays the start sound and ActionEnd the closing one. ActionStart resets
 * the flags and timers, so it has to come before the stroke's first Action.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The shaving foam (and the shampoo): sticks foam quads onto the strands under the finger.</summary>
public sealed class ToolShavingFoam : Tool
{
    public const float minTimeToFoam = 0.1f;
    public const float minMovementToFoam = 0.1f;
    public const int maxFoamPerFrame = 2;

    public HairAttachedParticleDescriptor? particleDescriptor;
    public SAEffect? foamActionStartSound;
    public SAEffect? foamActionEndSound;
    public bool useFaceRub = true;
    bool _playActionStartSound;
    bool _playActionEndSound;
    /// <summary>
    /// This and the timer below keep rising while nothing is placed, so once a threshold is passed
    /// each Action tries again until a quad sticks.
    /// </summary>
    float _movementSinceLastPlacedParticle;
    float _timeSinceLastPlacedParticle;
    SASource? _foamActionStartSource;
    bool _hasActionSound;
    /// <summary>
    /// Holds the action.time of the last sound, not a span; Action adds 0.15 to it to find when the
    /// next may start.
    /// </summary>
    float _timeSinceLastPlayedActionSound;

    public int placedLastUpdate { get; private set; }

    public override void Init()
    {
        base.Init();
        particleDescriptor?.Init();
        _hasActionSound = toolActionSound is not null;
    }

    public override void ActionStart(STTouch touch, float deltaTime)
    {
        _timeSinceLastPlayedActionSound = 0f;
        _triggerActionSound = false;
        // Just above minTimeToFoam, so the first Action of a stroke may place foam without any
        // movement.
        _timeSinceLastPlacedParticle = 0.11f;
        _playActionStartSound = false;
        _playActionEndSound = false;
        _foamActionStartSource = null;
        if (useFaceRub)
        {
            character?.characterAnimator?.InteractionAreaStart(CharacterInteractionAreaType.Face, touch);
        }
    }

    public override void ActionMainThread(ToolAction action)
    {
        base.ActionMainThread(action);
        // The flag stays raised until the previous start sound is done, so the effect does not
        // overlap itself during a long stroke.
        if (_playActionStartSound && (_foamActionStartSource is null || _foamActionStartSource.IsDone()))
        {
            var pan = action.touch is { } t ? AudioManager.GetPan(t.Position.X) : 0f;
            _foamActionStartSource = AudioManager.PlayEffect(foamActionStartSound, pan, -1f, -1f);
            _playActionStartSound = false;
        }
        if (useFaceRub)
        {
            if (action.touch is { } areaTouch)
            {
                character?.characterAnimator?.InteractionAreaUpdate(CharacterInteractionAreaType.Face, areaTouch);
            }
        }
    }

    public override void ActionEnd(STTouch touch, float deltaTime)
    {
        base.ActionEnd(touch, deltaTime);
        // Raised only by a placement, so a stroke that left no foam ends without this sound.
        if (_playActionEndSound)
        {
            AudioManager.PlayEffect(foamActionEndSound, AudioManager.GetPan(touch.Position.X), -1f, -1f);
        }
        if (useFaceRub)
        {
            character?.characterAnimator?.InteractionAreaEnd(CharacterInteractionAreaType.Face, touch);
        }
    }

    public override void Action(ToolAction action)
    {
        placedLastUpdate = 0;
        if (hairSet is not { } set || particleDescriptor is not { } descriptor)
        {
            return;
        }
        _movementSinceLastPlacedParticle += (action.touchWorldPos - action.prevTouchWorldPos).Length();
        _timeSinceLastPlacedParticle += action.deltaTime;
        if (!(_movementSinceLastPlacedParticle > minMovementToFoam || _timeSinceLastPlacedParticle > minTimeToFoam))
        {
            return;
        }
        var budget = maxFoamPerFrame;
        var placed = false;
        // Every attached type except this tool's own, so that foaming over another product clears
        // that product and spares this one.
        var others = HairAttachedParticleType.All & ~descriptor.particleType;
        foreach (var hair in set.hairs)
        {
            if (budget < 0)
            {
                break;
            }
            // Only the strands this foam is for: the back hair behind a chin comes first in the array and would
            // take the whole budget, hidden behind the head, while the beard in front stayed bare.
            if ((hair.locationType & affectedHairLocationTypes) == 0)
            {
                continue;
            }
            if (Foam(hair, action.touchWorldPos, descriptor))
            {
                budget--;
                placed = true;
                placedLastUpdate++;
            }
            else if (!placed)
            {
                // Reached only by strands visited before the first placement of this update; after
                // one success the remaining strands keep their other particles.
                hair.RemoveAttachedParticleAt(action.touchWorldPos, others);
            }
        }
        if (!placed)
        {
            return;
        }
        _movementSinceLastPlacedParticle = 0f;
        _didAffectCharacter = true;
        // Without an action sound the trigger goes on at each placement; with one, it is raised
        // again only after more than 0.15 has passed.
        if (!_hasActionSound)
        {
            _triggerActionSound = true;
        }
        else if (action.time > _timeSinceLastPlayedActionSound + 0.15f)
        {
            _triggerActionSound = true;
            _timeSinceLastPlayedActionSound = action.time;
        }
        _timeSinceLastPlacedParticle = 0f;
        _playActionStartSound = true;
        _playActionEndSound = true;
    }

    /// <summary>Requests a quad at the strand's drawn point nearest the finger; an occupied point bounces instead.</summary>
    public bool Foam(Hair hair, Vector3 touch, HairAttachedParticleDescriptor descriptor)
    {
        // The cap scales with the strand: 10 points allow at most 40 quads.
        if (hair.particleInfo is not null || hair.attachedParticles.Count >= hair.hairPointsCount * 4 || hair.customLineRenderer is not { } line)
        {
            return false;
        }
        var local3 = hair.trans.InverseTransformPoint(touch);
        var best = 0.15f;
        var point = -1;
        for (var j = 0; j < line.points.Length; j++)
        {
            var p = line.points[j].position;
            // Sums the X and Y offsets instead of taking the straight distance, so 0.1 and 0.06
            // give 0.16 and miss the 0.15 limit.
            var d = MathF.Abs(p.X - local3.X) + MathF.Abs(p.Y - local3.Y);
            if (d < best)
            {
                best = d;
                point = j;
            }
        }
        if (point < 0)
        {
            return false;
        }
        if (hair.isVisuallyRemoved)
        {
            // A removed strand takes its foam at point 4 wherever the finger met it, so it holds
            // one quad at most from here.
            point = 4;
        }
        point = Math.Min(point, 17);
        foreach (var quad in hair.attachedParticles)
        {
            // The quad's type is not checked. The false result lets Action ask this strand to drop
            // other types near the finger, if nothing was placed before.
            if (quad.pointIndex == point)
            {
                quad.Bounce();
                return false;
            }
        }
        hair.AddParticleAtIndex(point, SpriteCell(hair, descriptor), descriptor);
        return true;
    }

    Vector4 SpriteCell(Hair hair, HairAttachedParticleDescriptor descriptor)
    {
        // Picks one of count sprites, counted back from the end of a square grid. With total 16,
        // start 0, count 4, hairId 5 and a random of 0.5, the variant is (5 + 2) % 4 = 3, s is 12,
        // and column 3, row 3 give (0.75, 0.75, 1, 1). The lower bounds of 1 prevent division by
        // zero.
        var total = descriptor.totalSpritesInTexture;
        var g = Math.Max(1, (int)MathF.Sqrt(total));
        var count = Math.Max(1, descriptor.spriteCount);
        var s = total - ((hair.hairId + (int)(_perFrameRandom01 * count)) % count) - descriptor.spriteStart - 1;
        var column = g - 1 - s % g;
        var row = s / g;
        return new Vector4(column / (float)g, row / (float)g, (column + 1) / (float)g, (row + 1) / (float)g);
    }
}
