/*
 * Plays small animation state machines frame by frame and checks which states, clips and weights
 * come out. The direct tests set parameters, call Update and look at the player or at the
 * animator's layers; Update(0f) enters the start state without moving time on. The comparison
 * tests run a helper twice under different settings and require equal lists of frames, with floats
 * written as raw bits so that even the smallest difference shows. Two of those helpers switch the
 * static FrameCaches.Enabled and put the old value back in a finally block.
 */
using System;
using System.Collections.Generic;
using Corvane.AnimationStateMachine;
using Kinfolk.Platform.Animation.Runtime;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Animation.Playback;
using Skeletal.Playback;
using Xunit;
using static Kinfolk.Tests.Animation.StateMachine.AsmFixture;

namespace Kinfolk.Tests.Animation.StateMachine;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other. That matters here
/// because clips are shared through a cache and FrameCaches.Enabled is static, so a test running
/// alongside could change either in the middle of a run.
/// </summary>
[Collection(ClipCacheCollection.Name)]
public sealed class PlaybackTests
{
    /// <summary>
    /// Index of the first parameter type passed to Machine; a second one gets index 3, as X does in
    /// PlayedOnRig.
    /// </summary>
    private const int Value = 2;

    /// <summary>
    /// xUnit creates the class anew for each test case, so the fixture is not shared between tests,
    /// but the two runs compared within one test do share it.
    /// </summary>
    private readonly AsmFixture _f = new();

    [Fact]
    public void The_random_threshold_a_state_entry_draws_belongs_to_the_player_that_entered()
    {
        var condition = new Condition
        {
            _parameterIndex = Value,
            _conditionMode = ConditionMode.Greater,
            _conditionRandomMode = ConditionRandomMode.RandomAdd,
            _randomMinMax = new(0f, 10f),
        };
        var root = Context(1, new[] { To(2, conditions: condition) }, _f.Play("Wait", 1f, StateFlags.Loop, 0), _f.Play("Go"));
        var asm = Machine(root, ParameterType.Float);
        var (first, _) = _f.Player(asm, seed: 1);
        first.Update(0f);
        // The first Update entered state 1 and drew a threshold between 0 and 10. It is read
        // before the second player enters the same state of the same machine, so that the later
        // asserts can tell whether that entry overwrote it.
        float threshold = first.LayerStates[0].GetRandomValue(condition);
        var (second, _) = _f.Player(asm, seed: 2);
        second.Update(0f);
        Assert.NotEqual(threshold, second.LayerStates[0].GetRandomValue(condition));
        Assert.Equal(threshold, first.LayerStates[0].GetRandomValue(condition));

        // Steps just under and then just over the drawn value: with a threshold of 4.20, 4.19
        // keeps the player in state 1 and 4.21 moves it to state 2. This proves that the
        // transition tests the same number that GetRandomValue reports.
        first.SetFloatParameter(Value, threshold - 0.01f);
        first.Update(0.1f);
        Assert.Equal(1, first.GetActiveStateIndex(0));
        first.SetFloatParameter(Value, threshold + 0.01f);
        first.Update(0.1f);
        Assert.Equal(2, first.GetActiveStateIndex(0));
    }

    [Fact]
    public void A_shuffled_list_hands_out_every_clip_once_before_repeating_across_players()
    {
        var clips = new[] { _f.Clip("A"), _f.Clip("B"), _f.Clip("C"), _f.Clip("D") };
        var set = new SetClips { _clips = clips };
        var random = new RandomSource(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 4; i++)
        {
            // Add returns false for an index already seen, so a repeat within the first four draws
            // fails at once.
            Assert.True(seen.Add(BlendTreePoint.GetIndex(0, set, clips, RandomMode.Shuffle, -1, random)));
        }

        Assert.Equal(4, seen.Count);
        // The fifth draw starts a new round, so the index stands at 1 and not 5. The position is
        // kept on the set itself, which is why callers sharing a set also share one round.
        BlendTreePoint.GetIndex(0, set, clips, RandomMode.Shuffle, -1, random);
        Assert.Equal(1, set._shuffleLists![0]._shuffleIndex);
    }

