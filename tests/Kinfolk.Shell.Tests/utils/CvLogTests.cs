/*
 * Checks two logging paths: the Reporter, which fans calls out to its subscribers, and CvLog,
 * which republishes platform log messages through a static event. The reporter tests subscribe
 * recorders that write to one shared list, so the list shows both what arrived and in which order
 * across subscribers. The CvLog test calls Init before logging, attaches a handler, logs from two
 * threads and detaches the handler again, because the event outlives the test.
 */
using System;
using System.Collections.Generic;
using Corvane.CvLogs;
using Kinfolk.Platform.Logging;
using Xunit;

namespace Kinfolk.Tests.Shell.Utils;

public sealed class CvLogTests
{
    /// <summary>
    /// Writes each call as one line of text with the subscriber's name in front. Several instances
    /// can share a list, which makes their relative order visible.
    /// </summary>
    private sealed class RecordingSubscriber : IReportSubscriber
    {
        private readonly string _name;
        private readonly List<string> _log;

        public RecordingSubscriber(string name, List<string> log)
        {
            _name = name;
            _log = log;
        }

        /// <summary>
        /// When set, every call on this subscriber ends in an exception, after the call has been
        /// recorded.
        /// </summary>
        public bool Throw { get; set; }

        public void LeaveBreadcrumb(string message) => Record("crumb " + message);

        /// <summary>
        /// The metadata dictionary is left out of the entry, so these tests do not check that it is
        /// passed on.
        /// </summary>
        public void LeaveBreadcrumb(string message, BreadcrumbType type, IDictionary<string, string> metadata) => Record("crumb " + message + " " + type);

        public void AddMetadata(string section, string key, string value) => Record("meta " + section + "/" + key + "=" + value);

        public void NotifyException(Exception exception) => Record("exception " + exception.Message);

        public void NotifyFatalException(Exception exception) => Record("fatal " + exception.Message);

        private void Record(string entry)
        {
            // Recording comes before the throw, so that a failing subscriber still leaves proof
            // that it was reached.
            _log.Add(_name + ": " + entry);
            if (Throw)
            {
                throw new InvalidOperationException("subscriber failed");
            }
        }
    }

    [Fact]
    public void Every_reporter_call_reaches_the_subscribers_in_subscription_order()
    {
        var log = new List<string>();
        var reporter = new Reporter();
        reporter.Publisher.Subscribe(new RecordingSubscriber("first", log));
        reporter.Publisher.Subscribe(new RecordingSubscriber("second", log));

        reporter.LeaveBreadcrumb("entered town");
        reporter.LeaveBreadcrumb("state", BreadcrumbType.State, new Dictionary<string, string>());
        reporter.AddMetadata("GAME DATA", "Level", "3");
        reporter.NotifyException(new Exception("handled"));
        reporter.NotifyFatalException(new Exception("fatal"));

        Assert.Equal(
            new[]
            {
                "first: crumb entered town", "second: crumb entered town",
                "first: crumb state State", "second: crumb state State",
                "first: meta GAME DATA/Level=3", "second: meta GAME DATA/Level=3",
                "first: exception handled", "second: exception handled",
                "first: fatal fatal", "second: fatal fatal",
            },
            log);
    }

    [Fact]
    public void A_null_metadata_value_is_refused_before_any_subscriber_is_called()
    {
        var log = new List<string>();
        var reporter = new Reporter();
        reporter.Publisher.Subscribe(new RecordingSubscriber("only", log));

        // The null check has to come before the fan-out; otherwise the recorder would hold an
        // entry and the empty-list assertion would fail.
        var error = Assert.Throws<ArgumentNullException>(() => reporter.AddMetadata("GAME DATA", "Level", null!));
        Assert.Equal("value", error.ParamName);
        Assert.Empty(log);
    }

    [Fact]
    public void A_throwing_subscriber_does_not_silence_the_ones_after_it()
    {
        var log = new List<string>();
        var reporter = new Reporter();
        reporter.Publisher.Subscribe(new RecordingSubscriber("broken", log) { Throw = true });
        reporter.Publisher.Subscribe(new RecordingSubscriber("crash reporter", log));

        // The failing subscriber's exception must also stay inside the reporter: if it escaped
        // here, the test would end before the assertion.
        reporter.NotifyFatalException(new Exception("out of memory"));

        Assert.Equal(new[] { "broken: fatal out of memory", "crash reporter: fatal out of memory" }, log);
    }

    [Fact]
    public void Platform_messages_from_any_thread_are_republished_once_init_has_hooked_the_log()
    {
        CvLog.Init();
        int mainThread = CvLog.MainThreadId;
        CvLog.Init();
        Assert.Equal(mainThread, CvLog.MainThreadId);

        var seen = new List<(string, LogKind, int)>();
        // Stores the id of the thread the handler runs on, to show that messages are delivered on
        // the thread that logged them and not moved to the main one.
        LogMessageReceivedThreaded handler = (message, stack, kind) =>
        {
            // The handler can run on whichever thread logs, and List is not safe for concurrent
            // writes.
            lock (seen)
            {
                seen.Add((message, kind, Environment.CurrentManagedThreadId));
            }
        };

        CvLog.OnLogMessageReceivedThreaded += handler;
        try
        {
            PlatformLog.Error("on main");
            int workerId = 0;
            var worker = new System.Threading.Thread(() =>
            {
                workerId = Environment.CurrentManagedThreadId;
                PlatformLog.Warning("on worker");
            });
            worker.Start();
            // Waiting for the worker fixes the order of the two entries and guarantees that
            // workerId is set before it is compared.
            worker.Join();

            // A second Init must not hook the log twice: each message arrives exactly once.
            Assert.Equal(2, seen.Count);
            Assert.Equal(("on main", LogKind.Error, Environment.CurrentManagedThreadId), seen[0]);
            Assert.Equal(("on worker", LogKind.Warning, workerId), seen[1]);
        }
        finally
        {
            // Runs even when an assertion fails; a handler left on the static event would keep
            // collecting messages from other tests.
            CvLog.OnLogMessageReceivedThreaded -= handler;
        }

        // With no handler the message is dropped silently.
        PlatformLog.Log("nobody listens");
    }
}
