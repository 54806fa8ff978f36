using System;
using System.Collections.Generic;
using System.Text;
using System.Threading.Tasks;
using Corvane.CvLogs;
using Corvane.Kinfolk.Persistence.Json;
using Kinfolk.Platform.Core;

namespace Corvane.Keystone.Backend;

/// <summary>
/// Holds the remote configuration document and hands typed views of it to listeners. A listener is
/// called at once with the current value and again with a freshly parsed instance whenever a new
/// document has arrived. New documents are parsed on a worker, one at a time in arrival order, and
/// applied on the main thread in registration order. A document that is not valid JSON is reported
/// and never adopted; a failing listener is reported and the rest of the apply goes on.
/// </summary>
public sealed partial class BackendConfigurationManager : Corvane.Keystone.Persistence.IBackendConfigurationState
{
    /// <summary>The configuration type named in the failure events.</summary>
    public const string GridType = "grid";

    private readonly MainThreadContext _mainThread;
    private readonly IKeystoneEvents? _events;
    private readonly Dictionary<Type, RegisteredConfigurationType> _registeredTypes = new();
    private readonly List<Type> _registrationOrder = new();
    private byte[]? _jsonData;

    /// <summary>Takes the stored document (or the default when none is stored); nothing is parsed yet.</summary>
    /// <param name="storedDocument">The document the native layer keeps from its last download, or none.</param>
    /// <param name="backendSettings">The backend settings (accepted for the backend-facing managers; not read here).</param>
    /// <param name="defaultConfiguration">The document to use when none is stored, as UTF-8 bytes, or none.</param>
    /// <param name="events">Where the parse and apply failures are sent; none only logs them.</param>
    public BackendConfigurationManager(string? storedDocument, BackendSettings? backendSettings, byte[]? defaultConfiguration, IKeystoneEvents? events = null)
    {
        _ = backendSettings;
        LastTask = Task.CompletedTask;
        _mainThread = Engine.Current.MainThread;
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

    /// <summary>The most recently started background parse.</summary>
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
    /// on a worker after the documents before it and applied on the main thread.
    /// </summary>
    public void FreshDataDownload(string jsonData)
    {
        ArgumentNullException.ThrowIfNull(jsonData);
        var snapshot = new Snapshot(jsonData, new List<Type>(_registrationOrder), new Dictionary<Type, RegisteredConfigurationType>(_registeredTypes), LastTask);
        LastTask = Task.Run(() => ParseSnapshotAsync(snapshot));
    }

    private RegisteredConfigurationType RegisterConfigurationTypeInternal<T>()
        where T : class
    {
        if (_registeredTypes.TryGetValue(typeof(T), out var entry))
        {
            return entry;
        }

        entry = new RegisteredConfigurationType(
            _jsonData is null ? null : ParseType<T>(_jsonData),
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

    private object? ParseType<T>(byte[] bytes)
        where T : class
    {
        try
        {
            return JsonRecords.Deserialize<T?>(bytes);
        }
        catch (Exception e)
        {
            // The event is always sent from the main thread, whichever thread parsed.
            string text = e.ToString();
            _mainThread.Post(() => ReportParseError(text));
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
