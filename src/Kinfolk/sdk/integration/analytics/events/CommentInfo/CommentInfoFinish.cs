using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.CommentInfo;

/// <summary>"comment-info"/"finish": a comment ended (sent only while the group "comment-info" is active).</summary>
public struct CommentInfoFinish
{
    /// <summary>The group id.</summary>
    public const string Group = "comment-info";

    /// <summary>The event id.</summary>
    public const string Event = "finish";

    /// <summary>The two finish reasons: 0 played out, 1 interrupted.</summary>
    public static readonly long[] FinishReasonValues = { 0, 1 };

    /// <summary>The comment configuration's set name (p1).</summary>
    public string? CommentId;

    /// <summary>The character (p2).</summary>
    public string? CharacterId;

    /// <summary>1 when interrupted, else 0 (p3).</summary>
    public long FinishReason;

    /// <summary>Makes the event with its fields in order.</summary>
    public static CommentInfoFinish Create(string? commentId, string? characterId, long finishReason)
    {
        var e = default(CommentInfoFinish);
        e.SetCommentId(commentId);
        e.SetCharacterId(characterId);
        e.SetFinishReason(finishReason);
        return e;
    }

    /// <summary>Sets <see cref="CommentId"/>.</summary>
    public void SetCommentId(string? value) => CommentId = value;

    /// <summary>Sets <see cref="CharacterId"/>.</summary>
    public void SetCharacterId(string? value) => CharacterId = value;

    /// <summary>Sets <see cref="FinishReason"/>.</summary>
    public void SetFinishReason(long value) => FinishReason = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post() => BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetP1(CommentId).SetP2(CharacterId).SetP3(FinishReason).Add();
}
