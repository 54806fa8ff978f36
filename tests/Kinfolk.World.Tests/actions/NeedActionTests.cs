/*
 * Checks how characters spend time on their needs: at a station that resolves the need or merely
 * holds them, in an idle that plays a need animation, and in the attention action that may refuse
 * to play one. The tests call OnStart, OnUpdate and OnFinished directly and move time on through
 * the fixture's steps or through single animation phases. What they look at is the phase kept in
 * the action state, the need's own saved state, and the triggers and selections set on the
 * animation controller.
 */
using Kinfolk.Tests.Animation;
using System;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Persistence;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;

namespace Kinfolk.Tests.World.Actions;

public sealed class NeedActionTests
{
    private const int Bed = 2001;

    /// <summary>
    /// Builds a world with one bed that resolves Sleep in the given number of seconds. The caller
    /// owns the returned world and has to dispose it, which the tests do with a using on the
    /// tuple's first part.
    /// </summary>
    private static (ActionWorld Fx, BaseNeedAction Bed) Station(float seconds = 10f)
    {
        var fx = new ActionWorld(Stations((Bed, new[] { Need.Sleep }, seconds)));
        var bed = fx.AddAction<BaseNeedAction>("Bed", Bed);
        bed._asmContext = TestAnimation.Timed("Sleep", 1f);
        return (fx, bed);
    }

    [Fact]
    public void A_station_resolving_the_need_starts_resolving_then_plays_the_finish_animation_once_resolving_stops()
    {
        var (fx, bed) = Station();
        using var _ = fx;
        var rufo = AddCharacter("Rufo", need: Need.Sleep);

        bed.OnStart(null, rufo);
        var state = bed.GetActionState<BaseNeedActionState>(rufo);
        Assert.Equal(BaseNeedActionState.State.Resolving, state._state);
        Assert.Equal(DiskSavedNeedState.State.Resolving, NeedState(rufo).ResolveState);
        // The need takes its full duration from the station's 10 seconds, not from the 1 second
        // animation.
        Assert.Equal(10f, NeedState(rufo).FullResolveDuration);
        Assert.False(bed.CanBeInterruptedByGoTo(rufo));

        NeedState(rufo).StopResolving(); // resolved and consumed elsewhere
        bed.OnUpdate(0.1f, rufo);
        // Resolving has ended but the action has not: the state moves to the finish animation, and
        // IsFinished stays false until that phase has run out.
        Assert.Equal(BaseNeedActionState.State.FinishingAnimation, state._state);
        Assert.True(state._resolvedNeed);
        Assert.Equal(1, Anim(rufo).GetTrigger1());
        Assert.False(bed.IsFinished(rufo));

        TestAnimation.RunPhase(Anim(rufo), 1f); // the finish animation's phase ends
        Assert.True(bed.IsFinished(rufo));
        bed.OnFinished(null, rufo, ActionFinishReason.Success);
        // OnFinished has to let go of both the character and its animation context; a context left
        // behind would still be on the controller for whatever action comes next.
        Assert.Empty(bed.ActiveObjects);
        Assert.False(Anim(rufo).HasContext(bed._asmContext!));
    }

    [Fact]
    public void A_station_that_cannot_resolve_the_need_keeps_the_character_for_its_duration_and_admits_a_goto()
    {
        var (fx, bed) = Station(seconds: 5f);
        using var _ = fx;
        // Without a context there is no finish animation to wait for, so the end depends on the
        // station's duration alone.
        bed._asmContext = null;
        var rufo = AddCharacter("Rufo", need: Need.Food);

        bed.OnStart(null, rufo);
        var state = bed.GetActionState<BaseNeedActionState>(rufo);
        Assert.Equal(BaseNeedActionState.State.FakeResolving, state._state);
        // Nothing is being resolved, so the player may send the character away. In the resolving
        // case above the same question is answered with false.
        Assert.True(bed.CanBeInterruptedByGoTo(rufo));
        Assert.Equal(DiskSavedNeedState.State.NotResolving, NeedState(rufo).ResolveState);

        // Four steps still fall within the 5 second hold; three more go past it.
        fx.Step(4);
        bed.OnUpdate(1f, rufo);
        Assert.False(bed.IsFinished(rufo));
        fx.Step(3);
        bed.OnUpdate(1f, rufo);
        Assert.True(bed.IsFinished(rufo)); // no context: straight to finished
    }

