using Corvane.LocalizationV2;
using Corvane.Tweening;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>
/// The workbench's overlay: arrows and swipes to browse the carousel, one button that reads fix, play again or done
/// by the gameplay state, and the hold indicator that fills while a part is pulled loose.
/// </summary>
public sealed class WorkbenchUiController : Component
{
    /// <summary>The overlay's rectangle.</summary>
    public RectTransform? _canvas;

    /// <summary>The gameplay controller.</summary>
    public WorkbenchGameplayController? _gameplayController;

    /// <summary>The arrow to the previous prop.</summary>
    public ButtonUi? _selectPrevious;

    /// <summary>The arrow to the next prop.</summary>
    public ButtonUi? _selectNext;

    /// <summary>The ease of the arrows sliding.</summary>
    public AnimationCurve _selectionArrowAnimationCurve = AnimationCurve.Ramp();

    /// <summary>Seconds the arrows slide.</summary>
    public float _selectionArrowAnimationDuration = 0.5f;

    /// <summary>The one big button.</summary>
    public ButtonUi? _selectButton;

    /// <summary>Its text.</summary>
    public UiText? _selectButtonText;

    /// <summary>Its play-again icon.</summary>
    public SceneObject? _selectButtonIcon;

    /// <summary>The ease of the button sliding.</summary>
    public AnimationCurve _selectButtonAnimationCurve = AnimationCurve.Ramp();

    /// <summary>Seconds the button slides.</summary>
    public float _selectButtonAnimationDuration = 0.5f;

    /// <summary>The swipe area over the bench.</summary>
    public ScreenSwipeController? _swipeController;

    /// <summary>The hold indicator's object.</summary>
    public SceneObject? _detachProgressCanvas;

    /// <summary>The hand the guidance drags from what to pick to where it goes.</summary>
    public TutorialHand? _tutorialHand;

    /// <summary>The hold indicator's filled image.</summary>
    public UiImage? _detachProgressImage;

    /// <summary>The hold indicator's offset from the finger.</summary>
    public Vector2 _detachProgressOffset;

    private Vector2 _selectInitialPosition, _selectPreviousInitialPosition, _selectNextInitialPosition;
    private bool _isSelectButtonVisible = true;
    private bool _isNavigationArrowsVisible = true;
    private Action<WorkbenchGameplayController.GameplayState>? _onStateChanged;
    private Action<object?>? _onPrevious, _onNext, _onSelect;
    private Action<PointerEventData, Vector2, ScreenSwipeController.Direction>? _onSwipe;
    private Action<PointerEventData?>? _onSwipeClick;

    /// <summary>The overlay's rectangle.</summary>
    public RectTransform? CanvasTransform => _canvas;

    /// <summary>The button is shown.</summary>
    public bool IsSelectButtonVisible => _isSelectButtonVisible;

    /// <summary>The arrows are shown.</summary>
    public bool IsNavigationArrowsVisible => _isNavigationArrowsVisible;

    /// <summary>The button's text.</summary>
    public string SelectButtonText => _selectButtonText?.Text ?? string.Empty;

    /// <summary>Subscribes to the controller, the arrows, the button and the swipe area, then shows what the state needs.</summary>
    public void Initialize()
    {
        _onStateChanged ??= OnGameplayStateChanged;
        _onPrevious ??= _ => OnPreviousClicked();
        _onNext ??= _ => OnNextClicked();
        _onSelect ??= _ => OnSelectClicked();
        _onSwipe ??= OnSwipe;
        _onSwipeClick ??= _ => OnSelectClicked();
        if (_gameplayController is { } controller)
        {
            controller.OnGameplayStateChanged -= _onStateChanged;
            controller.OnGameplayStateChanged += _onStateChanged;
        }

        Subscribe(_selectPrevious, _onPrevious);
        Subscribe(_selectNext, _onNext);
        Subscribe(_selectButton, _onSelect);
        if (_swipeController is { } swipe)
        {
            swipe.OnSwipeEnd -= _onSwipe;
            swipe.OnSwipeEnd += _onSwipe;
            swipe.OnClick -= _onSwipeClick;
            swipe.OnClick += _onSwipeClick;
        }

        _selectInitialPosition = Anchored(_selectButton);
        _selectPreviousInitialPosition = Anchored(_selectPrevious);
        _selectNextInitialPosition = Anchored(_selectNext);
        _detachProgressCanvas?.SetActive(false);
        UpdateNavigationArrows();
        UpdateSelectButton();
    }

    /// <summary>Fills the hold indicator.</summary>
    public void UpdateDetachProgress(float progress)
    {
        if (_detachProgressImage is { } image)
        {
            image.FillAmount = progress;
        }
    }

    /// <summary>Shows or hides the hold indicator.</summary>
    public void SetDetachProgressVisible(bool isVisible) => _detachProgressCanvas?.SetActive(isVisible);

    /// <summary>Puts the hold indicator beside the finger.</summary>
    public void SetDetachProgressPosition(Vector2 screenPosition)
    {
        if (_detachProgressCanvas?.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = screenPosition + _detachProgressOffset;
        }
    }

