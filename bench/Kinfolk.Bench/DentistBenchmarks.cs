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
    private string _data = null!;
    private DentistState _state = null!;
    private Vector2 _left;
    private Vector2 _right;
    private Vector2 _at;
    private bool _toLeft;

    [GlobalSetup]
    public void Setup()
    {
        _data = Directory.CreateTempSubdirectory("kinfolk-bench-").FullName;
        ManagerSystem.ResetStatics();
        PlatformLog.InfoEnabled = false;
        _runtime = HeadlessRuntime.Simulated(new DateTime(2026, 6, 1, 6, 0, 0, DateTimeKind.Utc), 1.0 / 30.0, TimeSpan.Zero, 1, _data);
        _runtime.Engine.Paths.ContentPath = TownBenchmarks.RepositoryContent();
        Corvane.Keystone.NativePlatform.SimulatedPhone.Install(_runtime.Engine);
        _ = new SceneObject("Bootstrap").AddComponent<Bootstrap>();
        _runtime.Step(30 * 10);

        var states = ManagerSystem.StateMachineManager ?? throw new InvalidOperationException("the game did not start");
        states.QueueStateChange(SceneSM.Base.DentistState, new DentistStateData(), SceneStateLoadFlags.Default);
        for (int i = 0; i < 300 && states.GetLayerState(0).CurrentSceneComponent is not DentistState; i++)
        {
            _runtime.Step(1);
        }

        _state = states.GetLayerState(0).CurrentSceneComponent as DentistState ?? throw new InvalidOperationException("the dentist did not open");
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
    public void Cleanup()
    {
        _runtime.Dispose();
        ManagerSystem.ResetStatics();
        Directory.Delete(_data, true);
    }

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
