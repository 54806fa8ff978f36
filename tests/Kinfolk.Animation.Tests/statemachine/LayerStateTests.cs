/*
 * Feeds a LayerState a written list of push and pop requests for two contexts, then takes out the
 * one request that is left and checks its context and its direction.
 */
using Corvane.AnimationStateMachine;
using Xunit;

namespace Kinfolk.Tests.Animation.StateMachine;

public sealed class LayerStateTests
{
    private static readonly Context A = new() { _name = "A" };
    private static readonly Context B = new() { _name = "B" };

    [Theory]
    [InlineData("push A, pop A", null, false)]
    [InlineData("push A, push A", null, false)]
    [InlineData("pop A, push A", "A", false)]
    [InlineData("push A, push B", "B", false)]
    [InlineData("push B, push A, pop A", "B", false)]
    [InlineData("push A, push B, pop B, pop A", null, false)]
    [InlineData("push B, pop A", "A", true)]
    public void Cancelling_pairs_leave_only_the_latest_surviving_request(string requests, string? expected, bool expectedPop)
    {
        var state = new LayerState(0);
        foreach (var request in requests.Split(", "))
        {
            var context = request.EndsWith('A') ? A : B;
            if (request.StartsWith("push", System.StringComparison.Ordinal))
            {
                state.PushDynamicContext(context);
            }
            else
            {
                state.PopDynamicContext(context);
            }
        }

        // In "push B, pop A" nothing cancels, so two requests survive and the later one, the pop
        // of A, is taken. Taking it must also clear the earlier push of B, because no row may
        // leave a transition pending afterwards.
        bool taken = state.RemoveDynamicContextTransition(out var removed);
        Assert.Equal(expected is not null, taken);
        Assert.False(state.IsDynamicTransitionPending());
        if (expected is not null)
        {
            Assert.Equal(expected, removed._context._name);
            Assert.Equal(expectedPop, removed._pop);
        }
    }
}
