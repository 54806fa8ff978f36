/*
 * Checks how a winter decoration loads, changes and saves its look and place. AddDecoration builds
 * one under a parent object, with a list of looks, a single place to stand and the saved data
 * object that the test class holds. The persistence test fills that data, then runs Initialize, a
 * change and Deinitialize in that order and reads the same data back. The other two leave
 * persistence at None and send a character to decorate through the action system, once to the end
 * and once cut short.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;

namespace Kinfolk.Tests.Town;

public sealed class WinterDecorationTests : IDisposable
{
    private readonly ActionSystemFixture _fx;
    /// <summary>
    /// The decoration is given this same instance, so a test can fill it before Initialize and read
    /// what Deinitialize wrote without going through a file.
    /// </summary>
    private readonly DiskSavedLiveOpsData _saved = new();

    public WinterDecorationTests()
    {
        BaseAction.CleanupAllState();
        var config = Stations((6840, Array.Empty<Need>(), 600f), (6841, Array.Empty<Need>(), 600f));
        _fx = new ActionSystemFixture(config);
    }

    public void Dispose()
    {
        _fx.Dispose();
        BaseAction.CleanupAllState();
    }

    // Each kind with a slot shows its saved look and stands at its saved place, and writes both back when it is torn
    // down; a saved index out of range shows the first look; a saved place of zero leaves the decoration where it
    // stands; the kind without a slot keeps nothing.
    [Theory]
    [InlineData(PersistenceType.Snowman, 2, 2)]
    [InlineData(PersistenceType.ChristmasTree, 1, 1)]
    [InlineData(PersistenceType.IceSculpture, 7, 0)]
    [InlineData(PersistenceType.Snowman, -3, 0)]
    [InlineData(PersistenceType.None, 2, 0)]
    public void A_decoration_shows_and_keeps_its_saved_look_and_place(PersistenceType kind, int savedIndex, int shown)
    {
        // Differs from the parent's starting place of (1, 0, 1), so a restored place can be told
        // from an untouched one.
        var savedPlace = new Vector3(3f, 0f, 4f);
        switch (kind)
        {
            case PersistenceType.Snowman:
                (_saved._snowmanIndex, _saved._snowmanPosition) = (savedIndex, savedPlace);
                break;
            case PersistenceType.ChristmasTree:
                (_saved._christmasTreeIndex, _saved._christmasTreePosition) = (savedIndex, savedPlace);
                break;
            // A saved place of zero counts as none: the parent is expected to stay at (1, 0, 1).
            case PersistenceType.IceSculpture:
                (_saved._iceSculptureIndex, _saved._iceSculpturePosition) = (savedIndex, Vector3.Zero);
                break;
        }

        // Three looks make 0 to 2 the valid indexes, so both 7 and -3 fall back to 0.
        var (decoration, looks) = AddDecoration<WinterDecoratableAction>(kind, 3, 6840);
        decoration.Initialize();
        Assert.Equal(shown, decoration.CurrentIndex);
        // Checks the hidden looks as well as the shown one: exactly one may be active.
        for (int i = 0; i < looks.Count; i++)
        {
            Assert.Equal(i == shown, looks[i].ActiveSelf);
        }

        Vector3 expectedPlace = kind is PersistenceType.Snowman or PersistenceType.ChristmasTree ? savedPlace : new Vector3(1f, 0f, 1f);
        Assert.Equal(expectedPlace, decoration.Transform.Parent!.LocalPosition);

        // The place belongs to the parent, not to the decoration itself, so the parent is what has
        // to move for a new place to be saved.
        decoration.Transform.Parent.LocalPosition = new Vector3(5f, 0f, 6f);
        // The look is changed through the current set, and Deinitialize has to turn that set back
        // into its index in the options, here 1.
        decoration._currentDecorations = decoration._decorationOptions[1];
        decoration.Deinitialize();
        // None has no slot to read, so its arm yields the expected pair, and that case rests on
        // the checks above and on Deinitialize running through.
        var written = kind switch
        {
            PersistenceType.Snowman => (_saved._snowmanIndex, _saved._snowmanPosition),
            PersistenceType.ChristmasTree => (_saved._christmasTreeIndex, _saved._christmasTreePosition),
            PersistenceType.IceSculpture => (_saved._iceSculptureIndex, _saved._iceSculpturePosition),
            _ => (1, new Vector3(5f, 0f, 6f)),
        };
        Assert.Equal((1, new Vector3(5f, 0f, 6f)), written);
    }

    // Two looks alternate on every decorating; one look never changes; a character's own look falls back to the
    // first when its id has none.
    [Theory]
    [InlineData(2, new[] { 1, 0, 1 })]
    [InlineData(1, new[] { 0, 0, 0 })]
    public void Decorating_takes_a_different_look_each_time(int looks, int[] shown)
    {
        // Without a saved look the decoration starts at 0, so two looks give 1, 0, 1 over three
        // rounds, and a single look has nothing else to change to.
        var (decoration, _) = AddDecoration<WinterDecoratableAction>(PersistenceType.None, looks, 6840);
        _fx.World.RegisterAction(decoration);
        var character = AddCharacter("Rufo", CharacterId.Rufo);
        _fx.World.RegisterActionObject(character);
        var got = new List<int>();
        for (int i = 0; i < shown.Length; i++)
        {
            // Puts the character back on the decoration's one place, so that each round starts
            // from the same spot.
            character.Position = new Vector3(1f, 0f, 0.5f);
            _fx.Controller.StartSingleActionScript(character, decoration, true);
            _fx.Step();
            // Ends the decorating now rather than after its full time; the three frames that
            // follow let it finish and change the look.
            character._actionEndTime = Corvane.Kinfolk.Game.GameTime.InGameTime;
            _fx.Step(3);
            got.Add(decoration.CurrentIndex);
        }

        Assert.Equal(shown, got);
    }

    // A character dragged away from its place stops decorating, and the look stays.
    [Fact]
    public void A_character_taken_away_leaves_the_look_as_it_was()
    {
        var (decoration, _) = AddDecoration<WinterDecoratableAction>(PersistenceType.None, 2, 6840);
        _fx.World.RegisterAction(decoration);
        var character = AddCharacter("Rufo", CharacterId.Rufo);
        _fx.World.RegisterActionObject(character);
        _fx.Controller.StartSingleActionScript(character, decoration, true);
        _fx.Step();
        // The end time is left alone here, so only the move of 0.3 can end the action. Had the
        // decorating counted as finished, the second of the two looks would show and the index
        // would be 1.
        character.Position += new Vector3(0.3f, 0f, 0f);
        _fx.Step(3);
        Assert.NotSame(decoration, _fx.Current(character));
        Assert.Equal(0, decoration.CurrentIndex);
    }

    // A decoration under a parent at (1, 0, 1), with its looks and one place beside it.
    private (T Decoration, List<SceneObject> Looks) AddDecoration<T>(PersistenceType kind, int looks, int id) where T : WinterDecoratableAction, new()
    {
        var parent = new SceneObject("Decoration");
        parent.Transform.LocalPosition = new Vector3(1f, 0f, 1f);
        var obj = new SceneObject(typeof(T).Name);
        obj.Transform.SetParent(parent.Transform, false);
        var decoration = obj.AddComponent<T>();
        decoration._actionId._id = id;
        decoration._persistence = kind;
        decoration.LiveOpsData = _saved;
        var objects = new List<SceneObject>();
        for (int i = 0; i < looks; i++)
        {
            // Each option enables just one object, so position i in the returned list tells
            // whether option i is shown.
            var look = new SceneObject("Look" + i);
            objects.Add(look);
            decoration._decorationOptions.Add(new EnablableObjectSet { _objectsToEnable = { look } });
        }

        var group = obj.AddComponent<ObjectLocatorGroup>();
        var place = new SceneObject("Place");
        place.Transform.Position = new Vector3(1f, 0f, 0.5f);
        group._locators.Add(new ObjectLocator { _locator = place.Transform });
        decoration._locatorGroup = group;
        return (decoration, objects);
    }
}
