/*
 * Carries a display condition as read-only data and evaluates nothing itself. Each constructor
 * sets the fields its form needs and leaves the others at their initial values, so whatever reads
 * the attribute must tell the forms apart by those values.
 */
namespace Glimora;

/// <summary>Shows or hides a field in the scene tools by the value of one or two other fields, or of an enum field.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Class | AttributeTargets.Struct, Inherited = true)]
public sealed class ConditionalHideAttribute : Attribute
{
    /// <summary>
    /// Remains in enumValue unless the enum constructor ran. That constructor accepts any int, this
    /// one included, so a non-null enumType is the clearer sign of the enum form.
    /// </summary>
    public const int DEFAULT_ENUM_VALUE = -66;

    public readonly string ConditionalSourceField = "";
    public readonly string ConditionalSourceField2 = "";
    public readonly bool HideInInspector;
    public readonly bool Inverse;
    public readonly int enumValue = DEFAULT_ENUM_VALUE;
    public readonly Type? enumType;

    public ConditionalHideAttribute(string conditionalSourceField)
    {
        ConditionalSourceField = conditionalSourceField;
    }

    /// <summary>
    /// The type of the second argument picks the form: a bool lands here, a string names a second
    /// source field.
    /// </summary>
    public ConditionalHideAttribute(string conditionalSourceField, bool hideInInspector)
    {
        ConditionalSourceField = conditionalSourceField;
        HideInInspector = hideInInspector;
    }

    public ConditionalHideAttribute(string conditionalSourceField, bool hideInInspector, bool inverse)
    {
        ConditionalSourceField = conditionalSourceField;
        HideInInspector = hideInInspector;
        Inverse = inverse;
    }

    public ConditionalHideAttribute(string conditionalSourceField, string conditionalSourceField2, bool hideInInspector)
    {
        ConditionalSourceField = conditionalSourceField;
        ConditionalSourceField2 = conditionalSourceField2;
        HideInInspector = hideInInspector;
    }

    public ConditionalHideAttribute(string conditionalSourceField, string conditionalSourceField2, bool hideInInspector, bool inverse)
    {
        ConditionalSourceField = conditionalSourceField;
        ConditionalSourceField2 = conditionalSourceField2;
        HideInInspector = hideInInspector;
        Inverse = inverse;
    }

    /// <summary>
    /// HideInInspector and Inverse stay false in this form. An enum constant has to be cast to int
    /// by the caller, and enumType tells which enum the number belongs to.
    /// </summary>
    public ConditionalHideAttribute(string conditionalSourceField, int enumValue, Type enumType)
    {
        ConditionalSourceField = conditionalSourceField;
        this.enumValue = enumValue;
        this.enumType = enumType;
    }
}
