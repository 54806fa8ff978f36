using System;
using System.Collections.Generic;
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Activities;
using Kinfolk.Tests.AssetBundles;
using Xunit;

namespace Kinfolk.Tests.Town.Greenhouse;

/// <summary>The shipped greenhouse's work actions and the clips their Selection values pick.</summary>
public sealed class GreenhouseWorkClipContentTests : IDisposable
{
    private readonly ShippedContentRuntime _runtime = new(frameStep: 0.1);

    public void Dispose() => _runtime.Dispose();

    // Each action pushes its context and sets its Selection value: the value must lead from the context's start into
    // a clip of the context's own name (the name the story tells when the work finishes) that finishes the context. A
    // value no transition takes would leave the character standing at the start with the work never done.
    [Fact]
    public void Every_work_action_s_selection_value_leads_into_its_own_clip_which_finishes_the_work()
    {
        var state = _runtime.Make("GreenhouseState");
        var actions = new List<GreenhouseCharacterAction>();
        state.GetComponentsInChildren(actions, includeInactive: true);
        Assert.Equal(8, actions.Count);
        foreach (var action in actions)
        {
            var context = action._asmContext!;
            var start = context._states[context._defaultStateIndex];
            State? picked = null;
            foreach (int t in start._transitionIndices)
            {
                var transition = context._transitions[t];
                if (Array.TrueForAll(transition._conditions, c => c._parameterIndex == 6 && c._conditionMode == ConditionMode.Equal && c._valueInt == action.Selection1))
                {
                    picked = context._states[transition._destinationStateIndex];
                    break;
                }
            }

            Assert.True(picked is not null, action.GetType().Name + ": Selection1 " + action.Selection1 + " leads nowhere in " + context._name);
            Assert.Equal("Animation/Clips/" + context._name, picked!._blendTreePoints[0]._sets[0]._clips[0]._clipReference.RuntimeKey);
            var end = context._transitions[picked._transitionIndices[0]];
            Assert.Contains(end._postEnterEvents!, e => e._functionName == "Finish");
        }
    }
}
