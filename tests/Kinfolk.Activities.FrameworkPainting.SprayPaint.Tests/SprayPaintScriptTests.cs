/*
 * Plays touch scripts through the game with ScriptRun and reads the outcome from the story lines,
 * the saved preferences and the picture files. The first test runs the shipped spray-paint script
 * as it stands; the others load its lines, cut or edit them in memory and play the result with
 * PlayText. Known lines of the shipped script serve as anchors for those edits. IndexOfStory gives
 * positions that are compared to prove order. A leading +n delays a script line by n frames.
 */
using System;
using System.IO;
using Corvane.Kinfolk.Persistence;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.SprayPaint;

/// <summary>The shipped spray-paint script played into a new game at level 1 from the town's wall, as the host plays it.</summary>
public sealed class SprayPaintScriptTests
{
    /// <summary>
    /// The picture's id: it starts the names of its two image files and is the id in the saved
    /// record.
    /// </summary>
    private const string Rocket = "7f3c2a9e4b1d4e6f8a0b5c9d2e1f3a4b";

    [Fact]
    public void The_shipped_script_paints_the_three_stencils_and_the_town_keeps_the_finished_picture_also_in_a_moved_data_folder()
    {
        using var run = ScriptRun.PlayToEnd("Scripts/spray-paint.touch", 1200);
        var painting = run.StoryBetween("entered SprayPaintState", "left SprayPaintState");
        ScriptRun.AssertToldInOrder(
            painting,
            "Spray paint: the spray reaches stencil 1's paper",
            "Spray paint: stencil 1 of 3 of Rocket is painted and saved",
            "Spray paint: the spray reaches stencil 2's paper",
            "Spray paint: stencil 2 of 3 of Rocket is painted and saved",
            "Spray paint: the spray reaches stencil 3's paper",
            "Spray paint: stencil 3 of 3 of Rocket is painted and saved",
            "the player gets 30 coins (SprayPaint)",
            "Spray paint: the picture Rocket is finished: 30 coins",
            "the player gets 1 stickerpack_",
            "Spray paint: 1 sticker pack claimed",
            "Spray paint: Rocket is left for the town, which opens at the brick wall",
            "Spray paint's finish event lists 1 sessions");

        // Swipes across the cards turn the gallery's pages without opening a picture; the tap after them opens one.
        ScriptRun.AssertToldInOrder(
            run.StoryBetween("automatic pop-ups on NeighbourhoodState -> SprayPaintSelectionState", "left SprayPaintSelectionState"),
            "The spray-paint gallery shows page 1",
            "The spray-paint gallery shows page 2",
            "The spray-paint gallery shows page 1",
            "The player opens the picture Rocket");
        // A swipe that opened a card would add a second such line, which the ordered check above
        // need not notice.
        Assert.Single(run.Story, l => l.Contains("The player opens the picture", StringComparison.Ordinal));
        Assert.True(run.IndexOfStory("left SprayPaintSelectionState") < run.IndexOfStory("entered SprayPaintState"));
        int left = run.AssertReturnedToTown("left SprayPaintState");
        // Searching from left skips saves made during the painting; a hit has to come later than
        // that.
        Assert.True(run.IndexOfStory("the game is saved", left) > left, "the game was not saved after spray paint");
        Assert.True(run.IndexOfStory("the spray wall shows the player's picture " + Rocket + "-painting.png", left) > left, "the town's wall does not show the finished picture");

        // The pack, due at entry since the player is at level 1 and no game has paid one at that level, is the saved
        // inventory's, with the level of its claim.
        Assert.Contains(run.SavedGame!.Inventory[ItemType.StickerPack], p => p.Key.StartsWith("stickerpack_", StringComparison.Ordinal) && p.Value._amount == 1);
        // The preferences hold the game as JSON inside a string, with its quotes escaped.
        // Unescaping them lets the checks below be written as plain JSON.
        string saved = File.ReadAllText(Path.Combine(run.DataPath, "com.corvane.v2.kinfolk.prefs")).Replace("\\\"", "\"", StringComparison.Ordinal);
        Assert.Contains("\"lSPMCl\":1,", saved, StringComparison.Ordinal);
        // 2 is the zero-based index of the third and last stencil, the one that completes the
        // picture.
        Assert.Contains("\"spPD\":[{\"id\":\"" + Rocket + "\",\"sI\":2,\"iC\":true", saved, StringComparison.Ordinal);
        Assert.Contains("\"bWP\":{\"ptI\":\"" + Path.Combine(run.DataPath, "Activities", "SprayPaint", Rocket + "-painting.png"), saved, StringComparison.Ordinal);
        foreach (string type in new[] { "painting", "paintingFx" })
        {
            var file = new FileInfo(Path.Combine(run.DataPath, "Activities", "SprayPaint", Rocket + "-" + type + ".png"));
            // Exists is tested first because FileInfo.Length throws for a missing file.
            Assert.True(file.Exists && file.Length > 0, file.Name + " was not written");
        }

        // The data folder copied elsewhere (a restored backup, another device): the wall's record still names the
        // picture's old place, and the town's wall shows the same picture from the folder it now lives in.
        using var moved = ScriptRun.PlayText("town.touch", "wait state NeighbourhoodState within 60\n", 30, fixtureFolder: run.DataPath, options: new[] { "--expect", "restored,save" });
        Assert.True(moved.ExitCode == 0, moved.Output);
        Assert.Contains("the spray wall shows the player's picture " + Rocket + "-painting.png", moved.Story);
        // The outdated path in the record must be resolved quietly: a warning here fails the test
        // too.
        Assert.Empty(moved.Warnings);
    }

