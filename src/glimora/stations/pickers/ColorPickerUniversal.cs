/*
 * Turns a position on a palette mesh into the active gradient of one colour kind. BuildPalette,
 * run from Setup, decodes the source mesh's vertex colours into compartments and an optional
 * strip, then puts a coloured copy on the renderer; until then no position can select anything. On
 * station updates a touch is clamped to the bounds read in Init and passed to UpdateSelectedColor,
 * which sets the gradient and plays the sound, and to UpdateColorPickerIndicator, which moves the
 * knob. The first station start also arms a short timer that ends in a starting colour, sent down
 * the same two methods.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A palette on the table: the knob follows the finger, and the compartment or strip position under it becomes the active colour of one colour kind.</summary>
public class ColorPickerUniversal : ToolGUI
{
    public const float _boundsPadding = 0.04f;
    const float RandomColorDelay = 0.05f;
    const float TieDistance = 1e-5f;
    const float ReleaseVolume = 0.2f;
    const int ReleaseOctave = 12;

    public ColorPicker colorPickerType = ColorPicker.Hair;
    public int[] randomStartingColors = [];
    public ColorPickerPaletteSettings? paletteSettings;
    public MeshRenderer? colorMeshFilter;
    public ColorPickerIndicator? colorPickerIndicator;
    public SAEffect? indicatorMoveSoundC1;
    public SAEffect? indicatorMoveSoundC2;
    public SALoop? indicatorGradientLoopSound;

    SASource? _loopSource;
    StationManager? _stationManager;
    Transform? _meshTransform;
    Bounds _pickerBounds;
    /// <summary>
    /// Stays true until the delayed starting colour has been applied, so later station starts leave
    /// the player's colour alone.
    /// </summary>
    bool _firstAppearance = true;
    /// <summary>
    /// Seconds left until the starting colour is applied; a negative value means the timer is not
    /// running.
    /// </summary>
    float _randomColorTimer = -1f;
    /// <summary>
    /// Last compartment chosen, or -1 before the first; it lets a finger resting in one compartment
    /// stay silent.
    /// </summary>
    int _previousIndex = -1;
    Mesh? _sourceMesh;
    Mesh? _mesh;
    ColorCompartment[] _compartments = [];
    Color32[] _palettePixels = [];
    Bounds _stripBounds;
    bool _hasStrip;
    Gradient? _blendedStripGradient;

    public IReadOnlyList<ColorCompartment> compartments => _compartments;

    public Bounds stripBounds => _stripBounds;

    public int previousIndex => _previousIndex;

    public bool firstAppearance => _firstAppearance;

    public Mesh? paletteMesh => _mesh;

    public override void Init()
    {
        base.Init();
        if (!App.IsPlaying)
        {
            return;
        }
        TakeScene();
    }

    void TakeScene()
    {
        _stationManager = Game.Instance?.stationManager;
        if (collider != null)
        {
            _pickerBounds = collider!.WorldBounds;
        }
        _meshTransform = colorMeshFilter?.Transform;
    }

    public override void Setup()
    {
        base.Setup();
        // Init skips TakeScene outside play mode, so the transform is fetched here if it is still
        // missing.
        _meshTransform ??= colorMeshFilter?.Transform;
        BuildPalette();
    }

    /// <summary>Reads the compartments out of the palette mesh's vertex colours and colours the mesh from the palette texture.</summary>
    public void BuildPalette()
    {
        if (colorMeshFilter?.Mesh is not { } source || paletteSettings is null)
        {
            return;
        }
        // Line by line below, vertex colours are read as codes, but the renderer ends up with a
        // copy holding real colours. Keeping the first mesh lets a second build read the codes
        // again instead of those colours.
        _sourceMesh ??= source;
        var settings = paletteSettings;
        var mesh = new Mesh(_sourceMesh.Name + " colours");
        mesh.SetVertices(_sourceMesh.Vertices);
        CopyUvs(_sourceMesh, mesh);
        mesh.SetTriangles(_sourceMesh.Triangles, 0);
        _palettePixels = settings.paletteTexture?.GetPixels32() ?? [];
        var count = settings.compartmentsX * settings.compartmentsY;
        _compartments = new ColorCompartment[count];
        for (var i = 0; i < count; i++)
        {
            _compartments[i] = new ColorCompartment();
        }
        var vertices = _sourceMesh.Vertices;
        var codes = _sourceMesh.Colors32;
        var colors = new Color32[vertices.Length];
        var strip = new List<Vector3>();
        for (var v = 0; v < vertices.Length; v++)
        {
            var code = v < codes.Length ? codes[v] : default;
            // Red is the row and green the column: with 10 compartments to a row, R 2 and G 3 give
            // 10 * 2 + 3 = 23. A vertex without a code reads as zeros and so lands in compartment
            // 0.
            var index = settings.compartmentsX * code.R + code.G;
            // The compartment index is also the pixel index, so one pixel colours the whole
            // compartment. Past the end of the pixels, or without a texture, the code itself stays
            // as the colour.
            colors[v] = index < _palettePixels.Length ? _palettePixels[index] : code;
            if (index < 0 || index >= count)
            {
                continue;
            }
            var compartment = _compartments[index];
            // Any blue, or column 9 in rows 0 to 3, marks the strip. One such vertex takes its
            // whole compartment out of the nearest search, and its position only serves to measure
            // the strip.
            if (settings.hasGradientSection && (code.B != 0 || (code.R <= 3 && code.G == 9)))
            {
                compartment.isGradientSection = true;
                strip.Add(vertices[v]);
                continue;
            }
            if (compartment.setIndex == 0)
            {
                compartment.color = colors[v];
                compartment.initialVertexColorValue = code;
            }
            // Positions beyond the array's length are dropped, while setIndex goes on counting the
            // vertices.
            if (compartment.setIndex < compartment.vertexPositions.Length)
            {
                compartment.vertexPositions[compartment.setIndex] = vertices[v];
            }
            compartment.setIndex++;
        }
        foreach (var compartment in _compartments)
        {
            if (!compartment.isGradientSection)
            {
                // The mean of the first four vertices is the compartment's centre in mesh space,
                // which the nearest search measures against.
                compartment.localPosition = (compartment.vertexPositions[0] + compartment.vertexPositions[1] + compartment.vertexPositions[2] + compartment.vertexPositions[3]) / 4f;
            }
        }
        _hasStrip = settings.hasGradientSection && strip.Count > 0;
        if (_hasStrip)
        {
            // Growing the box from a real strip vertex keeps the mesh origin out of it when the
            // strip lies elsewhere.
            var bounds = new Bounds(strip[0], Vector3.Zero);
            foreach (var p in strip)
            {
                bounds = bounds.Encapsulate(p);
            }
            _stripBounds = new Bounds(bounds.Center, bounds.Extents + new Vector3(0.005f));
        }
        mesh.SetColors(colors);
        mesh.RecalculateBounds();
        _mesh = mesh;
        colorMeshFilter.Mesh = mesh;
    }

    /// <summary>Copies every texture channel the source carries: the first names areas, the others are the pictures'.</summary>
    internal static void CopyUvs(Mesh source, Mesh target)
    {
        for (var channel = 0; channel < 4; channel++)
        {
            var uvs = source.GetUv4(channel);
            // A channel whose length differs from the vertex count, such as an empty one, is left
            // out of the target.
            if (uvs.Length == source.VertexCount)
            {
                target.SetUVs(channel, uvs);
            }
        }
    }

    /// <summary>
    /// Converts the position to mesh space, then lets the strip win over the nearest compartment.
    /// It changes nothing without a mesh transform, settings or colour manager, or when no
    /// compartment outside the strip exists.
    /// </summary>
    public void UpdateSelectedColor(Vector3 worldPosition)
    {
        if (_meshTransform is null || paletteSettings is null || Game.Instance?.colorManager is not { } colors)
        {
            return;
        }
        var settings = paletteSettings;
        var local = _meshTransform.InverseTransformPoint(worldPosition);
        var index = NearestCompartment(new Vector2(local.X, local.Y));
        if (index < 0)
        {
            return;
        }
        var touch = _touch;
        // The box's own centre depth replaces the point's, so X and Y alone decide whether the
        // strip is hit.
        if (_hasStrip && _stripBounds.Contains(new Vector3(local.X, local.Y, _stripBounds.Center.Z)) && settings.gradientSection.Length > 0)
        {
            colors.SetActiveGradient(colorPickerType, StripGradient(settings, local.Y), true);
            if (touch is not null)
            {
                _loopSource = AudioManager.PlayLoop(indicatorGradientLoopSound, _loopSource, AudioManager.GetPan(touch.Position.X));
            }
            return;
        }
        if (index < settings.paletteColorsAsGradients.Length)
        {
            colors.SetActiveGradient(colorPickerType, settings.paletteColorsAsGradients[index], false);
        }
        // Press, release and a change of compartment make a sound; holding within the same one
        // does not. Without a touch, as when the station starts untouched, the colour changes
        // silently.
        if (touch is not null && !(index == _previousIndex && touch.State == STTouchState.Hold))
        {
            var release = touch.State == STTouchState.Release;
            var sound = index < settings.paletteColorsAsGradients.Length / 2 ? indicatorMoveSoundC1 : indicatorMoveSoundC2;
            var row = index / settings.compartmentsX;
            var column = index % settings.compartmentsX;
            // Pitch rises with row and column: index 23 in rows of 10 gives 2 + 3 = 5, and a
            // release takes off 12, giving -7, at lower volume.
            AudioManager.PlayEffect(sound, AudioManager.GetPan(touch.Position.X), release ? ReleaseVolume : 1f,
                AudioManager.GetMusicalPitch(row + column - (release ? ReleaseOctave : 0)));
        }
        _previousIndex = index;
    }

    Gradient StripGradient(ColorPickerPaletteSettings settings, float localY)
    {
        // Height within the strip runs from 0 at the bottom to 1 at the top; a box without height
        // counts as 0 to avoid dividing by zero.
        var h = _stripBounds.Size.Y > 0f ? (localY - _stripBounds.Min.Y) / _stripBounds.Size.Y : 0f;
        var e = settings.gradientRemapCurve.Evaluate(h);
        var n = settings.gradientSection.Length;
        var s = GameMath.Lerp(0f, n - 1, GameMath.Clamp01(e));
        if (!settings.lerpGradientSection)
        {
            // Without blending the nearest gradient is used: five gradients and a remapped height
            // of 0.6 give 0.6 * 4 = 2.4, so entry 2.
            return settings.gradientSection[(int)MathF.Round(s, MidpointRounding.ToEven)];
        }
        var i = (int)MathF.Floor(s);
        // Capping the upper neighbour keeps the top of the strip inside the array. With five
        // gradients, 0.6 blends entries 2 and 3 by 0.4, while 1 gives entry 4 on both sides and a
        // fraction of 0.
        var j = Math.Min(i + 1, n - 1);
        var scaled = e * (n - 1);
        _blendedStripGradient = Utils.Gradient.LerpNoAlpha(settings.gradientSection[i], settings.gradientSection[j], scaled - MathF.Floor(scaled));
        return _blendedStripGradient;
    }

    // Strip compartments take no part; on a tie the lower index wins.
    int NearestCompartment(Vector2 local)
    {
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < _compartments.Length; i++)
        {
            var compartment = _compartments[i];
            if (compartment.isGradientSection)
            {
                continue;
            }
            var d = Vector2.Distance(local, new Vector2(compartment.localPosition.X, compartment.localPosition.Y));
            // A point halfway between two wells is a tie even after the trip through world space.
            if (d < bestDistance - TieDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    public void UpdateColorPickerIndicator(Vector3 worldPosition)
    {
        if (colorPickerIndicator == null)
        {
            return;
        }
        var min = _pickerBounds.Min;
        var max = _pickerBounds.Max;
        var depth = _meshTransform?.Position.Z ?? worldPosition.Z;
        colorPickerIndicator!.OnTouchUpdate(new Vector3(Math.Clamp(worldPosition.X, min.X, max.X), Math.Clamp(worldPosition.Y, min.Y, max.Y), depth));
    }

    /// <summary>
    /// With no starting compartments listed, the knob's present position decides the colour;
    /// otherwise a random entry of the list does.
    /// </summary>
    public void SetRandomColorPickerPosition()
    {
        if (randomStartingColors.Length == 0)
        {
            if (colorPickerIndicator != null)
            {
                var at = colorPickerIndicator!.Transform.Position;
                UpdateSelectedColor(at);
                UpdateColorPickerIndicator(at);
            }
            return;
        }
        var position = GetWorldPositionFromCompartment(Utils.GetRandomElement(randomStartingColors));
        UpdateSelectedColor(position);
        UpdateColorPickerIndicator(position);
    }

    /// <summary>
    /// An index out of range, or a missing mesh transform, yields the tool's own position instead
    /// of failing.
    /// </summary>
    public Vector3 GetWorldPositionFromCompartment(int index)
    {
        if (_meshTransform is null || index < 0 || index >= _compartments.Length)
        {
            return Transform.Position;
        }
        return _meshTransform.TransformPoint(_compartments[index].localPosition);
    }

    public override void OnStationStart()
    {
        base.OnStationStart();
        if (!_firstAppearance)
        {
            return;
        }
        if (colorPickerIndicator != null)
        {
            // Gives the tool a colour at once from where the knob stands, before the delayed
            // starting colour replaces it.
            UpdateSelectedColor(colorPickerIndicator!.Transform.Position);
        }
        _randomColorTimer = RandomColorDelay;
    }

    public override void OnStationUpdate()
    {
        base.OnStationUpdate();
        if (_touch is { } touch)
        {
            var depth = _meshTransform?.Position.Z ?? Transform.Position.Z;
            var p = touch.ScreenPositionAtZ(depth);
            var min = _pickerBounds.Min;
            var max = _pickerBounds.Max;
            // Math.Clamp throws when the lower limit exceeds the upper, so the collider has to be
            // at least twice the padding, 0.08, in width and height.
            p.X = Math.Clamp(p.X, min.X + _boundsPadding, max.X - _boundsPadding);
            p.Y = Math.Clamp(p.Y, min.Y + _boundsPadding, max.Y - _boundsPadding);
            UpdateSelectedColor(p);
            UpdateColorPickerIndicator(p);
            if (touch.State == STTouchState.Release)
            {
                if (_toolManager?.selectedTool?.type != tool)
                {
                    _toolManager?.SelectTool(tool, true);
                }
                // The touch is dropped last because UpdateSelectedColor reads its Release state to
                // choose the quieter, lower sound.
                _touch = null;
            }
            else
            {
                _stationManager?.DisableStationDragging();
                _stationManager?.DisableCategoryPanelDragging();
            }
        }
        // The delay only runs down once the tool has finished appearing, so the knob is not placed
        // on a palette that is still arriving.
        if (_randomColorTimer > 0f && _firstAppearance && !IsAppearing())
        {
            _randomColorTimer -= GameTime.DeltaTime;
            // Landing exactly on 0 has run the delay out as well.
            if (_randomColorTimer <= 0f)
            {
                SetRandomColorPickerPosition();
                _randomColorTimer = -1f;
                _firstAppearance = false;
            }
        }
    }
}
