using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// A group of light probes that lights the static objects of a scene while its object is active. Headless, there is
/// no baked lighting to refresh: the group counts its refreshes and remembers that it lights the static objects.
/// </summary>
public sealed class CustomLightProbeGroup : Component
{
    /// <summary>The group whose probes last lit the static objects, or none.</summary>
    public static CustomLightProbeGroup? StaticObjectsLitBy { get; private set; }

    /// <summary>Puts this back as a fresh process has it (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        StaticObjectsLitBy = null;
    }

    /// <summary>How often this group re-lit the static objects.</summary>
    public int StaticObjectUpdates { get; private set; }

    /// <summary>Asks every static lit object to re-bake its lighting from this group.</summary>
    public void UpdateStaticObjects()
    {
        StaticObjectsLitBy = this;
        StaticObjectUpdates++;
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (ReferenceEquals(StaticObjectsLitBy, this))
        {
            StaticObjectsLitBy = null;
        }
    }
}
