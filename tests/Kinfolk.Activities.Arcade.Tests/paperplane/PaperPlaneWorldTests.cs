/*
 * Moves a plane by hand through a small flight world and checks which tiles, coins, birds and
 * effects are live around it. The constructor builds the templates in code, with one coin and one
 * bird spawn point on the single tile, and then calls Init. PlaneAt places the plane and runs one
 * world update, which is what shifts the tile window and collects pickups. The plane's own update
 * is not run, so it stays exactly where a test puts it.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.PaperPlanes;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.PaperPlanes;

/// <summary>The flight world's tile window, pickups, birds and pickup effects around a plane moved by hand.</summary>
public sealed class PaperPlaneWorldTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();
    private readonly PaperPlaneWorld _world;
    private readonly PaperPlane _plane;
    private readonly PaperPlaneData _data;

    public PaperPlaneWorldTests()
    {
        var tile = new SceneObject("Tile");
        tile.SetActive(false);
        var layout = tile.AddComponent<PaperPlaneWorldTile>();
        // The coin keeps the tile's own origin as its place, while the bird spawn point is set off
        // from it.
        var coin = new SceneObject("Coin");
        coin.Transform.SetParent(tile.Transform, false);
        var interactable = coin.AddComponent<PaperPlaneInteractable>();
        interactable._type = PaperPlaneInteractableType.Coin;
        layout._interactables = [interactable];
        var spawn = new SceneObject("BirdSpawn");
        spawn.Transform.SetParent(tile.Transform, false);
        spawn.Transform.LocalPosition = new Vector3(1.5f, 1f, 0f);
        layout._birdSpawnPoints = [spawn.Transform];

        // Templates are inactive, so a bird that is active under the bird parent is one the world
        // has switched on.
        var bird = new SceneObject("Bird");
        bird.SetActive(false);
        bird.AddComponent<PaperPlaneInteractable>()._type = PaperPlaneInteractableType.Bird;

        var effect = new SceneObject("CoinEffect");
        effect.SetActive(false);
        var particles = effect.AddComponent<ParticleSystem>();
        // Emission of 0.2 s and a particle life of 0.3 s let an effect finish in about half a
        // second.
        particles.Duration = 0.2f;
        particles.StartLifetime = 0.3f;

        _data = new PaperPlaneData { _tilePrefabs = [tile] };
        _data._settings._coinVfxPrefab = effect;
        _data._settings._pickupHoverDelta = 0f;
        _data._settings._birdSpeed = 10f;

        _world = new SceneObject("World").AddComponent<PaperPlaneWorld>();
        _plane = new SceneObject("Plane").AddComponent<PaperPlane>();
        _plane._gravity = 0f;
        _world._paperPlane = _plane;
        // The window is 4 columns by 3 rows, which gives the 12 tiles expected when nothing is cut
        // off.
        _world._tilesGridSize = new PaperPlaneWorld.GridSize(4, 3);
        _world._tilesMinXGridPos = 1;
        _world._birdPrefab = bird;
        _world._birdParent = new SceneObject("Birds").Transform;
        _world.Init(null, _data);
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Each call is one world update of 0.02 s, so calling it twice with the same position means
    /// standing still for a frame.
    /// </summary>
    private void PlaneAt(float x, float y)
    {
        _plane.Transform.Position = new Vector3(x, y, 0f);
        _world.OnUpdate(0.02f);
    }

    /// <summary>
    /// Columns are 4 wide, but truncation sends both -3.9 and 3.9 to column 0, which therefore
    /// spans nearly 8. Rounding down would put -3.9 in column -1.
    /// </summary>
    [Theory]
    [InlineData(3.9f, 0)]
    [InlineData(-3.9f, 0)]
    [InlineData(4f, 1)]
    [InlineData(-4.1f, -1)]
    public void Columns_come_from_truncation_toward_zero(float x, int column) => Assert.Equal(column, _world.CellOf(new Vector3(x, 1f, 0f)).Col);

    [Fact]
    public void The_window_fills_round_the_plane_with_no_tile_below_row_0_or_left_of_the_launch_area_in_it()
    {
        PlaneAt(0f, 1f);

        // Corner (-2, -1): rows -1 and the launch columns of row 0 stay empty.
        for (int col = -2; col < 2; col++)
        {
            Assert.False(_world.HasTileAt(col, -1));
            // In row 0 only column 1 has a tile, as _tilesMinXGridPos is 1; with the four of row 1
            // that makes the 5 counted below.
            Assert.Equal(col >= 1, _world.HasTileAt(col, 0));
            Assert.True(_world.HasTileAt(col, 1));
        }

        Assert.Equal(5, _world.LiveTileCount);

        // Higher up the whole window is filled; moving on releases the tiles left behind.
        PlaneAt(20f, 10f);
        Assert.Equal(12, _world.LiveTileCount);
        // At x = 20 the plane is in column 5 and the window covers columns 3 to 6, so column 1 has
        // been given up.
        Assert.False(_world.HasTileAt(1, 1));
    }

    [Fact]
    public void A_collected_coin_is_hidden_counted_once_and_back_when_its_tile_is_reused()
    {
        int coins = 0;
        _world.OnCollectedCoin += _ => coins++;
        PlaneAt(6f, 1f);
        PlaneAt(6f, 2f);
        // Staying on the spot for another update must neither count the coin again nor start a
        // second effect.
        PlaneAt(6f, 2f);
        Assert.Equal(1, coins);
        Assert.Equal(1, _world.LiveVfxCount);

        // Far away and back: the tile comes out of the pool again with its coin showing, and it counts again.
        PlaneAt(60f, 1f);
        // x = 60 is column 15, far enough for the whole old window to be released before the plane
        // returns to column 1.
        PlaneAt(6f, 1f);
        PlaneAt(6f, 2f);
        Assert.Equal(2, coins);
    }

    [Fact]
    public void A_pickup_effect_goes_back_to_its_pool_once_its_particles_are_done()
    {
        PlaneAt(6f, 1f);
        PlaneAt(6f, 2f);
        Assert.Equal(1, _world.LiveVfxCount);
        for (int i = 0; i < 60; i++)
        {
            // Both calls are needed: the runtime step ages the particles, and the world update
            // notices that they are done and releases the effect.
            _runtime.Step();
            _world.OnUpdate(0.02f);
        }

        Assert.Equal(0, _world.LiveVfxCount);
    }

    [Fact]
    public void Birds_hop_tiles_and_leave_the_scene_past_the_windows_right_end()
    {
        PlaneAt(0f, 1f);
        var birds = _world._birdParent!;
        // Counts active children only, since a bird that has left may remain under the parent,
        // switched off.
        int Flying()
        {
            int n = 0;
            for (int i = 0; i < birds.ChildCount; i++)
            {
                n += birds.GetChild(i).SceneObject.ActiveSelf ? 1 : 0;
            }

            return n;
        }

        // One spawn point on each of the 5 tiles laid at this position gives 5 birds.
        Assert.Equal(5, Flying());

        // At 10 m/s every bird hops from tile to tile and within two seconds is past the window's right end.
        for (int i = 0; i < 100; i++)
        {
            _world.OnUpdate(0.02f);
        }

        Assert.Equal(0, Flying());
    }
}
