/*
 * Pins the numbering of state ids and load flags, the lookup rules of layers, and the agreement
 * between the id table, the code-built machine and the shipped asset. Most tests start from
 * KinfolkStateMachineDefinition.CreateDefault or from small hand-made layers, and call
 * InitializeRuntime where they need lookup by number. The asset comparison turns both machines
 * into lines of text through Describe and Keys, so a mismatch points to a particular layer,
 * context or state. A change to the SceneSM constants, the definition or the asset has to be
 * carried through to the other two for these tests to pass.
 */
using System;
using System.Collections.Generic;
using System.Reflection;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Logging;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Shell.StateMachine;

public sealed class StateIdAndLayerTests
{
    /// <summary>
    /// An id is (layer &lt;&lt; 24) | number. ExitGamePopupState is 3 * 16777216 + 8399261 =
    /// 58730909, so it splits back into layer 3 and number 8399261. A DefaultState has number 0,
    /// which leaves only the layer part: 16777216 for layer 1, 33554432 for layer 2 and 50331648
    /// for layer 3.
    /// </summary>
    [Theory]
    [InlineData(SceneSM.Popup.ExitGamePopupState, 58730909u, 3u, 8399261u)]
    [InlineData(SceneSM.Base.StartupState, 15485183u, 0u, 15485183u)]
    [InlineData(SceneSM.Dialog.DefaultState, 16777216u, 1u, 0u)]
    [InlineData(SceneSM.NativeDialog.DefaultState, 33554432u, 2u, 0u)]
    [InlineData(SceneSM.Popup.DefaultState, 50331648u, 3u, 0u)]
    [InlineData(SceneSM.NativeDialog.CinemaVideoNativeState, (2u << 24) | 15724449u, 2u, 15724449u)]
    public void State_id_is_the_layer_index_over_the_24_bit_number(uint id, uint expected, uint layer, uint number)
    {
        // Comparing the constant with a literal catches a renumbering that would still split
        // cleanly into a layer and a number.
        Assert.Equal(expected, id);
        Assert.Equal(layer, Layer.StateConstantToLayerIndex(id));
        Assert.Equal(number, State.StateConstantToId(id));
    }

    [Fact]
    public void Load_flags_keep_their_numbers()
    {
        // The casts to int pin the values themselves, so reordering or renumbering the enum fails
        // here even if the names survive. Default is 20 = 4 + 16, the bits of ReloadExistingScenes
        // and AddReferencesToNextState.
        Assert.Equal(new[] { 0, 1, 2, 4, 8, 16, 20 }, new[]
        {
            (int)SceneStateLoadFlags.None, (int)SceneStateLoadFlags.Async, (int)SceneStateLoadFlags.Atomic,
            (int)SceneStateLoadFlags.ReloadExistingScenes, (int)SceneStateLoadFlags.OverrideQueuedStateChange,
            (int)SceneStateLoadFlags.AddReferencesToNextState, (int)SceneStateLoadFlags.Default,
        });
    }

    /// <summary>
    /// The match is checked in both directions: each constant must find a state of the same name,
    /// and the final count shows that the layer holds no state without a constant.
    /// </summary>
    [Fact]
    public void Every_id_of_the_table_names_a_distinct_state_of_its_layer_in_the_code_built_machine()
    {
        var machine = KinfolkStateMachineDefinition.CreateDefault();
        // The position in this array is the layer index expected in the ids, so the groups must
        // stay in the order of LayerNames and of the machine's layers.
        var groups = new[] { typeof(SceneSM.Base), typeof(SceneSM.Dialog), typeof(SceneSM.NativeDialog), typeof(SceneSM.Popup) };
        for (int layer = 0; layer < groups.Length; layer++)
        {
            // This must run before the lookups: it builds the index that GetState reads and adds
            // the default state, which the definition does not author.
            machine.Layers[layer].InitializeRuntime(layer);
            Assert.Equal(KinfolkStateMachineDefinition.LayerNames[layer], machine.Layers[layer].Name);
            var seen = new HashSet<uint>();
            // Constants are public static fields to reflection, so a newly added id is picked up
            // without editing the test. The value is unboxed straight to uint, which requires the
            // constant to be declared as exactly that type.
            foreach (var field in groups[layer].GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                uint id = (uint)field.GetValue(null)!;
                Assert.Equal((uint)layer, Layer.StateConstantToLayerIndex(id));
                // The set is new for each layer, so uniqueness is tested within a layer; ids of
                // different layers already differ in their upper bits.
                Assert.True(seen.Add(id), field.Name + " repeats a number");
                var state = machine.Layers[layer].GetState(State.StateConstantToId(id));
                Assert.NotNull(state);
                // DefaultState is the one constant whose state has another name, because the layer
                // supplies that state itself and calls it "default".
                Assert.Equal(field.Name == "DefaultState" ? "default" : field.Name, state!.Name);
            }

            // States includes the synthetic default here, so Popup's six authored states make
            // seven, matching its six named constants plus DefaultState.
            Assert.Equal(seen.Count, machine.Layers[layer].States.Count);
        }
    }

