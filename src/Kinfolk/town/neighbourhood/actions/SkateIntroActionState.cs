namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>The skate run's intro trick of one character: the board spawned for it and the height curve in use.</summary>
public sealed class SkateIntroActionState : IActionState
{
    /// <summary>The spawned skateboard.</summary>
    public Transform? _skateboardProp;

    /// <summary>The height curve while a kickflip is in the air, or none.</summary>
    public AnimationCurve? _activeCurve;

    /// <summary>Nothing to reset: the start sets both.</summary>
    public void Reset()
    {
    }
}
