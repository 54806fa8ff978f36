namespace Corvane.Kinfolk.BoneBlendShapes;

/// <summary>The face's 60 pose weights as the character's animation writes them.</summary>
public sealed class BoneBlendShapeAnimationClip : Component
{
    /// <summary>The weights.</summary>
    public ShapeClip _shapeClip;

    /// <inheritdoc />
    protected override void OnCreate() => _shapeClip.Init();
}
