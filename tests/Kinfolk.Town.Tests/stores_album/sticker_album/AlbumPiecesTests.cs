/*
 * Exercises the parts of the album screens one at a time: page strip, tray counter, page stickers,
 * progress bar, cover and actor. Each test builds bare scene objects, fills their fields by hand
 * in place of a prefab, and advances them by calling OnUpdate with chosen times, so results follow
 * from exact steps. The constructor prepares the StickerAlbumShared utilities that the sticker
 * materials depend on, and Dispose puts the culture, the screen and the runtime back.
 * RenderedSticker, ProgressBar and Run hold the set-up and stepping that several tests share.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Items.StickerAlbums;
using Corvane.Kinfolk.Rendering;
using Corvane.Kinfolk.StickerAlbum;
using Corvane.Kinfolk.Ui;
using Corvane.Packwright;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Xunit;

namespace Kinfolk.Tests.Town.StickerAlbums;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters because
/// StickerAlbumShared.Utils and Screen are static state.
/// </summary>
[Collection(StickerAlbumSharedCollection.Name)]
public sealed class AlbumPiecesTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the runtime exists before the renderer below
    /// is created.
    /// </summary>
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();
    /// <summary>
    /// Captured before the constructor body switches the culture, so Dispose can restore the value
    /// the thread came with.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly StickerAlbumShared _shared;
    private readonly IconRenderManager _renderer = new(new Kinfolk.Tests.Rendering.Icons.IconSubjectAssets(), null);

    public AlbumPiecesTests()
    {
        // Keeps number texts independent of the machine's regional settings.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        _shared = new SceneObject("StickerAlbumShared").AddComponent<StickerAlbumShared>();
        _shared.Initialize(_renderer, new StickerAlbumManager(null, null, null, null, null, null));
        // Utils is reached through a static member, so this has to follow Initialize. The colour
        // is the one the pulse test later expects to find unchanged.
        StickerAlbumShared.Utils!.SetSharedLockedStickerColor(new Color(0.1f, 0.2f, 0.3f), Color.White);
    }

    public void Dispose()
    {
        _shared.Dispose();
        CultureInfo.CurrentCulture = _culture;
        // Undoes the resolutions set by the cover and allocation tests, which would otherwise
        // carry over to later tests.
        Screen.Reset();
        _runtime.Dispose();
    }

    /// <summary>
    /// Sections are the inner borders, and the strip runs from 0 to 10000. Borders 1800 and 3100
    /// give pages starting at 0, 1800 and 3100 with widths 1800, 1300 and 6900; no border gives a
    /// single page of 10000.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new[] { 0, 10000 })]
    [InlineData(new[] { 1800, 3100 }, new[] { 0, 1800, 3100, 10000 })]
    public void The_page_strip_lays_one_page_per_segment_and_keeps_its_pages_for_the_same_count(int[] sections, int[] edges)
    {
        var page = new SceneObject("Page").AddComponent<StickerAlbumPage>();
        page._pageContainer = new SceneObject("Pages").AddComponent<RectTransform>();
        page._pageContainer.Transform.SetParent(page.Transform);
        var template = new SceneObject("PageTemplate").AddComponent<UiImage>();
        var sprite = new Sprite("Page", new Texture("Page"));
        var list = new List<int>(sections);

        page.Init(template, sprite, list);

        // Init appends the closing edge 10000 to the list it is given, so the caller's list grows
        // by one. That is why the later calls pass fresh lists.
        Assert.Equal(sections.Length + 1, list.Count);
        Assert.Equal(10000, list[^1]);
        Assert.Equal(edges.Length - 1, page.Pages.Count);
        for (int i = 0; i < page.Pages.Count; i++)
        {
            Assert.Equal(edges[i], page.Pages[i].Rect.Transform.LocalPosition.X);
            Assert.Equal(edges[i + 1] - edges[i], page.Pages[i].Rect.Size.X);
            Assert.Same(sprite, page.Pages[i].Sprite);
        }

        var first = page.Pages[0];
        page.Init(template, sprite, new List<int>(sections));
        // The same number of pages reuses the existing objects, so references to them stay valid
        // after another Init.
        Assert.Same(first, page.Pages[0]);
        Assert.Equal(sections.Length + 1, page._pageContainer.Transform.ChildCount);

        // Four borders need five pages, a different count from either case. The child count proves
        // that earlier pages do not stay behind in the container beside the new ones.
        page.Init(template, sprite, new List<int> { 500, 900, 1200, 1500 });
        Assert.Equal(5, page.Pages.Count);
        Assert.Equal(5, page._pageContainer.Transform.ChildCount);
    }

    /// <summary>
    /// Init writes the plain number, and the cap applies in SetCounter alone: 150 reads "150" after
    /// the first and "+99" after the second.
    /// </summary>
    [Theory]
    [InlineData(99, "99")]
    [InlineData(100, "+99")]
    [InlineData(150, "+99")]
    public void The_tray_counter_shows_numbers_below_one_hundred(int amount, string shown)
    {
        var entry = new SceneObject("Tray").AddComponent<AlbumPageTraySmallSticker>();
        entry._counterText = new SceneObject("Counter").AddComponent<UiText>();

        entry.Init("s1", null, amount);
        Assert.Equal(amount.ToString(CultureInfo.InvariantCulture), entry._counterText.Text);

        entry.SetCounter(amount);
        Assert.Equal(shown, entry._counterText.Text);
    }

    [Fact]
    public void The_drop_preview_pulses_from_half_to_full_and_ends_at_half_once_switched_off()
    {
        var sticker = RenderedSticker();
        // The pulse lives in the alpha of the locked colour, so reading the material shows what
        // would be drawn.
        float Alpha() => sticker.StickerImage.Material!.GetColor("_LockedColor").A;

        sticker.EnablePreview(true);
        var pulse = new List<float>();
        // The first update shows the starting half; after that each quarter second moves the alpha
        // by 0.25, turning at 1 and again at 0.5.
        for (int i = 0; i < 7; i++)
        {
            sticker.OnUpdate(0.25f);
            pulse.Add(Alpha());
        }

        Assert.Equal(new[] { 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.75f, 1f }, pulse);
        // The pulse stands at 1 here. Switching off does not cut it: it first falls to 0.75, then
        // settles at 0.5 and stops playing.
        sticker.EnablePreview(false);
        sticker.OnUpdate(0.25f);
        Assert.Equal(0.75f, Alpha());
        sticker.OnUpdate(0.25f);
        sticker.OnUpdate(0.25f);
        Assert.Equal(0.5f, Alpha());
        Assert.False(sticker.IsPreviewPlaying);
        // Red, green and blue are still the shared locked colour, so the pulse touches nothing but
        // alpha.
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.5f), sticker.StickerImage.Material!.GetColor("_LockedColor"));
    }

    [Fact]
    public void A_rendered_page_sticker_shows_the_shared_icon_locked_until_stuck_and_shines_again_on_request()
    {
        var sticker = RenderedSticker();
        // The icon is drawn by the renderer and not by the sticker, so both of its passes are run
        // by hand before the texture is read.
        _renderer.OnUpdate();
        _renderer.OnLateUpdate();

        var image = (UiRawImage)sticker.StickerImage;
        Assert.NotNull(image.RenderTexture);
        Assert.Equal((1f, 0f, 0f), (image.Material!.GetFloat("_IsLocked"), image.Material.GetFloat("_EnableSplits"), image.Material.GetFloat("_IsSquareSticker")));
        Assert.True(sticker.IsSticker("r4"));
        // The id comparison is case-sensitive.
        Assert.False(sticker.IsSticker("R4"));

        sticker.Shine();
        sticker.OnUpdate(1.5f);
        // Asked again 1.5 seconds after the first request. Another second, in two steps, must
        // leave the shine time at exactly 0.25.
        sticker.Shine();
        sticker.OnUpdate(0.5f);
        sticker.OnUpdate(0.5f);
        Assert.Equal(0.25f, image.Material.GetFloat("_ShineAnimationTime"));

        sticker.SetUnlocked(true);
        Assert.Equal(0f, image.Material.GetFloat("_IsLocked"));
    }

    /// <summary>
    /// The edge is the sticker's own right side, turned with it, and not the largest x it covers.
    /// With width 200 and pivot 0 that side lies at 200, and half a turn takes it to -200, although
    /// the turned sticker reaches up to 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 100f)]
    [InlineData(180f, 0.5f, -100f)]
    [InlineData(180f, 0f, -200f)]
    public void The_far_right_edge_follows_the_stickers_turn(float degrees, float pivot, float expected)
    {
        var sticker = new SceneObject("Sticker").AddComponent<AlbumPageSticker>();
        var rect = sticker.SceneObject.AddComponent<RectTransform>();
        rect.Size = new Vector2(200f, 100f);
        rect.Pivot = new Vector2(pivot, 0.5f);
        rect.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

        // Compared to three decimals, because the half turn is built from a rounded value of pi.
        Assert.Equal(expected, sticker.GetFarRightLocalPositionX(), 3);
    }

    [Fact]
    public void A_shown_bar_asked_to_show_slides_out_and_in_before_its_new_numbers_appear()
    {
        var bar = ProgressBar(hideFirst: true);
        bar.Show();
        // One second in four steps covers the half-second slide in and leaves the bar shown.
        Run(bar, 4);
        Assert.Equal(StickerAlbumStateProgressBar.ProgressBarState.Shown, bar.State);

        bar.SetProgressBarData(StickerAlbumStateProgressBar.DataUpdateTime.OnShow, false, 3, 10);
        bar.Show();
        // Calling Show on a shown bar begins with a hide, so the numbers do not change in view.
        Assert.Equal(StickerAlbumStateProgressBar.ProgressBarState.Hidding, bar.State);
        Run(bar, 3);
        Assert.Equal(StickerAlbumStateProgressBar.ProgressBarState.Hidden, bar.State);
        // Still the text the helper put there: the waiting 3 of 10 must not appear while the bar
        // is out of sight, but with the slide in that follows.
        Assert.Equal("0/0", bar._counter!.Text);
        Run(bar, 1);
        Assert.Equal(StickerAlbumStateProgressBar.ProgressBarState.Showing, bar.State);
        Run(bar, 3);
        Assert.Equal(StickerAlbumStateProgressBar.ProgressBarState.Shown, bar.State);
        Assert.Equal("3/10", bar._counter.Text);
        Assert.Equal(0.3f, bar._fillImage!.FillAmount, 5);
    }

    [Fact]
    public void Numbers_waiting_for_the_hide_come_with_the_next_show_and_those_for_the_album_sequence_wait_for_it()
    {
        var bar = ProgressBar(hideFirst: false);
        bar.SetProgressBarData(StickerAlbumStateProgressBar.DataUpdateTime.OnHide, true, 0, 10);
        bar.Show();
        // No update runs between Show and this check, so Show itself applies the numbers that were
        // waiting for a hide.
        Assert.Equal("0/10", bar._counter!.Text);
        Assert.Equal(0f, bar._fillImage!.FillAmount);
        Assert.True(bar._lockImage!.SceneObject.ActiveSelf);

        bar.SetProgressBarData(StickerAlbumStateProgressBar.DataUpdateTime.OnAlbumCompleteTimelineFinish, true, 10, 10);
        // Thirty steps are 7.5 seconds, well beyond the one-second auto-hide. The bar goes through
        // a whole hide, and the numbers tied to the album sequence still do not come in.
        Run(bar, 30);
        Assert.Equal(StickerAlbumStateProgressBar.ProgressBarState.Hidden, bar.State);
        Assert.Equal("0/10", bar._counter.Text);

        // Instant needs neither a show nor a hide: the hidden bar takes the full count at once and
        // swaps lock and badge for the checkmark.
        bar.SetProgressBarData(StickerAlbumStateProgressBar.DataUpdateTime.Instant, false, 10, 10);
        Assert.True(bar._checkmark!.ActiveSelf);
        Assert.False(bar._lockImage.SceneObject.ActiveSelf);
        Assert.False(bar._badgeImage!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Distance is measured from the centre at 500 in half screen widths and capped at 1: 750 gives
    /// 250 / 500 = 0.5, while 1600 would give 2.2 and -300 would give 1.6, so both count as 1.
    /// </summary>
    [Theory]
    [InlineData(500f, 0f)]
    [InlineData(750f, 0.5f)]
    [InlineData(1000f, 1f)]
    [InlineData(1600f, 1f)]
    [InlineData(-300f, 1f)]
    public void A_cover_grows_and_rises_by_its_distance_to_the_screen_centre(float screenX, float distance)
    {
        Screen.SetResolution(1000, 500);
        var cover = new SceneObject("Cover").AddComponent<StickerAlbumStateAlbumCover>();
        cover._animationRoot = new SceneObject("Root").Transform;
        // With both curves linear the expected values are simple: at distance 0.5 the scale is 1.0
        // and the offset 20.
        cover._screenPositionScaleCurve = AnimationCurve.Linear(0f, 1.2f, 1f, 0.8f);
        cover._screenPositionYOffsetCurve = AnimationCurve.Linear(0f, 40f, 1f, 0f);
        cover.Init(StickerAlbumType.Rufo, null);
        cover.Transform.LocalPosition = new Vector3(screenX, 0f, 0f);

        // A zero time step is enough, since the look depends on where the cover is and not on time
        // passed.
        cover.OnUpdate(0f);

        Assert.Equal(40f - (40f * distance), cover.Transform.LocalPosition.Y, 3);
        Assert.Equal(1.2f - (0.4f * distance), cover._animationRoot.LocalScale.X, 3);
        Assert.Equal(screenX, cover.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_cover_counter_asked_for_what_it_shows_stays_and_goes_out_through_its_curve()
    {
        var cover = new SceneObject("Cover").AddComponent<StickerAlbumStateAlbumCover>();
        cover._counter = new SceneObject("Counter");
        cover._counterInOutDuration = 1f;
        cover.Init(StickerAlbumType.Rufo, null);

        cover.ShowCounter(true, instant: false);
        cover.OnUpdate(0.5f);
        // The counter already shows after Init, so asking for it again starts no animation and the
        // scale stays at one in the middle of what would be a slide in.
        Assert.Equal(Vector3.One, cover._counter.Transform.LocalScale);

        cover.ShowCounter(false, instant: false);
        cover.OnUpdate(0.25f);
        cover.OnUpdate(0.25f);
        Assert.Equal(0.75f, cover._counter.Transform.LocalScale.X, 3);
        // Two more full seconds run past the one-second duration, after which the counter object
        // is switched off and not merely scaled down.
        cover.OnUpdate(1f);
        cover.OnUpdate(1f);
        Assert.False(cover._counter.ActiveSelf);
    }

    [Fact]
    public void An_actor_imitates_a_sticker_with_its_own_material_without_the_pulse_or_shine()
    {
        var actor = new SceneObject("Actor").AddComponent<StickerAlbumStateActor>();
        actor._actor = actor.SceneObject;
        actor._startAnchor = new SceneObject("Start").AddComponent<RectTransform>();
        actor._image = new SceneObject("ActorImage").AddComponent<UiImage>();
        actor._imageBackground = new SceneObject("Background").AddComponent<UiImage>();
        var source = new SceneObject("Source").AddComponent<UiImage>();
        source.Sprite = new Sprite("Sticker", new Texture("Sticker"));
        source.Transform.Position = new Vector3(30f, 40f, 0f);
        StickerAlbumShared.Utils!.ConfigureStickerMaterial(source, new AlbumStickerConfig(), isSquareSticker: true, isPasted: false, true, true);
        // Gives the source a pulse and a shine that differ from the resting values, so a copy that
        // carried them over would be noticed.
        StickerAlbumShared.Utils.SetLockedPreviewPercent(source, 0.9f);
        StickerAlbumShared.Utils.SetShineAnimationTime(source, 0.6f);

        actor.Imitate(source).ShowActor(true);

        var copy = actor._image.Material!;
        // The actor needs a material of its own: with a shared one, resetting pulse and shine for
        // the actor would change the sticker on the page too.
        Assert.NotSame(source.Material, copy);
        Assert.Same(source.Sprite, actor._image.Sprite);
        Assert.Equal((0.5f, 0f), (copy.GetColor("_LockedColor").A, copy.GetFloat("_ShineAnimationTime")));
        Assert.Equal((0.9f, 0.6f), (source.Material!.GetColor("_LockedColor").A, source.Material.GetFloat("_ShineAnimationTime")));
        Assert.True(actor._imageBackground.Enabled);
        // The actor takes the source's x and y but sits at z -0.2, apart from the sticker it
        // imitates.
        Assert.Equal(new Vector3(30f, 40f, -0.2f), actor.Transform.Position);
        Assert.True(actor.IsShown);

        actor.SetRenderQueue(2999);
        Assert.Equal(2999, actor._image.Material!.RenderQueue);
    }

    [Fact]
    public void A_steady_frame_of_the_pieces_allocates_nothing()
    {
        Screen.SetResolution(1920, 1080);
        var cover = new SceneObject("Cover").AddComponent<StickerAlbumStateAlbumCover>();
        cover._animationRoot = new SceneObject("Root").Transform;
        cover._screenPositionScaleCurve = AnimationCurve.Linear(0f, 1.2f, 1f, 0.8f);
        cover.Init(StickerAlbumType.Rufo, null);
        var bar = ProgressBar(hideFirst: true);
        // Replaces the helper's one-second auto-hide, which would otherwise run out within the
        // four seconds of each loop.
        bar._autoHideDuration = -1f;
        bar.Show();
        var sticker = RenderedSticker();
        sticker.EnablePreview(true);
        // Called directly and never turned into a delegate, so the captured locals need no heap
        // object that would spoil the count.
        void Frame()
        {
            cover.OnUpdate(1f / 60f);
            bar.OnUpdate(1f / 60f);
            // Asks for a new shine as soon as one ends, so the measured frames include the shine's
            // start and end as well as its run.
            if (!sticker.IsShining)
            {
                sticker.Shine();
            }

            sticker.OnUpdate(1f / 60f);
        }

        // Warm-up of 240 frames, or four seconds, so that one-time allocations from first use are
        // over before counting starts.
        for (int i = 0; i < 240; i++)
        {
            Frame();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 240; i++)
        {
            Frame();
        }

        // Both arguments are evaluated before Equal runs, so the assertion's own allocations are
        // not counted. The match is exact: a single allocated object fails the test.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>
    /// Makes a sticker that is not yet pasted, which is why it starts out locked. The shared
    /// utilities must be ready before Init, as the constructor ensures.
    /// </summary>
    private AlbumPageRenderedSticker RenderedSticker()
    {
        var sticker = new SceneObject("r4").AddComponent<AlbumPageRenderedSticker>();
        sticker._stickerImage = new SceneObject("Image").AddComponent<UiRawImage>();
        var item = new AlbumRenderedStickerItem { _id = "r4", _iconGenerationControllerRef = new AssetReference("StickerModel_Kite"), _configuration = new AlbumStickerConfig { _uniqueId = 400 } };
        sticker.Init(new BaseAlbumPageStickerData(item, isPasted: false));
        return sticker;
    }

    /// <summary>
    /// Durations, parts and curve are all set before Init. A test that wants another auto-hide time
    /// overrides it afterwards, before calling Show.
    /// </summary>
    private static StickerAlbumStateProgressBar ProgressBar(bool hideFirst)
    {
        var bar = new SceneObject("Bar").AddComponent<StickerAlbumStateProgressBar>();
        bar._showDuration = 0.5f;
        bar._hideDuration = 0.5f;
        bar._autoHideDuration = 1f;
        bar._counter = new SceneObject("Counter").AddComponent<UiText>();
        // A marker text that no test sends as data, so finding it later proves that no numbers
        // were applied.
        bar._counter.Text = "0/0";
        bar._fillImage = new SceneObject("Fill").AddComponent<SlicedFilledImage>();
        bar._lockImage = new SceneObject("Lock").AddComponent<UiImage>();
        bar._badgeImage = new SceneObject("Badge").AddComponent<UiImage>();
        bar._checkmark = new SceneObject("Check");
        bar._positionRoot = bar.SceneObject.AddComponent<RectTransform>();
        // Maps hidden to -100 and shown to 0.
        bar._inOutCurve = AnimationCurve.Linear(0f, -100f, 1f, 0f);
        bar.Init(hideFirst);
        return bar;
    }

    /// <summary>
    /// Each frame is a quarter second, so a half-second slide takes two of them; the state changes
    /// that the tests wait for can need one more.
    /// </summary>
    private static void Run(StickerAlbumStateProgressBar bar, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            bar.OnUpdate(0.25f);
        }
    }
}
