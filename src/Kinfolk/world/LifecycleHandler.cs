namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// Callbacks that scene components and actions register to run once per world frame and once per world late frame,
/// after the action system. Each callback is held once; changes made while a set runs apply from its next run.
/// </summary>
public sealed class LifecycleHandler
{
    private readonly CallbackSet _update = new();
    private readonly CallbackSet _lateUpdate = new();

    /// <summary>Run once per world frame.</summary>
    public IReadOnlyCollection<Action> OnUpdateActions => _update.Actions;

    /// <summary>Run once per world late frame.</summary>
    public IReadOnlyCollection<Action> OnLateUpdateActions => _lateUpdate.Actions;

    /// <summary>Adds a per-frame callback.</summary>
    public void RegisterOnUpdate(Action action) => _update.Add(action);

    /// <summary>Removes a per-frame callback.</summary>
    public void UnregisterOnUpdate(Action action) => _update.Remove(action);

    /// <summary>Adds a late callback.</summary>
    public void RegisterOnLateUpdate(Action action) => _lateUpdate.Add(action);

    /// <summary>Removes a late callback.</summary>
    public void UnregisterOnLateUpdate(Action action) => _lateUpdate.Remove(action);

    /// <summary>Runs the per-frame callbacks.</summary>
    public void TriggerOnUpdateActions() => _update.Run();

    /// <summary>Runs the late callbacks.</summary>
    public void TriggerOnLateUpdateActions() => _lateUpdate.Run();

    // One set and the snapshot a run works through, in the set's own order. The snapshot is kept while the set
    // stands, so a steady frame neither walks the set nor copies it; a run that is under way keeps the snapshot it
    // started with, whatever its callbacks change.
    private sealed class CallbackSet
    {
        public readonly HashSet<Action> Actions = new();
        private Action[] _snapshot = [];
        private int _count;
        private bool _changed = true;
        private int _running;

        public void Add(Action action) => _changed |= Actions.Add(action);

        public void Remove(Action action) => _changed |= Actions.Remove(action);

        public void Run()
        {
            if (_changed || !FrameCaches.Enabled)
            {
                TakeSnapshot();
            }

            Action[] snapshot = _snapshot;
            int count = _count;
            _running++;
            try
            {
                for (int i = 0; i < count; i++)
                {
                    snapshot[i]?.Invoke();
                }
            }
            finally
            {
                _running--;
            }
        }

        private void TakeSnapshot()
        {
            // A run under way reads the array it started with, so a run inside it takes a new one.
            if (_running > 0 || _snapshot.Length < Actions.Count)
            {
                _snapshot = new Action[Math.Max(Actions.Count, _snapshot.Length)];
            }

            Array.Clear(_snapshot);
            Actions.CopyTo(_snapshot);
            _count = Actions.Count;
            _changed = false;
        }
    }
}
