namespace Corvane.Timeline;

/// <summary>A component that passes an on/off state to its listeners; an enable-component track can drive it.</summary>
public sealed class BooleanUpdateComponent : Component
{
    /// <summary>Raised with each state handed to <see cref="UpdateStatus"/>.</summary>
    public AuthoredEvent<bool> OnChange = new();

    /// <summary>Raises <see cref="OnChange"/> with the state.</summary>
    public void UpdateStatus(bool isEnabled) => OnChange.Invoke(isEnabled);
}
