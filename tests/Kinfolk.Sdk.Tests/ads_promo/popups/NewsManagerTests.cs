/*
 * Checks the manual and automatic news managers, which listen to one shared plugin and must each
 * react only to their own events. It also follows the manual news button, whose JSON names a
 * picture file that a handler reads in the background. The fake plugin records the calls made to
 * it and lets a test raise its events by hand. Pictures are written under the runtime's data
 * folder, or outside it to show that they are refused.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;
using Corvane.Keystone.Ads;
using Corvane.Keystone.NativePlatform;
using Kinfolk.Platform.Hosting;
using Xunit;

namespace Kinfolk.Tests.Sdk.AdsPromo.Popups;

public sealed class NewsManagerTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();
    private readonly FakeNewsPlugin _plugin = new();
    private readonly ManualNewsManager _manual;
    private readonly AutoNewsManager _auto;
    private readonly List<string> _closed = new();

    public NewsManagerTests()
    {
        _manual = new ManualNewsManager(_plugin);
        _auto = new AutoNewsManager(_plugin);
        _manual.OnNewsClosedAction += () => _closed.Add("manual");
        _auto.OnNewsClosedAction += () => _closed.Add("auto");
    }

    private string DataFolder => _rt.Engine.Paths.PersistentDataPath;

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void The_manual_manager_starts_the_news_and_the_ready_open_and_closed_rules_keep_the_two_kinds_apart()
    {
        // Both managers were built on this plugin, yet the news is started only once.
        Assert.Equal(new[] { "initNews" }, _plugin.Calls.ToArray());
        _plugin.AutoReady(true);
        _plugin.ManualReady(true);
        Assert.True(_auto.IsNewsReady && _manual.IsNewsReady);

        _auto.OpenNews();
        _manual.OpenNews();
        Assert.Equal(new[] { "initNews", "openAutoNews", "openManualNews" }, _plugin.Calls.ToArray());
        // Opening uses up the automatic ready state but not the manual one.
        Assert.False(_auto.IsNewsReady);
        Assert.True(_manual.IsNewsReady);

        // The flag tells whether the manual news was closed: true reaches only the manual manager,
        // false only the automatic one.
        _plugin.Closed(true);
        _plugin.Closed(false);
        Assert.Equal(new[] { "manual", "auto" }, _closed.ToArray());
    }

    [Fact]
    public void A_picture_is_handed_out_once_read_the_same_path_keeps_its_handler_and_an_empty_one_drops_it()
    {
        string picture = Path.Combine(DataFolder, "cache", "news.png");
        Directory.CreateDirectory(Path.GetDirectoryName(picture)!);
        File.WriteAllBytes(picture, new byte[] { 1, 2, 3 });

        _plugin.Button("{\"img\":\"" + picture + "\"}");
        var handler = _manual.ManualNewsInteraction.CurrentButtonHandler!;
        // The read finishes without any frame being stepped, so the test simply waits for it, up
        // to 5 seconds.
        Assert.True(SpinWait.SpinUntil(() => handler.IsDone, 5000));
        Assert.Same(handler, _manual.ManualNewsInteraction.GetButtonHandler());
        Assert.Equal(new byte[] { 1, 2, 3 }, handler.ButtonImageData);

        // Only the path decides: an extra key keeps the same handler, and so does text that cannot
        // be parsed. An empty path is a valid message and drops it.
        _plugin.Button("{\"img\":\"" + picture + "\",\"other\":1}");
        Assert.Same(handler, _manual.ManualNewsInteraction.CurrentButtonHandler);
        _plugin.Button("not json");
        Assert.Same(handler, _manual.ManualNewsInteraction.CurrentButtonHandler);
        _plugin.Button("{\"img\":\"\"}");
        Assert.Null(_manual.ManualNewsInteraction.CurrentButtonHandler);
        Assert.Null(_manual.ManualNewsInteraction.GetButtonHandler());
    }

    /// <summary>
    /// The number is the size of the file to write, and -1 writes none. The large file is 4 ×
    /// 1,048,576 + 1 = 4,194,305 bytes, one over the limit, while the two 10-byte files fail by
    /// their place alone.
    /// </summary>
    [Theory]
    [InlineData("empty", 0)]
    [InlineData("outside", 10)]
    [InlineData("climb", 10)]
    [InlineData("large", 4 * 1024 * 1024 + 1)]
    [InlineData("missing", -1)]
    public void A_picture_that_is_empty_outside_the_data_folder_over_4_mb_or_missing_gives_none(string kind, int bytes)
    {
        string outside = Path.Combine(Path.GetTempPath(), "kinfolk-news-" + Guid.NewGuid().ToString("N") + ".png");
        // The "climb" path begins with the data folder but leads out through "..", so comparing
        // only the start of the unresolved text would let it pass.
        string path = kind switch
        {
            "outside" => outside,
            "climb" => Path.Combine(DataFolder, "..", Path.GetFileName(outside)),
            _ => Path.Combine(DataFolder, kind + ".png"),
        };
        // The climbing file really lies at the resolved path, so both the write and the clean-up
        // must use that one.
        if (kind == "climb")
        {
            outside = Path.GetFullPath(path);
        }

        try
        {
            if (bytes >= 0)
            {
                File.WriteAllBytes(kind is "outside" or "climb" ? outside : path, new byte[bytes]);
            }

            // The serializer escapes the path, so backslashes in it still give valid JSON.
            _plugin.Button(System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["img"] = path }));
            var handler = _manual.ManualNewsInteraction.CurrentButtonHandler!;
            Assert.True(SpinWait.SpinUntil(() => handler.IsDone, 5000));
            // A refused picture still ends as done, with null data and the handler kept, so a
            // caller waiting on IsDone is released.
            Assert.Null(handler.ButtonImageData);
            Assert.Same(handler, _manual.ManualNewsInteraction.GetButtonHandler());
        }
        finally
        {
            // File.Delete does nothing when the file is absent, as in the rows that write no
            // outside file.
            File.Delete(outside);
        }
    }

    private sealed class FakeNewsPlugin : INewsPlugin
    {
        public event Action<bool>? OnAutoNewsReady;

        public event Action<string?>? OnManualNewsButtonUpdate;

        public event Action<bool>? OnNewsClosed;

        public event Action<bool>? OnManualNewsReady;

        public List<string> Calls { get; } = new();

        public void InitNews() => Calls.Add("initNews");

        public void OpenManualNews() => Calls.Add("openManualNews");

        public void OpenAutoNews() => Calls.Add("openAutoNews");

        public void AutoReady(bool ready) => OnAutoNewsReady?.Invoke(ready);

        public void ManualReady(bool ready) => OnManualNewsReady?.Invoke(ready);

        public void Closed(bool manual) => OnNewsClosed?.Invoke(manual);

        public void Button(string json) => OnManualNewsButtonUpdate?.Invoke(json);
    }
}
