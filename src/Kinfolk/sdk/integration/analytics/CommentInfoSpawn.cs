using Corvane.Kinfolk.Sdk;

namespace Corvane.Kinfolk.Analytics.Events.CommentInfo;

/// <summary>"comment-info"/"spawn": a character started a comment.</summary>
public readonly record struct CommentInfoSpawn(string CommentId, string CharacterId)
{
    /// <summary>Whether the group's events are sent.</summary>
    public static bool IsActive { get; set; } = true;

    /// <summary>Makes the event.</summary>
    public static CommentInfoSpawn Create(string commentId, string characterId) => new(commentId, characterId);

    /// <summary>Sends the event: the comment id in p1, the character in p2.</summary>
    public void Post() => BigQueryEventBuilder.Post("comment-info", "spawn", 0, CommentId, CharacterId);
}
