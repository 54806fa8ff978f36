using System;
using System.Numerics;
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Animation.Runtime;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Animation;
using Skeletal.Playback;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;

namespace Kinfolk.Tests.Town.Houses.Stations;

public sealed class VivariumStationTests
{
    private const float JumpSeconds = 2f;
    private const float IdleSeconds = 4f;

    private static SkeletalAnimationClip Clip(float seconds)
    {
        var skeleton = new SkeletalSkeleton { Bindings = new[] { new SkeletalSkeletonBinding("Body") } };
        var resource = new SkeletalAnimationClipResource { Skeleton = skeleton };
        resource.AnimationData = SkeletalAnimationArchive.Write(seconds, new[] { new SkeletalTrackKeys() });
        return new SkeletalAnimationClip { AnimationClipResource = resource };
    }

    // Places one metre apart along x from 0; critters at the given x, two metres behind the places.
    private static StationFixture<ObserveCrittersAction> Vivarium(int places = 2, float seconds = 60f, params float[] critterX) => new(places, seconds, author: v =>
    {
        v._context = TestAnimation.Timed("Watch", 0f);
        v._idleClip = Clip(IdleSeconds);
        v._actionClip = Clip(JumpSeconds);
        v._actionClipQuill1 = Clip(3f);
        v._actionClipQuill2 = Clip(3f);
        var xs = critterX.Length == 0 ? new[] { 0f, 1f } : critterX;
        v._critters = new SkeletalSkeletonAnimator?[xs.Length];
        for (int i = 0; i < xs.Length; i++)
        {
            var critter = new SceneObject("Critter" + i);
            critter.Transform.Position = new Vector3(xs[i], 0, 2);
            var animator = critter.AddComponent<SkeletalAnimator>();
            v._critters[i] = critter.AddComponent<SkeletalSkeletonAnimator>();
            v._critters[i]!._animator = animator;
        }
    });

    // The weight of the idle layer and of the three action layers.
    private static (float Idle, float Jump, float Quill1, float Quill2) Weights(CritterState c) =>
        (c._runningLayer!.GetWeight(), c._runningActionLayer[0]!.GetWeight(), c._runningActionLayer[1]!.GetWeight(), c._runningActionLayer[2]!.GetWeight());

    private static ObserveCrittersActionState Watcher(StationFixture<ObserveCrittersAction> fx, ActionObject o) =>
        fx.Station.GetActionState<ObserveCrittersActionState>(o);

    // Before its first frame the vivarium gives each critter an idle loop at full weight and its three action layers
    // at rest, the clips held at their end; destroying the vivarium takes the layers away.
    [Fact]
    public void Every_critter_idles_in_a_loop_until_the_vivarium_goes()
    {
        var fx = Vivarium();
        var critters = fx.Station._critterStates;
        Assert.Equal(2, critters.Count);
        foreach (var c in critters)
        {
            Assert.Equal((1f, 0f, 0f, 0f), Weights(c));
            Assert.Equal(WrapMode.Loop, c._runningLayer!._animationState!.WrapMode);
            Assert.All(c._runningActionLayer, a => Assert.Equal(WrapMode.ClampForever, a!._animationState!.WrapMode));
            Assert.Equal(4, c._critter!._animator!.AnimationStatesCount);
        }

        var first = critters[0]._critter!._animator!;
        SceneObject.DestroyImmediate(fx.Station.SceneObject);
        fx.World.Step();
        Assert.All(first.AnimationStates, s => Assert.Equal((false, 0f), (s.Enabled, s.Weight)));
        fx.Dispose();
    }

