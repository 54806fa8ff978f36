/*
 * Checks how display cut-outs and the ad banner are turned into padding and then into the anchors
 * of a SafeAreaComponent's rectangle. Cut-outs come in through the static
 * DisplayObstructionsManager and the banner through the GameAdManager in the registry; the
 * component reacts to both, while GetPadding can be asked without one. Reports, registry entry and
 * screen size are all global, so Dispose puts each back.
 */
using Corvane.Keystone.DisplayObstructions;
using System;
using System.Numerics;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Rendering;
using Corvane.Kinfolk.Ui;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Ui;

public sealed class SafeAreaComponentTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();
    /// <summary>
    /// The display's own size, which stays 2400 by 1080 even when a test renders at a lower
    /// resolution.
    /// </summary>
    private readonly GameAdManager _ads = new() { DisplaySystemWidth = 2400, DisplaySystemHeight = 1080 };

    public SafeAreaComponentTests()
    {
        ManagerSystem.GameAdManager = _ads;
        Screen.SetResolution(2400, 1080);
    }

    public void Dispose()
    {
        DisplayObstructionsManager.Report(null);
        ManagerSystem.GameAdManager = null;
        Screen.Reset();
        _rt.Dispose();
    }

    private SafeAreaComponent Area()
    {
        var area = new SceneObject("SafeArea");
        area.AddComponent<RectTransform>();
        var component = area.AddComponent<SafeAreaComponent>();
        _rt.Step();
        return component;
    }

    private static void Obstruct(params DisplayObstruction[] obstructions) =>
        DisplayObstructionsManager.Report(new DisplayObstructionsInfo("landscape", obstructions, new DisplaySafeArea(0, 0, 0, 0)));

    /// <summary>
    /// An obstruction is given as transparent or not, left, top, width and height, with y growing
    /// downwards; a padding is left, bottom, right, top. So a cut-out starting at x 2340 pads the
    /// right by 2400 - 2340 = 60, and one starting at y 1000 pads the bottom by 1080 - 1000 = 80.
    /// </summary>
    public static TheoryData<DisplayObstruction, Vector4> Pads => new()
    {
        // A cut-out centred on the left edge pads only the left, by its right edge.
        { new DisplayObstruction(false, 0, 440, 100, 200), new Vector4(100f, 0f, 0f, 0f) },
        { new DisplayObstruction(false, 2340, 440, 60, 200), new Vector4(0f, 0f, 60f, 0f) },
        { new DisplayObstruction(false, 1100, 1000, 200, 80), new Vector4(0f, 80f, 0f, 0f) },
        { new DisplayObstruction(false, 1100, 0, 200, 50), new Vector4(0f, 0f, 0f, 50f) },

        // As near to the bottom midpoint as to the top one, and farther from the sides: the top wins.
        { new DisplayObstruction(false, 1100, 440, 200, 200), new Vector4(0f, 0f, 0f, 640f) },
    };

    [Theory]
    [MemberData(nameof(Pads))]
    public void An_obstruction_pads_the_edge_whose_midpoint_is_nearest(DisplayObstruction obstruction, Vector4 padding)
    {
        Obstruct(obstruction);

        (Vector4 opaque, Vector4 transparent) = SafeAreaComponent.GetPadding();

        Assert.Equal(padding, opaque);
        Assert.Equal(Vector4.Zero, transparent);
    }

    [Fact]
    public void Opaque_cut_outs_shrink_the_area_transparent_ones_only_by_their_factor_and_each_change_refits()
    {
        var area = Area();
        int changes = 0;
        area.OnSafeAreaChanged += () => changes++;
        var rect = area.GetComponent<RectTransform>()!;
        Assert.Equal((Vector2.Zero, Vector2.One), (rect.AnchorMin, rect.AnchorMax));

        // Two cut-outs in one report make one change. The opaque one moves the left anchor to 120
        // / 2400 = 0.05; the transparent one on the right moves nothing under the factors the
        // component starts with.
        Obstruct(new DisplayObstruction(false, 0, 440, 120, 200), new DisplayObstruction(true, 2340, 440, 60, 200));
        Assert.Equal(1, changes);
        Assert.Equal(new Vector2(0.05f, 0f), rect.AnchorMin);
        Assert.Equal(new Vector2(1f, 1f), rect.AnchorMax);

        // With factors of one, the transparent cut-out counts in full and the right anchor becomes
        // 1 - 60 / 2400 = 0.975. The display event brings the refit, although the size it reports
        // is the same.
        area._transparentFactors = Vector4.One;
        Kinfolk.Platform.Rendering.Screen.SetResolution(2400, 1080);
        Corvane.Kinfolk.Utils.DisplayChangedEvent.Raise(2400, 1080);
        Assert.Equal(2, changes);
        Assert.Equal(1f - 60f / 2400f, rect.AnchorMax.X, 5);
    }

    [Theory]
    [InlineData(false, 540f - 75f)]
    [InlineData(true, 540f)]
    public void The_banner_shortens_the_area_by_its_height_at_the_rendered_scale(bool ignoreBanner, float safeHeight)
    {
        // Rendering at half the display's size halves the banner's 150 pixels to 75, so the top
        // anchor is 465 / 540. CurrentBannerHeight keeps the unscaled 150, even when the offset is
        // ignored.
        Screen.SetResolution(1200, 540);
        var area = Area();
        area._ignoreBannerOffset = ignoreBanner;

        _ads.OnNativeBannerSizeChanged(728, 150);

        Assert.Equal(150, area.CurrentBannerHeight);
        Assert.Equal(safeHeight / 540f, area.GetComponent<RectTransform>()!.AnchorMax.Y, 5);
    }

    [Fact]
    public void A_safe_area_without_a_rectangle_is_refused()
    {
        // No frame is stepped; UpdateSafeArea is called directly, so its exception reaches the
        // assertion.
        var area = new SceneObject("Bare").AddComponent<SafeAreaComponent>();

        var error = Assert.Throws<InvalidOperationException>(area.UpdateSafeArea);

        Assert.Equal("Safe area component needs rect transform", error.Message);
    }
}
