using Corvane.Kinfolk.Activities.Shared;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The finite carousel of the make-up character selection: one character on show at a time, arrows hidden at its
/// ends, a swipe or an arrow moving it by one, and a tap inside the character's rectangle posting "Common/Select".
/// </summary>
public sealed class CharacterCarousel : Component, ISwipeReceiver
{
    /// <summary>The event a tap on the character posts.</summary>
    public const string SelectEvent = "Common/Select";

    /// <summary>The rectangle in which a tap selects the character on show.</summary>
    public RectTransform? _characterContainer;

    /// <summary>The sound of a move.</summary>
    public EventReference _moveSfx;

    /// <summary>The arrows; their parents are scaled to show or hide them.</summary>
    public Transform? _leftArrow, _rightArrow;

    /// <summary>The distance between two characters' places.</summary>
    public float _spacing = 2f;

    private readonly List<CharacterId> _items = new();
    private readonly List<CharacterItemController> _controllers = new();
    private int _current;
    private Camera? _uiCamera;

    /// <summary>The characters, in carousel order.</summary>
    public IReadOnlyList<CharacterId> Items => _items;

    /// <summary>The index of the character on show.</summary>
    public int CurrentIndex => _current;

    /// <summary>The character on show, if any.</summary>
    public CharacterId? Current => _current < _items.Count ? _items[_current] : null;

    /// <inheritdoc />
    public bool IsInputEnabled => true;

    /// <summary>At least two characters and one before the one on show.</summary>
    public bool CanMoveLeft => _items.Count >= 2 && _current > 0;

    /// <summary>At least two characters and one after the one on show.</summary>
    public bool CanMoveRight => _items.Count >= 2 && _current < _items.Count - 1;

    /// <summary>Takes the characters and their controllers and shows the first.</summary>
    public void Init(IReadOnlyList<CharacterId> items, IReadOnlyList<CharacterItemController> controllers, Camera? uiCamera)
    {
        _items.Clear();
        _items.AddRange(items);
        _controllers.Clear();
        _controllers.AddRange(controllers);
        _uiCamera = uiCamera;
        MoveTo(0);
    }

    /// <summary>Makes the carousel the swipe component's receiver.</summary>
    public void InitInput(SwipeInputComponent? swipeInputComponent) => swipeInputComponent?.SetReceiver(this);

    /// <summary>Shows a character at once; nothing for one not on the carousel.</summary>
    public void Center(CharacterId characterId)
    {
        int index = _items.IndexOf(characterId);
        if (index >= 0)
        {
            MoveTo(index);
        }
    }

    /// <inheritdoc />
    public void OnDrag(float delta)
    {
    }

    /// <inheritdoc />
    public void OnClick(Vector2 screenPosition)
    {
        if (IsInside(_characterContainer, screenPosition, _uiCamera))
        {
            EventManager.PostEvent(SelectEvent, null, 0, false);
        }
    }

    /// <inheritdoc />
    public void OnNext()
    {
        if (CanMoveRight)
        {
            AudioManager.PlayEvent(_moveSfx, true);
            MoveTo(_current + 1);
        }
    }

    /// <inheritdoc />
    public void OnPrevious()
    {
        if (CanMoveLeft)
        {
            AudioManager.PlayEvent(_moveSfx, true);
            MoveTo(_current - 1);
        }
    }

    /// <inheritdoc />
    public void OnReposition()
    {
    }

    /// <summary>Shows each arrow only where the carousel can move.</summary>
    public void UpdateFiniteCarouselArrowVisibility()
    {
        if (_leftArrow?.Parent is { } left)
        {
            left.LocalScale = CanMoveLeft ? Vector3.One : Vector3.Zero;
        }

        if (_rightArrow?.Parent is { } right)
        {
            right.LocalScale = CanMoveRight ? Vector3.One : Vector3.Zero;
        }
    }

    private void MoveTo(int index)
    {
        _current = index;
        for (int i = 0; i < _controllers.Count; i++)
        {
            _controllers[i].Transform.LocalPosition = new Vector3((i - _current) * _spacing, 0f, 0f);
        }

        UpdateFiniteCarouselArrowVisibility();
    }

    /// <summary>Whether a screen point falls inside a rectangle seen through a camera: the minimum edges inclusive, the maximum edges exclusive.</summary>
    internal static bool IsInside(RectTransform? rect, Vector2 screenPosition, Camera? camera) =>
        rect is not null && RectTransform.ScreenPointToLocalPointInRectangle(rect, screenPosition, camera, out Vector2 local)
        && rect.LocalRect is var r && local.X >= r.X && local.X < r.X + r.Width && local.Y >= r.Y && local.Y < r.Y + r.Height;
}
