/*
 * Drives the icon cache against a real render manager on a simulated runtime, with frames stepped
 * by hand. A test asks for an icon with a callback standing for a tray cell, runs a frame, and
 * reads from _shown which cells were called and with which texture. The manager's queued and
 * rendered counts then show whether requests were shared, cancelled or freed. The callback is also
 * the key for letting go, so a test must keep the delegate it passed in.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Kinfolk.Minigames.Vivarium.Game;
using Corvane.Kinfolk.Rendering;
using Corvane.Packwright;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Tests.Rendering.Icons;
using Xunit;

namespace Kinfolk.Tests.Activities.Vivarium;

/// <summary>The tray's icon cache: one render per item, shared by its users and freed by the last of them.</summary>
public sealed class VivariumIconGeneratorTests : IDisposable
{
    private readonly HeadlessRuntime _runtime;
    private readonly IconRenderManager _renderer;
    private readonly VivariumIconGenerator _icons;
    private readonly VivariumBlockItem _tree = new() { _id = "viv_tree", BlockType = VivariumBlockType.Tree, _prefab = new AssetReference("viv_tree") };
    private readonly List<(string Cell, RenderTexture Texture)> _shown = new();

    public VivariumIconGeneratorTests()
    {
        // The static resets come before the renderer is built, so the test does not start from
        // rendering state left by an earlier one.
        LightProbeManager.ResetForBoot();
        _runtime = HeadlessRuntime.Simulated();
        CustomRenderPipeline.ResetForBoot();
        _renderer = new IconRenderManager(new IconSubjectAssets(), null);
        _icons = new VivariumIconGenerator(_renderer);
    }

    public void Dispose()
    {
        _runtime.Dispose();
        LightProbeManager.ResetForBoot();
    }

    /// <summary>
    /// Each call captures its name in a new closure, so two delegates from here are unequal even
    /// for equal names.
    /// </summary>
    private Action<RenderTexture> Cell(string name) => texture => _shown.Add((name, texture));

    /// <summary>
    /// A render starts in OnUpdate and its texture is delivered in OnLateUpdate, so the order
    /// matters and a test can step between the two.
    /// </summary>
    private void RenderFrame()
    {
        _renderer.OnUpdate();
        _renderer.OnLateUpdate();
    }

    [Fact]
    public void Cells_share_one_render_and_the_icon_lives_until_its_last_cell_lets_go()
    {
        Action<RenderTexture> first = Cell("first"), second = Cell("second"), late = Cell("late");
        _icons.CreateTexture(_tree, 256, first, async: false);
        _icons.CreateTexture(_tree, 256, second, async: true);
        // The second request joins the pending one even though its async flag differs, so one
        // render serves both.
        Assert.Equal(1, _renderer.QueuedCount);
        RenderFrame();
        Assert.Equal(new[] { "first", "second" }, _shown.ConvertAll(s => s.Cell));
        Assert.Same(_shown[0].Texture, _shown[1].Texture);

        _icons.CreateTexture(_tree, 256, late, async: false); // ready: called back at once
        Assert.Equal("late", _shown[^1].Cell);
        Assert.Equal(0, _renderer.QueuedCount);

        _icons.StopUsingTexture("viv_tree", first);
        // This delegate was never registered, so it must not use up another cell's hold on the
        // icon.
        _icons.StopUsingTexture("viv_tree", Cell("stranger"));
        Assert.Equal(1, _renderer.RenderedCount); // still shown by two cells
        _icons.StopUsingTexture("viv_tree", second);
        _icons.StopUsingTexture("viv_tree", late);
        Assert.Equal(0, _renderer.RenderedCount);
        Assert.Equal(0, _icons.Count);
        // Letting go twice, or with a null id, must pass without an exception.
        _icons.StopUsingTexture("viv_tree", late);
        _icons.StopUsingTexture(null, late);
    }

    [Fact]
    public void An_icon_let_go_while_rendering_is_cancelled_or_freed_when_it_arrives()
    {
        Action<RenderTexture> cell = Cell("cell");
        _icons.CreateTexture(_tree, 64, cell, async: true);
        // No update has run yet, so the request is still in the queue and can simply be withdrawn.
        _icons.StopUsingTexture("viv_tree", cell);
        Assert.Equal(0, _renderer.QueuedCount);

        _icons.CreateTexture(_tree, 64, cell, async: true);
        _renderer.OnUpdate();            // the render has started
        // Too late to dequeue: the texture still arrives, but it must be released without calling
        // the cell.
        _icons.Dispose();
        _renderer.OnLateUpdate();
        RenderFrame();
        Assert.Empty(_shown);
        Assert.Equal(0, _renderer.RenderedCount);
        _icons.CreateTexture(new VivariumItem(), 64, cell, async: false); // no id: nothing
        Assert.Equal(0, _renderer.QueuedCount);
    }
}