    [Fact]
    public void Weighted_picks_follow_the_clip_weights()
    {
        var clips = new[] { _f.Clip("Light"), _f.Clip("Heavy") };
        clips[0]._weight = 1f;
        clips[1]._weight = 3f;
        var set = new SetClips { _clips = clips };
        var random = new RandomSource(5);
        int heavy = 0;
        for (int i = 0; i < 4000; i++)
        {
            // With two clips the index is 0 or 1, so the sum counts the picks of "Heavy".
            heavy += BlendTreePoint.GetIndex(0, set, clips, RandomMode.Weight, -1, random);
        }

        // Heavy holds 3 of the 4 units of weight, so about 3000 of 4000 picks are expected. The
        // standard deviation is about 27, so a margin of 200 leaves room for another random
        // sequence yet still rejects an even split near 2000.
        Assert.InRange(heavy, 2800, 3200);
    }

    /// <summary>
    /// In the first row 7 wraps round the three clips, 7 mod 3 = 1, giving "B"; clamping would give
    /// "C2". In the second row group 2 is chosen and the clip index becomes 1, giving "C".
    /// </summary>
    [Theory]
    [InlineData(7, -1, "B")]
    [InlineData(-1, 2, "C")]
    public void The_offset_parameters_choose_the_clip_and_the_group(int clipIndex, int groupIndex, string expected)
    {
        var groups = new[]
        {
            new AnimationClipGroup { _clips = new[] { _f.Clip("G0") } },
            new AnimationClipGroup { _clips = new[] { _f.Clip("G1") } },
            new AnimationClipGroup { _clips = new[] { _f.Clip("X"), _f.Clip("C") } },
        };
        var state = new State
        {
            _name = "Pick",
            _animationClipMode = groupIndex >= 0 ? ClipMode.Group : ClipMode.Single,
            _offsetParameterIndex = 2,
            _groupOffsetParameterIndex = 3,
            _blendTreePoints = new[] { new BlendTreePoint { _sets = new[] { new SetClips { _clips = new[] { _f.Clip("A"), _f.Clip("B"), _f.Clip("C2") }, _groups = groups } } } },
        };
        var (player, animator) = _f.Player(Machine(Context(1, Array.Empty<Transition>(), state), ParameterType.Int, ParameterType.Int));
        // A clip index of -1 in a row stands for 1, the second clip, so the group row also shows
        // that the clip offset applies inside the chosen group.
        player.SetIntParameter(2, clipIndex == -1 ? 1 : clipIndex);
        player.SetIntParameter(3, groupIndex);
        player.Update(0f);
        Assert.Equal(expected, Assert.Single(animator.Layers).Name);
    }

    [Fact]
    public void A_missing_set_falls_back_to_set_zero_and_a_removed_animator_drops_its_clips()
    {
        var root = Context(1, Array.Empty<Transition>(), _f.Play("Idle", 1f, StateFlags.Loop));
        var (player, animator) = _f.Player(Machine(root));
        // The set indices run parallel to the animators: entry 0 picks the set for animator 0. The
        // state has no set 2, and with a single animator set 0 is played instead.
        player._activeAnimationSetIndices.Add(2);
        player.Update(0f);
        Assert.Equal("Idle", Assert.Single(animator.Layers).Name);

        // With two animators listed there is no fallback: set 2 has no clip for the first.
        var extra = new FakeSkeletonAnimator();
        player._targetSkeletonAnimators.Add(extra);
        player._activeAnimationSetIndices.Add(0);
        // Reset makes the next Update enter the start state again, so the clips are chosen afresh
        // from the changed lists. The indices are now 2 for the first animator and 0 for the extra
        // one.
        player.Reset();
        player.Update(0f);
        Assert.Empty(animator.Layers);
        Assert.Single(extra.Layers);

        player._activeAnimationSetIndices.Clear();
        player._activeAnimationSetIndices.Add(0);
        player._activeAnimationSetIndices.Add(0);
        player.Reset();
        player.Update(0f);
        Assert.Single(extra.Layers);
        // No Update follows, so the removal itself must take the clip layers off the extra
        // animator while leaving the first one playing.
        player.RemoveExtraTargetSkeletonAnimator(1);
        Assert.Empty(extra.Layers);
        Assert.Single(animator.Layers);
        Assert.Single(player.GetTargetSkeletonAnimators());
    }

