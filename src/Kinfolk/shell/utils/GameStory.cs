namespace Corvane.Kinfolk.Game;

/// <summary>
/// The game's story: one line for each event a player would notice (states, locations, needs and wishes,
/// conversations and games, rewards, saves). The host prints it; without a listener nothing is told, and
/// tellers test <see cref="IsHeard"/> before they build a line's text. Main thread only.
/// </summary>
public static class GameStory
{
    private static StoryListener? s_listener;

    /// <summary>Whether anyone listens; build a line's text only when this is true.</summary>
    public static bool IsHeard => s_listener is not null;

    /// <summary>Raised for every line told.</summary>
    public static event StoryListener Told
    {
        add => s_listener += value;
        remove => s_listener -= value;
    }

    /// <summary>Tells one line to the listeners.</summary>
    public static void Tell(StoryEvent what, string text, long amount = 0) => s_listener?.Invoke(what, text, amount);
}
