using System;
using Corvane.Kinfolk.Narrator;

namespace Corvane.Kinfolk.Game.Houses;

public partial class CommonStateUiController
{
    private NarratorManager? _narratorManager;
    private Action<SleepState>? _onSleepStateChanged;
    private bool _nightUiInited;

    /// <summary>
    /// Follows the narrator's night: once someone has started sleeping the main HUD is out of use, so the characters
    /// and props trays close ("autocloseByNight", forced past their animations).
    /// </summary>
    public void InitNightUi(NarratorManager? narratorManager, bool animated)
    {
        if (_nightUiInited || narratorManager is null)
        {
            return;
        }

        _narratorManager = narratorManager;
        _onSleepStateChanged ??= OnSleepStateChanged;
        narratorManager.OnSleepStateChange += _onSleepStateChanged;
        _nightUiInited = true;
        UpdateNightStateUi(animated);
    }

    /// <summary>The narrator's sleep state changed.</summary>
    public void OnSleepStateChanged(SleepState state) => UpdateNightStateUi(true);

    /// <summary>Applies the narrator's sleep state: at night the trays close.</summary>
    public void UpdateNightStateUi(bool animated)
    {
        _ = animated;
        if ((_narratorManager?.SleepState ?? SleepState.NotStarted) != SleepState.NotStarted)
        {
            _charactersTray?.SetOpen(false, AutoCloseByNightReason, force: true);
            _propsTray?.SetOpen(false, AutoCloseByNightReason, force: true);
        }
    }

    private void DeinitNightUi()
    {
        if (_nightUiInited && _narratorManager is { } narrator)
        {
            narrator.OnSleepStateChange -= _onSleepStateChanged;
        }

        _narratorManager = null;
        _nightUiInited = false;
    }
}
