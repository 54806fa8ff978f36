using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Effects;

/// <summary>
/// The effects of one character or prop: for now the highlight shown while something carried hovers it and could
/// be dropped on it.
/// </summary>
public sealed class CharacterVfxController : Component
{
    /// <summary>The transform the effects follow, set at <see cref="Init"/>.</summary>
    public Transform? Root { get; private set; }

    /// <summary>The skin the effects work on, set at <see cref="Init"/>.</summary>
    public Component? Skin { get; private set; }

    /// <summary>The loader the effects load with, set at <see cref="Init"/>.</summary>
    public object? AssetLoader { get; private set; }

    /// <summary>Keeps what the effects work with: the character's root, its skin and its loader.</summary>
    public void Init(Transform? root, Component? skin, object? assetLoader)
    {
        Root = root;
        Skin = skin;
        AssetLoader = assetLoader;
    }

    /// <summary>Whether the highlight is on.</summary>
    public bool IsHighlighted { get; private set; }

    /// <summary>Switches the highlight on.</summary>
    public void HighlightIn() => IsHighlighted = true;

    /// <summary>Switches the highlight off.</summary>
    public void HighlightOut() => IsHighlighted = false;

    /// <summary>How many resolve effects were asked for; the effects themselves come with the lighting and effects.</summary>
    public int NeedWishResolvesPlayed { get; private set; }

    /// <summary>Whether the last resolve effect asked for was the health variant.</summary>
    public bool LastResolveWasHealth { get; private set; }

    /// <summary>Per-frame step; nothing runs between effects yet.</summary>
    public void OnUpdate(float deltaTime)
    {
    }

    /// <summary>Plays the effect of a resolved need or wish (the health variant for a health need); recorded until the effects arrive.</summary>
    public void PlayNeedWishResolve(bool isHealth)
    {
        NeedWishResolvesPlayed++;
        LastResolveWasHealth = isHealth;
    }
}
