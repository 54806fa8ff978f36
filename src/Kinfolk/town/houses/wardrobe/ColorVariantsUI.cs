using Corvane.Kinfolk.Props;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>The colour-variant panel of the worn outfit: a button per variant, a variant the player does not own locked.</summary>
public sealed class ColorVariantsUI : Component
{
    /// <summary>One button per variant slot.</summary>
    public WardrobeColorButton?[] _buttons = Array.Empty<WardrobeColorButton?>();

    /// <summary>Shows and hides the panel.</summary>
    public ShowHideTweenAnimator? _showHideUIAnimator;

    [Authored] internal bool _isShown = true;

    private WardrobeColorVariants? _wardrobeColorVariants;
    private InventoryManager? _inventoryManager;

    /// <summary>Whether the panel shows.</summary>
    public bool IsShown => _isShown;

    /// <summary>Shows the worn outfit's variants, or hides the panel at once when its theme has none.</summary>
    public void Init(WardrobeItem currentlyEquippedItem, WardrobeColorVariants wardrobeColorVariants, InventoryManager? inventoryManager)
    {
        ArgumentNullException.ThrowIfNull(currentlyEquippedItem);
        _wardrobeColorVariants = wardrobeColorVariants ?? throw new ArgumentNullException(nameof(wardrobeColorVariants));
        _inventoryManager = inventoryManager;
        if (wardrobeColorVariants.HasVariants(currentlyEquippedItem))
        {
            ShowNewVariants(currentlyEquippedItem);
        }
        else
        {
            HideVariants(instant: true);
        }
    }

    /// <summary>Gives each button a variant of the item's theme (an unowned one locked) and selects the item's.</summary>
    public void ShowNewVariants(WardrobeItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var group = _wardrobeColorVariants?.GetVariants(item) ?? new System.Collections.Generic.List<WardrobeItem>();
        for (int b = 0; b < _buttons.Length; b++)
        {
            if (_buttons[b] is not { } button)
            {
                continue;
            }

            if (b < group.Count)
            {
                button.Init(group[b], isLocked: (_inventoryManager?.GetItemBalance(group[b]) ?? 0) == 0);
            }
            else
            {
                button.SceneObject.SetActive(false);
            }
        }

        for (int b = 0; b < _buttons.Length; b++)
        {
            _buttons[b]?.TryHideLockedMsg(instant: true);
            _buttons[b]?.StopLockedWobble();
        }

        SelectVariant(item);
        ShowVariants();
    }

    /// <summary>Marks the item's variant chosen; the others hide their "locked" message.</summary>
    public void SelectVariant(WardrobeItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        for (int b = 0; b < _buttons.Length; b++)
        {
            if (_buttons[b] is not { } button)
            {
                continue;
            }

            bool selected = b == item._variantIndex;
            button.ToggleSelection(selected);
            if (!selected)
            {
                button.TryHideLockedMsg(instant: false);
            }
        }
    }

    /// <summary>A locked variant shows why; another is chosen.</summary>
    public void VariantButtonClicked(WardrobeItem wardrobeItem, bool isLocked)
    {
        if (isLocked)
        {
            LockedButtonClicked(wardrobeItem);
        }
        else
        {
            SelectVariant(wardrobeItem);
        }
    }

    /// <summary>The locked variant's button wobbles and shows its message; the others hide theirs; the choice stays.</summary>
    public void LockedButtonClicked(WardrobeItem wardrobeItem)
    {
        ArgumentNullException.ThrowIfNull(wardrobeItem);
        for (int b = 0; b < _buttons.Length; b++)
        {
            if (_buttons[b] is not { } button)
            {
                continue;
            }

            if (b == wardrobeItem._variantIndex)
            {
                button.WobbleLockedIcon();
                button.TryShowLockedMsg();
            }
            else
            {
                button.TryHideLockedMsg(instant: false);
            }
        }
    }

    /// <summary>Shows the panel when hidden.</summary>
    public void ShowVariants()
    {
        if (!_isShown)
        {
            _isShown = true;
            _showHideUIAnimator?.PlayShow(instant: false, 0f);
        }
    }

    /// <summary>Hides the panel when shown.</summary>
    public void HideVariants(bool instant)
    {
        if (_isShown)
        {
            _isShown = false;
            _showHideUIAnimator?.PlayHide(instant, 0f);
        }
    }
}
