using System;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Timeline;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// One character's portrait in the characters tray: whose it is, its portrait's colour, the nudge animation that
/// tutorials play on it, and the callbacks raised when a drag of the portrait begins and ends.
/// </summary>
public sealed class CharacterTrayCell : Component
{
    /// <summary>The nudge animation tutorials play, with the bookmark <see cref="DragOutBookmark"/>; authored, may be absent.</summary>
    public TimelineDirector? _nudgeTimeline;

    /// <summary>Whose cell it is.</summary>
    public CharacterId _characterId = CharacterId.Count;

    /// <summary>The finger's position when the drag began.</summary>
    public Vector2 _dragStartPosition;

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

    /// <summary>The nudge animation, or none.</summary>
    public TimelineDirector? GetNudgeTimelineDirector() => _nudgeTimeline;

    /// <summary>A drag of the portrait begins at a screen position.</summary>
    public void OnBeginDrag(Vector2 screenPosition)
    {
        _dragStartPosition = screenPosition;
        OnBeginDragCallback?.Invoke();
    }

    /// <summary>The drag of the portrait ends: the portrait is back in its cell.</summary>
    public void OnEndDrag()
    {
        IsIconShown = true;
        TriggerEndDragCallback();
    }

    /// <summary>Raises the end-of-drag callback alone.</summary>
    public void TriggerEndDragCallback() => OnEndDragCallback?.Invoke();

    /// <summary>Hides the portrait while its character is out of the tray.</summary>
    public void Hide() => IsIconShown = false;
}
