using Corvane.Kinfolk.Game.Feeding;
using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Carousel.Presentation;

/// <summary>A carousel's UI: the left and right arrows, which follow the wheel on screen, and the item UIs of its holders.</summary>
public sealed class BaseCarouselWheelUi : Component
{
    /// <summary>Places the arrows' parent over the wheel on screen; authored, optional.</summary>
    public Corvane.Kinfolk.Game.Feeding.UiFollowWorldObject? _arrowsParentFollowWorldObject;

    /// <summary>The left arrow; authored.</summary>
    public ButtonUi? _leftArrow;

    /// <summary>The right arrow; authored.</summary>
    public ButtonUi? _rightArrow;

    /// <summary>The scene camera; authored.</summary>
    public Camera? _worldCamera;

    /// <summary>The screen canvas rectangle; authored.</summary>
    public RectTransform? _screenTransform;

    /// <summary>Parent of the item UIs; authored.</summary>
    public RectTransform? _itemUiParent;

    /// <summary>The item-UI template; authored.</summary>
    public BaseCarouselWheelItemUi? _itemUiPrefab;

    /// <summary>Hides the arrows; authored.</summary>
    public TimelineDirector? _hideArrowsTimeline;

    /// <summary>Shows the arrows; authored.</summary>
    public TimelineDirector? _showArrowsTimeline;

    private readonly List<BaseCarouselWheelItemUi> _itemUis = new();
    private string? _currentGameStateName;
    private bool _shouldArrowsFollowCarousel;
    private Camera? _uiCamera;
    private InventoryManager? _inventoryManager;
    private GameVideoAdManager? _gameVideoAdManager;
    private StateMachineManager? _stateMachineManager;
    private AudioManager? _audioManager;

    /// <summary>Told a rewarded-video result of a holder's item UI.</summary>
    public delegate void OnBaseCarouselWatchAdCallbackDelegate(bool shouldReceiveReward, BaseCarouselWheelItemHolder itemHolder);

    /// <summary>The item UIs made so far.</summary>
    public IReadOnlyList<BaseCarouselWheelItemUi> ItemUis => _itemUis;

    /// <summary>The left arrow.</summary>
    public ButtonUi? LeftArrow => _leftArrow;

    /// <summary>The right arrow.</summary>
    public ButtonUi? RightArrow => _rightArrow;

    /// <summary>Whether the arrows' parent follows the wheel.</summary>
    public bool ShouldArrowsFollowCarousel => _shouldArrowsFollowCarousel;

    /// <summary>Keeps the services for the item UIs.</summary>
    public void LinkManagers(GameVideoAdManager? gameVideoAdManager, StateMachineManager? stateMachineManager, InventoryManager? inventoryManager, AudioManager? audioManager)
    {
        _gameVideoAdManager = gameVideoAdManager;
        _stateMachineManager = stateMachineManager;
        _inventoryManager = inventoryManager;
        _audioManager = audioManager;
    }

    /// <summary>Keeps the UI camera and the screen name and sets the arrows' follower up.</summary>
    public void Init(Camera? uiCamera, string? currentGameStateName)
    {
        _uiCamera = uiCamera;
        _currentGameStateName = currentGameStateName;
        _arrowsParentFollowWorldObject?.Init(_worldCamera, uiCamera, _screenTransform);
        _shouldArrowsFollowCarousel = true;
    }

    /// <summary>The per-frame step: the arrows' parent follows the wheel.</summary>
    public void OnUpdate()
    {
        if (_shouldArrowsFollowCarousel)
        {
            _arrowsParentFollowWorldObject?.UpdateUiPosition();
        }
    }

    /// <summary>Both arrows' interactability.</summary>
    public void SetArrowsInteractability(bool interactable)
    {
        if (_leftArrow is not null)
        {
            _leftArrow.Interactable = interactable;
        }

        if (_rightArrow is not null)
        {
            _rightArrow.Interactable = interactable;
        }
    }

    /// <summary>Shows or hides both arrows, making them interactable exactly when shown.</summary>
    public void SetArrowsVisibility(bool isVisible, bool isInstant)
    {
        SetArrowsInteractability(isVisible);
        _showArrowsTimeline?.Player.Stop();
        _hideArrowsTimeline?.Player.Stop();
        if (isInstant)
        {
            var scale = isVisible ? Vector3.One : Vector3.Zero;
            if (_leftArrow is not null)
            {
                _leftArrow.Transform.LocalScale = scale;
            }

            if (_rightArrow is not null)
            {
                _rightArrow.Transform.LocalScale = scale;
            }
        }
        else
        {
            (isVisible ? _showArrowsTimeline : _hideArrowsTimeline)?.Player.PlayFromStart();
        }
    }

    /// <summary>Every item UI's rewarded-video button interactability.</summary>
    public void ToggleItemUiInteractability(bool interactable)
    {
        for (int i = 0; i < _itemUis.Count; i++)
        {
            _itemUis[i].SetAdButtonInteractability(interactable);
        }
    }

    /// <summary>Every item UI hides.</summary>
    public void HideItemUis(bool isInstant)
    {
        for (int i = 0; i < _itemUis.Count; i++)
        {
            _itemUis[i].AnimateHide(isInstant);
        }
    }

    /// <summary>Every item UI shows.</summary>
    public void ShowItemUis(bool isInstant)
    {
        for (int i = 0; i < _itemUis.Count; i++)
        {
            _itemUis[i].AnimateShow(isInstant);
        }
    }

    /// <summary>Whether every item UI follows its holder.</summary>
    public void SetItemUiFollowItemHolder(bool follow)
    {
        for (int i = 0; i < _itemUis.Count; i++)
        {
            _itemUis[i].SetShouldFollowItemHolder(follow);
        }
    }

    /// <summary>Whether the arrows' parent follows the wheel.</summary>
    public void SetArrowsFollowCarousel(bool follow) => _shouldArrowsFollowCarousel = follow;

    /// <summary>Makes the item UI of a holder from the template, linked and started.</summary>
    public BaseCarouselWheelItemUi GenerateUiElement(BaseCarouselWheelItemHolder holder, OnBaseCarouselWatchAdCallbackDelegate? callback, int fallbackCurrencyPrice)
    {
        var template = _itemUiPrefab ?? throw new System.InvalidOperationException("The carousel UI " + SceneObject.Name + " has no item-UI template.");
        var copy = SceneObject.Instantiate(template.SceneObject, _itemUiParent?.Transform, worldPositionStays: false);
        copy.SetActive(true);
        var ui = copy.GetComponent<BaseCarouselWheelItemUi>()!;
        ui.LinkManagers(_gameVideoAdManager, _stateMachineManager, _inventoryManager, _audioManager);
        ui.Init(_worldCamera, _uiCamera, _screenTransform, holder, callback, fallbackCurrencyPrice, _currentGameStateName);
        _itemUis.Add(ui);
        return ui;
    }

    /// <summary>Destroys every item UI.</summary>
    public void Destroy()
    {
        for (int i = 0; i < _itemUis.Count; i++)
        {
            SceneObject.Destroy(_itemUis[i].SceneObject);
        }

        _itemUis.Clear();
    }

    /// <summary>Destroys one item UI.</summary>
    public void DestroyItemUi(BaseCarouselWheelItemUi itemUi)
    {
        SceneObject.Destroy(itemUi.SceneObject);
        _itemUis.Remove(itemUi);
    }
}
