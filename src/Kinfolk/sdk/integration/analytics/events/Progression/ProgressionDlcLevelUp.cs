using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.Progression;

/// <summary>"progression"/"dlc-level-up": a character's downloadable content became available (sent always).</summary>
public struct ProgressionDlcLevelUp
{
    /// <summary>The group id.</summary>
    public const string Group = "progression";

    /// <summary>The event id.</summary>
    public const string Event = "dlc-level-up";

    /// <summary>The character (p2).</summary>
    public string? Character;

    /// <summary>Milliseconds from its download to its unlock (p3).</summary>
    public long InGameTime;

    /// <summary>Makes the event with its fields in order.</summary>
    public static ProgressionDlcLevelUp Create(string? character, long inGameTime)
    {
        var e = default(ProgressionDlcLevelUp);
        e.SetCharacter(character);
        e.SetInGameTime(inGameTime);
        return e;
    }

    /// <summary>Sets <see cref="Character"/>.</summary>
    public void SetCharacter(string? value) => Character = value;

    /// <summary>Sets <see cref="InGameTime"/>.</summary>
    public void SetInGameTime(long value) => InGameTime = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post() => BigQueryEventBuilder.Create(Group, Event, notOnDemand: true, immediate: false).SetP2(Character).SetP3(InGameTime).Add();
}
