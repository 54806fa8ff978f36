using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Props;

/// <summary>
/// One tile of the reskin screen's strip: the rendered picture of the room in its reskin, its lock (level or video),
/// a "new" badge, and its focus and selection looks.
/// </summary>
public sealed class FurnitureReskinCarouselTile : FurnitureReskinRenderer
{
    /// <summary>The focused look.</summary>
    public SceneObject? _focusedTile;

    /// <summary>The unfocused look.</summary>
    public SceneObject? _defocusedTile;

    /// <summary>The "new" badge.</summary>
    public SceneObject? _unseenContentBadge;

    /// <summary>The button covering the tile.</summary>
    public ButtonUi? _fullTileButton;

    /// <summary>The check mark of the selected reskin.</summary>
    public SceneObject? _selectedCheckMark;

    /// <summary>The select button.</summary>
    public SceneObject? _selectButton;

    /// <summary>The button of the tile's action; its data is the tile.</summary>
    public ButtonUi? _buttonUi;

    /// <summary>The watch-video button.</summary>
    public WatchAdButtonUi? _watchAdButton;

    /// <summary>The level lock.</summary>
    public SceneObject? _levelLock;

    /// <summary>The level the lock shows.</summary>
    public UiText? _levelLockText;

    private Action<FurnitureReskinCarouselTile>? _onTileClickCallback;
    private Action<object?>? _onFullTileClick;

    /// <summary>What keeps a reskin from being applied.</summary>
    public enum FurnitureReskinCarouselLockType
    {
        /// <summary>Applicable.</summary>
        Free = 0,

        /// <summary>A video unlocks it.</summary>
        LockedByWatchAd = 1,

        /// <summary>A level unlocks it.</summary>
        LockedByLevel = 2,
    }

    /// <summary>Whether the tile is focused.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>Whether the tile's reskin is the applied one.</summary>
    public bool IsSelectedAndActive { get; private set; }

    /// <summary>The tile's reskin.</summary>
    public FurnitureReskinItem? FurnitureReskinItem { get; private set; }

    /// <summary>What locks the tile's reskin.</summary>
    public FurnitureReskinCarouselLockType LockedBy { get; private set; }

    /// <summary>The watch-video button.</summary>
    public WatchAdButtonUi? WatchAdButton => _watchAdButton;

    /// <summary>Sets the tile up for a reskin and asks for its picture.</summary>
    public void InitializeAndRender(StateAssetLoader? stateAssetLoader, FurnitureReskinItem furnitureReskinItem, IconRenderManager iconRenderManager, FurnitureReskinCarouselLockType lockType, bool isSelected, bool isFocused, bool isUnseen, Action<FurnitureReskinCarouselTile>? onTileClickCallback, int unlocksAtLevel)
    {
        ArgumentNullException.ThrowIfNull(furnitureReskinItem);
        FurnitureReskinItem = furnitureReskinItem;
        _onTileClickCallback = onTileClickCallback;
        _buttonUi?.SetData(this);
        if (_fullTileButton is not null)
        {
            _onFullTileClick ??= OnTileClick;
            _fullTileButton.OnClick += _onFullTileClick;
        }

        Render(furnitureReskinItem, iconRenderManager, new RoomFurnitureIconGeneration.RoomFurnitureIconGenerationData(stateAssetLoader, furnitureReskinItem));
        SetUnlocksAtLevelText(unlocksAtLevel);
        LockedBy = lockType;
        SetFocused(isFocused, silent: true);
        IsSelectedAndActive = isSelected;
        _unseenContentBadge?.SetActive(isUnseen);
        RefreshUi();
    }

    /// <summary>Stops following clicks, lets the video button go and frees the picture.</summary>
    public void DeInitialize(IconRenderManager iconRenderManager)
    {
        if (_fullTileButton is not null && _onFullTileClick is not null)
        {
            _fullTileButton.OnClick -= _onFullTileClick;
        }

        _watchAdButton?.Unregister();
        CleanupAndFree(iconRenderManager);
        _onTileClickCallback = null;
    }

    /// <summary>Sets what locks the reskin; the looks follow unless silent.</summary>
    public void SetLockType(FurnitureReskinCarouselLockType lockType, bool silent)
    {
        LockedBy = lockType;
        if (!silent)
        {
            RefreshUi();
        }
    }

    /// <summary>Focuses or unfocuses the tile; an unfocused tile lets its video button and action go.</summary>
    public void SetFocused(bool isFocused, bool silent)
    {
        IsFocused = isFocused;
        if (!isFocused)
        {
            _watchAdButton?.Unregister();
            _buttonUi?.SetEventType(string.Empty);
        }

        if (!silent)
        {
            RefreshUi();
        }
    }

    /// <summary>Marks the tile's reskin applied or not; the looks follow unless silent.</summary>
    public void SetSelectedAndActive(bool isSelected, bool silent)
    {
        IsSelectedAndActive = isSelected;
        if (!silent)
        {
            RefreshUi();
        }
    }

    /// <summary>Shows or hides the "new" badge.</summary>
    public void EnableUnseenContentBadge(bool enableUnseenBadge) => _unseenContentBadge?.SetActive(enableUnseenBadge);

    /// <summary>The lock shows the level as players count it (one above the reward's level).</summary>
    public void SetUnlocksAtLevelText(int unlocksAtLevel)
    {
        if (_levelLockText is not null)
        {
            // A reskin that no level gives keeps an empty lock rather than an overflowed number.
            _levelLockText.Text = unlocksAtLevel is >= 0 and < int.MaxValue ? (unlocksAtLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) : string.Empty;
        }
    }

    /// <summary>Shows the looks of the tile's focus, selection and lock.</summary>
    public void RefreshUi()
    {
        _focusedTile?.SetActive(IsFocused);
        _defocusedTile?.SetActive(!IsFocused);
        if (IsFocused)
        {
            _unseenContentBadge?.SetActive(false);
        }

        bool free = LockedBy == FurnitureReskinCarouselLockType.Free;
        _selectedCheckMark?.SetActive(IsSelectedAndActive && free);
        _selectButton?.SetActive(!IsSelectedAndActive && free);
        _watchAdButton?.SceneObject.SetActive(!IsSelectedAndActive && LockedBy == FurnitureReskinCarouselLockType.LockedByWatchAd);
        _levelLock?.SetActive(!IsSelectedAndActive && LockedBy == FurnitureReskinCarouselLockType.LockedByLevel);
    }

    private void OnTileClick(object? data) => _onTileClickCallback?.Invoke(this);
}
