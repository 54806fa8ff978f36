using Corvane.Packwright;

namespace Corvane.Kinfolk.Game.Animation;

/// <summary>An action that chooses at run time which effect an animation event's token pops.</summary>
public interface IDynamicAnimationEffectHandler
{
    /// <summary>The effect to pop for a token, or null for none.</summary>
    AssetReference? GetDynamicEffectToLoad(ActionObject actionObject, string token);
}
