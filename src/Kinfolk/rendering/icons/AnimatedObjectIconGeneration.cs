using Corvane.AnimationStateMachine;
using Corvane.Packwright;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// The part of an icon copy that animates it: holds its animation player and skeleton animator and, when prepared,
/// disables the player and holds the icon pose of the configuration type.
/// </summary>
public class AnimatedObjectIconGeneration : Component
{
    /// <summary>The copy's animation player.</summary>
    public AnimationStateMachinePlayer? _asm;

    /// <summary>The copy's skeleton animator.</summary>
    public Component? _animator;

    /// <summary>Whether the player is switched off for the icon.</summary>
    public bool IsPlayerDisabled { get; private set; }

    /// <summary>The configuration whose icon pose is held.</summary>
    public IconConfigType PoseConfigType { get; private set; }

    /// <summary>Prepares the copy: the player is switched off and the icon pose of the configuration type is held.</summary>
    public virtual void InitForIconGeneration(IconConfigType iconConfigType, AssetLoader? assetLoader, object? userData)
    {
        IsPlayerDisabled = true;
        PoseConfigType = iconConfigType;
    }

    /// <summary>Undoes the preparation.</summary>
    public virtual void CleanupIconGeneration() => IsPlayerDisabled = false;

    /// <summary>The configuration the icon is rendered with.</summary>
    public virtual IconConfigType GetIconGenerationConfig() => PoseConfigType;

    /// <summary>Called once the renderer placed the copy; empty here.</summary>
    public virtual void OnSettingsTransformationsApplied(object? requestUserData)
    {
    }
}
