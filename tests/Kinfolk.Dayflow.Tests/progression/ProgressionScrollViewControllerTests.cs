/*
 * Exercises the reward path as a scrolling list of eight cells, or five in the icon test. The
 * fixture's Open builds the screen with a focus cell, the XP last seen, the target XP and the
 * colours; a test then scrolls the list, steps the runtime or renders queued icons, and reads the
 * outcome from fields and renderer property blocks. Views are recycled as the list scrolls, so a
 * cell is looked up by index again after a scroll instead of being kept. xUnit creates the class
 * anew for each test case, so no screen state passes from one to the next.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Narrator;
using Corvane.Timeline;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;
using Xunit;
using MaterialPropertyBlock = Kinfolk.Platform.Compute.MaterialPropertyBlock;

namespace Kinfolk.Tests.Dayflow.Progression;

public sealed class ProgressionScrollViewControllerTests : IDisposable
{
    /// <summary>
    /// Each entry is "index=name". Two props alternate, so neighbouring cells differ in their icon.
    /// </summary>
    private static readonly string[] s_props = { "0=prop_a", "1=prop_b", "2=prop_a", "3=prop_b", "4=prop_a", "5=prop_b", "6=prop_a", "7=prop_b" };
    private readonly ProgressionScreenFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Reads the values set on this one renderer, not those of its material, which is where
    /// per-cell colours and indices have to show up.
    /// </summary>
    private static MaterialPropertyBlock BlockOf(Renderer renderer)
    {
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        return block;
    }

    // Three colours: the cells take them in turn, their balloons the gradient one past it, their flags alternate offsets.
    [Theory]
    [InlineData(0, 0f, 1, 0)]
    [InlineData(1, 1f, 2, 6)]
    [InlineData(2, 2f, 3, 0)]
    [InlineData(3, 0f, 1, 6)]
    public void Cells_take_the_colours_in_turn_and_the_balloon_gradient_one_past_it(int index, float colourRed, int gradient, int flagsOffset)
    {
        // Cells are 4 long and the window 12, so a scroll of 2 shows 2..14 and brings cell 3
        // (12..16) into view beside cells 0 to 2.
        _f.Open(focus: 0, lastSeenXp: 0, targetXp: 0, colours: 3, s_props);
        _f.List.ScrollPosition = 2f;
        _f.Runtime.Step();

        var cell = _f.Cell(index);
        // The red channel identifies the colour. With three colours, index 3 wraps to 3 % 3 = 0,
        // so its red is 0, its gradient 0 + 1 = 1 and, the index being odd, its flag offset 6.
        Assert.Equal(colourRed, BlockOf(cell._checkmark!).GetColor(Shader.PropertyToID("_Color")).R);
        Assert.Equal(gradient, cell._balloonController!._gradientIndex);
        Assert.Equal(gradient, BlockOf(cell._balloonController._balloonRenderer!).GetInt(Shader.PropertyToID("_GradientIdx")));
        Assert.Equal(flagsOffset, BlockOf(cell._flagLitObject!).GetInt(Shader.PropertyToID("_GradientIndexOffset")));
    }

    [Fact]
    public void The_focus_cell_is_enlarged_its_flags_grow_to_the_target_and_a_reshown_cell_starts_there()
    {
        // XP counts here as a share of 100 over six flags: 30 gives 6 * 0.3 = 1.8 flags before the
        // growth, and 80 gives 6 * 0.8 = 4.8 after it.
        _f.Open(focus: 2, lastSeenXp: 30, targetXp: 80, colours: 2, s_props);
        var claimed = _f.Cell(0);
        var focus = _f.Cell(2);
        Assert.Equal(1.5f, focus._animationRoot!.LocalScale.Y);
        Assert.Equal(1f, _f.Cell(1)._animationRoot!.LocalScale.Y);
        Assert.Equal(1.8f, focus.FlagsVisible, 4);
        // The level text counts from 1, so index 2 reads "3".
        Assert.Equal("3", focus._level!.Text);
        Assert.True(focus._progressionHeart!.ActiveSelf);
        Assert.False(focus._checkmark!.SceneObject.ActiveSelf);

        // Claimed cells: checkmark, full flags, no level text, no heart and no icon asked for.
        Assert.True(claimed._checkmark!.SceneObject.ActiveSelf);
        Assert.False(claimed._level!.SceneObject.ActiveSelf);
        Assert.False(claimed._progressionHeart!.ActiveSelf);
        Assert.Equal(6f, claimed.FlagsVisible);
        Assert.Null(_f.Path.GetIconRequest(0));
        Assert.Null(_f.Path.GetIconRequest(1));
        Assert.NotNull(_f.Path.GetIconRequest(2));

        _f.Path.PlayFlagsProgression();
        // The target is recorded as seen as soon as the growth starts, not when it ends. The
        // reshown cell below depends on that to begin at 4.8 instead of 1.8.
        Assert.Equal(80, _f.Path.StateData!._lastSeenXp);
        _f.Runtime.StepSeconds(1.5);
        Assert.Equal(4.8f, focus.FlagsVisible, 3);

        // Going to the end and back takes cell 2 out of view and binds it afresh, so the last
        // check reads a newly bound cell and not the one that was animated.
        _f.List.ScrollPosition = _f.List.ScrollSize;
        _f.List.ScrollPosition = 0f;
        Assert.Equal(4.8f, _f.Cell(2).FlagsVisible, 3);
    }

    [Fact]
    public void Icons_arrive_frames_later_for_cells_in_view_and_a_character_shows_its_sprite_without_a_render()
    {
        // Only cells 0 to 2 are in view. Cell 1 names a character and needs no render, which
        // leaves two queued requests, for cells 0 and 2.
        _f.Open(focus: 0, lastSeenXp: 0, targetXp: 0, colours: 1, "0=prop_a", "1=Odalie", "2=prop_b", "3=prop_a", "4=prop_b");
        Assert.Null(_f.Path.GetIconRequest(1));
        Assert.Equal(2, _f.Icons.QueuedCount);
        var odalie = _f.Cell(1);
        Assert.Same(_f.Sprite.Texture, odalie.IconTexture);
        // The vector holds scale in x and y and offset in z and w. The sprite covers half of its
        // texture each way, starting at (0.25, 0.5); a rendered icon fills its own texture, hence
        // (1, 1, 0, 0) below.
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.25f, 0.5f), BlockOf(odalie._iconGenRenderer!).GetVector(Shader.PropertyToID("_MainTex_ST")));

        Assert.False(_f.Cell(0).IsIconShown);
        // One call finishes one request, in queue order: cell 0 is shown after the first call
        // while cell 2 still waits for the second.
        _f.RenderIcons();
        Assert.True(_f.Cell(0).IsIconShown);
        Assert.False(_f.Cell(2).IsIconShown);
        _f.RenderIcons();
        Assert.Same(_f.Path.GetIconRequest(2)!._texture, _f.Cell(2).IconTexture);
        Assert.Equal(new Vector4(1f, 1f, 0f, 0f), BlockOf(_f.Cell(2)._iconGenRenderer!).GetVector(Shader.PropertyToID("_MainTex_ST")));
    }

    [Fact]
    public void Icons_are_freed_when_their_cell_is_recycled_and_at_deinit_and_a_late_render_never_reaches_a_reused_cell()
    {
        _f.Open(focus: 0, lastSeenXp: 0, targetXp: 0, colours: 1, s_props);
        // A single render leaves request 0 finished and request 1 queued, so the scroll below
        // meets both cases. The requests are held in locals because the path forgets them once
        // their cells leave.
        _f.RenderIcons();
        var done = _f.Path.GetIconRequest(0)!;
        var pending = _f.Path.GetIconRequest(1)!;
        Assert.NotNull(done._texture);

        // Cells 0 and 1 leave: the finished icon is released, the queued one is cancelled; their views show 3 and 4.
        _f.List.ScrollPosition = 9f;
        Assert.Null(done._texture);
        Assert.Null(_f.Path.GetIconRequest(0));
        Assert.Null(_f.Path.GetIconRequest(1));
        // Six renders are enough to work through what the new cells have queued. Had the cancelled
        // request stayed in the queue, it would have been marked done by then.
        for (int i = 0; i < 6; i++)
        {
            _f.RenderIcons();
        }

        Assert.False(pending._done);
        for (int index = 2; index <= 4; index++)
        {
            Assert.Same(_f.Path.GetIconRequest(index)!._texture, _f.Cell(index).IconTexture);
        }

        _f.Path.Deinit();
        Assert.Equal(0, _f.Icons.RenderedCount);
        Assert.Equal(0, _f.Icons.QueuedCount);
        // Both requests were already released by the scroll, so freeing them again only has to
        // return without throwing.
        done.Free();
        pending.Free();
    }

    [Fact]
    public void The_cues_centre_the_focus_play_its_claim_on_screen_and_a_missing_focus_goes_to_the_last_reward()
    {
        _f.Open(focus: 4, lastSeenXp: 0, targetXp: 50, colours: 1, s_props);
        // Cell 4 is still outside the window 0..12 here. The call must cope with a focus that has
        // no cell on screen, and the claim is played only when asked for again after the scroll.
        _f.Path.PlayRewardClaim();
        _f.Path.ScrollToCurrentReward();
        _f.Runtime.StepSeconds(1.2);

        // Cell 4 spans 16..20: its centre meets the window's centre, 6 in.
        Assert.Equal(12f, _f.List.ScrollPosition, 3);
        Assert.NotEqual(GraphPlaybackState.Playing, _f.Cell(3)._rewardClaimTimeline!.Player.State);
        _f.Path.PlayRewardClaim();
        Assert.Equal(GraphPlaybackState.Playing, _f.Cell(4)._rewardClaimTimeline!.Player.State);

        // No cell has level 99, so the scroll falls back to the end of the list. The seen XP is
        // still brought up to the target of 50 without a focus cell to animate.
        _f.Path.StateData!._focusRewardLevel = 99;
        _f.Path.ScrollToCurrentReward();
        _f.Runtime.StepSeconds(1.2);
        Assert.Equal(_f.List.ScrollSize, _f.List.ScrollPosition, 3);
        _f.Path.PlayFlagsProgression();
        Assert.Equal(50, _f.Path.StateData._lastSeenXp);
    }

    [Fact]
    public void Scrolling_to_the_end_moves_each_scenery_layer_ten_units_left_times_its_x_scale()
    {
        _f.Open(focus: 0, lastSeenXp: 0, targetXp: 0, colours: 1, s_props);
        _f.List.ScrollPosition = _f.List.ScrollSize;
        // Both layers start at (1, 2, 3). A shift of 10 times the x scale gives 5 for a scale of
        // 0.5 and 15 for 1.5; y and z stay as they are.
        Assert.Equal(new Vector3(1f - 5f, 2f, 3f), _f.Path._parallaxTransforms[0].Position);
        Assert.Equal(new Vector3(1f - 15f, 2f, 3f), _f.Path._parallaxTransforms[1].Position);
        // Back at 0 the layer must stand exactly where it began, so the shift may not add up from
        // one scroll to the next.
        _f.List.ScrollPosition = 0f;
        Assert.Equal(new Vector3(1f, 2f, 3f), _f.Path._parallaxTransforms[1].Position);
    }

    [Fact]
    public void Each_rope_links_a_balloon_to_its_left_neighbour_and_a_steady_frame_allocates_nothing()
    {
        _f.Open(focus: 1, lastSeenXp: 20, targetXp: 60, colours: 2, s_props);
        _f.List.ScrollPosition = 2f;
        _f.Runtime.Step(3);

        var first = _f.Cell(0);
        var second = _f.Cell(1);
        // The first cell has no left neighbour, so its rope is hidden. Any other rope runs from
        // the neighbour's right anchor to the cell's own left anchor.
        Assert.False(first._ropeBridge!.SceneObject.ActiveSelf);
        Assert.True(second._ropeBridge!.SceneObject.ActiveSelf);
        Assert.Same(first._balloonController!._rightAnchor, second._ropeBridge._start);
        Assert.Same(second._balloonController!._leftAnchor, second._ropeBridge._end);
        Assert.Same(second._balloonController._rightAnchor, _f.Cell(2)._ropeBridge!._start);

        // The cells float: the animation root sits at the cell plus its height offset and a small bob.
        var bob = second._animationRoot!.Position.Y - second.Transform.Position.Y - second.StartingYOffset;
        // The bob reaches at most 0.1 either way; the extra 0.0001 absorbs float rounding in the
        // subtraction.
        Assert.InRange(bob, -0.1001f, 0.1001f);
        Assert.InRange(second.StartingYOffset, -1.5f, 2.5f);

        // One call before the measurement keeps first-call allocations out of it. The counter
        // covers this thread only and the comparison is exact, so a single small object in any of
        // the 20 calls fails the test.
        _f.Path.UpdateCells();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            _f.Path.UpdateCells();
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