    [Fact]
    public void A_picture_left_after_its_first_stencil_comes_back_on_its_page_resumes_and_pays_before_an_instant_back()
    {
        var lines = new System.Collections.Generic.List<string>(File.ReadAllLines(Path.Combine(ScriptRun.RepositoryContent(), "Scripts", "spray-paint.touch")));
        // IndexOf compares whole lines and gives -1 for no match, so a reworded wait in the script
        // stops the test here.
        int saved = lines.IndexOf("wait story stencil 1 of 3 of Rocket is painted and saved within 10");
        Assert.True(saved > 0, "the shipped script no longer saves its first stencil as this test expects");
        // Goes in right after the first stencil's save: back to the gallery, then a press and
        // release on the first card to reopen Rocket. The rest of the shipped script follows and
        // paints the remaining stencils in the second visit.
        lines.InsertRange(saved + 1, new[]
        {
            "+60 back",
            "wait story Rocket is left unfinished, back to the gallery within 10",
            "wait story entered SprayPaintSelectionState within 10",
            "+10 down 0 @Card1",
            "+4 up 0",
            "wait story entered SprayPaintState within 10",
        });
        // The lookup finds the script's own back press and not the inserted one, which reads +60.
        // With one frame in place of thirty, a payment made late would miss the visit.
        lines[lines.IndexOf("+30 back")] = "+1 back";

        using var run = ScriptRun.PlayText("spray-paint-resumed.touch", string.Join("\n", lines) + "\n", 1200, options: new[] { "--expect", "save" });

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(run.TouchFinished, run.TouchFailure);
        int back = run.IndexOfStory("Rocket is left unfinished, back to the gallery");
        // The gallery was also shown before the first visit, so the search starts at back to find
        // the page as it looks afterwards.
        Assert.True(run.IndexOfStory("The spray-paint gallery shows page 1: Rocket (saved painting, spray-painting.spray)", back) > back, "the gallery did not show the saved painting");
        Assert.True(run.IndexOfStory("Spray paint: Rocket resumes at stencil 2", back) > back, "the picture did not resume at its second stencil");

        // The coins reach the inventory with the finish, before a back press a frame later leaves the picture.
        int finished = run.IndexOfStory("Spray paint: the picture Rocket is finished");
        int coins = run.IndexOfStory("the player gets 30 coins (SprayPaint)");
        int left = run.IndexOfStory("Rocket is left for the town");
        Assert.True(coins >= 0 && coins < left && finished < left, "the coins were not paid before the picture was left");
        // The first visit ended in the gallery without finishing; it still counts, so the event
        // lists 2 where an unbroken run lists 1.
        Assert.True(run.IndexOfStory("Spray paint's finish event lists 2 sessions", left) > left, "the two visits of the picture are not one finish event's two sessions");
    }

    [Fact]
    public void The_gallery_pages_by_three_and_a_picture_left_unfinished_brings_its_own_page_back()
    {
        var shipped = File.ReadAllLines(Path.Combine(ScriptRun.RepositoryContent(), "Scripts", "spray-paint.touch"));
        int gallery = Array.IndexOf(shipped, "wait story entered SprayPaintSelectionState within 30");
        Assert.True(gallery > 0, "the shipped script no longer enters the gallery as this test expects");
        // The end of a range is exclusive, so the + 1 keeps the gallery line itself. What the
        // shipped script does afterwards is dropped.
        var lines = new System.Collections.Generic.List<string>(shipped[..(gallery + 1)]);
        // Card1 is tapped while page 2 is up, so it opens Banner and not Rocket. Next is not
        // pressed again after the return, so page 2 has to come back by itself.
        lines.AddRange(new[]
        {
            "+10 down 0 @Next", "+4 up 0", "wait story gallery shows page 2 within 5",
            "+10 down 0 @Card1", "+4 up 0", "wait story entered SprayPaintState within 30",
            "+40 back", "wait story entered SprayPaintSelectionState within 10",
            "+10 down 0 @Previous", "+4 up 0", "wait story gallery shows page 1 within 5",
            "+10 back", "wait state NeighbourhoodState within 20",
        });

        using var run = ScriptRun.PlayText("spray-paint-pages.touch", string.Join("\n", lines) + "\n", 1200, options: new[] { "--expect", "save" });

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(run.TouchFinished, run.TouchFailure);
        // Four pictures at three to a page put three on the first and Banner alone on the second.
        const string first = "The spray-paint gallery shows page 1: Rocket (spray-painting.spray), FreeWall (spray-painting.spray), Robot (spray-painting.spray)";
        const string second = "The spray-paint gallery shows page 2: Banner (spray-painting.spray)";
        int at = 0;
        foreach (string line in new[] { first, second, "Spray paint: Banner starts on a blank wall", "Spray paint: Banner is left unfinished, back to the gallery", second, first, "left SprayPaintSelectionState" })
        {
            // The start moves past each match, so the repeated page lines need a match of their
            // own. With page 2 found at 7, the next search starts at 8 and has to find the later
            // showing.
            at = run.IndexOfStory(line, at);
            Assert.True(at >= 0, line + " was not told in order");
            at++;
        }
    }

