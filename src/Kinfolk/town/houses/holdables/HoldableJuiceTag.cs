using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The juice: drunk at 0.28 of a cup per second, four seconds after the first ask; once empty it is trash and goes
/// to the trash can.
/// </summary>
public class HoldableJuiceTag : HoldableTrashTag
{
    /// <summary>Seconds between the first ask and the drink.</summary>
    public const float DrinkDelaySeconds = 4f;

    /// <summary>The part of a full cup drunk per second.</summary>
    public float _drinkingSpeed = 0.28f;

    /// <summary>The liquid, scaled in height by the amount.</summary>
    public Transform? _liquidRenderer;

    /// <summary>How full it is (1: full).</summary>
    public float _liquidAmount = 1f;

    /// <summary>Whether it is drunk up.</summary>
    public bool IsEmpty => _liquidAmount <= 0f;

    /// <inheritdoc />
    public override bool ShouldBeDiscarded => IsEmpty;

    /// <inheritdoc />
    public override bool CanStartCustomPokeAction => base.CanStartCustomPokeAction && !IsEmpty;

    /// <summary>An empty cup goes to the trash can; a full one is drunk after the delay.</summary>
    public override bool ScheduleActionForOwner(ActionObject owner) =>
        base.ScheduleActionForOwner(owner) || (!IsEmpty && StartAfterDelay(ref _timeToActivate, DrinkDelaySeconds, WorldContext.Instance?.GetAction<JuiceDrinkAction>(), owner));

    /// <summary>A frame of drinking.</summary>
    public void Drink(float deltaTime)
    {
        if (!IsEmpty)
        {
            SetFillAmount(_liquidAmount - _drinkingSpeed * deltaTime);
        }
    }

    /// <summary>Sets the amount; below 0.01 the liquid is hidden and the delay forgotten.</summary>
    public void SetFillAmount(float amount)
    {
        _liquidAmount = amount;
        if (_liquidRenderer is not { } liquid)
        {
            return;
        }

        if (amount < 0.01f)
        {
            liquid.SceneObject.SetActive(false);
            _timeToActivate = null;
            return;
        }

        liquid.SceneObject.SetActive(true);
        var scale = liquid.LocalScale;
        liquid.LocalScale = new System.Numerics.Vector3(scale.X, amount, scale.Z);
    }
}
