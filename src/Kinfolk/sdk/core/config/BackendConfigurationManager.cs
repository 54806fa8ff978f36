using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Corvane.CvLogs;

namespace Corvane.Keystone.Backend;

/// <summary>
/// Holds the remote configuration document and hands typed views of it to listeners. A listener is
/// called at once with the current value and again with a freshly parsed instance whenever a new
/// document has arrived. New documents are parsed on a worker, one at a time in arrival order, and
/// applied on the main thread in arrival order, each at the frame the engine's work delivery decides (a
/// fixed simulated time after its arrival in a headless run), its views in registration order. A document
/// that is not valid JSON is reported and never adopted; a failing listener is reported and the rest of the
/// apply goes on.
/// </summary>
public sealed partial class BackendConfigurationManager : Corvane.Keystone.Persistence.IBackendConfigurationState
{
    /// <summary>The configuration type named in the failure events.</summary>
    public const string GridType = "grid";

    private readonly WorkDelivery _work;
    private readonly IKeystoneEvents? _events;
    private readonly Dictionary<Type, RegisteredConfigurationType> _registeredTypes = new();
    private readonly List<Type> _registrationOrder = new();
    private byte[]? _jsonData;
    private Task _lastParse = Task.CompletedTask;

    /// <summary>Takes the stored document (or the default when none is stored); nothing is parsed yet.</summary>
    /// <param name="storedDocument">The document the native layer keeps from its last download, or none.</param>
    /// <param name="backendSettings">The backend settings (accepted for the backend-facing managers; not read here).</param>
    /// <param name="defaultConfiguration">The document to use when none is stored, as UTF-8 bytes, or none.</param>
    /// <param name="events">Where the parse and apply failures are sent; none only logs them.</param>
    public BackendConfigurationManager(string? storedDocument, BackendSettings? backendSettings, byte[]? defaultConfiguration, IKeystoneEvents? events = null)
    {
        _ = backendSettings;
        LastTask = Task.CompletedTask;
        _work = Engine.Current.Work;
        _events = events;
        if (!string.IsNullOrWhiteSpace(storedDocument))
        {
            byte[] stored = Encoding.UTF8.GetBytes(storedDocument);
            if (IsWellFormed(stored, out string? error))
            {
                _jsonData = stored;
            }
            else
            {
                ReportParseError(error!);
                _jsonData = defaultConfiguration;
            }
        }
        else
        {
            _jsonData = defaultConfiguration;
        }
    }

    /// <summary>How a view type is read from a document: an instance, or none when it does not parse.</summary>
    public delegate object? ParseJsonAction(byte[] bytes);

    /// <summary>Raised on the main thread after a downloaded document has been applied.</summary>
    public event Action? OnNewConfigurationDownload;

    /// <summary>Whether a document is held; once true it stays true.</summary>
    public bool Ready => _jsonData is not null;

    /// <summary>The most recently arrived document's parse and apply: complete once it has been applied (or refused) on the main thread.</summary>
    public Task LastTask { get; private set; }

    /// <summary>Registers a view type when it is not registered yet.</summary>
    public void RegisterConfigurationType<T>()
        where T : class => RegisterConfigurationTypeInternal<T>();

    /// <summary>
    /// Adds a listener of a view type and calls it at once with the current value when there is one.
    /// Returns whether it was called; either way it stays registered for every later document.
    /// </summary>
    public bool RegisterAndTriggerConfigurationChanged<T>(Action<T> listener)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(listener);
        var entry = RegisterOnConfigurationChangedInternal(listener);
        object? value = entry.ParsedObject;
        if (value is null)
        {
            if (_jsonData is null)
            {
                return false;
            }

            // A fresh parse for this listener only; it is not stored.
            value = entry.ParseJsonAction(_jsonData);
            if (value is null)
            {
                return false;
            }
        }

        try
        {
            listener((T)value);
        }
        catch (Exception e)
        {
            ReportApplyError(e);
            throw;
        }

        return true;
    }

    /// <summary>Removes every copy of a listener of a view type; nothing happens for a type never registered.</summary>
    public void RemoveConfigurationChangedListener<T>(Action<T> listener)
        where T : class
    {
        if (!_registeredTypes.TryGetValue(typeof(T), out var entry))
        {
            return;
        }

        var listeners = entry.Listeners;
        for (int i = listeners.Count - 1; i >= 0; i--)
        {
            if (Equals(listeners[i].ActualListener, listener))
            {
                listeners.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Takes a newly downloaded document (the grid plugin's delivery, on the main thread): it is parsed
    /// on a worker after the documents before it and applied on the main thread when the engine's work
    /// delivery hands the parse over.
    /// </summary>
    public void FreshDataDownload(string jsonData)
    {
        ArgumentNullException.ThrowIfNull(jsonData);
        var snapshot = new Snapshot(jsonData, new List<Type>(_registrationOrder), new Dictionary<Type, RegisteredConfigurationType>(_registeredTypes), _lastParse, new List<string>());
        var parse = Task.Run(() => ParseSnapshotAsync(snapshot));
        _lastParse = parse;
        LastTask = _work.Deliver(parse).ContinueWith(
            parsed => Delivered(snapshot, parsed),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    private RegisteredConfigurationType RegisterConfigurationTypeInternal<T>()
        where T : class
    {
        if (_registeredTypes.TryGetValue(typeof(T), out var entry))
        {
            return entry;
        }

        entry = new RegisteredConfigurationType(
            _jsonData is null ? null : ParseType<T>(_jsonData, null),
            bytes => ParseType<T>(bytes, null),
            ParseType<T>,
            new List<ConfigurationChangedListener>());
        _registeredTypes.Add(typeof(T), entry);
        _registrationOrder.Add(typeof(T));
        return entry;
    }

    private RegisteredConfigurationType RegisterOnConfigurationChangedInternal<T>(Action<T> listener)
        where T : class
    {
        var entry = RegisterConfigurationTypeInternal<T>();
        entry.Listeners.Add(new ConfigurationChangedListener(value => listener((T)value), listener));
        return entry;
    }

    // A view of a document, or none when it does not parse: the failure is reported at once, or kept in the
    // worker's list for the main thread to report when the parse is handed over.
    private object? ParseType<T>(byte[] bytes, List<string>? errors)
        where T : class
    {
        try
        {
            return JsonRecords.Deserialize<T?>(bytes);
        }
        catch (Exception e)
        {
            if (errors is null)
            {
                ReportParseError(e.ToString());
            }
            else
            {
                errors.Add(e.ToString());
            }

            return null;
        }
    }

    private void ReportParseError(string text)
    {
        CvLog.Error("BackendConfigurationManager: the configuration does not parse: " + text);
        _events?.BackendConfigParseError(GridType, text);
    }

    private void ReportApplyError(Exception e)
    {
        CvLog.Error("BackendConfigurationManager: a configuration listener failed: " + e.Message);
        _events?.BackendConfigApplyError(GridType, e.ToString());
        CvLog.Report.NotifyException(e);
    }
}
