/*
 * Drives the scene state machine through a fixture that bundles a manager, a stepped runtime, fake
 * assets, a log of notifications and a list of errors. A test queues a change, steps the runtime
 * so that the change is performed, then checks the layers, the log and the asset call counts. Most
 * tests first show a starting state, and some then clear the log so that it holds nothing but the
 * change under test. xUnit creates the class anew for each case, so no case sees another's layers
 * or log.
 */
using System;
using System.Linq;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Scene;
using Xunit;
using static Kinfolk.Tests.Shell.StateMachine.StateMachineFixture;

namespace Kinfolk.Tests.Shell.StateMachine;

public sealed class StateMachineManagerTests : IDisposable
{
    private readonly StateMachineFixture _sm = new();

    public void Dispose() => _sm.Dispose();

    /// <summary>
    /// State data that the tests recognise by reference with Assert.Same, so passing on an
    /// equal-looking copy would fail them; Name serves to tell instances apart while reading.
    /// </summary>
    private sealed class Payload : StateData
    {
        public Payload(string name) => Name = name;

        public string Name { get; }
    }

    [Fact]
    public void Synchronous_change_runs_the_whole_series_of_notifications_within_one_frame()
    {
        _sm.Show(A);
        // Drops what showing A has logged, since the list below is compared in full.
        _sm.Log.Clear();

        var data = new Payload("b");
        StateData? waterfallData = null;
        // Captures the data handed to the event, so that the same instance can be checked there,
        // on the entered state and on the layer.
        _sm.Manager.OnWaterfallStateChange += (_, _, _, _, d) => waterfallData = d;
        _sm.Manager.QueueStateChange(B, data, SceneStateLoadFlags.Default);
        _sm.Runtime.Step();

        // Compared as a whole, so a missing, extra or reordered notification fails: A is exited
        // before the old scene goes, loading completes next, and B is entered and focused last.
        // Lines starting with "Total" are left out of the comparison.
        Assert.Equal(
            new[]
            {
                "Queued 2", "StartsLoading B", "BeforeExit A", "Exit StateA", "AfterExit A", "PreSceneDestroy", "LoadingComplete B",
                "Waterfall A>B", "BeforeEnter B", "Enter StateB", "AfterEnter B", "Focus True StateB",
            },
            _sm.Log.Where(l => !l.StartsWith("Total", StringComparison.Ordinal)));
        Assert.Same(data, _sm.Current<StateB>().EnteredWith);
        Assert.Same(data, waterfallData);
        // One reference taken on b and, below, one unload of a: a second call of either would
        // raise its count above 1.
        Assert.Equal(1, _sm.Assets.Count("AddReference b"));
        Assert.True(_sm.Manager.IsStateActive(B));
        Assert.True(_sm.Manager.IsStatePreviousActiveState(A));
        Assert.Same(data, _sm.Base.StateData);
        Assert.Equal(1, _sm.Assets.Count("Unload a"));
        Assert.Equal(SceneStateLoadFlags.Default, _sm.Base.LoadFlags);
    }

    /// <summary>
    /// The last column is the state that must win. A plain second request is refused, so A stays;
    /// with the override flag B takes the slot; a first request marked Atomic holds the slot even
    /// against the override flag.
    /// </summary>
    [Theory]
    [InlineData(SceneStateLoadFlags.Default, SceneStateLoadFlags.Default, A)]
    [InlineData(SceneStateLoadFlags.Default, SceneStateLoadFlags.OverrideQueuedStateChange, B)]
    [InlineData(SceneStateLoadFlags.Atomic, SceneStateLoadFlags.OverrideQueuedStateChange, A)]
    public void Second_request_on_a_layer_in_one_frame_replaces_the_first_only_when_allowed(SceneStateLoadFlags first, SceneStateLoadFlags second, uint winner)
    {
        Assert.True(_sm.Manager.QueueStateChange(A, null, first));
        bool accepted = _sm.Manager.QueueStateChange(B, null, second);

        // The return value must agree with the slot: true exactly when B is the expected winner.
        Assert.Equal(winner == B, accepted);
        Assert.True(_sm.Manager.IsStateQueued(winner));
        _sm.Runtime.Step();
        Assert.True(_sm.Manager.IsStateActive(winner));
    }

