using Kinfolk.Platform.Rendering;

namespace Kinfolk.Platform.Input;

/// <summary>
/// The interface's event system, as far as the game asks it: whether a pointer (a finger of this
/// frame) is over an interface element. Screens put the screen rectangles of their touchable
/// elements here while they show them; an interface element (a rectangle transform) counts where its
/// canvas's camera shows it.
/// </summary>
public sealed partial class EventSystem
{
    private readonly List<Rect> _rects = new();
    private readonly List<RectTransform> _elements = new();

    /// <summary>How many pixels a press must move before it becomes a drag.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>Adds a screen rectangle (pixels) that catches pointers.</summary>
    public void AddBlockingRect(Rect rect) => _rects.Add(rect);

    /// <summary>Removes a rectangle added before.</summary>
    public bool RemoveBlockingRect(Rect rect) => _rects.Remove(rect);

    /// <summary>Adds an interface element that catches pointers while it is active.</summary>
    public void AddElement(RectTransform element) => _elements.Add(element);

    /// <summary>Removes an element added before.</summary>
    public bool RemoveElement(RectTransform element) => _elements.Remove(element);

    /// <summary>Whether the finger with this id, as reported this frame, is over an interface element.</summary>
    public bool IsPointerOverGameObject(int pointerId) =>
        TouchInput.TryGetPosition(pointerId, out Vector2 position) && IsScreenPointOverUi(position);

    /// <summary>Whether a screen point (pixels) is over an interface element.</summary>
    public bool IsScreenPointOverUi(Vector2 screenPoint)
    {
        for (int i = 0; i < _rects.Count; i++)
        {
            if (_rects[i].Contains(screenPoint))
            {
                return true;
            }
        }

        for (int i = 0; i < _elements.Count; i++)
        {
            RectTransform element = _elements[i];
            if (element == null || !element.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            Canvas? canvas = element.SceneObject.GetComponentInParent<Canvas>();
            if (RectTransform.ScreenPointToLocalPointInRectangle(element, screenPoint, canvas?.WorldCamera, out Vector2 local)
                && element.LocalRect.Contains(local))
            {
                return true;
            }
        }

        return false;
    }
}
