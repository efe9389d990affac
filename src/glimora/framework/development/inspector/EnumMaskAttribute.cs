namespace Glimora;

/// <summary>Shows an integer field as a mask over an enum's values in the scene tools; at most 32 names fit a mask.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EnumMaskAttribute : Attribute
{
    const int MaskBits = 32;

    public readonly string[] names;
    public readonly int startingIndex;

    public EnumMaskAttribute(Type enumType) : this(enumType, 0)
    {
    }

    public EnumMaskAttribute(Type enumType, int startingIndex)
    {
        this.startingIndex = startingIndex;
        IEnumerable<string> all = Enum.GetNames(enumType);
        if (startingIndex > 0)
        {
            all = all.Skip(startingIndex);
        }
        names = [.. all.Take(MaskBits)];
    }

    /// <summary>The position of the first value name equal to the text, or −1.</summary>
    public static int GetEnumIndex(string enumAsString, Type enumType) => Array.IndexOf(Enum.GetNames(enumType), enumAsString);

    public static bool EnumInMaskedAttribute(int enumValue, int maskedAttribute) => (maskedAttribute & (1 << (enumValue % MaskBits))) != 0;
}