    /// <summary>
    /// The request arrives from inside the step that is already performing the change from A to B,
    /// and one Step must finish both. If it were held over to the next frame, Dialog would not yet
    /// be active at the assertions.
    /// </summary>
    [Fact]
    public void Request_accepted_during_an_exit_is_performed_in_the_same_step()
    {
        _sm.Show(A);
        // Can be set only after A is shown, because the component it belongs to is taken from the
        // layer's current state. Dialog lives on layer 1, so it does not compete with B for a
        // slot.
        _sm.Current<StateA>().OnExitAction = () => _sm.Manager.QueueStateChange(Dialog, null, SceneStateLoadFlags.Default);

        _sm.Manager.QueueStateChange(B, null, SceneStateLoadFlags.Default);
        _sm.Runtime.Step();

        Assert.True(_sm.Manager.IsStateActive(B));
        Assert.True(_sm.Manager.IsStateActive(Dialog));
        Assert.NotNull(_sm.Current<DialogState>(1));
    }

    /// <summary>
    /// PopupDefault is the default state of layer 3. Moving to it runs the popup's exit, but logs
    /// no entry, and focus returns to the state on the base layer below.
    /// </summary>
    [Fact]
    public void Closing_a_popup_destroys_its_instances_enters_nothing_and_gives_focus_back()
    {
        _sm.Show(A);
        _sm.Show(Popup);
        Assert.Contains("Focus False StateA", _sm.Log);
        Assert.Contains("Focus True PopupStateP", _sm.Log);
        // Layer and instance are fetched while the popup is open, since the layer's dictionary is
        // empty after the close.
        var popupLayer = _sm.Manager.GetLayerState(3);
        var popupInstance = popupLayer.LoadedSceneInstances.Values.Single();
        Assert.Same(popupLayer, _sm.Manager.GetHighestActiveLayerState());
        _sm.Log.Clear();

        _sm.Manager.QueueStateChange(PopupDefault, null, SceneStateLoadFlags.Default);
        _sm.Runtime.Step();

        // The local still holds its reference, so this is true through the type's own equality, by
        // which a destroyed object equals null.
        Assert.True(popupInstance == null);
        Assert.Empty(popupLayer.LoadedSceneInstances);
        Assert.Null(popupLayer.CurrentSceneComponent);
        Assert.True(popupLayer.CurrentState.IsDefault);
        Assert.DoesNotContain(_sm.Log, l => l.StartsWith("Enter", StringComparison.Ordinal) || l.StartsWith("BeforeEnter", StringComparison.Ordinal));
        Assert.Contains("Exit PopupStateP", _sm.Log);
        Assert.Contains("Focus True StateA", _sm.Log);
        Assert.Same(_sm.Base, _sm.Manager.GetHighestActiveLayerState());
        Assert.Equal(1, _sm.Assets.Count("Unload popup"));
    }

    /// <summary>
    /// B and C both use the template "shared". Without the reload flag the instance is carried over
    /// and nothing is unloaded; with it the old instance is destroyed, "shared" is unloaded once
    /// and a different instance takes its place.
    /// </summary>
    [Theory]
    [InlineData(SceneStateLoadFlags.None, true)]
    [InlineData(SceneStateLoadFlags.ReloadExistingScenes, false)]
    public void Template_shared_by_old_and_new_state_keeps_its_instance_unless_reload_is_asked(SceneStateLoadFlags flags, bool reused)
    {
        _sm.Show(B);
        var shared = _sm.Base.LoadedSceneInstances[new FakeAssetReference("shared")];

        _sm.Show(C, null, flags);

        var now = _sm.Base.LoadedSceneInstances[new FakeAssetReference("shared")];
        Assert.Equal(reused, ReferenceEquals(shared, now));
        // The old instance equals null exactly when it was destroyed, so a leftover duplicate
        // would fail here even though the dictionary holds a new one.
        Assert.Equal(!reused, shared == null);
        // Two in both cases: the shared template and one more that C brings.
        Assert.Equal(2, _sm.Base.LoadedSceneInstances.Count);
        Assert.Equal(reused ? 0 : 1, _sm.Assets.Count("Unload shared"));
    }

