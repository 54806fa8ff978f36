using Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.GameModes;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Levels;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.UI;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game;

/// <summary>
/// One VR game: builds and steps the board's parts, receives every hit, pick-up and barrier attack, keeps the
/// barrier's health, runs game over, stage and level completion, pays the rewards and shows the result screen.
/// </summary>
public sealed class VrGameController : Component, IVrGameController, IVrGameEvents
{
    /// <summary>The premium pick's coin price.</summary>
    public const int PremiumCoinPrice = VrPowerupDoubleButton.CoinPrice;

    /// <summary>The game's states.</summary>
    public enum GameState : byte
    {
        /// <summary>Playing.</summary>
        Game = 0,

        /// <summary>The barrier fell or the result screen is up.</summary>
        GameOver = 1,

        /// <summary>Choosing a power-up.</summary>
        PowerupSelection = 2,

        /// <summary>A level was cleared.</summary>
        LevelComplete = 3,

        /// <summary>A stage was cleared.</summary>
        StageComplete = 4,
    }

    /// <summary>Seconds the continue offer waits; authored.</summary>
    public int ContinuePlayingTimeoutInSeconds = 5;

    /// <summary>Health given back on continue and on replay; authored.</summary>
    public int _restoreHealth = 5;

    /// <summary>The board's parts; authored.</summary>
    public VrUi? _ui;

    /// <summary>The pools; authored.</summary>
    public VrPoolController? _poolController;

    /// <summary>The power-ups; authored.</summary>
    public VrPowerupController? _powerupController;

    /// <summary>The spawn horizon; authored.</summary>
    public VrSpawnHorizonController? _spawnHorizonController;

    /// <summary>The level colours; authored.</summary>
    public VrLevelColorController? _levelColorController;

    /// <summary>The levels; authored.</summary>
    public VrLevels? _levels;

    /// <summary>The level-won and the stage-won particles, in the level colour; authored.</summary>
    public VrVfxColorChange? _gameWonPs, _stageWonPs;

    /// <summary>The tuning; authored.</summary>
    public VrGameplayConfig? _config;

    /// <summary>The board; authored.</summary>
    public VrEnvironment? _environment;

    /// <summary>The turret; authored.</summary>
    public TurretController? _turret;

    /// <summary>Starting and maximum barrier health.</summary>
    public int _startHealth = 10;

    /// <summary>Sequences on damage, on healing, at low health and its removal, at game over and at a won level; authored, optional.</summary>
    public TimelineDirector? _barrierHitTimeline, _barrierHealTimeline, _lowHealthTimeline, _restoreHealthTimeline, _gameOverTimeline, _gameWonTimeline;

    /// <summary>Health at which the low-health sequence starts; authored.</summary>
    public int _healthVignetteThreshold = 3;

    /// <summary>Where chosen power-ups fly from; authored.</summary>
    public Transform? _powerupSelectionScreenTransform;

    /// <summary>Seconds between the last kill of a stage and its pop-up.</summary>
    public float _stageCompleteDelay = 1f;

    /// <summary>Touch tuning read by the input handler.</summary>
    public float _maxPositionOffset = 0.08f, _offsetActivationThreshold = 0.75f;

    /// <summary>The coin item, for the premium pick; the currency manager's when not authored.</summary>
    public Item? _coinItem;

    /// <summary>Developer: barrier attacks are ignored.</summary>
    public bool DevMenuGodModeActive;

    /// <summary>Developer: chunk loading removes the enemies first.</summary>
    public bool DevMenuEndlessModeClearExisting;

    private VrEventBus? _eventBus;
    private VrGameMode? _gameMode;
    private GameState _state;
    private VrVfxController? _vfxController;
    private VrAiController? _aiController;
    private int _health;
    private float _stageCompleteLeft = -1f;
    private int _stageCompleteIndex;
    private VrFullScreenNotification.Data? _gameWonUiData;
    private VrAnalytics? _analytics;
    private GameMode _gameModeType;
    private bool _waitingForGameOverTimeline;
    private Action<VrPowerup.Type, VrPowerup.Type, bool>? _onPremium;
    private Action? _onSelectionHidden, _onLevelPopupDone, _onStagePopupDone, _onStageClearDone;
    private Action<string>? _onLevelBookmark;
    private Action<ITimelineDirector>? _onGameWonDone, _onGameOverDone;

