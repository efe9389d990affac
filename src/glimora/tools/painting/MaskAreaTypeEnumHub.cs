namespace Glimora;

/// <summary>An editor asset that only lists the mask area kinds; it holds nothing.</summary>
public sealed class MaskAreaTypeEnumHub
{
}
