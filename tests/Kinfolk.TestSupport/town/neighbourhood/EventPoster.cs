using Corvane.SceneStateMachine;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Tests.Town;

/// <summary>Posts an event at the start of the next frame, inside the frame's event window, as a tapped button would.</summary>
[ExecutionOrder(-1000)]
internal sealed class EventPoster : Component
{
    /// <summary>The event to post next frame, or none.</summary>
    public string? Pending;

    /// <summary>What the player does next frame (a drop that posts its own event, say), or none.</summary>
    public System.Action? PendingTouch;

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (Pending is { } name)
        {
            Pending = null;
            EventManager.PostEvent(name, null, 0, false);
        }

        if (PendingTouch is { } touch)
        {
            PendingTouch = null;
            touch();
        }
    }
}
