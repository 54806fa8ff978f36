namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>One place of a multi-place action and the wobbles played while a carried object hovers it.</summary>
[Serializable]
public sealed class InteractableLocatorPair
{
    /// <summary>The place's transform (a locator's own transform).</summary>
    public Transform? _locatorTransform;

    /// <summary>The wobbles of the place.</summary>
    public InteractableReadonlyData? _locatorInteractableReadonlyData;
}
