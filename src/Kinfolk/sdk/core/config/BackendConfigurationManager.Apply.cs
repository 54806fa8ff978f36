using System.Text;
using System.Text.Json;
using System.Threading.Tasks;
using Corvane.CvLogs;

namespace Corvane.Keystone.Backend;

/// <summary>Background parsing of downloaded documents and their apply on the main thread.</summary>
public sealed partial class BackendConfigurationManager
{
    // On a worker, after the parse of the document before: the views of a well-formed document, or none.
    private async Task<byte[]?> ParseSnapshotAsync(Snapshot snapshot)
    {
        try
        {
            await snapshot.Previous.ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // A cancelled parse leaves nothing to report.
        }
        catch (Exception e)
        {
            CvLog.Report.NotifyFatalException(e);
        }

        byte[] bytes = Encoding.UTF8.GetBytes(snapshot.Text);
        if (!IsWellFormed(bytes, out string? error))
        {
            // Not a JSON document at all: reported once, and the configuration in force stays so for every view.
            snapshot.Errors.Add(error!);
            return null;
        }

        foreach (Type type in snapshot.Order)
        {
            var entry = snapshot.Types[type];
            snapshot.Types[type] = entry with { ParsedObject = entry.WorkerParse(bytes, snapshot.Errors) };
        }

        return bytes;
    }

    // On the main thread, at the frame the parse is handed over: its failures are told, then a document is applied.
    private void Delivered(Snapshot snapshot, Task<byte[]?> parsed)
    {
        foreach (string error in snapshot.Errors)
        {
            ReportParseError(error);
        }

        if (parsed.IsCompletedSuccessfully && parsed.Result is { } bytes)
        {
            Apply(snapshot, bytes);
        }
        else if (parsed.Exception is { } failure)
        {
            CvLog.Report.NotifyFatalException(failure.GetBaseException());
        }
    }

    private void Apply(Snapshot snapshot, byte[] bytes)
    {
        _jsonData = bytes;
        foreach (Type type in snapshot.Order)
        {
            var entry = snapshot.Types[type];
            _registeredTypes[type] = entry;
            if (entry.ParsedObject is null)
            {
                continue;
            }

            // A copy, so listeners added or removed by these calls do not change this pass.
            var listeners = entry.Listeners.ToArray();
            foreach (var listener in listeners)
            {
                try
                {
                    listener.LocalAction(entry.ParsedObject);
                }
                catch (Exception e)
                {
                    // Reported, and the remaining listeners and views still receive this document.
                    ReportApplyError(e);
                }
            }
        }

        OnNewConfigurationDownload?.Invoke();
    }

    private static bool IsWellFormed(byte[] bytes, out string? error)
    {
        try
        {
            var reader = new Utf8JsonReader(bytes);
            if (!reader.Read())
            {
                error = "The document is empty.";
                return false;
            }

            reader.Skip();
            if (reader.Read())
            {
                error = "Unexpected content after the document at byte " + reader.TokenStartIndex + ".";
                return false;
            }

            error = null;
            return true;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>One registered view type: its current instance, how it is parsed (on the main thread, and on a worker that keeps its failures) and its listeners (shared by every copy).</summary>
    private readonly record struct RegisteredConfigurationType(object? ParsedObject, ParseJsonAction ParseJsonAction, Func<byte[], List<string>, object?> WorkerParse, List<ConfigurationChangedListener> Listeners);

    /// <summary>A listener as registered: the typed call, and the user's delegate that removal compares against.</summary>
    private readonly record struct ConfigurationChangedListener(Action<object> LocalAction, Delegate ActualListener);

    /// <summary>What one background parse works on: the text, the view types of the moment, the parse before it and the failures it met.</summary>
    private sealed record Snapshot(string Text, List<Type> Order, Dictionary<Type, RegisteredConfigurationType> Types, Task Previous, List<string> Errors);
}
