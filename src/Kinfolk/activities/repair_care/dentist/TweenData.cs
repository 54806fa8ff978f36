namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>An authored move: its length and the curve that eases it.</summary>
[System.Serializable]
public sealed class TweenData
{
    /// <summary>Seconds.</summary>
    public float _duration = 0.3f;

    /// <summary>The easing curve over 0..1; linear when absent.</summary>
    public AnimationCurve? _curve;
}
