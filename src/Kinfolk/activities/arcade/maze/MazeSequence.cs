namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>Plays the bookmarks of the maze's authored sequences; a module without its sequence does at once what the sequence's end would.</summary>
public static class MazeSequence
{
    /// <summary>Whether the director has a sequence to play.</summary>
    public static bool Has(TimelineDirector? director) => director is { TimelineAsset: not null } && !director.IsDestroyed;

    /// <summary>Plays the bookmark when the director has a sequence holding it; answers whether it played.</summary>
    public static bool Play(TimelineDirector? director, string bookmark)
    {
        if (!Has(director) || !Holds(director!.TimelineAsset!, bookmark))
        {
            return false;
        }

        director.Player.PlayBookmark(bookmark);
        return true;
    }

    /// <summary>Listens to the sequence's reached bookmarks (a handler is removed before it is added).</summary>
    public static void Listen(TimelineDirector? director, Action<TimelineBookmark> handler)
    {
        if (Has(director))
        {
            director!.Player.BookmarkReached -= handler;
            director.Player.BookmarkReached += handler;
        }
    }

    /// <summary>Stops listening.</summary>
    public static void Unlisten(TimelineDirector? director, Action<TimelineBookmark> handler)
    {
        if (Has(director) && director!.IsPlayerValid)
        {
            director.Player.BookmarkReached -= handler;
        }
    }

    private static bool Holds(TimelineAsset asset, string bookmark)
    {
        var tracks = asset.OutputTracks;
        for (int t = 0; t < tracks.Count; t++)
        {
            var markers = tracks[t].Markers;
            for (int m = 0; m < markers.Count; m++)
            {
                if (markers[m].Name == bookmark)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
