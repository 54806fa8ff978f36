using System;
using System.Collections.Generic;
using System.Text;
using Corvane.CvLogs;
using Corvane.Keystone;
using Corvane.Keystone.Backend.Configuration;
using Corvane.Keystone.NativePlatform;
using Corvane.Keystone.VideoGallery.Cinema;
using Corvane.Kinfolk.Persistence.Json;

namespace Kinfolk.Tests.Sdk.AdsPromo.Ads;

/// <summary>What the gallery tests share: configurations, a settable clock, a recording native gallery and the breadcrumbs left.</summary>
internal static class CinemaGalleryFixture
{
    /// <summary>The gallery address of the configurations below.</summary>
    public const string GalleryUrl = "https://videos.example.org/cinema";

    /// <summary>A common configuration from its JSON text.</summary>
    public static CommonBackendConfiguration Configuration(string json) => JsonRecords.Deserialize<CommonBackendConfiguration>(Encoding.UTF8.GetBytes(json))!;

    /// <summary>A configuration with lists of 3, 2 and 1 videos (previews at the given addresses, none by default), reward time 30.</summary>
    public static CommonBackendConfiguration ThreeTwoOne(Func<string, string?>? preview = null, string galleryUrl = GalleryUrl)
    {
        string Video(string id) => preview?.Invoke(id) is { } url ? "{\"vI\":\"" + id + "\",\"vTU\":\"" + url + "\",\"vDIS\":60}" : "{\"vI\":\"" + id + "\",\"vDIS\":60}";
        return Configuration("{\"vGU\":\"" + galleryUrl + "\",\"cCS\":{"
            + "\"tV\":[" + Video("t0") + "," + Video("t1") + "," + Video("t2") + "],"
            + "\"bLV\":[" + Video("l0") + "," + Video("l1") + "],"
            + "\"bRV\":[" + Video("r0") + "],"
            + "\"tPI\":\"pt\",\"bLPI\":\"pl\",\"bRPI\":\"pr\",\"vRT\":30}}");
    }

    /// <summary>A clock the test sets.</summary>
    public sealed class Clock : IDateTimeProvider
    {
        public DateTime UtcNow { get; set; } = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc);
    }

    /// <summary>A native gallery that keeps the calls made to it and posts what a test tells it to.</summary>
    public sealed class Plugin : IVideoGalleryPlugin
    {
        public event Action<bool>? OnStatusChanged;

        public event Action<string?>? OnFullScreenVideoClose;

        public List<string> Calls { get; } = new();

        public void OpenVideoGallery(string url, string source) => Calls.Add("openVideoGallery " + url + " " + source);

        public void VideoGalleryEnter(string source) => Calls.Add("onEnterVideoGallery " + source);

        public void VideoGalleryExit() => Calls.Add("onExitVideoGallery");

        public void Ready(bool ready) => OnStatusChanged?.Invoke(ready);

        public void Close(string? report) => OnFullScreenVideoClose?.Invoke(report);
    }

    /// <summary>Keeps the breadcrumbs left while it is subscribed.</summary>
    public sealed class Breadcrumbs : IReportSubscriber, IDisposable
    {
        public Breadcrumbs() => CvLog.Report.Publisher.Subscribers.Add(this);

        public List<string> Left { get; } = new();

        public void Dispose() => CvLog.Report.Publisher.Subscribers.Remove(this);

        public void LeaveBreadcrumb(string message) => Left.Add(message);

        public void LeaveBreadcrumb(string message, BreadcrumbType type, IDictionary<string, string> metadata) => Left.Add(message);

        public void AddMetadata(string section, string key, string value)
        {
        }

        public void NotifyException(Exception exception)
        {
        }

        public void NotifyFatalException(Exception exception)
        {
        }
    }
}
