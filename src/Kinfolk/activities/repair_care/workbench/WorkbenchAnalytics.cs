using Corvane.Kinfolk.Analytics.Events.ActivityInfo;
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
    private ToolType _currentTool;
    private float _startProgress;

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
        if (_currentTool != ToolType.None)
        {
            // A tool still in use when the repair is abandoned did not finish its work, whatever tool it is.
            _currentPartId = null;
            AddToolStep(0f, abandoned: true);
        }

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

    /// <summary>The tool in use, <see cref="ToolType.None"/> when none.</summary>
    public ToolType CurrentTool => _currentTool;

    /// <summary>A tool is picked up or starts working: its step begins.</summary>
    public void StartTool(ToolType toolType)
    {
        _currentStepId = null;
        _currentPartId = null;
        _currentTool = toolType;
        _inGameStartCurrentStepTime = GameClock.UnscaledInGameForegroundTime;
        _startProgress = 0f;
    }

    /// <summary>The tool reached a receiver with this id and progress.</summary>
    public void ToolUsedOnPart(string partId, float startProgress)
    {
        _currentPartId = partId;
        _startProgress = startProgress;
    }

    /// <summary>The tool use ends with the progress reached: one step, finished when its value is 1.</summary>
    public void StopTool(float finalProgress) => AddToolStep(finalProgress, abandoned: false);

    private void AddToolStep(float finalProgress, bool abandoned)
    {
        if (_currentTool == ToolType.None)
        {
            return;
        }

        string actionId;
        float value;
        switch (_currentTool)
        {
            case ToolType.CleaningWipe:
                actionId = "CleaningWipe";
                value = 1f - finalProgress;
                break;
            case ToolType.Screwdriver when _currentPartId is null || _startProgress < 0.5f:
                actionId = "screw";
                value = _currentPartId is null ? 1f - finalProgress : finalProgress;
                break;
            case ToolType.Screwdriver:
                actionId = "unscrew";
                value = 1f - finalProgress;
                break;
            default:
                actionId = _currentTool.ToString();
                value = finalProgress;
                break;
        }

        if (_currentItemData?.RepairData is { } steps)
        {
            var now = GameClock.UnscaledInGameForegroundTime;
            steps.Add(new WorkbenchStepData(
                actionId,
                _currentPartId,
                (long)(now - _inGameStartRepairTime).TotalMilliseconds,
                (long)(now - _inGameStartCurrentStepTime).TotalMilliseconds,
                !abandoned && ApproximatelyOne(value)));
        }

        _currentStepId = null;
        _currentTool = ToolType.None;
    }

    private static bool ApproximatelyOne(float value) =>
        MathF.Abs(1f - value) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(value), 1f), 8f * float.Epsilon);
}
