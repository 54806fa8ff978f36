using System.Numerics;
using Corvane.HubMap;
using Xunit;

namespace Kinfolk.Tests.Sdk.AdsPromo.HubMap;

public sealed class HubMapControllerTests
{
    // The poll runs every 2 s of the visit: a game installed meanwhile is upgraded at the next poll, with one
    // "install", and never again in the same visit.
    [Fact]
    public void A_game_installed_while_the_map_shows_is_upgraded_once_about_two_seconds_later()
    {
        using var hub = new HubMapFixture();
        hub.Enter();
        Assert.False(hub.Reef.PropsVisible);
        hub.Phone.Settings.InstalledApps.Add(HubMapFixture.ReefAppId);

        hub.Runtime.StepSeconds(2.1);
        Assert.Equal(new[] { "install Reefhaven" }, hub.HubEvents().FindAll(e => e.StartsWith("install", System.StringComparison.Ordinal)));
        Assert.True(hub.Reef.PropsVisible);

        hub.Runtime.StepSeconds(6);
        Assert.Single(hub.HubEvents().FindAll(e => e.StartsWith("install", System.StringComparison.Ordinal)));
    }

    // An impression goes once per appearance: kept on screen across holds it is sent once, taken off screen and
    // brought back it is sent again; this game's own building (installed) never tracks.
    [Fact]
    public void Impressions_are_sent_once_per_appearance_on_screen()
    {
        using var hub = new HubMapFixture();
        hub.Enter();
        Assert.DoesNotContain(hub.Story, l => l.Contains("impression", System.StringComparison.Ordinal));

        var here = hub.Camera.Transform.Position;
        hub.Controller.SendImpressionEvents();
        hub.Controller.SendImpressionEvents();
        hub.Camera.Transform.Position = here + new Vector3(-60f, 0f, 0f);
        hub.Controller.SendImpressionEvents();
        hub.Camera.Transform.Position = here;
        hub.Controller.SendImpressionEvents();

        Assert.Equal(2, hub.Story.FindAll(l => l == "the hub map tracks an impression of Reefhaven").Count);
        Assert.DoesNotContain(hub.Story, l => l == "the hub map tracks an impression of Kinfolk");
    }

    // This game's building is installed: the first tap shows its play button, the second wobbles; its play button
    // leaves the map. The reef's building downloads: the store overlay or the address, or the no-internet notice.
    [Theory]
    [InlineData(true, true, "launchInlineInstall", "building-click Reefhaven downloadOverlay", 0)]
    [InlineData(false, true, "openUrl", "building-click Reefhaven downloadOverlay", 0)]
    [InlineData(true, false, null, "building-click Reefhaven noInternet", 1)]
    public void Taps_resolve_by_install_state_network_and_store_overlay(bool overlay, bool online, string? nativeCall, string reefEvent, int noInternet)
    {
        using var hub = new HubMapFixture(overlay);
        hub.Enter();
        hub.Phone.SetNetworkReachable(online);
        hub.Runtime.Step();

        hub.Controller.HandleBuildingTapped(hub.Kinfolk);
        hub.Controller.HandleBuildingTapped(hub.Kinfolk);
        hub.Controller.HandleBuildingTapped(hub.Reef);
        hub.Controller.HandlePlayAction(hub.Controller.GetBuildingData(HubBuildingType.Kinfolk)!);

        Assert.Equal(
            new[] { "building-click Kinfolk playButton", "building-click Kinfolk wobble", reefEvent, "building-click Kinfolk openGame" },
            hub.HubEvents().FindAll(e => e.StartsWith("building-click", System.StringComparison.Ordinal)));
        Assert.Equal(1, hub.Exits);
        Assert.Equal(noInternet, hub.NoInternet);
        foreach (string call in new[] { "launchInlineInstall", "openUrl" })
        {
            Assert.Equal(call == nativeCall ? 1 : 0, hub.Phone.CallsOf(call).Count);
        }
    }

    // Entering without a hub record still works: every other building is without a record, the intro flies to the
    // second Rufo game's building (here the origin, as it has no building) and "exit" comes with the time on screen.
    [Fact]
    public void Without_a_hub_record_the_map_opens_and_exit_reports_the_visit()
    {
        using var hub = new HubMapFixture();
        hub.Manager.OnBackendConfigurationChanged(null);
        hub.Enter();
        Assert.False(hub.Controller.GetBuildingData(HubBuildingType.Reefhaven)!._isBackendConfigAvailable);
        Assert.True(hub.Controller.GetBuildingData(HubBuildingType.Kinfolk)!._isAppInstalledCached);

        hub.Controller.HandleBuildingTapped(hub.Reef);
        hub.Controller.HandleStateExit();

        var events = hub.HubEvents();
        Assert.Equal("open gridButton", events[0]);
        Assert.Contains("building-click Reefhaven noInternet", events);
        Assert.Equal("exit", events[^1]);
    }

    // A drag pans the camera with the grabbed ground point under the finger, and the map's frame step allocates nothing.
    [Fact]
    public void A_drag_pans_the_camera_and_the_frame_step_allocates_nothing()
    {
        using var hub = new HubMapFixture();
        hub.Enter();
        var start = hub.Camera.Transform.Position;
        var down = new Vector2(900f, 400f);
        var touches = new Kinfolk.Platform.Input.Touch[1];
        touches[0] = new Kinfolk.Platform.Input.Touch(0, Kinfolk.Platform.Input.TouchPhase.Began, down, down, Vector2.Zero);
        Kinfolk.Platform.Input.TouchInput.Publish(touches, false);
        hub.Controller.Step(1f / 60f);
        for (int i = 1; i <= 120; i++)
        {
            if (i == 60)
            {
                long before = System.GC.GetAllocatedBytesForCurrentThread();
                for (int j = 0; j < 30; j++)
                {
                    touches[0] = new Kinfolk.Platform.Input.Touch(0, Kinfolk.Platform.Input.TouchPhase.Moved, down + new Vector2(100f + ((i + j) % 2), 0f), down, new Vector2(1f, 0f));
                    Kinfolk.Platform.Input.TouchInput.Publish(touches, false);
                    hub.Controller.Step(1f / 60f);
                }

                Assert.Equal(before, System.GC.GetAllocatedBytesForCurrentThread());
            }

            touches[0] = new Kinfolk.Platform.Input.Touch(0, Kinfolk.Platform.Input.TouchPhase.Moved, down + new Vector2(i * 2f, 0f), down, new Vector2(2f, 0f));
            Kinfolk.Platform.Input.TouchInput.Publish(touches, false);
            hub.Controller.Step(1f / 60f);
        }

        Kinfolk.Platform.Input.TouchInput.Reset();
        // The finger moved right and the camera looks down −z, so the camera went to +x by the ground distance dragged.
        Assert.True(hub.Camera.Transform.Position.X > start.X + 1f);
        Assert.Equal(start.Y, hub.Camera.Transform.Position.Y, 3);
    }
}
