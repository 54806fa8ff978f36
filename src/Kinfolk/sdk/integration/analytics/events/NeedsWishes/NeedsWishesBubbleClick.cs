using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.NeedsWishes;

/// <summary>"needs-wishes"/"bubble-click": the player tapped a need or wish bubble (sent only while the group "needs-wishes" is active).</summary>
public struct NeedsWishesBubbleClick
{
    /// <summary>The group id.</summary>
    public const string Group = "needs-wishes";

    /// <summary>The event id.</summary>
    public const string Event = "bubble-click";

    /// <summary>Foreground milliseconds since the need or wish appeared (res).</summary>
    public long ForegroundPlayTimeSinceTrigger;

    /// <summary>The need's name, else the wish's (p1).</summary>
    public string? Id;

    /// <summary>The character (p2).</summary>
    public string? CharacterId;

    /// <summary>Needs and wishes generated in this session (p3).</summary>
    public long SeqNum;

    /// <summary>The screen it happened on (data).</summary>
    public ScreenDescriptionData? ScreenDescriptionData;

    /// <summary>Whether the group is active; raisers build nothing while it is not.</summary>
    public static bool IsActive => BigQueryEventBuilder.IsGroupActive(Group);

    /// <summary>Makes the event with its fields in order.</summary>
    public static NeedsWishesBubbleClick Create(long foregroundPlayTimeSinceTrigger, string? id, string? characterId, long seqNum, ScreenDescriptionData? screenDescriptionData)
    {
        var e = default(NeedsWishesBubbleClick);
        e.SetForegroundPlayTimeSinceTrigger(foregroundPlayTimeSinceTrigger);
        e.SetId(id);
        e.SetCharacterId(characterId);
        e.SetSeqNum(seqNum);
        e.SetScreenDescriptionData(screenDescriptionData);
        return e;
    }

    /// <summary>Sets <see cref="ForegroundPlayTimeSinceTrigger"/>.</summary>
    public void SetForegroundPlayTimeSinceTrigger(long value) => ForegroundPlayTimeSinceTrigger = value;

    /// <summary>Sets <see cref="Id"/>.</summary>
    public void SetId(string? value) => Id = value;

    /// <summary>Sets <see cref="CharacterId"/>.</summary>
    public void SetCharacterId(string? value) => CharacterId = value;

    /// <summary>Sets <see cref="SeqNum"/>.</summary>
    public void SetSeqNum(long value) => SeqNum = value;

    /// <summary>Sets <see cref="ScreenDescriptionData"/>.</summary>
    public void SetScreenDescriptionData(ScreenDescriptionData? value) => ScreenDescriptionData = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post()
    {
        // The payload's text is made first, even when the group is off and the builder drops it.
        string data = AnalyticsJson.Serialize(ScreenDescriptionData);
        BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetElapsedTime(ForegroundPlayTimeSinceTrigger).SetP1(Id).SetP2(CharacterId).SetP3(SeqNum).SetCustomData(data).Add();
    }
}
