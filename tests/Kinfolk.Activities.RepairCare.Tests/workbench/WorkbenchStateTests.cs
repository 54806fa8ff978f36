/*
 * Checks that entering the workbench state mutes the tween warnings and leaving it lets them
 * through. The same three odd tweens are started after OnEnter and again after OnExit, while a log
 * handler collects what the tweening library reports.
 */
using System.Collections.Generic;
using Corvane.Kinfolk.Activities.Workbench;
using Corvane.Tweening;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.RepairCare.Workbench;

/// <summary>The workbench state silences the tweening library's three warnings while it runs, and only then.</summary>
public sealed class WorkbenchStateTests
{
    [Fact]
    public void The_tween_warnings_are_silent_inside_the_workbench_and_heard_again_after_it()
    {
        using var f = new WorkbenchPropFixture();
        var controller = f.Bench();
        var state = new SceneObject("WorkbenchState").AddComponent<WorkbenchState>();
        state._workbenchGameplayController = controller;
        var still = new SceneObject("Still").Transform;

        var warnings = new List<string>();
        // Other log output is ignored, so an unrelated warning cannot upset the count.
        LogMessageHandler handler = (message, _, kind) =>
        {
            if (kind == LogKind.Warning && message.StartsWith("[Tweens]", System.StringComparison.Ordinal))
            {
                warnings.Add(message);
            }
        };

        // A zero-length tween, a curve over half the progress and a slide to where the object already stands.
        void StartOddTweens()
        {
            // Both calls of this helper meet the same conditions: the object stands at x = 0 and
            // the slide ends at 0, so it has not moved by the second call.
            Tweens.Float(0f, _ => { });
            Tweens.Float(1f, _ => { }, new AnimationCurveEase(AnimationCurve.Linear(0f, 0f, 0.5f, 1f)));
            still.MoveX(0f, 0.2f, t => t);
            f.Runtime.Step(2);
        }

        PlatformLog.MessageReceivedThreaded += handler;
        try
        {
            state.OnEnter(null);
            StartOddTweens();
            Assert.Empty(warnings);

            state.OnExit();
            StartOddTweens();
            // One warning for each odd tween. This also proves that the empty list above came from
            // muting and not from tweens that warn of nothing.
            Assert.Equal(3, warnings.Count);
        }
        finally
        {
            // The log event is static and outlives the test, so the handler is removed even when
            // an assertion fails.
            PlatformLog.MessageReceivedThreaded -= handler;
        }
    }
}
