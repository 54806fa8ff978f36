/*
 * Checks the face-paint state through the mesh painter it controls: which brush a touched area
 * selects, and what happens when no design configuration is assigned. Each test adds the state to
 * a new scene object and enters it with the small data record from Data. The manager system and
 * the game clock are static, so the constructor resets them, starts a runtime and initialises the
 * clock at the same noon, and Dispose clears them again.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Analytics.Events.ActivityInfo;
using Corvane.Keystone;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World;
using Xunit;

namespace Kinfolk.Tests.Activities;

/// <summary>The face-paint state over the make-up state: its brushes by area and its designs' configuration.</summary>
public sealed class FacepaintStateTests : IDisposable
{
    private readonly HeadlessRuntime _runtime;

    // The state times the visit on the game clock, which the fixture starts and stops.
    public FacepaintStateTests()
    {
        // Leftovers of an earlier test go first; the clock is initialised only after its reset and
        // once the runtime is there.
        ManagerSystem.ResetStatics();
        GameTime.Reset();
        _runtime = HeadlessRuntime.Simulated(ActionSystemFixture.Noon);
        GameTime.Init(new AppSession(), new DiskSavedGameTime(ActionSystemFixture.Noon, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero));
    }

    public void Dispose()
    {
        // The statics outlive this instance, so they are cleared here too, for the sake of other
        // test classes.
        ManagerSystem.ResetStatics();
        GameTime.Reset();
        _runtime.Dispose();
    }

    /// <summary>
    /// Describes a visit with the first design and no earlier make-up sessions.
    /// </summary>
    private static FacepaintStateData Data(CharacterId character) =>
        new(character, 0, new MakeupFinishData(new List<MakeupSessionData?>()));

    [Theory]
    [InlineData(ToolType.Facepaint, MaskRegion.Blue, MaskRegion.Blue)]
    [InlineData(ToolType.Facepaint, MaskRegion.Green, MaskRegion.Green)]
    [InlineData(ToolType.Facepaint, MaskRegion.Alpha, MaskRegion.Red)]
    [InlineData(ToolType.Cleaner, MaskRegion.Blue, MaskRegion.All)]
    public void The_area_under_the_finger_picks_its_brush_unless_the_cleaner_is_in_hand(ToolType held, MaskRegion touched, MaskRegion brush)
    {
        var state = new SceneObject("Facepaint").AddComponent<FacepaintState>();
        state.OnEnter(Data(CharacterId.Rufo));
        // Entering already puts the face-paint tool in hand, so only the cleaner has to be chosen.
        if (held == ToolType.Cleaner)
        {
            state.HandleSelection(new MakeupTool { Type = ToolType.Cleaner, Region = MaskRegion.All });
        }

        // With face paint, blue and green select their own brush and alpha falls back to red. The
        // cleaner keeps its region All, since it must work on whatever area is touched.
        state.OnDynamicRegionChanged(touched);

        Assert.Equal(held, state._meshPainter.SelectedTool!.Type);
        Assert.Equal(brush, state._meshPainter.SelectedTool.Region);
    }

    [Fact]
    public void Without_its_designs_it_warns_once_keeps_the_characters_own_mask_and_places_it_neutrally()
    {
        var warnings = new List<string>();
        // Only warnings are collected, so other log output cannot disturb the count.
        LogMessageHandler handler = (message, _, kind) => { if (kind == LogKind.Warning) warnings.Add(message); };
        PlatformLog.MessageReceivedThreaded += handler;
        try
        {
            var own = new MakeupRegionMask { _red = { new Vector4(0f, 0f, 1f, 1f) } };
            var state = new SceneObject("Facepaint").AddComponent<FacepaintState>();
            state._characterRegionMasks.Add(own);
            // Starts from an offset that is not neutral; otherwise the last check would pass even
            // if entering never touched it.
            state._meshPainter.SetMaskOffset(new Vector4(0.5f, 0.5f, 2f, 2f));

            // The second entry is there for the warning: it must not be repeated on a later visit
            // by the same state.
            state.OnEnter(Data(CharacterId.Rufo));
            state.OnExit();
            state.OnEnter(Data(CharacterId.Rufo));

            Assert.Single(warnings, w => w == "FacepaintMaskOffsetConfig is not assigned!");
            Assert.Same(own.Texture, state._meshPainter._characterMaskTextures[(int)CharacterId.Rufo]);
            Assert.Equal(MeshPainter.NeutralMaskOffset, state._meshPainter.MaskOffset);
        }
        finally
        {
            // The log event is static, so the handler is removed even when an assertion fails.
            PlatformLog.MessageReceivedThreaded -= handler;
        }
    }
}
