namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// One character's portrait in the characters tray: whose it is, its show and hide animation, the portrait that
/// follows the finger while it is pulled out, the nudge animation that tutorials play on it, and the callbacks
/// raised when a drag of the portrait begins and ends.
/// </summary>
public sealed class CharacterTrayCell : Component
{
    /// <summary>How far (canvas units) the portrait is pulled from its rest position before its character comes out.</summary>
    public const float DragOutDistance = 100f;

    /// <summary>The cell's "Show" and "Hide" animation; authored, may be absent.</summary>
    public TimelineDirector? _showHideTimeline;

    /// <summary>The decorative part shown only while the tray is closed; authored, may be absent.</summary>
    public SceneObject? _animationHolder;

    /// <summary>The portrait, which moves under the finger during a drag; authored, may be absent.</summary>
    public RectTransform? _characterIcon;

    /// <summary>The nudge animation tutorials play, with the bookmark <see cref="DragOutBookmark"/>; authored, may be absent.</summary>
    public TimelineDirector? _nudgeTimeline;

    /// <summary>Gives each need's icon; authored, may be absent (no icons then).</summary>
    public Characters.NeedsCatalog? _needsCatalog;

    /// <summary>The ordinary portrait's panel.</summary>
    public SceneObject? _regularPanel;

    /// <summary>The progress of a need or wish being resolved.</summary>
    public SceneObject? _progressPanel;

    /// <summary>The progress's fill, 0 to 1.</summary>
    public global::Kinfolk.Platform.Ui.UiImage? _progressFill;

    /// <summary>The silhouette look of a character resolving a need.</summary>
    public SceneObject? _silhouettePanel;

    /// <summary>The need's icon in the silhouette look.</summary>
    public global::Kinfolk.Platform.Ui.UiImage? _silhouetteNeedIcon;

    /// <summary>The panel of a pending need's icon.</summary>
    public SceneObject? _needIconPanel;

    /// <summary>A pending need's icon.</summary>
    public global::Kinfolk.Platform.Ui.UiImage? _needIcon;

    /// <summary>Whose cell it is.</summary>
    public CharacterId _characterId = CharacterId.Count;

    /// <summary>The finger's position when the drag began.</summary>
    public Vector2 _dragStartPosition;

    /// <summary>The portrait's rest position.</summary>
    public Vector2 _initialPosition;

    private Vector2 _dragOffset;

    /// <summary>The nudge that invites dragging the portrait out.</summary>
    public const string DragOutBookmark = "DragOut";

    /// <summary>Raised when a drag of the portrait begins.</summary>
    public event Action? OnBeginDragCallback;

    /// <summary>Raised when a drag of the portrait ends.</summary>
    public event Action? OnEndDragCallback;

    /// <summary>The portrait's colour.</summary>
    public Color CharacterIconColor { get; set; } = new(1f, 1f, 1f, 1f);

    /// <summary>Whether the portrait shows in its cell (it is hidden while its character is dragged out).</summary>
    public bool IsIconShown { get; private set; } = true;

    /// <summary>How far the portrait has been pulled from its rest position.</summary>
    public Vector2 DragOffset => _dragOffset;

    /// <summary>Whether the portrait has been pulled far enough for its character to come out.</summary>
    public bool IsDraggedEnoughToSpawnCharacter => _dragOffset.Length() > DragOutDistance;

    /// <summary>The nudge animation, or none.</summary>
    public TimelineDirector? GetNudgeTimelineDirector() => _nudgeTimeline;

    /// <summary>Takes the character of the item and remembers where its portrait rests; the cell shows no need or wish yet.</summary>
    public void SetCharacterData(CharacterItem characterItem)
    {
        ArgumentNullException.ThrowIfNull(characterItem);
        _characterId = characterItem.CharacterId;
        _initialPosition = _characterIcon?.AnchoredPosition ?? Vector2.Zero;
        SetNeedWish(Need.None, Wish.None, -1f);
    }

    /// <summary>
    /// Shows what the character waits for (progress below 0: nothing is being resolved): a pending need shows its
    /// icon by the portrait; a need being resolved turns the portrait into its silhouette with the need's icon and
    /// shows the progress; a wish being resolved shows the progress by the portrait; otherwise the portrait alone.
    /// </summary>
    public void SetNeedWish(Need need, Wish wish, float progress)
    {
        bool hasNeed = need != Need.None;
        bool resolving = progress >= 0f;
        bool silhouette = hasNeed && resolving;
        _regularPanel?.SetActive(!silhouette);
        _silhouettePanel?.SetActive(silhouette);
        _needIconPanel?.SetActive(hasNeed && !resolving);
        _progressPanel?.SetActive(resolving && (hasNeed || wish != Wish.None));
        var icon = hasNeed ? _needsCatalog?.GetNeedIcon(need) : null;
        if (hasNeed && !resolving && _needIcon is { } needIcon)
        {
            needIcon.Sprite = icon;
        }

        if (silhouette && _silhouetteNeedIcon is { } silhouetteIcon)
        {
            silhouetteIcon.Sprite = icon;
        }

        if (resolving && _progressFill is { } fill)
        {
            fill.FillAmount = progress;
        }
    }

    /// <summary>Shows or hides the cell after the delay; the decorative part shows only while the tray is closed.</summary>
    public void SetOpen(bool open, float delay)
    {
        _animationHolder?.SetActive(!open);
        _showHideTimeline?.Player.PlayBookmarkWithDelay(open ? "Show" : "Hide", delay);
    }

    /// <summary>A drag of the portrait begins at a screen position.</summary>
    public void OnBeginDrag(Vector2 screenPosition)
    {
        _dragStartPosition = screenPosition;
        _dragOffset = Vector2.Zero;
        OnBeginDragCallback?.Invoke();
    }

    /// <summary>The finger moved: the portrait follows it from its rest position.</summary>
    public void OnUpdateDrag(Vector2 screenPosition)
    {
        _dragOffset = screenPosition - _dragStartPosition;
        if (_characterIcon is { } icon)
        {
            icon.AnchoredPosition = _initialPosition + _dragOffset;
        }
    }

    /// <summary>The drag of the portrait ends: the portrait is back at rest in its cell.</summary>
    public void OnEndDrag()
    {
        IsIconShown = true;
        _dragOffset = Vector2.Zero;
        if (_characterIcon is { } icon)
        {
            icon.AnchoredPosition = _initialPosition;
            icon.SceneObject.SetActive(true);
        }

        TriggerEndDragCallback();
    }

    /// <summary>Raises the end-of-drag callback alone.</summary>
    public void TriggerEndDragCallback() => OnEndDragCallback?.Invoke();

    /// <summary>Hides the portrait while its character is out of the tray.</summary>
    public void Hide()
    {
        IsIconShown = false;
        _characterIcon?.SceneObject.SetActive(false);
    }

    /// <summary>The portrait, or none.</summary>
    public RectTransform? GetCharacterIcon() => _characterIcon;
}