    [Fact]
    public void Clip_layers_take_the_layers_blend_mode_and_weight_set()
    {
        var root = Context(1, Array.Empty<Transition>(), _f.Play("Idle", 1f, StateFlags.Loop));
        var asm = Machine(root);
        asm._layers[0]._animationBlendMode = BlendMode.Additive;
        asm._layers[0]._weightSet = new AnimationWeightSet { _weights = new[] { 0.5f } };
        var (player, animator) = _f.Player(asm);
        player.Update(0f);
        var layer = Assert.Single(animator.Layers);
        Assert.Equal(SkeletonAnimatorLayerFlags.Additive, layer.Flags);
        // Same rather than Equal: the clip layer must refer to the layer's own weight array, not
        // to a copy with equal values.
        Assert.Same(asm._layers[0]._weightSet!._weights, layer.WeightSet);
        Assert.Equal(0, layer.Order);
    }

    /// <summary>
    /// The rows cover full weight throughout, a layer weight that scales both states, and a state
    /// weight that scales only B.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.6f, 1f)]
    [InlineData(1f, 0.5f)]
    public void Clip_weights_and_times_are_the_same_with_the_kept_weights_on_and_off(float layerWeight, float stateWeight)
    {
        Assert.Equal(Played(layerWeight, stateWeight, caches: false), Played(layerWeight, stateWeight, caches: true));
    }

    // Each frame's clip layers (clip, weight and time bits) over crossfades and long holds at the full weight.
    private List<string> Played(float layerWeight, float stateWeight, bool caches)
    {
        bool was = FrameCaches.Enabled;
        FrameCaches.Enabled = caches;
        try
        {
            // Transition 0 leads to state 2 and transition 1 back to state 1. The last arguments
            // of Play are indices into this array, so A lists 0 and B lists 1, and neither state
            // can move to itself.
            var transitions = new[] { To(2, 0.3f, conditions: When(Value, ConditionMode.Equal, 1)), To(1, 0.2f, conditions: When(Value, ConditionMode.Equal, 0)) };
            var b = _f.Play("B", 0.7f, StateFlags.Loop, 1);
            b._weight = stateWeight;
            var asm = Machine(Context(1, transitions, _f.Play("A", 1.3f, StateFlags.Loop, 0), b), ParameterType.Int);
            asm._layers[0]._weight = layerWeight;
            var (player, animator) = _f.Player(asm);
            var frames = new List<string>();
            for (int i = 0; i < 240; i++)
            {
                // The value flips every 50 frames, about 1.67 s at 30 frames a second. The fades
                // last 0.3 s and 0.2 s, or 9 and 6 frames, so about 40 frames of each stretch are
                // held at a steady weight.
                player.SetIntParameter(Value, (i / 50) % 2);
                player.Update(1f / 30f);
                foreach (var layer in animator.Layers)
                {
                    frames.Add(FormattableString.Invariant($"{i} {layer.Name} {BitConverter.SingleToInt32Bits(layer.Weight)} {BitConverter.SingleToInt32Bits(layer.Time)}"));
                }
            }

            return frames;
        }
        finally
        {
            FrameCaches.Enabled = was;
        }
    }

    [Fact]
    public void A_rigs_clip_states_play_the_same_with_the_kept_answers_on_and_off()
    {
        Assert.Equal(PlayedOnRig(caches: false), PlayedOnRig(caches: true));
    }

