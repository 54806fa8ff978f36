using Xunit;

namespace Kinfolk.Tests.Animation.StateMachine;

/// <summary>
/// Tests that install their own process-wide clip cache: they run alone, so no other test (a booting game
/// makes its own cache) replaces it under them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClipCacheCollection
{
    public const string Name = "Clip cache";
}
