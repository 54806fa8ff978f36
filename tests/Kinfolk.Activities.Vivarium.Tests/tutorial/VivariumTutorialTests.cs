/*
 * Drives a VivariumTutorialController through its drag steps by feeding it operation reports and
 * simulated time, then reads its step, blocker, wobble and reminder state. The constructor builds
 * a started tutorial on a simulated runtime, and xUnit makes a new instance for every test case,
 * so no step or cooldown carries over. ReachStep walks the expected path to a wanted step, and
 * Advance supplies the time by calling OnUpdate. A report must be followed by Advance wherever a
 * cooldown has to run out.
 */
using Corvane.Kinfolk.Minigames.Vivarium.Game;
using Corvane.Kinfolk.Ui;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;
using static Corvane.Kinfolk.Minigames.Vivarium.Game.VivariumTutorialController;

namespace Kinfolk.Tests.Activities.Vivarium.Tutorial;

/// <summary>The first-visit tutorial's steps: what each waits for, the cooldowns between them, and what it ignores.</summary>
public sealed class VivariumTutorialTests : System.IDisposable
{
    private readonly HeadlessRuntime _runtime;
    private readonly VivariumTutorialController _tutorial;
    private readonly TouchBlockerComponent _blocker;

    public VivariumTutorialTests()
    {
        Corvane.Kinfolk.Managers.ManagerSystem.ClearRegistry();
        _runtime = HeadlessRuntime.Simulated();
        _tutorial = new SceneObject("Tutorial").AddComponent<VivariumTutorialController>();
        _blocker = new SceneObject("Blocker").AddComponent<TouchBlockerComponent>();
        // Starting from a disabled blocker means that a later true was set while the tutorial ran.
        _blocker.Enabled = false;
        _tutorial._touchBlocker = _blocker;
        _tutorial._blocksTray = new SceneObject("Tray").AddComponent<VivariumTray>();
        _tutorial.Init(null);
        _tutorial.StartTutorial();
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Rows whose last two steps are equal are ignored reports: a Tray drag does not start the bomb
    /// step, and opening the tray does not replace changing its tab. Preset and critter steps both
    /// listen to Tray, so the current step decides which is meant.
    /// </summary>
    public static TheoryData<OperationTarget, OperationState, TutorialStep, TutorialStep> Steps => new()
    {
        // from, report, expected step after the report and its cooldown
        { OperationTarget.Bomb, OperationState.StartDrag, TutorialStep.BombStartDrag, TutorialStep.BombWaitDragEnd },
        { OperationTarget.Tray, OperationState.StartDrag, TutorialStep.BombStartDrag, TutorialStep.BombStartDrag },
        { OperationTarget.Bomb, OperationState.InvalidRelease, TutorialStep.BombWaitDragEnd, TutorialStep.BombWaitDragEnd },
        { OperationTarget.Bomb, OperationState.FinishDrag, TutorialStep.BombWaitDragEnd, TutorialStep.PresetStartDrag },
        { OperationTarget.Tray, OperationState.StartDrag, TutorialStep.PresetStartDrag, TutorialStep.PresetWaitDragEnd },
        { OperationTarget.Food, OperationState.StartDrag, TutorialStep.PresetStartDrag, TutorialStep.PresetStartDrag },
        { OperationTarget.Tray, OperationState.InvalidRelease, TutorialStep.PresetWaitDragEnd, TutorialStep.PresetWaitDragEnd },
        { OperationTarget.Tray, OperationState.FinishDrag, TutorialStep.PresetWaitDragEnd, TutorialStep.CrittersIntro },
        { OperationTarget.Tray, OperationState.Open, TutorialStep.CrittersIntro, TutorialStep.CrittersIntro },
        { OperationTarget.Tray, OperationState.Tab, TutorialStep.CrittersIntro, TutorialStep.CritterStartDrag },
        { OperationTarget.Tray, OperationState.StartDrag, TutorialStep.CritterStartDrag, TutorialStep.CritterWaitDragEnd },
        { OperationTarget.Bomb, OperationState.FinishDrag, TutorialStep.CritterWaitDragEnd, TutorialStep.CritterWaitDragEnd },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_step_moves_on_only_for_its_own_report(OperationTarget target, OperationState state, TutorialStep from, TutorialStep expected)
    {
        ReachStep(from);
        _tutorial.ReportOperation(target, state);
        // Two seconds outlasts the one-second cooldown before the critters intro. For an ignored
        // report, the wait also shows that no delayed move follows.
        Advance(2f);

        Assert.Equal(expected, _tutorial.Step);
        Assert.False(_tutorial.IsTutorialCompleted);
    }

    [Fact]
    public void The_critters_intro_begins_one_second_after_the_second_report_of_a_placed_preset()
    {
        ReachStep(TutorialStep.PresetWaitDragEnd);
        _tutorial.ReportOperation(OperationTarget.Tray, OperationState.FinishDrag);
        // Reports come at 0 and 0.6 s, checks at about 1.2 and 1.8 s. At 1.2 s the first report is
        // over a second old but the second is not, so a step that still waits proves the repeat
        // restarted the cooldown.
        Advance(0.6f);
        _tutorial.ReportOperation(OperationTarget.Tray, OperationState.FinishDrag);
        Advance(0.6f);
        Assert.Equal(TutorialStep.PresetWaitDragEnd, _tutorial.Step);
        Assert.True(_blocker.Enabled);

        Advance(0.6f);
        Assert.Equal(TutorialStep.CrittersIntro, _tutorial.Step);
        Assert.False(_blocker.Enabled);
    }

    [Fact]
    public void A_dropped_critter_completes_the_tutorial_stops_the_wobble_and_later_reports_change_nothing()
    {
        ReachStep(TutorialStep.CritterStartDrag);
        _tutorial.ReportOperation(OperationTarget.Tray, OperationState.Close);
        Advance(6f);
        Assert.True(_tutorial.IsWobbling);

        _tutorial.ReportOperation(OperationTarget.Tray, OperationState.StartDrag);
        // No time passes between these two reports, so the drop must count at once and completion
        // must not wait for a cooldown.
        _tutorial.ReportOperation(OperationTarget.Tray, OperationState.FinishDrag);

        Assert.True(_tutorial.IsTutorialCompleted);
        Assert.False(_tutorial.IsWobbling);
        _tutorial.ReportOperation(OperationTarget.Bomb, OperationState.StartDrag);
        // Step stays at the last wait after completion, so IsTutorialCompleted is what tells the
        // two situations apart.
        Assert.Equal(TutorialStep.CritterWaitDragEnd, _tutorial.Step);
        Assert.False(_tutorial.IsReminderPending);
    }

    [Fact]
    public void An_ignored_report_stops_a_pending_reminder_without_scheduling_one()
    {
        ReachStep(TutorialStep.BombWaitDragEnd);
        // Checked first so that the false below shows a change made by the ignored report.
        Assert.True(_tutorial.IsReminderPending);

        _tutorial.ReportOperation(OperationTarget.Food, OperationState.StartDrag);

        Assert.False(_tutorial.IsReminderPending);
        Assert.Equal(TutorialStep.BombWaitDragEnd, _tutorial.Step);
    }

    /// <summary>
    /// Sends the reports of a faultless run and stops at the wanted step; CrittersIntro, for
    /// example, takes the first four. The step is compared before each report, so one already
    /// current gets none, and the closing assert catches a step the path did not reach.
    /// </summary>
    private void ReachStep(TutorialStep step)
    {
        (OperationTarget, OperationState)[] path =
        {
            (OperationTarget.Bomb, OperationState.StartDrag), (OperationTarget.Bomb, OperationState.FinishDrag),
            (OperationTarget.Tray, OperationState.StartDrag), (OperationTarget.Tray, OperationState.FinishDrag),
            (OperationTarget.Tray, OperationState.Tab), (OperationTarget.Tray, OperationState.StartDrag),
        };
        Advance(1.1f);
        for (int i = 0; _tutorial.Step != step && i < path.Length; i++)
        {
            _tutorial.ReportOperation(path[i].Item1, path[i].Item2);
            Advance(2f);
        }

        Assert.Equal(step, _tutorial.Step);
    }

    /// <summary>
    /// Runs OnUpdate in 0.05 s slices, as frames would. Adding float slices is inexact and can cost
    /// one slice more, so callers keep a margin around a cooldown.
    /// </summary>
    private void Advance(float seconds)
    {
        for (float t = 0f; t < seconds; t += 0.05f)
        {
            _tutorial.OnUpdate(0.05f);
        }
    }
}
