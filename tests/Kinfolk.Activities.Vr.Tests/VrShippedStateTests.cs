using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Corvane.Keystone.NativePlatform;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Minigames.VRYsolde.Game;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.UI;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.States;
using Corvane.Kinfolk.Ui;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Audio;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Activities.Vr;

/// <summary>The shipped VR play state on the booted game and its simulated phone: the event table and the continue offer.</summary>
public sealed class VrShippedStateTests : IDisposable
{
    private readonly BootFixture _fixture;
    private readonly StateMachineManager _manager;

    public VrShippedStateTests()
    {
        _fixture = new BootFixture(withAssetManager: false);
        _ = SimulatedPhone.Install(_fixture.Runtime.Engine, new SimulatedPhoneSettings { ConsentCollected = true });
        _ = new SceneObject("Bootstrap").AddComponent<Bootstrap>();
        _fixture.Runtime.StepUntil(() => ManagerSystem.Instance is { StartupStateQueued: true } || ManagerSystem.Instance?.StartupFailure is not null, 400);
        Assert.Null(ManagerSystem.Instance!.StartupFailure);
        _manager = ManagerSystem.StateMachineManager!;
        _fixture.Runtime.Step(30 * 5);
    }

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Back_asks_first_cancel_plays_on_confirm_shows_the_result_and_menu_returns_to_the_selection()
    {
        var (state, game) = Open();

        Post("Common/BackButton");
        Assert.True(StepUntil(() => IsCurrent("ExitGamePopupState")), "back did not ask");
        Post("Dialog/Close");
        Assert.True(StepUntil(() => !IsCurrent("ExitGamePopupState")));
        Assert.Same(state, Current);
        Assert.Equal(VrGameController.GameState.Game, game.State);

        Post("Common/BackButton");
        Assert.True(StepUntil(() => IsCurrent("ExitGamePopupState")));
        Post("Dialog/Confirm");
        Assert.True(StepUntil(() => game.IsFullScreenNotificationActive), "a confirmed exit did not show the result");
        Assert.Equal(1f, ManagerSystem.TimeScale);

        // On the result screen back leaves at once; the menu button goes back to the selection instead.
        Post("VR/Menu");
        Assert.True(StepUntil(() => Current is VrSelectionModeState), "the menu did not return to the selection");
    }

    // A declined offer ends the game at once, and a timed-out one the same way.
    [Theory]
    [InlineData("Dialog/Close")]
    [InlineData(null)]
    public void A_declined_or_timed_out_continue_shows_the_result(string? answer)
    {
        var (state, game) = Open();

        Fall(game);
        Assert.True(StepUntil(() => IsCurrent("MinigameContinuePlayingPopupState")), "no continue was offered");
        if (answer is not null)
        {
            Post(answer);
        }

        Assert.True(StepUntil(() => game.IsFullScreenNotificationActive), "the result did not show");
        Assert.False(state.IsRestoredUsed);
        Assert.Equal(0, game.Health);
    }

    // The barrier's own material shows the health: intact at the start, fully dissolved once it fell, and mended to
    // the restored health's look by the continue.
    [Fact]
    public void A_fallen_barrier_is_offered_one_continue_that_restores_health_and_the_second_fall_shows_the_result()
    {
        var (state, game) = Open();
        Assert.True(ManagerSystem.GameVideoAdManager!.IsVideoPositionEnabled(VideoAdPlacementId.VrContinuePlaying), "the simulated phone has no continue video");
        var renderer = game._environment!._barrierRenderer;
        Assert.NotNull(renderer);
        Assert.Same(game._environment._barrierTransform, renderer.Transform);
        int dissolve = Shader.PropertyToID("_DissolveAmount");
        int additive = Shader.PropertyToID("_AdditiveIntensity");
        var material = renderer.Material!;
        Assert.True(material.HasProperty(dissolve) && material.HasProperty(additive), "the barrier's material has no dissolve");
        Assert.Equal(0f, material.GetFloat(dissolve));

        Fall(game);
        Assert.True(StepUntil(() => IsCurrent("MinigameContinuePlayingPopupState")), "no continue was offered");
        Assert.Same(material, renderer.Material);
        Assert.Equal(1f, material.GetFloat(dissolve));
        Assert.Equal(1f, material.GetFloat(additive));
        Post("Dialog/Confirm");
        Assert.True(StepUntil(() => game.State == VrGameController.GameState.Game), "the watched continue did not resume");
        Assert.True(state.IsRestoredUsed);
        Assert.Equal(game._restoreHealth, game.Health);
        float mended = VrEnvironment.GetDissolveAmount(game.Health, game._startHealth);
        Assert.InRange(mended, 0.01f, 0.99f);
        Assert.Equal(mended, material.GetFloat(dissolve), 4);

        Fall(game);
        Assert.True(StepUntil(() => game.IsFullScreenNotificationActive), "the second fall did not show the result");
        Assert.False(IsCurrent("MinigameContinuePlayingPopupState"));
    }

