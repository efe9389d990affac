namespace Glimora.Engine;

/// <summary>Marks a non-public field as part of an object's template data, so it is copied when the object is cloned.</summary>
/// <remarks>Public fields are always copied; other fields keep the values their constructor gives a fresh instance.</remarks>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EditableAttribute : Attribute;

/// <summary>Keeps a public field out of cloning: a clone gets the value a fresh instance has.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute;
