/*
 * Sprays colour and shine onto hair, one stroke at a time. SetPaintSize picks the can; ActionStart
 * then opens a stroke, Action runs TryPaint over the strands, ActionMainThread handles stubble
 * drawing, particles, animation and audio, and ActionEnd resets the stroke. Action and
 * ActionMainThread share _isAffectingHair, while the radius and the weights carry over from frame
 * to frame until ActionEnd. Without a chosen can, strands are not recoloured, though attached foam
 * still is.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The hair-colour spray: recolours the strands near the spray point on the worker thread, shines them, tints foam, and colours stubble and brows.</summary>
/// <remarks>
/// The spray's patch grows from a small radius while the stroke lasts; each vertex pair keeps a weight that rises
/// while it is sprayed and saturates at 1, so fully sprayed hair is skipped.
/// </remarks>
public class ToolPaint : Tool
{
    public const float HAIR_WIDTH = 0.02f;

    public ColorPicker colorPicker = ColorPicker.Hair;
    public PaintSizeConfig[] paintSizes = [];
    public BrushSettings? stubbleColoringBigBrushSettings;
    public BrushSettings? stubbleColoringSmallBrushSettings;
    public PaintSizeType paintSize = PaintSizeType.Big;

    PaintSizeConfig? _currentPaintSize;
    SAEffect? _paintActionStartSound;
    SAEffect? _paintActionEndSound;
    /// <summary>
    /// Set by Action once a strand changes and cleared only by ActionStart, so the animation loop
    /// and audio go on for the rest of the stroke even when the spray leaves the hair.
    /// </summary>
    bool _isAffectingHair;
    float _paintStartSize = 0.01f;
    /// <summary>
    /// Serves twice: as the cap on the growing radius, and as the distance within which a strand
    /// needs a hair point before its vertices are examined.
    /// </summary>
    float _paintMaxSize = 0.4f;
    float _paintCurrentSize;
    /// <summary>
    /// One weight per vertex pair, indexed across the renderer's whole colour buffer rather than
    /// per strand. Null until TryPaint first gets past its guards.
    /// </summary>
    float[]? _colorLerpVals;
    float _sprayTime;
    ColorManager? _colorManager;
    PaintingManager? _paintingManager;

    public PaintSizeConfig? currentPaintSize => _currentPaintSize;

    public float paintCurrentSize => _paintCurrentSize;

    public float paintStartSize => _paintStartSize;

    public float paintMaxSize => _paintMaxSize;

    public float[]? colorLerpVals => _colorLerpVals;

    public bool isAffectingHair => _isAffectingHair;

    public float sprayTime => _sprayTime;

    public override void Init()
    {
        base.Init();
        var particles = Game.Instance?.particleEffectsManager;
        foreach (var config in paintSizes)
        {
            // Stays null when there is no particle manager or no system is made; later uses check
            // for that.
            config.particleSystem = particles?.InstantiateToolParticles(config.sprayParticleTemplate);
        }
        _colorManager = Game.Instance?.colorManager;
        _paintingManager = Game.Instance?.paintingManager;
        _paintCurrentSize = _paintStartSize;
        DebugGUI.Instance?.Button("Color All Hair", DebugColorAllHair, "Character Variation");
    }

    public void SetPaintSize(PaintSizeType size)
    {
        // The old can's particles must stop before the switch, because ActionEnd stops only the
        // current can's system.
        if (_currentPaintSize is { } current && current.paintSize != size)
        {
            current.particleSystem?.Stop();
        }
        // The first entry of the wanted size wins. If none matches, the earlier can stays current
        // and its values are copied again below.
        foreach (var config in paintSizes)
        {
            if (config.paintSize == size)
            {
                _currentPaintSize = config;
                break;
            }
        }
        // Before any can is chosen there is nothing to take the sounds from.
        if (_currentPaintSize is not { } chosen)
        {
            return;
        }
        paintSize = chosen.paintSize;
        _paintActionStartSound = chosen.paintActionStartSound;
        _paintActionEndSound = chosen.paintActionEndSound;
        toolSelectSound = chosen.canSelectSound;
        toolActionLoopSound = chosen.paintActionLoop;
        _selectSoundPan = chosen.canSelectSoundPan;
    }

    /// <summary>
    /// Shine shares the big brush with Big; only Small has its own.
    /// </summary>
    public BrushSettings? GetCurrentSutbbleBrushSetting() =>
        paintSize == PaintSizeType.Small ? stubbleColoringSmallBrushSettings : stubbleColoringBigBrushSettings;

    public override void ActionStart(STTouch touch, float deltaTime)
    {
        AudioManager.PlayEffect(_paintActionStartSound, AudioManager.GetPan(touch.Position.X), -1f, -1f);
        _isAffectingHair = false;
        _paintingManager?.SetMask(GetCurrentSutbbleBrushSetting(), PaintMaskAreaType.None);
    }

    public override void Action(ToolAction action)
    {
        if (hairSet is { } set)
        {
            // Bounded by both the count and the array length, since the array may hold more slots
            // than strands in use.
            for (var i = 0; i < set.hairCount && i < set.hairs.Length; i++)
            {
                if (TryPaint(action.touchWorldPos, set.hairs[i], action.deltaTime))
                {
                    _isAffectingHair = true;
                    _didAffectHair = true;
                    _didAffectCharacter = true;
                }
            }
            // TryPaint writes shine straight into the second texture coordinates, so the renderer
            // is told once after the loop instead of once per strand.
            if (_didAffectHair)
            {
                set.hairRenderer?.SetDirtyUvs();
            }
        }
        _triggerActionSound = true;
    }

    /// <summary>Recolours one strand's vertex pairs within the spray radius; true when any changed.</summary>
    public bool TryPaint(Vector3 worldPosition, Hair hair, float deltaTime)
    {
        var gradient = _colorManager?.GetActiveGradient(colorPicker) ?? PaintingManager.defaultGradient;
        // Hair points and vertices are compared in the strand's local space, so the spray point is
        // brought there; foam particles are compared in world space through w.
        var q = hair.trans.InverseTransformPoint(worldPosition);
        var w = new Vector2(worldPosition.X, worldPosition.Y);
        // Foam is tinted ahead of the guards below, so it takes colour even on a shaved strand or
        // before a can is chosen. It gets the middle of the gradient.
        foreach (var particle in hair.attachedParticles)
        {
            if (Vector2.Distance(new Vector2(particle.position.X, particle.position.Y), w) < 0.2f)
            {
                particle.Paint((Color32)gradient.Evaluate(0.5f));
            }
        }
        // Braided neighbours are refused here because they are coloured through their braid, by
        // NeighborHairsColor further down.
        if (hair.isShavedWithRazor || hair.isBraidedNeighbor || hair.customLineRenderer is not { hairRenderer: { } renderer } line
            || _currentPaintSize is not { } can)
        {
            return false;
        }
        // Rounds up, so 7 colours give 4 slots. A changed count makes a fresh array, which drops
        // the stroke's weights and returns the radius to its start.
        var pairs = (renderer.colors.Length + 1) / 2;
        if (_colorLerpVals is null || _colorLerpVals.Length != pairs)
        {
            _colorLerpVals = new float[pairs];
            _paintCurrentSize = _paintStartSize;
        }
        var weights = _colorLerpVals;
        var full = _colorManager?.IsFullGradient ?? false;
        var curve = AnimationCurveManager.Instance?.sprayColorAffectanceCurve;
        var spraySize = can.spraySize;
        var shine = can.shine > 0f ? can.shine : 0f;
        var painted = false;
        var smallest = int.MaxValue;
        var e = _paintMaxSize;
        var q2 = new Vector2(q.X, q.Y);
        // Each hair point nearer than the nearest so far triggers another pass over the vertices.
        // Distances of 0.35, 0.2 and 0.25 give two passes, so a pair can gain weight twice in one
        // call; a strand with all its points at 0.4 or beyond gets none.
        for (var j = 0; j < hair.hairPointsCount; j++)
        {
            var g = Vector2.Distance(hair.hairpoints[j].p, q2);
            if (g >= e)
            {
                continue;
            }
            for (var k = 0; k < 2 * line.vertexCount; k += 2)
            {
                var h = line.indexOffset + k;
                // Both vertices of the pair must fit in the colour buffer, as h + 1 is written
                // too.
                if (h + 1 >= renderer.colors.Length || h >= renderer.vertices.Length)
                {
                    break;
                }
                var v = renderer.vertices[h];
                var d = Vector2.Distance(new Vector2(v.X, v.Y), q2);
                // The weight slot sits two pairs back, so the first pairs of a strand share one.
                var s = Math.Max(h / 2 - 2, 0);
                if (d >= _paintCurrentSize || s >= weights.Length || weights[s] >= 1f)
                {
                    continue;
                }
                var target = TargetColor(gradient, full, k, line.vertexCount, hair.hairId);
                var a = curve?.Evaluate(d / spraySize) ?? 1f;
                // The curve scales the whole weight, not just the gain. With a time step of 0.02,
                // a curve value of 1 adds 0.01 per pass, while 0.5 gives 0.005, then 0.0075, and
                // levels off near 0.01.
                weights[s] = MathF.Min(a * (weights[s] + 0.5f * deltaTime), 1f);
                var t = weights[s] / spraySize;
                // Blends from the colour already in the buffer, so repeated passes compound and
                // the hair nears the target before its weight reaches 1.
                var blended = SqrtColorLerp32(renderer.colors[h], target, t);
                renderer.colors[h] = blended;
                renderer.colors[h + 1] = blended;
                if (hair.hairType == HairTypeEnum.Braid)
                {
                    hairSet?.NeighborHairsColor(hair, k, target, t);
                }
                // A spraySize below 1 can push t past 1, which would overshoot the shine; the
                // colour blend clamps t for itself.
                var tc = Math.Clamp(t, 0f, 1f);
                if (h + 1 < renderer.uvs2.Length)
                {
                    renderer.uvs2[h].Y += (shine - renderer.uvs2[h].Y) * tc;
                    renderer.uvs2[h + 1].Y += (shine - renderer.uvs2[h + 1].Y) * tc;
                }
                smallest = Math.Min(smallest, h);
                painted = true;
            }
            e = g;
        }
        // Runs once for each strand that passes the guards, painted or not, so growth depends on
        // the strand count: 100 strands at a step of 0.02 add 0.006 a frame, about 65 frames from
        // 0.01 to 0.4.
        _paintCurrentSize = MathF.Min(_paintCurrentSize + 0.003f * deltaTime, _paintMaxSize);
        if (painted)
        {
            hair.isPainted = true;
            // Turns the painted pair nearest the root into a fraction of the strand. With 20
            // points per hair, an offset of 10 gives 0.25, and the smallest length reached so far
            // is kept.
            var along = Math.Clamp((smallest - line.indexOffset) / (2f * SharedGameState.numberOfPointsPerHair), 0f, 1f);
            hair.minLengthToRootPainted = MathF.Min(hair.minLengthToRootPainted, along * hair.length);
            if (!hair.isBackHair)
            {
                // Maps the first segment's direction to 0..1: pointing down gives 1, sideways 0.5,
                // up 0. A zero-length segment also gives 0.5.
                hair.UpdateRootColor((1f - Normalized(hair.hairpoints[1].p).Y) * 0.5f);
            }
            hair.UpdateColors();
        }
        return painted;
    }

    static Vector2 Normalized(Vector2 v) => v.LengthSquared() > 0f ? Vector2.Normalize(v) : Vector2.Zero;

    /// <summary>The colour a vertex pair is sprayed towards: the gradient from root to tip or its first colour a little brightened, darker on every fourth strand in turn.</summary>
    static Color32 TargetColor(Gradient gradient, bool full, int k, int vertexCount, int hairId)
    {
        // Runs from 0 at the first pair to 1 at the last: 5 pairs give k from 0 to 8 over 8. A
        // single pair would divide by zero, so it takes 0.
        var m = vertexCount > 1 ? k / (2f * vertexCount - 2f) : 0f;
        var c = gradient.Evaluate(full ? m : 0f);
        var gain = full ? 1f : 1.1f + 0.1f * m;
        // The divisor cycles through 1, 1.04, 1.08 and 1.12 by strand id, so neighbouring ids
        // differ slightly in tone; id 7 gets 1.12.
        var shade = 1f + 0.04f * (hairId % 4);
        return (Color32)new Color(c.R * gain / shade, c.G * gain / shade, c.B * gain / shade, c.A * gain / shade);
    }

    /// <summary>Blends each colour channel in squares, so mixes stay bright; t is held to 0..1, alpha is 255.</summary>
    public static Color32 SqrtColorLerp32(Color32 a, Color32 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color32(Channel(a.R, b.R, t), Channel(a.G, b.G, t), Channel(a.B, b.B, t), 255);
    }

    /// <summary>
    /// Halfway from 0 to 255 gives 180, where a plain average gives 127. The cast drops the
    /// fraction.
    /// </summary>
    static byte Channel(byte a, byte b, float t) => (byte)Math.Min(255, (int)MathF.Sqrt((1f - t) * a * a + t * b * b));

    public static Color SqrtColorLerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(MathF.Sqrt((1f - t) * a.R * a.R + t * b.R * b.R), MathF.Sqrt((1f - t) * a.G * a.G + t * b.G * b.G),
            MathF.Sqrt((1f - t) * a.B * a.B + t * b.B * b.B), 1f);
    }

    public override void ActionMainThread(ToolAction action)
    {
        base.ActionMainThread(action);
        var gradient = _colorManager?.GetActiveGradient(colorPicker);
        if (action.touch is { } touch)
        {
            _paintingManager?.MakeDraw(touch, GetCurrentSutbbleBrushSetting(), gradient, false, true, false, 0.2f);
        }
        PositionParticleSystems(action.touchWorldPos);
        if (_isAffectingHair && character is { } c)
        {
            c.characterAnimationController.loop.ActiveLoopUpdate(AnimatorLoopType.HairSprayLoop, AnimatorLoopPriority.Tool, 0.5f);
            if (!c.characterAnimator.isInReactionState)
            {
                c.characterAudio.PlayHairColouringUpdate();
            }
        }
    }

    public void PositionParticleSystems(Vector3 worldPosition)
    {
        // A step of 0.02 moves this by 0.2, so the particles sweep the gradient about ten times a
        // second; 1.15 wraps to 0.15. It advances even when the can has no particles.
        _sprayTime += Game.deltaTime * 10f;
        if (_sprayTime > 1f)
        {
            _sprayTime %= 1f;
        }
        if (_currentPaintSize?.particleSystem is not { } particles)
        {
            return;
        }
        var plane = Game.Instance?.particleEffectsManager?.WorldPositionToParticlePlane(worldPosition) ?? worldPosition;
        particles.SetPosition(plane);
        if (!particles.isPlaying)
        {
            particles.Play();
        }
        var c = (_colorManager?.GetActiveGradient(colorPicker) ?? PaintingManager.defaultGradient).Evaluate(_sprayTime);
        particles.SetColor(new Color(c.R * 1.1f, c.G * 1.1f, c.B * 1.1f, c.A * 1.1f));
    }

    public override void ActionEnd(STTouch touch, float deltaTime)
    {
        base.ActionEnd(touch, deltaTime);
        AudioManager.PlayEffect(_paintActionEndSound, AudioManager.GetPan(touch.Position.X), -1f, -1f);
        _triggerActionSound = false;
        // The radius and weights end with the stroke. Weights left at 1 would make TryPaint skip
        // that hair, and a second colour could not be sprayed over it.
        _paintCurrentSize = _paintStartSize;
        // A first tap of one frame, or a head with nothing left to spray, never made the weights.
        if (_colorLerpVals is { } weights)
        {
            Array.Clear(weights);
        }
        _paintingManager?.StopDraw();
        if (_currentPaintSize?.particleSystem is { isPlaying: true } particles)
        {
            particles.Stop();
        }
    }

    /// <summary>The distance to the nearest drawn segment of a front strand; to the origin's line without one.</summary>
    public float GetDistancetoHair(Vector3 worldPosition)
    {
        var best = float.PositiveInfinity;
        var point = Vector3.Zero;
        var found = false;
        if (hairSet is { } set)
        {
            foreach (var hair in set.hairs)
            {
                // Only visible strands that are neither back hair nor eyebrows count.
                if (hair.isBackHair || hair.locationType == HairLocationType.Eyebrows || hair.customLineRenderer is not { isInvisible: false })
                {
                    continue;
                }
                var d = hair.GetDistanceToHairSegment(worldPosition, out var closest);
                if (d < best)
                {
                    best = d;
                    point = closest;
                    found = true;
                }
            }
        }
        // Taking the spray point's own z makes the result a flat distance in x and y: with no
        // strand found, a point at (3, 4) gives 5.
        var target = found ? new Vector3(point.X, point.Y, worldPosition.Z) : new Vector3(0f, 0f, worldPosition.Z);
        return Vector3.Distance(worldPosition, target);
    }

    /// <summary>Development: every strand at full strength in the picked colour, with stubble coloured under each.</summary>
    public void DebugColorAllHair()
    {
        if (hairSet is not { } set)
        {
            return;
        }
        var gradient = _colorManager?.GetActiveGradient(colorPicker) ?? PaintingManager.defaultGradient;
        var full = _colorManager?.IsFullGradient ?? false;
        var camera = Game.Instance?.cameraManager?.mainCamera;
        foreach (var hair in set.hairs)
        {
            if (hair.customLineRenderer is not { hairRenderer: { } renderer } line)
            {
                continue;
            }
            // Writes the target colour outright, without weights, radius or the guards of
            // TryPaint, so shaved strands and braided neighbours are recoloured as well.
            for (var k = 0; k < 2 * line.vertexCount; k += 2)
            {
                var h = line.indexOffset + k;
                if (h + 1 >= renderer.colors.Length)
                {
                    break;
                }
                var target = TargetColor(gradient, full, k, line.vertexCount, hair.hairId);
                renderer.colors[h] = target;
                renderer.colors[h + 1] = target;
                if (h + 1 < renderer.uvs2.Length)
                {
                    renderer.uvs2[h].Y = 0f;
                    renderer.uvs2[h + 1].Y = 0f;
                }
            }
            hair.isPainted = true;
            if (!hair.isBackHair)
            {
                hair.UpdateRootColor((1f - Normalized(hair.hairpoints[1].p).Y) * 0.5f);
            }
            hair.UpdateColors();
            // Stubble is drawn by a made-up held touch at the strand's root on screen, with equal
            // current and previous positions so it does not move. Without a main camera only the
            // strands are coloured.
            if (camera is not null)
            {
                var screen = camera.WorldToScreenPoint(hair.trans.position);
                var touch = new STTouch { Position = new Vector2(screen.X, screen.Y), PrevPosition = new Vector2(screen.X, screen.Y), State = STTouchState.Hold };
                _paintingManager?.MakeDraw(touch, stubbleColoringBigBrushSettings, gradient, false, true, false, 0.2f);
            }
        }
        set.hairRenderer?.SetDirtyUvs();
    }
}
