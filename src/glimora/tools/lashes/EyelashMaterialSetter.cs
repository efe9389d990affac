/*
 * Pushes the starting colour of the active eyelash gradient into a set of shared materials and the
 * eyelash placer whenever it changes. Setup records each material's own colour, Tick compares and
 * writes, and Unsetup puts the recorded colours back. Since the materials are shared, a write
 * shows on everything drawn with them, and Setup has to run before any Tick. Outside play mode all
 * three do nothing.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>Keeps the eyelash station's shared materials and the eyelash box's sets in the picked eyelash colour; restores the materials when the salon ends.</summary>
public sealed class EyelashMaterialSetter : MasterBehaviour
{
    /// <summary>One shared material whose colour property follows the eyelash colour.</summary>
    [Serializable]
    public sealed class MaterialSetter
    {
        public Material? material;
        public string colorPropertyName = "_Color";
        public int colorPropertyID;
        Color _initColor;

        public MaterialSetter()
        {
        }

        public MaterialSetter(Material material)
        {
            this.material = material;
            colorPropertyName = "_Color";
            Setup();
        }

        public void Setup()
        {
            if (string.IsNullOrWhiteSpace(colorPropertyName))
            {
                colorPropertyName = "_Color";
            }
            colorPropertyID = Shader.PropertyToID(colorPropertyName);
            // Must be read while the material still has its own colour, because Unsetup restores
            // exactly this value. White stands in when there is no material.
            _initColor = material?.GetColor(colorPropertyID) ?? Color.White;
        }

        public void Unsetup() => material?.SetColor(colorPropertyID, _initColor);

        public void SetColor(Color color) => material?.SetColor(colorPropertyID, color);
    }

    public ColorPicker colorPicker = ColorPicker.EyeLashes;
    public ToolGUIEyelashPlacer? eyelashPlacer;
    public MaterialSetter[] materialSetters = [];

    ColorManager? _colorManager;
    /// <summary>
    /// Fully transparent black, so an ordinary opaque colour differs from it and is pushed on the
    /// first Tick.
    /// </summary>
    Color _prevColor = new(0f, 0f, 0f, 0f);

    public override void Setup()
    {
        if (!App.IsPlaying)
        {
            return;
        }
        _colorManager = Game.Instance?.colorManager;
        foreach (var setter in materialSetters)
        {
            setter.Setup();
        }
    }

    public override void Unsetup()
    {
        if (!App.IsPlaying)
        {
            return;
        }
        foreach (var setter in materialSetters)
        {
            setter.Unsetup();
        }
    }

    public override void Tick()
    {
        if (!App.IsPlaying || _colorManager is not { } colors)
        {
            return;
        }
        var c = colors.GetActiveGradient(colorPicker).Evaluate(0f);
        if (c == _prevColor)
        {
            return;
        }
        eyelashPlacer?.SetActiveEyelashColor(c);
        foreach (var setter in materialSetters)
        {
            setter.SetColor(c);
        }
        _prevColor = c;
    }
}
