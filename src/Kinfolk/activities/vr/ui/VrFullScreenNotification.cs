using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.UI;

/// <summary>
/// The screen that closes a level or a run: the title, score or best score, the coins and sticker packs gained and
/// one action button (restart, or the next level unless the last level was cleared).
/// </summary>
public sealed class VrFullScreenNotification : Component
{
    /// <summary>The action the screen offers.</summary>
    public enum ActionButtonType : byte
    {
        /// <summary>Play again.</summary>
        Restart = 0,

        /// <summary>The next level.</summary>
        NextLevel = 1,
    }

    /// <summary>What the screen shows.</summary>
    public sealed class Data
    {
        /// <summary>The title, already localized.</summary>
        public string _titleText = string.Empty;

        /// <summary>The action offered.</summary>
        public ActionButtonType _actionButtonType;

        /// <summary>Whether the rewards show.</summary>
        public bool _showCurrency;

        /// <summary>Whether the score panel shows.</summary>
        public bool _showBigScorePanel;

        /// <summary>Coins gained.</summary>
        public int _coinsAmount;

        /// <summary>Sticker packs gained.</summary>
        public int _packsAmount;

        /// <summary>The score.</summary>
        public int _score;

        /// <summary>The score is a new best.</summary>
        public bool _isBestScore;

        /// <summary>The best score.</summary>
        public int _bestScore;

        /// <summary>The cleared level was the last one.</summary>
        public bool _isFinalLevel;
    }

    /// <summary>A button per action.</summary>
    public struct ActionButtonTypeKeyPairValue
    {
        /// <summary>The action.</summary>
        public ActionButtonType _type;

        /// <summary>Its button.</summary>
        public ButtonUi? _button;
    }

    /// <summary>The shown root; authored.</summary>
    public SceneObject? _animationRoot;

    /// <summary>Texts; authored.</summary>
    public UiText? _titleText, _coinsText, _packsText, _scoreText, _bestScoreText, _previousBestText;

    /// <summary>Roots; authored.</summary>
    public SceneObject? _packsRewardRoot, _currencyRoot, _scoreRoot, _bestScoreRoot;

    /// <summary>The action buttons; authored.</summary>
    public List<ActionButtonTypeKeyPairValue> _actionButtons = new();

    /// <summary>The show sequence, whose end starts the fly-in; authored, may be absent (the fly-in then starts with the screen).</summary>
    public Corvane.Timeline.TimelineDirector? _showScreenTimeline;

    /// <summary>The coin and sticker-pack counters that count the rewards in; authored, may be absent.</summary>
    public CurrencyPanel? _coinsCurrencyPanel, _packsCurrencyPanel;

    /// <summary>Where the flying coins and packs start; authored.</summary>
    public Transform? _coinsFlyFromAnchor, _packsFlyFromAnchor;

    private long _coinsAmount;
    private long _packsAmount;
    private Action<Corvane.Timeline.ITimelineDirector>? _onShown;

    private VrUi? _ui;
    private bool _isShown;

    /// <summary>The screen opened (true) or closed (false).</summary>
    public event Action<bool>? OnShowStateChange;

    /// <summary>Whether the screen is up.</summary>
    public bool IsShown => _isShown;

    /// <summary>The data shown last.</summary>
    public Data? Shown { get; private set; }

    /// <summary>The coins the screen counts in.</summary>
    public long CoinsAmount => _coinsAmount;

    /// <summary>Keeps the HUD and starts the fly-in when the show sequence ends.</summary>
    public void Init(VrUi ui)
    {
        _ui = ui;
        _onShown ??= PlayFlyIn;
        if (_showScreenTimeline is { } show)
        {
            show.Player.Completed -= _onShown;
            show.Player.Completed += _onShown;
        }
    }

    /// <summary>Stops listening.</summary>
    public void DeInit()
    {
        _ui = null;
        if (_showScreenTimeline is { IsPlayerValid: true } show && _onShown is not null)
        {
            show.Player.Completed -= _onShown;
        }
    }

