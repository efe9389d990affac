namespace Vesk.Platform;

/// <summary>Marks a product field that holds an Android SDK level, for the build editor.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AndroidProductInfoSdkAttribute : Attribute;