    /// <summary>Arrows in while choosing, out while repairing; each only where there is a prop to go to.</summary>
    public void UpdateNavigationArrows()
    {
        var state = _gameplayController?.State ?? WorkbenchGameplayController.GameplayState.Selection;
        if (state == WorkbenchGameplayController.GameplayState.Selection)
        {
            SetSelectionArrowsVisible(true);
        }
        else if (state == WorkbenchGameplayController.GameplayState.Repair)
        {
            SetSelectionArrowsVisible(false);
        }

        var selection = _gameplayController?.Selection;
        _selectPrevious?.SceneObject.SetActive(selection is not null && !selection.IsFirstSelected());
        _selectNext?.SceneObject.SetActive(selection is not null && !selection.IsLastSelected());
    }

    /// <summary>The button by state: fix or play again on an unlocked prop, hidden during a repair, done once repaired.</summary>
    public void UpdateSelectButton()
    {
        var state = _gameplayController?.State ?? WorkbenchGameplayController.GameplayState.Selection;
        switch (state)
        {
            case WorkbenchGameplayController.GameplayState.Selection:
                var selection = _gameplayController?.Selection;
                bool unlocked = selection is not null && WorkbenchPersistenceUtility.IsUnlocked(selection.SelectionIndex);
                SetSelectButtonVisible(unlocked);
                bool isFixed = selection?.SelectedData is { } data && WorkbenchPersistenceUtility.GetPropState(data._id) == WorkbenchPropState.Fixed;
                SetText(isFixed ? "minigames.button.replay" : "workbench.button.fix");
                _selectButtonIcon?.SetActive(isFixed);
                break;
            case WorkbenchGameplayController.GameplayState.Finished:
                SetSelectButtonVisible(true);
                _selectButtonIcon?.SetActive(false);
                SetText("common.button.done");
                break;
            default:
                SetSelectButtonVisible(false);
                break;
        }
    }

    /// <summary>The gameplay state changed.</summary>
    public void OnGameplayStateChanged(WorkbenchGameplayController.GameplayState state)
    {
        UpdateNavigationArrows();
        UpdateSelectButton();
        _swipeController?.SceneObject.SetActive(state == WorkbenchGameplayController.GameplayState.Selection);
    }

    /// <summary>A swipe right goes back, a swipe left on.</summary>
    public void OnSwipe(PointerEventData eventData, Vector2 delta, ScreenSwipeController.Direction direction)
    {
        if (direction == ScreenSwipeController.Direction.Right)
        {
            OnPreviousClicked();
        }
        else if (direction == ScreenSwipeController.Direction.Left)
        {
            OnNextClicked();
        }
    }

    /// <summary>The next arrow, while the arrows are shown.</summary>
    public void OnNextClicked()
    {
        if (!_isNavigationArrowsVisible || _gameplayController?.Selection is not { } selection)
        {
            return;
        }

        selection.Next();
        UpdateNavigationArrows();
        UpdateSelectButton();
    }

    /// <summary>The previous arrow, while the arrows are shown.</summary>
    public void OnPreviousClicked()
    {
        if (!_isNavigationArrowsVisible || _gameplayController?.Selection is not { } selection)
        {
            return;
        }

        selection.Previous();
        UpdateNavigationArrows();
        UpdateSelectButton();
    }

    /// <summary>The button (or a tap on the bench), while shown and no slide runs.</summary>
    public void OnSelectClicked()
    {
        if (!_isSelectButtonVisible || _gameplayController is not { } controller || controller.Selection?.AnimCount >= 1)
        {
            return;
        }

        controller.SelectProp();
    }

    private void SetSelectionArrowsVisible(bool isVisible)
    {
        if (_isNavigationArrowsVisible == isVisible)
        {
            return;
        }

        _isNavigationArrowsVisible = isVisible;
        SlideX(_selectPrevious, _selectPreviousInitialPosition, -1000f, isVisible);
        SlideX(_selectNext, _selectNextInitialPosition, 1000f, isVisible);
    }

    private void SetSelectButtonVisible(bool isVisible)
    {
        if (_isSelectButtonVisible == isVisible)
        {
            return;
        }

        _isSelectButtonVisible = isVisible;
        if (_selectButton?.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        var shown = _selectInitialPosition;
        var hidden = shown - new Vector2(0f, 350f);
        var from = isVisible ? hidden : shown;
        var to = isVisible ? shown : hidden;
        var curve = _selectButtonAnimationCurve;
        Tweens.Float(_selectButtonAnimationDuration, t => rect.AnchoredPosition = Vector2.Lerp(from, to, curve.Evaluate(t)), EaseType.Linear);
    }

    private void SlideX(ButtonUi? arrow, Vector2 initial, float offset, bool show)
    {
        if (arrow?.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        var away = initial + new Vector2(offset, 0f);
        var from = show ? away : initial;
        var to = show ? initial : away;
        var curve = _selectionArrowAnimationCurve;
        Tweens.Float(_selectionArrowAnimationDuration, t => rect.AnchoredPosition = Vector2.Lerp(from, to, curve.Evaluate(t)), EaseType.Linear);
    }

    private void SetText(string key)
    {
        if (_selectButtonText is { } text)
        {
            text.Text = Localizer.GetText(key);
        }
    }

    private static void Subscribe(ButtonUi? button, Action<object?> handler)
    {
        if (button is not null)
        {
            button.OnClick -= handler;
            button.OnClick += handler;
        }
    }

    private static Vector2 Anchored(ButtonUi? button) => button?.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;
}
