using System;
using System.Net;
using System.Threading.Tasks;
using Corvane.Keystone.Ads;
using Corvane.Keystone.GameWall;
using Corvane.Keystone.GameWall.Data;
using Kinfolk.Platform.Hosting;
using Kinfolk.Tests.Sdk.Integration.Analytics;
using Xunit;

namespace Kinfolk.Tests.Sdk.AdsPromo.GameWall;

public sealed class GameWallEventManagerTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();
    private readonly HttpListener _listener = new();
    private readonly string _prefix;

    public GameWallEventManagerTests()
    {
        var socket = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        int port = ((IPEndPoint)socket.LocalEndpoint).Port;
        socket.Stop();
        _prefix = "http://127.0.0.1:" + port + "/";
        _listener.Prefixes.Add(_prefix);
        _listener.Start();
    }

    public void Dispose()
    {
        _listener.Close();
        _runtime.Dispose();
    }

    // The answer arrives on the network's own time; frames are stepped until the send has taken it.
    private async Task StepUntilDone(Task task)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!task.IsCompleted && DateTime.UtcNow < deadline)
        {
            _runtime.Step();
            await Task.Delay(5);
        }

        Assert.True(task.IsCompleted);
    }

    private static GameWallEventData Cp(int id, string appId, int row, int column, string? click = null) =>
        new(new GameWallCrossPromoOffer { OfferId = id, AppId = appId, Signature = "sig" + id, ClickUrl = click }, row, column);

    // Sightings and taps reach the analytics journal with the offer's type, id and cell: a sighting once per
    // offer until the lists are cleared, a tap every time.
    [Fact]
    public void Sightings_once_per_offer_and_every_tap_are_gamewall_events()
    {
        using var journal = new AnalyticsJournal(_runtime.Engine, GameWallEventManager.Group);
        var events = new GameWallEventManager();
        events.AddImpressionEvent(Cp(7, "a", 1, 2));
        events.AddImpressionEvent(Cp(7, "a", 1, 2));
        events.OnOfferClick(Cp(7, "a", 1, 2));
        events.OnOfferClick(Cp(7, "a", 1, 2));
        events.Clear();
        events.AddImpressionEvent(Cp(7, "a", 3, 0));

        Assert.Equal(
            new (string, string?, string?, string?, string?)[] { ("impression", "cp", "a", "1", "2"), ("click", "cp", "a", "1", "2"), ("click", "cp", "a", "1", "2"), ("impression", "cp", "a", "3", "0") },
            journal.Events.ConvertAll(e => (e.Name, e.P1, e.P2, e.P3, e.P4)).ToArray());
    }

    // Each offer counts once per visit; the batch posts only the cross-promotion sightings, as "application/json".
    [Fact]
    public async Task Impressions_are_posted_once_per_offer_as_a_json_array()
    {
        var events = new GameWallEventManager();
        events.UpdateImpressionEventsUrl(_prefix + "impressions");
        events.AddImpressionEvent(Cp(7, "a", 1, 2));
        events.AddImpressionEvent(Cp(7, "a", 1, 2));
        events.AddImpressionEvent(new GameWallEventData(new GameWallMiniGame(new MiniGame { id = "band" }), 0, 1));
        events.AddImpressionEvent(Cp(9, "b", 3, 0));
        Assert.Equal(3, events.BatchedImpressionEvents.Count);

        var received = _listener.GetContextAsync();
        var send = events.SendImpressionEvents();
        var context = await received.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal("POST", context.Request.HttpMethod);
        Assert.StartsWith("application/json", context.Request.ContentType, StringComparison.Ordinal);
        string body = await new System.IO.StreamReader(context.Request.InputStream).ReadToEndAsync();
        Assert.Equal("[{\"id\":\"7\",\"lx\":1,\"ly\":2,\"s\":\"sig7\"},{\"id\":\"9\",\"lx\":3,\"ly\":0,\"s\":\"sig9\"}]", body);

        // A sighting while the request runs waits for the next send.
        events.AddImpressionEvent(Cp(11, "c", 0, 0));
        context.Response.StatusCode = 200;
        context.Response.Close();
        await StepUntilDone(send);
        Assert.Equal(3, events.AllSentEvents.Count);
        Assert.Single(events.BatchedImpressionEvents);

        events.Clear();
        Assert.Empty(events.AllSentEvents);
        Assert.Empty(events.BatchedImpressionEvents);
    }

    // A request the server refuses keeps its batch for the next send.
    [Fact]
    public async Task A_failed_post_keeps_its_batch()
    {
        var events = new GameWallEventManager();
        events.UpdateImpressionEventsUrl(_prefix + "impressions");
        events.AddImpressionEvent(Cp(7, "a", 1, 2));
        var received = _listener.GetContextAsync();
        var send = events.SendImpressionEvents();
        var context = await received.WaitAsync(TimeSpan.FromSeconds(10));
        context.Response.StatusCode = 500;
        context.Response.Close();
        await StepUntilDone(send);
        Assert.Empty(events.AllSentEvents);
        Assert.Single(events.BatchedImpressionEvents);
    }

    // A tap on a cross-promotion offer calls its click address with the row and column; an empty one is not tracked.
    [Fact]
    public async Task Clicks_call_the_offer_address_with_row_and_column()
    {
        var events = new GameWallEventManager();
        Assert.True(events.SendClickTrackingEvent(Cp(7, "a", 2, 3, "")).IsCompleted);
        var received = _listener.GetContextAsync();
        _ = events.SendClickTrackingEvent(Cp(7, "a", 2, 3, _prefix + "click?a=1"));
        var context = await received.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal("GET", context.Request.HttpMethod);
        Assert.Equal("/click?a=1&lx=2&ly=3", context.Request.RawUrl);
        context.Response.Close();
    }
}
