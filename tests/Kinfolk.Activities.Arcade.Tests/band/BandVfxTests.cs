/*
 * Drives the band game's visual effects by hand in a headless runtime: wishes, failures and finger
 * events go into BandVfxOrchestrator, Advance moves its time on, and the asserts read the hint,
 * bubbles, progress bar, trails, stage light and materials. The constructor wires an orchestrator
 * with Rufo's bubble, a progress bar and a trail prefab, and a test adds whatever else it needs
 * before it calls Init. GameTime is static, so it is reset before and after each test. The 0.5
 * passed to ShowWish is in bars per second, which makes a bar last two seconds.
 */
using System;
using System.Numerics;
using Corvane.Keystone;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Game.Band;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Ui;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.Arcade.Band;

public sealed class BandVfxTests : IDisposable
{
    /// <summary>
    /// Keep this field first: initialisers run in textual order, and the scene object made for
    /// _hint needs an engine to be made in.
    /// </summary>
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();
    private readonly BandVfxOrchestrator _vfx;
    private readonly BandAnalytics _analytics = new();
    private readonly BandInputCharacter _rufo = new() { _characterId = CharacterId.Rufo };
    private readonly BandInputCharacter _golden = new() { _characterId = CharacterId.Count };
    private readonly SceneObject _hint = new("Hint");

    public BandVfxTests()
    {
        GameTime.Reset();
        GameTime.Init(new AppSession(), new DiskSavedGameTime(HeadlessRuntime.DefaultStartUtc, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero));
        _vfx = _rt.Add<BandVfxOrchestrator>();
        // Character effects are indexed by the numeric value of CharacterId. The slot of Count
        // belongs to the golden bubble and is filled by the tests that need it.
        _vfx._characterVfxs[(int)CharacterId.Rufo] = new BandCharacterVfx { _ui = _rt.Add<BandCharacterUi>("Bubble"), _tutorial = _hint };
        _vfx._progressBarVfx = _rt.Add<BandVfxProgressBar>();
        _vfx._inputVfxPrefab = _rt.Add<BandVfxInput>("Trail");
        // A song has to be under way in the records before a wish fails, because the hint test
        // reads its count back from FinishData.Song.
        _analytics.StartTracking();
        _analytics.StartSong(new BandSong());
    }

    public void Dispose()
    {
        GameTime.Reset();
        _rt.Dispose();
    }

