using System;
using System.IO;
using System.Linq;
using System.Text.Json.Nodes;
using Corvane.Kinfolk.Persistence;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Town.StoresAlbum.StickerAlbum;

/// <summary>The shipped album script played into a new game from the town's album button, as the host plays it.</summary>
public sealed class StickerAlbumScriptTests
{
    [Fact]
    public void The_shipped_script_opens_the_tutorial_pack_sticks_its_big_sticker_and_returns_to_the_town_with_it_saved()
    {
        using var run = ScriptRun.Play("Scripts/sticker-album.touch", 600, options: new[] { "--expect", "save" });

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(run.TouchFinished, run.TouchFailure);
        Assert.Empty(run.Errors);

        // The script's drop aims at the slot of the sticker the seeded draw hands out; this line names it.
        string opened = Assert.Single(run.Story, l => l.StartsWith("a pack of Rufo's album is opened: the big sticker ", StringComparison.Ordinal));
        Assert.Contains("the big sticker sticker_rufo_201 ", opened, StringComparison.Ordinal);

        int hub = run.IndexOfStory("the sticker album's hub is entered");
        int pack = run.IndexOfStory("the sticker album's pack opening is entered", hub);
        int page = run.IndexOfStory("the sticker album's page of Rufo's album is entered", pack);
        int stuck = run.IndexOfStory("the sticker sticker_rufo_201 is stuck in Rufo's album", page);
        int closed = run.IndexOfStory("the sticker album is closed", stuck);
        Assert.True(hub >= 0 && pack > hub && page > pack && stuck > page && closed > stuck, run.Output);
        Assert.True(run.IndexOfStory("entered NeighbourhoodState", closed) > closed, run.Output);

        var saved = run.SavedGame!;
        Assert.Contains("sticker_rufo_201", saved.StickerAlbumCloudData.PastedAlbumStickers);
        Assert.Contains(SecondaryTutorial.StickerAlbum, saved.TutorialData.CompletedSecondaryTutorials);
        foreach (string eid in new[] { "hub-enter", "open-pack", "stick-sticker" })
        {
            Assert.Contains(run.AnalyticsJournal, l => l.Contains("\"eid\":\"" + eid + "\"", StringComparison.Ordinal));
        }

        Assert.DoesNotContain(run.AnalyticsJournal.Where(l => l.Contains("\"eid\":\"stick-sticker\"", StringComparison.Ordinal)), l => !l.Contains("sticker_rufo_201", StringComparison.Ordinal));
    }

    // The saved game whose first chapter is full, its album record damaged as a player's could be: a small sticker a
    // later content version retired, or a count no album can hold. The album opens all the same (its hub and Rufo's
    // page, one warning), the save keeps the retired sticker and holds the count read as the limit.
    [Theory]
    [InlineData("smallsticker_retired", 1, "which the catalogue does not have", 1)]
    [InlineData("smallsticker_note", int.MaxValue, "copies of the small sticker 'smallsticker_note'", StickerAlbumManagerLimit)]
    public void A_damaged_saved_album_record_still_opens_the_album_and_keeps_what_it_can(string id, int count, string warning, int saved)
    {
        string fixture = Directory.CreateTempSubdirectory("kinfolk-album-save-").FullName;
        try
        {
            ScriptRun.CopyFolder(Path.Combine(ScriptRun.RepositoryContent(), "Saves", "sticker-album-second-chapter"), fixture);
            foreach (string file in Directory.GetFiles(fixture, "com.corvane.keystone.v2.persistence.prefs*"))
            {
                var prefs = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
                var user = JsonNode.Parse(prefs["0"]!.GetValue<string>())!;
                user["sad"]!["css"]![id] = count;
                prefs["0"] = user.ToJsonString();
                File.WriteAllText(file, prefs.ToJsonString());
            }

            using var run = ScriptRun.Play("Scripts/album/sticker-album-rendered.touch", 60, fixtureFolder: fixture, options: new[] { "--expect", "restored,save" });

            Assert.True(run.ExitCode == 0, run.Output);
            Assert.True(run.TouchFinished, run.TouchFailure);
            Assert.Empty(run.Errors);
            Assert.Single(run.Warnings, w => w.Contains(warning, StringComparison.Ordinal));
            Assert.True(run.IndexOfStory("the sticker album's page of Rufo's album is entered") > run.IndexOfStory("the sticker album's hub is entered"), run.Output);
            Assert.Equal(saved, run.SavedGame!.StickerAlbumCloudData.CollectedAlbumSmallStickers[id]);
        }
        finally
        {
            Directory.Delete(fixture, true);
        }
    }

    private const int StickerAlbumManagerLimit = Corvane.Kinfolk.StickerAlbum.StickerAlbumManager.MaxSmallStickerCopies;
}
