/*
 * Plays two booted games in which Rufo holds 20 experience and follows when it reaches the
 * progression. In the first it is collectable before he enters the food store, so he hands it over
 * there and then takes the cart; in the second it becomes collectable while he is pushing, and it
 * is collected only on leaving. A listener on the game's story records each told line, and the
 * positions of those lines give the order of events.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Food;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Feeding;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.SceneStateMachine;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.FoodStore;

/// <summary>A character that comes into the food store with experience still to hand over.</summary>
public sealed class FoodStoreExperienceTests : IDisposable
{
    private readonly string _data = GameRun.NewDataFolder();
    private readonly List<string> _story = new();
    private readonly StoryListener _listen;

    public FoodStoreExperienceTests()
    {
        // The delegate is kept in a field so that Dispose can remove the very same one.
        // GameStory.Told is static, and a listener left on it would go on recording the stories of
        // other tests.
        _listen = (_, text, _) => _story.Add(text);
        GameStory.Told += _listen;
    }

    public void Dispose()
    {
        GameStory.Told -= _listen;
        // Each test disposes its own game run at the end of the method, so the folder is no longer
        // in use by a running game here.
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, true);
        }
    }

    [Fact]
    public void The_cart_character_hands_over_its_experience_once_in_the_store_and_then_pushes_the_cart()
    {
        using var run = new GameRun(_data);
        run.RunInTown(1);
        var progression = ManagerSystem.ProgressionManager!;
        var states = ManagerSystem.StateMachineManager!;

        // The way the player comes: from the feeding table, which collects nothing when it is left.
        states.QueueStateChange(SceneSM.Base.FeedingState, new FeedingState.FeedingStateData(), SceneStateLoadFlags.Default);
        run.Runtime.StepUntil(() => states.GetLayerState(0).CurrentSceneComponent is FeedingState, 600);
        // Holding experience is not enough to hand it over; the last of these three calls makes
        // the 20 collectable. They run at the feeding table, so that it is still waiting when the
        // store is entered.
        progression.SetXpPoolForPhase(50);
        progression.TrySetCharacterHeldXp(CharacterId.Rufo, 20);
        progression.MakeCharacterHeldXpCollectable(CharacterId.Rufo);
        int before = progression.CurrentXp;
        // The list is emptied so that the lines searched below come from the way into the store
        // and after it.
        _story.Clear();
        states.QueueStateChange(SceneSM.Base.FoodStoreState, new FoodStoreState.FoodStoreStateData { _returnState = SceneSM.Base.FeedingState }, SceneStateLoadFlags.Default);
        run.Runtime.StepUntil(() => states.GetLayerState(0).CurrentSceneComponent is FoodStoreState, 600);
        var store = (FoodStoreState)states.GetLayerState(0).CurrentSceneComponent!;
        // The test rests on Rufo being the one at the cart, since the experience was given to him.
        Assert.Equal(CharacterId.Rufo, store.CartCharacterId);
        run.Runtime.StepSeconds(40);

        Assert.Equal(before + 20, progression.CurrentXp);
        Assert.False(progression.CanCharacterCollectXp(CharacterId.Rufo));
        Assert.Single(_story, line => line == "Rufo finishes the CollectXp animation");
        int entered = _story.IndexOf("entered FoodStoreState (Base layer)");
        int collected = _story.IndexOf("Rufo finishes the CollectXp animation");
        // IndexOf gives -1 for a line that was never told. Requiring the entry at 0 or later, and
        // the collection after it, rules out both lines missing.
        Assert.True(entered >= 0 && collected > entered, "Rufo hands over his experience in the store");
        // The last push is looked up because an earlier one, told before the experience was handed
        // over, would not show that he returned to the cart.
        int pushes = _story.LastIndexOf("Rufo pushes the cart");
        Assert.True(pushes > collected, "Rufo goes back to the cart after handing over his experience");
        Assert.Same(store, states.GetLayerState(0).CurrentSceneComponent);
    }

    [Fact]
    public void Experience_that_becomes_collectable_while_the_cart_is_pushed_is_collected_when_the_store_is_left()
    {
        using var run = new GameRun(_data);
        run.RunInTown(1);
        var progression = ManagerSystem.ProgressionManager!;
        var states = ManagerSystem.StateMachineManager!;
        states.QueueStateChange(SceneSM.Base.FoodStoreState, new FoodStoreState.FoodStoreStateData { _returnState = SceneSM.Base.FeedingState }, SceneStateLoadFlags.Default);
        run.Runtime.StepUntil(() => states.GetLayerState(0).CurrentSceneComponent is FoodStoreState, 600);
        // The experience is granted only once he is pushing, past the point where the store would
        // have him collect it on arrival.
        run.Runtime.StepUntil(() => _story.Contains("Rufo pushes the cart"), 600);
        progression.SetXpPoolForPhase(50);
        progression.TrySetCharacterHeldXp(CharacterId.Rufo, 20);
        progression.MakeCharacterHeldXpCollectable(CharacterId.Rufo);
        int before = progression.CurrentXp;
        run.Runtime.StepSeconds(5);
        // Five seconds of pushing leave the total unchanged, so the gain below comes from leaving
        // the store.
        Assert.Equal(before, progression.CurrentXp);

        states.QueueStateChange(SceneSM.Base.FeedingState, new FeedingState.FeedingStateData(), SceneStateLoadFlags.Default);
        run.Runtime.StepUntil(() => states.GetLayerState(0).CurrentSceneComponent is FeedingState, 600);

        Assert.Equal(before + 20, progression.CurrentXp);
        Assert.False(progression.CanCharacterCollectXp(CharacterId.Rufo));
    }
}
