/*
 * Drives the bench's sound controller through the tools' own events and reads back the state of
 * its two loops, drag and work. Bench wires one game object with the gameplay controller, three
 * tools and sounds for two of them, and hands back the pieces a test needs. The tests then raise
 * drag and interact events on a tool, move time on with Step, and ask the audio fixture whether a
 * loop sounds. The fixture must exist before Bench is called.
 */
using Corvane.Kinfolk.Activities.Workbench;
using Corvane.Kinfolk.Audio;
using Kinfolk.Platform.Audio;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Audio;
using Xunit;

namespace Kinfolk.Tests.Activities.RepairCare.Workbench;

/// <summary>The bench's tool loops: alive only while their events come, turned by direction, one per tool, released when off.</summary>
public sealed class WorkbenchSfxControllerTests
{
    private static (WorkbenchSfxController Sfx, WorkbenchToolComponent Scraper, WorkbenchToolComponent Driver, WorkbenchToolComponent Wipe) Bench()
    {
        var game = new SceneObject("Game");
        var controller = game.AddComponent<WorkbenchGameplayController>();
        WorkbenchToolComponent Tool(ToolType type)
        {
            var tool = new SceneObject(type.ToString()).AddComponent<WorkbenchToolComponent>();
            tool._type = type;
            return tool;
        }

        var scraper = Tool(ToolType.Scraper);
        var driver = Tool(ToolType.Screwdriver);
        var wipe = Tool(ToolType.CleaningWipe);
        controller._tools = [scraper, driver, wipe];
        var sfx = game.AddComponent<WorkbenchSfxController>();
        sfx._gameplayController = controller;
        sfx._muteBackgroundMusic = true;
        // Only the scraper and the screwdriver get an entry. The wipe is in the tool list without
        // one, which makes it the silent tool.
        sfx._toolSfx =
        [
            new WorkbenchSfxController.ToolSfx { _type = ToolType.Scraper, _enableDragAudio = true, _dragAudio = AudioFixture.Scrape, _enableInteractUpdateAudio = true, _interactUpdateAudio = AudioFixture.Scrape },
            new WorkbenchSfxController.ToolSfx { _type = ToolType.Screwdriver, _enableDragAudio = true, _dragAudio = AudioFixture.Turn, _enableInteractUpdateAudio = true, _interactUpdateAudio = AudioFixture.Turn },
        ];
        // Switched off and on once the fields are filled, so that enabling happens with the tools
        // and sounds in place.
        sfx.Enabled = false;
        sfx.Enabled = true;
        return (sfx, scraper, driver, wipe);
    }

    private static bool Sounding(AudioFixture audio, EventInstance loop) => audio.StateOf(loop) is PlaybackState.Playing or PlaybackState.Starting;

    [Fact]
    public void The_drag_loop_plays_while_moves_arrive_over_a_receiver_and_stops_a_tenth_of_a_second_after_the_last()
    {
        using var audio = new AudioFixture();
        var (sfx, scraper, _, wipe) = Bench();
        var receiver = new SceneObject("R").AddComponent<WorkbenchToolBench.Receiver>();

        // Beginning a drag is not enough for sound; the loop starts with the first move over a
        // receiver.
        scraper.OnDragBegin();
        Assert.False(Sounding(audio, sfx.DragLoop));
        scraper.OnDrag(receiver);
        Assert.True(Sounding(audio, sfx.DragLoop));
        // The second move restarts the wait: 0.08 s after it the loop still plays, though 0.13 s
        // have passed since the first. Another 0.03 s makes 0.11 s, past the tenth, and it stops.
        sfx.Step(0.05f);
        scraper.OnDrag(receiver);
        sfx.Step(0.08f);
        Assert.True(Sounding(audio, sfx.DragLoop));
        sfx.Step(0.03f);
        Assert.False(Sounding(audio, sfx.DragLoop));

        // A tool without sounds is silent.
        var loop = sfx.DragLoop;
        wipe.OnDragBegin();
        wipe.OnDrag(receiver);
        Assert.False(Sounding(audio, loop));
    }

    [Fact]
    public void The_work_loop_turns_with_the_progress_and_each_tool_plays_its_own_loop_until_the_controller_is_off()
    {
        using var audio = new AudioFixture();
        var (sfx, scraper, driver, _) = Bench();
        var screw = new SceneObject("Screw").AddComponent<WorkbenchToolBench.Receiver>();
        screw.SetProgress(0.5f);

        driver.OnInteractBegin(screw);
        // Starting from 0.5, a rise gives 1 and a fall gives -1. The repeated 0.4 has no direction
        // of its own and keeps the last one, -1.
        foreach (var (progress, direction) in new[] { (0.6f, 1f), (0.7f, 1f), (0.4f, -1f), (0.4f, -1f), (0.9f, 1f) })
        {
            screw.SetProgress(progress);
            driver.OnInteractUpdate(screw);
            Assert.Equal(AudioResult.Ok, sfx.WorkLoop.GetParameterByName(WorkbenchSfxController.GripParameter, out float value));
            Assert.Equal(direction, value);
        }

        Assert.True(AudioManager.IsInstanceFromReference(sfx.WorkLoop, AudioFixture.Turn));
        driver.OnInteractEnd(screw, InteractionEndReason.Completed);
        Assert.False(Sounding(audio, sfx.WorkLoop));

        // The scraper after the screwdriver plays its own event, not through the screwdriver's loop.
        scraper.OnDragBegin();
        scraper.OnDrag(screw);
        Assert.True(AudioManager.IsInstanceFromReference(sfx.DragLoop, AudioFixture.Scrape));
        Assert.True(Sounding(audio, sfx.DragLoop));

        // Both handles are taken while the controller is on, so the checks below look at the very
        // instances that played.
        var drag = sfx.DragLoop;
        var work = sfx.WorkLoop;
        sfx.Enabled = false;
        // Validity is read after one audio update, which gives the release its turn to take
        // effect.
        audio.System.Update();
        Assert.False(drag.IsValid);
        Assert.False(work.IsValid);
    }
}
