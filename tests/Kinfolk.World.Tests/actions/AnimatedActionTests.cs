/*
 * Drives single actions by hand through OnStart, IsFinished and OnFinished on a bare character,
 * without a scheduler. Animation time passes only when a test advances the character's animator,
 * and world time only through the fixture's Step.
 */
using Kinfolk.Tests.Animation;
using System;
using System.Numerics;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;

namespace Kinfolk.Tests.World.Actions;

public sealed class AnimatedActionTests
{
    [Fact]
    public void An_interrupted_animation_pops_its_context_and_a_later_start_begins_unfinished()
    {
        using var fx = new ActionWorld();
        var wave = fx.AddAction<AnimateAsmAction>("Wave", 5001);
        wave._context = TestAnimation.Timed("Wave", 1f);
        var rufo = AddCharacter("Rufo");

        wave.OnStart(null, rufo);
        wave.OnFinished(null, rufo, ActionFinishReason.Interrupted);
        Anim(rufo).OnUpdate(0.1f);
        Assert.False(Anim(rufo).HasContext(wave._context));

        // Runs well past the one second of the interrupted wave. The second start must then report
        // unfinished and needs a full second of its own, so nothing of the first run may count
        // towards it.
        TestAnimation.RunPhase(Anim(rufo), 5f); // the old callback no longer fires
        wave.OnStart(null, rufo);
        Assert.False(wave.IsFinished(rufo));
        TestAnimation.RunPhase(Anim(rufo), 1f);
        Assert.True(wave.IsFinished(rufo));
    }

    [Fact]
    public void A_hide_without_a_park_position_goes_to_x_5000_switches_drawing_off_and_never_ends_by_itself()
    {
        using var fx = new ActionWorld();
        var hide = fx.AddAction<HideAction>("Hide", 5002);
        var rufo = AddCharacter("Rufo");
        var body = new SceneObject("Body").AddComponent<MeshRenderer>();
        body.Transform.SetParent(rufo.Transform);

        hide.OnStart(null, rufo);
        Assert.Equal(new Vector3(5000, 0, 0), rufo.Position);
        Assert.False(body.Enabled);
        fx.Step(100);
        Assert.False(hide.IsFinished(rufo));
        // Finishing undoes only half of what the start did: drawing is switched on again, but the
        // character stays at x 5000, so whatever follows has to place it.
        hide.OnFinished(null, rufo, ActionFinishReason.Interrupted);
        Assert.True(body.Enabled);
        Assert.Equal(new Vector3(5000, 0, 0), rufo.Position); // not moved back
    }
}
