using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Neighbourhood;

namespace Corvane.Kinfolk.Game.Behaviours;

/// <summary>
/// A remote-controlled car (the car, not its prop): it drives while a character steers it; otherwise it vanishes
/// with its effect back under its prop.
/// </summary>
public class RcCarActionObjectBehaviour : KinfolkActionObjectBehaviour
{
    /// <summary>The car's current disappear effect, or none.</summary>
    protected ParticleSystem? _despawnParticles;

    /// <summary>
    /// Starts the drive on the car when one of its driving action's characters steers it and the location has a
    /// drive; whether it did.
    /// </summary>
    public static bool ScheduleActionScript(ActionObject carActionObject)
    {
        var car = carActionObject.GetActionObjectReadonlyData<RcCarReadOnlyTag>();
        var world = WorldContext.Instance;
        if (car is null || world is null || world.GetAction<DrivingRcCarAction>() is not { } driving)
        {
            return false;
        }

        var characters = world.GetLoadedCharacters();
        for (int i = 0; i < characters.Count; i++)
        {
            if (characters[i]._characterInstance?.ActionObject is { } owner && owner.CurrentAction is DrivingRcCarAction current && current == driving && driving.IsDrivingCar(owner, car))
            {
                return world.GetAction<SplineDriveAction>() is { } drive && driving.StartDriveActionOnCar(owner, drive);
            }
        }

        return false;
    }

    /// <summary>Sets the car's model straight under the car.</summary>
    public static void PickUp(ActionObject carActionObject)
    {
        var model = carActionObject.GetActionObjectReadonlyData<RcCarReadOnlyTag>()?._rcCar;
        if (model is not null)
        {
            model.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    /// <inheritdoc />
    public override void Init(ActionObject actionObject)
    {
        base.Init(actionObject);
        Controller?.RegisterUpdate(this);
    }

    /// <inheritdoc />
    public override void Deinit()
    {
        Controller?.UnregisterUpdate(this);
        base.Deinit();
    }

    /// <summary>A car nobody steers vanishes under its prop with the prop's disappear effect, then takes its default.</summary>
    public override void ScheduleActionScript(BaseAction? previousAction, int layer)
    {
        if (_actionObject is not { } car || ScheduleActionScript(car))
        {
            return;
        }

        if (car.SceneObject.ActiveSelf)
        {
            if (_despawnParticles is not null)
            {
                SceneObject.Destroy(_despawnParticles.SceneObject);
                _despawnParticles = null;
            }

            var propTag = car.GetActionObjectReadonlyData<RcCarReadOnlyTag>()?._propTag as RcCarPropTag;
            if (propTag?._disappearVfxTemplate is { } template)
            {
                var effect = SceneObject.Instantiate(template);
                effect.Transform.SetPositionAndRotation(car.Position, Quaternion.Identity);
                _despawnParticles = effect.GetComponent<ParticleSystem>();
                _despawnParticles?.Play();
            }

            if (propTag?.ActionObject is { } prop)
            {
                car.Transform.SetParent(prop.Transform);
            }

            car.SceneObject.SetActive(false);
        }

        base.ScheduleActionScript(previousAction, layer);
    }

    /// <summary>A finished disappear effect is destroyed.</summary>
    public override void OnUpdate(float deltaTime)
    {
        if (_despawnParticles is { } effect && !effect.IsPlaying)
        {
            SceneObject.Destroy(effect.SceneObject);
            _despawnParticles = null;
        }
    }

    /// <inheritdoc />
    public override void PickUp(Ray ray, Vector3 initialHitPosition, ReceiverBehaviour behaviour)
    {
        if (_actionObject is { } car)
        {
            PickUp(car);
        }

        base.PickUp(ray, initialHitPosition, behaviour);
    }
}
