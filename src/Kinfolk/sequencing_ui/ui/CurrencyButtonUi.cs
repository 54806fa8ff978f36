using Corvane.SceneStateMachine;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Ui;

/// <summary>
/// The button that buys something for coins: it shows its price and is available only while the coin balance
/// covers it (and an optional extra requirement holds); its button posts the purchase.
/// </summary>
public sealed class CurrencyButtonUi : Component
{
    /// <summary>What the button does once clicked.</summary>
    public CurrencyButtonOnClickBehaviour _onClickBehaviour;

    /// <summary>The coins item of the inventory.</summary>
    public IItem? _coinsItemReference;

    /// <summary>Clock marks shown for a rentable offer.</summary>
    public SceneObject[] _rentClocks = Array.Empty<SceneObject>();

    /// <summary>The button that posts the purchase.</summary>
    public ButtonUi? _buttonUi;

    /// <summary>The visible, animated part of the button.</summary>
    public SceneObject? _animationRoot;

    /// <summary>Shows the price.</summary>
    public UiText? _textUi;

    /// <summary>Show the reward.</summary>
    public UiImage[] _rewardIcons = Array.Empty<UiImage>();

    /// <summary>Images whose alpha is reset to 1 when the button is enabled.</summary>
    public UiImage[] _animatedImagesThatRequireReset = Array.Empty<UiImage>();

    private bool _enabled;
    private Func<bool>? _additionalTurnOnRequirement;
    private InventoryManager? _inventoryManager;
    private AudioManager? _audioManager;
    private InventoryManager.OnItemAmountChangedDelegate? _onItemAmountChanged;
    private Action<object?>? _onPurchase;

    /// <summary>The price in coins; -1 until set, which means no price.</summary>
    public int PriceInCoins { get; set; } = -1;

    /// <summary>Whether the player can afford it.</summary>
    public bool IsAvailable => _enabled;

    /// <summary>Whether the button reacts; it becomes interactable only while it is available.</summary>
    public bool Interactable
    {
        get => _buttonUi?.Interactable ?? false;
        set
        {
            if (_buttonUi is not null)
            {
                _buttonUi.Interactable = value && _enabled;
            }
        }
    }

    /// <summary>Keeps the inventory and the audio manager.</summary>
    public void Init(InventoryManager? inventoryManager, AudioManager? audioManager)
    {
        Unsubscribe();
        _inventoryManager = inventoryManager;
        _audioManager = audioManager;
        if (IsActiveAndEnabled)
        {
            Subscribe();
        }
    }

    /// <summary>Sets the data the purchase event carries, an extra requirement and the price.</summary>
    public void Initialize(int priceInCoins, object? buttonEventData, Func<bool>? additionalTurnOnRequirement)
    {
        _buttonUi?.SetData(buttonEventData);
        _additionalTurnOnRequirement = additionalTurnOnRequirement;
        SetPriceInCoins(priceInCoins);
    }

    /// <summary>Shows the price and makes the button available when the balance covers it.</summary>
    public void SetPriceInCoins(int priceInCoins)
    {
        PriceInCoins = priceInCoins;
        if (_textUi is not null)
        {
            TextBuilder.Instance.FormatAndFlushNumberToText(_textUi, priceInCoins);
        }

        if (_additionalTurnOnRequirement is { } requirement && !requirement())
        {
            return;
        }

        EnableCurrencyButton(Balance() >= priceInCoins);
    }

    /// <summary>Shows or hides the animated part and makes the button tappable exactly when available.</summary>
    public void EnableCurrencyButton(bool enable)
    {
        _animationRoot?.SetActive(enable);
        _enabled = enable;
        if (_buttonUi is not null)
        {
            _buttonUi.Interactable = enable;
        }
    }

    /// <summary>Adds a callback to the button's clicks.</summary>
    public void RegisterOnClickCallback(Action<object?> callback)
    {
        if (_buttonUi is not null)
        {
            _buttonUi.OnClick += callback;
        }
    }

    /// <summary>Adds a callback to the button's presses.</summary>
    public void RegisterOnTouchDownCallback(Action<object?> callback)
    {
        if (_buttonUi is not null)
        {
            _buttonUi.OnTouchDown += callback;
        }
    }

    /// <summary>
    /// Posts the button's event as a tap would, when it is tappable; no callbacks, animation or sound.
    /// Answers whether the event was posted.
    /// </summary>
    public bool TryToManuallyTriggerButton() =>
        _buttonUi is { Interactable: true } button
        && EventManager.PostEvent(button.GetStateEventData().EventType, button.GetEventData(), button.GetStateEventMask(), false);

    /// <summary>Shows the rent clocks exactly when rentable.</summary>
    public void SetRentable(bool value)
    {
        for (int i = 0; i < _rentClocks.Length; i++)
        {
            _rentClocks[i]?.SetActive(value);
        }
    }

    /// <summary>Shows a sprite on every reward icon.</summary>
    public void SetRewardIcon(Sprite? sprite)
    {
        for (int i = 0; i < _rewardIcons.Length; i++)
        {
            _rewardIcons[i].Sprite = sprite;
        }
    }

    /// <summary>Draws attention with the button's wobble.</summary>
    public void Wobble() => _buttonUi?.PlayAnimation(ButtonUi.AnimationType.Wobble);

    /// <summary>The purchase sequence ended: a fading button goes away.</summary>
    public void OnAnimationEnd(object? director)
    {
        if (_onClickBehaviour == CurrencyButtonOnClickBehaviour.PurchaseAndFadeAway)
        {
            SceneObject.SetActive(false);
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        Subscribe();
        for (int i = 0; i < _animatedImagesThatRequireReset.Length; i++)
        {
            var image = _animatedImagesThatRequireReset[i];
            var colour = image.Color;
            image.Color = new global::Kinfolk.Platform.Rendering.Color(colour.R, colour.G, colour.B, 1f);
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable() => Unsubscribe();

    private void Subscribe()
    {
        if (_inventoryManager is not null)
        {
            _onItemAmountChanged ??= OnItemAmountChanged;
            _inventoryManager.OnItemAmountChanged -= _onItemAmountChanged;
            _inventoryManager.OnItemAmountChanged += _onItemAmountChanged;
        }

        if (_buttonUi is not null)
        {
            _onPurchase ??= OnPurchase;
            _buttonUi.OnClick -= _onPurchase;
            _buttonUi.OnClick += _onPurchase;
        }
    }

    private void Unsubscribe()
    {
        if (_inventoryManager is not null && _onItemAmountChanged is not null)
        {
            _inventoryManager.OnItemAmountChanged -= _onItemAmountChanged;
        }

        if (_buttonUi is not null && _onPurchase is not null)
        {
            _buttonUi.OnClick -= _onPurchase;
        }
    }

    private long Balance() => _inventoryManager is not null && _coinsItemReference is not null ? _inventoryManager.GetItemBalance(_coinsItemReference) : 0;

    private void OnItemAmountChanged(IItem item, long oldAmount, long newAmount)
    {
        if (PriceInCoins < 0 || !ReferenceEquals(item, _coinsItemReference) || (_additionalTurnOnRequirement is { } requirement && !requirement()))
        {
            return;
        }

        EnableCurrencyButton(Balance() >= PriceInCoins);
    }

    private void OnPurchase(object? data)
    {
        if (_onClickBehaviour == CurrencyButtonOnClickBehaviour.PurchaseAndFadeAway && _buttonUi is not null)
        {
            _buttonUi.Interactable = false;
        }
    }
}
