using System;
using System.Collections.Generic;
using System.Text;
using Corvane.Keystone.Persistence;

namespace Corvane.Keystone.Ads;

/// <summary>
/// The gate of automatic pop-ups: at most the start-session limit within the session's first window,
/// and after that none until the mid-session cooldown has passed since the last one closed.
/// </summary>
public sealed class PopUpManager
{
    private readonly IAppTiming _appTiming;
    private int _openedThisSession;
    private TimeSpan? _lastClosedAt;

    /// <summary>Keeps the limits and the authored pop-ups.</summary>
    public PopUpManager(object? backendConfigurationManager, IAppSession? appSession, IAppTiming appTiming, IPreferences? preferences, IReadOnlyList<PopUp>? popUps, MasterPopUpBEConfig config)
    {
        _ = backendConfigurationManager;
        _ = appSession;
        _ = preferences;
        _appTiming = appTiming ?? throw new ArgumentNullException(nameof(appTiming));
        PopUps = popUps ?? Array.Empty<PopUp>();
        Config = config ?? throw new ArgumentNullException(nameof(config));
    }

    /// <summary>The authored system pop-ups.</summary>
    public IReadOnlyList<PopUp> PopUps { get; }

    /// <summary>The limits.</summary>
    public MasterPopUpBEConfig Config { get; }

    /// <summary>The pop-up open now, if any.</summary>
    public PopUp? OpenPopUp { get; private set; }

    /// <summary>Whether a pop-up may open on this transition; the reasons it may not are appended, joined by "_".</summary>
    public bool CanShow(PopUp popUp, string fromState, string toState, StringBuilder? failReason)
    {
        ArgumentNullException.ThrowIfNull(popUp);
        bool ok = true;
        var now = _appTiming.ActiveDuration;
        if (OpenPopUp is not null)
        {
            ok = Fail(failReason, "open");
        }

        if (now.TotalSeconds < Config.StartSessionTimeWindowDurationSeconds && _openedThisSession >= Config.StartSessionPopUpCountLimit)
        {
            ok = Fail(failReason, "start-session-limit");
        }

        if (_lastClosedAt is { } closed && (now - closed).TotalSeconds < Config.MidSessionCooldownDurationSeconds)
        {
            ok = Fail(failReason, "cooldown");
        }

        return ok;
    }

    /// <summary>Whether a pop-up may prepare its content.</summary>
    public bool CanPrepare(PopUp popUp) => popUp is not null;

    /// <summary>Counts an opened pop-up.</summary>
    public void OnPopUpOpened(PopUp popUp)
    {
        OpenPopUp = popUp;
        _openedThisSession++;
    }

    /// <summary>Times the closed pop-up for the cooldown.</summary>
    public void OnPopUpClosed(PopUp popUp)
    {
        if (ReferenceEquals(OpenPopUp, popUp))
        {
            OpenPopUp = null;
        }

        _lastClosedAt = _appTiming.ActiveDuration;
    }

    private static bool Fail(StringBuilder? reasons, string reason)
    {
        if (reasons is not null)
        {
            if (reasons.Length > 0)
            {
                reasons.Append('_');
            }

            reasons.Append(reason);
        }

        return false;
    }
}
