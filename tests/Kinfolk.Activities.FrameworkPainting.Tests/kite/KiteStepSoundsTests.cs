/*
 * Drives the kite cutting and painting steps with touches and frame updates, then checks how often
 * each sound event was started and stopped. The constructor builds the scene they share: a sound
 * bank on disk, a camera looking down, and a kite with one sector and four cutting waypoints.
 * `Step<T>` puts the step under test into that scene, and the tests feed it screen points made by
 * `Screen`. Sound checks read running totals from the audio journal, so the expected numbers grow
 * as a test goes on. Cutting is advanced through `Update`, while the closing sequence advances
 * with `_runtime`.
 */
using System.IO;
using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Kite;
using Corvane.Timeline;
using Kinfolk.Platform.Audio;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities;

/// <summary>
/// The cutting and painting steps' sounds, and the cutting step waiting for its closing sequence, over a kite seen
/// from above.
/// </summary>
public sealed class KiteStepSoundsTests : System.IDisposable
{
    /// <summary>
    /// The tests parse these ids into event references but count calls by path, so an id and its
    /// path must stay paired here. Only the stroke is a one-shot with a length; the other two
    /// events carry a fade-out instead.
    /// </summary>
    private const string Bank = """
        { "buses": ["bus:/"],
          "events": [
            { "id": "00000000-0000-0000-0000-0000000000c1", "path": "event:/Snip", "fadeOut": 0.1 },
            { "id": "00000000-0000-0000-0000-0000000000c2", "path": "event:/SprayLoop", "fadeOut": 0.3 },
            { "id": "00000000-0000-0000-0000-0000000000c3", "path": "event:/SprayStroke", "oneShot": true, "length": 0.2 } ] }
        """;

