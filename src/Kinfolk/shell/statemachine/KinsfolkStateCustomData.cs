using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Managers;

/// <summary>
/// The game's per-state custom data: the characters' load type and the footstep surface the walk
/// action uses by default while the state is shown. An authored data asset, never written.
/// </summary>
public sealed class KinsfolkStateCustomData : DataAsset
{
    [Authored] private CharacterAutoLoadType _characterLoadType;
    [Authored] private WalkParams _defaultFootstep;

    // Made empty when the data is read from content, which then fills its fields.
    private KinsfolkStateCustomData()
        : this(CharacterAutoLoadType.None)
    {
    }

    /// <summary>Makes the custom data of a state.</summary>
    public KinsfolkStateCustomData(CharacterAutoLoadType characterLoadType = CharacterAutoLoadType.None, WalkParams defaultFootstep = WalkParams.Grass)
    {
        _characterLoadType = characterLoadType;
        _defaultFootstep = defaultFootstep;
    }

    /// <summary>The characters' load type.</summary>
    public CharacterAutoLoadType CharacterLoadType => _characterLoadType;

    /// <summary>The footstep surface of the state.</summary>
    public WalkParams DefaultFootstep => _defaultFootstep;
}
