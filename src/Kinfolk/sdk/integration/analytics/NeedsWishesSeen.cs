using System.Globalization;
using Corvane.Kinfolk.Sdk;

namespace Corvane.Kinfolk.Analytics.Events.NeedsWishes;

/// <summary>"needs-wishes"/"seen": the player has seen a character's need or wish.</summary>
public readonly record struct NeedsWishesSeen(long ElapsedMs, string Id, string CharacterId, long SeqNum, ScreenDescriptionData ScreenDescriptionData)
{
    /// <summary>Whether the group's events are sent; callers skip building the event when it is not.</summary>
    public static bool IsActive { get; set; } = true;

    /// <summary>Makes the event.</summary>
    public static NeedsWishesSeen Create(long elapsedMs, string id, string characterId, long seqNum, ScreenDescriptionData screenDescriptionData) =>
        new(elapsedMs, id, characterId, seqNum, screenDescriptionData);

    /// <summary>Sends the event: the milliseconds since it was given as its result, the need or wish in p1, the character in p2, the sequence number in p3, the screen as data.</summary>
    public void Post() =>
        BigQueryEventBuilder.Post("needs-wishes", "seen", ElapsedMs, Id, CharacterId, SeqNum.ToString(CultureInfo.InvariantCulture), null, null, Corvane.Keystone.Analytics.AnalyticsJson.Serialize(ScreenDescriptionData));
}
