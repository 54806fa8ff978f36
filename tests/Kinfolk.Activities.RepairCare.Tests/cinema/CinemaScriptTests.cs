/*
 * Plays touch scripts against the game from a saved game and checks the cinema visit through what
 * the run leaves behind: its story lines, analytics journal, saved game and preference files.
 * ScriptRun plays a script from a file or from text built here, and the tests first check that the
 * script finished, since the later checks mean little otherwise. They cover a first watch, a
 * repeated watch, leaving before the reward opens, and quitting with the reward unclaimed. Helpers
 * at the end read the seed and the saved cinema data, so amounts are compared with the seed and
 * not with fixed totals.
 */
using System;
using System.IO;
using System.Linq;
using System.Text.Json;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Persistence.Json;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.RepairCare.Cinema;

/// <summary>The cinema played from the town on the shipped saved game at its opening level, as the host plays it.</summary>
public sealed class CinemaScriptTests
{
    /// <summary>
    /// Brings the player from the town to the end of the Top video: wait for the building, pan to
    /// the entrance and tap it, wait for the cinema, tap the top screen. It stops before the reward
    /// pop-up and ends with a newline, so each test can append what the player does next.
    /// </summary>
    private const string EnterAndWatchTop =
        "wait story the cinema's plot shows the cinema building\n" +
        "+30 pan @World/CinemaPlot/Entrance\n" +
        "+30 down 0 @World/CinemaPlot/Entrance\n+4 up 0\n" +
        "wait state CinemaState within 30\n" +
        "+30 down 0 @World/Screen/Top\n+4 up 0\n" +
        "wait story the Top video ends watched to its reward within 60\n";

    private static string Seed => Path.Combine(ScriptRun.RepositoryContent(), "Saves", "cinema");

    private static string[] Options => new[] { "--expect", "save", "--push-config", Path.Combine(ScriptRun.RepositoryContent(), "Config", "CinemaBackendConfiguration.json") + "@0" };

    [Fact]
    public void The_shipped_script_watches_the_top_video_and_saves_one_more_sticker_pack_the_visit_and_no_pending_reward()
    {
        using var run = ScriptRun.Play("Scripts/cinema.touch", 600, Seed, null, Options);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(run.TouchFinished, run.TouchFailure);
        Assert.Empty(run.Errors);
        // Only the story between entering and leaving the cinema counts. The filter below keeps
        // three kinds of line, so other events may fall between them, but the four expected ones
        // must come in this order with no further line of those kinds.
        var visit = run.StoryBetween("entered CinemaState", "left CinemaState");
        Assert.Equal(
            new[] { "the player chooses the Top video", "the Top video ends watched to its reward", "the reward pop-up opens with 1 sticker pack", "the reward pop-up grants 1 sticker pack" },
            visit.Where(l => l.StartsWith("the player chooses", StringComparison.Ordinal) || l.StartsWith("the Top video", StringComparison.Ordinal) || l.StartsWith("the reward pop-up", StringComparison.Ordinal)).ToArray());

        // The cinema's HUD shows its exit button alone, and the player leaves by it.
        Assert.Equal("tapped ExitButton (Common/Close)", visit.Last(l => l.StartsWith("tapped ", StringComparison.Ordinal)));

        var seed = SeedUser();
        // One pack more than the seed holds, so the check stands if the seed's own amount changes.
        Assert.Equal(StickerPacks(seed) + 1, StickerPacks(run.SavedGame!));
        var cinema = SavedCinema(run);
        Assert.True(cinema._wasCinemaVisitedToday);
        Assert.False(cinema._pendingReward);

        // Exactly one finish event may be in the journal. It is matched as raw text, so the order
        // and spacing of its keys matter; p3 and p4 are 1 after this single video and 2 in the
        // test that watches two.
        var finish = Assert.Single(run.AnalyticsJournal, l => l.Contains("\"eid\":\"cinema-finish\"", StringComparison.Ordinal));
        Assert.Contains("\"p3\":1,\"p4\":1,\"p5\":\"UI\"", finish, StringComparison.Ordinal);
    }

