namespace Vesk.Flonet;

/// <summary>How a movie shown as a view fits the screen.</summary>
public enum VideoAspectMode
{
    AspectFit = 1,
    AspectFill = 2,
    Fill = 3,
}