    /// <summary>
    /// The hint waits 2 seconds in a tutorial and 5 outside one, counted from the first failure.
    /// </summary>
    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, 5f)]
    public void The_hint_shows_a_while_after_a_failure_once_and_counts_in_the_records(bool tutorial, float delay)
    {
        _vfx.Init(Array.Empty<LoadedCharacter>(), _analytics, tutorial);
        _vfx.ShowWish(_rufo, 0.5f);
        _vfx.FailWish(_rufo);
        _vfx.Advance(delay - 0.1f);
        _vfx.FailWish(_rufo); // a second failure while the hint waits starts nothing new
        Assert.False(_hint.ActiveSelf);
        // This is 0.1 seconds past the delay as counted from the first failure. Had the second
        // failure restarted the wait, the hint would still be hidden here.
        _vfx.Advance(0.2f);
        Assert.True(_hint.ActiveSelf);
        _vfx.FailWish(_rufo); // nor while it shows
        _vfx.Advance(10f);
        Assert.Equal(1, _analytics.FinishData.Song![0]!.HandsShown);

        _vfx.CompleteWish(_rufo);
        Assert.False(_hint.ActiveSelf);
    }

    [Fact]
    public void The_first_bubble_has_no_countdown_and_the_progress_skins_follow_the_wishes()
    {
        _vfx.Init(Array.Empty<LoadedCharacter>(), _analytics, false);
        var bubble = _vfx._characterVfxs[(int)CharacterId.Rufo]!._ui!;
        _vfx.ShowWish(_rufo, 0.5f);
        Assert.True(bubble.IsShown);
        _vfx.Advance(1f);
        // The golden wish completes while Rufo's is still open: the bar's skin follows the latest
        // result, whichever character it came from.
        _vfx.CompleteWish(_golden);
        Assert.Equal(BandVfxProgressBarType.Special, _vfx._progressBarVfx!.Skin);
        _vfx.FailWish(_rufo);
        Assert.Equal(BandVfxProgressBarType.Fail, _vfx._progressBarVfx.Skin);
        _vfx.CompleteWish(_rufo);
        Assert.Equal(BandVfxProgressBarType.Normal, _vfx._progressBarVfx.Skin);
        Assert.False(bubble.IsShown);

        // The last beat of the last bar (bars 1 to 9 of a ten-bar song) fills the bar exactly.
        _vfx.SetProgressTarget(9, 4, 10, 0.5f);
        // Half a second is enough to reach the target, and the comparison to five decimals fails a
        // bar that stops just short of full.
        _vfx.Advance(0.5f);
        Assert.Equal(1f, _vfx._progressBarVfx.Value, 5);
    }

    [Fact]
    public void At_most_five_fingers_get_a_trail_and_a_lifted_finger_gives_its_trail_back()
    {
        _vfx.Init(Array.Empty<LoadedCharacter>(), _analytics, false);
        // Fingers 0 to 4 take the five trails and finger 5 gets none, so six touches leave the
        // count at the maximum.
        for (int finger = 0; finger < 6; finger++)
        {
            _vfx.OnInputEvent(finger, new Vector2(100 * finger, 100), _rufo, BandInputPhase.Start);
        }

        Assert.Equal(BandVfxOrchestrator.MaxTrails, _vfx.ActiveTrails);
        _vfx.OnInputEvent(5, Vector2.Zero, _rufo, BandInputPhase.End); // the sixth had none
        // Finger 0 did hold a trail, so the count drops from 5 to 4. The freed trail then goes to
        // finger 7, which shows that trails are not tied to finger numbers.
        _vfx.OnInputEvent(0, Vector2.Zero, _rufo, BandInputPhase.End);
        Assert.Equal(4, _vfx.ActiveTrails);
        _vfx.OnInputEvent(7, Vector2.Zero, _rufo, BandInputPhase.Start);
        Assert.Equal(5, _vfx.ActiveTrails);
    }

    [Fact]
    public void A_completed_wish_flashes_the_stage_light_along_its_curve_and_back_to_rest()
    {
        var light = _rt.Add<CustomMainLight>("Light");
        light._lightSettings._lightColor = new Color(0.5f, 0.5f, 0.5f);
        light._lightSettings._lightColorIntensity = 1f;
        _vfx._lightingVfx = _rt.Add<BandVfxLighting>();
        _vfx._lightingVfx._light = light;
        _rufo._lightDuration = 1f;
        _rufo._lightIntensity = 3f;
        _rufo._lightColor = new Color(1f, 0f, 0f);
        // The curve peaks halfway through the one-second flash, so after 0.5 seconds the light has
        // fully taken the wish's red and its intensity of 3.
        _rufo._lightTransition = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        _vfx.Init(Array.Empty<LoadedCharacter>(), _analytics, false);

        _vfx.CompleteWish(_rufo);
        _vfx.Advance(0.5f);
        Assert.Equal(new Color(1f, 0f, 0f), light._lightSettings._lightColor);
        Assert.Equal(3f, light._lightSettings._lightColorIntensity, 3);

        _vfx.CompleteWish(_rufo); // a new wish starts its flash again
        _vfx.Advance(0.25f);
        // A quarter of a second into the new flash the curve lies between 0 and 1, so the
        // intensity must lie between the resting 1 and the peak 3.
        Assert.InRange(light._lightSettings._lightColorIntensity, 1.1f, 2.9f);
        _vfx.Advance(1f);
        // The second flash began with the light at its peak. Coming back to grey and 1 therefore
        // also shows that a restart does not take the lit values for the resting ones.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), light._lightSettings._lightColor);
        Assert.Equal(1f, light._lightSettings._lightColorIntensity, 3);
    }

    [Fact]
    public void The_golden_bubble_draws_its_countdown_in_its_material_round_its_centre()
    {
        var bubble = _rt.Add<BandGoldenUi>("Golden");
        bubble.Transform.Position = new Vector3(1f, 2f, 3f);
        bubble._wishProgress = _rt.Add<UiImage>("Fill");
        bubble._wishProgress.Material = new Material("Band/Golden");
        // The curve halves its input: a full bar left is drawn as 0.5 and half a bar left as 0.25.
        bubble._progressCurve = AnimationCurve.Linear(0f, 0f, 1f, 0.5f);
        _vfx._characterVfxs[(int)CharacterId.Count] = new BandCharacterVfx { _ui = bubble };
        _vfx.Init(Array.Empty<LoadedCharacter>(), _analytics, false);
        var material = bubble._wishProgress.Material;
        Assert.Equal(new Vector4(1f, 2f, 3f, 0f), material.GetVector(BandGoldenUi.CenterProperty));

        _vfx.ShowWish(_rufo, 0.5f); // the first wish is Rufo's: the golden one counts down
        _vfx.ShowWish(_golden, 0.5f);
        Assert.Equal(0.5f, material.GetFloat(BandGoldenUi.ProgressProperty), 3);
        _vfx.Advance(1f); // half a bar gone
        Assert.Equal(0.25f, material.GetFloat(BandGoldenUi.ProgressProperty), 3);

        _vfx.FailWish(_golden);
        // Failure overrides the countdown with 1, a value this curve does not reach between 0 and
        // 1.
        Assert.Equal(1f, material.GetFloat(BandGoldenUi.ProgressProperty));
        Assert.Equal(bubble._red, bubble._wishProgress.Color);
    }

    // The shipped stage's golden bubble is the golden kind, with a material of its own: shown for a wish of one bar
    // (the golden wish is never the first), it writes the shipped curve's share of the time left into that material.
    [Fact]
    public void The_shipped_stages_golden_bubble_draws_its_countdown_in_its_fills_material_along_its_curve()
    {
        var template = new Kinfolk.Tests.Shell.Core.ShippedBundleResolver().Read<SceneObject>("BandState");
        var stage = SceneObject.Instantiate(template).GetComponentInChildren<BandVfxOrchestrator>(includeInactive: true)!;
        var bubble = Assert.IsType<BandGoldenUi>(stage._characterVfxs[(int)CharacterId.Count]!._ui);
        var material = bubble._wishProgress!.Material!;
        // Rufo's bubble is replaced by a plain one and the progress bar is taken away, so the
        // orchestrator has to run without a bar.
        stage._characterVfxs[(int)CharacterId.Rufo] = new BandCharacterVfx { _ui = _rt.Add<BandCharacterUi>("RufoBubble") };
        stage._progressBarVfx = null;
        stage.Init(Array.Empty<LoadedCharacter>(), _analytics, false);
        Vector3 centre = (bubble._bubble ?? bubble.SceneObject).Transform.Position;
        Assert.Equal(new Vector4(centre.X, centre.Y, centre.Z, 0f), material.GetVector(BandGoldenUi.CenterProperty));

        stage.ShowWish(_rufo, 0.5f);
        stage.ShowWish(_golden, 0.5f);
        stage.Advance(1.5f); // a quarter of the bar left
        Assert.Equal(bubble._progressCurve!.Evaluate(0.25f), material.GetFloat(BandGoldenUi.ProgressProperty), 3);
        // Guards the check above: if the curve returned its input unchanged, writing the plain
        // share of time left would pass too.
        Assert.NotEqual(0.25f, material.GetFloat(BandGoldenUi.ProgressProperty), 2);
    }

    [Fact]
    public void Each_stage_characters_bubble_follows_its_head_and_the_golden_bubble_follows_no_one()
    {
        var rufoUi = _vfx._characterVfxs[(int)CharacterId.Rufo]!._ui!;
        rufoUi._followObject = rufoUi.SceneObject.AddComponent<Corvane.Kinfolk.Ui.UiFollowWorldObject>();
        var golden = _rt.Add<BandCharacterUi>("Golden");
        golden._followObject = golden.SceneObject.AddComponent<Corvane.Kinfolk.Ui.UiFollowWorldObject>();
        _vfx._characterVfxs[(int)CharacterId.Count] = new BandCharacterVfx { _ui = golden };
        var character = new SceneObject("Rufo");
        var tag = character.AddComponent<Corvane.Kinfolk.Game.World.CharacterActionObjectTag>();
        var rig = new SceneObject("Rig");
        rig.Transform.SetParent(character.Transform);
        var head = new SceneObject("Head");
        head.Transform.SetParent(rig.Transform);
        tag._jointCache = character.AddComponent<JointCache>();
        tag._jointCache.Root = rig.Transform;
        // Init comes after the root is set and the head hangs under the rig, since the bubble's
        // follow target is a joint of that rig.
        tag._jointCache.Init();

        _vfx.Init(new[] { new LoadedCharacter(tag, null) }, _analytics, false);

        Assert.Same(head.Transform, rufoUi._followObject.GetFollowTarget());
        // The golden bubble has a follow component as well, so a null target means Init gave it
        // none, not that there was nothing to set.
        Assert.Null(golden._followObject.GetFollowTarget());
        Assert.False(rufoUi.IsShown);
    }
}
