namespace Corvane.Kinfolk.Analytics.Events.CommentInfo;

/// <summary>"comment-info"/"spawn": a comment started to play (sent only while the group "comment-info" is active).</summary>
[AnalyticsEvent("comment-info", "spawn", EventSendPolicy.WhileGroupActive)]
public partial struct CommentInfoSpawn
{
    /// <summary>The comment configuration's set name (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? CommentId;

    /// <summary>The character (p2).</summary>
    [EventField(EventSlot.P2)]
    public string? CharacterId;
}
