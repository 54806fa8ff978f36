using System.Globalization;
using Corvane.Kinfolk.Sdk;

namespace Corvane.Kinfolk.Analytics.Events.CommentInfo;

/// <summary>"comment-info"/"finish": a character's comment ended (finish reason 1 when it was interrupted, else 0).</summary>
public readonly record struct CommentInfoFinish(string CommentId, string CharacterId, long FinishReason)
{
    /// <summary>Whether the group's events are sent.</summary>
    public static bool IsActive { get; set; } = true;

    /// <summary>Makes the event.</summary>
    public static CommentInfoFinish Create(string commentId, string characterId, long finishReason) => new(commentId, characterId, finishReason);

    /// <summary>Sends the event: the comment id in p1, the character in p2, the finish reason in p3.</summary>
    public void Post() => BigQueryEventBuilder.Post("comment-info", "finish", 0, CommentId, CharacterId, FinishReason.ToString(CultureInfo.InvariantCulture));
}
