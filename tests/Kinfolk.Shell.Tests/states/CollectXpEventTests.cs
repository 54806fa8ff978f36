/*
 * Follows experience from being held by a character to being part of the saved progression, using
 * full game runs. Each test plays one run in a fresh data folder, collects experience, quits, and
 * starts a second run on the same folder to read back what was saved. One test posts the collect
 * event to the town directly; the other lets the character reach the collecting action by its own
 * decisions. Managers are reached through the static ManagerSystem, so the first run is disposed
 * before the second is created.
 */
using System;
using System.IO;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Shell.States;

public sealed class CollectXpEventTests
{
    /// <summary>
    /// Sends the event in the form the town expects, an id with the auto-claim flag, and returns
    /// what OnEvent returns, so callers can assert that the event was handled.
    /// </summary>
    private static bool Post(NeighbourhoodState town, CharacterId id, bool autoClaim) =>
        town.OnEvent(new StateEvent(CollectXpAction.CollectXpEvent, new CollectXpActionEventData { _characterId = id, _autoClaim = autoClaim }));

    [Fact]
    public void The_town_moves_a_characters_experience_into_the_saved_progression_on_CollectXp()
    {
        string data = GameRun.NewDataFolder();
        try
        {
            // Declared outside the first run's block, because they are compared after that run is
            // gone.
            int xp, level;
            using (var first = new GameRun(data))
            {
                first.RunInTown(0);
                var town = Assert.IsType<NeighbourhoodState>(ManagerSystem.StateMachineManager!.GetLayerState(0).CurrentSceneComponent);
                var progression = ManagerSystem.ProgressionManager!;
                progression.SetXpPoolForPhase(50);
                // Experience is first held and then made collectable; the claim below works on
                // that second stage.
                progression.TrySetCharacterHeldXp(CharacterId.Odalie, 20);
                progression.MakeCharacterHeldXpCollectable(CharacterId.Odalie);
                int before = progression.CurrentXp;

                // A claim by the player takes experience only from characters celebrating it.
                Assert.True(Post(town, CharacterId.Odalie, autoClaim: false));
                // Odalie is not celebrating, so the event is handled and yet the total stays as it
                // was.
                Assert.Equal(before, progression.CurrentXp);
                // A claim shows the next locked reward's preview on the HUD's progression bar.
                Assert.True(town._commonStateUiController!.progressionUI.IsNextRewardPreviewActive);

                Assert.True(Post(town, CharacterId.Odalie, autoClaim: true));
                // The automatic claim adds exactly the 20 that was held, and the line below shows
                // that nothing is left to collect.
                Assert.Equal(before + 20, progression.CurrentXp);
                Assert.False(progression.CanCharacterCollectXp(CharacterId.Odalie));
                // A bare character id in place of the event data must throw with the agreed
                // message.
                Assert.Equal(StateUtility.CollectXpPayloadError, Assert.Throws<InvalidOperationException>(() => town.OnEvent(new StateEvent(CollectXpAction.CollectXpEvent, CharacterId.Odalie))).Message);
                (xp, level) = (progression.CurrentXp, progression.CurrentLevel);
                first.Quit();
            }

            using var second = new GameRun(data);
            second.RunInTown(0);
            // Fetched again, since the earlier variable refers to the first run's manager.
            var saved = ManagerSystem.ProgressionManager!;
            Assert.Equal((xp, level, false), (saved.CurrentXp, saved.CurrentLevel, saved.IsCharacterHoldingOrCanCollectXp(CharacterId.Odalie)));
        }
        finally
        {
            // Runs after the second run has been disposed, as its using declaration ends with the
            // try block, and also when an assertion fails.
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Experience_held_for_a_resolved_need_is_collected_by_the_character_itself_and_saved()
    {
        string data = GameRun.NewDataFolder();
        try
        {
            int xp;
            using (var first = new GameRun(data))
            {
                first.RunInTown(0);
                var town = Assert.IsType<NeighbourhoodState>(ManagerSystem.StateMachineManager!.GetLayerState(0).CurrentSceneComponent);
                var progression = ManagerSystem.ProgressionManager!;
                var quill = ManagerSystem.CharacterManager!.GetUnlockedCharacterById(CharacterId.Quill)._character!;
                progression.SetXpPoolForPhase(50);
                progression.TrySetCharacterHeldXp(CharacterId.Quill, 15);
                // Read before the need is resolved, so that the gain of 15 can be measured from
                // it.
                int before = progression.CurrentXp;

                // Resolving makes the held experience collectable; the character's own decisions then take it
                // to the collect-experience action, whose claim reaches the town's handler.
                quill.ResolveNeedOrWish();
                // Gives the character at most 3600 steps to decide, walk through its action and
                // claim; the test posts no event itself.
                first.Runtime.StepUntil(() => !progression.CanCharacterCollectXp(CharacterId.Quill), 60 * 60);

                Assert.Equal(before + 15, progression.CurrentXp);
                // Claimed on its own while on screen: the experience flies from its bubble to the progression bar;
                // only a claim by the player previews the next reward.
                Assert.NotEmpty(town._commonStateUiController!._uiResourceFlyTo!.FlyingResources);
                // The trace is locked while it is being enumerated, since a line added meanwhile
                // would break the enumeration.
                lock (first.Trace)
                {
                    Assert.DoesNotContain(first.Trace, line => line.Contains("next-reward preview", StringComparison.Ordinal));
                }
                xp = progression.CurrentXp;
                first.Quit();
            }

            using var second = new GameRun(data);
            second.RunInTown(0);
            Assert.Equal(xp, ManagerSystem.ProgressionManager!.CurrentXp);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