    [Fact]
    public void Async_change_warms_shaders_within_the_frame_budget_and_instantiates_after_every_load_completed()
    {
        _sm.Show(A);
        _sm.Assets.AsyncFrames = 5;
        // Starts at -1 so that the 0 expected at the end also proves that the handler ran.
        int pendingAtEntry = -1;
        _sm.Manager.OnBeforeStateEnter += (_, _) => pendingAtEntry = _sm.Assets.PendingAsyncCount;

        _sm.Manager.QueueStateChange(Warm, null, SceneStateLoadFlags.Async | SceneStateLoadFlags.Default);
        _sm.Runtime.Step();

        // Each collection needs 0.4 s of warm-up: one collection per frame at a budget of 0.334 s.
        Assert.True(_sm.Base.IsLoadingState(Warm));
        Assert.Contains("AsyncStarted", _sm.Log);
        Assert.Equal(1, _sm.Assets.Count("LoadAsync b"));
        // While loading goes on, A has not been exited: the old state stays until the new one is
        // ready.
        Assert.DoesNotContain("Exit StateA", _sm.Log);

        // The 1 stands for the Step already made above. Being active is not enough to stop,
        // because the entry may still be pending after the state has become current, hence the
        // second condition.
        int frames = 1 + _sm.Runtime.StepUntil(() => _sm.Manager.IsStateActive(Warm) && !_sm.Base.HasPendingEntry, 20);

        // Loads started in the first frame complete on the sixth tick of the fake, and the entry follows in that frame.
        Assert.Equal(6, frames);
        Assert.Equal(0, pendingAtEntry);
        Assert.NotNull(_sm.Current<StateB>());
        // The request carried Async as well; once the change is over the layer no longer reports
        // that bit.
        Assert.Equal(SceneStateLoadFlags.Default, _sm.Base.LoadFlags);
    }

    /// <summary>
    /// With asset loads set to one frame, the shader warm-up decides the length: after two steps
    /// Warm is still loading, and the third makes it active.
    /// </summary>
    [Fact]
    public void Two_shader_collections_take_as_many_frames_as_the_budget_needs()
    {
        _sm.Assets.AsyncFrames = 1;
        _sm.Manager.QueueStateChange(Warm, null, SceneStateLoadFlags.Async);

        _sm.Runtime.Step(2);
        Assert.True(_sm.Base.IsLoadingState(Warm));

        // The second collection finished last frame at the budget, so the rest waits for this one.
        _sm.Runtime.Step();
        Assert.True(_sm.Manager.IsStateActive(Warm));
    }

    /// <summary>
    /// Requests made under the modal state are accepted and kept, not dropped: five steps leave B
    /// queued and layer 3 inactive. When the modal layer goes back to its default, both waiting
    /// changes are performed within two steps, without being queued again.
    /// </summary>
    [Fact]
    public void While_the_modal_layer_shows_a_state_no_other_layer_changes()
    {
        _sm.Show(A);
        _sm.Show(Native);

        _sm.Manager.QueueStateChange(B, null, SceneStateLoadFlags.Default);
        _sm.Manager.QueueStateChange(Popup, null, SceneStateLoadFlags.Default);
        _sm.Runtime.Step(5);
        Assert.True(_sm.Manager.IsStateActive(A));
        Assert.True(_sm.Manager.IsStateQueued(B));
        Assert.False(_sm.Manager.IsLayerActive(3));

        _sm.Manager.QueueStateChange(NativeDefault, null, SceneStateLoadFlags.Default);
        _sm.Runtime.Step(2);
        Assert.True(_sm.Manager.IsStateActive(B));
        Assert.True(_sm.Manager.IsStateActive(Popup));
    }

    /// <summary>
    /// A and B share a layer, so A leaves by exiting and gets no separate loss of focus; compare
    /// the popup case, where A stays underneath and does get "Focus False".
    /// </summary>
    [Fact]
    public void State_entered_on_the_top_layer_gets_focus_and_nobody_loses_it()
    {
        _sm.Show(A);
        _sm.Log.Clear();

        _sm.Show(B);

        Assert.Contains("Focus True StateB", _sm.Log);
        Assert.DoesNotContain(_sm.Log, l => l.StartsWith("Focus False", StringComparison.Ordinal));
    }

    /// <summary>
    /// The layer still moves to the state, but has no component and so no entry notifications. The
    /// error has to name both the state and the controller type, which is what someone needs to
    /// find the wrong entry.
    /// </summary>
    [Fact]
    public void State_whose_controller_is_missing_is_shown_without_entry_and_reported()
    {
        _sm.Show(Missing);

        Assert.True(_sm.Manager.IsStateActive(Missing));
        Assert.Null(_sm.Base.CurrentSceneComponent);
        Assert.DoesNotContain(_sm.Log, l => l.StartsWith("BeforeEnter", StringComparison.Ordinal));
        Assert.Contains(_sm.Errors, e => e.Contains("Missing", StringComparison.Ordinal) && e.Contains("Game.States.NotThere", StringComparison.Ordinal));
    }

