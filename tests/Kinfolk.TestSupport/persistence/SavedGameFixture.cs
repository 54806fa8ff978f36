/*
 * Starts a simulated runtime, opens the game's store and an analytics journal on it, and hooks
 * into the static log and crash-report publishers, so a test can run saved-data code and then read
 * what it reported. Log messages and metadata are pushed into lists as they arrive, while
 * analytics events are pulled from the journal on each read. Persistence managers are made on
 * request over the one shared store. Dispose has to run, because the static subscriptions would
 * otherwise outlive the fixture and record later tests.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Corvane.CvLogs;
using Corvane.Keystone.Persistence;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Sdk;
using Corvane.Packwright;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Tests.AssetBundles;

namespace Kinfolk.Tests.Persistence;

/// <summary>
/// One run of the game's saved-data stack on a simulated engine: the game's store, the persistence
/// manager (over the device-only user-record persistence) and, on demand, the shipped item catalogue.
/// Records the analytics events, the logged errors and the crash-report metadata of the run.
/// </summary>
internal sealed class SavedGameFixture : IDisposable, IReportSubscriber
{
    public SavedGameFixture(string? dataPath = null, DateTime? startUtc = null)
    {
        // Without a given start the run begins at the same simulated instant, whatever the
        // machine's clock says.
        Runtime = HeadlessRuntime.Simulated(startUtc ?? new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc), dataPath: dataPath);
        Store = new Preferences(Preferences.GameStoreName);
        Journal = new Kinfolk.Tests.Sdk.Integration.Analytics.AnalyticsJournal(Runtime.Engine, Kinfolk.Tests.Sdk.Integration.Analytics.AnalyticsJournal.GameGroups);
        PlatformLog.MessageReceivedThreaded += OnLog;
        CvLog.Report.Publisher.Subscribe(this);
    }

    public HeadlessRuntime Runtime { get; }

    public Preferences Store { get; }

    public Kinfolk.Tests.Sdk.Integration.Analytics.AnalyticsJournal Journal { get; }

    /// <summary>
    /// Parses the journal again on each read and returns a new list, so changing that list leaves
    /// the journal as it was.
    /// </summary>
    public List<AnalyticsEvent> Events => Journal.Events;

    /// <summary>
    /// Moves the journal's start mark only; the phone keeps the lines already written.
    /// </summary>
    public void ClearEvents() => Journal.Clear();

    public List<string> Errors { get; } = new();

    public List<string> Warnings { get; } = new();

    public List<(string Section, string Key, string Value)> Metadata { get; } = new();

    public string DataPath => Runtime.Engine.Paths.PersistentDataPath;

    public GamePersistenceManager NewPersistence() => new(null, Store);

    public List<AnalyticsEvent> EventsOf(string group, string name) => Events.FindAll(e => e.Group == group && e.Name == name);

    /// <summary>The item catalogue the game ships with, initialised.</summary>
    public static ItemCatalog ShippedCatalog()
    {
        var assets = new AssetManager(new AssetManager.Parameters { _preferences = new MemoryPreferences() });
        var catalog = new AssetLoader(assets).Load<ItemCatalog>(new AssetReference("ItemCatalog"))!;
        catalog.Init();
        return catalog;
    }

    public void UseShippedContent() => Runtime.Engine.Paths.ContentPath = RepositoryContent();

    public static string RepositoryContent()
    {
        string dir = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(dir, "Kinfolk.slnx")))
        {
            // BaseDirectory normally ends in a separator, which the first pass merely strips:
            // /repo/bin/ becomes /repo/bin, then /repo. The tests must run beneath the folder
            // holding Kinfolk.slnx; past the root the parent is null and Path.Combine throws.
            dir = Path.GetDirectoryName(dir)!;
        }

        return Path.Combine(dir, "content");
    }

    public void Dispose()
    {
        // Unhooks the subscriptions first, then tears down in reverse order of creation, with the
        // runtime last because the journal works on its engine.
        CvLog.Report.Publisher.Subscribers.Remove(this);
        PlatformLog.MessageReceivedThreaded -= OnLog;
        Journal.Dispose();
        Store.Dispose();
        Runtime.Dispose();
    }

    void IReportSubscriber.LeaveBreadcrumb(string message)
    {
    }

    void IReportSubscriber.LeaveBreadcrumb(string message, BreadcrumbType type, IDictionary<string, string> metadata)
    {
    }

    void IReportSubscriber.AddMetadata(string section, string key, string value) => Metadata.Add((section, key, value));

    void IReportSubscriber.NotifyException(Exception exception)
    {
    }

    void IReportSubscriber.NotifyFatalException(Exception exception)
    {
    }

    private void OnLog(string message, string stackTrace, LogKind kind)
    {
        if (kind is LogKind.Error or LogKind.Exception)
        {
            // The event can be raised on the thread that logged, so the list is locked while it
            // grows.
            lock (Errors)
            {
                Errors.Add(message);
            }
        }
        else if (kind == LogKind.Warning)
        {
            lock (Warnings)
            {
                Warnings.Add(message);
            }
        }
    }
}
