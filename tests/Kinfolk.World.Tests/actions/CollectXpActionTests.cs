/*
 * Checks how the XP celebration drives the character's floating bubble: it shows the heart while
 * the action runs, gives the bubble back when there is nothing left to collect, and holds off
 * while a resolved need is still being shown. Each test attaches a bubble to the character,
 * replaces the static check for collectable XP, starts the action as a single script and steps the
 * world. The static check outlives a test, so both restore it in a finally block.
 */
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Characters.ActionScripts;
using Xunit;

namespace Kinfolk.Tests.World.Actions;

public sealed class CollectXpActionTests
{
    // The heart is what the player taps to claim: it must show once the character celebrates and go with the action.
    [Fact]
    public void The_celebration_shows_the_heart_in_the_bubble_and_the_end_of_the_action_takes_it_away()
    {
        using var sx = new ScriptFixture(WorldLocation.Neighbourhood);
        var collect = sx.Add<CollectXpAction>("CollectXp", 906);
        var rufo = sx.AddCharacter(CharacterId.Rufo);
        var bubble = new SceneObject("RufoFloatingUi").AddComponent<CharacterFloatingUi>();
        rufo.Character!._floatingUi = bubble;
        // The delegate below captures this variable, not its value, so setting it to false later
        // changes what the running action is told.
        bool xp = true;
        var saved = CollectXpAction.s_canCollectXp;
        CollectXpAction.s_canCollectXp = _ => xp;
        try
        {
            sx.Controller.StartSingleActionScript(rufo, collect, false);
            sx.Fx.Step(30);
            Assert.Same(collect, sx.Fx.Current(rufo));
            Assert.Equal(MainBubbleState.CollectXp, bubble.MainState);

            // With nothing left to collect the action must end by itself within these steps, and
            // the bubble must fall back to needs and wishes.
            xp = false;
            sx.Fx.Step(10);
            Assert.NotSame(collect, sx.Fx.Current(rufo));
            Assert.Equal(MainBubbleState.NeedOrWish, bubble.MainState);
        }
        finally
        {
            CollectXpAction.s_canCollectXp = saved;
        }
    }

    // The celebration waits while the bubble still plays the resolved need's animation, and follows once it ends.
    [Fact]
    public void The_celebration_waits_for_the_resolved_animation_of_the_bubble()
    {
        using var sx = new ScriptFixture(WorldLocation.Neighbourhood);
        var collect = sx.Add<CollectXpAction>("CollectXp", 906);
        var rufo = sx.AddCharacter(CharacterId.Rufo);
        var bubble = new SceneObject("RufoFloatingUi").AddComponent<CharacterFloatingUi>();
        var resolved = new SceneObject("Resolved").AddComponent<Corvane.Timeline.TimelineDirector>();
        // The timeline is 1 s long with bookmarks at 0 and 0.5 s; both let it run on when reached.
        resolved.TimelineAsset = new Corvane.Timeline.TimelineAsset(1.0, new Corvane.Timeline.TimelineTrack("Markers", Corvane.Timeline.TimelineTrackKind.Marker,
            new Corvane.Timeline.TimelineBookmark("Show", 0.0, Corvane.Timeline.BookmarkOnReachBehaviour.Continue),
            new Corvane.Timeline.TimelineBookmark("Hide", 0.5, Corvane.Timeline.BookmarkOnReachBehaviour.Continue)));
        bubble._resolvedNeedOrWishTimelineDirector = resolved;
        rufo.Character!._floatingUi = bubble;
        var saved = CollectXpAction.s_canCollectXp;
        CollectXpAction.s_canCollectXp = _ => true;
        try
        {
            // The resolved state has to be showing before the action starts, or there would be
            // nothing for the celebration to wait for.
            bubble.ShowNeedWishResolved(Need.Food, Wish.None);
            sx.Controller.StartSingleActionScript(rufo, collect, false);
            sx.Fx.Step(5);
            // The action is already the current one here; only its heart is held back, not its
            // start.
            Assert.Same(collect, sx.Fx.Current(rufo));
            Assert.Equal(MainBubbleState.NeedOrWishResolved, bubble.MainState);

            // The animation is ended by hand, so the test does not depend on how far the steps
            // have played the timeline.
            bubble.CompleteResolvedAnimation();
            sx.Fx.Step(2);
            Assert.Equal(MainBubbleState.CollectXp, bubble.MainState);
        }
        finally
        {
            CollectXpAction.s_canCollectXp = saved;
        }
    }
}