    // The shipped enemies carry their moments in their clips: the crusher's blow lands 0.3 s into its attack, the
    // shooter fires 0.4 s into its attack and stands on the next lane only when its side step ends. A state the
    // enemy is told takes effect at the next frame's animation step.
    [Fact]
    public void The_shipped_enemies_clips_land_the_blow_and_carry_the_shot_and_the_side_step()
    {
        var (_, game) = Open();
        var ai = game.AiController!;
        var barrier = game._environment!.BarrierBounds;
        var lane = game._environment.GetPositionForCoords(2, 9);

        var crusher = ai.SpawnEnemy(EnemyType.Crusher, new Vector3(lane.X, 0f, barrier.Min.Z - 0.3f))!;
        int health = game.Health;
        Assert.True(StepUntil(() => crusher.IsAttacking), "the crusher never attacked");
        _fixture.Runtime.Step(1);
        Assert.Equal("Attack", ActiveStateName(crusher));
        Assert.Equal(health, game.Health);
        double attackStart = _fixture.Runtime.Engine.Time.Time;
        Assert.True(StepUntil(() => game.Health < health), "the crusher's blow never landed");
        Assert.InRange(_fixture.Runtime.Engine.Time.Time - attackStart, 0.25, 0.4);
        Assert.Equal(health - 1, game.Health);
        crusher.Die();

        var shooter = (VrShooter)ai.SpawnEnemy(EnemyType.Shooter, new Vector3(lane.X, 0f, -0.5f))!;
        int bullets = game._poolController!.CountInactive(VfxType.ShooterBullet);
        Assert.True(StepUntil(() => shooter.IsAttacking), "the shooter never attacked");
        Assert.Equal(bullets, game._poolController.CountInactive(VfxType.ShooterBullet));
        Assert.True(StepUntil(() => shooter.CurrentMovementState == VrEnemy.MovementState.SideMove), "the shooter never stepped aside");
        Assert.Equal(bullets - 1, game._poolController.CountInactive(VfxType.ShooterBullet));
        _fixture.Runtime.Step(1);
        Assert.Equal("SideMove", ActiveStateName(shooter));
        var target = shooter.NextPosition;
        Assert.True(StepUntil(() => shooter.CurrentMovementState == VrEnemy.MovementState.Idle), "the side step never ended");
        Assert.Equal(target, shooter.Position);
        _fixture.Runtime.Step(1);
        Assert.Equal("Idle", ActiveStateName(shooter));
        shooter.Die();

        // A centipede's destroyed segment goes when its clip ends, and the centipede walks on.
        var centipede = (VrCentipede)ai.SpawnEnemy(EnemyType.Centipede3, new Vector3(lane.X, 0f, -2f))!;
        Assert.True(StepUntil(() => !centipede.IsGracePeriodActive));
        Assert.False(centipede.ApplyDamage(VrDamageDealer.Player, 1));
        _fixture.Runtime.Step(1);
        Assert.Equal("SegmentDestroyed", ActiveStateName(centipede, 2));
        Assert.True(StepUntil(() => centipede.PendingDestroyCount == 0), "the destroyed segment's clip never ended the hit");
        Assert.False(centipede.Parts[2].SceneObject.ActiveSelf);
        Assert.Equal(VrEnemy.MovementState.Move, centipede.CurrentMovementState);
    }

    // The scene's celebrations burst in the level's colour: the stage one after the clear's delay, the level one at once.
    [Fact]
    public void A_cleared_stage_and_a_completed_level_burst_their_celebrations_in_the_level_colour()
    {
        var (_, game) = Open();
        var stageWon = game._stageWonPs!._mainParticleSystem!;
        var levelWon = game._gameWonPs!._mainParticleSystem!;
        Assert.False(stageWon.IsPlaying || levelWon.IsPlaying);
        var color = game._levelColorController!.CurrentLevelColor;
        var expected = game._stageWonPs.GetParticleSystemChangesForLevelColor(color)[0]._colorOverTime;

        game.OnStageComplete(0);
        Assert.False(stageWon.IsPlaying);
        Assert.True(StepUntil(() => stageWon.IsPlaying), "the stage celebration never played");
        Assert.Same(expected, stageWon.ColorOverLifetime);
        Assert.False(levelWon.IsPlaying);

        game.OnLevelComplete(1);
        Assert.True(levelWon.IsPlaying);
        Assert.Same(game._gameWonPs.GetParticleSystemChangesForLevelColor(color)[0]._colorOverTime, levelWon.ColorOverLifetime);
    }

