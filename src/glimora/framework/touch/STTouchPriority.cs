namespace Glimora;

/// <summary>The named priorities of touch handlers; a larger value is asked first.</summary>
public static class STTouchPriority
{
    public static int lowestPriority = int.MinValue;
    public static int characterSelect = 10;
    public static int tool = 12;
    public static int accessory = 14;
    public static int station = 15;
    public static int gui = 18;
    public static int photoOverlay = 50;
    public static int photoOverlayGUI = 51;
    public static int highestPriority = int.MaxValue;
}