    /// <summary>The barrier fell and its sequence has finished.</summary>
    public event Action? OnGameOver;

    /// <summary>The game's state.</summary>
    public GameState State => _state;

    /// <summary>Barrier health, 0 to the starting health.</summary>
    public int Health => _health;

    /// <inheritdoc />
    public int CurrentHealth => _health;

    /// <inheritdoc />
    public float MaxPositionOffset => _maxPositionOffset;

    /// <inheritdoc />
    public float OffsetActivationThreshold => _offsetActivationThreshold;

    /// <summary>Playing.</summary>
    public bool IsGameActive => _state == GameState.Game;

    /// <summary>The result or level-complete screen is up.</summary>
    public bool IsFullScreenNotificationActive => _state is GameState.GameOver or GameState.LevelComplete;

    /// <summary>The mode being played.</summary>
    public VrGameMode? DevMenuGameMode => _gameMode;

    /// <summary>The levels.</summary>
    public VrLevels? DevMenuLevels => _levels;

    /// <summary>The power-ups.</summary>
    public VrPowerupController? DevMenuPowerupController => _powerupController;

    /// <summary>The AI.</summary>
    public VrAiController? AiController => _aiController;

    /// <summary>Builds the game's parts and starts the mode.</summary>
    public void Init(StateAssetLoader assetLoader, GameMode gameMode, int levelIndex, VrAnalytics? analytics)
    {
        if (!Enum.IsDefined(gameMode))
        {
            throw new ArgumentOutOfRangeException(nameof(gameMode), gameMode, null);
        }

        _eventBus = new VrEventBus(this);
        _analytics = analytics;
        if (_poolController is null || _environment is null)
        {
            throw new InvalidOperationException("The VR game needs its pools and board.");
        }

        _vfxController = new VrVfxController(_poolController);
        _aiController = new VrAiController(_poolController, _environment, new RandomSource(Engine.Current.Simulation.NextUInt()));
        _state = GameState.Game;
        _gameModeType = gameMode;
        _environment.SetCellSizes();
        var data = new VrGameModeData
        {
            _gameController = this,
            _levels = _levels,
            _environment = _environment,
            _aiController = _aiController,
            _ui = _ui,
            _levelColorController = _levelColorController,
            _config = _config,
            _levelIndex = levelIndex,
            _spawnHorizonController = _spawnHorizonController,
            _analytics = analytics,
            _turret = _turret,
        };
        _gameMode = gameMode switch
        {
            GameMode.Stage => new VrStageMode(data),
            GameMode.Endless => new VrEndlessMode(data),
            GameMode.DebugLevels => new VrDebugLevelsMode(data),
            _ => new VrDebugChunksMode(data),
        };
        _aiController.SetEnemyDifficultyModifier(_gameMode);
        _spawnHorizonController?.Init(_aiController, _poolController, _environment, _gameMode, _levelColorController);
        _levelColorController?.Init(gameMode);
        _poolController.Init(assetLoader, _vfxController, _aiController);
        if (_powerupController is { } powerups)
        {
            powerups._gameController = this;
            powerups.Init(_aiController);
        }

        if (_turret is { } turret)
        {
            turret._powerupController ??= _powerupController;
            turret.Init(_poolController);
        }

        _health = _startHealth;
        _stageCompleteLeft = -1f;
        _waitingForGameOverTimeline = false;

        // The HUD listens before the mode starts, so the first level pop-up is heard.
        _ui?.Init();
        Subscribe();
        _gameMode.Start();
        _ui?.SetHealth(_health, _startHealth);
        _environment.SetBarrierDissolveAmount(_health, _startHealth);
        _analytics?.SetMode(gameMode);
        _analytics?.SetStartingDifficulty(_gameMode.GetEnemyDifficulty());
        Tell("a " + gameMode + " game starts" + (gameMode == GameMode.Stage ? " at level " + (levelIndex + 1) : string.Empty) + ", health " + _health);
    }

    /// <summary>The per-frame step: the mode, AI, power-ups, horizon and colours only while playing; effects, turret and HUD always.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (_state == GameState.Game)
        {
            _gameMode?.OnUpdate(deltaTime);
            _aiController?.OnUpdate(deltaTime);
            _powerupController?.OnUpdate(deltaTime);
            _spawnHorizonController?.OnUpdate();
            _levelColorController?.OnUpdate(deltaTime);
        }