    // A level's scheme reaches the scene's materials: the floor grid and the horizon line keep their colours through
    // the stage delay, then wear the scheme's once the fade ends, while the grid flashes and settles back; a portal
    // opened afterwards wears the scheme's background colours.
    [Fact]
    public void A_level_colour_change_reaches_the_floor_the_horizon_line_and_a_new_portal()
    {
        var (_, game) = Open();
        var colors = game._levelColorController!;
        Assert.True(StepUntil(() => colors.RunningFadeCount == 0), "the first scheme never settled");
        Assert.Equal(VrLevelColor.Purple, colors.CurrentLevelColor);
        var floor = colors._floorRenderer!.SharedMaterial!;
        int gridIntensity = Shader.PropertyToID("_GridIntensity");
        Assert.Equal(0.3f, floor.GetFloat(gridIntensity), 4);

        var blue = colors._levelColors.Find(d => d._vrLevelColor == VrLevelColor.Blue)!._colorChanges;
        Assert.Contains(blue, e => ReferenceEquals(e._renderer!.SharedMaterial, floor));
        Assert.True(blue.Count >= 2, "the scheme tints the floor alone");
        var before = new List<(Material Material, int Property, Color Start, Color Target)>();
        foreach (var entry in blue)
        {
            foreach (var color in entry._shaderPropertyAndColors)
            {
                var material = entry._renderer!.SharedMaterial!;
                int property = Shader.PropertyToID(color._shaderProperty);
                Assert.True(material.HasProperty(property), color._shaderProperty + " is not on " + material.Name);
                before.Add((material, property, material.GetColor(property), color._color));
                Assert.NotEqual(color._color, material.GetColor(property));
            }
        }

        colors.SetLevelColor(3);
        _fixture.Runtime.Step(30 * 19 / 10);
        foreach (var (material, property, start, _) in before)
        {
            AssertColor(start, material.GetColor(property));
        }

        float brightest = 0f;
        Assert.True(StepUntil(() =>
        {
            brightest = Math.Max(brightest, floor.GetFloat(gridIntensity));
            return colors.RunningFadeCount == 0;
        }), "the fade never ended");
        Assert.True(brightest > 1f, "the grid did not flash");
        Assert.Equal(0.3f, floor.GetFloat(gridIntensity), 4);
        foreach (var (material, property, _, target) in before)
        {
            AssertColor(target, material.GetColor(property));
        }

        var portal = game._poolController!.GetVfx<VrPortalController>(VfxType.EnemyPortal)!;
        portal.Activate(colors.CurrentLevelColor);
        var expected = portal._portalChanges.Find(c => c._levelColor == VrLevelColor.Blue);
        var background = portal._backgroundRenderer!.Material!;
        AssertColor(expected._backgroundMidColor, background.GetColor(VrPortalController.MAIN_COLOR_MID));
        AssertColor(expected._backgroundBrightColor, background.GetColor(VrPortalController.MAIN_COLOR_BRIGHT));
        AssertColor(expected._backgroundDarkColor, background.GetColor(VrPortalController.MAIN_COLOR_DARK));
        Assert.Equal(expected._innerDotsColor, portal._innerDotsParticleSystem!.StartColor);
    }

