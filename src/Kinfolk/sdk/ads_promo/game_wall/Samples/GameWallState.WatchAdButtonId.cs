using Corvane.Keystone.GameWall.Data;
using Corvane.Keystone.Samples.GameWall.Cell;
using Corvane.Kinfolk.Sdk;

namespace Corvane.Keystone.Samples.GameWall;

public sealed partial class GameWallState
{
    /// <summary>
    /// A mini-game that a rewarded video unlocks: its button on the screen and the video's placement. While the
    /// mini-game is locked its tile shows the video lock, and a tap plays the video, whose completion saves the unlock
    /// and enters the mini-game.
    /// </summary>
    [Serializable]
    public sealed class WatchAdButtonId
    {
        /// <summary>The mini-game's id.</summary>
        public string _minigameId = string.Empty;

        /// <summary>The video's placement.</summary>
        public VideoAdPlacementId _placementId;

        /// <summary>The button that plays the video.</summary>
        public WatchAdButtonUi? _watchAdButtonUi;

        private uint _state;
        private string _propId = string.Empty;
        private Action<string, uint>? _enterMinigame;
        private GameWallState? _owner;
        private WatchAdButtonUi.OnRewardedVideoCompleted? _onCompleted;
        private WatchAdButtonUi.OnCanShowVideoChanged? _onCanShow;
        private Action? _onTryAgain;
        private Action<bool>? _onSpinner;
        private GameWallCellMiniGame? _tile;

        /// <summary>Whether the video's button shows, so a tap plays the video rather than entering.</summary>
        public bool IsButtonShown => _watchAdButtonUi is { } button && button.SceneObject.ActiveSelf && !IsUnlocked(_placementId);

        /// <summary>Whether the placement's mini-game counts as unlocked: its saved video flag is set, or it has none.</summary>
        public static bool IsUnlocked(VideoAdPlacementId placement)
        {
            var minigames = ManagerSystem.GamePersistenceManager?.DiskSavedUserData._minigamesData;
            return placement switch
            {
                VideoAdPlacementId.SprayPaintNeighbourhood => minigames?._sprayPaintData?._isUnlockedForVideo == true,
                VideoAdPlacementId.Basketball => minigames?._isBasketballUnlockedForVideo == true,
                VideoAdPlacementId.LawnMower => minigames?._isLawnMowerUnlockedForVideo == true,
                VideoAdPlacementId.PaperPlanes => minigames?._paperPlaneData?._isUnlockedForVideo == true,
                VideoAdPlacementId.Kite => minigames?._kiteData?._isUnlockedForVideo == true,
                VideoAdPlacementId.Skate => minigames?._skateRunData?._isUnlockedForVideo == true,
                VideoAdPlacementId.DentistChair => minigames?._dentistChairData?._isUnlockedForVideo == true,
                _ => true,
            };
        }

        /// <summary>
        /// Keeps the mini-game's prop name, state and entry; an unlocked mini-game hides the button and its tile's
        /// lock, a locked one listens to its video's placement.
        /// </summary>
        public void Register(GameWallState owner, string propId, uint state, Action<string, uint> enterMinigame)
        {
            _owner = owner;
            _propId = propId;
            _state = state;
            _enterMinigame = enterMinigame;
            if (IsUnlocked(_placementId) || _watchAdButtonUi is null)
            {
                _watchAdButtonUi?.SceneObject.SetActive(false);
                OnCanShowVideoChanged(false);
                return;
            }

            _watchAdButtonUi.Init(ManagerSystem.GameVideoAdManager, ManagerSystem.StateMachineManager, ManagerSystem.InventoryManager, ManagerSystem.AudioManager);
            _onCompleted ??= OnVideoCompleted;
            _onCanShow ??= OnCanShowVideoChanged;
            _watchAdButtonUi.Register(_placementId, _onCompleted, _onCanShow, false, 0, null);
        }

