/*
 * Exercises the sticker controller with three spots on a face: taps, drops, long presses, saving,
 * loading and the texture the stickers are drawn into. Controller builds a ready controller for
 * one character, and its Init call loads that character's placements from the test's persistence
 * manager. Placements reach the saved game through DeInit, so a test seeds the data before Init or
 * reads it after DeInit. Placed turns the current stickers into pairs of spot and name for
 * comparison.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Kite;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities;

/// <summary>The face stickers: which spot a sticker lands on, what the saved game keeps and what comes back.</summary>
public sealed class FacepaintStickerControllerTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();

    // The snap distance follows the screen's density: the spots below are laid out for a 420-dpi phone, whatever an
    // earlier run left.
    public FacepaintStickerControllerTests()
    {
        Kinfolk.Platform.Rendering.Screen.Reset();
        Kinfolk.Platform.Rendering.Screen.SetDpi(420f);
    }

    /// <summary>
    /// One saved game serves the whole test, so what DeInit writes is what the next Init reads.
    /// </summary>
    private readonly GamePersistenceManager _persistence = new();

    public void Dispose() => _runtime.Dispose();

    private FacepaintStickerController Controller(CharacterId character = CharacterId.Rufo)
    {
        var root = new SceneObject("Stickers");
        var renderer = root.AddComponent<FacepaintStickerRenderer>();
        // A 32-texel texture keeps the sums short: a UV of 0.25 falls on texel 8.
        renderer._stickerTextureWidth = 32;
        var controller = root.AddComponent<FacepaintStickerController>();
        controller._stickerRenderer = renderer;
        controller._stickersData = new KiteStickersData
        {
            Stickers = { new StickerScrollerData { _id = "Star" }, new StickerScrollerData { _id = "Heart", _spriteSize = 64f } },
        };
        // Only Rufo gets face spots. A spot's index is shared by its position, its UV and its
        // screen locator below, so the three lists must keep the same order and length.
        controller._characterFaceLocators.Add(new CharacterFaceLocatorSettings
        {
            CharacterId = CharacterId.Rufo,
            LocatorPositions = { new Vector3(0.25f, 0.3f, 0f), new Vector3(0.75f, 0.3f, 0f), new Vector3(0.5f, 0.9f, 0f) },
            LocatorUVs = { new Vector2(0.25f, 0.3f), new Vector2(0.75f, 0.3f), new Vector2(0.5f, 0.9f) },
        });
        // These are screen positions for finding the nearest spot, unrelated in scale to the face
        // positions above. Spots 0 and 1 are 200 apart.
        foreach (var (x, y) in new[] { (100f, 100f), (300f, 100f), (200f, 300f) })
        {
            var spot = new SceneObject("Spot").AddComponent<RectTransform>();
            spot.Transform.Position = new Vector3(x, y, 0f);
            controller._stickerLocators.Add(spot);
        }

        // Init comes last because it loads saved placements, which need the sticker list and the
        // spots to be matched against.
        controller.Init(null, null, character, null, _persistence, null);
        return controller;
    }

    /// <summary>
    /// Keeps the controller's own order, so a comparison also shows which sticker was placed last.
    /// </summary>
    private static List<(int Spot, string Name)> Placed(FacepaintStickerController controller)
    {
        var placed = new List<(int, string)>();
        foreach (var sticker in controller.PlacedStickers)
        {
            placed.Add((sticker._locatorIndex, sticker._stickerName));
        }

        return placed;
    }

    [Fact]
    public void Taps_in_the_list_fill_the_spots_in_turn_and_wrap_replacing_what_is_there()
    {
        var controller = Controller();

        // The taps go to spots 0, 1, 2 and 0 again. The last removes the star from the front of
        // the list and adds the heart at its end, hence the order 1, 2, 0.
        foreach (string name in new[] { "Star", "Heart", "Star", "Heart" })
        {
            controller.OnStickerClicked(name);
        }

        // The fourth tap wrapped to spot 0 and replaced the star there; no spot holds two stickers.
        Assert.Equal(new[] { (1, "Heart"), (2, "Star"), (0, "Heart") }, Placed(controller));
    }

    [Fact]
    public void A_drop_on_a_taken_spot_replaces_its_sticker_and_a_drop_beside_every_spot_places_nothing()
    {
        var controller = Controller();
        controller.OnStickerClicked("Star");
        var heart = controller._stickersData!.Stickers[1];

        controller.UpdateSelectedLocator(new Vector2(-1000f, -1000f)); // no locator is near
        controller.DropSticker(Vector2.Zero, heart, false);
        Assert.Equal(new[] { (0, "Star") }, Placed(controller));

        // As near to spots 0 and 1 (within the snap distance of both): the earlier is highlighted, and the heart
        // replaces the star there.
        controller.UpdateSelectedLocator(new Vector2(200f, 100f));
        Assert.Equal(0, controller.SelectedLocatorIndex);
        controller.DropSticker(Vector2.Zero, heart, false);
        Assert.Equal(new[] { (0, "Heart") }, Placed(controller));
    }

    [Fact]
    public void Taps_do_nothing_for_a_character_without_spots()
    {
        // Milo has no entry among the face locators, although the screen spots exist; a tap must
        // then end quietly without a placement.
        var controller = Controller(CharacterId.Milo);

        controller.OnStickerClicked("Star");

        Assert.Empty(controller.PlacedStickers);
    }

    [Fact]
    public void Leaving_saves_the_placements_and_coming_back_puts_the_same_stickers_on_the_same_spots_with_the_same_turns()
    {
        var controller = Controller();
        var draggable = new SceneObject("Floating").AddComponent<DraggableSticker>();
        controller._draggableSticker = draggable;
        controller.OnStickerClicked("Star");
        // More than a full turn: 410 - 360 = 50, the angle expected in the save and after loading.
        draggable.Angle = 410f;
        // No spot has been highlighted, yet with true as the last argument the heart is placed, on
        // the next spot after the star's.
        controller.DropSticker(Vector2.Zero, controller._stickersData!.Stickers[1], true);
        controller.DeInit();

        var saved = _persistence.DiskSavedUserData._facepaintStickerData._equippedStickers![CharacterId.Rufo];
        Assert.Equal(new[] { (0, "Star"), (1, "Heart") }, saved.ConvertAll(p => (p._locatorIndex, p._stickerName!)));
        Assert.Equal(50f, saved[1]._rotation.Z, 3);
        Assert.True(_persistence.SaveCount > 0);

        // The same controller is started again, so the stickers below must come from the saved
        // game and not from the list it held before.
        controller.Init(null, null, CharacterId.Rufo, null, _persistence, null);
        Assert.Equal(new[] { (0, "Star"), (1, "Heart") }, Placed(controller));
        // The saved angle has passed through a quaternion and back, hence the comparison to three
        // decimals.
        Assert.Equal(50f, EulerAngles.FromQuaternion(controller.PlacedStickers[1]._renderer.Transform.Rotation).Z, 3);
        Assert.Equal(new Vector3(0.75f, 0.3f, 0f), controller.PlacedStickers[1]._renderer.Transform.Position);
    }

    [Fact]
    public void Loading_skips_placements_with_an_unknown_spot_or_sticker()
    {
        // Seeded before the controller is built, because Init reads it. Valid spots are 0 to 2, so
        // 3 and -1 are dropped, as are the unlisted name and the null one. The two good entries
        // keep their saved order.
        _persistence.DiskSavedUserData._facepaintStickerData._equippedStickers![CharacterId.Rufo] = new List<FacepaintStickerPlacement>
        {
            new() { _locatorIndex = 2, _stickerName = "Star" },
            new() { _locatorIndex = 3, _stickerName = "Star" },
            new() { _locatorIndex = -1, _stickerName = "Heart" },
            new() { _locatorIndex = 1, _stickerName = "Moon" },
            new() { _locatorIndex = 0, _stickerName = null },
            new() { _locatorIndex = 1, _stickerName = "Heart", _rotation = new Vector3(0f, 0f, 90f) },
        };

        var controller = Controller();

        Assert.Equal(new[] { (2, "Star"), (1, "Heart") }, Placed(controller));
    }

    [Fact]
    public void The_sticker_texture_shows_the_placed_stickers_and_is_clear_without_any()
    {
        var controller = Controller();
        var texture = controller._stickerRenderer!.StickersTexture!;
        // Texel (8, 9) is spot 0: 0.25 * 32 = 8 and 0.3 * 32 = 9.6, cut to 9. Texel (24, 9) below
        // is spot 1, which stays empty.
        Assert.Equal(Vector4.Zero, texture.GetTexel(8, 9));

        controller.OnStickerClicked("Star"); // spot 0 at (0.25, 0.3)

        Assert.True(texture.GetTexel(8, 9).W > 0f);
        Assert.Equal(0f, texture.GetTexel(24, 9).W);
    }

    [Fact]
    public void A_long_press_picks_the_sticker_up_and_a_warm_frame_of_dragging_it_allocates_nothing()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0.5f, 0.5f, -1.5f);
        var canvas = new SceneObject("Ui").AddComponent<RectTransform>();
        var controller = Controller();
        controller._mainCamera = camera;
        controller._canvasRectTransform = canvas;
        controller._draggableSticker = new SceneObject("Floating").AddComponent<DraggableSticker>();
        controller.OnStickerClicked("Star");
        // The press point is projected from the sticker's position on the face, because picking up
        // goes by what the camera sees and not by the screen locators.
        Vector3 star = camera.WorldToScreenPoint(new Vector3(0.25f, 0.3f, 0f));
        var press = new Vector2(star.X, star.Y);

        controller.OnTouchBegan(new TouchData(0, press));
        controller.OnUpdate(0.1f);
        // After 0.1 s the hold is still too short, so the sticker must not have left its spot.
        Assert.NotEmpty(controller.PlacedStickers);
        controller.OnUpdate(0.1f); // held 0.2 s without moving
        // Picking up removes the placement at once; from here the sticker exists only as the
        // dragged one.
        Assert.Empty(controller.PlacedStickers);
        Assert.True(controller.IsDragging);

        // Warm-up: first-time costs such as compiling methods and growing buffers are paid here.
        // The offset runs from 0 to 19 and repeats, so these 50 frames already visit each position
        // used in the measured loop.
        for (int i = 0; i < 50; i++)
        {
            controller.OnTouchMoved(new DragData(0, press + new Vector2(i % 20, 0f), press, Vector2.One));
            controller.OnUpdate(1f / 60f);
        }

        // The counter covers the current thread only, so work on other threads does not count.
        // Over 200 frames a single allocated object is enough to fail the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            controller.OnTouchMoved(new DragData(0, press + new Vector2(i % 20, 0f), press, Vector2.One));
            controller.OnUpdate(1f / 60f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
