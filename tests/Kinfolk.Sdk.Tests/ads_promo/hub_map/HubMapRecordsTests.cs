/*
 * Checks the data side of the hub map: when a backend document makes the map available, which
 * tracking addresses are requested, and how install status is written as JSON. The availability
 * tests give a document to BackendConfigurationManager, step the simulated runtime until its
 * LastTask completes, and then look at HubMapManager. That manager is asked through static
 * members, so its state is reset before and after each test. The request test uses a real HTTP
 * listener on the loopback address instead of a fake.
 */
using System.Collections.Generic;
using Corvane.HubMap;
using Corvane.Keystone.Backend;
using Kinfolk.Platform.Hosting;
using Xunit;

namespace Kinfolk.Tests.Sdk.AdsPromo.HubMap;

public sealed class HubMapRecordsTests : System.IDisposable
{
    private readonly HeadlessRuntime _runtime;

    public HubMapRecordsTests()
    {
        HubMapManager.ResetForBoot();
        _runtime = HeadlessRuntime.Simulated();
    }

    public void Dispose()
    {
        HubMapManager.ResetForBoot();
        _runtime.Dispose();
    }

    // The map is offered exactly while the last document carries "hHC" (an empty game list counts); extra keys
    // are skipped.
    [Theory]
    [InlineData("{}", false)]
    [InlineData("{\"pc\":{}}", false)]
    [InlineData("{\"pc\":{\"hC\":{}}}", false)]
    [InlineData("{\"pc\":{\"hC\":{\"hHC\":null}}}", false)]
    [InlineData("{\"pc\":{\"hC\":{\"hHC\":{}}}}", true)]
    [InlineData("{\"pc\":{\"hC\":{\"hHC\":{\"hH\":[],\"zz\":1}}}}", true)]
    public void The_hub_is_available_exactly_while_a_hub_house_record_is_present(string document, bool available)
    {
        var backend = new BackendConfigurationManager(document, null, null);
        // Frames are stepped until the load task finishes, so the manager built next finds a
        // document that has already been read.
        _runtime.StepUntil(() => backend.LastTask.IsCompleted, maxFrames: 10);
        // The instance is discarded because availability is asked through a static method.
        _ = new HubMapManager(backend, null);
        Assert.Equal(available, HubMapManager.IsHubMapAvailable());
    }

    // A change is told only when availability changes; the cache always takes the newest record.
    [Fact]
    public void Availability_changes_are_told_only_on_a_change()
    {
        var backend = new BackendConfigurationManager("{\"pc\":{\"hC\":{\"hHC\":{\"pAId\":\"a\"}}}}", null, null);
        _runtime.StepUntil(() => backend.LastTask.IsCompleted, maxFrames: 10);
        var told = new List<bool>();
        // Subscribed before the manager is built, so a change told during construction is not
        // missed.
        HubMapManager.OnHubAvailabilityChanged += told.Add;
        _ = new HubMapManager(backend, null);

        // Record "a" makes the map available; "b" keeps it so and tells nothing, an empty "hC"
        // tells false, "{}" stays unavailable and is silent, and an empty "hHC" tells true.
        foreach (string document in new[] { "{\"pc\":{\"hC\":{\"hHC\":{\"pAId\":\"b\"}}}}", "{\"pc\":{\"hC\":{}}}", "{}", "{\"pc\":{\"hC\":{\"hHC\":{}}}}" })
        {
            backend.FreshDataDownload(document);
            _runtime.StepUntil(() => backend.LastTask.IsCompleted, maxFrames: 10);
            // Nothing is told for "b", so the cache is read directly to show that it replaced "a".
            if (document.Contains("\"b\"", System.StringComparison.Ordinal))
            {
                Assert.Equal("b", HubMapManager.GetHubHouseConfig()!._prioritizedAppId);
            }
        }

        Assert.Equal(new[] { true, false, true }, told);
    }

    // Tracking goes to absolute http and https addresses only; anything else is skipped with a log line.
    [Theory]
    [InlineData("https://promo.test/click?id=1", true)]
    [InlineData("http://promo.test/click", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("not an address", false)]
    [InlineData("/relative/path", false)]
    [InlineData("ftp://promo.test/file", false)]
    [InlineData("javascript:alert(1)", false)]
    public void Tracking_requests_go_to_web_addresses_only(string? url, bool trackable) =>
        Assert.Equal(trackable, Corvane.Keystone.Promo.Hub.TrackingRequest.IsTrackable(url));

    // A kept address reaches the server as a plain GET; a skipped one never leaves the game.
    [Fact]
    public async System.Threading.Tasks.Task A_tracking_request_reaches_a_loopback_server_and_a_bad_address_does_not()
    {
        using var listener = new System.Net.HttpListener();
        int port = FreePort();
        string prefix = "http://127.0.0.1:" + port + "/";
        listener.Prefixes.Add(prefix);
        listener.Start();
        // Waiting starts before anything is sent and completes with the first request to arrive,
        // so a "/bad" request that got through would fail the address check below.
        var received = listener.GetContextAsync();

        // Host and port without a scheme do not make an absolute web address, so the returned task
        // is already complete.
        var skipped = Corvane.Keystone.Promo.Hub.TrackingRequest.Get("127.0.0.1:" + port + "/bad", "test");
        Assert.True(skipped.IsCompleted);
        var sent = Corvane.Keystone.Promo.Hub.TrackingRequest.Get(prefix + "click?app=reef", "test");
        // The limit turns a request that never arrives into a failure instead of a hang.
        var context = await received.WaitAsync(System.TimeSpan.FromSeconds(10));
        Assert.Equal("GET", context.Request.HttpMethod);
        Assert.Equal("/click?app=reef", context.Request.RawUrl);
        context.Response.StatusCode = 204;
        context.Response.Close();
        // The send is not awaited; this shows only that it has not failed by now.
        Assert.False(sent.IsFaulted);
    }

    /// <summary>
    /// Binding to port 0 lets the system pick an unused port. The socket is stopped before
    /// returning so that the HTTP listener can bind the same number.
    /// </summary>
    private static int FreePort()
    {
        var socket = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        socket.Start();
        int port = ((System.Net.IPEndPoint)socket.LocalEndpoint).Port;
        socket.Stop();
        return port;
    }

    // Titles in the install-status JSON are escaped, so a quote in a title keeps the event readable.
    [Fact]
    public void The_install_status_escapes_titles()
    {
        string json = HubMapAnalyticsHelper.AppStatusToString(new List<AppStatusData> { new("Say \"hi\"", true), new("Plain", false) });
        Assert.Equal("{\"installStatus\":[{\"appName\":\"Say \\u0022hi\\u0022\",\"isInstalled\":true},{\"appName\":\"Plain\",\"isInstalled\":false}]}", json);
        // The exact text is pinned above; parsing it then shows that the escaped title comes back
        // unchanged.
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        Assert.Equal("Say \"hi\"", doc.RootElement.GetProperty("installStatus")[0].GetProperty("appName").GetString());
    }
}
