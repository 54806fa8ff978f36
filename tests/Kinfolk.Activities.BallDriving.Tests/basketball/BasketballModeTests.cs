/*
 * Drives the free shot mode without a real court: FreeShot builds the scene and calls Init,
 * ThrowFirstFreeBall throws by simulated touches, and the tests report baskets and misses by
 * calling OnScore and OnMiss themselves. No ball has to fly through the hoop, so results depend on
 * the order of these calls alone. Stepping the mode directly advances its clock by known amounts,
 * while stepping the runtime lets the delayed end of the game arrive in _finished. The rack test
 * stands apart and uses BallRack alone.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities.Basketball;
using Corvane.Kinfolk.Core.Input;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.BallDriving.Basketball;

/// <summary>Free shot's clock and its supply of balls on a small court (within the court's walls), and the rack's hand-out order.</summary>
public sealed class BasketballModeTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();
    private readonly List<(int Score, int Throws, double Ms)> _finished = new();
    /// <summary>
    /// Set by FreeShot and needed by ThrowFirstFreeBall, so the mode must be built before a ball is
    /// thrown.
    /// </summary>
    private Camera? _camera;

    public void Dispose()
    {
        _rt.Dispose();
        // Physics and tween state is static and outlives the test object; without these resets the
        // next test would start with leftovers.
        PhysicsScene.Reset();
        Corvane.Tweening.Tweens.ResetForBoot();
    }

    [Fact]
    public void The_free_shot_clock_runs_from_the_first_throw_and_stops_at_the_last_basket_asked_for()
    {
        var mode = FreeShot(pileCount: 3, target: 3);
        for (int i = 0; i < 10; i++)
        {
            mode.Step(0.02f);
        }

        Assert.Equal(TimeSpan.Zero, mode.TimeElapsed);
        ThrowFirstFreeBall(mode);
        for (int i = 0; i < 5; i++)
        {
            // Five steps of 0.02 s make the 100 ms expected below; the ten steps before the throw
            // add nothing.
            mode.Step(0.02f);
        }

        Assert.Equal(TimeSpan.FromMilliseconds(100), mode.TimeElapsed);
        mode.OnScore();
        mode.OnScore();
        // The third basket meets the target of 3 and stops the clock, so the five steps that
        // follow leave it at 100 ms.
        mode.OnScore();
        for (int i = 0; i < 5; i++)
        {
            mode.Step(0.02f);
        }

        Assert.Equal(TimeSpan.FromMilliseconds(100), mode.TimeElapsed);
        Assert.Equal(1, mode.ThrowCount);
    }

    // A basket used to bring no ball in, so a court with fewer pile balls than baskets asked for ran dry.
    [Theory]
    [InlineData(1, true)] // the only ball scored: a replacement comes in
    [InlineData(2, false)] // one still lies on the court: no replacement
    public void A_basket_brings_a_ball_in_only_when_none_lies_free_and_baskets_are_missing(int pileCount, bool replaced)
    {
        var mode = FreeShot(pileCount, target: 10);
        ThrowFirstFreeBall(mode);
        // Counted after the throw, as a thrown ball stays in the pool: one pile ball goes from 1
        // to 2 with its replacement, two pile balls stay at 2.
        int before = mode.BallsPool.Count;

        mode.OnScore();

        Assert.Equal(before + (replaced ? 1 : 0), mode.BallsPool.Count);
        Assert.True(mode.IsFreeBall());
    }

    [Fact]
    public void A_miss_brings_a_ball_in_while_baskets_are_missing()
    {
        var mode = FreeShot(pileCount: 1, target: 1);
        ThrowFirstFreeBall(mode);
        mode.OnMiss();
        Assert.Equal(2, mode.BallsPool.Count);

        // The pile's single ball is already thrown, so this picks up the ball the miss brought in.
        ThrowFirstFreeBall(mode);
        mode.OnScore();
        _rt.Step(120);
        // Single also proves that the end was reported once; the two throws are the miss and the
        // basket.
        Assert.Equal((1, 2), (Assert.Single(_finished).Score, _finished[0].Throws));
    }

    [Fact]
    public void The_game_ends_half_a_second_after_every_throw_is_resolved_and_no_ball_lies_free()
    {
        var mode = FreeShot(pileCount: 2, target: 1);
        ThrowFirstFreeBall(mode);
        mode.OnScore(); // the one basket asked for, but a ball still lies free: the game waits
        _rt.Step(120);
        Assert.Empty(_finished);

        ThrowFirstFreeBall(mode);
        mode.OnMiss(); // no more balls come in once the baskets are made
        // Still the two pile balls: the target of 1 is met, so this miss brings no replacement,
        // and with none left free the game can end.
        Assert.Equal(2, mode.BallsPool.Count);
        _rt.Step(60);
        Assert.Equal((1, 2), (Assert.Single(_finished).Score, _finished[0].Throws));
    }

    [Fact]
    public void The_rack_hands_its_balls_out_through_the_first_second_and_third_sequence_then_nothing()
    {
        var rackObject = new SceneObject("Rack");
        var rack = rackObject.AddComponent<BallRack>();
        for (int i = 0; i < 3; i++)
        {
            rack._balls.Add(new SceneObject("RackBall" + i));
        }

        rack.Init();
        int shown = 0;
        rack.Show(3, new SceneObject("Spot").Transform, () => shown++);
        var taken = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            // The fourth call finds the rack empty and its callback does not run, which is why the
            // list ends at three entries.
            rack.TakeBall(() => taken.Add(rack.LastTakeBallIndex));
        }

        Assert.Equal(1, shown);
        Assert.Equal(new[] { 0, 1, 2 }, taken);
        Assert.False(rack.IsAnimating);
        bool ran = false;
        rack.WaitForFinishPreviousAnim(() => ran = true);
        // Nothing is stepped in this test, so the callback must run within the call itself when no
        // animation is pending.
        Assert.True(ran);
    }

    private BasketballFreeShotMayhemMode FreeShot(int pileCount, int target)
    {
        var cameraObject = new SceneObject("GameCamera");
        cameraObject.Transform.Position = new Vector3(-30f, 1.5f, -4f);
        _camera = cameraObject.AddComponent<Camera>();
        var cameraController = cameraObject.AddComponent<BasketballCameraController>();
        var hoop = new SceneObject("Hoop").Transform;
        hoop.Position = new Vector3(-30f, 3f, 3f);

        var template = new SceneObject("Basketball") { Tag = BasketballBall.BallTag };
        // The template is what the mode gets as its ball to spawn; being inactive, it is not a
        // ball in play itself.
        template.SetActive(false);
        template.AddComponent<RigidSphere>();
        template.AddComponent<SphereCollider>();
        template.AddComponent<BasketballBall>();

        var modeObject = new SceneObject("FreeShot");
        var mode = modeObject.AddComponent<BasketballFreeShotMayhemMode>();
        mode._camera = cameraController;
        mode._basketballBall = template.GetComponent<BasketballBall>();
        mode._targetNumShots = target;
        for (int i = 0; i < pileCount; i++)
        {
            var point = new SceneObject("P" + i).Transform;
            // Pile balls lie 0.4 apart along X: -30.5, -30.1, -29.7 for three of them.
            point.Position = new Vector3(-30.5f + 0.4f * i, 0.12f, 0f);
            mode._ballSpawnPositions.Add(point);
        }

        var entry = new SceneObject("E0").Transform;
        entry.Position = new Vector3(-28f, 0.6f, 0f);
        mode._additionalBallSpawnPoints.Add(entry);
        mode._ballSpawnMagnetictPoint = new SceneObject("Magnet").Transform;
        mode._ballSpawnMagnetictPoint.Position = new Vector3(-30f, 0f, 0f);
        // Init comes last because the camera, template, target and spawn points above must be in
        // place when the mode starts.
        mode.Init(new BasketballMinigameStateData { GameModeType = BasketballGameModeType.FreeShotMayhem }, (s, t, ms) => _finished.Add((s, t, ms)), hoop, null);
        return mode;
    }

    private void ThrowFirstFreeBall(BasketballFreeShotMayhemMode mode)
    {
        var ball = mode.BallsPool.Count == 0 ? null! : FirstFree(mode);
        Vector3 screen = _camera!.WorldToScreenPoint(ball.Transform.Position);
        mode.OnTouchBall(ball, new Vector2(screen.X, screen.Y), 0);
        // Touch, move and release share touch id 0 and one column of the screen; the 300 pixel
        // rise makes the swipe strong enough to count as a throw.
        mode.OnTouchMoved(new Vector2(screen.X, screen.Y + 300f), 0);
        mode.ReleaseCurrentBall(new TouchData(0, new Vector2(screen.X, screen.Y + 300f)));
        Assert.True(ball.IsThrown);
    }

    /// <summary>
    /// Searches in pool order and skips thrown balls, which remain listed; it throws if none is
    /// left, so a test cannot go on without a ball.
    /// </summary>
    private static BasketballBall FirstFree(BasketballFreeShotMayhemMode mode)
    {
        for (int i = 0; i < mode.BallsPool.Count; i++)
        {
            if (!mode.BallsPool[i].IsThrown)
            {
                return mode.BallsPool[i];
            }
        }

        throw new InvalidOperationException("no ball lies free");
    }
}
