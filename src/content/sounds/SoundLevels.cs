namespace Glimora.Content;

/// <summary>How loud each family of sounds is, in dB full scale of its loudest tenth of a second, so a family stays even.</summary>
internal static class SoundLevels
{
    public const float Voice = -19;
    public const float Snip = -21;
    public const float ToolStroke = -24;
    public const float ToolLoop = -26;
    public const float Soft = -30;
    public const float Button = -22;
    public const float Whoosh = -27;
    public const float Footstep = -29;
    public const float Chair = -25;
    public const float Body = -27;
    public const float Makeup = -27;
    public const float Radio = -25;
    public const float Ambience = -36;
    public const float Music = -24;
}
