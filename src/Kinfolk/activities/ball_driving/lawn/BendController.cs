namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>A bend marker kept level with a moving body: every frame it stands under the body's centre of mass at a fixed height.</summary>
public sealed class BendController : Component
{
    /// <summary>The marker's fixed height; authored.</summary>
    public float _overrideY;

    /// <summary>The followed object, whose body is tracked; authored, optional.</summary>
    public Transform? _followTarget;

    private Rigidbody? _body;

    /// <inheritdoc />
    protected override void OnFirstFrame() => _body = _followTarget?.SceneObject.GetComponent<Rigidbody>();

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_followTarget is null || _body is not { IsDestroyed: false } body)
        {
            return;
        }

        Vector3 centre = body.WorldCenterOfMass;
        Transform.Position = new Vector3(centre.X, _overrideY, centre.Z);
    }
}
