using System.IO;
using System.Threading;
using Kinfolk.Platform.Logging;

namespace Kinfolk.Platform.Storage;

/// <summary>
/// The device's storage of one named preference store: a flat map of text keys to text values kept
/// in one file in the application's data folder. Every change is written through at once, atomically:
/// the whole map goes to a temporary file in the same folder, is flushed to disk, and then replaces
/// the live file in one rename, the previous live file being kept as the backup copy. A thread may hold a step's
/// changes and write them together (<see cref="DeferWrites"/>).
/// </summary>
/// <remarks>
/// Every opener of the same store in the same folder shares one instance (as the phone's preferences
/// class shares one map per name), so writes of two owners never overwrite each other. The instance is
/// dropped when its last opener closes it, and the next opening reads the file again.
/// A live file that cannot be read is reported, set aside under a new name (never deleted), and the
/// backup copy is used when it reads; otherwise the store starts empty.
/// </remarks>
public sealed partial class PreferenceFile : IDisposable
{
    /// <summary>Extension of a store's live file.</summary>
    public const string FileExtension = ".prefs";

    /// <summary>Suffix of the temporary file a write goes through before the rename.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>Suffix of the previous good copy kept beside the live file.</summary>
    public const string BackupSuffix = ".bak";

    /// <summary>Suffix (followed by a number when taken) of a directory that stood at one of the store's names and was moved aside.</summary>
    public const string InTheWaySuffix = ".in-the-way";

    /// <summary>Suffix (followed by a number when taken) of a damaged file that was set aside.</summary>
    public const string DamagedSuffix = ".damaged";

    private static readonly Dictionary<string, PreferenceFile> s_open = new(StringComparer.Ordinal);
    private static readonly object s_openGate = new();

    private readonly object _gate = new();
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _previous = new(StringComparer.Ordinal);
    private readonly string _livePath;
    private readonly string _temporaryPath;
    private readonly string _backupPath;
    private int _openers;
    private int _failedWrites;
    private string? _lastFailure;
    private int _deferrals;
    private int _deferringThread;
    private bool _writePending;

    private PreferenceFile(string name, string livePath)
    {
        Name = name;
        _livePath = livePath;
        _temporaryPath = livePath + TemporarySuffix;
        _backupPath = livePath + BackupSuffix;
    }

    /// <summary>The store's name.</summary>
    public string Name { get; }

    /// <summary>Full path of the live file.</summary>
    public string FilePath => _livePath;

    /// <summary>Number of entries held.</summary>
    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _values.Count;
            }
        }
    }

    /// <summary>
    /// Raised (on the writing thread) each time a store could not be written, with the store's name and
    /// the reason; the change stays in memory and the next write of that store carries it to disk.
    /// </summary>
    public static event Action<string, string>? WriteFailed;

    /// <summary>How many writes of this store failed since it was opened.</summary>
    public int FailedWrites => Volatile.Read(ref _failedWrites);

    /// <summary>
    /// Opens the named store kept in the given folder, loading its file on the first opening.
    /// Each opening must be matched by one <see cref="Dispose"/>.
    /// </summary>
    public static PreferenceFile Open(string folder, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ValidateName(name);
        string livePath = Path.Combine(Path.GetFullPath(folder), name + FileExtension);
        lock (s_openGate)
        {
            if (!s_open.TryGetValue(livePath, out var file))
            {
                file = new PreferenceFile(name, livePath);
                file.Load();
                s_open.Add(livePath, file);
            }

            file._openers++;
            return file;
        }
    }

    /// <summary>Copies every entry into the given map (which is cleared first).</summary>
    public void CopyTo(Dictionary<string, string> target)
    {
        ArgumentNullException.ThrowIfNull(target);
        lock (_gate)
        {
            target.Clear();
            foreach (var pair in _values)
            {
                target[pair.Key] = pair.Value;
            }
        }
    }

    /// <summary>
    /// The value a key had in the store's previous copy (the file as it was before its last write) when the
    /// store was opened; for an owner that finds its entry unreadable and looks for an older one.
    /// </summary>
    public bool TryGetPrevious(string key, out string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _previous.TryGetValue(key, out value!);
        }
    }

    /// <summary>Stores a value under a key and writes the store.</summary>
    public void Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            _values[key] = value;
            WriteOrDeferLocked();
        }
    }

    /// <summary>Removes a key (present or not) and writes the store.</summary>
    public void Remove(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _values.Remove(key);
            WriteOrDeferLocked();
        }
    }

    /// <summary>Removes every key and writes the (now empty) store.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            _values.Clear();
            WriteOrDeferLocked();
        }
    }

    /// <summary>
    /// Holds the calling thread's changes of the store in memory until the returned scope ends, and then writes them
    /// in one write (as one failed write when it fails): for a step that sets many values, none of which needs to
    /// be on disk before the others. Scopes nest; <see cref="Flush"/> writes what is held at once. Writes from other
    /// threads meanwhile are written through as always, and carry what is held with them.
    /// </summary>
    public IDisposable DeferWrites()
    {
        int thread = Environment.CurrentManagedThreadId;
        lock (_gate)
        {
            if (_deferrals > 0 && _deferringThread != thread)
            {
                // Another thread holds its changes: this one's are written through.
                return new WriteDeferral(null);
            }

            _deferringThread = thread;
            _deferrals++;
        }

        return new WriteDeferral(this);
    }

    /// <summary>Writes the changes a deferral holds, if any; every other change is on disk already.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            if (_writePending)
            {
                _writePending = false;
                WriteLocked();
            }
        }
    }

    /// <summary>Closes one opening; the last one drops the shared instance.</summary>
    public void Dispose()
    {
        lock (s_openGate)
        {
            if (_openers == 0)
            {
                return;
            }

            _openers--;
            if (_openers == 0 && s_open.TryGetValue(_livePath, out var current) && ReferenceEquals(current, this))
            {
                s_open.Remove(_livePath);
            }
        }
    }

    private void WriteOrDeferLocked()
    {
        if (_deferrals > 0 && _deferringThread == Environment.CurrentManagedThreadId)
        {
            _writePending = true;
            return;
        }

        _writePending = false;
        WriteLocked();
    }

    private void EndDeferral()
    {
        lock (_gate)
        {
            if (--_deferrals == 0 && _writePending)
            {
                _writePending = false;
                WriteLocked();
            }
        }
    }

    private sealed class WriteDeferral(PreferenceFile? file) : IDisposable
    {
        private PreferenceFile? _file = file;

        public void Dispose()
        {
            _file?.EndDeferral();
            _file = null;
        }
    }

    private void ReportWriteFailure(string reason)
    {
        Interlocked.Increment(ref _failedWrites);

        // The same cause fails every later write: it is logged once until a write succeeds again.
        if (reason != _lastFailure)
        {
            PlatformLog.Error("Preference store '" + Name + "' could not be written: " + reason);
            _lastFailure = reason;
        }

        WriteFailed?.Invoke(Name, reason);
    }

    private static void ValidateName(string name)
    {
        // Store names come from code, but they become file names: keep them to one plain file name.
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains('/') || name.Contains('\\')
            || name == "." || name == "..")
        {
            throw new ArgumentException("A preference store name must be a plain file name: " + name, nameof(name));
        }
    }
}
