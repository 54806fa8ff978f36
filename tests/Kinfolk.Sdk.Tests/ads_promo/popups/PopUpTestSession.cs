using System;
using Corvane.Keystone;

namespace Kinfolk.Tests.Sdk.AdsPromo.PopUps;

/// <summary>A session whose id and running time the test sets, and whose new sessions it starts.</summary>
public sealed class PopUpTestSession : IAppSession
{
    private Action<int>? _onNewSession;

    public int SessionId { get; set; }

    public int SessionIdForCurrentDate { get; set; }

    public TimeSpan CurrentSessionRunningDuration { get; set; }

    public double Seconds
    {
        set => CurrentSessionRunningDuration = TimeSpan.FromSeconds(value);
    }

    public void RegisterAndTriggerOnNewSessionEvent(Action<int> action) => _onNewSession += action;

    /// <summary>Starts the next session at its first second.</summary>
    public void NewSession()
    {
        SessionId++;
        CurrentSessionRunningDuration = TimeSpan.Zero;
        _onNewSession?.Invoke(SessionId);
    }
}
