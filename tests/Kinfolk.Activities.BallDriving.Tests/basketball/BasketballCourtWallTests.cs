/*
 * Saves a small painting through a real SprayPaintingManager, points the town's wall record at the
 * file and takes BasketballMinigameState through OnEnter and OnExit. Entering must decode the file
 * into a texture; leaving must drop that texture but keep the saved path. The manager is reached
 * through the static ManagerSystem, so the test installs its own and Dispose puts the earlier one
 * back.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Activities.Basketball;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Xunit;

namespace Kinfolk.Tests.Activities.BallDriving.Basketball;

/// <summary>The court's graffiti wall shows the town's saved picture while the court is open, and lets it go when the court closes.</summary>
public sealed class BasketballCourtWallTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();
    private readonly GamePersistenceManager _persistence = new();
    /// <summary>
    /// Read when the test object is built, before the test body replaces the static manager.
    /// </summary>
    private readonly SprayPaintingManager? _previousManager = ManagerSystem.SprayPaintingManager;

    public void Dispose()
    {
        ManagerSystem.SprayPaintingManager = _previousManager;
        _runtime.Dispose();
    }

    // The decoded picture used to stay behind with every game played.
    [Fact]
    public void The_play_state_releases_the_walls_decoded_picture_when_it_exits()
    {
        var manager = new SprayPaintingManager(_persistence, null, null);
        ManagerSystem.SprayPaintingManager = manager;
        var picture = new PaintingDescriptor { _name = "p1", _guid = "p1", _isFreeForm = true };
        Assert.True(manager.SaveData(picture, 0, Target(GraphicsFormat.R8G8B8A8_UNorm), Target(GraphicsFormat.R8_UNorm), new List<Color> { Color.White }));
        Assert.True(SprayPaintingManager.GetTexturePath("p1", SprayPaintPaintingData.PaintingFile, out string path));
        // The path has to be recorded before OnEnter, since the wall's picture is expected to be
        // there as soon as the state is entered.
        _persistence.DiskSavedUserData._brickWallPersistency._pathToImage = path;

        var court = new SceneObject("Court");
        var state = court.AddComponent<BasketballMinigameState>();
        var wall = new SceneObject("GraffitiWall").AddComponent<MeshRenderer>();
        wall.SharedMaterial = new Material("Wall");
        state._paintingMeshRenderer = wall;
        state._colorShuffleList.Add(Color.White);

        state.OnEnter(new BasketballMinigameStateData { GameModeType = BasketballGameModeType.ThreePointsShootout });
        // This reference is kept because the state clears its own on exit, and the released
        // texture is checked through it afterwards.
        var shown = Assert.IsType<BrickWallData>(state.BrickWallData);
        // The saved file is read into a plain texture of the picture's own size and texels.
        var texture = Assert.IsType<Texture>(shown._visibleTexture);
        Assert.True(shown._isUserGeneratedTexture);
        Assert.Equal((4, 4), (texture.Width, texture.Height));
        // First texel of the clear colour in bytes: 0.2 × 255 = 51, 0.5 × 255 = 127.5 rounded to
        // 128, 0.25 × 255 = 63.75 rounded to 64, and full alpha 255.
        Assert.Equal(new byte[] { 51, 128, 64, 255 }, texture.Rgba![..4]);

        state.OnExit();

        Assert.Null(shown._visibleTexture);
        Assert.Null(state.BrickWallData);
        Assert.Equal(path, _persistence.DiskSavedUserData._brickWallPersistency._pathToImage);
    }

    /// <summary>
    /// One colour fills the whole target, so any texel can stand for the picture.
    /// </summary>
    private static RenderTexture Target(GraphicsFormat format)
    {
        var texture = new RenderTexture(4, 4, format, false);
        texture.Create();
        texture.Clear(new Vector4(0.2f, 0.5f, 0.25f, 1f));
        return texture;
    }
}
