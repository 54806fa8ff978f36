/*
 * Checks two static helpers of the cinema state without booting a game. The hint test builds a
 * gallery over a fake plugin, watches some videos through it and asks which placement the hand
 * should point at. The preview test decodes good and bad picture bytes and tells a real picture
 * from the blank one by its width.
 */
using System;
using System.Collections.Generic;
using Corvane.Keystone;
using Corvane.Keystone.VideoGallery;
using Corvane.Keystone.VideoGallery.Cinema;
using Corvane.Kinfolk.Activities.Cinema;
using Kinfolk.Platform.Compute;
using Kinfolk.Tests.Sdk.AdsPromo.Ads;
using Xunit;

namespace Kinfolk.Tests.Activities.RepairCare.Cinema;

/// <summary>The cinema's use of its gallery: the hand hint's choice and the preview pictures.</summary>
public sealed class CinemaVideoGalleryTests
{
    /// <summary>
    /// The order of preference is Top, Left, Right: with Top and Right watched the answer is Left,
    /// and with all three watched it falls back to Top.
    /// </summary>
    [Theory]
    [InlineData(new CinemaVideoPlacement[0], CinemaVideoPlacement.Top)]
    [InlineData(new[] { CinemaVideoPlacement.Top }, CinemaVideoPlacement.Left)]
    [InlineData(new[] { CinemaVideoPlacement.Top, CinemaVideoPlacement.Left }, CinemaVideoPlacement.Right)]
    [InlineData(new[] { CinemaVideoPlacement.Top, CinemaVideoPlacement.Right }, CinemaVideoPlacement.Left)]
    [InlineData(new[] { CinemaVideoPlacement.Left }, CinemaVideoPlacement.Top)]
    [InlineData(new[] { CinemaVideoPlacement.Top, CinemaVideoPlacement.Left, CinemaVideoPlacement.Right }, CinemaVideoPlacement.Top)]
    public void The_hand_points_at_the_first_unwatched_video_and_at_the_top_one_when_all_were_watched(CinemaVideoPlacement[] watched, CinemaVideoPlacement expected)
    {
        var plugin = new CinemaGalleryFixture.Plugin();
        var gallery = new CinemaVideoGalleryManager(new VideoGalleryManager(plugin), null, null, new MemoryPreferences(), new CinemaGalleryFixture.Clock());
        // The gallery is ready and has its lists before it is entered, and is entered before a
        // video is opened.
        plugin.Ready(true);
        gallery.OnBackendConfigurationUpdate(CinemaGalleryFixture.ThreeTwoOne());
        gallery.CinemaVideoGalleryEnter();
        foreach (var placement in watched)
        {
            gallery.OpenFullScreenVideo(placement);
            // Closing with a reported play time of 31 is what makes the opened video count as
            // watched.
            plugin.Close("{\"totalVideoPlayTime\":31}");
        }

        Assert.Equal(expected, CinemaState.GetUnseenOrTopVideoPlacement(gallery));
    }

    /// <summary>
    /// The real picture is 4 by 2 pixels at 4 bytes each; width 1 marks the blank. A PNG's
    /// signature and header chunk take 33 bytes, so the first 30 end inside the header's checksum.
    /// </summary>
    public static TheoryData<string, byte[]?, int> Previews => new()
    {
        { "a picture", PngEncoder.Encode(new byte[4 * 2 * 4], 4, 2, 4), 4 },
        { "no bytes", null, 1 },
        { "bytes that are not a picture", new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }, 1 },
        { "a cut-off picture", PngEncoder.Encode(new byte[4 * 2 * 4], 4, 2, 4)[..30], 1 },
        { "a picture beyond the largest side", PngEncoder.Encode(new byte[(CinemaState.MaxPreviewSide + 1) * 4], CinemaState.MaxPreviewSide + 1, 1, 4), 1 },
    };

    [Theory]
    [MemberData(nameof(Previews))]
    public void A_preview_that_cannot_be_shown_leaves_a_blank_picture_instead_of_failing(string what, byte[]? png, int width)
    {
        var texture = CinemaState.DecodePreview(CinemaVideoPlacement.Top, png);
        Assert.True(texture.IsCreated, what);
        Assert.Equal(width, texture.Width);
    }
}