        /// <summary>The video's availability changed: the button and the tile's video lock follow it.</summary>
        public void OnCanShowVideoChanged(bool canShowVideo)
        {
            _watchAdButtonUi?.SceneObject.SetActive(canShowVideo);
            KeystoneContext.GameWallManager?.UpdateMiniGameProperties(_minigameId, new RuntimeProperties(false, 0, 0, canShowVideo));
        }

        /// <summary>The video ended: a rewarded one saves the unlock (with the next save) and enters the mini-game.</summary>
        public void OnVideoCompleted(bool shouldReceiveReward)
        {
            if (!shouldReceiveReward)
            {
                return;
            }

            SetUnlocked(_placementId);
            _enterMinigame?.Invoke(_propId, _state);
        }

        /// <summary>Plays the video as if its button were pressed, listening once for its try-again notice.</summary>
        public void TriggerVideo(GameWallState owner)
        {
            _owner = owner;
            if (_watchAdButtonUi is null)
            {
                return;
            }

            _onTryAgain ??= OnTryAgain;
            _watchAdButtonUi.OnTryAgainMessageShown -= _onTryAgain;
            _watchAdButtonUi.OnTryAgainMessageShown += _onTryAgain;
            _watchAdButtonUi.TryToManuallyTriggerButtonOrFallback();
        }

        /// <summary>Stops listening for the try-again notice.</summary>
        public void StopListeningForTryAgain()
        {
            if (_watchAdButtonUi is not null && _onTryAgain is not null)
            {
                _watchAdButtonUi.OnTryAgainMessageShown -= _onTryAgain;
            }
        }

        /// <summary>The mini-game's tile on a new panel shows its spinner whenever the button shows its own.</summary>
        public void FollowSpinner(GameWallPanel panel)
        {
            ArgumentNullException.ThrowIfNull(panel);
            StopFollowingSpinner();
            for (int i = 0; i < panel.allInstantiatedCells.Count; i++)
            {
                if (panel.allInstantiatedCells[i] is GameWallCellMiniGame tile && string.Equals(tile.Offer?.Id, _minigameId, StringComparison.Ordinal))
                {
                    _tile = tile;
                    break;
                }
            }

            if (_tile is not null && _watchAdButtonUi is not null)
            {
                _onSpinner ??= OnSpinner;
                _watchAdButtonUi.OnSpinnerStateChanged += _onSpinner;
            }
        }

        /// <summary>Lets go of the button.</summary>
        public void Unregister()
        {
            StopListeningForTryAgain();
            StopFollowingSpinner();
            _watchAdButtonUi?.Unregister();
        }

        private static void SetUnlocked(VideoAdPlacementId placement)
        {
            if (ManagerSystem.GamePersistenceManager?.DiskSavedUserData._minigamesData is not { } minigames)
            {
                return;
            }

            switch (placement)
            {
                case VideoAdPlacementId.SprayPaintNeighbourhood when minigames._sprayPaintData is { } data: data._isUnlockedForVideo = true; break;
                case VideoAdPlacementId.Basketball: minigames._isBasketballUnlockedForVideo = true; break;
                case VideoAdPlacementId.LawnMower: minigames._isLawnMowerUnlockedForVideo = true; break;
                case VideoAdPlacementId.PaperPlanes when minigames._paperPlaneData is { } data: data._isUnlockedForVideo = true; break;
                case VideoAdPlacementId.Kite when minigames._kiteData is { } data: data._isUnlockedForVideo = true; break;
                case VideoAdPlacementId.Skate when minigames._skateRunData is { } data: data._isUnlockedForVideo = true; break;
                case VideoAdPlacementId.DentistChair when minigames._dentistChairData is { } data: data._isUnlockedForVideo = true; break;
            }
        }

        private void StopFollowingSpinner()
        {
            if (_watchAdButtonUi is not null && _onSpinner is not null)
            {
                _watchAdButtonUi.OnSpinnerStateChanged -= _onSpinner;
            }

            _tile = null;
        }

        private void OnSpinner(bool show)
        {
            if (_tile is { IsAlive: true } tile)
            {
                tile.OnSpinnerStateChanged(show);
            }
        }

        private void OnTryAgain() => _owner?.ShowTryAgainMessage();
    }
}
