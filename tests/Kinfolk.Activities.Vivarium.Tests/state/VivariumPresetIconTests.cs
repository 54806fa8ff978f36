/*
 * Boots the whole game and follows the preset icons of the vivarium through one visit, from the
 * first render to their release. The constructor brings the game to a started state, and the test
 * then queues state changes and steps frames until each has taken effect. It compares the
 * manager's icon cache, the icon renderer's counters and the textures in the tray's cells, which
 * must all refer to the same objects. All waiting is done by stepping the fixture's runtime, so
 * nothing advances between steps.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Minigames.Vivarium.Game;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Activities.Vivarium.State;

/// <summary>The shipped vivarium on the booted game: the presets' icons in the vivarium's icon cache.</summary>
public sealed class VivariumPresetIconTests : IDisposable
{
    private readonly BootFixture _fixture;
    private readonly StateMachineManager _manager;

    public VivariumPresetIconTests()
    {
        _fixture = new BootFixture(withAssetManager: false);
        _ = new SceneObject("Bootstrap").AddComponent<Bootstrap>();
        // The wait ends on a failed startup as well as a finished one, so a failure is reported by
        // the next assert and not after all 400 steps.
        _fixture.Runtime.StepUntil(() => ManagerSystem.Instance is { StartupStateQueued: true } || ManagerSystem.Instance?.StartupFailure is not null, 400);
        Assert.Null(ManagerSystem.Instance!.StartupFailure);
        _manager = ManagerSystem.StateMachineManager!;
        // Another 150 steps run so that the queued startup state can be entered before a test
        // queues its own.
        _fixture.Runtime.Step(30 * 5);
    }

    public void Dispose() => _fixture.Dispose();

    // Each preset shown in the tray is rendered once on entry and kept under its item; the tray's preset cells show
    // that very texture without asking for another render, and leaving frees every one of them.
    [Fact]
    public void A_presets_icon_is_rendered_once_shown_by_the_tray_from_the_cache_and_freed_on_leaving()
    {
        var icons = ManagerSystem.IconRenderManager!;
        // The last assert expects RenderedCount to be back at this value, so the counter has to
        // fall when textures are released and is not a running total of renders.
        int renderedBefore = icons.RenderedCount;
        _manager.QueueStateChange(SceneSM.Base.VivariumState, null, SceneStateLoadFlags.Default);
        Assert.True(StepUntil(() => Current is VivariumState { GridController: not null }), "the vivarium did not open");
        var state = (VivariumState)Current!;
        var cache = ManagerSystem.VivariumManager!._cachedIcons;
        // Presets hidden in the tray are left out, because the cache is expected to hold exactly
        // one icon for each preset that can be shown.
        var presets = ManagerSystem.VivariumManager._presetsDescriptors.Select(d => d._item).OfType<VivariumItem>().Where(i => !i.HideInTray).ToList();
        Assert.NotEmpty(presets);
        Assert.True(StepUntil(() => cache.Count == presets.Count && icons.QueuedCount == 0), "the presets' icons never all arrived");
        Assert.All(presets, p => Assert.True(cache[p].IsCreated, p.Id));
        Assert.Equal(presets.Count, cache.Values.Distinct().Count());
        // The textures are copied to a list because the cache is empty after leaving, and each one
        // must still be reachable then to check that it was freed.
        var kept = cache.Values.ToList();

        var tray = state.Ui!.BlocksTray!;
        int tab = tray._tabs.FindIndex(t => t.TabType == VivariumManager.VivariumPlacementItemType.Preset);
        // If the tray already opened on the presets there is no switch to measure. Otherwise both
        // counters must stand still across the switch, which shows that the cells were filled
        // without a new render.
        if (tray.LastOpenTab != VivariumManager.VivariumPlacementItemType.Preset)
        {
            int rendered = icons.RenderedCount;
            tray.OnChangeTabButtonClick(tab);
            Assert.True(StepUntil(() => !tray.IsSwitchingTabs), "the tray never showed its presets");
            Assert.Equal(0, icons.QueuedCount);
            Assert.Equal(rendered, icons.RenderedCount);
        }

        var cells = new List<VivariumTrayCell>();
        tray.GetComponentsInChildren(cells, includeInactive: true);
        var shown = cells.Where(c => c.FirstItem is { } item && presets.Contains(item) && c.IconTextures.Count > 0).ToList();
        Assert.NotEmpty(shown);
        Assert.All(shown, c => Assert.Same(cache[c.FirstItem!], c.IconTextures[0]));
        // The cell's texture list and the icon actually drawn are checked separately, since a cell
        // could hold the cached texture and still display another.
        Assert.All(shown, c => Assert.Same(cache[c.FirstItem!], c.GetComponentInChildren<VivariumCellIconHolder>(true)!.Icon!.RenderTexture));

        _manager.QueueStateChange(SceneSM.Base.NeighbourhoodState, null, SceneStateLoadFlags.Default);
        Assert.True(StepUntil(() => Current is NeighbourhoodState), "the vivarium did not close");
        Assert.Empty(cache);
        Assert.All(kept, t => Assert.False(t.IsCreated));
        Assert.Equal(renderedBefore, icons.RenderedCount);
    }

    private object? Current => _manager.GetLayerState(0).CurrentSceneComponent;

    /// <summary>
    /// Steps at most 600 frames, testing the condition before each one and once more at the end. It
    /// returns false on a timeout so that the caller's assert can give its own message, and the
    /// condition may run repeatedly, so it should have no side effects.
    /// </summary>
    private bool StepUntil(Func<bool> condition)
    {
        for (int i = 0; i < 30 * 20 && !condition(); i++)
        {
            _fixture.Runtime.Step(1);
        }

        return condition();
    }
}
