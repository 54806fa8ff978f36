/*
 * Builds a hub map in memory for tests to drive: a simulated phone, a remote record, a controller
 * with its camera, touch handler and UI, and two buildings. The constructor wires it all up, then
 * Enter opens the map and steps the runtime until it takes input. From there a test calls the
 * controller and reads the outcome from Story, HubEvents, Exits and NoInternet. The analytics
 * sink, the story event, the hub manager and the screen size are static state, so a test has to
 * dispose the object to undo them.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.HubMap;
using Corvane.Keystone.Backend.Configuration;
using Corvane.Keystone.NativePlatform;
using Corvane.Keystone.Promo.Hub.Data;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.States;

namespace Kinfolk.Tests.Sdk.AdsPromo.HubMap;

/// <summary>
/// A small hub map: a camera looking down the map at 45°, pan bounds ±40 × ±30, this game's building at the origin
/// and the reef's building (not installed, with a remote record) beside it, entered from the town.
/// </summary>
internal sealed class HubMapFixture : IDisposable
{
    /// <summary>
    /// Ties the pieces together: the record lists this id, and a test installs the game by adding
    /// the same id to the phone's installed apps.
    /// </summary>
    public const string ReefAppId = "com.test.reef";

    private readonly StatesFixture _f = new();
    private readonly CapturingSink _sink = new();

    public HubMapFixture(bool useStoreOverlay = true)
    {
        Screen.SetResolution(1920, 1080);
        Phone = _f.InstallNative(consentCollected: true);
        // Set before the manager and controller exist, so their events are captured from the
        // start.
        Corvane.Keystone.Analytics.BigQueryEventBuilder.Sink = _sink;
        Corvane.Keystone.Analytics.BigQueryEventBuilder.WatchConsent(Corvane.Kinfolk.Sdk.KeystoneContext.ComplianceManager);
        GameStory.Told += OnTold;
        // Lists the reef's game and no other, so this game's own building has no record. The
        // overlay flag decides whether a tap on the reef ends in launchInlineInstall or openUrl.
        var house = new HubHouseConfig
        {
            _useStoreOverlay = useStoreOverlay,
            _prioritizedAppId = ReefAppId,
            _appList = new List<HubAppConfig?>
            {
                new() { _appId = ReefAppId, _appTitle = "Reefhaven", _actionUrl = "https://store.test/reef", _clickUrl = "", _impressionUrl = "" },
            },
        };
        Manager = new HubMapManager(null, null);
        Manager.OnBackendConfigurationChanged(new CommonBackendConfiguration { PromoConfiguration = new Pc { HubBackendConfiguration = new HubBackendConfiguration { _hubHouseConfig = house } } });

        var root = new SceneObject("Hub");
        Controller = root.AddComponent<HubMapController>();
        var cameraObject = new SceneObject("MapCamera");
        cameraObject.Transform.SetParent(root.Transform);
        cameraObject.Transform.Position = new Vector3(0f, 30f, 30f);
        // A half turn about an axis tilted 22.5 degrees from +y towards -z. It takes +z to (0,
        // -0.707, -0.707), so from (0, 30, 30) the view hits the origin, and it takes +x to -x.
        cameraObject.Transform.Rotation = new Quaternion(0f, 0.92388f, -0.382683f, 0f);
        Camera = cameraObject.AddComponent<Camera>();
        Touch = root.AddComponent<HubMapTouchHandler>();
        // Left is +40 and right -40 because the turned camera has world -x on its right; top is
        // -30 because it looks towards -z.
        Touch._leftBound = Point(root, "Left", 40f, 0f);
        Touch._rightBound = Point(root, "Right", -40f, 0f);
        Touch._topBound = Point(root, "Top", 0f, -30f);
        Touch._bottomBound = Point(root, "Bottom", 0f, 30f);
        Touch._leftIntroBound = Touch._leftBound;
        Touch._rightIntroBound = Touch._rightBound;
        Touch._topIntroBound = Touch._topBound;
        Touch._bottomIntroBound = Touch._bottomBound;
        CameraController = cameraObject.AddComponent<HubMapCameraController>();
        CameraController._worldCamera = Camera;
        CameraController._touchHandler = Touch;
        // Short durations let the intro finish well within the frame limit that Enter sets.
        CameraController._panDuration = 0.2f;
        CameraController._introZoomDuration = 0.2f;
        // The three sizes differ (8, 12 and 14), so the camera's size tells which zoom is in
        // force.
        CameraController._cameraZoomedInSizeParams = Table(8f);
        CameraController._cameraZoomedOutSizeParams = Table(12f);
        CameraController._cameraIntroSizeParams = Table(14f);

        Kinfolk = Building(root, "Kinfolk", HubBuildingType.Kinfolk, new Vector3(0f, 0f, 0f));
        Reef = Building(root, "Reefhaven", HubBuildingType.Reefhaven, new Vector3(6f, 0f, 0f));
        var ui = new SceneObject("Ui");
        ui.Transform.SetParent(root.Transform);
        Ui = ui.AddComponent<HubMapUi>();
        var label = new SceneObject("Label");
        label.Transform.SetParent(root.Transform);
        // The label serves as the template for building labels, so it is made inactive before its
        // view is added and doesn't act as a label itself.
        label.SetActive(false);
        var view = label.AddComponent<HubMapBuildingUiView>();
        var playParent = new SceneObject("PlayButtonParent");
        playParent.Transform.SetParent(label.Transform);
        view._playButtonParent = playParent.Transform;
        Ui._buildingUiViewPrefab = label;
        Controller._ui = Ui;
        Controller._worldCamera = Camera;
        Controller._touchHandler = Touch;
        Controller._cameraController = CameraController;
        // The buildings don't carry their type; these entries pair type, title and building for
        // the controller's lookups.
        Controller._buildingData = new List<HubBuildingData>
        {
            new() { _appTitle = "Kinfolk", _buildingType = HubBuildingType.Kinfolk, _building = Kinfolk },
            new() { _appTitle = "Reefhaven", _buildingType = HubBuildingType.Reefhaven, _building = Reef },
        };
        // Runs the first frame after all references are assigned, so no component is stepped half
        // wired.
        _f.Runtime.Step();
    }

    public SimulatedPhone Phone { get; }

    public HubMapManager Manager { get; }

    public HubMapController Controller { get; }

    public Camera Camera { get; }

    public HubMapUi Ui { get; }

    public HubMapTouchHandler Touch { get; }

    public HubMapCameraController CameraController { get; }

    public HubMapBuilding Kinfolk { get; }

    public HubMapBuilding Reef { get; }

    public List<string> Story { get; } = new();

    public int Exits { get; private set; }

    public int NoInternet { get; private set; }

    public Kinfolk.Platform.Hosting.HeadlessRuntime Runtime => _f.Runtime;

    /// <summary>Enters the map and steps until its intro has ended.</summary>
    public void Enter()
    {
        // The two callbacks do nothing but count, so Exits and NoInternet stay 0 until the map
        // calls them. Changes to the phone or the record that should affect the opening must come
        // before this call.
        Controller.HandleStateEnter(null, null, key => key, () => Exits++, () => NoInternet++, HubMapOrientation.Landscape, HubBuildingType.Kinfolk, HubMapEntryPoint.GridButton);
        _f.Runtime.StepUntil(() => Controller.IsInteractive, maxFrames: 200);
    }

    /// <summary>The "hub" analytics events journalled so far, as their event id and first two texts.</summary>
    public List<string> HubEvents()
    {
        // Parses the whole journal on each call, so the list covers everything since construction,
        // not just what is new.
        var events = new List<string>();
        foreach (byte[] line in _sink.Events)
        {
            using var doc = System.Text.Json.JsonDocument.Parse(line);
            var e = doc.RootElement;
            if (e.GetProperty("gid").GetString() == "hub")
            {
                // A text that is absent or null becomes empty, and TrimEnd drops the spaces left
                // over: an event without texts reads "exit", one with both reads "building-click
                // Reefhaven noInternet". A text that isn't a JSON string makes GetString throw.
                string p1 = e.TryGetProperty("p1", out var v1) ? v1.GetString() ?? string.Empty : string.Empty;
                string p2 = e.TryGetProperty("p2", out var v2) ? v2.GetString() ?? string.Empty : string.Empty;
                events.Add((e.GetProperty("eid").GetString() + " " + p1 + " " + p2).TrimEnd());
            }
        }

        return events;
    }

    public void Dispose()
    {
        // The static hooks go first and the runtime last, since the map and phone live on it.
        GameStory.Told -= OnTold;
        Corvane.Keystone.Analytics.BigQueryEventBuilder.ResetForBoot();
        HubMapManager.ResetForBoot();
        Screen.Reset();
        _f.Dispose();
    }

    private sealed class CapturingSink : IBigQueryPlugin
    {
        public List<byte[]> Events { get; } = new();

        /// <summary>
        /// Keeps the array it is given without copying; HubEvents parses it later.
        /// </summary>
        public void AddEvent(byte[] data) => Events.Add(data);

        public void AddEvents(byte[][] data) => Events.AddRange(data);
    }

    /// <summary>
    /// A named method, so that Dispose can remove the same handler; the kind and amount are
    /// dropped.
    /// </summary>
    private void OnTold(StoryEvent what, string text, long amount) => Story.Add(text);

    private static Transform Point(SceneObject root, string name, float x, float z)
    {
        var point = new SceneObject(name);
        point.Transform.SetParent(root.Transform);
        point.Transform.Position = new Vector3(x, 0f, z);
        return point.Transform;
    }

    /// <summary>
    /// Both aspect ratios get the same size, so results don't hinge on the screen's shape.
    /// </summary>
    private static HubMapAspectRatioToCameraSize Table(float size) => new()
    {
        _params = new List<CameraAspectData> { new() { _aspectRatio = new Vector2(4f, 3f), _cameraSize = size }, new() { _aspectRatio = new Vector2(16f, 9f), _cameraSize = size } },
    };

    private static HubMapBuilding Building(SceneObject root, string name, HubBuildingType type, Vector3 position)
    {
        var building = new SceneObject("Building-" + name);
        building.Transform.SetParent(root.Transform);
        building.Transform.Position = position;
        var body = new SceneObject("Body");
        body.Transform.SetParent(building.Transform);
        // Centred at height 1 with a side of 2, the box stands on the ground from 0 to 2. With the
        // buildings 6 apart, they span x -1 to 1 and 5 to 7 and can't overlap.
        body.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        body.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        var end = new SceneObject("CameraEnd");
        end.Transform.SetParent(building.Transform);
        // The same offset the map camera has from the origin, so a camera moved here with its turn
        // unchanged looks at this building's foot; for the reef that is (6, 30, 30).
        end.Transform.LocalPosition = new Vector3(0f, 30f, 30f);
        var hub = building.AddComponent<HubMapBuilding>();
        hub._cameraEndTransform = end.Transform;
        _ = type;
        return hub;
    }
}
