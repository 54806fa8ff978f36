using System.Numerics;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Town;

public sealed class PaperPlaneFlightTests : System.IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();
    private readonly PlayWithPaperPlanesAction _bench = new SceneObject("PaperPlanes").AddComponent<PlayWithPaperPlanesAction>();
    private readonly RandomSource _random = new(7);

    // The test steps the planes itself, a tenth of a second a frame.
    public PaperPlaneFlightTests() => _bench.Enabled = false;

    public void Dispose() => _runtime.Dispose();

    private PaperPlaneProp Plane(Vector3 at, float height)
    {
        var plane = new SceneObject("Plane").AddComponent<PaperPlaneProp>();
        plane.Transform.Position = at;
        plane._speed = 2f;
        plane._flightCurves.Add(AnimationCurve.Constant(height));
        return plane;
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            _runtime.Step(1);
            _bench.TryUpdatePlanes(0.1f);
        }
    }

    // A free plane flies until it lands (below 0.001) or leaves the 20-unit box round its throw point; it then goes
    // back to the pool, inactive, at the next plane update. One that keeps height inside the box flies on.
    [Theory]
    [InlineData(-1f, 5, true)] // lands in the fourth frame
    [InlineData(1f, 60, true)] // 12 units out, past the box's side at 10
    [InlineData(1f, 40, false)] // 8 units out, still inside
    public void A_free_plane_returns_to_the_pool_once_it_lands_or_leaves_the_play_area(float height, int frames, bool pooled)
    {
        var plane = Plane(new Vector3(0f, 1f, 0f), height);
        plane.Throw(_bench.ReturnPlaneToPool, Vector3.UnitX, _random);
        _bench.Fly(plane);

        Frames(frames);

        Assert.Equal(pooled, _bench._planePool.Contains(plane));
        Assert.Equal(!pooled, _bench._planes.Contains(plane));
        Assert.Equal(!pooled, plane.SceneObject.ActiveSelf);
    }

    // A plane thrown at a catcher is caught (blended into the hand), held, and thrown on: it is listed once all along,
    // so a frame steps it once, and it is pooled once when it lands.
    [Fact]
    public void A_plane_caught_and_thrown_again_is_listed_and_stepped_once()
    {
        var hand = new SceneObject("Hand").Transform;
        hand.Position = new Vector3(2f, 1f, 0f);
        var catcher = new SceneObject("Catcher").AddComponent<ActionObject>();
        var plane = Plane(Vector3.UnitY, -1f);
        ActionObject? caughtBy = null;
        plane.ThrowToCharacter((p, who) => caughtBy = who, catcher, hand);
        _bench.Fly(plane);
        Frames(3);
        plane.GoToHand(0.6f);
        Frames(7);
        Assert.Same(catcher, caughtBy);
        Assert.Equal(hand.Position, plane.Transform.Position);

        plane.Throw(_bench.ReturnPlaneToPool, Vector3.UnitX, _random);
        _bench.Fly(plane);
        Assert.Single(_bench._planes);
        float before = plane._time;
        Frames(1);
        Assert.Equal(before + 0.1f, plane._time, 4);

        Frames(20);
        Assert.Single(_bench._planePool);
        Assert.Empty(_bench._planes);
    }

    [Fact]
    public void Dragging_the_bench_sends_every_flying_plane_back_to_the_pool()
    {
        var a = Plane(Vector3.UnitY, 1f);
        var b = Plane(Vector3.UnitY, 1f);
        a.Throw(_bench.ReturnPlaneToPool, Vector3.UnitX, _random);
        b.Throw(_bench.ReturnPlaneToPool, Vector3.UnitZ, _random);
        _bench.Fly(a);
        _bench.Fly(b);

        _bench.ReturnAllPlanesToPool();
        Frames(1);

        Assert.Equal(new[] { a, b }, _bench._planePool);
        Assert.False(a.SceneObject.ActiveSelf);
    }
}
