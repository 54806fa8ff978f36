namespace Corvane.DeveloperMenu.Presentation.FloatingText;

/// <summary>Short debug messages over the game: pooled labels that rise and fade, on a canvas that shows only while one does.</summary>
public sealed class DeveloperMenuFloatingTextComponent : Component
{
    [Authored]
    private Canvas? _floatingTextCanvas = null;

    [Authored]
    private FloatingTextItem? _floatingTextItem = null;

    private Stack<FloatingTextItem>? _floatingTextItemPool;
    private List<FloatingTextItem>? _activeFloatingTextItems;

    /// <summary>The messages now animating.</summary>
    public IReadOnlyList<FloatingTextItem> ActiveItems => _activeFloatingTextItems ??= new List<FloatingTextItem>();

    /// <summary>The idle messages kept for reuse.</summary>
    public int PooledCount => _floatingTextItemPool?.Count ?? 0;

    /// <summary>The canvas of the messages.</summary>
    public Canvas? FloatingTextCanvas => _floatingTextCanvas;

    /// <summary>A message in the template's colour at the centre of the screen.</summary>
    public void DisplayText(string text) => DisplayText(text, _floatingTextItem?.Text?.Color ?? Color.White);

    /// <summary>A message at the centre of the screen (whole pixels), for the template's duration, animated.</summary>
    public void DisplayText(string text, Color color) =>
        DisplayText(text, color, _floatingTextItem?.AnimationDuration ?? 1f, new Vector2(Screen.Width / 2, Screen.Height / 2), true);

    /// <summary>A message at the template's own position.</summary>
    public void DisplayText(string text, Color color, float duration, bool isAnimated) =>
        DisplayText(text, color, duration, _floatingTextItem?.RectTransform.AnchoredPosition ?? Vector2.Zero, isAnimated);

    /// <summary>A message at a screen point, converted into the item's parent rectangle through the canvas's camera.</summary>
    public void DisplayText(string text, Color color, float duration, Vector2 screenSpacePosition, bool isAnimated)
    {
        FloatingTextItem item = TakeItem();
        Vector2 at = screenSpacePosition;
        if (item.RectTransform.ParentRect is { } parent
            && RectTransform.ScreenPointToLocalPointInRectangle(parent, screenSpacePosition, _floatingTextCanvas?.WorldCamera, out Vector2 local))
        {
            // The anchored position counts from the parent's anchor point (its centre for the default anchors).
            at = local;
        }

        item.DisplayText(at, text, color, duration, isAnimated);
        (_activeFloatingTextItems ??= new List<FloatingTextItem>()).Add(item);
        _floatingTextCanvas?.SceneObject.SetActive(true);
    }

    /// <summary>The frame step: every message advances; finished ones go back to the pool; the canvas hides when none is left.</summary>
    public void UpdateFloatingText()
    {
        List<FloatingTextItem>? active = _activeFloatingTextItems;
        if (active is null)
        {
            return;
        }

        for (int i = active.Count - 1; i >= 0; i--)
        {
            FloatingTextItem item = active[i];
            item.UpdateFloatingTextItem();
            if (!item.IsPlaying())
            {
                (_floatingTextItemPool ??= new Stack<FloatingTextItem>()).Push(item);
                active.RemoveAt(i);
            }
        }

        if (active.Count == 0)
        {
            _floatingTextCanvas?.SceneObject.SetActive(false);
        }
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        _floatingTextItemPool = new Stack<FloatingTextItem>();
        _activeFloatingTextItems = new List<FloatingTextItem>();
        _floatingTextCanvas?.SceneObject.SetActive(false);
    }

    private FloatingTextItem TakeItem()
    {
        if (_floatingTextItemPool is { Count: > 0 } pool)
        {
            return pool.Pop();
        }

        if (_floatingTextItem is null)
        {
            throw new System.InvalidOperationException("The floating text has no message template.");
        }

        Transform? parent = _floatingTextCanvas?.Transform ?? Transform;
        return SceneObject.Instantiate(_floatingTextItem.SceneObject, parent).GetComponent<FloatingTextItem>()!;
    }
}
