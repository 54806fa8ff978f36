using System;
using System.Linq;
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
}
