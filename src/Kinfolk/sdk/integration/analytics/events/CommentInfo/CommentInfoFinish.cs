namespace Corvane.Kinfolk.Analytics.Events.CommentInfo;

/// <summary>"comment-info"/"finish": a comment ended (sent only while the group "comment-info" is active).</summary>
[AnalyticsEvent("comment-info", "finish", EventSendPolicy.WhileGroupActive)]
public partial struct CommentInfoFinish
{
    /// <summary>The two finish reasons: 0 played out, 1 interrupted.</summary>
    public static readonly long[] FinishReasonValues = { 0, 1 };

    /// <summary>The comment configuration's set name (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? CommentId;

    /// <summary>The character (p2).</summary>
    [EventField(EventSlot.P2)]
    public string? CharacterId;

    /// <summary>1 when interrupted, else 0 (p3).</summary>
    [EventField(EventSlot.P3)]
    public long FinishReason;
}
