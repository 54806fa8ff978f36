using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Kinfolk.Platform.Input;
using Kinfolk.Tests.Shell.Core;
using Xunit;
using Xunit.Abstractions;

namespace Kinfolk.Tests.Town;

public sealed class TownTouchScriptTests(ITestOutputHelper output)
{
    // Plays a touch script into the shipped town from a new game (seed 1), 30 frames past its end, then quits.
    // Gives the selections and touch-started actions the story told, and how far the camera moved along x.
    private List<string> Play(TouchScript script, out float cameraMoved, out List<string> trace, System.Action<GameRun>? inTown = null, System.Action<GameRun>? atEnd = null)
    {
        var told = new List<string>();
        StoryListener listen = (what, text, _) =>
        {
            if (what is StoryEvent.CharacterSelected or StoryEvent.StartedByTouch)
            {
                told.Add(text);
            }
        };
        string data = GameRun.NewDataFolder();

        // As the host starts: nothing an earlier game in this process left behind (its colliders, which taps
        // would hit, and pooled action states included).
        ManagerSystem.ResetStatics();
        BaseAction.CleanupAllState();
        Kinfolk.Platform.Physics.PhysicsScene.Reset();
        GameStory.Told += listen;
        try
        {
            using var run = new GameRun(data);
            var player = TouchScriptPlayer.AttachTo(run.Runtime.Engine, script);
            float? cameraBefore = null;
            for (int frame = 0; !player.Finished && frame < 2000; frame++)
            {
                run.Runtime.Engine.StepFrame();
                if (frame == 300)
                {
                    inTown?.Invoke(run);
                }

                // Where the things the shipped script aims at stand on screen, for re-aiming it when the town changes.
                if (frame is 400 or 460 or 480 or 500 or 800 && WorldContext.Instance?._worldCamera is { } camera)
                {
                    cameraBefore ??= camera.Transform.Position.X;
                    foreach (var loaded in ManagerSystem.WorldManager!.CharacterManager._unlockedCharacters)
                    {
                        var body = loaded._characterInstance!._actionObject!.Position + Vector3.UnitY;
                        output.WriteLine("frame " + frame + ": " + loaded.Id + " at " + camera.WorldToScreenPoint(body));
                        if (loaded._characterInstance._floatingUi?._needWishButton is { SceneObject.ActiveInHierarchy: true } bubble)
                        {
                            output.WriteLine("frame " + frame + ": " + loaded.Id + "'s bubble at " + camera.WorldToScreenPoint(bubble.Transform.Position));
                        }
                    }

                    output.WriteLine("frame " + frame + ": the hammock at " + camera.WorldToScreenPoint(new Vector3(-6.5f, 0f, 2.5f)) + ", a body over it at " + camera.WorldToScreenPoint(new Vector3(-6.5f, 1f, 2.5f)));
                    output.WriteLine("frame " + frame + ": the kitchen at " + camera.WorldToScreenPoint(new Vector3(-12.5f, 0f, 5.5f)));
                }
            }

            run.Runtime.Step(30);
            Assert.True(player.Finished);
            cameraMoved = WorldContext.Instance!._worldCamera!.Transform.Position.X - (cameraBefore ?? 0f);
            atEnd?.Invoke(run);

            // Quitting saves the game with the characters wherever the taps sent them.
            run.Quit();
            lock (run.Trace)
            {
                trace = new List<string>(run.Trace);
            }

            return told;
        }
        finally
        {
            GameStory.Told -= listen;
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    [Fact]
    public void The_shipped_touch_script_selects_a_character_pans_the_camera_and_sends_the_character_to_a_station_where_quitting_saves_it()
    {
        var script = TouchScript.Parse(File.ReadAllText(Path.Combine(BootFixture.RepositoryContent(), "Scripts", "town-taps.touch")), "town-taps.touch");

        var told = Play(script, out float cameraMoved, out var trace);

        Assert.Equal(new[] { "Odalie is selected", "Odalie starts Hammock at the player's touch" }, told);
        Assert.True(cameraMoved > 2f, "the drag pans the camera to the right, by " + cameraMoved);
        Assert.DoesNotContain(trace, line => line.StartsWith("Error", System.StringComparison.Ordinal) || line.StartsWith("Exception", System.StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_bubble_script_taps_a_need_bubble_which_brings_the_character_to_its_station_and_is_reported()
    {
        var script = TouchScript.Parse(File.ReadAllText(Path.Combine(BootFixture.RepositoryContent(), "Scripts", "bubble-tap.touch")), "bubble-tap.touch");
        string[] journal = System.Array.Empty<string>();
        var plans = new List<string>();
        StoryListener listen = (what, text, _) =>
        {
            if (what == StoryEvent.CharacterPlan)
            {
                plans.Add(text);
            }
        };

        GameStory.Told += listen;
        try
        {
            // The needs-wishes events are sent while the remote configuration switches their group on.
            var told = Play(
                script,
                out _,
                out _,
                _ => Corvane.Kinfolk.Sdk.KeystoneContext.BigQueryManager!.ApplyActiveGroups(new Corvane.Keystone.Backend.Configuration.CommonBackendConfiguration { ActiveBqEventGroups = new List<string?> { "needs-wishes" } }),
                run => journal = run.Phone.AnalyticsJournal());

            // Selected and placed by the kitchen, where he waits a moment as the player's request.
            Assert.Equal(new[] { "Rufo is selected", "Rufo starts Idle at the player's touch" }, told);
            Assert.Contains("Rufo's Food bubble is tapped", plans);
            var click = Assert.Single(System.Array.ConvertAll(journal, Corvane.Kinfolk.Sdk.AnalyticsEvent.Parse), e => e.Group == "needs-wishes" && e.Name == "bubble-click");
            Assert.Equal(("Food", "Rufo"), (click.P1, click.P2));
        }
        finally
        {
            GameStory.Told -= listen;
        }
    }

    // Odalie is tapped at frame 400 (see the shipped script); then further taps, the camera unmoved.
    [Theory]
    [InlineData("460 down 0 825 666\n464 up 0\n480 down 0 1869 277\n484 up 0\n500 down 0 825 666\n504 up 0", "Odalie is selected|Odalie starts Kitchen at the player's touch|Quill is selected")] // the kitchen, whose one place Odalie then holds: Quill is refused
    [InlineData("460 down 0 1869 277\n464 up 0", "Odalie is selected|Quill is selected")] // Quill, standing by: selected instead
    public void A_second_tap_selects_another_character_or_is_refused_by_a_station_without_a_free_place(string secondTap, string expected)
    {
        var script = TouchScript.Parse("400 down 0 631 451\n404 up 0\n" + secondTap, "two-taps");

        var told = Play(script, out _, out _);

        Assert.Equal(expected.Split('|'), told);
    }
}