    // Each frame's animation states of a skeletal rig (clip, enabled, weight and time bits) as the layer goes through
    // a loop, a loop that restarts its clip, a held one-shot and a two-clip blend tree, with fades and cuts between
    // them, the loop's clip moved to another clip layer and, later, given a longer resource while it plays.
    private List<string> PlayedOnRig(bool caches)
    {
        bool was = FrameCaches.Enabled;
        FrameCaches.Enabled = caches;
        var runtime = HeadlessRuntime.Simulated();
        try
        {
            const int X = 3;
            // Transition n leads to state n + 1, and each state below leaves out the index that
            // leads to itself. The zero duration makes every entry into state 3 a cut, while the
            // others fade.
            var transitions = new[]
            {
                To(1, 0.2f, conditions: When(Value, ConditionMode.Equal, 1)),
                To(2, 0.1f, conditions: When(Value, ConditionMode.Equal, 2)),
                To(3, 0f, conditions: When(Value, ConditionMode.Equal, 3)),
                To(4, 0.25f, conditions: When(Value, ConditionMode.Equal, 4)),
            };
            var held = _f.Play("Held", 0.5f, StateFlags.None, 0, 1, 3);
            held._playRangeEnd = 0.8f;
            var tree = new State
            {
                _name = "Tree",
                _flags = StateFlags.Loop,
                _transitionIndices = new[] { 0, 1, 2 },
                _blendTreeType = BlendTreeType.OneDimensional,
                _xParameterIndex = X,
                _blendTreePoints = new[] { Point(_f.Clip("Slow", 0.9f), 0f), Point(_f.Clip("Fast", 0.6f), 1f) },
            };
            var root = Context(1, transitions, _f.Play("Loop", 1.3f, StateFlags.Loop, 1, 2, 3), _f.Play("Restart", 0.4f, StateFlags.Loop | StateFlags.RestartLoopOnEnd, 0, 2, 3), held, tree);
            var owner = new SceneObject("Rig");
            var rig = owner.AddComponent<SkeletalAnimator>();
            var backEnd = owner.AddComponent<SkeletalSkeletonAnimator>();
            backEnd._animator = rig;
            var player = new AnimationStateMachinePlayer { _animationStateMachine = Machine(root, ParameterType.Int, ParameterType.Float) };
            player._targetSkeletonAnimators.Add(backEnd);
            player.Init();
            // A fixed seed gives both runs the same random draws, so a difference between their
            // frames cannot come from chance.
            player.SetRandom(new RandomSource(1));
            var frames = new List<string>();
            (SkeletalAnimationClip Clip, SkeletalAnimationClipResource? Resource)? swapped = null;
            // Each entry lasts 33 frames, or 1.1 s, which outlasts the longest fade of 0.25 s. The
            // state starts as 1, and the ten changes that follow are all different pairs of
            // states.
            int[] schedule = { 1, 2, 1, 3, 4, 2, 4, 3, 1, 4, 1 };
            for (int i = 0; i < 33 * schedule.Length; i++)
            {
                player.SetIntParameter(Value, schedule[i / 33]);
                // X climbs from 0 to 1.6 in each stretch and reaches the tree's last point, 1, at
                // frame 20, so blending between the clips and holding beyond the last point are
                // both played.
                player.SetFloatParameter(X, (i % 33) / 20f);
                // Frame 276, twelve frames into the ninth stretch: the 0.2 s fade back to "Loop"
                // is over and the clip is playing. Its length goes from 1.3 to 2.1 s on the same
                // clip object, so anything kept from the old resource would show as different
                // times.
                if (i == (8 * 33) + 12)
                {
                    foreach (var state in rig.AnimationStates)
                    {
                        if (state.Clip is { } clip && NameOf(clip) == "Loop")
                        {
                            swapped = (clip, clip.AnimationClipResource);
                            clip.AnimationClipResource = SkeletalTestPoses.Clip(clip.Skeleton!, 2.1f, new SkeletalTrackKeys()).AnimationClipResource;
                        }
                    }
                }

                // Frame 76, ten frames into the third stretch, when the six-frame fade has ended.
                // Only the loop is then active, which Assert.Single below relies on.
                if (i == (2 * 33) + 10)
                {
                    // The loop's clip moves to a clip layer of its own under the layer's feet.
                    var active = player.LayerStates[0].CurrentStateData.ActiveAnimations;
                    var playing = Assert.Single(active);
                    var moved = backEnd.AddLayer(0, new AnimationClipWrapper(playing.GetClip()!));
                    backEnd.RemoveLayer(playing._layer);
                    // The new entry keeps the clip object and blend markers and changes only the
                    // clip layer, so the next Update has to notice the new layer by itself.
                    active[0] = new ActiveAnimation(0, moved, playing._animationClipObject, playing._blendMarkers);
                }

                player.Update(1f / 30f);
                for (int n = 0; n < rig.AnimationStates.Count; n++)
                {
                    var state = rig.AnimationStates[n];
                    frames.Add(FormattableString.Invariant($"{i} {n} {(state.Clip is { } c ? NameOf(c) : "-")} {state.Enabled} {BitConverter.SingleToInt32Bits(state.Weight)} {BitConverter.SingleToInt32Bits(state.Time)}"));
                }
            }

            // The clip cache hands the same clip to the next run.
            Assert.NotNull(swapped);
            // Without this the second run would start with the 2.1 s resource, and the two lists
            // would differ for a reason unrelated to the caches.
            swapped.Value.Clip.AnimationClipResource = swapped.Value.Resource;
            return frames;
        }
        finally
        {
            runtime.Dispose();
            FrameCaches.Enabled = was;
        }
    }

