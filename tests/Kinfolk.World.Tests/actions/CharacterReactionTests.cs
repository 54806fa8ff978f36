using Kinfolk.Tests.Animation;
using System;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;

namespace Kinfolk.Tests.World.Actions;

public sealed class CharacterReactionTests
{
    [Fact]
    public void Pokes_escalate_one_two_three_and_a_fourth_changes_nothing()
    {
        using var fx = new ActionWorld();
        var poke = fx.AddAction<PokeAction>("Poke", 4001);
        poke._animationContext = TestAnimation.Timed("Poke", 2f);
        var rufo = AddCharacter("Rufo");
        poke.OnStart(null, rufo);

        int[] seen = new int[4];
        for (int i = 0; i < 4; i++)
        {
            Anim(rufo).ResetTrigger1();
            Assert.True(poke.Poke(rufo));
            seen[i] = Anim(rufo).GetTrigger1();
        }

        Assert.Equal(new[] { 1, 2, 3, 0 }, seen);

        // The push settles, two seconds run, and the next update ends the phase.
        Anim(rufo).OnUpdate(1e-6f);
        Anim(rufo).OnUpdate(1f);
        Anim(rufo).OnUpdate(1f);
        Assert.False(poke.IsFinished(rufo));
        Anim(rufo).OnUpdate(0.1f);
        Assert.True(poke.IsFinished(rufo));
    }

    [Theory]
    [InlineData(24f, 0, 0f)]
    [InlineData(26f, 1, 50f)]
    [InlineData(-24f, 7, 350f)]
    public void An_idling_character_turns_in_whole_fifty_degree_steps(float offDegrees, int steps, float endHeading)
    {
        var initial = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        var wanted = Quaternion.CreateFromAxisAngle(Vector3.UnitY, offDegrees * MathF.PI / 180f) * initial;

        Assert.Equal(steps, CharacterInteractionTurning.GetSteps(wanted, initial, 50f));
        var target = CharacterInteractionTurning.GetSteppedTarget(wanted, initial, 50f);
        float heading = CharacterInteractionTurning.Yaw(target * Quaternion.Inverse(initial));
        Assert.True(MathF.Abs(heading - endHeading) < 0.01f || MathF.Abs(heading - endHeading) > 359.99f, heading.ToString());
    }

    // A standing character's kept stepped facing against the one worked out afresh, as what it faces moves within a
    // step, across a step, and as the facing it stood still in or the step's size change.
    [Fact]
    public void An_idling_characters_kept_stepped_facing_is_the_one_worked_out_afresh()
    {
        var state = new CharacterInteractionMoveActionState();
        var first = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        var second = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -1.1f);
        var asked = new (float OffDegrees, Quaternion Initial, float Step)[]
        {
            (10f, first, 50f), (20f, first, 50f), (20f, second, 50f), (30f, second, 50f), (60f, second, 50f), (60f, second, 55f), (-30f, second, 55f),
        };
        var seen = new System.Collections.Generic.HashSet<Quaternion>();
        foreach (var (offDegrees, initial, step) in asked)
        {
            state._initialIdleRotation = initial;
            var wanted = Quaternion.CreateFromAxisAngle(Vector3.UnitY, offDegrees * MathF.PI / 180f) * initial;
            var kept = state.SteppedTarget(wanted, step);
            Assert.Equal(CharacterInteractionTurning.GetSteppedTarget(wanted, initial, step), kept);
            seen.Add(kept);
        }

        Assert.Equal(5, seen.Count);
    }

    // Talk animation 0: short 1 s, medium 2 s, long 4 s, intro 0.5 s.
    private static readonly float[] Durations = { 1f, 2f, 4f, 0.5f, 0f };

    [Theory]
    [InlineData(0.5f, false, 0, 1.9f)] // shorter than the short variant: the short one, sped up
    [InlineData(1.4f, false, 0, 0.678571f)]
    [InlineData(1.6f, false, 1, 1.1875f)]
    [InlineData(3.2f, false, 2, 1.1875f)]
    [InlineData(8f, false, 2, 0.475f)] // longer than the long variant: the long one, slowed down
    [InlineData(1.6f, true, 1, 1.484375f)] // from the intro, the intro's length counts too
    public void The_talk_variant_and_speed_follow_the_spoken_lines_length(float line, bool fromIntro, int variant, float speed)
    {
        Assert.Equal(variant, SocializeActionBase.GetAnimationLengthIndex(Durations, 0, line, fromIntro));
        Assert.Equal(speed, SocializeActionBase.GetTalkSpeed(Durations, 0, variant, line, fromIntro), 4);
    }

    [Fact]
    public void Talking_sets_the_variant_selection_and_the_players_speed_for_the_talker_only()
    {
        using var fx = new ActionWorld();
        SocializeSpeechTiming.Current = new SocializeSpeechTiming { _animationDurations = new float[] { 0, 0, 0, 0, 0, 1f, 2f, 4f, 0.5f, 0f } };
        var talk = fx.AddAction<SocializeAction>("Talk", 4002);

        // The conversation's intro clip (trigger 3 = 4) lasts 0.5 s and ends with "IntroFinish".
        talk._asmContext = TestAnimation.Triggered(TestAnimation.Timed("Talk", 0f), 0, 15, 4, 0.5f, SocializeActionBase.IntroFinishToken);
        var rufo = AddCharacter("Rufo");
        var state = talk.GetActionState<SocializeActionBaseState>(rufo);
        state._isTalker = true;
        state._lineAnimation = 1;
        state._lineDuration = 3.2f;
        talk.OnStart(null, rufo);
        Assert.Equal(4, Anim(rufo).GetTrigger3());
        Assert.Equal(1, Anim(rufo).GetSelection3());

        // The push's settling update starts the intro, whose trigger is consumed as it starts; its end is seen
        // at the first update after its 0.5 s have run.
        Anim(rufo).OnUpdate(1e-6f);
        Assert.Equal(0, Anim(rufo).GetTrigger3());
        Anim(rufo).OnUpdate(0.25f);
        Anim(rufo).OnUpdate(0.25f);
        Assert.Equal(0, Anim(rufo).GetTrigger3());
        Anim(rufo).OnUpdate(0.1f);
        Assert.Equal(1, Anim(rufo).GetTrigger3());
        Assert.Equal(1 * 3 + 2, Anim(rufo).GetSelection2());
        SocializeSpeechTiming.Current = new SocializeSpeechTiming();
    }

    [Fact]
    public void A_socialize_choice_without_a_partner_falls_back_to_the_moment_coordinator_and_starts_no_cooldown()
    {
        using var fx = new ActionWorld();
        var talk = fx.AddAction<SocializeAction>("Talk", 4002);
        fx.World._momentCoordinator = new MomentCoordinator();
        var rufo = AddCharacter("Rufo");
        var persistency = rufo.Character!._character!;
        fx.Characters._unlockedCharacters.Add(new LoadedCharacter(rufo.Character, persistency));
        var characterContext = new AiCharacterContext(fx.Characters._unlockedCharacters[0], rufo);
        fx.World.SetAiCharacterContext(CharacterId.Rufo, characterContext);
        var context = new AiActionContext(characterContext, fx.World._aiWorldContext);

        Assert.False(talk.IsEnabled(context));
        var error = Assert.Throws<InvalidOperationException>(() => talk.GetActionScript(context, new AiActionScriptParameters()));
        Assert.NotEqual("noooo", error.Message); // the moment coordinator's own answer: it has no moments here
        Assert.Equal(TimeSpan.Zero, fx.World._aiWorldContext._nextAllowedSocializeTime);
    }
}
