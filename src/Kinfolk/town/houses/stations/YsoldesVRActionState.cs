using System;
using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Activities;

/// <summary>A character in the VR corner: besides its place and time, when its next idle break comes.</summary>
public sealed class YsoldesVRActionState : StationActionState
{
    /// <summary>In-game time of the character's next idle break.</summary>
    public TimeSpan _nextIdleBreak;

    /// <inheritdoc />
    public override void Reset()
    {
        base.Reset();
        _nextIdleBreak = TimeSpan.Zero;
    }
}
