using System.Globalization;
using System.Text;
using Corvane.Kinfolk.Analytics.Events.ActivityInfo;

namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>
/// One visit of the dentist for its finish event: per character put in the chair, the steps played with their time
/// in whole milliseconds, whether each was completed and whether its premium item was used, and how the decorations
/// changed (for example Heart-1,Star+2).
/// </summary>
public sealed class DentistAnalytics : ActivityAnalytics
{
    private readonly StringBuilder _stringBuilder = new();
    private DentistFinishData _finishData = new(new List<DentistSessionData?>());
    private DentistSessionData? _sessionData;
    private StepData? _stepData;
    private TimeSpan _stepTime;

    /// <summary>The clock steps are timed with: the game's foreground time unless a test gives another.</summary>
    public Func<TimeSpan> Now { get; set; } = static () => GameTime.InGameForegroundTime;

    /// <summary>The visit's record so far.</summary>
    public DentistFinishData FinishData => _finishData;

    /// <inheritdoc />
    public void StartTracking()
    {
        _finishData = new DentistFinishData(new List<DentistSessionData?>());
        _sessionData = null;
        _stepData = null;
    }

    /// <summary>A character was confirmed in the chair: a record of its own, even when it was there before.</summary>
    public void OnCharacterSelected(CharacterId characterId)
    {
        _sessionData = new DentistSessionData(characterId.ToString(), new List<StepData?>(), null);
        _finishData.DentistSession!.Add(_sessionData);
        _stepData = null;
    }

    /// <summary>A step with an analytics id starts.</summary>
    public void OnStepStarted(long stepId)
    {
        if (_sessionData is null)
        {
            return;
        }

        _stepData = new StepData(stepId, 0, false, false);
        _sessionData.StepData!.Add(_stepData);
        _stepTime = Now();
    }

    /// <summary>The current step's premium tool or decoration was used.</summary>
    public void RegisterSpecialItemUsed()
    {
        if (_stepData is not null)
        {
            _stepData.SpecialItemUsed = true;
        }
    }

    /// <summary>The current step ends: completed or not, and its time in whole milliseconds.</summary>
    public void OnStepFinished(bool isCompleted)
    {
        if (_stepData is null)
        {
            return;
        }

        _stepData.IsCompleted = isCompleted;
        _stepData.TimeSpentInStep = (long)Math.Floor((Now() - _stepTime).TotalMilliseconds);
        _stepData = null;
    }

    /// <summary>The decoration step ended with the change per decoration id: the text of every id that changed.</summary>
    public void RegisterUsedDecorations(int[] usedDecorations)
    {
        if (_sessionData is null)
        {
            return;
        }

        _sessionData.DecorationsUsed = DecorationsText(_stringBuilder, usedDecorations);
    }

    /// <summary>Every non-zero count in id order as its name and signed count, comma separated (empty when none).</summary>
    public static string DecorationsText(StringBuilder builder, int[] usedDecorations)
    {
        builder.Clear();
        for (int id = 0; id < usedDecorations.Length; id++)
        {
            int count = usedDecorations[id];
            if (count == 0)
            {
                continue;
            }

            if (builder.Length > 0)
            {
                builder.Append(',');
            }

            builder.Append(((DecorationId)id).ToString());
            if (count > 0)
            {
                builder.Append('+');
            }

            builder.Append(count.ToString(CultureInfo.InvariantCulture));
        }

        return builder.ToString();
    }

    /// <inheritdoc />
    public void StopTracking(double timeInActivityMS) =>
        ActivityInfoDentistFinish.Create((long)timeInActivityMS, _finishData).Post();
}
