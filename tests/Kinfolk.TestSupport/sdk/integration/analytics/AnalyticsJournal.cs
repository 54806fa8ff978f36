using System;
using System.Collections.Generic;
using Corvane.Keystone.Gates;
using Corvane.Keystone.Analytics;
using Corvane.Keystone.Backend.Configuration;
using Corvane.Keystone.NativePlatform;
using AnalyticsEvent = Corvane.Kinfolk.Sdk.AnalyticsEvent;
using Kinfolk.Platform.Core;

namespace Kinfolk.Tests.Sdk.Integration.Analytics;

/// <summary>
/// The analytics wire of a test: a simulated phone whose sink journals every event into the engine's data
/// folder, the user's consent given, and an analytics manager with chosen active groups. Tests read what
/// the sink journalled, as lines or read back as events.
/// </summary>
internal sealed class AnalyticsJournal : IDisposable
{
    /// <summary>The groups of the game's own events, all active in fixtures that read the game's events.</summary>
    public static readonly string[] GameGroups =
    {
        "needs-wishes", "actions", "inventory", "day-phase", "tutorial-info", "activity-info", "screen", "deep-link", "progression", "customization", "bus-info",
    };

    private int _mark;

    /// <summary>Installs a phone with the consent given (or uses the one given) and starts the analytics wire.</summary>
    public AnalyticsJournal(Engine engine, SimulatedPhone? phone, params string[] activeGroups)
    {
        BigQueryEventBuilder.ResetForBoot();

        // The screen an earlier boot left in the helper is no screen of this test.
        Corvane.Kinfolk.Sdk.AnalyticsHelper.ResetForBoot();
        if (phone is null)
        {
            NativePlatformContext.ResetForBoot();
            Corvane.Kinfolk.Sdk.KeystoneContext.ComplianceManager = null;
            phone = SimulatedPhone.Install(engine, new SimulatedPhoneSettings { ConsentCollected = true });
        }

        Phone = phone;
        NativePlatformContext.Init();
        var compliance = new ComplianceManager(NativePlatformContext.CompliancePlugin, null);
        Corvane.Kinfolk.Sdk.KeystoneContext.ComplianceManager = compliance;
        compliance.Init();
        Manager = new BigQueryManager(NativePlatformContext.BigQueryPlugin, null);
        BigQueryEventBuilder.WatchConsent(compliance);
        Activate(activeGroups);
    }

    /// <summary>A journal over a fresh phone.</summary>
    public AnalyticsJournal(Engine engine, params string[] activeGroups)
        : this(engine, null, activeGroups)
    {
    }

    public SimulatedPhone Phone { get; }

    public BigQueryManager Manager { get; }

    /// <summary>The lines journalled since the start or the last <see cref="Clear"/>.</summary>
    public string[] Lines
    {
        get
        {
            string[] all = Phone.AnalyticsJournal();
            return all.AsSpan(Math.Min(_mark, all.Length)).ToArray();
        }
    }

    /// <summary>The journalled events read back, oldest first.</summary>
    public List<AnalyticsEvent> Events => Array.ConvertAll(Lines, AnalyticsEvent.Parse) is var events ? new List<AnalyticsEvent>(events) : new();

    /// <summary>The journalled events of one group and event id.</summary>
    public List<AnalyticsEvent> EventsOf(string group, string name) => Events.FindAll(e => e.Group == group && e.Name == name);

    /// <summary>Makes exactly these groups active.</summary>
    public void Activate(params string[] groups) =>
        Manager.ApplyActiveGroups(new CommonBackendConfiguration { ActiveBqEventGroups = new List<string?>(groups) });

    /// <summary>Forgets what was journalled so far.</summary>
    public void Clear() => _mark = Phone.AnalyticsJournal().Length;

    /// <summary>A wire line with its time stamps masked, for comparing whole lines.</summary>
    public static string Masked(string line) =>
        System.Text.RegularExpressions.Regex.Replace(line, "\"rts\":-?[0-9]+,\"rtzo\":-?[0-9]+", "\"rts\":0,\"rtzo\":0");

    public void Dispose()
    {
        BigQueryEventBuilder.ResetForBoot();

        // The SDK clock caches by frame number, which the next test's engine starts again.
        Corvane.Keystone.TimeUtils.ResetEngineFrameNumber();
    }
}
