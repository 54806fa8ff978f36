using Corvane.Kinfolk.Audio;

namespace Corvane.Kinfolk.Managers;

/// <summary>
/// The game's per-state custom data: the characters' load type and the footstep surface the walk
/// action uses by default while the state is shown. Authored, never written.
/// </summary>
public sealed class KinsfolkStateCustomData
{
    private readonly CharacterAutoLoadType _characterLoadType;
    private readonly WalkParams _defaultFootstep;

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
