using System;
using Corvane.Kinfolk.Activities.Workbench;
using Corvane.Tweening;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Tests.Activities.RepairCare.Workbench;

/// <summary>
/// A small prop built in code: a root carrying a broken part, a replacement lying ready, two ports A and B and a wire
/// whose ends fit them; every part starts on its authored parent.
/// </summary>
public sealed class WorkbenchPropFixture : IDisposable
{
    private readonly HeadlessRuntime _runtime;

    public WorkbenchPropFixture()
    {
        PhysicsScene.Reset();
        Tweens.ResetForBoot();
        WorkbenchInputLock.Reset();
        WorkbenchInteractionUtility.ResetForBoot();
        _runtime = HeadlessRuntime.Simulated(frameStep: 1.0 / 60.0, seed: 7);
        var root = new SceneObject("Bench");
        WorkbenchInteractionUtility.Initialize(root.Transform);
        Prop = new SceneObject("Toy").AddComponent<WorkbenchPropComponent>();
        Root = Part("Body", PartType.Default, PartCondition.Original, null);
        Broken = Part("CrackedLens", PartType.Default, PartCondition.Broken, Root);
        Replacement = Part("NewLens", PartType.Default, PartCondition.Replacement, Root);
        PortA = Part("SocketA", PartType.Port, PartCondition.Original, Root, PortID.A);
        PortB = Part("SocketB", PartType.Port, PartCondition.Original, Root, PortID.B);
        WireA = Part("WireA", PartType.Connector, PartCondition.Original, null, PortID.A | PortID.B, PortID.A);
        WireB = Part("WireB", PartType.Connector, PartCondition.Original, null, PortID.A | PortID.B, PortID.B);
        foreach (var wire in new[] { WireA, WireB })
        {
            // The wire's ends are authored lying loose in the tray.
            wire._initialTransform._isSet = false;
            wire.PlacementState = PlacementState.Detached;
        }

        Prop._parts = [Root, Broken, Replacement, PortA, PortB, WireA, WireB];
        Prop._connectorGroups = [new PropConnectorGroup { _partA = WireA, _partB = WireB }];
        Prop._connectorPorts = [PortA, PortB];
        for (int i = 0; i < Prop._parts.Length; i++)
        {
            Prop._parts[i]._prop = Prop;
        }

        // The prop re-raises its parts' events only once it is enabled with its parts known.
        Prop.Enabled = false;
        Prop.Enabled = true;
    }

    public WorkbenchPropComponent Prop { get; }

    public WorkbenchPropPartComponent Root { get; }

    public WorkbenchPropPartComponent Broken { get; }

    public WorkbenchPropPartComponent Replacement { get; }

    public WorkbenchPropPartComponent PortA { get; }

    public WorkbenchPropPartComponent PortB { get; }

    public WorkbenchPropPartComponent WireA { get; }

    public WorkbenchPropPartComponent WireB { get; }

    public HeadlessRuntime Runtime => _runtime;

    /// <summary>A part with an authored parent (none for a top part), an initial pose and a tray place.</summary>
    public WorkbenchPropPartComponent Part(string name, PartType type, PartCondition condition, WorkbenchPropPartComponent? parent, PortID portId = PortID.None, PortID connectorId = PortID.None)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent?.Transform ?? Prop.Transform, false);
        var part = obj.AddComponent<WorkbenchPropPartComponent>();
        part._partType = type;
        part._condition = condition;
        part._portID = portId;
        part._connectorID = connectorId;
        part._parent = parent;
        part._prop = Prop;
        part._initialTransform = new WorkbenchPropTransform { _isSet = true, _transform = new WorkbenchTransform(WorkbenchTransformSpace.Local) };
        part._placementTransform = new WorkbenchPropTransform { _isSet = true, _transform = new WorkbenchTransform(WorkbenchTransformSpace.World) { _position = new(2f, 0f, 0f) } };
        if (parent is not null)
        {
            parent._children = [.. parent._children, part];
            parent._runtimeChildren.Add(part);
            part._runtimeParent = parent;
        }

        return part;
    }

    /// <summary>
    /// A bench controller with its carousel over two catalogue entries made from the fixture's prop (the template
    /// itself hidden) and the given tools, not yet initialised.
    /// </summary>
    public WorkbenchGameplayController Bench(params WorkbenchToolComponent[] tools)
    {
        var game = new SceneObject("Game");
        var selection = new SceneObject("Selection").AddComponent<WorkbenchSelection>();
        selection.Transform.SetParent(game.Transform, false);
        var controller = game.AddComponent<WorkbenchGameplayController>();
        controller._workbenchSelection = selection;
        controller._workbenchData = new WorkbenchData { _props = [new WorkbenchPropData { _id = "toy", _prefab = Prop }, new WorkbenchPropData { _id = "kite", _prefab = Prop }] };
        controller._tools = tools;
        Prop.SceneObject.SetActive(false);
        return controller;
    }

    /// <summary>Settles every move started so far.</summary>
    public void Settle() => WorkbenchInteractionUtility.StopAllTweens(true);

    public void Dispose()
    {
        WorkbenchInteractionUtility.StopAllTweens(false);
        WorkbenchInteractionUtility.ResetForBoot();
        WorkbenchInputLock.Reset();
        _runtime.Dispose();
        Tweens.ResetForBoot();
        PhysicsScene.Reset();
    }
}
