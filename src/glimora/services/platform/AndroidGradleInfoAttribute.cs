namespace Vesk.Platform;

/// <summary>Marks a product field that the build editor writes into the Android build files.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AndroidGradleInfoAttribute : Attribute;
