using System.Globalization;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Props;
using Corvane.Kinfolk.States;
using Corvane.Kinfolk.States.Base;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Stores;

/// <summary>
/// The wardrobe room, where one character stands on a podium and is dressed from the outfits the player owns. The
/// outfits hang four to a page; tapping or dropping one dresses the character and saves the outfit at once. A colour
/// panel switches the worn outfit's colour; a colour not owned yet is shown first in the clothes store, which the
/// shopping bag opens.
/// </summary>
public sealed partial class WardrobeState : KinfolkStateComponent
{
    private static readonly List<CharacterId> s_candidates = new();

    /// <summary>
    /// The character to dress: the selected character when there is one; otherwise one drawn at random from the
    /// characters in the current location that are not hidden; otherwise <paramref name="backup"/>.
    /// </summary>
    public static CharacterId GetWardrobeCharacterId(CharacterId backup)
    {
        if (WorldContext.Instance is not { } world)
        {
            return backup;
        }

        s_candidates.Clear();
        var loaded = world.GetLoadedCharacters();
        for (int i = 0; i < loaded.Count; i++)
        {
            if (!loaded[i].IsEmpty && loaded[i].CurrentLocation == world.CurrentLocation
                && loaded[i]._characterInstance?._actionObject?.CurrentAction is not HideAction)
            {
                s_candidates.Add(loaded[i].Id);
            }
        }

        if (s_candidates.Count == 0)
        {
            return backup;
        }

        if (world.SelectedCharacterId is { } selected)
        {
            return selected;
        }

        return s_candidates[Engine.Current.Simulation.Range(0, s_candidates.Count)];
    }

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _stateData = stateData as WardrobeStateData ?? new WardrobeStateData(CharacterId.Rufo, CharacterId.Rufo);
        EnterScene();
        ManagerSystem.GamePersistenceManager?.Save();
        if (GameStory.IsHeard)
        {
            Tell("the wardrobe opens for " + _stateData._characterId + " in the room of " + _stateData._wardrobeId + ": "
                + ShownWardrobeItems.Count.ToString(CultureInfo.InvariantCulture) + " outfits on " + _wardrobePages.Count.ToString(CultureInfo.InvariantCulture) + " pages");
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        bool entered = _entered;
        ExitScene();
        ManagerSystem.GamePersistenceManager?.Save();
        if (entered && GameStory.IsHeard)
        {
            Tell("the wardrobe closes");
        }
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case "Store/Pickup":
            case "Store/Return":
                return true;
            case "Common/Close":
            case "Common/BackButton":
                AutoOpenGroups.NeighbourhoodAutoOpenGroup?.AutoOpenNextState(false, true, false, true);
                return true;
            case "Common/Right":
                SetPage(_currentPage + 1);
                return true;
            case "Common/Left":
                SetPage(_currentPage - 1);
                return true;
            case ChangeColorEvent:
                if (stateEvent.EventData is WardrobeItem variant)
                {
                    VariantButtonClicked(variant);
                }

                return true;
            case "Common/Select":
                if (stateEvent.EventData is WardrobeItem tapped)
                {
                    EquipWardrobeItem(tapped);
                }

                return true;
            case "Common/Equip":
                if (stateEvent.EventData is ClothesEquipData dropped)
                {
                    EquipWardrobeItem(dropped.WardrobeItem);
                }

                return true;
            case WardrobeShoppingBag.BuyEvent:
                ManagerSystem.StateMachineManager?.QueueStateChange(
                    SceneSM.Base.ClothesStoreState,
                    new ClothesStoreState.ClothesStoreStateData { _returnState = SceneSM.Base.WardrobeState, _returnData = _stateData },
                    SceneStateLoadFlags.Default);
                return true;
            default:
                return StateUtility.HandleHudEvent(stateEvent.EventType, _commonStateUiController, _cameraTimelineAnimator) || base.OnEvent(stateEvent);
        }
    }

    /// <summary>What the wardrobe is opened with: whose wardrobe room, and the character to dress.</summary>
    public sealed class WardrobeStateData : StateData
    {
        /// <summary>Whose wardrobe room it is.</summary>
        public CharacterId _wardrobeId;

        /// <summary>The character to dress.</summary>
        public CharacterId _characterId;

        /// <summary>Opens the wardrobe of <paramref name="wardrobeId"/> for <paramref name="characterId"/>.</summary>
        public WardrobeStateData(CharacterId wardrobeId, CharacterId characterId)
        {
            _wardrobeId = wardrobeId;
            _characterId = characterId;
        }
    }
}
