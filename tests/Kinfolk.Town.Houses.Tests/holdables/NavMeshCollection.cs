using Xunit;

namespace Kinfolk.Tests.Town.Houses.Holdables;

/// <summary>Tests that load a navigation mesh of their own (it is one for the whole process) run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class NavMeshCollection
{
    /// <summary>The collection's name.</summary>
    public const string Name = "Own navigation mesh";
}
