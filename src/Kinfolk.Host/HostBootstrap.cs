using Corvane.CvLogs;
using Corvane.Keystone;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Utils;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Host;

/// <summary>
/// The host's start-up object: it brings up the logging facade and the game clock and keeps a
/// repeating timer that reports every simulated hour, proving the frame loop end to end.
/// </summary>
public sealed class HostBootstrap : Component
{
    private SimpleTimer _hourTimer;
    private AppSession? _session;

    /// <summary>How many simulated hours have been reported.</summary>
    public int HoursReported { get; private set; }

    protected override void OnCreate()
    {
        CvLog.Init();
        _session = new AppSession();
        GameTime.Init(_session, new DiskSavedGameTime());
        _hourTimer.OnLoopComplete += OnHour;
        _hourTimer.Start(3600f, loop: true, loopCount: -1);
        PlatformLog.Log("Bootstrap: logging and game clock started at " + GameTime.UtcNow.ToString("u", System.Globalization.CultureInfo.InvariantCulture));
    }

    protected override void OnFrame()
    {
        GameTime.Update();
        _hourTimer.Update(Engine.Time.DeltaTime);
    }

    protected override void OnAppPause(bool paused)
    {
        if (paused)
        {
            GameTime.OnPause();
            _session?.OnPause(TimeUtils.UtcNow);
        }
        else
        {
            _session?.OnResume(TimeUtils.UtcNow);
            GameTime.OnResume();
        }
    }

    private void OnHour()
    {
        HoursReported++;
        PlatformLog.Log("Bootstrap: in-game time " + GameTime.InGameTime.ToString("c", System.Globalization.CultureInfo.InvariantCulture));
    }
}