    [Fact]
    public void Runtime_index_starts_with_the_synthetic_default_which_an_authored_zero_replaces()
    {
        var empty = new Layer("Empty");
        Assert.Null(empty.DefaultState);
        // Before this call the layer has no default state, even though it can already be
        // constructed; afterwards number 0 resolves to a synthetic one although no context was
        // given.
        empty.InitializeRuntime(2);
        Assert.Single(empty.States);
        Assert.True(empty.GetState(0)!.IsDefault);
        Assert.Same(empty.GetState(0), empty.DefaultState);
        Assert.Equal("default", empty.GetState(0)!.Name);

        // An authored state with number 0 takes the place of the synthetic default. The two states
        // numbered 5 sit in different contexts to show which one the index keeps.
        var authoredZero = new State("X", "Zero", 0);
        var first = new State("X", "First", 5);
        var second = new State("X", "Second", 5);
        var layer = new Layer("L", new[] { new Context("AContext", new[] { authoredZero, first }), new Context("BContext", new[] { second }) });
        layer.InitializeRuntime(1);
        Assert.Same(authoredZero, layer.GetState(0));
        Assert.Same(authoredZero, layer.DefaultState);
        // Contexts are indexed in order and a later entry overwrites an earlier one, so number 5
        // gives the state from BContext rather than the one from AContext.
        Assert.Same(second, layer.GetState(5));
        // The layer learns its index from the argument of InitializeRuntime, not from its name or
        // its states.
        Assert.Equal(1, layer.LayerIndex);
    }

    [Fact]
    public void Layer_predicates_compare_the_layer_as_well_as_the_number()
    {
        using var sm = new StateMachineFixture();
        sm.Show(StateMachineFixture.A);
        var baseLayer = sm.Base;

        Assert.True(baseLayer.IsCurrentState(StateMachineFixture.A));
        // Setting bit 24 gives the same number in layer 1. A check of the lower 24 bits alone
        // would wrongly accept it for the base layer.
        Assert.False(baseLayer.IsCurrentState((1u << 24) | StateMachineFixture.A));
        // Only one state has been shown, so the one before it is the default, number 0.
        Assert.True(baseLayer.IsPreviousState(0));
        // Once Show has returned, the state counts as current and no longer as loading, for the
        // layer and for the manager alike.
        Assert.False(baseLayer.IsLoadingState(StateMachineFixture.A));
        Assert.False(sm.Manager.IsLoading());
        // An id that matches no state throws here, whereas the lookups by name return null and log
        // an error.
        Assert.Throws<KeyNotFoundException>(() => sm.Manager.GetLayerAndState(77));
    }

