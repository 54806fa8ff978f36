namespace Corvane.Tweening;

/// <summary>One animator of a sequence.</summary>
public record struct SequenceEntry(TweenAnimator? _tween);
