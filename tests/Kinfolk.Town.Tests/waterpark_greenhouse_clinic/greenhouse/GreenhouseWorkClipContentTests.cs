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

    // Each action pushes its context and sets its Selection values: Selection1 must lead from the context's start into
    // a clip named after the context (the name the story tells when the work finishes) that finishes the context, and
    // each Selection2 a flower action draws (0 or 1) into a clip of its own. A value no transition takes would leave the
    // character standing at the start with the work never done; two values into one clip would leave one unplayed.
    [Fact]
    public void Every_work_action_s_selection_values_lead_into_clips_of_their_own_which_finish_the_work()
    {
        var state = _runtime.Make("GreenhouseState");
        var actions = new List<GreenhouseCharacterAction>();
        state.GetComponentsInChildren(actions, includeInactive: true);
        Assert.Equal(8, actions.Count);
        int flowerActions = 0;
        foreach (var action in actions)
        {
            var context = action._asmContext!;
            bool flower = action is GreenhouseCharacterFlowerAction;
            flowerActions += flower ? 1 : 0;
            var clips = new HashSet<string>();
            foreach (int selection2 in flower ? new[] { 0, 1 } : new[] { -1 })
            {
                string what = action.GetType().Name + ": Selection1 " + action.Selection1 + ", Selection2 " + selection2;
                var picked = Picked(context, action.Selection1, selection2);
                Assert.True(picked is not null, what + " leads nowhere in " + context._name);
                string clip = picked!._blendTreePoints[0]._sets[0]._clips[0]._clipReference.RuntimeKey;
                Assert.StartsWith("Animation/Clips/" + context._name, clip, StringComparison.Ordinal);
                Assert.True(clips.Add(clip), what + " plays the clip of another value, " + clip);
                var end = context._transitions[picked._transitionIndices[0]];
                Assert.Contains(end._postEnterEvents!, e => e._functionName == "Finish");
            }
        }

        Assert.Equal(4, flowerActions);
    }

    // The state the start's first transition takes whose conditions all hold for Selection1 (parameter 6) and
    // Selection2 (parameter 7; -1 when the action leaves it).
    private static State? Picked(Context context, int selection1, int selection2)
    {
        foreach (int t in context._states[context._defaultStateIndex]._transitionIndices)
        {
            var transition = context._transitions[t];
            if (Array.TrueForAll(transition._conditions, c => c._conditionMode == ConditionMode.Equal
                && c._valueInt == c._parameterIndex switch { 6 => selection1, 7 => selection2, _ => int.MinValue }))
            {
                return context._states[transition._destinationStateIndex];
            }
        }

        return null;
    }
}
