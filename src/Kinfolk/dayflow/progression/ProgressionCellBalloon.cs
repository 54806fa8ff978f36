namespace Corvane.Kinfolk.Narrator;

/// <summary>The balloon that carries a progression cell: its look (a gradient of the balloon material) and the anchors its ropes hang from.</summary>
public sealed class ProgressionCellBalloon : Component
{
    private static readonly int s_gradientIdx = Shader.PropertyToID("_GradientIdx");

    /// <summary>The balloon's renderer.</summary>
    public MeshRenderer? _balloonRenderer;

    /// <summary>Where the rope from the left neighbour ends.</summary>
    public Transform? _leftAnchor;

    /// <summary>Where the rope to the right neighbour starts.</summary>
    public Transform? _rightAnchor;

    /// <summary>The balloon's own root, swayed and squashed each frame.</summary>
    public Transform? _balloonRoot;

    /// <summary>The renderer whose property block carries the gradient index; the balloon renderer when none.</summary>
    public MeshRenderer? _litObject;

    /// <summary>Which gradient of the balloon material the balloon shows.</summary>
    public int _gradientIndex;

    private MaterialPropertyBlock? _propertyBlock;

    /// <summary>Sets the gradient the balloon shows.</summary>
    public void Init(int gradientIndex) => _gradientIndex = gradientIndex;

    /// <summary>
    /// Sways the balloon for a cell index at a time (twice the engine's seconds): its gradient goes to its renderer, its
    /// root sits at the cell's centre (its depth kept), breathes in scale and rocks a few degrees.
    /// </summary>
    public void AnimateBalloon(int cellIndex, float time)
    {
        if ((_litObject ?? _balloonRenderer) is { } renderer)
        {
            _propertyBlock ??= new MaterialPropertyBlock();
            renderer.GetPropertyBlock(_propertyBlock);
            _propertyBlock.SetInt(s_gradientIdx, _gradientIndex);
            renderer.SetPropertyBlock(_propertyBlock);
        }

        if (_balloonRoot is not { } root)
        {
            return;
        }

        root.LocalPosition = new System.Numerics.Vector3(0f, 0f, root.LocalPosition.Z);
        float a = System.MathF.Sin(cellIndex + time + 0.5f);
        root.LocalScale = new System.Numerics.Vector3(1f - 0.01f * a, 1f + 0.01f * a, 1f - 0.01f * a);
        float c = System.MathF.Sin(cellIndex + time + 1f);
        root.LocalRotation = EulerAngles.ToQuaternion(new System.Numerics.Vector3(1f, 1f + 3f * c, 1f + 2f * c));
    }
}
