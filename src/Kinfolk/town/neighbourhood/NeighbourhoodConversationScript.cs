using Corvane.Kinfolk.Game;
using System.Numerics;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// Brings two characters to either side of a meeting point, facing each other, and runs the conversation on both.
/// The town's stand-in for the characters' own conversation script, which replaces it when it arrives.
/// </summary>
public sealed class NeighbourhoodConversationScript : BaseActionScript<NeighbourhoodConversationScript>
{
    /// <summary>Half the distance between the two while they talk, in metres.</summary>
    public const float HalfDistance = 0.6f;

    private ActionObject? _first;
    private ActionObject? _second;
    private SocializeActionBase? _action;
    private Vector3 _point;

    /// <summary>The one who started the conversation.</summary>
    public ActionObject? First => _first;

    /// <summary>The partner.</summary>
    public ActionObject? Second => _second;

    /// <summary>Initialises the script for the pair.</summary>
    public NeighbourhoodConversationScript Init(ActionObject first, ActionObject second, SocializeActionBase action, Vector3 point)
    {
        Init(false);
        _first = first;
        _second = second;
        _action = action;
        _point = point;
        return this;
    }

    /// <inheritdoc />
    public override int Layer => _action?.GetLayer() ?? 0;

    /// <inheritdoc />
    public override void OnAddActionObject(ActionObject actionObject)
    {
        base.OnAddActionObject(actionObject);
        var controller = ActionObjectController;
        if (controller is null || _action is null || _first is null || _second is null)
        {
            return;
        }

        controller.InterruptCurrentActionInternal(this, actionObject);
        bool isFirst = ReferenceEquals(actionObject, _first);
        var partner = isFirst ? _second : _first;
        var across = _second.Position - _first.Position;
        across.Y = 0f;
        var direction = across.LengthSquared() > 1e-6f ? Vector3.Normalize(across) : Vector3.UnitX;
        var spot = _point + ((isFirst ? -HalfDistance : HalfDistance) * direction);
        var walk = CharacterWalking.GotoAction;
        if (walk is not null && walk != null && actionObject.GetActionObjectReadonlyData<MovementReadonlyData>()?._agent is not null
            && Vector3.DistanceSquared(spot, actionObject.Position) > 0.01f)
        {
            var facing = isFirst ? direction : -direction;
            var walkState = controller.EnqueueActionInternal<GoToActionState>(this, actionObject, walk);
            walkState.SetPositionRotation(spot, Quaternion.CreateFromAxisAngle(Vector3.UnitY, System.MathF.Atan2(facing.X, facing.Z)));
        }

        var talk = controller.EnqueueActionInternal<NeighbourhoodConversationState>(this, actionObject, _action);
        talk._partner = partner;
        talk._isInitiator = isFirst;
        talk._isTalker = isFirst;
        talk._lineDuration = _action is NeighbourhoodSocializeAction town ? town._lineSeconds : 2.5f;
    }

    /// <inheritdoc />
    protected override void OnReset()
    {
        _first = null;
        _second = null;
        _action = null;
        _point = default;
    }
}
