namespace Corvane.Kinfolk.Food;

/// <summary>A character at the town kitchen: its role by place, what it holds, when its next idle break comes.</summary>
public sealed class CookingActionState : Game.Houses.StationActionState
{
    /// <summary>The roles of the kitchen's places.</summary>
    public enum Role
    {
        /// <summary>The cook with the pan and the meat, who serves the burgers.</summary>
        MainCook = 0,

        /// <summary>The cook with the bowl and the whisk.</summary>
        OffCook = 1,

        /// <summary>The one watching.</summary>
        Observer = 2,
    }

    /// <summary>The character's role.</summary>
    public Role _role;

    /// <summary>The character.</summary>
    public ActionObject? _actionObject;

    /// <summary>What the character holds in its left hand, its right hand and its second right-hand joint.</summary>
    public SceneObject? _leftHandHeldObject, _rightHandHeldObject, _addonHandHeldObject;

    /// <summary>Seconds left until the next idle break.</summary>
    public float _tillIdleBreak;

    /// <summary>Seconds until an idle break: 8 to 13.</summary>
    public static float NewIdleBreakCycle() => global::Kinfolk.Platform.Core.Engine.Current.Presentation.Range(8f, 13f);

    /// <inheritdoc />
    public override void Reset()
    {
        base.Reset();
        _role = Role.MainCook;
        _actionObject = null;
        _leftHandHeldObject = _rightHandHeldObject = _addonHandHeldObject = null;
        _tillIdleBreak = global::Kinfolk.Platform.Core.Engine.HasCurrent ? NewIdleBreakCycle() : 8f;
    }
}
