namespace Corvane.Timeline;

/// <summary>Shortcuts over a player: a bookmark after a delay, and jumps straight to a section's end.</summary>
public static class TimelineDirectorExtensions
{
    /// <summary>Plays the named bookmark after <paramref name="delay"/> seconds.</summary>
    public static void PlayBookmarkWithDelay(this ITimelineDirector player, string bookmarkName, float delay)
    {
        ArgumentNullException.ThrowIfNull(player);
        player.SetInitialDelay(delay);
        player.PlayBookmark(bookmarkName);
    }

    /// <summary>Shows the sequence's last frame at once.</summary>
    public static void PlayInstant(this ITimelineDirector player)
    {
        ArgumentNullException.ThrowIfNull(player);
        player.SetTime(player.Duration);
        player.Evaluate(Engine.HasCurrent ? Engine.Current.Time.DeltaTime : 0f);
    }

    /// <summary>Shows the end of the named bookmark's section at once.</summary>
    public static void PlayBookmarkInstant(this ITimelineDirector player, string bookmarkName)
    {
        ArgumentNullException.ThrowIfNull(player);
        player.PlayBookmarkInstant(player.TimelineAsset.GetBookmark(bookmarkName)!);
    }

    /// <summary>Shows the end of the bookmark's section at once: one frame before the next bookmark, or the end.</summary>
    public static void PlayBookmarkInstant(this ITimelineDirector player, TimelineBookmark bookmark)
    {
        ArgumentNullException.ThrowIfNull(player);
        var asset = player.TimelineAsset;
        player.SetTime(asset.GetBookmarkEndTime(bookmark));
        player.Evaluate((float)(1d / asset.FrameRate));
    }
}
