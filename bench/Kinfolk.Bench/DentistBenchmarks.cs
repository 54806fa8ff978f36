using System;
using System.IO;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Activities.Dentist;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// The shipped dentist entered from the booted town with a dirty patient in the chair and the washing step on: a frame
/// with the toothbrush held and dragged across the bottom row, washing the teeth under its tip. The brush washes slowly
/// and the goal is out of reach, so every frame stays a washing frame.
/// </summary>
[MemoryDiagnoser]
public class DentistBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private BootedGame _game = null!;
    private DentistState _state = null!;
    private Vector2 _left;
    private Vector2 _right;
    private Vector2 _at;
    private bool _toLeft;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BootedGame();
        _runtime = _game.Runtime;

        _state = _game.Open<DentistState>(SceneSM.Base.DentistState, new DentistStateData(), "the dentist did not open");
        _runtime.Step(30);
        _state.SetSelectedCharacter(CharacterId.Rufo);
        _state.OnCharacterSelected();
        var washing = _state._washingTeethState;
        washing._cleaningPercentConsideredDone = 101;
        var brush = washing._toothbrush ?? throw new InvalidOperationException("the washing step has no toothbrush");
        brush._cleaningSpeed = 1e-4f;
        _state.SwitchState(washing, false);
        _runtime.Step(30 * 3); // the mouth opens and the trays come in

        var camera = washing.Camera ?? throw new InvalidOperationException("the dentist has no camera");
        var row = _state.GetTeethRow(TeethRow.Bottom) ?? throw new InvalidOperationException("no bottom row");
        _left = Screen(camera, row[0]!.Transform.Position);
        _right = Screen(camera, row[^1]!.Transform.Position);
        _at = Screen(camera, brush.Transform.Position);
        _state.OnTouchBegan(new TouchData(0, _at));
        if (washing.DraggedTool != brush)
        {
            throw new InvalidOperationException("the toothbrush was not picked up");
        }

        for (int i = 0; i < 120; i++)
        {
            DragFrame();
        }

        if (!brush.IsInteractingWithTeeth || washing.DraggedTool != brush || _state.CurrentSubState != washing)
        {
            throw new InvalidOperationException("the toothbrush is not brushing the teeth");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    /// <summary>The finger moves the brush a step along the bottom row, then a frame runs.</summary>
    [Benchmark]
    public float DragFrame()
    {
        Vector2 to = _toLeft ? _left : _right;
        Vector2 step = to - _at;
        if (step.LengthSquared() < 4f)
        {
            _toLeft = !_toLeft;
        }

        Vector2 next = _at + (step * 0.1f);
        _state.OnTouchMoved(new DragData(0, next, _at, next - _at));
        _at = next;
        _runtime.Step(1);
        return _state._washingTeethState.DirtyValue;
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
