using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Analytics.Events.ActivityInfo;
using Corvane.Kinfolk.Managers;
using Kinfolk.Platform.Logging;
using GameClock = Corvane.Kinfolk.Game.GameTime;

namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>
/// One stay at the workbench: every repair started (finished or not) with its part moves in order, sent as one
/// "workbench-finish" when the activity is left.
/// </summary>
public sealed class WorkbenchAnalytics : ActivityAnalytics
{
    private WorkbenchFinishData _finishData = new(new List<ItemData?>());
    private ItemData? _currentItemData;
    private TimeSpan _inGameStartRepairTime;
    private TimeSpan _inGameStartCurrentStepTime;
    private string? _currentStepId;
    private string? _currentPartId;

    /// <summary>The repairs recorded so far.</summary>
    public IReadOnlyList<ItemData?> Items => _finishData.ItemsList ??= new List<ItemData?>();

    /// <summary>A repair is open.</summary>
    public bool HasOpenRepair => _currentItemData is not null;

    /// <inheritdoc />
    public void StartTracking()
    {
        PlatformLog.Log("[WorkbenchAnalytics] StartTracking");
        _finishData = new WorkbenchFinishData(new List<ItemData?>());
        _currentItemData = null;
    }

    /// <inheritdoc />
    public void StopTracking(double timeInActivityMS) =>
        ActivityInfoWorkbenchFinish.Create((long)timeInActivityMS, _finishData).Post();

    /// <summary>A repair of the prop with this catalogue id begins.</summary>
    public void StartRepair(string id)
    {
        _inGameStartRepairTime = GameClock.UnscaledInGameForegroundTime;
        _currentItemData = new ItemData(id, new List<WorkbenchStepData?>(), false);
    }

    /// <summary>The open repair ends, finished or abandoned, and joins the list.</summary>
    public void StopRepair(bool isFinished)
    {
        if (_currentItemData is not { } item)
        {
            return;
        }

        item.RepairFinished = isFinished;
        (_finishData.ItemsList ??= new List<ItemData?>()).Add(item);
        _currentItemData = null;
        _currentStepId = null;
    }

    /// <summary>A part move begins ("detach", "grabFromTray", "attach", "putIntoTray").</summary>
    public void StartStep(string stepId, string partId)
    {
        _inGameStartCurrentStepTime = GameClock.UnscaledInGameForegroundTime;
        _currentStepId = stepId;
        _currentPartId = partId;
    }

    /// <summary>The open part move ends with the progress reached; it is finished only at exactly 1.</summary>
    public void StopStep(float finishProgress)
    {
        if (_currentStepId is not { } stepId || _currentItemData?.RepairData is not { } steps)
        {
            return;
        }

        float value = stepId is "unscrew" or "CleaningWipe" ? 1f - finishProgress : finishProgress;
        var now = GameClock.UnscaledInGameForegroundTime;
        steps.Add(new WorkbenchStepData(
            stepId,
            _currentPartId,
            (long)(now - _inGameStartRepairTime).TotalMilliseconds,
            (long)(now - _inGameStartCurrentStepTime).TotalMilliseconds,
            value == 1f));
        _currentStepId = null;
    }
}
