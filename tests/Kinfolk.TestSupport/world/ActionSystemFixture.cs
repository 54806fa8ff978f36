using System;
using System.Collections.Generic;
using Corvane.CvLogs;
using Corvane.Keystone;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Items;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Tests.World;

/// <summary>
/// A location with a world registry and a scheduler driven once per engine frame of one second, with the
/// game clock advanced before the scheduler, as the world manager does.
/// </summary>
internal sealed class ActionSystemFixture : IDisposable
{
    public static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    public readonly HeadlessRuntime Runtime;
    public readonly WorldContext World;
    public readonly ActionObjectController Controller;
    public readonly NoopAction Noop;
    public readonly CharacterManager Characters = new();
    public readonly PropItemManager Props = new();
    public readonly HoldableManager Holdables;
    public readonly InventoryManager Inventory;
    public readonly WorldState WorldState = new();
    public readonly ReportRecorder Reports = new();

    public ActionSystemFixture(ActionConfig? config = null, HoldableManager? holdables = null, double frameStep = 1.0)
    {
        Holdables = holdables ?? new HoldableManager();
        Corvane.Kinfolk.Activities.WatergunAction.ResetForBoot();
        Corvane.Kinfolk.Activities.BeachBallAction.ResetForBoot();
        GameTime.Reset();
        TimeUtils.ResetEngineFrameNumber();
        Runtime = HeadlessRuntime.Simulated(Noon, frameStep: frameStep);

        // The inventory's saved game reads the clock, so it is made once the engine runs.
        Inventory = new InventoryManager();
        GameTime.Init(new AppSession(), new DiskSavedGameTime(Noon, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero));
        World = new WorldContext(Characters, Props, Holdables, Inventory, config, WorldState);
        WorldContext.Instance = World;
        Controller = new ActionObjectController();
        Noop = new SceneObject("Common").AddComponent<NoopAction>();
        Noop._actionId._id = -1;
        Controller.Init(new[] { Noop }, config);
        World._actionObjectController = Controller;
        var driver = new SceneObject("WorldDriver").AddComponent<SchedulerDriver>();
        driver.Controller = Controller;
        CvLog.Report.Publisher.Subscribe(Reports);
    }

    public ActionObject AddObject(string name, BaseAction? defaultAction = null)
    {
        var actionObject = new SceneObject(name).AddComponent<ActionObject>();
        actionObject._defaultAction = defaultAction;
        World.RegisterActionObject(actionObject);
        return actionObject;
    }

    // An unlocked character of this id, in the town with its action object.
    public ActionObject AddUnlockedCharacter(int id)
    {
        var actionObject = AddObject("Character" + id);
        var tag = actionObject.SceneObject.AddComponent<CharacterActionObjectTag>();
        actionObject.SceneObject.GetComponents(actionObject._objectReadonlyData);
        tag._actionObject = actionObject;
        tag._character = new Character(new CharacterPersistency { Id = (Corvane.Kinfolk.Core.Character.CharacterId)id });
        Characters._unlockedCharacters.Add(new LoadedCharacter(tag, tag._character));
        return actionObject;
    }

    public T AddAction<T>(string name, int id) where T : BaseAction, new()
    {
        var action = new SceneObject(name).AddComponent<T>();
        action._actionId._id = id;
        World.RegisterAction(action);
        return action;
    }

    public BaseAction? Current(ActionObject actionObject) => Controller.TryGetActiveAction(0, actionObject, out var action) ? action : null;

    public void Step(int frames = 1) => Runtime.Step(frames);

    public void Dispose()
    {
        Controller.ExitLocation();
        CvLog.Report.Publisher.Subscribers.Remove(Reports);
        WorldContext.Instance = null;
        ActionObjectController.s_current = null;
        GameTime.Reset();
        Runtime.Dispose();

        // The clock sample is cached per frame number; the next runtime starts at frame 0 again.
        TimeUtils.ResetEngineFrameNumber();
    }

    /// <summary>Runs the scheduler every frame after the game clock, and its late step.</summary>
    private sealed class SchedulerDriver : Component
    {
        public ActionObjectController? Controller;

        protected override void OnFrame()
        {
            GameTime.Update();
            Controller?.OnUpdate(Engine.Time.DeltaTime);
        }

        protected override void OnLateFrame() => Controller?.OnLateUpdate(Engine.Time.DeltaTime);
    }
}

/// <summary>Collects the exceptions handed to the error reporter.</summary>
internal sealed class ReportRecorder : IReportSubscriber
{
    public readonly List<string> Messages = new();

    public void LeaveBreadcrumb(string message)
    {
    }

    public void LeaveBreadcrumb(string message, BreadcrumbType type, IDictionary<string, string> metadata)
    {
    }

    public void AddMetadata(string section, string key, string value)
    {
    }

    public void NotifyException(Exception exception) => Messages.Add(exception.Message);

    public void NotifyFatalException(Exception exception) => Messages.Add(exception.Message);
}

/// <summary>An action that records its calls in a shared log and lasts its planned time unless told otherwise.</summary>
public class LoggingAction : BaseAction
{
    public List<string>? Log;
    public bool Refuse;
    public bool Done;
    public bool FinishOnTime = true;

    private string Name => SceneObject.Name;

    public override bool CanInteractWith(ActionObject actionObject) => !Refuse;

    public override void OnStart(BaseAction? previous, ActionObject actionObject) =>
        Log?.Add(Name + ".start<" + (previous is null ? "-" : previous.SceneObject.Name) + "@" + Engine.Time.FrameCount);

    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason) =>
        Log?.Add(Name + ".finish:" + reason + "@" + Engine.Time.FrameCount);

    public override void OnCancel(ActionObject actionObject) => Log?.Add(Name + ".cancel");

    public override bool IsFinished(ActionObject actionObject) => Done || (FinishOnTime && actionObject.IsCurrentActionFinished);
}

/// <summary>A state used to watch the state pools.</summary>
public sealed class CounterState : IActionState
{
    public int Value;

    public void Reset() => Value = 0;
}
