/*
 * Checks the JSON lines that BigQueryEventBuilder writes and the rules for which event groups may
 * send. Events are created, filled and added through the builder, and the journal captures each
 * resulting line for comparison. The runtime's clock is fixed at a known time and zone, so the
 * stamps can be compared exactly. The set of active groups is static and is replaced by a manager,
 * either directly or when a remote configuration arrives.
 */
using System;
using System.Collections.Generic;
using Corvane.Keystone.Ads;
using Corvane.Keystone.Analytics;
using Corvane.Keystone.Backend.Configuration;
using Corvane.Keystone.NativePlatform;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Xunit;

namespace Kinfolk.Tests.Sdk.Integration.Analytics;

public sealed class BigQueryEventBuilderTests : IDisposable
{
    // 2026-06-01 10:00:00 UTC in milliseconds since 1970.
    private const string Stamp = "\"rts\":1780308000000,\"rtzo\":7200000";

    /// <summary>
    /// The offset of two hours is the 7200000 ms in the expected stamp.
    /// </summary>
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated(new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc), utcOffset: TimeSpan.FromHours(2));
    private readonly AnalyticsJournal _journal;

    public BigQueryEventBuilderTests()
    {
        _journal = new AnalyticsJournal(_rt.Engine, "ads");
    }

    public void Dispose()
    {
        _journal.Dispose();
        _rt.Dispose();
    }

    [Fact]
    public void An_event_is_one_line_of_its_slots_in_order_with_its_stamps()
    {
        // The setters run in reverse to show that the output order is fixed. Zero and empty values
        // are written because they were set, while the second event leaves out its unset slots.
        // The on-demand flag in the line is the opposite of the argument.
        BigQueryEventBuilder.Create("ads", "video-opportunity-fail", notOnDemand: false, immediate: true)
            .SetP5("five").SetP4(-4).SetP3(0).SetP2("").SetP1("one").SetElapsedTime(0).SetCustomData("{\"a\":\"b\"}").Add();
        BigQueryEventBuilder.Create("session", "new-session", notOnDemand: true, immediate: false).Add();

        Assert.Equal(
            new[]
            {
                "{\"gid\":\"ads\",\"eid\":\"video-opportunity-fail\",\"res\":0,\"p1\":\"one\",\"p2\":\"\",\"p3\":0,\"p4\":-4,\"p5\":\"five\",\"data\":\"{\\\"a\\\":\\\"b\\\"}\",\"wifi\":2," + Stamp + ",\"oDE\":true,\"immediate\":true}",
                "{\"gid\":\"session\",\"eid\":\"new-session\",\"wifi\":2," + Stamp + ",\"oDE\":false,\"immediate\":false}",
            },
            _journal.Lines);
    }

    [Fact]
    public void An_on_demand_event_of_an_inactive_group_sends_nothing_whatever_is_called()
    {
        // Only "ads" is active and the match is case-sensitive, so "Ads" is refused. The builder
        // returned has no data, and its setters and Add can still be called without effect.
        var refused = BigQueryEventBuilder.Create("Ads", "click", notOnDemand: false, immediate: false);
        refused.SetP1("x").SetP3(1).SetElapsedTime(2).SetCustomData("{}").Add();

        Assert.Null(refused.Data);
        Assert.Empty(_journal.Lines);
    }

    /// <summary>
    /// Codes 0 to 3 pass through unchanged; 9 and -1, on either side of that range, are both
    /// written as 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(9, 3)]
    [InlineData(-1, 3)]
    public void The_network_code_is_stamped_with_unknown_codes_as_three(int code, int written)
    {
        _journal.Phone.SetReachabilityCode(code);
        BigQueryEventBuilder.Create("session", "x", true, false).Add();

        Assert.Contains("\"wifi\":" + written + ",", Assert.Single(_journal.Lines));
    }

    [Fact]
    public void The_zone_offset_follows_daylight_saving_at_the_moment_of_adding()
    {
        // Five hours west of UTC, one hour less in summer (from the second Sunday of March).
        var rule = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
            DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 2, DayOfWeek.Sunday),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 11, 1, DayOfWeek.Sunday));
        _rt.Clock!.TimeZone = TimeZoneInfo.CreateCustomTimeZone("West", TimeSpan.FromHours(-5), "West", "West", "West Summer", new[] { rule });

        _rt.Clock.SetUtcNow(new DateTime(2026, 1, 15, 12, 0, 0, DateTimeKind.Utc));
        BigQueryEventBuilder.Create("session", "winter", true, false).Add();
        _rt.Clock.SetUtcNow(new DateTime(2026, 7, 15, 12, 0, 0, DateTimeKind.Utc));
        BigQueryEventBuilder.Create("session", "summer", true, false).Add();

        // Winter is five hours west, -5 * 3,600,000 = -18,000,000 ms; in July the extra hour makes
        // it -4 * 3,600,000 = -14,400,000 ms.
        Assert.Contains("\"rtzo\":-18000000,", _journal.Lines[0]);
        Assert.Contains("\"rtzo\":-14400000,", _journal.Lines[1]);
    }

    [Fact]
    public void Texts_escape_quotes_backslashes_and_every_control_character_and_keep_the_rest()
    {
        BigQueryEventBuilder.Create("session", "texts", true, false).SetP1("q\" b\\ \b\f\n\r\t \u0001\u000b\u001f é😀 \u2028 <&>").SetP2("\ud800x").Add();

        string line = Assert.Single(_journal.Lines);
        Assert.Contains("\"p1\":\"q\\\" b\\\\ \\b\\f\\n\\r\\t \\u0001\\u000B\\u001F é😀 \u2028 <&>\"", line);
        // Half a surrogate pair cannot be encoded in UTF-8, so it becomes the replacement
        // character and the text after it is kept.
        Assert.Contains("\"p2\":\"\uFFFDx\"", line);
        Assert.Equal("q\" b\\ \b\f\n\r\t \u0001\u000b\u001f é😀 \u2028 <&>", Corvane.Kinfolk.Sdk.AnalyticsEvent.Parse(line).P1);
    }

    [Fact]
    public void An_event_bigger_than_the_scratch_buffer_is_written_whole_and_the_next_one_is_not_disturbed()
    {
        // Already longer than the buffer before the other slots are added, and ending in a quote,
        // so escaping must also work past the buffer's size.
        string big = new string('x', BigQueryEventBuilder.ScratchBufferSize) + "\"end";
        BigQueryEventBuilder.Create("session", "big", true, false).SetCustomData(big).Add();
        BigQueryEventBuilder.Create("session", "small", true, false).Add();

        Assert.Equal(big, Corvane.Kinfolk.Sdk.AnalyticsEvent.Parse(_journal.Lines[0]).CustomData);
        Assert.StartsWith("{\"gid\":\"session\",\"eid\":\"small\",\"wifi\"", _journal.Lines[1]);
    }

    [Fact]
    public void Active_groups_are_the_configured_texts_without_blanks_matched_exactly()
    {
        int changes = 0;
        _journal.Manager.OnActiveGroupsChanged += () => changes++;

        _journal.Manager.ApplyActiveGroups(new CommonBackendConfiguration { ActiveBqEventGroups = new List<string?> { " ", "", null, "ads", "ads", " session" } });

        // Blank and null entries are dropped and the repeated "ads" counts once, but " session"
        // keeps its leading space and therefore does not activate "session".
        Assert.Equal(new[] { " session", "ads" }, Sorted(BigQueryEventBuilder.ActiveGroupIds));
        Assert.False(BigQueryEventBuilder.IsGroupActive("Ads"));
        Assert.False(BigQueryEventBuilder.IsGroupActive("session"));

        _journal.Manager.ApplyActiveGroups(new CommonBackendConfiguration());
        // A configuration without a list clears the groups instead of keeping the old ones, and it
        // raises the change event as well.
        Assert.Empty(BigQueryEventBuilder.ActiveGroupIds);
        Assert.Equal(2, changes);
    }

    [Fact]
    public void The_manager_follows_the_active_groups_of_each_remote_configuration()
    {
        var config = new Corvane.Keystone.Backend.BackendConfigurationManager("{\"activeEventGroups\":[\"ads\"]}", null, null);
        var manager = new BigQueryManager(NativePlatformContext.BigQueryPlugin, config);
        // The manager applies the groups of the configuration it is given on construction, before
        // any download.
        Assert.Equal(new[] { "ads" }, Sorted(BigQueryEventBuilder.ActiveGroupIds));

        int changes = 0;
        manager.OnActiveGroupsChanged += () => changes++;
        config.FreshDataDownload("{\"activeEventGroups\":[\"performance\",\"screen\"]}");
        Settle(config);

        // The downloaded list replaces the earlier one, so "ads" is no longer active.
        Assert.Equal(new[] { "performance", "screen" }, Sorted(BigQueryEventBuilder.ActiveGroupIds));
    }

    // The parse runs on a worker; its result is applied at the frame the engine hands it over.
    private void Settle(Corvane.Keystone.Backend.BackendConfigurationManager config) => _rt.StepUntil(() => config.LastTask.IsCompleted, maxFrames: 10);

    private static string[] Sorted(IEnumerable<string> set)
    {
        // The active groups come as a set with no promised order, so they are sorted ordinally
        // before being compared; a leading space sorts before letters.
        var list = new List<string>(set);
        list.Sort(StringComparer.Ordinal);
        return list.ToArray();
    }
}