    [Fact]
    public void The_view_button_shown_on_the_finished_picture_leaves_it_for_the_town_as_back_does()
    {
        var lines = new System.Collections.Generic.List<string>(File.ReadAllLines(Path.Combine(ScriptRun.RepositoryContent(), "Scripts", "spray-paint.touch")));
        int back = lines.IndexOf("+30 back");
        Assert.True(back > 0, "the shipped script no longer presses back on the finished picture as this test expects");
        // A tap takes two lines, down and up, so one replaces the back press and the other is
        // inserted behind it.
        lines[back] = "+30 down 0 @View";
        lines.Insert(back + 1, "+4 up 0");

        using var run = ScriptRun.PlayText("spray-paint-view.touch", string.Join("\n", lines) + "\n", 1200, options: new[] { "--expect", "save" });

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(run.TouchFinished, run.TouchFailure);
        int finished = run.IndexOfStory("Spray paint: the picture Rocket is finished");
        Assert.True(run.IndexOfStory("tapped View (Common/Close)", finished) > finished, "the view button was not shown on the finished picture");
        int left = run.IndexOfStory("Spray paint: Rocket is left for the town, which opens at the brick wall", finished);
        Assert.True(left > finished && run.IndexOfStory("entered NeighbourhoodState", left) > left, run.Output);
    }

    [Fact]
    public void A_free_form_picture_always_starts_blank_and_leaving_it_without_paint_deletes_the_earlier_visit()
    {
        const string free = "2b8e6d1c0a9f4c3e9d7b6a5f4e3d2c1b";
        var shipped = File.ReadAllLines(Path.Combine(ScriptRun.RepositoryContent(), "Scripts", "spray-paint.touch"));
        int gallery = Array.IndexOf(shipped, "wait story entered SprayPaintSelectionState within 30");
        Assert.True(gallery > 0, "the shipped script no longer enters the gallery as this test expects");
        var lines = new System.Collections.Generic.List<string>(shipped[..(gallery + 1)]);
        string[] open = { "+10 down 0 @Card2/Mode", "+4 up 0", "wait story entered SprayPaintState within 30" };
        string[] leave = { "wait story FreeWall is left for the town within 10", "wait state NeighbourhoodState within 20" };
        lines.AddRange(open);
        // The first visit draws one stroke, dragged 200 to the right, so there is something saved
        // for the second visit to delete.
        lines.AddRange(new[] { "+40 down 0 @Wall/Target", "+4 move 0 @Wall/Target+200,0 over 20", "+22 up 0", "+30 back" });
        lines.AddRange(leave);

        // Back in the town Odalie still paints at the wall: a tap on her asks for the gallery again.
        lines.AddRange(new[] { "+30 down 0 @Characters-Odalie-Rig/Colliders", "+4 up 0", "wait story entered SprayPaintSelectionState within 30" });
        lines.AddRange(open);
        // No stroke this time: opening and going straight back is the case that has to delete the
        // record.
        lines.Add("+40 back");
        lines.AddRange(leave);

        using var run = ScriptRun.PlayText("spray-paint-free.touch", string.Join("\n", lines) + "\n", 1200, options: new[] { "--expect", "save" });

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(run.TouchFinished, run.TouchFailure);
        // The gallery can show a saved painting only after the first visit has saved one, so the
        // blank start searched for below belongs to the second visit.
        int second = run.IndexOfStory("FreeWall (saved painting, spray-painting.re-spray)");
        Assert.True(second > 0, "the gallery did not show the saved free-form painting as finished");
        Assert.True(run.IndexOfStory("Spray paint: FreeWall starts on a blank wall", second) > second, "the free-form picture did not start blank again");
        string saved = File.ReadAllText(Path.Combine(run.DataPath, "com.corvane.v2.kinfolk.prefs")).Replace("\\\"", "\"", StringComparison.Ordinal);
        // The id is also part of the image file names, so this rules out a leftover record and a
        // wall path to the deleted picture alike.
        Assert.DoesNotContain(free, saved, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(run.DataPath, "Activities", "SprayPaint", free + "-painting.png")));
        Assert.False(File.Exists(Path.Combine(run.DataPath, "Activities", "SprayPaint", free + "-paintingFx.png")));
    }
}
