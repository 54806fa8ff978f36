/*
 * Plays the shipped props script in a freshly booted game and compares the prop events the story
 * tells with an exact, ordered list. The listener is subscribed before the game starts, so events
 * told during start-up are caught too. Game state here is static and shared by the whole process,
 * so it is reset before the run, and the listener is taken off again however the run ends.
 */
using System.Collections.Generic;
using System.IO;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Kinfolk.Platform.Input;
using Kinfolk.Tests.Shell.Core;
using Xunit;
using Xunit.Abstractions;

namespace Kinfolk.Tests.Town;

public sealed class PropsTouchScriptTests(ITestOutputHelper output)
{
    [Fact]
    public void The_shipped_props_script_taps_the_towns_rocket_and_carries_it_to_a_new_place()
    {
        var script = TouchScript.Parse(File.ReadAllText(Path.Combine(BootFixture.RepositoryContent(), "Scripts", "props.touch")), "props.touch");
        var told = new List<string>();
        // Kept in a variable because the same delegate has to be removed in the finally block.
        StoryListener listen = (what, text, _) =>
        {
            if (what is StoryEvent.PropStateChanged or StoryEvent.PropTapped)
            {
                told.Add(text);
            }
        };
        string data = GameRun.NewDataFolder();
        ManagerSystem.ResetStatics();
        BaseAction.CleanupAllState();
        Kinfolk.Platform.Physics.PhysicsScene.Reset();
        GameStory.Told += listen;
        try
        {
            using var run = new GameRun(data);
            var player = TouchScriptPlayer.AttachTo(run.Runtime.Engine, script);
            // The cap of 2000 frames ends the loop for a script that never finishes; the assertion
            // on Finished then fails instead of the loop hanging.
            for (int frame = 0; !player.Finished && frame < 2000; frame++)
            {
                run.Runtime.Engine.StepFrame();

                // Where the rocket stands on screen, for re-aiming the script when the town changes.
                if (frame == 490 && WorldContext.Instance is { _worldCamera: { } camera } world)
                {
                    foreach (var obj in world._actionObjects)
                    {
                        if (obj.SceneObject.Name == "Rocket")
                        {
                            output.WriteLine("frame " + frame + ": the rocket at " + obj.Position + " on screen at " + camera.WorldToScreenPoint(obj.Position + new System.Numerics.Vector3(0f, 0.5f, 0f)));
                        }
                    }
                }
            }

            run.Runtime.Step(30);
            Assert.True(player.Finished);
            run.Quit();
        }
        finally
        {
            GameStory.Told -= listen;
            // The run is scoped to the try block, so it is disposed before its data folder is
            // deleted.
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }

        // Kept out of sight until the town places it where its scene has it; then the script's tap and drag.
        Assert.Equal(new[] { "Rocket is hidden", "Rocket is placed", "Rocket is tapped", "Rocket is picked up", "Rocket is placed" }, told);
    }
}
