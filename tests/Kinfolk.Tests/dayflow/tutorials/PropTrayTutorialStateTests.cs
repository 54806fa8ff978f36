/*
 * Checks how the prop tray lesson ends when the tray holds nothing to drag: one prop is already
 * placed and the other is locked. The constructor fills the static ManagerSystem with a tutorial
 * manager and these two props before the state is created, and hooks the platform log to collect
 * the state's warnings. Entering the state and stepping the runtime once must then complete the
 * lesson, with one warning and one analytics step. Dispose unhooks the log before the fixture
 * goes.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Tutorials;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Sdk.Integration.Analytics;
using Kinfolk.Tests.Shell.States;
using Xunit;

namespace Kinfolk.Tests.Dayflow.Tutorials;

public sealed class PropTrayTutorialStateTests : IDisposable
{
    private readonly StatesFixture _f = new();
    private readonly List<string> _warnings = new();
    private readonly LogMessageHandler _handler;

    public PropTrayTutorialStateTests()
    {
        _handler = (message, _, kind) =>
        {
            if (kind == LogKind.Warning && message.StartsWith("NeighbourhoodPropTrayIntroductionTutorialState:", StringComparison.Ordinal))
            {
                // Log handlers may run on several threads at once, and List does not support
                // concurrent additions.
                lock (_warnings)
                {
                    _warnings.Add(message);
                }
            }
        };
        PlatformLog.MessageReceivedThreaded += _handler;
        ManagerSystem.SecondaryTutorialManager = new SecondaryTutorialManager(_f.Persistence);
        var props = new PropItemManager(null, null, null, null, null, null, null);
        props.propDescriptors.Add(new PropDescriptor { _state = PropState.Placed });
        props.propDescriptors.Add(new PropDescriptor { _state = PropState.Locked });
        ManagerSystem.PropItemManager = props;
    }

    public void Dispose()
    {
        PlatformLog.MessageReceivedThreaded -= _handler;
        _f.Dispose();
    }

    [Fact]
    public void Without_a_prop_to_drag_out_of_the_tray_the_lesson_completes_at_once_and_the_town_stays_open()
    {
        using var journal = new AnalyticsJournal(_f.Runtime.Engine, "tutorial-info");
        var state = new SceneObject("PropTrayTutorial").AddComponent<NeighbourhoodPropTrayIntroductionTutorialState>();

        state.OnEnter(null);
        _f.Runtime.Step();

        Assert.Null(state._tutorialPropDescriptor);
        Assert.True(ManagerSystem.SecondaryTutorialManager!.IsSecondaryTutorialCompleted(SecondaryTutorial.PropMenu));
        Assert.Single(_warnings);
        var steps = journal.EventsOf("tutorial-info", "primary-tutorial").ConvertAll(e => e.P1 + " " + e.P3);
        Assert.Equal(new[] { "PropTrayIntroduction 3" }, steps);

        // Entered again, the lesson is done: only the phase's experience is made up, with no second line.
        _f.Progression.SetXpPoolForPhase(20);
        // The current experience of 5 lies below the pool of 20, so entering again must end at 20,
        // not at the 25 that adding the pool would give.
        _f.Progression.SetXp(5);
        state.OnEnter(null);
        Assert.Equal(20, _f.Progression.CurrentXp);
        Assert.Single(_warnings);
    }
}