        _vfxController?.OnUpdate(deltaTime);
        _turret?.OnUpdate(deltaTime);
        _ui?.OnUpdate(deltaTime, _state != GameState.Game);
        if (_stageCompleteLeft >= 0f && (_stageCompleteLeft -= deltaTime) < 0f)
        {
            OnStageCompleteDelayEnded();
        }
    }

    /// <summary>Ends the game: subscriptions off, every part released.</summary>
    public void DeInit()
    {
        _stageCompleteLeft = -1f;
        Unsubscribe();
        _ui?.DeInit();
        _spawnHorizonController?.DeInit();
        _aiController?.DeInit();
        _vfxController?.DeInit();
        _powerupController?.DeInit();
        _poolController?.DeInit();
        _turret?.DeInit();
    }

    /// <summary>Closes the analytics session with the ending difficulty.</summary>
    public void FinishSession()
    {
        if (_analytics is { IsInvalidSession: false } analytics)
        {
            analytics.SetFinishDifficulty(_gameMode?.GetEnemyDifficulty() ?? 0f);
            analytics.FinishCurrentSession();
        }
    }

    /// <inheritdoc />
    public void SetTurretNormalizedPosition(float normalizedPosition)
    {
        if (_state == GameState.Game)
        {
            _turret?.SetNormalizedPosition(Math.Clamp(normalizedPosition, 0f, 1f));
        }
    }

    /// <inheritdoc />
    public void SetShootActive(bool isActive)
    {
        if (_state == GameState.Game)
        {
            _turret?.SetShootActive(isActive);
        }
    }

    /// <inheritdoc />
    public void NotifyBulletCollision(VrProjectile projectile, IDamageable hitObject) => NotifyBulletCollisionEvent(projectile, hitObject);

    /// <summary>A bullet met something: one damage, the kill counted, then split and pierce decide whether it flies on.</summary>
    public void NotifyBulletCollisionEvent(VrProjectile projectile, IDamageable hitObject)
    {
        if (!hitObject.CanBeDamaged())
        {
            return;
        }

        if (_poolController?.HasVfxPool(VfxType.GunImpact) == true && _poolController.GetVfx<VrGunImpactVfx>(VfxType.GunImpact) is { } impact)
        {
            impact.Init(projectile.Transform.Position);
            if (_powerupController is { } powerups)
            {
                impact.InitPowerups(powerups.PermanentPowerups, powerups.ActivePowerups);
            }

            impact.PlayVfx();
        }

        var type = hitObject.GetInstanceType();
        var dealer = type is VrInstanceType.Enemy or VrInstanceType.EnemyProjectile ? VrDamageDealer.Enemy : VrDamageDealer.Player;
        bool killed = hitObject.ApplyDamage(dealer, 1);
        switch (type)
        {
            case VrInstanceType.Enemy:
                if (killed)
                {
                    _gameMode?.NotifyEnemyKill();
                }

                ProcessProjectilePowerups(projectile);
                break;
            case VrInstanceType.EnemyProjectile:
                ProcessProjectilePowerups(projectile);
                break;
            case VrInstanceType.Barrier:
                NotifyBarrierAttack(projectile.Transform.Position);
                _vfxController?.ReturnVfx(projectile);
                break;
            default:
                _vfxController?.ReturnVfx(projectile);
                break;
        }
    }

    /// <summary>An enemy's attack hit the barrier: −1 health, game over at 0.</summary>
    public void NotifyBarrierAttack(Vector3 position)
    {
        if (_state != GameState.Game || DevMenuGodModeActive)
        {
            return;
        }

        if (_poolController?.HasVfxPool(VfxType.BarrierHit) == true && _poolController.GetVfx<VrOneShotVfx>(VfxType.BarrierHit) is { } hit)
        {
            var bounds = _environment?.BarrierBounds ?? default;
            hit.Init(Vector3.Clamp(position, bounds.Min, bounds.Max));
            hit.PlayVfx();
        }

        UpdateHealth(-1);
        if (_health == 0)
        {
            GameOver();
        }
    }

    /// <inheritdoc />
    public void NotifyPowerupPickup(VrPowerup.Type type, Transform powerupTransform)
    {
        _turret?.NotifyPowerupRemoval();
        _powerupController?.AddPowerup(type, false, powerupTransform);
        _turret?.NotifyPowerupUpgrade();
    }

    /// <inheritdoc />
    public void NotifyBombEnter(Vector3 position, IDamageable hitObject)
    {
        if (hitObject.ApplyDamage(VrDamageDealer.Player, 1) && hitObject.GetInstanceType() == VrInstanceType.Enemy)
        {
            if (_poolController?.HasVfxPool(VfxType.TexelExplosion) == true && _poolController.GetVfx<VRVfxTexelExplosion>(VfxType.TexelExplosion) is { } explosion)
            {
                explosion.Init(position);
                explosion.PlayVfx();
            }

            _gameMode?.NotifyEnemyKill();
        }
    }

    /// <inheritdoc />
    public void NotifyShockwaveHit(Vector3 position, IDamageable hitObject, int damage)
    {
        if (hitObject.ApplyDamage(VrDamageDealer.Player, damage) && hitObject.GetInstanceType() == VrInstanceType.Enemy && hitObject.CanBeDamaged())
        {
            _gameMode?.NotifyEnemyKill();
        }
    }

    /// <inheritdoc />
    public void UpdateHealth(int amount)
    {
        int old = _health;
        _health = Math.Clamp(_health + amount, 0, _startHealth);
        _ui?.SetHealth(_health, _startHealth);
        _environment?.SetBarrierDissolveAmount(_health, _startHealth);
        if (amount < 1)
        {
            PlayUnlessPlaying(_barrierHitTimeline);
            if (old > _healthVignetteThreshold && _health <= _healthVignetteThreshold)
            {
                _restoreHealthTimeline?.Player.Stop();
                _lowHealthTimeline?.Player.PlayFromStart();
            }
        }
        else
        {
            PlayUnlessPlaying(_barrierHealTimeline);
            if (old <= _healthVignetteThreshold && _health > _healthVignetteThreshold)
            {
                _lowHealthTimeline?.Player.Stop();
                _restoreHealthTimeline?.Player.PlayBookmark("Start");
            }
        }

        if (_health != old)
        {
            Tell("the barrier's health is " + _health);
        }
    }

    /// <summary>The same as <see cref="UpdateHealth"/>.</summary>
    public void Heal(int amount) => UpdateHealth(amount);

    /// <summary>The barrier fell: the sequence (once), the relief, state game over.</summary>
    public void GameOver()
    {
        if (TryPlayGameOverTimeline())
        {
            _waitingForGameOverTimeline = true;
            if (_gameOverTimeline is null)
            {
                // Without a sequence the fall is over at once.
                _waitingForGameOverTimeline = false;
                _gameMode?.NotifyPlayerDeath();
                _ui?.OnGameOver();
                _state = GameState.GameOver;
                Tell("the barrier falls");
                OnGameOver?.Invoke();
                return;
            }

            _onGameOverDone ??= _ => OnGameOverTimelineCompleted();
            _gameOverTimeline.Player.Completed -= _onGameOverDone;
            _gameOverTimeline.Player.Completed += _onGameOverDone;
        }

        _gameMode?.NotifyPlayerDeath();
        _ui?.OnGameOver();
        _state = GameState.GameOver;
        Tell("the barrier falls");
    }

    /// <summary>After a watched continue: health back, the barrier rebuilt, a respawn shockwave.</summary>
    public void ResumeGame()
    {
        _analytics?.SetWatchedContinueRun();
        _state = GameState.Game;
        ActivateGun();
        UpdateHealth(_restoreHealth);
        ResetBarrier();
        _powerupController?.AddPowerup(VrPowerup.Type.RespawnShockwave, false, null);
        if (_gameMode is not null)
        {
            _gameMode.WasGameOverPlayed = false;
        }

        Tell("the game goes on after a video, health " + _health);
    }

    /// <summary>The gun appears.</summary>
    public void ActivateGun() => _turret?.AppearTimeline?.Player.PlayFromStart();

    /// <summary>The barrier stands again.</summary>
    public void ResetBarrier()
    {
        _gameOverTimeline?.Player.Stop();
        if (_environment?._barrierTransform is { } barrier)
        {
            barrier.LocalScale = Vector3.One;
        }
    }

    /// <summary>Removes the enemies and hides the effects, and the bombs when asked.</summary>
    public void ClearScene(bool clearBombs)
    {
        _aiController?.DeInit();
        _vfxController?.HideAll();
        if (clearBombs)
        {
            _powerupController?.ClearBombs();
        }
    }

    /// <summary>After a final death or a confirmed exit: pays, closes the session, shows the result.</summary>
    public void ShowGameOverScreen()
    {
        var rewards = _gameMode?.GetRewards() ?? default;
        RewardPlayer();
        FinishSession();
        TryPlayGameOverTimeline();
        _state = GameState.GameOver;
        _powerupController?.ClearPowerupInstances();
        ClearScene(true);
        _ui?.OnGameOver();
        var saved = VrGameMode.SavedData;
        int best = saved?._bestScore ?? 0;
        int score = _gameMode?.Score ?? 0;
        bool newBest = score > best;
        var data = new VrFullScreenNotification.Data
        {
            _titleText = VrUi.Text("minigames.end-game.game-over"),
            _actionButtonType = VrFullScreenNotification.ActionButtonType.Restart,
            _coinsAmount = rewards._coinsAmount,
            _packsAmount = rewards._packsAmount,
            _score = score,
            _isBestScore = newBest,
            _bestScore = newBest ? score : best,
        };
        if (_gameModeType == GameMode.Endless && newBest && saved is not null)
        {
            saved._bestScore = score;
        }

        _gameMode?.OnLose(data);
        _ui?.FullscreenNotification?.Show(data);
        Tell("the game is over with score " + score + ", " + rewards._coinsAmount + " coins and " + rewards._packsAmount + " sticker packs");
        ManagerSystem.GamePersistenceManager?.Save();
    }

    /// <summary>Pays the mode's rewards: coins, then sticker packs.</summary>
    public void RewardPlayer()
    {
        if (_gameMode is not { } mode)
        {
            return;
        }

        var rewards = mode.GetRewards();
        string reason = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}-{1}", "VrStation", mode.GameMode);
        if (rewards._coinsAmount >= 1)
        {
            if (ManagerSystem.GameCurrencyManager is { } currency)
            {
                currency.AddCoins(rewards._coinsAmount, reason);
            }
            else
            {
                PlatformLog.Warning("[VrGameController] No currency manager: " + rewards._coinsAmount + " coins (" + reason + ") cannot be paid.");
            }
        }

        if (rewards._packsAmount >= 1)
        {
            if (ManagerSystem.StickerAlbumManager is { } album)
            {
                album.ClaimStickerPackMinigameReward(rewards._packsAmount, reason);
            }
            else
            {
                PlatformLog.Warning("[VrGameController] No sticker album: " + rewards._packsAmount + " packs (" + reason + ") cannot be paid.");
            }
        }

        mode.OnRewarded();
    }

    /// <summary>A stage was cleared: the fire stops; after the delay the stage-clear pop-up.</summary>
    public void OnStageComplete(int stageIndex)
    {
        StopShooting();
        _state = GameState.StageComplete;
        _stageCompleteIndex = stageIndex;
        _stageCompleteLeft = Math.Max(0f, _stageCompleteDelay);
        Tell("stage " + stageIndex + " is cleared");
    }

    /// <summary>Opens the power-up choice from play or a cleared stage.</summary>
    public void ShowPowerupScreen()
    {
        if (_state is not (GameState.Game or GameState.StageComplete))
        {
            return;
        }

        _state = GameState.PowerupSelection;
        var (first, second) = _powerupController?.GetPowerupSelectionTypes() ?? (VrPowerup.Type.Pierce, VrPowerup.Type.MiniGun);
        _ui?.PowerupSelectionScreen?.Show(first, second);
        Tell("offers " + first + " and " + second);
    }

    /// <summary>Closes the power-up choice; without a selection screen the game goes on at once.</summary>
    public void HidePowerupScreen()
    {
        if (_ui?.PowerupSelectionScreen is { } selection)
        {
            selection.Hide();
        }
        else
        {
            OnPowerupSelectionScreenHideCompleted();
        }
    }

    /// <summary>A chosen power-up is held for the rest of the game.</summary>
    public void ApplyPermanentPowerup(VrPowerup.Type type)
    {
        _turret?.NotifyPowerupRemoval();
        _powerupController?.AddPowerup(type, true, _powerupSelectionScreenTransform);
        _turret?.NotifyPowerupUpgrade();
        if (_gameModeType == GameMode.Stage)
        {
            _analytics?.SetUpgrade(type);
        }

        Tell("the player takes " + type);
    }

    /// <summary>
    /// Both offered power-ups: free after a watched video; otherwise a coin purchase of 50 that needs a balance of at
    /// least 50 and is refused with feedback (the screen stays open) when the balance is short. Answers whether both
    /// were granted.
    /// </summary>
    public bool OnPremiumPowerupSelected(VrPowerup.Type firstType, VrPowerup.Type secondType, bool watchedAd)
    {
        if (!watchedAd)
        {
            var coin = _coinItem ?? ManagerSystem.GameCurrencyManager?.CurrencyItem;
            if (ManagerSystem.InventoryManager is not { } inventory || coin is null || inventory.GetItemBalance(coin) < PremiumCoinPrice)
            {
                long balance = coin is not null ? ManagerSystem.InventoryManager?.GetItemBalance(coin) ?? 0 : 0;
                _ui?.PowerupSelectionScreen?.DoubleButton?.ShowNotEnoughCoins();
                Tell("refuses both power-ups for " + PremiumCoinPrice + " coins: only " + balance + " held");
                return false;
            }

            inventory.RemoveItem(coin, PremiumCoinPrice, string.Format(System.Globalization.CultureInfo.InvariantCulture, "VR {0}", _gameModeType));
            Tell("the player pays " + PremiumCoinPrice + " coins for both power-ups");
        }

        ActivateGun();
        ApplyPermanentPowerup(firstType);
        ApplyPermanentPowerup(secondType);
        HidePowerupScreen();
        _turret?.NotifyPowerupRemoval();
        return true;
    }

    /// <summary>A level was cleared (1-based): it is shown and paid.</summary>
    public void OnLevelComplete(int levelIndex)
    {
        ClearScene(true);
        _analytics?.FinishLevel(_health, "complete");
        var rewards = _gameMode?.GetRewards() ?? default;
        int count = _levels?.Levels.Count ?? 0;
        _gameWonUiData = new VrFullScreenNotification.Data
        {
            _titleText = VrUi.Text("vr.level-complete", levelIndex),
            _actionButtonType = VrFullScreenNotification.ActionButtonType.NextLevel,
            _showCurrency = true,
            _coinsAmount = rewards._coinsAmount,
            _packsAmount = rewards._packsAmount,
            _isFinalLevel = levelIndex >= count,
        };
        _lowHealthTimeline?.Player.Stop();
        _restoreHealthTimeline?.Player.PlayBookmark("Start");
        _powerupController?.ResetPowerups(false);
        _turret?.NotifyPowerupRemoval();
        PlayInLevelColor(_gameWonPs);
        StopShooting();
        _state = GameState.LevelComplete;
        Tell("level " + levelIndex + " is complete, " + rewards._coinsAmount + " coins and " + rewards._packsAmount + " sticker packs");
        RewardPlayer();
        ManagerSystem.GamePersistenceManager?.Save();
        if (_gameWonTimeline is not null)
        {
            _gameWonTimeline.Player.PlayFromStart();
            _turret?.DisappearTimeline?.Player.PlayFromStart();
        }
        else
        {
            _turret?.DisappearTimeline?.Player.PlayFromStart();
            OnGameWonTimelineCompleted();
        }
    }

    /// <summary>The next level at full health and with the default gun.</summary>
    public void LoadNextLevel()
    {
        UpdateHealth(_startHealth);
        ResetBarrier();
        ClearScene(true);
        _powerupController?.ResetPowerups(true);
        _turret?.ResetToDefault();
        _ui?.HideFullScreenNotification();
        _gameMode?.LoadLevel();
    }

    /// <summary>Plays the same game again: a new session, restored health, a fresh mode start.</summary>
    public void Restart()
    {
        float ending = _gameMode?.GetEnemyDifficulty() ?? 0f;
        if (_analytics is { } analytics)
        {
            if (!analytics.IsInvalidSession)
            {
                analytics.SetFinishDifficulty(ending);
                analytics.FinishCurrentSession();
            }

            analytics.StartNewSession();
            analytics.SetMode(_gameModeType);
            analytics.SetStartingDifficulty(ending);
        }

        _barrierHitTimeline?.Player.Stop();
        ResetBarrier();
        ClearScene(true);
        UpdateHealth(_restoreHealth);
        _ui?.HideFullScreenNotification();
        _turret?.SetNormalizedPosition(0.5f);
        _lowHealthTimeline?.Player.Stop();
        _restoreHealthTimeline?.Player.PlayBookmark("Start");
        _spawnHorizonController?.DeInit();
        _turret?.NotifyPowerupRemoval();
        _powerupController?.ResetPowerups(true);
        _turret?.NotifyPowerupUpgrade();
        _aiController?.DeInit();
        _vfxController?.DeInit();
        _state = GameState.Game;
        _gameMode?.Restart();
        Tell("the game starts again, health " + _health);
    }

    /// <summary>Developer: sets the state.</summary>
    public void SetState(GameState state) => _state = state;

    /// <summary>Developer: a permanent power-up.</summary>
    public void DevMenuAddPowerup(VrPowerup.Type type)
    {
        _turret?.NotifyPowerupRemoval();
        _powerupController?.AddPowerup(type, true, null);
        _turret?.NotifyPowerupUpgrade();
    }

    /// <summary>Developer: drops a power-up.</summary>
    public void DevMenuRemovePowerup(VrPowerup.Type type)
    {
        _powerupController?.DevMenuRemovePowerup(type);
        _turret?.NotifyPowerupRemoval();
    }

    /// <summary>Developer: whether a power-up is held for good.</summary>
    public bool DevMenuHasPowerup(VrPowerup.Type type) => _powerupController?.DevMenuHasPowerup(type) ?? false;

    /// <summary>Developer: loads a level over a cleared board.</summary>
    public void DevMenuLoadLevel(LevelData level)
    {
        _aiController?.DeInit();
        _vfxController?.HideAll();
        _gameMode?.DevMenuLoadLevel(level);
    }

    /// <summary>Developer: loads a chunk, clearing the board first when asked.</summary>
    public void DevMenuLoadChunk(ChunkData chunk)
    {
        if (DevMenuEndlessModeClearExisting)
        {
            _aiController?.DeInit();
        }

        _gameMode?.DevMenuLoadChunk(chunk);
    }

    private void ProcessProjectilePowerups(VrProjectile projectile)
    {
        var hit = _powerupController?.GetHitData() ?? default;
        if (hit._isSplit && !projectile.HasFlag(ProjectileFlags.SplitShot) && _turret is { } turret)
        {
            var origin = projectile.Transform.Position + new Vector3(0f, 0f, 0.15f);
            var right = projectile.Transform.Right;
            SpawnSplit(turret, origin, right);
            SpawnSplit(turret, origin, -right);
        }

        if (hit._isPierce && !projectile.HasFlag(ProjectileFlags.Pierce))
        {
            projectile.SetFlag(ProjectileFlags.Pierce);
            return;
        }

        _vfxController?.ReturnVfx(projectile);
    }

    private static void SpawnSplit(TurretController turret, Vector3 origin, Vector3 direction)
    {
        if (turret.SpawnBullet(origin, direction) is { } bullet)
        {
            bullet.SetFlag(ProjectileFlags.SplitShot);
            bullet.SetFlag(ProjectileFlags.Pierce);
            bullet.ProcessFlags();
        }
    }

    private bool TryPlayGameOverTimeline()
    {
        _stageCompleteLeft = -1f;
        if (_gameMode is null || _gameMode.WasGameOverPlayed)
        {
            return false;
        }

        StopShooting();
        _gameMode.WasGameOverPlayed = true;
        _gameOverTimeline?.Player.PlayFromStart();
        _turret?.AppearTimeline?.Player.Stop();
        _turret?.DisappearTimeline?.Player.PlayFromStart();
        return true;
    }

    private void OnGameOverTimelineCompleted()
    {
        if (!_waitingForGameOverTimeline)
        {
            return;
        }

        _waitingForGameOverTimeline = false;
        if (_gameOverTimeline is not null && _onGameOverDone is not null)
        {
            _gameOverTimeline.Player.Completed -= _onGameOverDone;
        }

        OnGameOver?.Invoke();
    }

    private void PlayInLevelColor(VrVfxColorChange? particles)
    {
        if (particles is null)
        {
            return;
        }

        particles.SetParticleForLevelColor(_levelColorController?.CurrentLevelColor ?? VrLevelColor.None);
        particles.Play();
    }

    private void OnStageCompleteDelayEnded()
    {
        _stageCompleteLeft = -1f;
        ClearScene(false);
        PlayInLevelColor(_stageWonPs);
        _turret?.DisappearTimeline?.Player.PlayFromStart();
        _ui?.ShowStageClearPopup(_stageCompleteIndex);
    }

    private void OnPowerupSelectionScreenHideCompleted()
    {
        if (_state is GameState.GameOver or GameState.LevelComplete)
        {
            return;
        }

        if (_gameModeType is GameMode.Stage or GameMode.DebugLevels)
        {
            _gameMode?.ShowStagePopup();
        }
        else
        {
            _state = GameState.Game;
            _gameMode?.Continue();
        }
    }

    private void OnLevelPopupBookmarkReached(string bookmark)
    {
        if (bookmark == VrUi.ShowGunBookmark)
        {
            ActivateGun();
            Tell(VrUi.ShowGunBookmark);
        }
    }

    private void OnStagePopupCompleted()
    {
        if (_gameMode is null)
        {
            return;
        }

        if (_gameMode.IsFirstStage || _state == GameState.GameOver)
        {
            _state = GameState.Game;
            _gameMode.IsFirstStage = false;
        }
        else
        {
            _state = GameState.Game;
            _gameMode.Continue();
        }

        Tell("stage " + _gameMode.CurrentStageIndex + " starts with " + (_aiController?.GetActiveEnemiesAmount() ?? 0) + " enemies");
    }

    private void OnGameWonTimelineCompleted()
    {
        if (_gameWonUiData is { } data)
        {
            _ui?.FullscreenNotification?.Show(data);
        }
    }

    private void Subscribe()
    {
        _onPremium ??= (first, second, watched) => OnPremiumPowerupSelected(first, second, watched);
        _onSelectionHidden ??= OnPowerupSelectionScreenHideCompleted;
        _onLevelPopupDone ??= () => _gameMode?.ShowFirstStagePopup();
        _onStagePopupDone ??= OnStagePopupCompleted;
        _onStageClearDone ??= ShowPowerupScreen;
        _onLevelBookmark ??= OnLevelPopupBookmarkReached;
        _onGameWonDone ??= _ => OnGameWonTimelineCompleted();
        Unsubscribe();
        if (_ui?.PowerupSelectionScreen is { } selection)
        {
            selection.Init(_onSelectionHidden);
            if (selection.DoubleButton is { } premium)
            {
                premium.OnRewardedVideoSuccess += _onPremium;
            }
        }

        if (_ui is { } ui)
        {
            ui.OnLevelPopupComplete += _onLevelPopupDone;
            ui.OnLevelPopupBookmarkReached += _onLevelBookmark;
            ui.OnStagePopupComplete += _onStagePopupDone;
            ui.OnStageClearPopupComplete += _onStageClearDone;
        }

        if (_gameWonTimeline is not null)
        {
            _gameWonTimeline.Player.Completed += _onGameWonDone;
        }
    }

    private void Unsubscribe()
    {
        if (_ui?.PowerupSelectionScreen?.DoubleButton is { } premium && _onPremium is not null)
        {
            premium.OnRewardedVideoSuccess -= _onPremium;
        }

        if (_ui is { } ui)
        {
            ui.OnLevelPopupComplete -= _onLevelPopupDone;
            ui.OnLevelPopupBookmarkReached -= _onLevelBookmark;
            ui.OnStagePopupComplete -= _onStagePopupDone;
            ui.OnStageClearPopupComplete -= _onStageClearDone;
        }

        if (_gameWonTimeline is { IsPlayerValid: true } won && _onGameWonDone is not null)
        {
            won.Player.Completed -= _onGameWonDone;
        }
    }

    private void StopShooting()
    {
        if (_state == GameState.Game)
        {
            _turret?.SetShootActive(false);
        }
    }

    private static void PlayUnlessPlaying(TimelineDirector? timeline)
    {
        if (timeline is not null && timeline.Player.State != GraphPlaybackState.Playing)
        {
            timeline.Player.PlayFromStart();
        }
    }

    private static void Tell(string line)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Vr, "VR: " + line);
        }
    }
}
