namespace Corvane.Kinfolk.Activities.Shared;

/// <summary>What a <see cref="SwipeInputComponent"/> drives: a carousel or a pager.</summary>
public interface ISwipeReceiver
{
    /// <summary>Whether gestures reach the receiver now.</summary>
    bool IsInputEnabled { get; }

    /// <summary>A drag along the axis, in the receiver's units.</summary>
    void OnDrag(float delta);

    /// <summary>A tap at a screen point.</summary>
    void OnClick(Vector2 screenPosition);

    /// <summary>A swipe towards the next element.</summary>
    void OnNext();

    /// <summary>A swipe towards the previous element.</summary>
    void OnPrevious();

    /// <summary>A drag released too short for a swipe: back to the current element.</summary>
    void OnReposition();
}
