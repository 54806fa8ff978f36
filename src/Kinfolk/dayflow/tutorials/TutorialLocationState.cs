using System.Collections.Generic;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Logging;

namespace Corvane.Kinfolk.Tutorials;

/// <summary>
/// A first-time tutorial's location: it enters the world at its location with its scene's roots and a behaviour
/// factory that gives the tutorial's characters their tutorial brains, and leaves it on exit.
/// </summary>
public abstract class TutorialLocationState : KinfolkStateComponent
{
    private readonly List<WorldContextRoot> _roots = new();
    private System.Func<ActionObject, ActionObjectBehaviour>? _createBehaviour;
    private WorldManager? _world;

    /// <summary>The location the tutorial runs in.</summary>
    protected abstract WorldLocation Location { get; }

    /// <summary>The behaviour of an object of the tutorial's location.</summary>
    protected abstract ActionObjectBehaviour CreateBehaviour(ActionObject actionObject);

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        var world = ManagerSystem.WorldManager;
        if (world is null || !world.Initialized)
        {
            PlatformLog.Error(GetType().Name + ": the world is not set up; the tutorial is shown empty");
            return;
        }

        _world = world;
        _roots.Clear();
        SceneObject.GetComponentsInChildren(_roots, includeInactive: true);
        _createBehaviour ??= CreateBehaviour;
        world.EnterLocation(_roots, Location, _createBehaviour);
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        if (_world is not { } world)
        {
            return;
        }

        var context = world.Context!;
        for (int i = 0; i < _roots.Count; i++)
        {
            _roots[i].Unregister(context);
        }

        world.ExitLocation();
        _world = null;
    }
}
