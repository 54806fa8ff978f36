using System;
using System.IO;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Feeding;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// The shipped feeding screen entered from the booted town, with a food held up among the characters' heads: the
/// characters' gaze step during the drag, and a move of the finger that drags the food back and forth across the
/// heads with the gaze step after it.
/// </summary>
[MemoryDiagnoser]
public class FeedingBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private BootedGame _game = null!;
    private FeedingState _state = null!;
    private FoodCarouselTouchHandler _touches = null!;
    private Vector2 _left;
    private Vector2 _right;
    private bool _toLeft;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BootedGame();
        _runtime = _game.Runtime;

        _state = _game.Open<FeedingState>(SceneSM.Base.FeedingState, new FeedingState.FeedingStateData(), "the feeding screen did not open");
        _runtime.Step(30 * 3);
        _touches = _state._touchHandler ?? throw new InvalidOperationException("the feeding screen has no touch handler");
        var camera = _touches.WorldCamera!;
        var plate = camera.WorldToScreenPoint(_state._foodCarousel!.CenterVisibleHolder!.Transform.Position);
        if (!_touches.OnTouchBegan(new TouchData(0, new Vector2(plate.X, plate.Y))))
        {
            throw new InvalidOperationException("the middle plate's food was not picked");
        }

        // Across the row of heads, from the first character's to the last one's.
        var characters = _state.LoadedCharacters;
        _left = Screen(camera, characters[0]);
        _right = Screen(camera, characters[^1]);
        _touches.OnTouchMoved(new DragData(0, _left, new Vector2(plate.X, plate.Y), _left - new Vector2(plate.X, plate.Y)));
        for (int i = 0; i < 60; i++)
        {
            Move();
        }

        if (!_touches.IsDraggingFood)
        {
            throw new InvalidOperationException("no food is dragged");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    /// <summary>The characters follow the held food with their eyes.</summary>
    [Benchmark]
    public void GazeStep() => _state.TrackFoodGazePosition();

    /// <summary>The finger moves the food to the other end of the row of heads, then the characters' gaze follows.</summary>
    [Benchmark]
    public bool DragMove()
    {
        Move();
        return _touches.IsDraggingFood;
    }

    private void Move()
    {
        _toLeft = !_toLeft;
        var to = _toLeft ? _left : _right;
        _touches.OnTouchMoved(new DragData(0, to, _right, to - (_toLeft ? _right : _left)));
        _touches.CurrentFood?.Step(1f / 30f);
        _state.TrackFoodGazePosition();
    }

    private static Vector2 Screen(Camera camera, Corvane.Kinfolk.Game.Characters.LoadedCharacter character)
    {
        var p = camera.WorldToScreenPoint(character._characterInstance!.Transform.Position + new Vector3(0f, 1f, 0f));
        return new Vector2(p.X, p.Y);
    }
}