    /// <summary>
    /// A square with sides of length 1, listed in cutting order; going from index 3 back to index 0
    /// closes the outline.
    /// </summary>
    private static readonly Vector3[] Corners = { new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), new(-0.5f, 0f, 0.5f) };

    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();
    private readonly AudioSystem _audio;
    private readonly Camera _camera;
    private readonly KiteController _kite;
    /// <summary>
    /// Raised by the finish callback that `Step` passes to `Init`, so it tells a step that finished
    /// twice from one that finished once.
    /// </summary>
    private int _finished;

    /// <summary>
    /// xUnit creates a new instance for each test, so the scene, the journal and `_finished` start
    /// afresh every time.
    /// </summary>
    public KiteStepSoundsTests()
    {
        string folder = Path.Combine(_runtime.Engine.Paths.PersistentDataPath, "banks");
        Directory.CreateDirectory(folder);
        // The file must carry the bare bank name plus the suffix, because `LoadBank` is given only
        // "Kite".
        File.WriteAllText(Path.Combine(folder, "Kite" + AudioSystem.BankFileSuffix), Bank);
        _audio = AudioSystem.Initialize(folder);
        _audio.LoadBank("Kite");
        _runtime.Step();

        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 4f, 0f);
        // A quarter turn about X takes +Z to -Y, so the camera looks straight down on the kite
        // from a height of 4.
        cameraObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, System.MathF.PI / 2f);
        _camera = cameraObject.AddComponent<Camera>();

        _kite = new SceneObject("Kite").AddComponent<KiteController>();
        _kite._paintingTextureWidth = _kite._paintingTextureHeight = 16;
        // One sector covers the whole 0 to 1 square, so no point on the painting surface falls
        // outside the kite's shape.
        _kite._sectors.Add(new KiteSector { _color = new Vector4(1f, 0f, 0f, 1f), _min = Vector2.Zero, _max = Vector2.One });
        var surface = new SceneObject("PaintSurface");
        // The surface reaches from -1 to 1 in x and z, which leaves x = 0.6 on the kite and x = 3
        // well off it.
        surface.Transform.LocalScale = new Vector3(2f, 0.02f, 2f);
        surface.AddComponent<BoxCollider>();
        var waypoints = new SceneObject("Waypoints");
        waypoints.Transform.SetParent(_kite.Transform);
        for (int i = 0; i < Corners.Length; i++)
        {
            var waypoint = new SceneObject("Waypoint" + i);
            waypoint.Transform.SetParent(waypoints.Transform);
            waypoint.Transform.Position = Corners[i];
        }

        _kite._cuttingWaypointsParent = waypoints.Transform;
        // Comes last because the waypoints are found through the parent assigned just above, whose
        // four children must already exist in cutting order.
        _kite.SetupCuttingWaypoints();
    }

    /// <summary>
    /// The audio system is started and shut down through static calls, so it has to be closed here
    /// before the next test initializes it again.
    /// </summary>
    public void Dispose()
    {
        AudioSystem.Shutdown();
        _runtime.Dispose();
    }

    private int Count(AudioCallKind kind, string path) => _audio.Journal.CountOf(kind, path);

    private Vector2 Screen(Vector3 world)
    {
        var s = _camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Passes one point for both positions and a zero vector last, so a move is described only by
    /// where the finger is now.
    /// </summary>
    private static DragData Drag(Vector2 at) => new(0, at, at, Vector2.Zero);

    /// <summary>
    /// Runs `setup` before `Init`, so that scissors, brushes and sound references are in place when
    /// the step initializes. The finish callback counts its calls and returns true, since the
    /// incremented counter is above zero.
    /// </summary>
    private T Step<T>(string name, System.Action<T> setup)
        where T : KiteCreationStepController, new()
    {
        var step = new SceneObject(name).AddComponent<T>();
        setup(step);
        var painter = KitePaintingFixture.Painter(_camera, _kite, KitePaintingFixture.Data(KitePaintingFixture.Brush(new Vector4(0f, 0f, 1f, 1f))));
        step.Init(new KiteData(), () => _kite, _camera, () => ++_finished > 0, painter, null, null);
        step.StartStepAnimation(null);
        return step;
    }

    /// <summary>
    /// Calls the step directly with 0.05 seconds a frame, so 5 frames make 0.25 seconds; the
    /// runtime's own clock does not move.
    /// </summary>
    private void Update(KiteCreationStepController step, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            step.OnUpdate(0.05f);
        }
    }

    [Fact]
    public void The_scissors_snip_while_they_move_and_the_step_finishes_only_at_the_closing_sequences_next_step_bookmark()
    {
        var closing = _kite.SceneObject.AddComponent<TimelineDirector>();
        // The first bookmark, at 0.1, is a decoy: the step must ignore it and finish only at the
        // one named `NextStepBookmark`, at 0.6.
        closing.TimelineAsset = new TimelineAsset(1.0, new TimelineTrack("Markers", TimelineTrackKind.Marker,
            new TimelineBookmark("PaperFalls", 0.1, BookmarkOnReachBehaviour.Continue), new TimelineBookmark(KiteCuttingStepController.NextStepBookmark, 0.6, BookmarkOnReachBehaviour.Continue)));
        _kite._cuttingFinishTimeline = closing;
        var step = Step<KiteCuttingStepController>("CuttingStep", s =>
        {
            s._scissorsController = new SceneObject("Scissors").AddComponent<ScissorsController>();
            s._scissorsController._scissorsSfx = EventReference.Parse("00000000-0000-0000-0000-0000000000c1");
        });
        var scissors = step._scissorsController!;

        // A touch far from the line neither cuts nor snips.
        step.OnTouchBegan(new TouchData(0, Screen(Vector3.Zero)));
        // The move ends exactly on a waypoint and still cuts nothing, because the touch began at
        // the centre, 0.5 away from every side.
        step.OnTouchMoved(Drag(Screen(Corners[1])));
        step.OnTouchEnded(new TouchData(0, Screen(Corners[1])));
        Update(step, 10);
        Assert.Equal(0, scissors.TargetIndex);
        Assert.Equal(0, Count(AudioCallKind.Start, "event:/Snip"));

        // Lifted mid-segment: the scissors go on snipping to the waypoint, then fall silent.
        step.OnTouchBegan(new TouchData(0, Screen(Corners[0])));
        step.OnTouchMoved(Drag(Screen(Corners[1])));
        step.OnTouchEnded(new TouchData(0, Screen(Corners[1])));
        // No `Update` has run since the touch, so the start comes from the touch calls themselves,
        // while the stop needs frames to bring the scissors to the waypoint.
        Assert.Equal(1, Count(AudioCallKind.Start, "event:/Snip"));
        Assert.Equal(0, Count(AudioCallKind.Stop, "event:/Snip"));
        Update(step, 5);
        Assert.Equal(1, scissors.CurrentIndex);
        Assert.Equal(1, Count(AudioCallKind.Stop, "event:/Snip"));

        // The rest of the way round, back to the first waypoint: the cut is done, the snipping stops, but the
        // step waits for the lift-off sequence.
        step.OnTouchBegan(new TouchData(0, Screen(Corners[1])));
        // The finger stays down for all three sides, so they add one start and one stop to the
        // pair from the first side, making 2 of each.
        foreach (int next in new[] { 2, 3, 0 })
        {
            step.OnTouchMoved(Drag(Screen(Corners[next])));
            Update(step, 5);
        }

        Assert.True(step.CuttingDone);
        Assert.Equal(2, Count(AudioCallKind.Start, "event:/Snip"));
        Assert.Equal(2, Count(AudioCallKind.Stop, "event:/Snip"));
        // Stops at 0.3, past the 0.1 bookmark but short of 0.6; the next 0.5 seconds reach 0.8 and
        // cross it.
        _runtime.StepSeconds(0.3);
        Assert.Equal(0, _finished);
        _runtime.StepSeconds(0.5);
        Assert.Equal(1, _finished);
        // Neither lifting the finger late nor playing the sequence past its end may call the
        // finish callback again.
        step.OnTouchEnded(new TouchData(0, Screen(Corners[0])));
        _runtime.StepSeconds(1.0);
        Assert.Equal(1, _finished);
    }

    [Fact]
    public void A_tap_sprays_a_single_stroke_and_a_drag_sprays_a_loop_that_ends_where_the_finger_leaves_the_kite()
    {
        var step = Step<KitePaintingStepController>("PaintingStep", s =>
        {
            s._mainBrush = KitePaintingFixture.MainBrush();
            s._paintingSfx = EventReference.Parse("00000000-0000-0000-0000-0000000000c2");
            s._paintingSingleStrokeSfx = EventReference.Parse("00000000-0000-0000-0000-0000000000c3");
        });
        var on = Screen(new Vector3(0.2f, 0f, 0.2f));

        step.OnTouchBegan(new TouchData(0, on));
        // A touch counts as a tap when it ends without a move, so the stroke is chosen here and
        // the loop never starts.
        step.OnTouchEnded(new TouchData(0, on));
        Assert.Equal(1, Count(AudioCallKind.Start, "event:/SprayStroke"));
        Assert.Equal(0, Count(AudioCallKind.Start, "event:/SprayLoop"));

        step.OnTouchBegan(new TouchData(0, on));
        step.OnTouchMoved(Drag(Screen(new Vector3(0.4f, 0f, 0.2f))));
        // A second move on the kite must keep the running loop going and not start another.
        step.OnTouchMoved(Drag(Screen(new Vector3(0.6f, 0f, 0.2f))));
        Assert.Equal(1, Count(AudioCallKind.Start, "event:/SprayLoop"));
        Assert.Equal(0, Count(AudioCallKind.Stop, "event:/SprayLoop"));

        // Off the kite the loop stops, and lifting the finger there sprays nothing more.
        step.OnTouchMoved(Drag(Screen(new Vector3(3f, 0f, 0.2f))));
        Assert.Equal(1, Count(AudioCallKind.Stop, "event:/SprayLoop"));
        step.OnTouchEnded(new TouchData(0, Screen(new Vector3(3f, 0f, 0.2f))));
        // The 1 is still the stroke from the earlier tap; a drag that ends adds none.
        Assert.Equal(1, Count(AudioCallKind.Start, "event:/SprayStroke"));
        Assert.Equal(1, Count(AudioCallKind.Start, "event:/SprayLoop"));
    }
}
