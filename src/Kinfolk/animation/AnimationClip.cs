using System;
using System.Collections.Generic;

namespace Corvane.Kinfolk.Game.Animation;

/// <summary>
/// An authored clip of a context that an integer trigger starts (a break animation, a conversation intro): it
/// plays once on the layer showing its context, raising its events at their times, then the context's own
/// phase goes on.
/// </summary>
[Serializable]
public sealed class AnimationClip
{
    /// <summary>The clip's name.</summary>
    public string _name = string.Empty;

    /// <summary>The integer trigger parameter slot that starts the clip.</summary>
    public int _triggerSlot;

    /// <summary>The trigger value that starts the clip (0 never does: it is the reset value).</summary>
    public int _triggerValue;

    /// <summary>Seconds the clip lasts.</summary>
    public float _length;

    /// <summary>The clip's events, in time order.</summary>
    public List<AnimationClipEvent> _events = new();
}