    /// <summary>
    /// "invalid" and "format" make the fake throw two different exception types, while "missing"
    /// registers a null template under the key and throws nothing. The last row repeats "format" on
    /// the asynchronous path, which must end the same way.
    /// </summary>
    [Theory]
    [InlineData("invalid", SceneStateLoadFlags.Default)]
    [InlineData("format", SceneStateLoadFlags.Default)]
    [InlineData("missing", SceneStateLoadFlags.Default)]
    [InlineData("format", SceneStateLoadFlags.Default | SceneStateLoadFlags.Async)]
    public void A_template_that_fails_to_load_is_reported_once_and_the_layer_stays_on_its_state(string failure, SceneStateLoadFlags flags)
    {
        _sm.Show(A);
        // A null result lets the load proceed, so A's template and each other key are unaffected
        // and only "b" can fail.
        _sm.Assets.FailLoad = key => key != "b" ? null : failure switch
        {
            "invalid" => new InvalidOperationException("Couldn't get bundle for asset 'b'."),
            "format" => new AssetFormatException("b.json", "template.components[0].type", "'Game.Gone' is not a component type."),
            _ => null,
        };
        if (failure == "missing")
        {
            _sm.Assets.Add("b", null);
        }

        Assert.True(_sm.Manager.QueueStateChange(B, null, flags));
        // Far more frames than a change needs, so that a retry on each frame would show up as more
        // than one load or more than one error.
        for (int frame = 0; frame < 30; frame++)
        {
            _sm.Runtime.Step();
        }

        Assert.True(_sm.Manager.IsStateActive(A));
        Assert.NotNull(_sm.Current<StateA>());
        Assert.True(_sm.Base.IsIdle);
        Assert.DoesNotContain("Exit StateA", _sm.Log);
        Assert.Equal(1, _sm.Assets.Count("Load b"));
        var error = Assert.Single(_sm.Errors);
        Assert.Contains("template b", error);
        Assert.Contains("the layer stays on A", error);

        // The layer keeps working: the next change goes through.
        _sm.Assets.FailLoad = null;
        _sm.Assets.Add("b", StateMachineFixture.Template<StateB>("b"));
        _sm.Show(B);
        Assert.True(_sm.Manager.IsStateActive(B));
    }

    /// <summary>
    /// The exception has to come out of the Step that performs the entry. The ten steps after it
    /// would throw again, and fail the test, if the entry were still pending.
    /// </summary>
    [Fact]
    public void A_state_whose_entry_throws_is_raised_once_and_not_entered_again_each_frame()
    {
        _sm.Show(A);
        int entries = 0;
        _sm.Manager.OnBeforeStateEnter += (_, s) =>
        {
            if (s.Name == "B")
            {
                // Counted before the throw, so that a repeated attempt is seen even though it
                // fails.
                entries++;
                throw new InvalidOperationException("entry failed");
            }
        };

        Assert.True(_sm.Manager.QueueStateChange(B, null, SceneStateLoadFlags.Default));
        Assert.ThrowsAny<Exception>(() => _sm.Runtime.Step());
        for (int frame = 0; frame < 10; frame++)
        {
            _sm.Runtime.Step();
        }

        Assert.Equal(1, entries);
        Assert.False(_sm.Base.HasPendingEntry);
    }

    /// <summary>
    /// The ids are 99 and 117440513, which is 7 shifted left by 24 bits plus 1. Both must be
    /// refused at queueing time, with no step needed to report the error.
    /// </summary>
    [Theory]
    [InlineData(99u)]
    [InlineData((7u << 24) | 1)]
    public void Id_naming_no_state_is_refused_with_an_error_and_leaves_the_slot_free(uint stateId)
    {
        Assert.False(_sm.Manager.QueueStateChange(stateId, null, SceneStateLoadFlags.Default));

        Assert.Single(_sm.Errors);
        Assert.False(_sm.Manager.IsAnyStateCurrentlyQueued());
        // A valid change on the base layer runs after the refusal.
        _sm.Show(A);
    }

    /// <summary>
    /// Once A's request has become a running load, the layer's slot is free and C can be queued
    /// behind it. The layer must go on reporting A's flags and data until C's own change begins.
    /// </summary>
    [Fact]
    public void Request_queued_during_a_transition_keeps_its_own_flags_and_data()
    {
        var first = new Payload("first");
        var second = new Payload("second");
        _sm.Assets.AsyncFrames = 3;
        _sm.Manager.QueueStateChange(A, first, SceneStateLoadFlags.Async);
        _sm.Runtime.Step();
        Assert.True(_sm.Base.IsLoading);

        Assert.True(_sm.Manager.QueueStateChange(C, second, SceneStateLoadFlags.None));
        Assert.Equal(SceneStateLoadFlags.Async, _sm.Base.LoadFlags);

        _sm.Runtime.StepUntil(() => _sm.Manager.IsStateActive(A), 10);
        Assert.Same(first, _sm.Current<StateA>().EnteredWith);

        // Waits for the component too, because the next line reads it and the state may count as
        // active before its component is set.
        _sm.Runtime.StepUntil(() => _sm.Manager.IsStateActive(C) && _sm.Base.CurrentSceneComponent is not null, 10);
        Assert.Same(second, _sm.Current<StateC>().EnteredWith);
        // C was queued without Async, so a LoadAsync call here would mean that A's flag had leaked
        // into C's change.
        Assert.Equal(0, _sm.Assets.Count("LoadAsync c"));
        Assert.Same(first, _sm.Base.PreviousStateData);
    }

