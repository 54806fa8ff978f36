using System.Collections.Generic;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// Measures the HUD's frame step with the characters tray open and a character dragged over it, the drag's move
/// through the tray (its drop-zone test), and a finger dragging a props tray cell's icon.
/// </summary>
[MemoryDiagnoser]
public class HudTrayBenchmarks
{
    private HeadlessRuntime? _runtime;
    private CommonStateUiController? _hud;
    private CharactersTray? _tray;
    private ProxyGestureReceiver? _receiver;
    private DragData _over;
    private DragData _away;
    private Ray _ray;
    private bool _flip;
    private PropsTray? _props;
    private DragData _cellNear;
    private DragData _cellFar;

    /// <summary>Makes a HUD with an open characters tray of one cell and a character dragged through it.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated();
        Corvane.Kinfolk.Game.GameTime.Reset();
        Corvane.Kinfolk.Game.GameTime.Init(new Corvane.Keystone.AppSession(), new DiskSavedGameTime(new System.DateTime(2026, 6, 1, 12, 0, 0, System.DateTimeKind.Utc), System.TimeSpan.Zero, System.TimeSpan.Zero, System.TimeSpan.Zero, System.TimeSpan.Zero));
        var hudObject = new SceneObject("Hud");
        _tray = new SceneObject("CharactersTray").AddComponent<CharactersTray>();
        _tray.Transform.SetParent(hudObject.Transform);
        var panel = new SceneObject("Cells");
        panel.Transform.SetParent(_tray.Transform);
        _tray._cellPanel = panel.AddComponent<RectTransform>();
        _tray._cellPanel.Size = new Vector2(160f, 420f);
        panel.Transform.Position = new Vector3(1680f, 420f, 0f);
        var cell = new SceneObject("RufoCell");
        cell.Transform.SetParent(panel.Transform);
        cell.AddComponent<RectTransform>();
        cell.AddComponent<CharacterTrayCell>()._characterId = CharacterId.Rufo;
        _hud = hudObject.AddComponent<CommonStateUiController>();
        _hud._charactersTray = _tray;
        _hud.Init(new List<LoadedCharacter> { new(null, new Character(new CharacterPersistency())) }, null);
        _tray.SetOpen(true, "button-click", force: false);
        _receiver = new SceneObject("Colliders").AddComponent<ProxyGestureReceiver>();
        _receiver.ReceiverType = ProxyGestureReceiver.Type.Character;
        _receiver.UserData = CharacterId.Quill;
        _ray = new Ray(Vector3.Zero, -Vector3.UnitY);
        _tray.StartDrag(_receiver, _ray, Vector3.Zero, default);
        _over = new DragData(0, new Vector2(1680f, 420f), Vector2.Zero, Vector2.Zero);
        _away = new DragData(0, new Vector2(600f, 420f), Vector2.Zero, Vector2.Zero);
        _tray.UpdateDragPosition(_receiver, _over, _ray);

        // The props tray: one open cell, a finger on it recognised as a drag of the cell's icon.
        _props = new SceneObject("PropsTray").AddComponent<PropsTray>();
        _props.Transform.SetParent(hudObject.Transform);
        var list = new SceneObject("Cells");
        list.Transform.SetParent(_props.Transform);
        list.Transform.Position = new Vector3(60f, 400f, 0f);
        var scroller = list.AddComponent<PropTrayScrollerUi>();
        var template = new SceneObject("Cell");
        template.Transform.SetParent(list.Transform);
        template.AddComponent<RectTransform>().Size = new Vector2(120f, 120f);
        template.AddComponent<PropTrayCell>();
        template.SetActive(false);
        scroller._propTrayCell = template;
        _props._propsScroller = scroller;
        scroller.Init(new List<PropDescriptor> { new() { _propItem = new Corvane.Kinfolk.Items.Item { _id = "prop" }, _state = PropState.Placed } });
        _props.Init(_hud);
        _props.SetOpen(true, "button-click", force: false);
        _props.OnTouchBegan(new TouchData(1, new Vector2(120f, 400f)));
        _props.OnTouchMove(new DragData(1, new Vector2(120f, 440f), Vector2.Zero, Vector2.Zero));
        _cellNear = new DragData(1, new Vector2(120f, 470f), Vector2.Zero, Vector2.Zero);
        _cellFar = new DragData(1, new Vector2(130f, 500f), Vector2.Zero, Vector2.Zero);
    }

    /// <summary>Releases the engine.</summary>
    [GlobalCleanup]
    public void Cleanup() => _runtime?.Dispose();

    /// <summary>One step of the HUD: the progression bar, the open tray's cells, the left tray's timers.</summary>
    [Benchmark]
    public bool HudFrameWithOpenTray()
    {
        _hud!.OnUpdate(0.016f);
        return _tray!.IsOpen();
    }

    /// <summary>One move of the dragged character through the open tray, staying over its drop zone.</summary>
    [Benchmark]
    public bool DragMoveOverTray()
    {
        _tray!.UpdateDragPosition(_receiver!, _over, _ray);
        return _tray.IsDropZoneActive;
    }

    /// <summary>Moves that alternate over and away from the tray (each change starts the zone's tint).</summary>
    [Benchmark]
    public bool DragMoveInAndOut()
    {
        _flip = !_flip;
        _tray!.UpdateDragPosition(_receiver!, _flip ? _away : _over, _ray);
        return _tray.IsDropZoneActive;
    }

    /// <summary>One move of a finger dragging a props tray cell's icon, not yet pulled far enough to bring the prop out.</summary>
    [Benchmark]
    public bool PropCellDragMove()
    {
        _flip = !_flip;
        var move = _flip ? _cellNear : _cellFar;
        if (_props!.GetReceiver(move).Receiver is null)
        {
            _props.OnTouchMove(move);
        }

        return _props.IsOpen;
    }
}
