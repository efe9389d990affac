namespace Glimora;

/// <summary>One drawing step of the paint manager, handed to brushes so that they decide when it runs.</summary>
public delegate void UpdateBrushStrokeDelegate(PaintDrawMode drawMode);