    /// <summary>Advances the counters and their flying icons.</summary>
    public void OnUpdate(float deltaTime)
    {
        _coinsCurrencyPanel?.OnUpdate(deltaTime);
        _packsCurrencyPanel?.OnUpdate(deltaTime);
    }

    /// <summary>
    /// The fly-in: the coin counter counts up to the balance from what it was before the reward while coins fly in,
    /// and the pack counter likewise up to the unopened packs; nothing is added (the game paid before the screen
    /// showed), and a zero amount animates nothing.
    /// </summary>
    public void PlayFlyIn(Corvane.Timeline.ITimelineDirector? director)
    {
        if (_coinsCurrencyPanel is { } coins)
        {
            coins.AnimateCoinsWithoutAdding((int)Math.Min(int.MaxValue, _coinsAmount), _coinsFlyFromAnchor?.Position ?? default, null);
        }

        if (_packsCurrencyPanel is { } packs)
        {
            packs.AnimateStickersWithoutAdding((int)Math.Min(int.MaxValue, _packsAmount), _packsFlyFromAnchor?.Position ?? default, null, preReward: false);
        }
    }

    /// <summary>Opens the screen with its texts, rewards and the one action that applies.</summary>
    public void Show(Data data)
    {
        _ui?.PowerupSelectionScreen?.StopAllTimelines();
        Shown = data;
        int coins = Math.Abs(data._coinsAmount);
        _coinsAmount = coins;
        _packsAmount = data._packsAmount;

        // The counters start from before the reward: the balance less the coins, the unopened packs less the packs.
        _coinsCurrencyPanel?.SetAmountPreAnimation(coins);
        _packsCurrencyPanel?.UpdateTextWithoutAddingToInventory(Math.Max(0, StickerPacksPanel.GetUnopenedStickerCount() - data._packsAmount));
        SceneObject.SetActive(true);
        _animationRoot?.SetActive(true);
        _ui?.SetUiActive(false);
        for (int i = 0; i < _actionButtons.Count; i++)
        {
            var pair = _actionButtons[i];
            bool show = pair._type == data._actionButtonType && !(pair._type == ActionButtonType.NextLevel && data._isFinalLevel);
            pair._button?.SceneObject.SetActive(show);
        }

        SetText(_titleText, data._titleText);
        SetText(_coinsText, "+" + coins);
        bool big = data._showBigScorePanel;
        _scoreRoot?.SetActive(big && !data._isBestScore);
        _bestScoreRoot?.SetActive(big && data._isBestScore);
        if (big && data._isBestScore)
        {
            SetText(_bestScoreText, data._score.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        else if (big)
        {
            SetText(_previousBestText, VrUi.Text("vr.best") + " " + data._bestScore);
            SetText(_scoreText, data._score.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        _packsRewardRoot?.SetActive(data._packsAmount >= 1);
        if (data._packsAmount >= 1)
        {
            SetText(_packsText, "+" + data._packsAmount);
        }

        _currencyRoot?.SetActive(data._showCurrency);
        _isShown = true;
        if (global::Corvane.Kinfolk.Game.GameStory.IsHeard)
        {
            global::Corvane.Kinfolk.Game.GameStory.Tell(global::Corvane.Kinfolk.Game.StoryEvent.Vr, "VR: the result screen shows " + data._titleText + ", +" + coins + " coins, +" + data._packsAmount + " sticker packs");
        }

        OnShowStateChange?.Invoke(true);
        if (_showScreenTimeline is not null)
        {
            _showScreenTimeline.Player.PlayFromStart();
        }
        else
        {
            PlayFlyIn(null);
        }
    }

    /// <summary>Closes the screen and brings the HUD back.</summary>
    public void Hide()
    {
        _animationRoot?.SetActive(false);
        SceneObject.SetActive(false);
        _ui?.SetUiActive(true);
        bool was = _isShown;
        _isShown = false;
        if (was)
        {
            OnShowStateChange?.Invoke(false);
        }
    }

    private static void SetText(UiText? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
