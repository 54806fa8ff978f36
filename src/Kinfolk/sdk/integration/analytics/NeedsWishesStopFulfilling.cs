using System.Globalization;
using Corvane.Kinfolk.Sdk;

namespace Corvane.Kinfolk.Analytics.Events.NeedsWishes;

/// <summary>"needs-wishes"/"stop-fulfilling": a character stopped resolving its need or wish before it was done.</summary>
public readonly record struct NeedsWishesStopFulfilling(long ElapsedMs, string Id, string CharacterId, long SeqNum, long ProgressPercent, InitiationEnum Initiation, ScreenDescriptionData ScreenDescriptionData)
{
    /// <summary>Whether the group's events are sent; callers skip building the event when it is not.</summary>
    public static bool IsActive { get; set; } = true;

    /// <summary>Makes the event.</summary>
    public static NeedsWishesStopFulfilling Create(long elapsedMs, string id, string characterId, long seqNum, long progressPercent, InitiationEnum initiation, ScreenDescriptionData screenDescriptionData) =>
        new(elapsedMs, id, characterId, seqNum, progressPercent, initiation, screenDescriptionData);

    /// <summary>
    /// Sends the event: the milliseconds since the need or wish was given as its result, then the need or wish,
    /// the character, the sequence number, the progress percent and the initiation in p1 to p5, the screen as data.
    /// </summary>
    public void Post() =>
        BigQueryEventBuilder.Post("needs-wishes", "stop-fulfilling", ElapsedMs, Id, CharacterId, SeqNum.ToString(CultureInfo.InvariantCulture), ProgressPercent.ToString(CultureInfo.InvariantCulture), Initiation == InitiationEnum.User ? "User" : "AI", Corvane.Keystone.Analytics.AnalyticsJson.Serialize(ScreenDescriptionData));
}
