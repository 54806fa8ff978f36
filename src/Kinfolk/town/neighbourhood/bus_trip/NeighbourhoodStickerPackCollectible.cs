using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// The sticker pack lying in the town. Its award (free or for a watched video) comes with the sticker album; for
/// now it can only be taken away, as a scene that must not show it asks.
/// </summary>
public sealed class NeighbourhoodStickerPackCollectible : Component
{
    /// <summary>Whether the pack was taken away.</summary>
    public bool IsHidden { get; private set; }

    /// <summary>Takes the pack out of the town: it no longer shows nor answers a tap.</summary>
    public void UnregisterAndHide()
    {
        IsHidden = true;
        SceneObject.SetActive(false);
    }
}