    // Both power-ups at once on the simulated phone: a watched video grants both for nothing; with no video to show
    // the button is a 50-coin purchase, refused with its feedback (the screen stays) at 49 coins and paid at 50.
    [Theory]
    [InlineData(true, 49L)]
    [InlineData(false, 49L)]
    public void The_double_pick_is_a_free_video_or_else_a_50_coin_purchase(bool video, long coins)
    {
        // A new game's phone has a video ready once one was asked for; without fill it never has.
        ManagerSystem.GameAdManager!.DeveloperMenuForceAllAdsResponseNoFill = !video;
        KeystoneContext.VideoAdManager!.TryLoadFirstRewardedVideoAd();
        var (_, game) = Open();
        SetCoins(coins);
        game.ShowPowerupScreen();
        var selection = game._ui!.PowerupSelectionScreen!;
        var both = selection.DoubleButton!;
        Assert.True(StepUntil(() => selection.IsShown), "the power-up choice did not show");
        _fixture.Runtime.Step(30);
        var (first, second) = both.OfferedTypes;
        Assert.Equal(video, both.CanShowVideo);
        Assert.Equal(video, both._adBtn!.SceneObject.ActiveSelf);

        if (video)
        {
            both._adBtn.TryToManuallyTriggerButtonOrFallback();
            Assert.True(StepUntil(() => game.DevMenuHasPowerup(first) && game.DevMenuHasPowerup(second)), "the watched video did not grant both");
            Assert.Equal(coins, Coins());
            Assert.True(StepUntil(() => !selection.IsShown), "the choice stayed open after the video");
            return;
        }

        Assert.Equal("50", both._fallbackCoinsText!.Text);
        Assert.True(both._btn!.Click());
        _fixture.Runtime.Step(5);
        Assert.True(both._notEnoughCoinsFeedback!.ActiveSelf);
        Assert.True(selection.IsShown);
        Assert.Equal(coins, Coins());
        Assert.False(game.DevMenuHasPowerup(first) || game.DevMenuHasPowerup(second));

        // Paid down to 0 (the game then tops an empty purse up, which is not this screen's business).
        SetCoins(50);
        var paid = new System.Collections.Generic.List<(long Old, long New)>();
        ManagerSystem.InventoryManager!.OnItemAmountChanged += (item, old, now) => paid.Add((old, now));
        Assert.True(both._btn.Click());
        Assert.True(StepUntil(() => game.DevMenuHasPowerup(first) && game.DevMenuHasPowerup(second)), "the 50 coins did not buy both");
        Assert.Equal((50L, 0L), paid[0]);
        Assert.True(StepUntil(() => !selection.IsShown), "the choice stayed open after the purchase");
    }

    // The endless card on a new game's phone: with a video loaded it is locked, a tap on the card starts nothing and
    // its watch-ad button plays the video, whose end unlocks the card for the visit and starts the endless game; with
    // no video to show the card is open and a tap starts it. Either way the level tab holds the shipped levels in
    // rows of five and the cards tell the saved progress.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_endless_card_opens_for_a_watched_video_or_at_once_with_none_to_show(bool video)
    {
        ManagerSystem.GameAdManager!.DeveloperMenuForceAllAdsResponseNoFill = !video;
        KeystoneContext.VideoAdManager!.TryLoadFirstRewardedVideoAd();
        _fixture.Runtime.Step(5);
        _manager.QueueStateChange(SceneSM.Base.VrSelectionModeState, null, SceneStateLoadFlags.Default);
        Assert.True(StepUntil(() => Current is VrSelectionModeState { EnterData: not null }), "the selection did not open");
        var selection = (VrSelectionModeState)Current!;
        _fixture.Runtime.Step(5);

        Assert.Equal(VrSelectionModeState.TabMode.ModeSelection, selection.ActiveTab);
        Assert.Equal((selection._levels!.Levels.Count + 4) / 5, selection.Rows.Count);
        Assert.Equal(selection._levels.Levels.Count, selection.LevelButtons.Count);
        Assert.Equal(VrLevelButton.State.Current, selection.LevelButtons[0].CurrentState);
        Assert.All(selection.LevelButtons.Skip(1), b => Assert.Equal(VrLevelButton.State.Locked, b.CurrentState));
        Assert.Equal("Level: 1", selection._freeModeSubText!.Text);
        Assert.EndsWith(" 0", selection._premiumModeSubText!.Text, StringComparison.Ordinal);
        Assert.Equal(video, selection.IsEndlessCardLocked);

        // The stage card opens the level tab, and back returns to the cards without leaving.
        selection.OnOptionClicked(GameMode.Stage);
        Assert.Equal(VrSelectionModeState.TabMode.LevelSelection, selection.ActiveTab);
        Post("Common/BackButton");
        Assert.Equal(VrSelectionModeState.TabMode.ModeSelection, selection.ActiveTab);
        _fixture.Runtime.Step(5);
        Assert.Same(selection, Current);

        var card = selection._adsLockedModeButton!._button!;
        if (video)
        {
            Assert.True(card.Click());
            _fixture.Runtime.Step(30);
            Assert.Same(selection, Current);
            Assert.False(selection.EnterData!._isEndlessModeUnlocked);

            Assert.True(selection._adsLockedModeButton._watchAdButtonUi!._buttonUi!.Click());
            Assert.True(StepUntil(() => IsCurrent("VideoAdNativeDialogState")), "the watch-ad button played no video");
        }
        else
        {
            Assert.True(card.Click());
        }

        Assert.True(StepUntil(() => Current is VrState { IsStarted: true }), "the endless game did not start");
        var shared = selection.EnterData!;
        Assert.True(shared._isEndlessModeUnlocked);
        Assert.Equal(GameMode.Endless, shared._gameMode);
    }

