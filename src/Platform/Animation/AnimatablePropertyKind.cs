namespace Kinfolk.Platform.Animation;

/// <summary>The value kind of an animatable property.</summary>
public enum AnimatablePropertyKind
{
    Float = 1,
    Int = 2,
    Bool = 3,
}
