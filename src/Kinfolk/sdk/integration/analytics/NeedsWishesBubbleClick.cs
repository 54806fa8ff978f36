using System.Globalization;
using Corvane.Kinfolk.Sdk;

namespace Corvane.Kinfolk.Analytics.Events.NeedsWishes;

/// <summary>"needs-wishes"/"bubble-click": the player tapped a character's need or wish bubble.</summary>
public readonly record struct NeedsWishesBubbleClick(long ForegroundPlayTimeSinceTrigger, string Id, string CharacterId, long SeqNum, ScreenDescriptionData ScreenDescriptionData)
{
    /// <summary>Whether the group's events are sent; callers skip building the event when it is not.</summary>
    public static bool IsActive { get; set; } = true;

    /// <summary>Makes the event.</summary>
    public static NeedsWishesBubbleClick Create(long foregroundPlayTimeSinceTrigger, string id, string characterId, long seqNum, ScreenDescriptionData screenDescriptionData) =>
        new(foregroundPlayTimeSinceTrigger, id, characterId, seqNum, screenDescriptionData);

    /// <summary>Sends the event: the milliseconds since the need or wish was given as its result, the need or wish in p1, the character in p2, the sequence number in p3, the screen as data.</summary>
    public void Post() =>
        BigQueryEventBuilder.Post("needs-wishes", "bubble-click", ForegroundPlayTimeSinceTrigger, Id, CharacterId, SeqNum.ToString(CultureInfo.InvariantCulture), null, null, ScreenDescriptionData.ToJson());
}
