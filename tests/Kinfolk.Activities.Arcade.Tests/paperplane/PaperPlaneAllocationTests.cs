/*
 * Measures the managed memory a paper plane's flight allocates per frame after a warm-up. The test
 * builds a tile template with two coins, a plane model and a world by hand, throws the plane
 * through its touch methods, then runs the same 600-frame loop twice and counts bytes only over
 * the second. The closing assertions also prove that the plane was still flying, the tile window
 * was full and coins were being collected, since a zero from an idle world would mean nothing.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.PaperPlanes;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.PaperPlanes;

/// <summary>A thrown plane flying level through a full window of tiles, its coins collected with their effects.</summary>
public sealed class PaperPlaneAllocationTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void A_flight_frame_with_the_tile_window_full_allocates_nothing_once_warm()
    {
        var effect = new SceneObject("CoinEffect");
        effect.SetActive(false);
        effect.AddComponent<ParticleSystem>().StartLifetime = 0.2f;
        var tile = new SceneObject("Tile");
        tile.SetActive(false);
        var layout = tile.AddComponent<PaperPlaneWorldTile>();
        layout._interactables = new PaperPlaneInteractable[2];
        for (int i = 0; i < 2; i++)
        {
            var coin = new SceneObject("Coin" + i);
            coin.Transform.SetParent(tile.Transform, false);
            // The two coins sit at x = -1 and x = 1 within the tile.
            coin.Transform.LocalPosition = new Vector3(-1f + (2f * i), 0f, 0f);
            layout._interactables[i] = coin.AddComponent<PaperPlaneInteractable>();
            layout._interactables[i]._type = PaperPlaneInteractableType.Coin;
        }

        var model = new SceneObject("Model");
        model.SetActive(false);
        var grip = new SceneObject("Grip");
        grip.Transform.SetParent(model.Transform, false);
        grip.AddComponent<BoxCollider>();
        model.AddComponent<PaperPlaneModel>()._dragColliderTransform = grip.Transform;

        var world = new SceneObject("World").AddComponent<PaperPlaneWorld>();
        var plane = new SceneObject("Plane").AddComponent<PaperPlane>();
        // With neither gravity nor air resistance the plane keeps its height and speed, so the
        // flight lasts through both loops.
        plane._gravity = 0f;
        plane._airResistance = 0f;
        // The drag below moves one unit, far under this threshold.
        plane._minDragDeltaMagnitudeForRotation = 100f;
        world._paperPlane = plane;
        // Six by three gives the 18 live tiles asserted at the end.
        world._tilesGridSize = new PaperPlaneWorld.GridSize(6, 3);
        var data = new PaperPlaneData { _tilePrefabs = [tile] };
        data._settings._coinVfxPrefab = effect;
        data._settings._pickupHoverDelta = 0f;
        world.Init(model, data);
        int coins = 0;
        // The delegate is created here, before measuring; raising the event later only increments
        // the captured counter.
        world.OnCollectedCoin += _ => coins++;

        plane.OnTouchBegan(Vector3.Zero, new Ray(new Vector3(0f, 0f, -5f), Vector3.UnitZ));
        plane.OnTouchMoved(new Vector3(1f, 0f, 0f));
        plane.OnTouchEnded();
        // The plane is moved only after the throw has been completed by began, moved and ended, in
        // that order.
        plane.Transform.Position = new Vector3(0f, 6f, 0f);
        // Twenty seconds of game time let one-time costs, such as first calls and growing
        // collections, fall outside the measurement.
        for (int i = 0; i < 600; i++)
        {
            world.OnUpdate(1f / 30f);
            _runtime.Step();
        }

        int collected = coins;
        // This counter covers the current thread only, so allocations on other threads neither
        // disturb the result nor show up in it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            world.OnUpdate(1f / 30f);
            _runtime.Step();
        }

        // Read before the assertions, whose own allocations would otherwise be counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(plane.IsFlying);
        Assert.Equal(18, world.LiveTileCount);
        Assert.True(coins > collected, "no coin was collected while measuring");
        Assert.Equal(0, allocated);
    }
}
