using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World;

namespace Kinfolk.Tests.Town.Houses.Holdables;

/// <summary>Characters with a hand and holdables with their own behaviour in a test location, as the game makes them.</summary>
internal static class HoldableWorld
{
    /// <summary>Holdables get the holdable behaviour; everything else none.</summary>
    public static void HoldablesGetTheirBehaviour(ActionSystemFixture fx) =>
        fx.Controller.SetCreateBehaviourOverride(o => o.GetActionObjectReadonlyData<HoldableActionObjectTag>() is not null ? new HoldableActionObjectBehaviour() : new NullActionObjectBehaviour());

    /// <summary>A loaded character with a hand, registered with the location.</summary>
    public static CharacterActionObjectTag AddCharacter(ActionSystemFixture fx, CharacterId id)
    {
        var obj = new SceneObject(id.ToString()).AddComponent<ActionObject>();
        var tag = obj.SceneObject.AddComponent<CharacterActionObjectTag>();
        tag._actionObject = obj;
        tag._item = new CharacterItem { _characterId = id };
        tag._character = new Character(new CharacterPersistency { Id = id });
        tag._holdableController = obj.SceneObject.AddComponent<CharacterHoldableController>();
        tag._holdableController.Init(id);
        obj._objectReadonlyData.Add(tag);
        fx.Characters._unlockedCharacters.Add(new LoadedCharacter(tag, tag._character));
        fx.World.RegisterActionObject(obj);
        return tag;
    }

    /// <summary>A holdable of the kind lying at the position, authored by the setup, registered with the location.</summary>
    public static T AddHoldable<T>(ActionSystemFixture fx, string name, Vector3 position, System.Action<T>? setup = null) where T : HoldableActionObjectTag, new()
    {
        var obj = new SceneObject(name).AddComponent<ActionObject>();
        obj.Transform.Position = position;
        var tag = obj.SceneObject.AddComponent<T>();
        tag._actionObject = obj;
        obj._objectReadonlyData.Add(tag);
        setup?.Invoke(tag);
        fx.World.RegisterActionObject(obj);
        return tag;
    }
}