    [Fact]
    public void A_second_use_of_a_pooled_state_decides_its_phase_afresh_instead_of_keeping_the_last_one()
    {
        var (fx, bed) = Station(seconds: 5f);
        using var _ = fx;
        bed._asmContext = null;
        var rufo = AddCharacter("Rufo", need: Need.Sleep);
        bed.OnStart(null, rufo);
        NeedState(rufo).StopResolving();
        bed.OnUpdate(0.1f, rufo);
        Assert.True(bed.IsFinished(rufo));
        bed.OnFinished(null, rufo, ActionFinishReason.Success);
        // Hands the finished state back, so the next OnStart can draw the same instance with its
        // old phase still in it unless that is reset.
        bed.DisposeAllActiveStates(rufo);

        // A character already resolving a need elsewhere, which this bed does not resolve, takes the pooled state.
        var milo = AddCharacter("Milo", CharacterId.Milo, Need.Food);
        // Milo's need is already in its Resolving state, but it is Food and the bed offers Sleep.
        // The bed must decide by its own needs, not by that flag, and so chooses FakeResolving.
        NeedState(milo).StartResolving(TimeSpan.Zero, 30f, WorldLocation.Neighbourhood, false);
        bed.OnStart(null, milo);

        var state = bed.GetActionState<BaseNeedActionState>(milo);
        Assert.Equal(BaseNeedActionState.State.FakeResolving, state._state);
        // A phase left over from Rufo's use would make this true straight away.
        Assert.False(bed.IsFinished(milo));
    }

    [Theory]
    [InlineData(1, 2, false)]
    [InlineData(2, 2, true)]
    public void A_variation_for_all_users_plays_only_when_every_place_is_taken(int users, int places, bool plays)
    {
        var (fx, bed) = Station();
        using var _ = fx;
        bed._applyTriggerOnAllUsers = true;
        // With minimum and maximum both 1 the variation is due after exactly one loop, which takes
        // chance out of the test.
        bed._minLoopCyclesToTriggerAction = 1;
        bed._maxLoopCyclesToTriggerAction = 1;
        // Guards the test data: the cases assume a station with two places, so a change in the
        // fixture fails here and not in the trigger checks.
        Assert.Equal(places, bed.PersistentActionState!.LocatorGroup._locators.Length);
        var characters = new ActionObject[users];
        for (int i = 0; i < users; i++)
        {
            characters[i] = AddCharacter("C" + i, (CharacterId)i, Need.Sleep);
            bed.OnStart(null, characters[i]);
        }

        // Just the first user's animation completes a loop, yet with both places taken the second
        // user must get the trigger too. With one user out of two places nobody gets it.
        TestAnimation.RunPhase(Anim(characters[0]), 1f); // one loop of the first user's animation
        for (int i = 0; i < users; i++)
        {
            Assert.Equal(plays ? 1 : 0, Anim(characters[i]).GetTrigger2());
        }
    }

    [Fact]
    public void An_idle_waits_for_a_playing_need_animation_and_never_ends_when_waiting_for_the_player()
    {
        using var fx = new ActionWorld();
        var idle = fx.AddAction<IdleAction>("Idle", 3001);
        idle._context = TestAnimation.Timed("Idle", 1f);
        idle._contextAdditive = TestAnimation.Timed("IdleAdditive", 0f, 1);
        // Five loops are more than the test runs, so the ordinary idle variation cannot set a
        // trigger and blur the checks on the need animation.
        idle._minLoopCyclesToTriggerAction = 5;
        idle._maxLoopCyclesToTriggerAction = 5;
        var rufo = AddCharacter("Rufo", need: Need.Toilet);
        var state = idle.GetActionState<IdleActionState>(rufo);
        state._duration = 2f;

        idle.OnStart(null, rufo);
        Assert.True(state._playingNeed);
        Assert.Equal(2, Anim(rufo).GetTrigger1());
        Assert.Equal(2, Anim(rufo).GetSelection2()); // the toilet need's animation
        Assert.Equal(SpeechReserveType.NeedAttention, Voice(rufo));

        fx.Step(4);
        Assert.False(idle.IsFinished(rufo)); // past its end, but the need animation plays on
        TestAnimation.RunPhase(Anim(rufo), 1f); // the loop ends
        // The voice is reserved for as long as the need animation plays and has to be free again
        // when its loop ends, or other speech would stay blocked.
        Assert.Equal(SpeechReserveType.None, Voice(rufo));
        Assert.True(idle.IsFinished(rufo));

        // The duration has passed and the need animation is over, so this flag alone now keeps the
        // idle going.
        state._waitUntilUserInteraction = true;
        Assert.False(idle.IsFinished(rufo));
    }

    [Fact]
    public void A_need_animation_does_not_play_without_a_need_with_a_reserved_voice()
    {
        using var fx = new ActionWorld();
        var attention = fx.AddAction<NeedAttentionAction>("Attention", 3002);
        var none = AddCharacter("None");
        var busy = AddCharacter("Busy", CharacterId.Milo, Need.Food);
        // Busy does have a need; the voice held for Socialize is what stops its animation. The
        // first character fails on the other condition, having no need at all.
        busy.GetComponent<CharacterSpeechController>()!._speechReserveType = SpeechReserveType.Socialize;

        Assert.False(attention.TryPlayNeedAnimation(none));
        Assert.False(attention.TryPlayNeedAnimation(busy));
        attention.OnStart(null, busy);
        Assert.Equal(1, Anim(busy).GetTrigger1()); // the plain attention animation instead
    }
}