    [Fact]
    public void The_gallery_script_shows_the_automatic_news_on_reaching_the_town_and_saves_the_right_video_watched_for_the_day()
    {
        // The automatic news needs its own switch, added to a copy of the options, so the other
        // tests run without it.
        using var run = ScriptRun.Play("Scripts/gallery/cinema-gallery.touch", 300, Seed, null, Options.Append("--auto-news").ToArray());

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(run.TouchFinished, run.TouchFailure);
        int news = run.IndexOfStory("the automatic news opens");
        // The news must open directly after its dialog state is entered. The check that news is
        // above 0 comes first because it guards the index news - 1.
        Assert.True(news > 0 && run.Story[news - 1] == "entered AutoNewsNativeDialogState (NativeDialog layer)", run.Output);
        // The search starts at the opening line, so a closing line from earlier could not satisfy
        // it.
        Assert.True(run.IndexOfStory("the automatic news closes", news) > news, run.Output);
        var visit = run.StoryBetween("entered CinemaState", "left CinemaState");
        Assert.Equal(
            new[] { "the video gallery opens https://videos.kinfolk.invalid/cinema/night-sky/cinema-right from cinema", "the full-screen video closes after 40 s with its reward" },
            visit.Where(l => l.StartsWith("the video gallery", StringComparison.Ordinal) || l.StartsWith("the full-screen video", StringComparison.Ordinal)).ToArray());

        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(run.DataPath, "com.corvane.v2.kinfolk.prefs")));
        var root = prefs.RootElement;
        // The stored value is itself JSON held in a string and is compared as text, so a change in
        // the order of its fields fails here too.
        Assert.Equal("{\"topWatched\":false,\"leftWatched\":false,\"rightWatched\":true}", root.GetProperty(Corvane.Keystone.VideoGallery.Cinema.CinemaVideoGalleryManager.WatchedVideosKey).GetString());
        // ToString gives "1" whether the preference was stored as a number or as a string.
        Assert.Equal("1", root.GetProperty(Corvane.Keystone.VideoGallery.Cinema.CinemaVideoGalleryManager.CinemaTotalVideosWatchedKey).ToString());
        Assert.Equal("1", root.GetProperty(Corvane.Keystone.VideoGallery.Cinema.CinemaVideoGalleryManager.CinemaTotalDaysOpenedKey).ToString());
    }

    [Fact]
    public void A_video_watched_again_pays_fifty_coins_and_two_rewarded_videos_open_two_pop_ups()
    {
        // The first watch pays a sticker pack and the second, of the same video, 50 coins. Back
        // claims each pop-up, and the script waits until RewardPopupState is left before it
        // touches the screen again, so that the tap meets the cinema and not the pop-up.
        string script = EnterAndWatchTop +
            "wait story the reward pop-up opens with 1 sticker pack within 10\n+30 back\n" +
            "wait story the reward pop-up grants 1 sticker pack within 10\n" +
            "wait story left RewardPopupState within 10\n" +
            "+30 down 0 @World/Screen/Top\n+4 up 0\n" +
            "wait story the Top video ends watched to its reward within 60\n" +
            "wait story the reward pop-up opens with 50 coins within 10\n+30 back\n" +
            "wait story the reward pop-up grants 50 coins within 10\n" +
            "wait story left RewardPopupState within 10\n+30 back\nwait story the cinema closes within 10\n";
        using var run = ScriptRun.PlayText("cinema-again.touch", script, 300, Seed, null, Options);

        Assert.True(run.TouchFinished, run.TouchFailure);
        var seed = SeedUser();
        Assert.Equal(Coins(seed) + 50, Coins(run.SavedGame!));
        Assert.Equal(2, run.Story.Count(l => l.StartsWith("the reward pop-up grants ", StringComparison.Ordinal)));
        Assert.False(SavedCinema(run)._pendingReward);
        var finish = Assert.Single(run.AnalyticsJournal, l => l.Contains("\"eid\":\"cinema-finish\"", StringComparison.Ordinal));
        Assert.Contains("\"p3\":2,\"p4\":2", finish, StringComparison.Ordinal);
    }

    [Fact]
    public void Leaving_within_the_reward_delay_keeps_the_reward_pending_and_the_next_entry_opens_it_at_once()
    {
        // Back comes right after the video ends, before the pop-up has opened. The script then
        // returns through the same entrance and waits for the pop-up without watching anything
        // again.
        string script = EnterAndWatchTop +
            "+2 back\nwait story the cinema closes within 10\nwait state NeighbourhoodState within 30\n" +
            "+30 pan @World/CinemaPlot/Entrance\n" +
            "+30 down 0 @World/CinemaPlot/Entrance\n+4 up 0\n" +
            "wait story the reward pop-up opens with 1 sticker pack within 30\n+30 back\n" +
            "wait story the reward pop-up grants 1 sticker pack within 10\n";
        using var run = ScriptRun.PlayText("cinema-leave.touch", script, 300, Seed, null, Options);

        Assert.True(run.TouchFinished, run.TouchFailure);
        int firstClose = run.IndexOfStory("the cinema closes");
        Assert.True(firstClose > 0, run.Output);
        // This is the first such line in the whole story, so its place after the first closing
        // proves that no pop-up opened during the first visit.
        Assert.True(run.IndexOfStory("the reward pop-up opens") > firstClose, "no pop-up opens before the cinema is left");
        int reopened = run.IndexOfStory("the cinema opens", firstClose);
        Assert.True(reopened > firstClose, run.Output);
        // The pop-up must be the very next story line after the cinema opens again, with nothing
        // in between.
        Assert.Equal("the reward pop-up opens with 1 sticker pack", run.Story[reopened + 1]);
        Assert.False(SavedCinema(run)._pendingReward);
    }

    [Fact]
    public void A_reward_pop_up_left_unclaimed_when_the_game_quits_stays_saved_and_opens_on_the_next_visit()
    {
        // The script ends with the pop-up open and no back, so the run stops before the reward is
        // claimed.
        string script = EnterAndWatchTop + "wait story the reward pop-up opens with 1 sticker pack within 10\n";
        using var first = ScriptRun.PlayText("cinema-quit.touch", script, 120, Seed, null, Options);
        Assert.True(first.TouchFinished, first.TouchFailure);
        var pending = SavedCinema(first);
        Assert.True(pending._pendingReward);
        Assert.True(pending._firstWatchPendingReward);

        string again = "wait story the cinema's plot shows the cinema building\n" +
            "+30 pan @World/CinemaPlot/Entrance\n" +
            "+30 down 0 @World/CinemaPlot/Entrance\n+4 up 0\n" +
            "wait story the reward pop-up opens with 1 sticker pack within 30\n+30 back\n" +
            "wait story the reward pop-up grants 1 sticker pack within 10\n";
        // The second run starts from the first run's data folder instead of the seed, which
        // carries the pending reward over. The first run is disposed only when the method ends.
        using var second = ScriptRun.PlayText("cinema-return.touch", again, 120, first.DataPath, null, Options);
        Assert.True(second.TouchFinished, second.TouchFailure);
        // Compared with the first run's save, the gain of one shows that the pack is granted on
        // the second visit and not already when the game quit.
        Assert.Equal(StickerPacks(first.SavedGame!) + 1, StickerPacks(second.SavedGame!));
        Assert.False(SavedCinema(second)._pendingReward);
    }

    /// <summary>
    /// Adds up the amounts of all sticker pack entries and gives 0 when the inventory has none, so
    /// a seed without packs still works.
    /// </summary>
    private static long StickerPacks(Kinf2User user) =>
        user.Inventory.TryGetValue(ItemType.StickerPack, out var packs) ? packs.Values.Sum(p => p._amount) : 0;

    /// <summary>
    /// Unlike the sticker packs, coins have no fallback: the saved game must hold a "coins" entry.
    /// </summary>
    private static long Coins(Kinf2User user) => user.Inventory[ItemType.Currency]["coins"]._amount;

    // The seed's one user record, as the SDK's store keeps it.
    private static Kinf2User SeedUser()
    {
        using var store = JsonDocument.Parse(File.ReadAllText(Path.Combine(Seed, "com.corvane.keystone.v2.persistence.prefs")));
        // The property "0" is a string that contains the user as JSON, so it is read as a string
        // first and then deserialized.
        return JsonRecords.Deserialize<Kinf2User?>(store.RootElement.GetProperty("0").GetString()!)!;
    }

    /// <summary>
    /// Reads the cinema data from the run's preferences, where it is nested: the file is JSON, its
    /// _localUserData is a string holding JSON again, and cdi inside that is a plain object, taken
    /// as raw text for the deserializer.
    /// </summary>
    private static CinemaData SavedCinema(ScriptRun run)
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(run.DataPath, "com.corvane.v2.kinfolk.prefs")));
        string local = prefs.RootElement.GetProperty("_localUserData").GetString()!;
        using var user = JsonDocument.Parse(local);
        return JsonRecords.Deserialize<CinemaData?>(user.RootElement.GetProperty("cdi").GetRawText())!;
    }
}
