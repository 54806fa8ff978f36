using System;
using System.Collections.Generic;
using Corvane.AnimationStateMachine;
using Kinfolk.Platform.Core;
using Xunit;
using static Kinfolk.Tests.Animation.StateMachine.AsmFixture;

namespace Kinfolk.Tests.Animation.StateMachine;

[Collection(ClipCacheCollection.Name)]
public sealed class PlaybackTests
{
    private const int Value = 2;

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
        float threshold = first.LayerStates[0].GetRandomValue(condition);
        var (second, _) = _f.Player(asm, seed: 2);
        second.Update(0f);
        Assert.NotEqual(threshold, second.LayerStates[0].GetRandomValue(condition));
        Assert.Equal(threshold, first.LayerStates[0].GetRandomValue(condition));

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
            Assert.True(seen.Add(BlendTreePoint.GetIndex(0, set, clips, RandomMode.Shuffle, -1, random)));
        }

        Assert.Equal(4, seen.Count);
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
            heavy += BlendTreePoint.GetIndex(0, set, clips, RandomMode.Weight, -1, random);
        }

        Assert.InRange(heavy, 2800, 3200);
    }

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
        player._activeAnimationSetIndices.Add(2);
        player.Update(0f);
        Assert.Equal("Idle", Assert.Single(animator.Layers).Name);

        // With two animators listed there is no fallback: set 2 has no clip for the first.
        var extra = new FakeSkeletonAnimator();
        player._targetSkeletonAnimators.Add(extra);
        player._activeAnimationSetIndices.Add(0);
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
        Assert.Same(asm._layers[0]._weightSet!._weights, layer.WeightSet);
        Assert.Equal(0, layer.Order);
    }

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
            var transitions = new[] { To(2, 0.3f, conditions: When(Value, ConditionMode.Equal, 1)), To(1, 0.2f, conditions: When(Value, ConditionMode.Equal, 0)) };
            var b = _f.Play("B", 0.7f, StateFlags.Loop, 1);
            b._weight = stateWeight;
            var asm = Machine(Context(1, transitions, _f.Play("A", 1.3f, StateFlags.Loop, 0), b), ParameterType.Int);
            asm._layers[0]._weight = layerWeight;
            var (player, animator) = _f.Player(asm);
            var frames = new List<string>();
            for (int i = 0; i < 240; i++)
            {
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
    public void A_steady_update_allocates_nothing()
    {
        var transitions = new[] { To(2, 0.2f, conditions: When(Value, ConditionMode.Equal, 1)), To(1, 0.2f, conditions: When(Value, ConditionMode.Equal, 0)) };
        var root = Context(1, transitions, _f.Play("A", 1f, StateFlags.Loop, 0), _f.Play("B", 0.7f, StateFlags.Loop, 1));
        var (player, _) = _f.Player(Machine(root, ParameterType.Int));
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

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
