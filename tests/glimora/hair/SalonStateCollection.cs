namespace Glimora.Tests.Hair;

/// <summary>Tests that set the scene root, the salon's frame values or the hair's random source run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SalonStateCollection
{
    public const string Name = "Salon state";
}
