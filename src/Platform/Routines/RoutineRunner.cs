using System.Collections;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Routines;

/// <summary>Steps the engine's routines once per frame, after the frame callbacks, and again at the end of the frame.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _routines = new(32);
    private readonly List<Routine> _started = new(8);
    private bool _stepping;

    /// <summary>Number of routines not yet finished.</summary>
    public int Count => _routines.Count + _started.Count;

    /// <summary>Starts a routine that no component owns; it runs its first step now.</summary>
    public Routine Start(IEnumerator body) => Start(body, null);

    internal Routine Start(IEnumerator body, Component? owner)
    {
        var routine = new Routine(body, owner);

        // Like any routine, the first step runs at once, up to its first wait.
        routine.Step();
        if (!routine.IsDone)
        {
            (_stepping ? _started : _routines).Add(routine);
        }

        return routine;
    }

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            if (ReferenceEquals(_routines[i].Owner, owner))
            {
                _routines[i].Stop();
            }
        }

        for (int i = 0; i < _started.Count; i++)
        {
            if (ReferenceEquals(_started[i].Owner, owner))
            {
                _started[i].Stop();
            }
        }
    }

    internal void StopAllOf(SceneObject obj)
    {
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            StopAll(obj.GetComponentAt(i));
        }
    }

    internal void Run(bool endOfFrame)
    {
        _stepping = true;
        try
        {
            for (int i = 0; i < _routines.Count; i++)
            {
                var r = _routines[i];
                if (!r.IsReady(endOfFrame))
                {
                    continue;
                }

                try
                {
                    r.Step();
                }
                catch (Exception e)
                {
                    // A failing routine ends; the others and the frame go on, as on a device.
                    PlatformLog.UncaughtException(e);
                }
            }
        }
        finally
        {
            _stepping = false;
        }

        _routines.RemoveAll(static r => r.IsDone);
        if (_started.Count > 0)
        {
            _routines.AddRange(_started);
            _started.Clear();
        }
    }
}
