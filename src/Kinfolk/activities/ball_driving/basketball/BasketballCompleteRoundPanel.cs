using Corvane.Kinfolk.States;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities.Basketball;

/// <summary>A round's result: one slot per shot (filled for a basket), and a congratulation text for the basket count, picked at random among equals.</summary>
public sealed class BasketballCompleteRoundPanel : Component
{
    /// <summary>The congratulation text; authored.</summary>
    public UiText? _congratulationText;

    /// <summary>The container of the shot slots; authored.</summary>
    public Transform? _accuracyPanelParent;

    /// <summary>The slot of a miss and of a basket; authored.</summary>
    public SceneObject? _emptySlotTemplate, _filledSlotTemplate;

    /// <summary>The texts by basket count; authored.</summary>
    public List<BasketballCongratulationText> _congratulationTexts = new(4);

    /// <summary>The show sequence with its "Shown" bookmark; authored.</summary>
    public TimelineDirector? _showTimeline;

    private readonly Action<TimelineBookmark> _onBookmarkReached;
    private Action? _onComplete;
    private ITimelineDirector? _player;

    /// <summary>A panel not yet shown.</summary>
    public BasketballCompleteRoundPanel() => _onBookmarkReached = OnBookmarkReached;

    /// <summary>The key of the text shown last; empty before any.</summary>
    public string ShownTextKey { get; private set; } = string.Empty;

    /// <summary>Shows the round's shots; <paramref name="onComplete"/> once the panel is shown.</summary>
    public void ShowCompleteRound(IReadOnlyList<bool> shots, Action? onComplete)
    {
        _onComplete = onComplete;
        SceneObject.SetActive(true);
        if (_player is null && _showTimeline is not null)
        {
            _player = _showTimeline.Player;
            _player.BookmarkReached += _onBookmarkReached;
        }

        if (_accuracyPanelParent is not null)
        {
            for (int i = _accuracyPanelParent.ChildCount - 1; i >= 0; i--)
            {
                SceneObject.Destroy(_accuracyPanelParent.GetChild(i).SceneObject);
            }
        }

        _congratulationTexts.Shuffle();
        int baskets = 0;
        for (int i = 0; i < shots.Count; i++)
        {
            baskets += shots[i] ? 1 : 0;
        }

        for (int i = 0; i < _congratulationTexts.Count; i++)
        {
            if (_congratulationTexts[i].Score == baskets)
            {
                ShownTextKey = _congratulationTexts[i].LocalizationKey;
                if (_congratulationText is not null)
                {
                    _congratulationText.Text = ExitGamePopupState.LocalizedText(ShownTextKey);
                }

                break;
            }
        }

        for (int i = 0; i < shots.Count; i++)
        {
            var template = shots[i] ? _filledSlotTemplate : _emptySlotTemplate;
            if (template is not null && _accuracyPanelParent is not null)
            {
                SceneObject.Instantiate(template, _accuracyPanelParent).SetActive(true);
            }
        }

        if (_player is not null)
        {
            _player.PlayFromStart();
        }
        else
        {
            Shown();
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_player is not null)
        {
            _player.BookmarkReached -= _onBookmarkReached;
        }
    }

    private void OnBookmarkReached(TimelineBookmark bookmark)
    {
        if (bookmark.name == "Shown")
        {
            Shown();
        }
    }

    private void Shown()
    {
        var complete = _onComplete;
        _onComplete = null;
        complete?.Invoke();
    }
}
