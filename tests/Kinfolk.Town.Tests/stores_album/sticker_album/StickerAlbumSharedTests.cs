/*
 * Checks the services an album visit shares: the sticker materials, the icon generator that lets
 * several askers share one render, and the component that sets them up and takes them down. Since
 * those services, the screen size and the touch settings are static, the class belongs to a named
 * collection and clears them after each test. Most tests build one service directly, while the
 * visit tests go through the shared component's Initialize and Dispose. Rendering happens when a
 * test calls the render manager's update methods itself.
 */
using System;
using System.Collections.Generic;
using Corvane.Keystone.NativePlatform;
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Items.StickerAlbums;
using Corvane.Kinfolk.Rendering;
using Corvane.Kinfolk.StickerAlbum;
using Corvane.Packwright;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Kinfolk.Tests.Sdk.Integration.Analytics;
using Xunit;

namespace Kinfolk.Tests.Town.StickerAlbums;

/// <summary>The album's shared services live in statics for one visit: the classes that set them up run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class StickerAlbumSharedCollection
{
    public const string Name = "Sticker album shared";
}

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, so any class that
/// touches the album's statics should carry this same name.
/// </summary>
[Collection(StickerAlbumSharedCollection.Name)]
public sealed class StickerAlbumSharedTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();

    public void Dispose()
    {
        // Tests that build a service directly never create the shared instance, hence the null
        // check. The screen and touch state are static too and would leak into the next test; the
        // runtime goes last, after everything that may still use it.
        StickerAlbumShared.I?.Dispose();
        Screen.Reset();
        TouchInput.Reset();
        _runtime.Dispose();
    }

    /// <summary>
    /// The rows fit a width of 4 at 1920 scaled in proportion and made whole: 1080 gives 2.25 and
    /// so 2, 2560 gives 5.33 and so 5, 2960 gives 6.17 and so 6.
    /// </summary>
    [Theory]
    [InlineData(1080, 2)]
    [InlineData(1920, 4)]
    [InlineData(2560, 5)]
    [InlineData(2960, 6)]
    public void The_outline_width_follows_the_screen_width(int width, int outline)
    {
        Screen.SetResolution(width, width / 2);
        var utils = new StickerAlbumUtils();

        utils.Init();

        Assert.Equal(outline, utils.StickerOutlineWidth);
    }

    [Fact]
    public void A_sticker_material_is_the_graphics_own_copy_with_every_parameter()
    {
        var utils = new StickerAlbumUtils();
        // The resolution has to be set before Init, which derives the outline width from it; 1920
        // leads to the 4 expected below.
        Screen.SetResolution(1920, 1080);
        utils.Init();
        utils.SetSharedLockedStickerColor(new Color(0.2f, 0.4f, 0.6f, 1f), new Color(1f, 0f, 0f));
        var shared = new Kinfolk.Platform.Compute.Material("Kinfolk/UI/Sticker");
        var image = new SceneObject("Sticker").AddComponent<UiImage>();
        image.Material = shared;

        // Index 4 in a sheet of 2 rows and 3 columns lies in column 4 % 3 = 1 and, from the top,
        // in row 4 / 3 = 1. The expected row index is 0, which fits rows counted from the bottom:
        // 2 - 1 - 1 = 0.
        utils.ConfigureStickerMaterial(image, new AlbumStickerConfig { _rows = 2, _columns = 3, _rowColumnIndex = 4 }, isSquareSticker: false, isPasted: false, outlines: true, splits: false);

        var m = image.Material!;
        Assert.NotSame(shared, m);
        // The shared material has not even gained the property, so configuring one sticker cannot
        // change others drawn with the same material.
        Assert.False(shared.HasProperty(StickerAlbumUtils.IsLockedId));
        Assert.Equal(
            (2f, 3f, 0f, 1f, 1f, 0f, 4f, 1f, 0f),
            (m.GetFloat("_Rows"), m.GetFloat("_Columns"), m.GetFloat("_RowIndex"), m.GetFloat("_ColumnIndex"), m.GetFloat("_IsLocked"), m.GetFloat("_IsSquareSticker"), m.GetFloat("_OutlineWidth"), m.GetFloat("_EnableOutlines"), m.GetFloat("_EnableSplits")));
        // The colour was given with alpha 1 and comes back with 0.5: the channels pass through,
        // but the locked state sets its own alpha.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), m.GetColor("_LockedColor"));
        Assert.Equal(new Color(1f, 0f, 0f), m.GetColor("_OutlineColor"));
        Assert.True(image.PreserveAspect);

        utils.ConfigureStickerMaterialPasted(image, true);
        // Read through the reference taken earlier, so pasting changes the sticker's existing copy
        // instead of giving it another material.
        Assert.Equal(0f, m.GetFloat("_IsLocked"));
    }

    [Fact]
    public void Two_askers_share_one_render_in_order_and_a_later_one_gets_it_at_once()
    {
        var renderer = new IconRenderManager(new Kinfolk.Tests.Rendering.Icons.IconSubjectAssets(), null);
        var generator = new StickerAlbumIconGenerator();
        generator.Init(renderer);
        var model = new AssetReference("StickerModel_Kite");
        var got = new List<(string Who, RenderIconRequest Request)>();

        generator.QueueRenderIcon(model, r => got.Add(("first", r)));
        // A separate reference object with the same key, so requests are matched by key and not by
        // object identity.
        generator.QueueRenderIcon(new AssetReference("StickerModel_Kite"), r => got.Add(("second", r)));
        Assert.Equal(1, renderer.QueuedCount);
        // The render completes over the update and the late update, in that order, and only then
        // are the waiting callbacks run.
        renderer.OnUpdate();
        renderer.OnLateUpdate();

        Assert.Equal(new[] { "first", "second" }, got.ConvertAll(g => g.Who));
        Assert.Same(got[0].Request, got[1].Request);
        Assert.Equal((256, 256, IconConfigType.ProgressionReward), (got[0].Request._renderTextureWidth, got[0].Request._renderTextureHeight, got[0].Request._itemConfigType));
        // The finished request is handed over inside this call, which is why the third entry can
        // be read straight away and nothing is queued.
        generator.QueueRenderIcon(model, r => got.Add(("third", r)));
        Assert.Same(got[0].Request, got[2].Request);
        Assert.Equal(0, renderer.QueuedCount);

        // The references passed in are the ones to keep, so the render survives this call; the
        // call without arguments below releases it.
        generator.Dispose(new[] { new AssetReference("StickerModel_Kite") });
        Assert.Equal(1, renderer.RenderedCount);
        generator.Dispose();
        Assert.Equal(0, renderer.RenderedCount);
        // After the release nothing is left to reuse, so the same model is queued for a new
        // render.
        generator.QueueRenderIcon(model, r => got.Add(("after release", r)));
        Assert.Equal(1, renderer.QueuedCount);
    }

    [Fact]
    public void A_render_cancelled_behind_the_generators_back_is_not_handed_out()
    {
        var renderer = new IconRenderManager(new Kinfolk.Tests.Rendering.Icons.IconSubjectAssets(), null);
        var generator = new StickerAlbumIconGenerator();
        generator.Init(renderer);
        var model = new AssetReference("StickerModel_Kite");
        generator.QueueRenderIcon(model, _ => { });

        // Cancelled at the renderer, so the generator still holds the request. Asking again must
        // throw, since a callback attached to a cancelled render would wait for a picture that
        // never comes.
        renderer.CancelRenderIconRequest(generator.Requests[0]._id);

        var error = Assert.Throws<InvalidOperationException>(() => generator.QueueRenderIcon(model, _ => { }));
        Assert.Equal("Failed reusing iconRenderRequest: request was canceled", error.Message);
    }

    [Fact]
    public void A_visit_sets_the_services_up_once_reports_one_touch_and_gives_everything_back()
    {
        var renderer = new IconRenderManager(new Kinfolk.Tests.Rendering.Icons.IconSubjectAssets(), null);
        var shared = new SceneObject("StickerAlbumShared").AddComponent<StickerAlbumShared>();
        var manager = new StickerAlbumManager(null, null, null, null, null, null);

        shared.Initialize(renderer, manager);
        var generator = shared.IconGenerator;
        // Leaves a render pending on purpose, so that the empty queue after Dispose shows that the
        // visit cancels its own requests.
        shared.IconGenerator!.QueueRenderIcon(new AssetReference("StickerModel_Kite"), _ => { });
        // A second Initialize with a different renderer must change nothing: the generator checked
        // below is still the first one.
        shared.Initialize(new IconRenderManager(new Kinfolk.Tests.Rendering.Icons.IconSubjectAssets(), null), manager);

        Assert.Same(shared, StickerAlbumShared.I);
        Assert.Same(generator, shared.IconGenerator);
        Assert.NotNull(StickerAlbumShared.Utils);
        Assert.NotNull(StickerAlbumShared.Analytics);
        // Two fingers are published but one is counted while the visit lasts; the same input after
        // Dispose counts as two again.
        TouchInput.Publish(TwoFingers, false);
        Assert.Equal(1, TouchInput.TouchCount);

        shared.Dispose();

        Assert.Null(StickerAlbumShared.I);
        Assert.Null(StickerAlbumShared.Utils);
        Assert.Equal(0, renderer.QueuedCount);
        TouchInput.Publish(TwoFingers, false);
        Assert.Equal(2, TouchInput.TouchCount);
    }

    private static readonly Touch[] TwoFingers =
    {
        new(0, TouchPhase.Began, new System.Numerics.Vector2(10, 10), new System.Numerics.Vector2(10, 10), default),
        new(1, TouchPhase.Began, new System.Numerics.Vector2(20, 20), new System.Numerics.Vector2(20, 20), default),
    };

    [Theory]
    [InlineData("chinageneral", true)]
    [InlineData("googleplay", false)]
    public void The_chinese_builds_swap_the_album_pictures_and_the_pack_sprite(string storeGroup, bool china)
    {
        // The platform context is static and decides the regional choice, so it is cleared before
        // the simulated phone with this row's store group is installed, and again at the end.
        NativePlatformContext.ResetForBoot();
        using var journal = new AnalyticsJournal(_runtime.Engine, SimulatedPhone.Install(_runtime.Engine, new SimulatedPhoneSettings { ConsentCollected = true, StoreGroup = storeGroup }));
        var ordinary = new Sprite("Cover", new Texture("Cover"));
        var regional = new Sprite("CoverCn", new Texture("CoverCn"));
        var cover = new SceneObject("Cover").AddComponent<UiImage>();
        cover.Sprite = ordinary;
        var shared = new SceneObject("StickerAlbumShared").AddComponent<StickerAlbumShared>();
        // Must be filled before Initialize, which is where the cover's sprite is swapped.
        shared._chineseOverridables = new[] { new ChineseOverridables { _image = cover, _sprite = regional } };
        var pack = new StickerPackItem { _stickerAlbumPackSpriteRef = new AssetReference("Pack"), _stickerAlbumPackChineseSpriteRef = new AssetReference("PackCn") };

        shared.Initialize(new IconRenderManager(new Kinfolk.Tests.Rendering.Icons.IconSubjectAssets(), null), new StickerAlbumManager(null, null, null, null, null, null));

        Assert.Same(china ? regional : ordinary, cover.Sprite);
        // The pack is never passed to Initialize; its property picks between the two references
        // when it is read.
        Assert.Equal(china ? "PackCn" : "Pack", pack.StickerAlbumPackSpriteRef.RuntimeKey);
        NativePlatformContext.ResetForBoot();
    }
}
