/*
 * Checks how a game wall tile gets its picture from the download cache, and how a reward cell
 * writes its countdown. The icon test builds a tile by hand, hands it an empty in-memory cache,
 * and puts the file there only after the default icon has been seen, so the picture can arrive
 * only through the tile's own polling.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Corvane.Keystone;
using Corvane.Keystone.GameWall.Data;
using Corvane.Keystone.Samples.GameWall.Cell;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Xunit;

namespace Kinfolk.Tests.Sdk.AdsPromo.GameWall;

public sealed class GameWallCellTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();

    public void Dispose() => _rt.Dispose();

    private sealed class Cache : IDownloadManager
    {
        /// <summary>
        /// Files by address. Both lookups read this dictionary, so a test makes a download "arrive"
        /// by adding an entry.
        /// </summary>
        public Dictionary<string, byte[]> Files { get; } = new();

        public bool IsFileCachedOnDisk(string url) => Files.ContainsKey(url);

        public byte[]? CheckAndLoadFileFromDisk(string url) => Files.TryGetValue(url, out var bytes) ? bytes : null;

        /// <summary>
        /// Completes at once and stores nothing, so asking for a download never fills the cache by
        /// itself.
        /// </summary>
        public Task DownloadFileWithoutRead(string url, bool forceDownload, long maxBytes, CancellationToken cancellationToken) => Task.CompletedTask;
    }

    // A 2 x 1 PNG: one red and one blue texel.
    private static readonly byte[] s_png = Kinfolk.Platform.Compute.PngEncoder.Encode(new byte[] { 255, 0, 0, 255, 0, 0, 255, 255 }, 2, 1, 4);

    // The tile shows its default icon and polls the cache once a second; a picture that arrives is decoded at its own
    // size and shown, one that cannot be read is logged once and the default icon stays.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_icon_is_polled_from_the_cache_and_bad_data_keeps_the_default(bool readable)
    {
        var cache = new Cache();
        var tile = new SceneObject("Tile");
        tile.AddComponent<RectTransform>();
        var cell = tile.AddComponent<GameWallCellCrossPromo>();
        cell.icon = tile.AddComponent<UiImage>();
        cell.defaultIcon = new Sprite("default", new Texture("default"));
        var offer = new GameWallCrossPromoOffer { AppId = "com.corvane.skyvault", IconUrlVal = "https://cdn.example/icon.png" };
        var warnings = new List<string>();
        LogMessageHandler log = (message, _, kind) =>
        {
            // Other parts of the runtime may log too; only warnings that begin with the cell's
            // name count.
            if (kind == LogKind.Warning && message.StartsWith("GameWallCell", StringComparison.Ordinal))
            {
                warnings.Add(message);
            }
        };
        // Attached before Set, so a warning from the very first load would be caught as well.
        PlatformLog.MessageReceivedThreaded += log;
        try
        {
            cell.Set(offer, false, cache);
            _rt.Step();
            Assert.Same(cell.defaultIcon, cell.icon.Sprite);

            cache.Files[offer.IconUrl!] = readable ? s_png : new byte[] { 1, 2, 3 };
            // Enough frames for the once-a-second poll to come round and find the file.
            _rt.Step(150);

            if (readable)
            {
                // The size comes from the PNG itself, 2 x 1, not from the tile or the default
                // icon.
                Assert.Equal((2, 1), (cell.IconTexture!.Width, cell.IconTexture.Height));
                Assert.Same(cell.IconTexture, cell.icon.Sprite!.Texture);
                Assert.Empty(warnings);
            }
            else
            {
                // Three bytes are no image: no texture is left behind, and the tile keeps the
                // sprite it had.
                Assert.Null(cell.IconTexture);
                Assert.Same(cell.defaultIcon, cell.icon.Sprite);
                Assert.Single(warnings);
            }
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= log;
        }
    }

    // A 30-hour interval shows its remaining time without whole days.
    [Theory]
    [InlineData(30 * 3600 - 1.5, "05:59:58")]
    [InlineData(59, "00:00:59")]
    [InlineData(24 * 3600, "00:00:00")]
    public void The_countdown_drops_whole_days(double seconds, string text) =>
        Assert.Equal(text, GameWallCellReward.FormatRemaining(TimeSpan.FromSeconds(seconds)));
}
