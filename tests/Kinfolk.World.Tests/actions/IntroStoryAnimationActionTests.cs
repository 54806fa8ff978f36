/*
 * Runs the intro story animation for one character from start to finish and checks what the story
 * hears through its three callbacks. The callbacks write into one list, so the assertions cover
 * the order of the calls as well as their content. The state has to be filled in and made active
 * for the character before OnStart, since it carries the selection, the trigger and the callbacks.
 */
using System.Collections.Generic;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Tests.Animation;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;

namespace Kinfolk.Tests.World.Actions;

public sealed class IntroStoryAnimationActionTests
{
    // The intro animation is chosen by the character's selection and the newcomer's trigger; its start, every token
    // and its end reach the story's callbacks, and once the action finished a late token reaches nobody.
    [Fact]
    public void The_intro_animation_reports_its_start_tokens_and_end_and_hears_nothing_after_it_finished()
    {
        using var fx = new ActionWorld();
        var intro = fx.AddAction<PlayIntroStoryAnimationAction>("IntroStory", 5003);
        intro._singleActionContext = TestAnimation.Triggered(TestAnimation.Timed("IntroStory", 2f), 0, 14, 4, 0.5f, "AttachGlasses");
        var milo = AddCharacter("Milo", Corvane.Kinfolk.Core.Character.CharacterId.Milo);
        var heard = new List<string>();
        var state = BaseAction.GetInactiveStateFromPool<PlayIntroStoryAnimationActionState>();
        state._asmCharacterSelectionIndex = 1;
        state._asmEnumTrigger = 4;
        state._onAnimStarted = o => heard.Add("started " + o.SceneObject.Name);
        state._onAnimEvent = (o, token) => heard.Add(token + " from " + o.SceneObject.Name);
        state._onAnimFinished = o => heard.Add("finished " + o.SceneObject.Name);
        intro.SetStateToActive(state, milo);

        intro.OnStart(null, milo);
        Assert.Equal(new[] { "started Milo" }, heard);
        Assert.Equal(1, Anim(milo).GetSelection1());
        Assert.Equal(4, Anim(milo).Player!.GetIntParameter(14));

        // The token sits at 0.5, so a run of 0.6 passes it while the phase of length 2 is still
        // under way; the second run then carries the phase beyond its end.
        TestAnimation.RunPhase(Anim(milo), 0.6f);
        Assert.Equal("AttachGlasses from Milo", heard[1]);
        Assert.False(intro.IsFinished(milo));
        TestAnimation.RunPhase(Anim(milo), 2f);
        Assert.Equal("finished Milo", heard[^1]);
        Assert.True(intro.IsFinished(milo));

        intro.OnFinished(null, milo, ActionFinishReason.Success);
        // Counted after OnFinished, so the late token is the one thing that could still lengthen
        // the list.
        int count = heard.Count;
        Anim(milo).AnimationEvent("LerpOut");
        Assert.Equal(count, heard.Count);
    }
}
