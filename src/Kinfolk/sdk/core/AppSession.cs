using System;
using System.Collections.Generic;

namespace Corvane.Keystone;

/// <summary>
/// Splits the player's use of the app into sessions: a new session begins when the app starts, or
/// when it resumes more than three minutes after it was paused (or after a pause time later than now),
/// and listeners are told the new session's number.
/// </summary>
public sealed class AppSession
{
    /// <summary>How long the app may stay in the background without opening a new session.</summary>
    public static readonly TimeSpan NewSessionAfter = TimeSpan.FromMinutes(3);

    private readonly List<Action<int>> _onNewSession = new();
    private readonly bool _startOpenedNewSession;
    private DateTime? _pauseTime;

    /// <summary>Makes the session tracker for this run.</summary>
    /// <param name="sessionId">The number of the current session.</param>
    /// <param name="startOpenedNewSession">Whether starting the app opened a new session.</param>
    public AppSession(int sessionId = 0, bool startOpenedNewSession = true)
    {
        SessionId = sessionId;
        _startOpenedNewSession = startOpenedNewSession;
    }

    /// <summary>The number of the current session; 0 for the first.</summary>
    public int SessionId { get; private set; }

    /// <summary>Whether the current session is the first one.</summary>
    public bool IsFirstSession => SessionId == 0;

    /// <summary>
    /// Calls the action at once when the app start opened a new session, and keeps it to call with
    /// the new session id whenever a later resume opens one.
    /// </summary>
    public void RegisterAndTriggerOnNewSessionEvent(Action<int> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _onNewSession.Add(action);
        if (_startOpenedNewSession)
        {
            action(SessionId);
        }
    }

    /// <summary>Records the pause instant.</summary>
    public void OnPause(DateTime utcNow) => _pauseTime = utcNow;

    /// <summary>Opens a new session when the pause lasted more than three minutes or its time lies in the future.</summary>
    public void OnResume(DateTime utcNow)
    {
        if (_pauseTime is not DateTime paused)
        {
            return;
        }

        _pauseTime = null;
        if (utcNow - paused > NewSessionAfter || paused > utcNow)
        {
            SessionId++;
            for (int i = 0; i < _onNewSession.Count; i++)
            {
                _onNewSession[i](SessionId);
            }
        }
    }
}