    /// <summary>
    /// "none" and "initialised again" keep updating the follower to the end. The other two stop
    /// after frame 59, and of these only "reset to no states" also clears its states, at frame 60.
    /// </summary>
    [Theory]
    [InlineData("none")]
    [InlineData("reset to no states")]
    [InlineData("initialised again")]
    [InlineData("no longer updated")]
    public void A_player_plays_the_same_whatever_becomes_of_the_player_updated_after_it(string change)
    {
        // A player asks for the memory of the player that followed it last time; that must never change its play,
        // nor fail when the follower has changed since.
        Assert.Equal(PlayedBeside(null), PlayedBeside(change));
    }

    // Each frame's state index, time and weight bits of a player going through fades and cuts, updated alone or with
    // a second player updated after it that changes as told half-way (a player reset is left without states).
    private List<string> PlayedBeside(string? change)
    {
        // A function rather than a value, so that each player gets a machine of its own and the
        // two share no context or state objects.
        var made = () => Machine(Context(1, new[] { To(2, 0.2f, conditions: When(Value, ConditionMode.Equal, 1)), To(1, 0f, conditions: When(Value, ConditionMode.Equal, 0)) }, _f.Play("A", 1f, StateFlags.Loop, 0), _f.Play("B", 0.7f, StateFlags.Loop | StateFlags.RestartLoopOnEnd, 1)), ParameterType.Int);
        var (player, _) = _f.Player(made());
        var (follower, _) = _f.Player(made(), 2);
        var frames = new List<string>();
        for (int i = 0; i < 120; i++)
        {
            // The player changes state every 25 frames and the follower every 10, so the two are
            // often in different states and what is remembered about the follower is often out of
            // date.
            player.SetIntParameter(Value, (i / 25) % 2);
            follower.SetIntParameter(Value, (i / 10) % 2);
            player.Update(1f / 30f);
            // With a null change the follower is made and given parameters but never updated,
            // which is the run of the player alone.
            if (change is not null && (i < 60 || change is "none" or "initialised again"))
            {
                follower.Update(1f / 30f);
            }

            if (i == 60 && change == "reset to no states")
            {
                follower.ResetToNullStates();
            }
            else if (i == 60 && change == "initialised again")
            {
                follower.Init();
            }

            var layer = player.LayerStates[0];
            frames.Add(FormattableString.Invariant($"{layer._currentStateIndex} {BitConverter.SingleToInt32Bits(layer._currentNormalizedTime)} {BitConverter.SingleToInt32Bits(layer._currentStateWeight)}"));
        }

        return frames;
    }

    [Fact]
    public void A_steady_update_allocates_nothing()
    {
        var transitions = new[] { To(2, 0.2f, conditions: When(Value, ConditionMode.Equal, 1)), To(1, 0.2f, conditions: When(Value, ConditionMode.Equal, 0)) };
        var root = Context(1, transitions, _f.Play("A", 1f, StateFlags.Loop, 0), _f.Play("B", 0.7f, StateFlags.Loop, 1));
        var (player, _) = _f.Player(Machine(root, ParameterType.Int));
        // Lets lists and caches grow to their working size before measuring. The 200 frames make
        // five full cycles of 40, so both fades have been played several times in each direction.
        for (int i = 0; i < 200; i++)
        {
            player.SetIntParameter(Value, (i / 20) % 2);
            player.Update(1f / 30f);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            player.SetIntParameter(Value, (i / 20) % 2);
            player.Update(1f / 30f);
        }

        // The counter covers the current thread only, so work on other threads cannot disturb it.
        // The measured loop repeats the warm-up schedule, fades included, and a single allocated
        // object would break the equality.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
