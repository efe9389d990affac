/*
 * Maps a touch on the make-up palettes to a colour area, publishes that area's palette pixel as
 * the active gradient and turns the wheel mesh. Setup reads the palette first, then builds and
 * colours the meshes from it. During a station update the touch is handled before the spring, so a
 * new base colour starts turning the wheel in the same update. UpdateSeletedColor sets the spring
 * target and the old and new shades; StepSpring then moves the wheel and derives the blend from
 * the distance left. The first station start begins a half-second wait, after which the knob and
 * gradient take the selected area.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The make-up station's colour wheel: the knob picks a colour area; a new base colour spins the wheel while its three shades blend to the new ones.</summary>
public sealed class MakeUpColorPicker : ToolGUI
{
    public const float TEMP_OPEN_TIME = 0.5f;
    public const float REVOLUTION = 360f;
    public const int MAX_ONE_CHANGE_STEPS = 3;
    public const int MAXIMUM_DIFF_STEPS = 4;
    public const int NUMB_COLOR_SPACES = 21;
    public const int MULTIPLIER = 10;
    const float RaycastDistance = 20f;
    const float ShadeBlendThreshold = 0.05f;
    /// <summary>
    /// Index in colorMeshFilters and _meshes of the mesh that turns and carries the three shades.
    /// </summary>
    const int WheelMesh = 1;
    /// <summary>
    /// The order matches the three entries of the _wheelStart, _wheelTarget and _wheelCurrent
    /// arrays.
    /// </summary>
    static readonly ColorSpace[] WheelSpaces = [ColorSpace.Pallete1, ColorSpace.Pallete2, ColorSpace.Pallete3];

    public MeshRenderer[] colorMeshFilters = [];
    public Texture2D? colorPalette;
    public Collider[] paletteColliders = [];
    public ColorPickerIndicator? colorPickerIndicator;
    public ColorSpace defaultSelectedColorSpace = ColorSpace.Space1;
    public ColorPicker colorPicker = ColorPicker.Makeup;
    public Curve distanceToColorLerp = new(new Keyframe(0f, 1f), new Keyframe(0.15f, 1f), new Keyframe(1f, 0f));
    public float _springStrenght = 100f;
    public float _springDrag = 20f;
    public float springMaxSpeed = 90f;

    /// <summary>
    /// The base colour whose palette row supplies the three shades; picking skin, white, grey,
    /// black or a shade leaves it unchanged.
    /// </summary>
    ColorSpace _selectedLowerColorSpace;
    ColorSpace _selectedColorSpace;
    bool _openPending = true;
    /// <summary>
    /// Negative until the station first starts, then the seconds waited so far.
    /// </summary>
    float _openTime = -1f;
    StationManager? _stationManager;
    ColorPickerPalette _palette = new(null);
    ColorPickerMesh?[] _meshes = [];
    readonly Color[] _wheelStart = new Color[3];
    readonly Color[] _wheelTarget = new Color[3];
    readonly Color[] _wheelCurrent = new Color[3];
    Color _pickedColor;
    Gradient? _pickedGradient;
    Bounds _pickerBounds;
    float _springPosition;
    float _springTarget;
    float _springVelocity;
    /// <summary>
    /// Smallest distance to the target, in turns, since the last change of base colour; 1 shows the
    /// old shades and values near 0 the new ones.
    /// </summary>
    float _shadeBlendDistance;

    public ColorSpace selectedColorSpace => _selectedColorSpace;

    public ColorSpace selectedLowerColorSpace => _selectedLowerColorSpace;

    public float springPosition => _springPosition;

    public float springTarget => _springTarget;

    public IReadOnlyList<Color> wheelColors => _wheelCurrent;

    public Color pickedColor => _pickedColor;

    public bool openPending => _openPending;

    public override void Init()
    {
        base.Init();
        if (!App.IsPlaying)
        {
            return;
        }
        _stationManager = Game.Instance?.stationManager;
        if (collider != null)
        {
            _pickerBounds = collider!.WorldBounds;
        }
    }

    public override void Setup()
    {
        base.Setup();
        _selectedColorSpace = _selectedLowerColorSpace = defaultSelectedColorSpace;
        // The palette has to be in place before the meshes, since ColorMesh takes its colours from
        // it.
        _palette = new ColorPickerPalette(colorPalette);
        _meshes = new ColorPickerMesh?[colorMeshFilters.Length];
        for (var i = 0; i < colorMeshFilters.Length; i++)
        {
            if (colorMeshFilters[i] is { Mesh: { } source } filter)
            {
                // The constructor swaps the renderer's mesh for a copy, so recolouring leaves the
                // source mesh alone. Entries without a renderer or mesh stay null.
                _meshes[i] = new ColorPickerMesh(filter, source);
                ColorMesh(_meshes[i]!, _selectedLowerColorSpace);
            }
        }
        for (var i = 0; i < 3; i++)
        {
            _wheelStart[i] = _wheelTarget[i] = _wheelCurrent[i] = GetColorSpaceColor(WheelSpaces[i], _selectedLowerColorSpace);
        }
    }

    void ColorMesh(ColorPickerMesh mesh, ColorSpace lower)
    {
        var any = false;
        for (var space = 0; space < NUMB_COLOR_SPACES; space++)
        {
            any |= mesh.SetAreaColor((ColorSpace)space, GetColorSpaceColor((ColorSpace)space, lower));
        }
        if (any)
        {
            mesh.Apply();
        }
    }

    /// <summary>The area a vertex's texture coordinate v names: v = (9 − space) / 10, so 0.9 is Space1 and −1.1 is Pallete3.</summary>
    public static ColorSpace GetColorSpaceFromUV(float u, float v, int multiplier)
    {
        // Rounding absorbs small errors in the coordinate: 0.42 * 10 = 4.2 becomes 4, and 9 - 4 =
        // 5 is Space6. Vertices and touch hits both pass through here, so they agree on the areas.
        var k = (int)MathF.Round(v * multiplier, MidpointRounding.ToEven);
        return k >= -11 && k <= 9 ? (ColorSpace)(9 - k) : ColorSpace.None;
    }

    /// <summary>
    /// Gives column and row in the palette: base colours run down column 0 from row 13 to row 2,
    /// and the shades sit in columns 3, 2 and 1 of the selected base's row. selectedLower must not
    /// be a shade itself, because looking up its row would then recurse without end.
    /// </summary>
    public static (int X, int Y) GetColorCoord(ColorSpace space, ColorSpace selectedLower)
    {
        var s = (int)space;
        if (s >= 0 && s <= 11)
        {
            return (0, 13 - s);
        }
        return space switch
        {
            ColorSpace.Skin1 => (2, 1),
            ColorSpace.Skin2 => (1, 1),
            ColorSpace.Skin3 => (0, 1),
            ColorSpace.White => (0, 0),
            ColorSpace.Gray => (1, 0),
            ColorSpace.Black => (2, 0),
            ColorSpace.Pallete1 => (3, GetColorCoord(selectedLower, selectedLower).Y),
            ColorSpace.Pallete2 => (2, GetColorCoord(selectedLower, selectedLower).Y),
            ColorSpace.Pallete3 => (1, GetColorCoord(selectedLower, selectedLower).Y),
            _ => (0, 0),
        };
    }

    public Color GetColorSpaceColor(ColorSpace space, ColorSpace selectedLower)
    {
        var (x, y) = GetColorCoord(space, selectedLower);
        // Pixels are stored row by row from the bottom: in a palette 4 wide, Space1 at (0, 13) is
        // pixel 52. An index outside the palette gives black.
        var index = _palette.width * y + x;
        return index >= 0 && index < _palette.pixels.Length ? _palette.pixels[index] : Color.Black;
    }

    public static int GetDistanceBetweenSpaces(ColorSpace a, ColorSpace b)
    {
        var x = (int)a;
        var y = (int)b;
        var sameHalf = (x <= 5 && y <= 5) || (x >= 6 && y >= 6);
        // Crossing between the halves takes 2 off, so Space5 to Space8 is 7 - 4 - 2 = 1. Close
        // neighbours can go below zero, as Space6 to Space7 gives -1, and the caller clamps that
        // to 0.
        return sameHalf ? Math.Abs(x - y) : Math.Abs(x - y) - 2;
    }

    static bool IsBaseColor(ColorSpace space) => (int)space >= 0 && (int)space <= 11;

    public override void Press(STTouch? touch)
    {
        base.Press(touch);
        if (touch is null)
        {
            _toolManager?.SelectTool(tool, false);
        }
        else
        {
            touch.Used = true;
        }
    }

    /// <summary>
    /// Records the picked area, and for a different base colour also sets up the turn and the shade
    /// blend. Picking the same base again does not spin the wheel.
    /// </summary>
    public void UpdateSeletedColor(ColorSpace space)
    {
        if (IsBaseColor(space) && space != _selectedLowerColorSpace)
        {
            var turns = Math.Clamp(GetDistanceBetweenSpaces(_selectedLowerColorSpace, space), 0, MAX_ONE_CHANGE_STEPS);
            _springTarget += REVOLUTION * turns;
            // Quick picks add up, so the target is held to four turns ahead of the present
            // position.
            if (_springTarget - _springPosition > MAXIMUM_DIFF_STEPS * REVOLUTION)
            {
                _springTarget = _springPosition + MAXIMUM_DIFF_STEPS * REVOLUTION;
            }
            var whole = MathF.Floor(_springTarget / REVOLUTION) * REVOLUTION;
            // The cap can leave a part turn, so the target snaps to the nearest whole one and the
            // wheel comes to rest upright. From position 200, a capped target of 1640 is 200 past
            // 1440 and becomes 1800.
            _springTarget = _springTarget - whole > REVOLUTION / 2f ? whole + REVOLUTION : whole;
            _shadeBlendDistance = 1f;
            for (var i = 0; i < 3; i++)
            {
                // The old shades must be read before _selectedLowerColorSpace changes below, or
                // start and target would be the same.
                _wheelStart[i] = GetColorSpaceColor(WheelSpaces[i], _selectedLowerColorSpace);
                _wheelTarget[i] = GetColorSpaceColor(WheelSpaces[i], space);
            }
            _selectedLowerColorSpace = space;
            // Without a turn there is no blend to run, so the wheel takes the new shades at once.
            if (turns == 0)
            {
                SetWheelColors(_wheelTarget);
            }
        }
        _selectedColorSpace = space;
    }

    void SetWheelColors(Color[] colors)
    {
        for (var i = 0; i < 3; i++)
        {
            // Values are copied one by one, so _wheelCurrent never becomes the same array as
            // _wheelTarget.
            _wheelCurrent[i] = colors[i];
        }
        if (WheelMesh < _meshes.Length && _meshes[WheelMesh] is { } wheel)
        {
            var any = false;
            for (var i = 0; i < 3; i++)
            {
                any |= wheel.SetAreaColor(WheelSpaces[i], _wheelCurrent[i]);
            }
            if (any)
            {
                wheel.Apply();
            }
        }
    }

    public void UpdateActiveGradient(Color color)
    {
        _pickedColor = color;
        _pickedGradient ??= new Gradient();
        // Two equal keys make the gradient one flat colour from end to end. Opacity goes into the
        // alpha keys alone, with the colour keys held at 1.
        _pickedGradient.SetKeys(
            [new GradientColorKey(color with { A = 1f }, 0f), new GradientColorKey(color with { A = 1f }, 1f)],
            [new GradientAlphaKey(color.A, 0f), new GradientAlphaKey(color.A, 1f)]);
        Game.Instance?.colorManager?.SetActiveGradient(colorPicker, _pickedGradient, false);
    }

    public Vector3 GetPosOfColorSpace(ColorSpace space)
    {
        // None is -1 and would be an invalid index into the areas.
        if (space == ColorSpace.None)
        {
            return Transform.Position;
        }
        foreach (var mesh in _meshes)
        {
            if (mesh is null || mesh.areas[(int)space].Count == 0)
            {
                continue;
            }
            var vertices = mesh.sourceMesh.Vertices;
            var sum = Vector3.Zero;
            foreach (var v in mesh.areas[(int)space])
            {
                sum += vertices[v];
            }
            // The mean of the area's vertices in the first mesh that has any, taken through the
            // renderer's transform so that a turned wheel is accounted for.
            return mesh.filter.Transform.TransformPoint(sum / mesh.areas[(int)space].Count);
        }
        return Transform.Position;
    }

    void MoveKnob(Vector3 world)
    {
        if (colorPickerIndicator == null)
        {
            return;
        }
        var min = _pickerBounds.Min;
        var max = _pickerBounds.Max;
        colorPickerIndicator!.OnTouchUpdate(new Vector3(Math.Clamp(world.X, min.X, max.X), Math.Clamp(world.Y, min.Y, max.Y), _pickerBounds.Center.Z));
    }

    public override void OnStationStart()
    {
        base.OnStationStart();
        // Only the first start begins the wait; on later ones the time is no longer negative.
        if (_openTime < 0f)
        {
            _openTime = 0f;
        }
    }

    public override void OnStationUpdate()
    {
        base.OnStationUpdate();
        var dt = GameTime.DeltaTime;
        if (_touch is { } touch)
        {
            var ray = touch.ToRay();
            foreach (var palette in paletteColliders)
            {
                if (palette == null || !palette.Raycast(ray, out var hit, RaycastDistance))
                {
                    continue;
                }
                // The selection has to be updated before the colour is read, since a shade's pixel
                // depends on the base colour just set. The first palette hit ends the search, and
                // a touch that hits none keeps the earlier selection.
                UpdateSeletedColor(GetColorSpaceFromUV(hit.TextureCoord.X, hit.TextureCoord.Y, MULTIPLIER));
                UpdateActiveGradient(GetColorSpaceColor(_selectedColorSpace, _selectedLowerColorSpace));
                MoveKnob(touch.ScreenPositionAtZ(Transform.Position.Z));
                break;
            }
            if (touch.State == STTouchState.Release)
            {
                if (_toolManager?.selectedTool?.type != tool)
                {
                    _toolManager?.SelectTool(tool, true);
                }
                _touch = null;
            }
            else
            {
                _stationManager?.DisableStationDragging();
                _stationManager?.DisableCategoryPanelDragging();
            }
        }
        StepSpring(dt);
        if (_openPending && _openTime >= 0f && _openTime <= TEMP_OPEN_TIME)
        {
            _openTime += dt;
            // Reaching the opening time counts, so an exact half second does not leave the knob waiting.
            if (_openTime >= TEMP_OPEN_TIME)
            {
                _openPending = false;
                var at = GetPosOfColorSpace(_selectedColorSpace);
                MoveKnob(new Vector3(at.X, at.Y, Transform.Position.Z));
                UpdateActiveGradient(GetColorSpaceColor(_selectedColorSpace, _selectedLowerColorSpace));
            }
        }
    }

    void StepSpring(float dt)
    {
        var e = _springTarget - _springPosition;
        // Limiting the drag factor to 1 lets a long frame stop the wheel but not reverse it: 0.1 s
        // * 20 would otherwise remove twice the velocity.
        _springVelocity -= _springVelocity * MathF.Min(1f, dt * _springDrag);
        _springVelocity += e * _springStrenght * dt;
        // The limit applies to each step, not each second, so at the default the wheel moves at
        // most 90 degrees per update.
        _springPosition += Math.Clamp(_springVelocity * dt, -springMaxSpeed, springMaxSpeed);
        var whole = MathF.Floor(_springPosition / REVOLUTION) * REVOLUTION;
        // Taking the same whole turns off both values keeps their distance and the visible angle
        // while the numbers stay small: 400 and 1080 become 40 and 720.
        _springPosition -= whole;
        _springTarget -= whole;
        var d = GameMath.Clamp01((_springTarget - _springPosition) / REVOLUTION);
        // Keeping the minimum stops the shades from sliding back towards the old ones when the
        // spring swings past its target.
        _shadeBlendDistance = MathF.Min(_shadeBlendDistance, d);
        // With more than a full turn left the distance is clamped to 1, so the old shades hold
        // until the last turn. The default curve reaches the new shades at 0.15 of a turn, 54
        // degrees, ahead of the 18 degrees where blending stops.
        if (d > ShadeBlendThreshold)
        {
            var k = distanceToColorLerp.Evaluate(_shadeBlendDistance);
            var blended = new Color[3];
            for (var i = 0; i < 3; i++)
            {
                blended[i] = Color.Lerp(_wheelStart[i], _wheelTarget[i], k);
            }
            SetWheelColors(blended);
        }
        if (WheelMesh < colorMeshFilters.Length && colorMeshFilters[WheelMesh] is { } wheel)
        {
            wheel.Transform.Rotation = Rotations.Euler(0f, 0f, _springPosition);
        }
    }
}
