using System.Numerics;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// A toy vehicle driving on its own: it rolls forward on the walkable mesh at a steady speed and turns aside
/// where the mesh ends, for a set time.
/// </summary>
public class DriveAction : BaseAction
{
    /// <summary>Metres per second.</summary>
    public float _speed = 1f;

    /// <summary>Seconds of one drive.</summary>
    public float _duration = 8f;

    /// <summary>Degrees turned where the mesh ends ahead.</summary>
    public float _turnDegrees = 90f;

    private const float LookAhead = 0.5f;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        actionObject._actionEndTime = GameTime.InGameTime + System.TimeSpan.FromSeconds(_duration);
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, actionObject.Rotation);
        Vector3 next = actionObject.Position + (forward * _speed * deltaTime);
        if (!NavmeshUtils.IsPointOnNavmesh(NavmeshUtils.WalkableAreaMask, next + (forward * LookAhead), 0.1f))
        {
            actionObject.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, _turnDegrees * (System.MathF.PI / 180f));
            return;
        }

        actionObject.Position = next;
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject) => actionObject.IsCurrentActionFinished;
}
