using System.Globalization;
using Corvane.Kinfolk.Props;
using Corvane.Kinfolk.Stores;
using Corvane.SceneStateMachine;

using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Rendering;
using Corvane.Packwright;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.States;

/// <summary>
/// The clothes store's bill: one row per pending purchase, the total, give-back of single items,
/// and buy.
/// </summary>
public sealed class ClothesStoreBillDialogState : DialogStateComponent
{
    /// <summary>The total's text field.</summary>
    public UiText? _totalPriceText;

    /// <summary>The bill's rows, in order.</summary>
    public List<ClothesStoreBillElement> _clothesStoreBillElements = new();

    private ClothesStoreDialogData _data = new();
    private ClothesEquipData?[] _localPendingPurchases = Array.Empty<ClothesEquipData?>();

    // Purchases beyond the rows are still charged on confirm, so they are kept, totalled, and shown as rows free up.
    private readonly List<ClothesEquipData> _overflowPurchases = new();

    /// <summary>The side of a row's icon, in pixels.</summary>
    public const int IconSize = 256;

    // The icons asked for the rows shown now; freed when the rows are filled again and on leaving.
    private readonly List<RenderIconRequest> _renderIconRequests = new();

    /// <summary>The icon requests of the rows shown.</summary>
    public IReadOnlyList<RenderIconRequest> RenderIconRequests => _renderIconRequests;

    /// <summary>The total last written.</summary>
    public int Total { get; private set; }

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _data = stateData as ClothesStoreDialogData ?? new ClothesStoreDialogData();
        _localPendingPurchases = new ClothesEquipData?[_clothesStoreBillElements.Count];
        _overflowPurchases.Clear();
        var pending = _data._pendingPurchases;
        for (int i = 0; i < pending.Count; i++)
        {
            if (i < _localPendingPurchases.Length)
            {
                _localPendingPurchases[i] = pending[i];
            }
            else
            {
                _overflowPurchases.Add(pending[i]);
            }
        }

        SetItems();
    }

    /// <summary>Fills the rows and writes the total of every purchase on the bill.</summary>
    public void SetItems()
    {
        // Icons of an earlier filling are let go first, so a late one never lands on a row that changed since.
        FreeIcons();
        int total = 0;
        for (int i = 0; i < _clothesStoreBillElements.Count; i++)
        {
            var row = _clothesStoreBillElements[i];
            var purchase = _localPendingPurchases[i];
            if (purchase is not null)
            {
                row.SetItem(purchase);
                row.SetIconRenderTexture(null);
                RequestIcon(row, purchase);
                total += purchase.WardrobeItem._price;
            }
            else
            {
                row.Clear();
            }
        }

        for (int i = 0; i < _overflowPurchases.Count; i++)
        {
            total += _overflowPurchases[i].WardrobeItem._price;
        }

        Total = total;
        if (_totalPriceText != null)
        {
            _totalPriceText.Text = total.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case "Common/Close":
            case "Common/BackButton":
                CloseDialog();
                return true;
            case "Common/Buy":
                _data._onConfirmPurchase?.Invoke();
                CloseDialog();
                return true;
            case "Store/Return":
                ReturnItem(stateEvent.EventData as WardrobeItem);
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        FreeIcons();
        for (int i = 0; i < _clothesStoreBillElements.Count; i++)
        {
            _clothesStoreBillElements[i].SetIconRenderTexture(null);
        }
    }

    // The character who buys it, wearing it, from the template of that character, framed for the wardrobe.
    private void RequestIcon(ClothesStoreBillElement row, ClothesEquipData purchase)
    {
        if (ManagerSystem.IconRenderManager is not { } icons)
        {
            return;
        }

        CharacterManager? characters = ManagerSystem.CharacterManager;
        AssetReference? template = characters?.GetUnlockedCharacterById(purchase.CharacterId)._item?._template ?? characters?.GetCharacterItem(purchase.CharacterId)?._template;
        WardrobeItem item = purchase.WardrobeItem;
        var data = new CharacterIconGeneration.WardrobeCharacterIconGenerationData
        {
            _wardrobeItem = item,
            _characterId = purchase.CharacterId,
            _variantIndex = item._variantIndex,
            _skinManager = ManagerSystem.SkinManager,
            _wardrobeItemsManager = ManagerSystem.WardrobeItemsManager,
            _scaleDownEars = item._scaleDownEars || (item._scaleDownEarsYsoldeOnly && purchase.CharacterId == CharacterId.Ysolde),
            _scaleDownTail = item._scaleDownTail,
        };
        _renderIconRequests.Add(icons.QueueRenderIcon(template, IconConfigType.Wardrobe, IconSize, IconSize, request => ShowIcon(row, request), data));
    }

    // The row's image takes the rendered picture; the story tells what that image now shows.
    private void ShowIcon(ClothesStoreBillElement row, RenderIconRequest request)
    {
        row.SetIconRenderTexture(request._texture);
        if (GameStory.IsHeard && row._rawImage?.RenderTexture is { } shown && row.Purchase is { } purchase)
        {
            int index = _clothesStoreBillElements.IndexOf(row);
            GameStory.Tell(StoryEvent.ClothesStore, "the bill's row " + index.ToString(CultureInfo.InvariantCulture) + " pictures " + purchase.CharacterId + " in " + purchase.WardrobeItem.Id + IconRendererStateMachine.CentreText(shown));
        }
    }

    private void FreeIcons()
    {
        foreach (RenderIconRequest request in _renderIconRequests)
        {
            request.Free();
        }

        _renderIconRequests.Clear();
    }

    // An item that is not on the bill was never going to be charged: giving it back changes nothing.
    private void ReturnItem(WardrobeItem? item)
    {
        if (item is null)
        {
            return;
        }

        int slot = -1;
        for (int i = 0; i < _localPendingPurchases.Length; i++)
        {
            if (_localPendingPurchases[i] is { } p && ReferenceEquals(p.WardrobeItem, item))
            {
                slot = i;
                break;
            }
        }

        int overflow = -1;
        if (slot < 0)
        {
            for (int i = 0; i < _overflowPurchases.Count; i++)
            {
                if (ReferenceEquals(_overflowPurchases[i].WardrobeItem, item))
                {
                    overflow = i;
                    break;
                }
            }

            if (overflow < 0)
            {
                return;
            }
        }

        _data._onCancelPurchase?.Invoke(item);
        if (slot >= 0)
        {
            _localPendingPurchases[slot] = null;
            if (_overflowPurchases.Count > 0)
            {
                _localPendingPurchases[slot] = _overflowPurchases[0];
                _overflowPurchases.RemoveAt(0);
            }
        }
        else
        {
            _overflowPurchases.RemoveAt(overflow);
        }

        SetItems();
    }
}
