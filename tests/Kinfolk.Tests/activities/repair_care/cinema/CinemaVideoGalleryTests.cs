/*
 * Tests CinemaVideoGalleryManager without a cinema scene, together with two CinemaState helpers
 * that choose the video to hint at and decode a preview. A video's time is passed in through
 * Update, so each test decides how long it has played. Watched flags go to the preferences given
 * to the constructor, which lets a second manager read them back. The last test feeds in
 * configuration and script until the gallery is ready.
 */
using System;
using System.Collections.Generic;
using Corvane.Keystone;
using Corvane.Keystone.Ads;
using Corvane.Kinfolk.Activities.Cinema;
using Kinfolk.Platform.Compute;
using Xunit;

namespace Kinfolk.Tests.Activities.RepairCare.Cinema;

/// <summary>The cinema's gallery on its own: a video's reward by time, watched flags kept in the preferences, the hand hint's choice and the preview pictures.</summary>
public sealed class CinemaVideoGalleryTests
{
    [Fact]
    public void A_close_rewards_only_past_the_reward_time_and_saves_the_placement_as_watched()
    {
        var preferences = new MemoryPreferences();
        var gallery = new CinemaVideoGalleryManager(preferences) { Ready = true, RewardSeconds = 8f, VideoSeconds = 12f };
        var closes = new List<bool>();
        gallery.OnFullScreenVideoClose += closes.Add;

        Assert.True(gallery.OpenFullScreenVideo(CinemaVideoPlacement.Left));
        // Just short of the 8 seconds needed, so closing reports false and the placement stays
        // unwatched.
        gallery.Update(7.9f);
        gallery.CloseFullScreenVideo();
        Assert.False(gallery.IsVideoWatched(CinemaVideoPlacement.Left));

        Assert.True(gallery.OpenFullScreenVideo(CinemaVideoPlacement.Left));
        gallery.Update(6f);
        // Two steps of 6 reach the 12 seconds of VideoSeconds, and the video closes by itself with
        // a reward; no close call is made.
        gallery.Update(6f);
        Assert.False(gallery.IsPlaying);
        Assert.Equal(new[] { false, true }, closes);
        // Both openings count as plays, although the first earned nothing.
        Assert.Equal(2, gallery.PlayCount);
        // A new manager over the same preferences sees the flag, so it was stored and not just
        // remembered.
        Assert.True(new CinemaVideoGalleryManager(preferences).IsVideoWatched(CinemaVideoPlacement.Left));
        Assert.False(gallery.GetWatchedVideos()[CinemaVideoPlacement.Top]);
    }

    [Fact]
    public void A_gallery_that_is_not_ready_opens_no_video_and_counts_no_play()
    {
        var gallery = new CinemaVideoGalleryManager();
        Assert.False(gallery.OpenFullScreenVideo(CinemaVideoPlacement.Top));
        Assert.False(gallery.IsPlaying);
        Assert.Equal(0, gallery.PlayCount);
    }

    /// <summary>
    /// The rows fix the order as Top, Left, Right, whatever was watched: with Top and Right seen,
    /// Left is next. With all three seen the choice falls back to Top.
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
        var gallery = new CinemaVideoGalleryManager { Ready = true };
        foreach (var placement in watched)
        {
            gallery.OpenFullScreenVideo(placement);
            // Playing the full length in one step ends the video as watched, so the next one can
            // be opened.
            gallery.Update(gallery.VideoSeconds);
        }

        Assert.Equal(expected, CinemaState.GetUnseenOrTopVideoPlacement(gallery));
    }

    /// <summary>
    /// A blank picture is 1 wide, so an expected width of 1 means the preview was refused. The
    /// valid picture is 4 by 2 with four bytes a pixel. Its cut-off copy keeps 30 bytes, which ends
    /// inside the PNG header chunk, and the last case is one pixel wider than MaxPreviewSide.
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
        // The case's name is passed as the message, so a failure tells which preview caused it.
        Assert.True(texture.IsCreated, what);
        Assert.Equal(width, texture.Width);
    }

    [Fact]
    public void The_gallery_turns_ready_once_its_videos_are_loaded_and_the_configuration_names_all_three()
    {
        var gallery = new CinemaVideoGalleryManager();
        int generated = 0;
        gallery.OnVideoConfigurationDataGenerated += () => generated++;
        var config = new Corvane.Kinfolk.Sdk.GameBackendConfiguration
        {
            _config7 = new Corvane.Kinfolk.Sdk.GameConfig7 { _cinemaConfiguration = new Corvane.Kinfolk.Sdk.CinemaConfiguration { _videoIds = new List<string?> { "a", "b" } } },
        };
        gallery.OnBackendConfigurationChanged(config);
        // Entries follow the placements, Top first and Left second. The text that is not base64
        // leaves Left without data instead of failing the load, and two video ids are not enough
        // to be ready.
        gallery.LoadScript(new CinemaVideoGalleryScript { _previewPngBase64 = new[] { Convert.ToBase64String(new byte[] { 1 }), "not base64 !", null } });
        Assert.False(gallery.IsReady());
        Assert.Null(gallery.GetPreviewImageData(CinemaVideoPlacement.Left));

        config._config7._cinemaConfiguration._videoIds.Add("c");
        // The changed configuration has to be announced again to be taken in. Over both
        // announcements the generated event is raised just once.
        gallery.OnBackendConfigurationChanged(config);
        Assert.True(gallery.IsReady());
        Assert.Equal(1, generated);
        Assert.Equal(new byte[] { 1 }, gallery.GetPreviewImageData(CinemaVideoPlacement.Top));
    }
}
