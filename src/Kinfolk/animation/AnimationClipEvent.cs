using System;

namespace Corvane.Kinfolk.Game.Animation;

/// <summary>An authored event of a clip: the token raised when the clip's time passes <see cref="_time"/>.</summary>
[Serializable]
public sealed class AnimationClipEvent
{
    /// <summary>Seconds into the clip (or the context's phase) at which the event is raised.</summary>
    public float _time;

    /// <summary>The token the actions listen for ("IntroFinish", "WalkAndRunAdditiveFinished", ...).</summary>
    public string _token = string.Empty;
}
