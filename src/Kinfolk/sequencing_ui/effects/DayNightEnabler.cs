/*
 * Sets its own object active or inactive from two flags, applying one when a new day starts and
 * the other when night starts; OnEnable applies whichever fits the current time.
 */
using System;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Narrator;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.Utility;

/// <summary>Shows or hides its object by day and by night, following the narrator.</summary>
public sealed class DayNightEnabler : Component
{
    /// <summary>Shown by day.</summary>
    public bool _activeDuringDay = true;

    /// <summary>Shown by night.</summary>
    public bool _activeDuringNight = true;

    private NarratorManager? _narrator;
    private Action? _onDay, _onNight;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        _narrator = ManagerSystem.NarratorManager;
        if (_narrator is null)
        {
            return;
        }

        _onDay = OnNewDay;
        _onNight = OnNight;
        // Both subscriptions last until OnDestroy rather than ending on disable, so an object
        // hidden by one event can be shown again by the other.
        _narrator.OnNewDayStarted += _onDay;
        _narrator.OnNightTimeStarted += _onNight;
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        // A null narrator fails this pattern too, so the day flag then decides.
        if (_narrator is { IsNightActive: true })
        {
            OnNight();
        }
        else
        {
            OnNewDay();
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        // Null here means OnCreate returned before subscribing.
        if (_narrator is not null)
        {
            _narrator.OnNewDayStarted -= _onDay;
            _narrator.OnNightTimeStarted -= _onNight;
        }
    }

    private void OnNewDay() => SceneObject.SetActive(_activeDuringDay);

    private void OnNight() => SceneObject.SetActive(_activeDuringNight);
}
