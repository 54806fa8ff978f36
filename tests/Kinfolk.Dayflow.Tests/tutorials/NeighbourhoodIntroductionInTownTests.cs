/*
 * Plays the shipped town introduction in a full game run, in its ordinary and its faster-unlock
 * variant, and compares the story lines it tells with an expected script. The town is brought up
 * first, then the listener is attached and the introduction is queued on the state machine, so
 * lines from the start of the game stay out of the list. The story event is static and outlives
 * the test, which is why the listener is removed in the finally block.
 */
using System.Collections.Generic;
using System.IO;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.SceneStateMachine;
using Kinfolk.Tests.Shell.Core;
using Xunit;
using Xunit.Abstractions;

namespace Kinfolk.Tests.Dayflow.Tutorials;

public sealed class NeighbourhoodIntroductionInTownTests(ITestOutputHelper output)
{
    // The shipped town's introductions, opened over a new game's town: the title's bookmarks, Rufo's (and in the
    // variant Odalie's) walk steps, and the hand-over, in order; the HUD is free again afterwards.
    [Theory]
    [InlineData(SceneSM.Base.NeighbourhoodIntroductionState, "the game's logo shows|the title is revealed; Rufo walks into the town|rufo-neighbourhood step 0|rufo-neighbourhood step 1|the town's introduction is over|rufo-neighbourhood step 2")]
    [InlineData(SceneSM.Base.FasterCharacterUnlocksNeighbourhoodIntroductionState, "the game's logo shows|the title is revealed; Rufo walks into the town|rufo-neighbourhood step 0|rufo-neighbourhood step 0|rufo-neighbourhood step 1|the town's introduction is over|rufo-neighbourhood step 1|rufo-neighbourhood step 2|rufo-neighbourhood step 2")]
    public void The_shipped_introduction_reveals_the_title_walks_Rufo_in_and_hands_the_town_over(uint introduction, string expected)
    {
        var told = new List<string>();
        StoryListener listen = (what, text, _) =>
        {
            // Other story events are ignored. The word "tutorial " is cut out, so "tutorial
            // rufo-neighbourhood step 0" is kept as "rufo-neighbourhood step 0".
            if (what == StoryEvent.TutorialStep)
            {
                told.Add(text.Replace("tutorial ", string.Empty, System.StringComparison.Ordinal));
            }
        };
        string data = GameRun.NewDataFolder();
        // Managers, actions and physics keep static state that survives from test to test, so they
        // are reset before the run is built.
        ManagerSystem.ResetStatics();
        BaseAction.CleanupAllState();
        Kinfolk.Platform.Physics.PhysicsScene.Reset();
        try
        {
            using var run = new GameRun(data);
            run.RunInTown(1);
            GameStory.Told += listen;
            var machine = ManagerSystem.StateMachineManager!;
            machine.QueueStateChange(introduction, null, SceneStateLoadFlags.Default);
            run.Runtime.StepUntil(() => machine.IsStateActive(introduction), 600);
            // The title line alone must have been told by the time the state is active. It is
            // cleared so that the expected script can begin with the logo.
            Assert.Equal("the town's title is revealed", Assert.Single(told));
            told.Clear();

            run.Runtime.StepSeconds(40);
            foreach (var loaded in ManagerSystem.WorldManager!.CharacterManager._unlockedCharacters)
            {
                output.WriteLine(loaded.Id + " at " + loaded._characterInstance!._actionObject!.Position);
            }

            // Compared only after the full 40 seconds, so a step told twice or out of order fails
            // as well as a missing one.
            Assert.Equal(expected.Split('|'), told);
            Assert.Equal(Corvane.Kinfolk.Core.Character.CharacterId.Rufo, WorldContext.Instance!.SelectedCharacterId);
            run.Quit();
            Assert.DoesNotContain(run.Trace, line => line.StartsWith("Error", System.StringComparison.Ordinal) || line.StartsWith("Exception", System.StringComparison.Ordinal));
        }
        finally
        {
            GameStory.Told -= listen;
            // The run is scoped to the try block and so is already disposed when its data folder
            // is deleted here.
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }
}
