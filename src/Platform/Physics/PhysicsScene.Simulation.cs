using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Physics;

public static partial class PhysicsScene
{
    private static readonly HashSet<(Collider Trigger, Collider Other)> s_touching = new();
    private static readonly HashSet<(Collider Trigger, Collider Other)> s_touchingNow = new();
    private static readonly List<(Collider Trigger, Collider Other)> s_entered = new();

    /// <summary>
    /// Who steps the trigger contacts of colliders moved through their transforms: the engine's fixed step
    /// (<see cref="App.SimulationMode.FixedStep"/>) or the game's own code (<see cref="App.SimulationMode.Script"/>, at start:
    /// only moving bodies find triggers then).
    /// </summary>
    public static App.SimulationMode SimulationMode { get; set; } = App.SimulationMode.Script;

    /// <summary>Whether colliders moved through their transforms take part in the fixed step's trigger pass.</summary>
    public static bool AutoSyncTransforms { get; set; }

    /// <summary>
    /// The fixed step's pass, run by the engine while the mode is <see cref="App.SimulationMode.FixedStep"/> with
    /// <see cref="AutoSyncTransforms"/> on: every trigger whose object listens hears each collider without a body
    /// that came to touch it since the last pass (bodies tell their triggers themselves).
    /// </summary>
    public static void StepTriggers()
    {
        s_touchingNow.Clear();
        s_entered.Clear();
        var colliders = s_colliders;
        for (int t = 0; t < colliders.Count; t++)
        {
            Collider trigger = colliders[t];
            if (!trigger.IsTrigger || !trigger.IsActiveAndEnabled || !HasTriggerListener(trigger.SceneObject) || !trigger.TryGetWorldShape(out ColliderShape shape))
            {
                continue;
            }

            var triggerBounds = trigger.Bounds;
            for (int o = 0; o < colliders.Count; o++)
            {
                Collider other = colliders[o];
                if (other == trigger || other.IsTrigger || !other.IsActiveAndEnabled || ReferenceEquals(other.SceneObject, trigger.SceneObject)
                    || GetIgnoreCollision(trigger, other))
                {
                    continue;
                }

                var bounds = other.Bounds;
                if (!Overlaps(triggerBounds, bounds) || !PhysicsOverlaps.BoxTouches(shape, bounds.Min, bounds.Max) || other.AttachedRigidbody is not null)
                {
                    continue;
                }

                var pair = (trigger, other);
                s_touchingNow.Add(pair);
                if (!s_touching.Contains(pair))
                {
                    s_entered.Add(pair);
                }
            }
        }

        // The set's own enumerator: a union over the interface would box one per step with contacts.
        s_touching.Clear();
        foreach (var pair in s_touchingNow)
        {
            s_touching.Add(pair);
        }
        for (int i = 0; i < s_entered.Count; i++)
        {
            var (trigger, other) = s_entered[i];
            if (trigger.IsActiveAndEnabled && other.IsActiveAndEnabled)
            {
                TellTrigger(trigger, other);
            }
        }

        s_entered.Clear();
    }

    internal static void FixedStep()
    {
        if (SimulationMode == App.SimulationMode.FixedStep && AutoSyncTransforms)
        {
            StepTriggers();
        }
    }

    private static void ResetSimulation()
    {
        SimulationMode = App.SimulationMode.Script;
        AutoSyncTransforms = false;
        s_touching.Clear();
        s_touchingNow.Clear();
        s_entered.Clear();
    }

    private static bool Overlaps(Rendering.Bounds a, Rendering.Bounds b)
    {
        var d = System.Numerics.Vector3.Abs(a.Center - b.Center);
        var e = a.Extents + b.Extents;
        return d.X <= e.X && d.Y <= e.Y && d.Z <= e.Z;
    }

    private static bool HasTriggerListener(SceneObject owner)
    {
        for (int i = 0; i < owner.ComponentCount; i++)
        {
            if (owner.GetComponentAt(i) is ITriggerListener)
            {
                return true;
            }
        }

        return false;
    }

    private static void TellTrigger(Collider trigger, Collider other)
    {
        SceneObject owner = trigger.SceneObject;
        for (int i = 0; i < owner.ComponentCount; i++)
        {
            if (owner.GetComponentAt(i) is ITriggerListener { } listener && owner.GetComponentAt(i).IsActiveAndEnabled)
            {
                listener.OnTriggerEntered(trigger, other);
            }
        }
    }
}