    // Two watchers at equal distance from two critters: the first startles the first critter at once, the second waits
    // 6 to 9 s and then takes the other one; a startled critter jumps and leaves its idle loop.
    [Fact]
    public void Each_watcher_startles_the_nearest_free_critter_the_first_at_once()
    {
        using var fx = Vivarium(critterX: new[] { 0.5f, 0.5f });
        var critters = fx.Station._critterStates;
        var rufo = fx.Start(CharacterId.Rufo, 0);
        Assert.Same(critters[0], Watcher(fx, rufo)._critterInAction);
        Assert.Equal((0f, 1f, 0f, 0f), Weights(critters[0]));
        Assert.Equal(1, Anim(rufo).GetTrigger1());

        var odalie = fx.Start(CharacterId.Odalie, 1);
        Assert.Null(Watcher(fx, odalie)._critterInAction);
        var wait = Watcher(fx, odalie)._actionTime - GameTime.InGameTime;
        Assert.InRange(wait.TotalSeconds, 6.0, 9.0);
        Assert.Equal(Math.Round(wait.TotalSeconds), wait.TotalSeconds, 3);

        Watcher(fx, odalie)._actionTime = GameTime.InGameTime - TimeSpan.FromSeconds(1);
        fx.Station.OnUpdate(0.016f, odalie);
        Assert.InRange((Watcher(fx, odalie)._actionTime - GameTime.InGameTime).TotalSeconds, 3.0, 5.0);
        Assert.Same(critters[1], Watcher(fx, odalie)._critterInAction);
        Assert.Equal((0f, 1f, 0f, 0f), Weights(critters[1]));
        Assert.Equal(new[] { "Rufo startles a critter at ObserveCritters", "Odalie startles a critter at ObserveCritters" },
            fx.Story.FindAll(line => line.Contains("critter at", StringComparison.Ordinal)));
    }

    // Quill catches instead of startling: at the fourth place never, beyond it always with his first catch, at the
    // first three with either catch; the catch plays on its own layer and Selection2 names it.
    [Theory]
    [InlineData(0, new[] { 1, 2 })]
    [InlineData(2, new[] { 1, 2 })]
    [InlineData(3, new int[0])]
    [InlineData(4, new[] { 1 })]
    public void Quill_catches_with_the_variant_of_his_place(int place, int[] variants)
    {
        using var fx = Vivarium(places: 5);
        var quill = fx.Start(CharacterId.Quill, place);
        var critter = Watcher(fx, quill)._critterInAction;
        Assert.Equal(1, Anim(quill).GetSelection1());
        if (variants.Length == 0)
        {
            Assert.Null(critter);
            Assert.Empty(fx.Station._crittersInAction);
            return;
        }

        int variant = Anim(quill).GetSelection2();
        Assert.Contains(variant, variants);
        Assert.Equal(1f, critter!._runningActionLayer[variant]!.GetWeight());
        Assert.Equal(0f, critter._runningActionLayer[0]!.GetWeight());
        Assert.Contains(fx.Story, line => line == "Quill catches a critter at ObserveCritters");
    }

    // A watcher already in a critter-handling animation, or already holding a critter, startles nothing; a tap on the
    // vivarium with nobody there does nothing, with a watcher it startles a critter.
    [Fact]
    public void A_busy_watcher_startles_nothing_and_a_tap_uses_a_free_one()
    {
        using var fx = Vivarium(critterX: new[] { 0f, 1f, 2f });
        fx.Station.InteractWithout();
        Assert.Empty(fx.Station._crittersInAction);

        var rufo = fx.Start(CharacterId.Rufo, 0);
        var odalie = fx.Start(CharacterId.Odalie, 1);
        fx.Station._context!._states[2]._attrbuteMask = ObserveCrittersAction.CritterHandlingAttribute;
        Anim(odalie).OnUpdate(1e-6f);
        Anim(odalie).OnUpdate(1e-6f);
        fx.Station.TriggerCritterScare(odalie);
        Assert.Null(Watcher(fx, odalie)._critterInAction);

        fx.Station._context._states[2]._attrbuteMask = 0;
        var first = Watcher(fx, rufo)._critterInAction;
        for (int i = 0; i < 64 && Watcher(fx, odalie)._critterInAction is null; i++)
        {
            fx.Station.InteractWithout();
        }

        Assert.NotNull(Watcher(fx, odalie)._critterInAction);
        fx.Station.InteractWithout();
        Assert.Same(first, Watcher(fx, rufo)._critterInAction);
        Assert.Equal(2, fx.Station._crittersInAction.Count);
    }

