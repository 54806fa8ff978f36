namespace Corvane.Kinfolk.Effects;

/// <summary>Switches a light's or probe group's object on or off; an absent one is skipped.</summary>
internal static class LightingSwitch
{
    public static void SetActive(Component? component, bool active)
    {
        if (component is not null)
        {
            component.SceneObject.SetActive(active);
        }
    }
}
