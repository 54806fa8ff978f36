using System;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Logging;

namespace Kinfolk.Platform.Input;

/// <summary>
/// Plays a <see cref="TouchScript"/> into a <see cref="TouchSimulator"/> during the engine's input
/// step: the first frame it runs is the script's frame 0. A step that does not fit the screen's state
/// (moving a finger that is not down) is logged and skipped.
/// </summary>
public sealed class TouchScriptPlayer : IFrameInputSource
{
    private readonly TouchScript _script;
    private readonly TouchSimulator _simulator;
    private int _frame;
    private int _next;

    /// <summary>Plays a script into a simulator of its own.</summary>
    public TouchScriptPlayer(TouchScript script)
        : this(script, new TouchSimulator())
    {
    }

    /// <summary>Plays a script into a given simulator (which it then publishes each frame).</summary>
    public TouchScriptPlayer(TouchScript script, TouchSimulator simulator)
    {
        _script = script ?? throw new ArgumentNullException(nameof(script));
        _simulator = simulator ?? throw new ArgumentNullException(nameof(simulator));
    }

    /// <summary>The simulator the script drives.</summary>
    public TouchSimulator Simulator => _simulator;

    /// <summary>Whether every step has been played.</summary>
    public bool Finished => _next >= _script.Steps.Count;

    /// <summary>Makes a player for a script and adds it to an engine's input step.</summary>
    public static TouchScriptPlayer AttachTo(Engine engine, TouchScript script)
    {
        var player = new TouchScriptPlayer(script);
        engine.AddInputSource(player);
        return player;
    }

    /// <inheritdoc/>
    public void ProcessFrameInput()
    {
        var steps = _script.Steps;
        while (_next < steps.Count && steps[_next].Frame <= _frame)
        {
            Apply(steps[_next]);
            _next++;
        }

        _frame++;
        _simulator.ProcessFrameInput();
    }

    private void Apply(TouchScriptStep step)
    {
        bool needsDown = step.Op is TouchScriptOp.Move or TouchScriptOp.Up or TouchScriptOp.Cancel or TouchScriptOp.Vanish;
        if (needsDown && !_simulator.IsDown(step.FingerId))
        {
            PlatformLog.Warning(_script.SourceName + " frame " + step.Frame + ": finger " + step.FingerId + " is not down; '" + step.Op + "' skipped.");
            return;
        }

        if (step.Op == TouchScriptOp.Down && !_simulator.CanTakeFinger(step.FingerId))
        {
            PlatformLog.Warning(_script.SourceName + " frame " + step.Frame + ": the screen takes at most " + TouchSimulator.MaxFingers
                + " fingers; 'Down' of finger " + step.FingerId + " skipped.");
            return;
        }

        switch (step.Op)
        {
            case TouchScriptOp.Down: _simulator.Down(step.FingerId, step.Position); break;
            case TouchScriptOp.Move: _simulator.MoveTo(step.FingerId, step.Position); break;
            case TouchScriptOp.Up: _simulator.Up(step.FingerId); break;
            case TouchScriptOp.Cancel: _simulator.Cancel(step.FingerId); break;
            case TouchScriptOp.Vanish: _simulator.Vanish(step.FingerId); break;
            case TouchScriptOp.Back: _simulator.PressBack(); break;
        }
    }
}