    // Once the jump has played the critter idles again where the overrun leaves its loop; a watcher who leaves puts
    // its critter back at rest, and once nobody watches a half-blended critter idles at full weight from the start.
    [Fact]
    public void Critters_go_back_to_their_idle_loop_after_a_jump_and_when_watchers_leave()
    {
        using var fx = Vivarium(critterX: new[] { 0f, 1f });
        var (first, second) = (fx.Station._critterStates[0], fx.Station._critterStates[1]);
        var rufo = fx.Start(CharacterId.Rufo, 0);
        first._runningActionLayer[0]!._animationState!.Time = JumpSeconds + 1f;
        fx.Station.OnUpdate(0.016f, rufo);
        Assert.Equal((1f, 0f, 0f, 0f), Weights(first));
        Assert.Equal(1f / IdleSeconds * IdleSeconds, first._runningLayer!._animationState!.Time, 3);

        first._critter!.Transform.Position = new Vector3(5, 5, 5);
        second._runningLayer!.SetWeight(0.4f);
        fx.Station.OnFinished(null, rufo, ActionFinishReason.Success);
        Assert.Null(Watcher(fx, rufo)._critterInAction);
        Assert.Empty(fx.Station._crittersInAction);
        Assert.Equal(new Vector3(0, 0, 2), first._critter.Transform.Position);
        Assert.Equal((0f, 1f), (first._runningLayer._animationState.Time, first._runningLayer.GetWeight()));
        Assert.Equal((1f, 0f), (second._runningLayer.GetWeight(), second._runningLayer._animationState!.Time));
    }

    // Quill's catch frame by frame: the critter turns while flying in, lands in his hands in the last tenth of a
    // second, is held there, and "critterJumpBack" sends it from his hands back to its resting place in 0.1 s.
    [Fact]
    public void Quills_catch_flies_the_critter_into_his_hands_and_back()
    {
        using var fx = Vivarium(critterX: new[] { 0f });
        fx.Station._context!._states[2]._attrbuteMask = ObserveCrittersAction.CritterHandlingAttribute;
        var critter = fx.Station._critterStates[0];
        var rest = critter._critter!.Transform.Position;
        var quill = fx.Start(CharacterId.Quill, 0);
        Assert.Same(critter, Watcher(fx, quill)._critterInAction);
        var hands = new SceneObject("Hands");
        hands.Transform.Position = new Vector3(0, 1, 0);
        Anim(quill)._cAddonJoint = hands.Transform;
        Anim(quill).OnUpdate(1e-6f);
        Anim(quill).OnUpdate(1e-6f);

        (string? token, float step, Vector3 expected)[] frames =
        {
            (null, 0.5f, rest), // flying in: turning only
            (null, 0.65f, new Vector3(0, 1, 0) * (1f - (0.05f / 1.2f)) + (rest * (0.05f / 1.2f))), // landing
            (null, 0.1f, new Vector3(0, 1, 0)), // held
            (ObserveCrittersAction.CritterJumpBackToken, 0.05f, new Vector3(0, 1, 0) + ((rest - new Vector3(0, 1, 0)) * 0.5f)),
            (null, 0.1f, rest),
        };
        foreach (var (token, step, expected) in frames)
        {
            if (token is not null)
            {
                fx.Station.OnAnimationEvent(quill, token);
            }

            fx.Station.OnLateUpdate(quill, step);
            Assert.True(Vector3.Distance(expected, critter._critter.Transform.Position) < 1e-3f, step + ": " + critter._critter.Transform.Position + " not " + expected);
        }

        // Outside the handling animation nobody moves the critter.
        fx.Station._context._states[2]._attrbuteMask = 0;
        critter._critter.Transform.Position = new Vector3(3, 3, 3);
        fx.Station.OnLateUpdate(quill, 0.1f);
        Assert.Equal(new Vector3(3, 3, 3), critter._critter.Transform.Position);
    }

    // The tutorial's vivarium is the vivarium that tells the tutorial of each start (after the critter is startled)
    // and each finish (after the critter is back at rest), with the leaving character.
    [Fact]
    public void The_tutorial_vivarium_tells_every_start_and_finish()
    {
        using var fx = new StationFixture<TutorialObserveCrittersAction>(author: v => v._context = TestAnimation.Timed("Watch", 0f));
        var told = new System.Collections.Generic.List<string>();
        fx.Station.OnActionStart += () => told.Add("start " + fx.Station._activeCharacters.Count);
        fx.Station.OnActionFinished += o => told.Add("finish " + o.StoryName + " " + fx.Station._activeCharacters.Count);
        var rufo = fx.Start(CharacterId.Rufo, 0);
        var quill = fx.Start(CharacterId.Quill, 1);
        fx.Station.OnFinished(null, rufo, ActionFinishReason.Success);
        fx.Station.OnFinished(null, quill, ActionFinishReason.Interrupted);
        Assert.Equal(new[] { "start 1", "start 2", "finish Rufo 1", "finish Quill 0" }, told);
    }
}