    // The continue offer's button is its video: the countdown waits while the video plays and the game goes on once it
    // was watched; with no video to show the button hides and the offer lapses into the result.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_continue_is_taken_by_watching_its_video_and_lapses_without_one(bool video)
    {
        ManagerSystem.GameAdManager!.DeveloperMenuForceAllAdsResponseNoFill = !video;
        KeystoneContext.VideoAdManager!.TryLoadFirstRewardedVideoAd();
        var (state, game) = Open();

        Fall(game);
        Assert.True(StepUntil(() => IsCurrent("MinigameContinuePlayingPopupState")), "no continue was offered");
        _fixture.Runtime.Step(5);
        var popup = (MinigameContinuePlayingPopupState)_manager.GetLayerState((int)SceneSM.Layer.Popup).CurrentSceneComponent!;
        var button = popup._continueButton!;
        Assert.Equal(video, button.ActiveSelf);
        if (!video)
        {
            Assert.True(StepUntil(() => game.IsFullScreenNotificationActive), "the lapsed offer did not show the result");
            Assert.False(state.IsRestoredUsed);
            return;
        }

        Assert.True(button.GetComponent<ButtonUi>()!.Click());
        Assert.True(StepUntil(() => IsCurrent("VideoAdNativeDialogState")), "the continue played no video");
        Assert.True(StepUntil(() => game.State == VrGameController.GameState.Game), "the watched continue did not resume");
        Assert.True(state.IsRestoredUsed);
        Assert.Equal(game._restoreHealth, game.Health);
        Assert.False(game.IsFullScreenNotificationActive);
    }

    private static void AssertColor(Color expected, Color actual)
    {
        var difference = Vector4.Abs(expected.ToVector4() - actual.ToVector4());
        Assert.True(Math.Max(Math.Max(difference.X, difference.Y), Math.Max(difference.Z, difference.W)) < 1e-4f, $"expected {expected}, got {actual}");
    }

    private static void SetCoins(long coins)
    {
        var coin = ManagerSystem.InventoryManager!.CoinCurrencyItem!;
        ManagerSystem.GamePersistenceManager!.CloudSavedUserData.Inventory[ItemType.Currency][coin.Id]._amount = coins;
    }

    private static long Coins() => ManagerSystem.InventoryManager!.GetItemBalance(ManagerSystem.InventoryManager.CoinCurrencyItem!);

    private static string ActiveStateName(VrEnemy enemy, int part = 0)
    {
        var asm = enemy.Parts[part].Asm!;
        return asm.Instance._layers[0]._context._states[asm.GetActiveStateIndex(0)]._name;
    }

    private (VrState State, VrGameController Game) Open()
    {
        _manager.QueueStateChange(SceneSM.Base.VrState, new VrSharedData(default(EventReference)) { _gameMode = GameMode.Stage, _levelIndex = 0 }, SceneStateLoadFlags.Default);
        Assert.True(StepUntil(() => Current is VrState { IsStarted: true }), "the VR play state did not open");
        var state = (VrState)Current!;
        var game = state.DevMenuGameController!;
        Assert.True(StepUntil(() => game.State == VrGameController.GameState.Game && !game._ui!.IsPopupShowing), "the game did not start");
        return (state, game);
    }

    private void Fall(VrGameController game)
    {
        for (int i = 0; i < 20 && game.Health > 0; i++)
        {
            game.NotifyBarrierAttack(Vector3.Zero);
        }
    }

    private object? Current => _manager.GetLayerState(0).CurrentSceneComponent;

    private bool IsCurrent(string stateName)
    {
        for (int l = 0; l < _manager.GetLayerCount(); l++)
        {
            if (_manager.GetLayerState(l).CurrentState.Name == stateName)
            {
                return true;
            }
        }

        return false;
    }

    // Offered from the top layer down, as a tap's event is.
    private void Post(string eventType)
    {
        var stateEvent = new StateEvent(eventType, null);
        for (int l = _manager.GetLayerCount() - 1; l >= 0; l--)
        {
            if (_manager.GetLayerState(l).CurrentSceneComponent is { } component && component.OnEvent(stateEvent))
            {
                return;
            }
        }
    }

    private bool StepUntil(Func<bool> condition)
    {
        for (int i = 0; i < 30 * 20 && !condition(); i++)
        {
            _fixture.Runtime.Step(1);
        }

        return condition();
    }
}