    [Fact]
    public void Look_ups_by_name_log_their_fixed_error_when_nothing_matches()
    {
        var errors = new List<string>();
        // Messages of other kinds are dropped, so the exact comparison of the list below concerns
        // errors only. Keeping the delegate in a variable lets the finally block remove the same
        // handler.
        LogMessageHandler handler = (m, _, k) =>
        {
            if (k == LogKind.Error)
            {
                errors.Add(m);
            }
        };
        PlatformLog.MessageReceivedThreaded += handler;
        try
        {
            var machine = KinfolkStateMachineDefinition.CreateDefault();
            var popup = machine.GetLayerByName("Popup")!;
            Assert.Same(machine.Layers[3], popup);
            // The caller passes the name without its suffix: "Popup" finds "PopupContext", because
            // the lookup appends "Context". The logged "ShopsContext" for "Shops" shows the same
            // rule.
            Assert.NotNull(machine.GetContextByName(popup, "Popup"));

            Assert.Null(machine.GetLayerByName("Overlay"));
            Assert.Null(machine.GetContextByName(popup, "Shops"));
            // Comparing the whole list checks the wording and the order, and also that the two
            // successful lookups above logged no error.
            Assert.Equal(new[] { "Layer name Overlay does not exist in SceneSM", "Context ShopsContext does not exist in SceneSM layer Popup" }, errors);
        }
        finally
        {
            // The event belongs to the PlatformLog type and outlives the test, so without this
            // removal the handler would keep collecting messages from later tests, even after a
            // failed assertion.
            PlatformLog.MessageReceivedThreaded -= handler;
        }
    }

    [Fact]
    public void Iterating_all_states_visits_layers_contexts_and_states_in_order()
    {
        var machine = KinfolkStateMachineDefinition.CreateDefault();
        var visited = new List<string>();

        machine.IterateAllStates((layer, state, _, _) => visited.Add(layer + "/" + state));
        // A null visitor must be accepted; the test fails if this call throws.
        machine.IterateAllStates(null);

        Assert.Equal("Base/NeighbourhoodState", visited[0]);
        Assert.Equal("Popup/RewardPopupState", visited[^1]);
        // The sum is 81 Base, 4 Dialog, 8 NativeDialog and 6 Popup states. InitializeRuntime has
        // not been called, so no synthetic defaults are counted. Adding or removing a state in the
        // definition means changing this number.
        Assert.Equal(99, visited.Count);
    }

    [Fact]
    public void The_shipped_machine_asset_agrees_with_the_code_that_built_it()
    {
        // Reading the stored asset rather than building it also puts the serialised form to the
        // test: a value lost on the way shows up as a differing line.
        var shipped = new ShippedBundleResolver().Read<Corvane.SceneStateMachine.StateMachine>("StateMachine");

        // The lists are compared line by line and in order, so moving a state within its context
        // counts as a difference just as a changed field does.
        Assert.Equal(Describe(KinfolkStateMachineDefinition.CreateDefault()), Describe(shipped));
    }

    // Every authored part of a machine, one line per layer, context and state.
    private static List<string> Describe(Corvane.SceneStateMachine.StateMachine machine)
    {
        // The modal layer index comes first because it belongs to the machine as a whole; the
        // code-built machine gives "modal -1".
        var lines = new List<string> { "modal " + machine.ModalOverlayLayerIndex };
        foreach (var layer in machine.Layers)
        {
            lines.Add("layer " + layer.Name);
            foreach (var context in layer.Contexts)
            {
                lines.Add("  context " + context.Name);
                foreach (var state in context.States)
                {
                    // Custom data is reduced to the values that matter for its type: load type and
                    // footstep for characters, the id for a pop-up. Any other type contributes
                    // just its name, and null becomes "-", so a new kind of custom data needs its
                    // own arm here before its contents are compared.
                    string custom = state.CustomData switch
                    {
                        KinsfolkStateCustomData data => data.CharacterLoadType + "/" + data.DefaultFootstep,
                        Corvane.Keystone.PopUpLogic.PopUp popUp => "PopUp " + popUp.GetId(),
                        _ => state.CustomData?.GetType().Name ?? "-",
                    };
                    lines.Add("    " + state.Name + " " + state.Id + " " + state.SceneStateControllerTypeName + " auto=" + state.AllowsAutoOpening
                        + " templates=" + Keys(state.TemplatesToLoad) + " shaders=" + Keys(state.ShaderVariantCollectionsToPrewarm) + " custom=" + custom);
                }
            }
        }

        return lines;
    }

    /// <summary>
    /// The order of the references is kept, and an empty list gives an empty string.
    /// </summary>
    private static string Keys(IReadOnlyList<Corvane.Packwright.IAssetReference> references)
    {
        var keys = new List<string>();
        foreach (var reference in references)
        {
            // The type name stands before the key, so an AssetReference and a DlcReference with
            // the same key still count as different.
            keys.Add(reference.GetType().Name + ":" + reference.RuntimeKey);
        }

        return string.Join(",", keys);
    }
}
