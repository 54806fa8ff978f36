/*
 * Boots the game, marks Odalie as newly unlocked and lets the auto-open group start her intro
 * story, then steps until her house tutorial is queued. Two listeners write log messages and intro
 * story lines into one trace, which is checked afterwards for the start, the raised tokens and the
 * end. The listeners sit on static events, so they are added before the boot and removed in the
 * finally.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.States;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Dayflow.Progression;

/// <summary>The intro story as the game ships it: booted from the content folder, told without a touch.</summary>
public sealed class ShippedIntroStoryTests
{
    [Fact]
    public void Odalie_newly_unlocked_plays_her_shipped_story_to_its_end_and_queues_her_house_tutorial()
    {
        var trace = new List<string>();
        LogMessageHandler listen = (message, _, kind) =>
        {
            // Messages may arrive from other threads, so every use of the trace takes this lock.
            lock (trace)
            {
                trace.Add(kind + " " + message);
            }
        };
        StoryListener told = (what, text, _) =>
        {
            if (what == StoryEvent.IntroStory)
            {
                lock (trace)
                {
                    trace.Add("[intro] " + text);
                }
            }
        };
        PlatformLog.MessageReceivedThreaded += listen;
        GameStory.Told += told;
        try
        {
            // Disposed at the end of the try block, before the listeners are removed, so messages
            // from shutting down still reach the trace.
            using var run = new GameRun(GameRun.NewDataFolder());
            run.RunInTown(2);
            var manager = ManagerSystem.StateMachineManager!;
            var queued = new List<uint>();
            // Keeps every queued state, because the wait below has to notice the tutorial's id
            // even if another state is queued after it.
            manager.OnQueuedState += queued.Add;

            ManagerSystem.CharacterManager!.SetNewlyUnlocked(CharacterId.Odalie);
            AutoOpenGroups.NeighbourhoodAutoOpenGroup!.AutoOpenNextState(false, true, false, true);
            run.Runtime.StepUntil(() => manager.IsStateActive(SceneSM.Base.CharacterIntroStoryState), 600);
            var story = (CharacterIntroStoryState)manager.GetLayerState((int)SceneSM.Layer.Base).CurrentSceneComponent!;
            Assert.IsType<IntroStoryOdalieController>(story._introStoryController);
            run.Runtime.StepUntil(() => queued.Contains(SceneSM.Base.OdalieHouseTutorialState), 60 * 30);

            lock (trace)
            {
                string all = string.Join("\n", trace);
                Assert.DoesNotContain("Couldn't get bundle", all);
                Assert.Contains("[intro] Odalie's intro story starts", trace);
                foreach (string token in new[] { "ShowName", "LerpOut", "RestoreProps" })
                {
                    // Matches only the two ends of a line, leaving what stands between the story's
                    // name and the token open; on failure the whole trace is shown.
                    Assert.True(trace.Exists(t => t.StartsWith("[intro] Odalie's intro story: ", StringComparison.Ordinal) && t.EndsWith(" raises " + token, StringComparison.Ordinal)), all);
                }

                Assert.Contains("[intro] Odalie's intro story ends; her house's tutorial is queued", trace);
            }

            // Playing the story uses up the unlock, and the story lets go of the world camera by
            // its end.
            Assert.Empty(ManagerSystem.CharacterManager.NewlyUnlockedIds);
            Assert.False(story._driveWorldCamera);
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= listen;
            GameStory.Told -= told;
        }
    }
}
