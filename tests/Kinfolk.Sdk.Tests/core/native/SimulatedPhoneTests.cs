/*
 * Exercises the simulated phone itself: its scripted answers, the order of its messages, its
 * analytics journal on disk and the payload of the news button. The constructor installs a phone
 * on a fresh headless runtime and registers a recording component as the main message receiver.
 * Tests then call the phone's activity as a plugin would, step the runtime when messages have to
 * arrive, and inspect the recorder or the journal. The native bridge is static, so it is reset
 * both before and after each test.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Corvane.Keystone.NativePlatform;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Native;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Sdk.Core.Native;

/// <summary>
/// xUnit creates a new instance for each test case, so the runtime, phone and recorder are not
/// shared between cases.
/// </summary>
public sealed class SimulatedPhoneTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();
    private readonly SimulatedPhone _phone;
    private readonly Recorder _recorder;

    public SimulatedPhoneTests()
    {
        // Clears whatever an earlier test left in the static bridge, and must run before the phone
        // is installed or it would undo the installation.
        NativeBridge.Reset();
        _phone = SimulatedPhone.Install(_rt.Engine);
        var receiver = new SceneObject(SimulatedPhone.NativeInterface);
        _recorder = receiver.AddComponent<Recorder>();
        // Messages are addressed by receiver name, so the recorder sees only those sent to this
        // name. The news test registers a second receiver for its own messages.
        NativeMessages.RegisterReceiver(SimulatedPhone.NativeInterface, receiver);
    }

    public void Dispose()
    {
        NativeBridge.Reset();
        _rt.Dispose();
    }

    /// <summary>
    /// Settings are changed after the phone is installed and still take effect, so answers are read
    /// from them at call time.
    /// </summary>
    [Fact]
    public void Answers_come_from_the_settings_and_scripted_state()
    {
        _phone.Settings.AppVersion = "2.5.1";
        Assert.Equal("2.5.1", _phone.Activity.Call<string>("getAppVersion"));
        _phone.Settings.AdsEnabled = false;
        NativeObject ads = _phone.Activity.Call<NativeObject>("getAdManager");
        Assert.False(ads.Call<bool>("isAdsEnabled"));

        _phone.SetNetworkReachable(false);
        Assert.Equal(NetworkReachability.NotReachable, NativeBridge.InternetReachability);

        // An unavailable getter answers null rather than throwing, which lets a test imitate a
        // device without that manager.
        _phone.SetGetterAvailable("getAdManager", false);
        Assert.Null(_phone.Activity.Call<NativeObject?>("getAdManager"));
    }

    /// <summary>
    /// A message posted before the game is ready must wait behind the phone's own start messages.
    /// It is posted first here and is still expected last.
    /// </summary>
    [Fact]
    public void Start_messages_come_first_once_ready_and_report_consent_not_collected_and_the_ads_flag()
    {
        _phone.PostMessage(SimulatedPhone.NativeInterface, "later");
        _phone.Activity.Call("readyToReceiveMessages");
        _rt.Step();
        var names = _recorder.Received.ConvertAll(r => r.Message + "=" + r.Payload);
        Assert.Equal("_OnAdsEnabled=true", names[0]);
        // The message was posted without a payload, which the recorder stores as an empty string,
        // so nothing follows the equals sign.
        Assert.Equal("later=", names[^1]);
        Assert.Contains("_OnCompliancePreferenceCollectionReady=", names);
    }

    [Theory]
    [InlineData(false)] // a directory at the journal's name: every write fails as on a broken disk
    [InlineData(true)] // the journal's name leads to a device that is always full: every write fails part-way
    public void An_unwritable_analytics_journal_drops_each_event_whole_reports_once_and_journals_again_once_it_can(bool full)
    {
        // The full-device case relies on "/dev/full", a Linux device, so on other systems it ends
        // here without checking anything.
        if (full && !OperatingSystem.IsLinux())
        {
            return;
        }

        var errors = new List<string>();
        // Collects only errors and exceptions, so ordinary log lines cannot upset the
        // single-report assertions.
        LogMessageHandler listen = (message, _, kind) =>
        {
            if (kind is LogKind.Error or LogKind.Exception)
            {
                errors.Add(message);
            }
        };
        PlatformLog.MessageReceivedThreaded += listen;
        try
        {
            if (full)
            {
                // Only the parent folder is created, because the link itself has to take the
                // journal's name.
                Directory.CreateDirectory(Path.GetDirectoryName(_phone.AnalyticsJournalPath)!);
                File.CreateSymbolicLink(_phone.AnalyticsJournalPath, "/dev/full");
            }
            else
            {
                Directory.CreateDirectory(_phone.AnalyticsJournalPath);
            }

            // Two events fail in a row but only one error may be logged, so a broken disk does not
            // produce a report for each event.
            _phone.Activity.Call("addBqEvent", new sbyte[] { (sbyte)'a' });
            _phone.Activity.Call("addBqEvent", new sbyte[] { (sbyte)'b' });

            var failure = Assert.Single(errors);
            Assert.Contains("analytics journal", failure, StringComparison.Ordinal);
            Assert.Contains("could not be written", failure, StringComparison.Ordinal);
            Assert.Contains("events are dropped", failure, StringComparison.Ordinal);

            if (full)
            {
                // Deletes the link, not the device it points to, so the next write can create a
                // regular file.
                File.Delete(_phone.AnalyticsJournalPath);
            }
            else
            {
                Directory.Delete(_phone.AnalyticsJournalPath);
            }

            _phone.Activity.Call("addBqEvent", new sbyte[] { (sbyte)'c' });
            // Only "c" is present: the two earlier events were dropped for good, not held back and
            // written once the disk recovered.
            Assert.Equal(new[] { "c" }, _phone.AnalyticsJournal());
            Assert.Single(errors);
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= listen;
        }
    }

    /// <summary>
    /// An event is one line, and a line counts as complete only when it ends in a line break. In
    /// the first case the torn second line is removed and "c" follows the first. Without the cut,
    /// "c" would be glued to the fragment.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":1}\n{\"b\":", "{\"a\":1}")] // a line torn when the last run ended mid-write
    [InlineData("{\"b\":", null)]
    [InlineData("{\"a\":1}\n", "{\"a\":1}")]
    public void A_torn_last_line_is_cut_so_the_next_event_is_a_line_of_its_own(string journal, string? kept)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_phone.AnalyticsJournalPath)!);
        File.WriteAllText(_phone.AnalyticsJournalPath, journal);

        _phone.Activity.Call("addBqEvent", new sbyte[] { (sbyte)'c' });

        // A null in the case data means that no earlier line survives, so the new event is the
        // only one.
        Assert.Equal(kept is null ? new[] { "c" } : new[] { kept, "c" }, _phone.AnalyticsJournal());
    }

    /// <summary>
    /// The last path mixes backslashes, quotes, HTML characters, an accented letter and a line
    /// separator, which the default serializer escapes. A payload built by plain string joining
    /// would differ from the expected text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Pictures/news.png")]
    [InlineData("C:\\news\\\"new\" <b>&'+ été \u2028.png")]
    public void The_news_button_picture_is_sent_as_the_serializer_writes_it(string picturePath)
    {
        var receiver = new SceneObject(SimulatedPhone.PromoNewsReceiver);
        var news = receiver.AddComponent<Recorder>();
        NativeMessages.RegisterReceiver(SimulatedPhone.PromoNewsReceiver, receiver);

        _phone.Activity.Call("readyToReceiveMessages");
        // Sent after the ready call and before the step, so the recorder has it when the runtime
        // has delivered its messages.
        _phone.UpdateManualNewsButton(picturePath);
        _rt.Step();

        string expected = System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string?> { ["img"] = picturePath });
        Assert.Equal(expected, Assert.Single(news.Received, r => r.Message == "UpdateManualNewsButton").Payload);
    }

    /// <summary>
    /// Keeps messages in arrival order, which the start-message test depends on.
    /// </summary>
    private sealed class Recorder : Component, INativeMessageReceiver
    {
        public List<(string Message, string Payload)> Received { get; } = new();

        public bool ReceiveNativeMessage(string message, string? payload)
        {
            // A null payload is stored as an empty string, so these tests cannot tell the two
            // apart.
            Received.Add((message, payload ?? string.Empty));
            return true;
        }
    }
}