    /// <summary>
    /// The listener is asked for the first two queries, which brings the count to 2. After A is
    /// queued the layers themselves give the answer, so the third query leaves it at 2.
    /// IsAnyStateCurrentlyQueued ignores listeners: it is false while the listener reports busy.
    /// </summary>
    [Fact]
    public void Queued_queries_ask_listeners_only_when_no_layer_has_a_request()
    {
        bool listenerBusy = false;
        int asked = 0;
        _sm.Manager.OnIsAnyStateQueuedDelegate += d => { asked++; d.IsAnyStateQueued = listenerBusy; };
        _sm.Manager.OnIsAnyStateQueuedOnLayerDelegate += (layer, d) => d.IsAnyStateQueued = listenerBusy && layer.LayerIndex == 3;

        Assert.False(_sm.Manager.IsAnyStateQueued());
        listenerBusy = true;
        Assert.True(_sm.Manager.IsAnyStateQueued());
        Assert.True(_sm.Manager.IsAnyStateQueuedOnLayer(3));
        Assert.False(_sm.Manager.IsAnyStateCurrentlyQueued());

        _sm.Manager.QueueStateChange(A, null, SceneStateLoadFlags.Default);
        Assert.True(_sm.Manager.IsAnyStateQueued());
        Assert.True(_sm.Manager.IsAnyStateQueuedOnLayer(0));
        Assert.Equal(2, asked);
    }

    /// <summary>
    /// The log was cleared after both states were shown, so it must consist of exactly these four
    /// lines, with the base layer ahead of layer 3 for pausing and for resuming.
    /// </summary>
    [Fact]
    public void Pause_and_resume_reach_every_current_state_bottom_layer_first()
    {
        _sm.Show(A);
        _sm.Show(Popup);
        _sm.Log.Clear();

        _sm.Manager.OnPause();
        _sm.Manager.OnResume();

        Assert.Equal(new[] { "Pause StateA", "Pause PopupStateP", "Resume StateA", "Resume PopupStateP" }, _sm.Log);
    }

    /// <summary>
    /// The replaced template carries two state components on one object, while A's controller is
    /// StateA. It must be registered before A is shown, because the instance is made from it then.
    /// </summary>
    [Fact]
    public void Other_state_components_under_the_entered_root_are_disabled()
    {
        var twin = SceneObject.CreateDetached("twin");
        twin.AddComponent<StateA>();
        twin.AddComponent<StateB>();
        _sm.Assets.Add("a", twin);

        _sm.Show(A);

        var root = _sm.Base.LoadedSceneInstances.Values.Single();
        Assert.True(root.GetComponent<StateA>()!.Enabled);
        Assert.False(root.GetComponent<StateB>()!.Enabled);
    }

    [Fact]
    public void Destroying_a_state_object_releases_what_its_asset_loader_holds_and_unregisters_it()
    {
        _sm.Assets.Add("icon", new object());
        _sm.Show(A);
        // Kept in a local because the layer's current component is StateB after the change, and
        // the old one is still needed for the last check.
        var state = _sm.Current<StateA>();
        state.StateAssetLoader.Load<object>(new FakeAssetReference("icon"));
        state.StateAssetLoader.Load<object>(new FakeAssetReference("icon"));

        // Leaving A destroys its object. The icon was loaded twice through the state's loader, yet
        // one unload is expected.
        _sm.Show(B);

        Assert.Equal(1, _sm.Assets.Count("Unload icon"));
        Assert.DoesNotContain(state, _sm.Manager.AvailableStates);
    }

    [Fact]
    public void Idle_state_machine_frame_allocates_nothing()
    {
        _sm.Show(A);
        _sm.Show(Popup);
        // Lets first-time work settle outside the measured stretch, so that the hundred frames
        // below show the steady cost.
        _sm.Runtime.Step(10);

        // Counts this thread's allocations alone, so work on other threads does not disturb the
        // result; a single small object in any of the hundred steps makes the difference non-zero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _sm.Runtime.Step(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
