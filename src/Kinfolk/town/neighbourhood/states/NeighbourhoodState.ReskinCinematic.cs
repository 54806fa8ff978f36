using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Neighbourhood;

public partial class NeighbourhoodState
{
    /// <summary>Seconds from the start of a house's reskin cinematic until its owner walks in.</summary>
    public const float FurnitureReskinCinematicSeconds = 5.5f;

    /// <summary>Where the other characters stand, off the stage, while a house's reskin cinematic plays.</summary>
    public static readonly Vector3 FurnitureReskinCinematicOffStage = new(15f, 0f, -4f);

    /// <summary>Seconds before the house's hover-in wobble, and between it and the hover-out one, in the cinematic.</summary>
    public const float FurnitureReskinAttentionDelay = 5f, FurnitureReskinAttentionGap = 1f;

    private float _furnitureReskinCinematicRemaining = -1f;
    private CharacterId _furnitureReskinCinematicCharacter = CharacterId.Count;

    /// <summary>The house wish of a character's house, by which its reskin cinematic's intro is found; none for others.</summary>
    public static Wish HouseWishOf(CharacterId characterId) => characterId switch
    {
        CharacterId.Rufo => Wish.RufoHouse,
        CharacterId.Odalie => Wish.OdalieHouse,
        CharacterId.Quill => Wish.QuillHouse,
        CharacterId.Ysolde => Wish.YsoldeHouse,
        CharacterId.Milo => Wish.MiloHouse,
        CharacterId.Sorrel => Wish.SorrelHouse,
        _ => Wish.None,
    };

    /// <summary>The catalogue's first intro for the character's house wish; false when none.</summary>
    public static bool TryGetScriptedIntroDataForFurnitureReskinReveal(ScriptedIntroCatalog? catalog, CharacterId characterId, out ScriptedIntroDataEntry? entry)
    {
        var wish = HouseWishOf(characterId);
        var intros = catalog?._scriptedIntros;
        for (int i = 0; wish != Wish.None && intros is not null && i < intros.Count; i++)
        {
            if (intros[i] is { } candidate && candidate._wish == wish)
            {
                entry = candidate;
                return true;
            }
        }

        entry = null;
        return false;
    }

    // A reskin the player won waits for its cinematic in the town: the house's intro plays with its owner on stage
    // and the others sent off it, the house draws the eye, and 5.5 s later the owner walks in. A house with no intro
    // has nothing to show: its cinematic is done with, and the level-change flow goes on as without one (else the
    // pending cinematic would take the place of the way down from the progression screen on every entry).
    private bool TryPlayFurnitureReskinCinematic()
    {
        if (ManagerSystem.FurnitureReskinManager is not { } reskins || !reskins.IsFurnitureReskinNeighbourhoodCinematicReady(out var reskin) || reskin is null)
        {
            return false;
        }

        if (!TryGetScriptedIntroDataForFurnitureReskinReveal(ManagerSystem.NarratorManager?.ScriptedIntroCatalog, reskin._characterId, out var entry) || entry is null)
        {
            reskins.SetFurnitureReskinNeighbourhoodCinematicSeen();
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.ScriptedIntro, "no scripted intro shows " + reskin._characterId + "'s new furniture");
            }

            return false;
        }

        OnFurnitureReskinUnlockCinematicsIntro(reskin._characterId, entry);
        return true;
    }

    private void OnFurnitureReskinUnlockCinematicsIntro(CharacterId characterId, ScriptedIntroDataEntry entry)
    {

        _scriptedIntroData = entry;
        SetupScriptedIntro();
        var world = WorldContext.Instance;
        world?.DeselectCharacter();
        var characters = ManagerSystem.CharacterManager?._unlockedCharacters;
        for (int i = 0; characters is not null && i < characters.Count; i++)
        {
            if (characters[i].Id != characterId && characters[i]._characterInstance?.ActionObject is { } other)
            {
                other.SetPositionRotation(FurnitureReskinCinematicOffStage, other.Transform.Rotation);
            }
        }

        world?.GetHouseAction(characterId)?.GrabAttention((FurnitureReskinAttentionDelay, FurnitureReskinAttentionGap));
        _furnitureReskinCinematicCharacter = characterId;
        _furnitureReskinCinematicRemaining = FurnitureReskinCinematicSeconds;
        ManagerSystem.FurnitureReskinManager?.SetFurnitureReskinNeighbourhoodCinematicSeen();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ScriptedIntro, characterId + "'s house shows its new furniture");
        }
    }

    // Each frame while the cinematic waits for its owner to go in.
    private void UpdateFurnitureReskinCinematic(float deltaTime)
    {
        if (_furnitureReskinCinematicRemaining < 0f)
        {
            return;
        }

        _furnitureReskinCinematicRemaining -= deltaTime;
        if (_furnitureReskinCinematicRemaining < 0f)
        {
            OnFurnitureReskinUnlockCinematicsOutro(_furnitureReskinCinematicCharacter);
        }
    }

    private void OnFurnitureReskinUnlockCinematicsOutro(CharacterId characterId)
    {
        _furnitureReskinCinematicRemaining = -1f;
        DestroyHeldSceneObject();
        ResetAllCharacterIKControllers();
        var world = WorldContext.Instance;
        var loaded = world?.GetLoadedCharacter(characterId) ?? default;
        loaded._character?.SetNeed(Need.None, 0f, 0, false);
        loaded._character?.SetWish(Wish.None, 0f, 0, false);
        if (world?.GetHouseAction(characterId) is not { } house || loaded._characterInstance?.ActionObject is not { } owner || world._actionObjectController is not { } controller)
        {
            return;
        }

        house.PlayHouseShineSparklesFx();
        controller.StartSingleActionScript(owner, house, false);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ScriptedIntro, characterId + " walks into the house to see the new furniture");
        }
    }

    // Leaving the town during the cinematic: the owner is not sent in later.
    private void EndFurnitureReskinCinematicOnExit() => _furnitureReskinCinematicRemaining = -1f;
}
