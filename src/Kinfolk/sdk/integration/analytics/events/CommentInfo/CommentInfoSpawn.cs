using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.CommentInfo;

/// <summary>"comment-info"/"spawn": a comment started to play (sent only while the group "comment-info" is active).</summary>
public struct CommentInfoSpawn
{
    /// <summary>The group id.</summary>
    public const string Group = "comment-info";

    /// <summary>The event id.</summary>
    public const string Event = "spawn";

    /// <summary>The comment configuration's set name (p1).</summary>
    public string? CommentId;

    /// <summary>The character (p2).</summary>
    public string? CharacterId;

    /// <summary>Makes the event with its fields in order.</summary>
    public static CommentInfoSpawn Create(string? commentId, string? characterId)
    {
        var e = default(CommentInfoSpawn);
        e.SetCommentId(commentId);
        e.SetCharacterId(characterId);
        return e;
    }

    /// <summary>Sets <see cref="CommentId"/>.</summary>
    public void SetCommentId(string? value) => CommentId = value;

    /// <summary>Sets <see cref="CharacterId"/>.</summary>
    public void SetCharacterId(string? value) => CharacterId = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post() => BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetP1(CommentId).SetP2(CharacterId).Add();
}
