using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// What the trays do alike: whether a cell is held (by a finger on it, or by a dragged object that came out of it),
/// whether any dragged object is over the tray, whether a shown rectangle contains a screen point, the hookup of the
/// open and close buttons, and a release the tray did not take handed on to the receiver.
/// </summary>
public static class TrayCells
{
    /// <summary>Whether an entry of <paramref name="holds"/> holds <paramref name="cell"/>, as <paramref name="cellOf"/> reads an entry's cell.</summary>
    public static bool Holds<TKey, THold, TCell>(Dictionary<TKey, THold> holds, TCell cell, Func<THold, TCell?> cellOf)
        where TKey : notnull
        where TCell : class
    {
        foreach (var entry in holds)
        {
            if (ReferenceEquals(cellOf(entry.Value), cell))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether <paramref name="test"/> holds for an entry of <paramref name="entries"/>.</summary>
    public static bool Any<TKey, TValue>(Dictionary<TKey, TValue> entries, Func<TValue, bool> test)
        where TKey : notnull
    {
        foreach (var entry in entries)
        {
            if (test(entry.Value))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The open button posts true and the close button false, both to <paramref name="onClick"/>.</summary>
    public static void HookOpenClose(ButtonUi? openButton, ButtonUi? closeButton, Action<object?> onClick)
    {
        if (openButton is { } open)
        {
            open._data = true;
            open.OnClick += onClick;
        }

        if (closeButton is { } close)
        {
            close._data = false;
            close.OnClick += onClick;
        }
    }

    /// <summary>Undoes <see cref="HookOpenClose"/>.</summary>
    public static void UnhookOpenClose(ButtonUi? openButton, ButtonUi? closeButton, Action<object?>? onClick)
    {
        if (openButton is { } open)
        {
            open.OnClick -= onClick;
        }

        if (closeButton is { } close)
        {
            close.OnClick -= onClick;
        }
    }

    /// <summary>A release the tray did not take goes on to the receiver: a withdrawn drag is cancelled, a finger let go puts it down.</summary>
    public static void PassOn(bool takenByTray, IGestureReceiver receiver, Ray ray, bool withdrawn)
    {
        if (takenByTray)
        {
            return;
        }

        if (withdrawn)
        {
            receiver.ReleaseCancel(ray);
        }
        else
        {
            receiver.ReleaseDown(ray);
        }
    }

    /// <summary>The trash shows while a dragged object is close to the tray and hides once none is; <paramref name="isShown"/> keeps which.</summary>
    public static void ShowTrash(ref bool isShown, bool close, TimelineDirector? trashTimeline)
    {
        if (close != isShown)
        {
            isShown = close;
            trashTimeline?.Player.PlayBookmark(close ? "Show" : "Hide");
        }
    }

    /// <summary>Whether the rectangle contains the screen point, seen through <paramref name="camera"/>; a missing or inactive one contains nothing.</summary>
    public static bool Contains(RectTransform? rect, Vector2 screenPosition, Camera? camera) =>
        rect is not null && rect.SceneObject.ActiveInHierarchy && RectTransform.RectangleContainsScreenPoint(rect, screenPosition, camera);
}
