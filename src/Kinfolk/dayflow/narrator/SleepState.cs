namespace Corvane.Kinfolk.Narrator;

/// <summary>Whether the characters went to bed.</summary>
public enum SleepState
{
    /// <summary>Nobody sleeps.</summary>
    NotStarted = 0,

    /// <summary>Everybody sleeps.</summary>
    AllCharactersAreSleeping = 1,

    /// <summary>Someone is still awake.</summary>
    SomeoneIsAwake = 2,
}
