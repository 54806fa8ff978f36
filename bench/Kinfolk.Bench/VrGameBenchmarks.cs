using System;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Minigames.VRYsolde.Game;
using Corvane.Kinfolk.SceneStateMachine;
using Kinfolk.Platform.Audio;

namespace Kinfolk.Bench;

/// <summary>
/// The shipped VR play state in its endless mode, entered from the booted game: a full board of enemies coming down
/// the lanes in chunks (a new one whenever fewer than 13 are left), the turret firing at its fastest while it sweeps
/// across all six lanes, so bullets kill enemies, pick-ups are shot and collected and new chunks keep coming; the
/// horizon's portals and the colours; enemies that reach the barrier attack it, and it cannot fall (god mode), so
/// every frame is in play.
/// One operation is one whole game frame.
/// </summary>
[MemoryDiagnoser]
public class VrGameBenchmarks
{
    private BootedGame _game = null!;
    private VrGameController _controller = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BootedGame();
        var state = _game.Open<VrState>(SceneSM.Base.VrState, new VrSharedData(default(EventReference)) { _gameMode = GameMode.Endless }, "the VR play state did not open");
        _controller = state.DevMenuGameController ?? throw new InvalidOperationException("the VR play state has no game controller");
        _controller.DevMenuGodModeActive = true;
        for (int i = 0; i < 30 * 90; i++)
        {
            Frame();
        }

        if (_controller.State != VrGameController.GameState.Game || (_controller.AiController?.GetActiveEnemiesAmount() ?? 0) < 10)
        {
            throw new InvalidOperationException("the VR board is not in play with a full board: " + _controller.State + ", " + (_controller.AiController?.GetActiveEnemiesAmount() ?? -1) + " enemies");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    /// <summary>One game frame of the board in play.</summary>
    [Benchmark]
    public int Frame()
    {
        _frame++;
        if (_controller.State == VrGameController.GameState.PowerupSelection)
        {
            // The endless mode offers power-ups now and then; the player takes none and plays on.
            _controller.ActivateGun();
            _controller.HidePowerupScreen();
        }

        _controller.SetShootActive(true);
        _controller.SetTurretNormalizedPosition((_frame % 90) / 89f);
        _game.Runtime.Step(1);
        return _frame;
    }
}
