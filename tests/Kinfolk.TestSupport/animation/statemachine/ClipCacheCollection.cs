namespace Kinfolk.Tests.Animation.StateMachine;

/// <summary>
/// The collection of the tests that install their own process-wide clip cache: they run alone (each game test
/// assembly runs its classes one at a time), so no other test (a booting game makes its own cache) replaces it under them.
/// </summary>
public static class ClipCacheCollection
{
    public const string Name = "Clip cache";
}
