using System.Globalization;
using Corvane.Kinfolk.Sdk;

namespace Corvane.Kinfolk.Analytics.Events.NeedsWishes;

/// <summary>"needs-wishes"/"start-fulfilling": a character started resolving its need or wish.</summary>
public readonly record struct NeedsWishesStartFulfilling(long ElapsedMs, string Id, string CharacterId, long SeqNum, long ProgressPercent, InitiationEnum Initiation, ScreenDescriptionData ScreenDescriptionData)
{
    /// <summary>Whether the group's events are sent; callers skip building the event when it is not.</summary>
    public static bool IsActive { get; set; } = true;

    /// <summary>Makes the event.</summary>
    public static NeedsWishesStartFulfilling Create(long elapsedMs, string id, string characterId, long seqNum, long progressPercent, InitiationEnum initiation, ScreenDescriptionData screenDescriptionData) =>
        new(elapsedMs, id, characterId, seqNum, progressPercent, initiation, screenDescriptionData);

    /// <summary>
    /// Sends the event: the milliseconds since the need or wish was given as its result, then the need or wish,
    /// the character, the sequence number, the progress percent and the initiation in p1 to p5, the screen as data.
    /// </summary>
    public void Post() =>
        BigQueryEventBuilder.Post("needs-wishes", "start-fulfilling", ElapsedMs, Id, CharacterId, SeqNum.ToString(CultureInfo.InvariantCulture), ProgressPercent.ToString(CultureInfo.InvariantCulture), Initiation == InitiationEnum.User ? "User" : "AI", Corvane.Keystone.Analytics.AnalyticsJson.Serialize(ScreenDescriptionData));
}
