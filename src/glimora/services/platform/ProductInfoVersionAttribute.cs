namespace Vesk.Platform;

/// <summary>Marks a product field that holds a version, for the build editor.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ProductInfoVersionAttribute : Attribute;
