/*
 * Plays the town in a real game run and sends simulated finger taps at characters and at a HUD
 * button, with the touch blocker on, switched off, or left on across a HUD teardown. Each test
 * finds its targets on the live screen, taps them through Tap, and reads the outcome from _told,
 * which a GameStory listener fills. The constructor must bring the town up first, since the HUD
 * and the screen searches read the running managers.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.Ui;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Town.Houses;

/// <summary>The HUD's touch blocker in the shipped town: what a child taps while it is on is refused, and taken again once it is off.</summary>
public sealed class TouchBlockerTests : IDisposable
{
    private readonly string _data = GameRun.NewDataFolder();
    private readonly GameRun _run;
    private readonly TouchSimulator _touches;
    private readonly List<string> _told = new();
    private readonly StoryListener _listen;

    public TouchBlockerTests()
    {
        _run = new GameRun(_data);
        _touches = TouchSimulator.AttachTo(_run.Runtime.Engine);
        _run.RunInTown(5);
        // Keeps only selections and button taps, so other story events cannot upset the exact
        // lists the tests compare.
        _listen = (what, text, _) =>
        {
            if (what is StoryEvent.CharacterSelected or StoryEvent.ButtonTapped)
            {
                _told.Add(text);
            }
        };
        // Subscribed after the town is up, so nothing told on the way in reaches _told.
        GameStory.Told += _listen;
    }

    public void Dispose()
    {
        // GameStory.Told is static and would keep calling this instance after its test. The run is
        // disposed before its data folder is deleted.
        GameStory.Told -= _listen;
        _run.Dispose();
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    /// <summary>
    /// Looked up afresh on each read from the base layer's current component; the test fails here
    /// if that is not the neighbourhood state.
    /// </summary>
    private static CommonStateUiController Hud =>
        Assert.IsAssignableFrom<NeighbourhoodState>(ManagerSystem.StateMachineManager!.GetLayerState((int)SceneSM.Layer.Base).CurrentSceneComponent)._commonStateUiController!;

    // A short tap where the finger goes down, with a few frames on either side.
    private void Tap(Func<Vector2> where)
    {
        // No frame runs between finding the point and putting the finger down, so a moving
        // character is still where it was measured.
        _touches.Down(0, where());
        _run.Runtime.Step(3);
        _touches.Up(0);
        _run.Runtime.Step(3);
    }

    // The middle of the first character's body that the town camera shows on screen with nobody else near it, so
    // that a player running by cannot take the tap; the town plays on a little until one stands apart.
    private Vector2 OnACharacter(out string name)
    {
        var camera = WorldContext.Instance!._worldCamera!;
        var characters = ManagerSystem.WorldManager!.CharacterManager._unlockedCharacters;
        // At most 60 looks with 10 steps after each, so 600 steps in all before giving up.
        for (int tries = 0; tries < 60; tries++)
        {
            foreach (var loaded in characters)
            {
                var body = BodyOnScreen(camera, loaded);
                // A positive Z means the body is in front of the camera. The 100-pixel margin is
                // strict: on a screen 1000 wide, X must lie between 100 and 900, both ends
                // excluded.
                if (body.Z > 0f && body.X > 100f && body.X < Screen.Width - 100f && body.Y > 100f && body.Y < Screen.Height - 100f && !AnyoneNear(camera, characters, loaded, body))
                {
                    name = loaded.Id.ToString();
                    return new Vector2(body.X, body.Y);
                }
            }

            _run.Runtime.Step(10);
        }

        throw new InvalidOperationException("No character stands apart on screen.");
    }

    private static Vector3 BodyOnScreen(Camera camera, LoadedCharacter loaded) =>
        camera.WorldToScreenPoint(loaded._characterInstance!._actionObject!.Position + new Vector3(0f, 0.6f, 0f));

    private static bool AnyoneNear(Camera camera, List<LoadedCharacter> characters, LoadedCharacter own, Vector3 body)
    {
        foreach (var other in characters)
        {
            var at = BodyOnScreen(camera, other);
            // Skips the character itself by Id and anyone behind the camera. For a body at (300,
            // 300), another at (360, 380) is exactly 100 away and does not count, while one at
            // (359, 380), about 99.4 away, does.
            if (other.Id != own.Id && at.Z > 0f && Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(body.X, body.Y)) < 100f)
            {
                return true;
            }
        }

        return false;
    }

    // A screen point over the named HUD button, found through the interface's event system as a finger finds it.
    private static Vector2 OnButton(string name)
    {
        var events = UiManager.Instance!.EventSystem!;
        // Probes a grid 10 pixels apart, from 5 upwards, so a target smaller than 10 pixels either
        // way can slip between the points. The first hit, lowest y and then lowest x, is returned.
        for (float y = 5f; y < Screen.Height; y += 10f)
        {
            for (float x = 5f; x < Screen.Width; x += 10f)
            {
                // The topmost object itself must have the name and a ButtonUi. This has to succeed
                // with the blocker on as well, or the first test would throw instead of tapping.
                if (events.ObjectUnder(new Vector2(x, y)) is { } under && under.Name == name && under.GetComponent<ButtonUi>() is not null)
                {
                    return new Vector2(x, y);
                }
            }
        }

        throw new InvalidOperationException("The button " + name + " is nowhere on screen.");
    }

    [Fact]
    public void While_the_blocker_is_on_a_tap_selects_no_character_and_presses_no_button_and_once_off_both_are_taken()
    {
        var hud = Hud;
        // Starts with nobody selected, so the null check after the blocked taps can hold only if
        // the tap selected no one.
        WorldContext.Instance!.DeselectCharacter();
        hud.SetTouchBlocker(true);

        string name = string.Empty;
        Tap(() => OnACharacter(out name));
        Tap(() => OnButton("AlbumButton"));
        Assert.Empty(_told);
        Assert.Null(WorldContext.Instance.GetSelectedCharacterBehaviour());

        hud.SetTouchBlocker(false);
        // Overwrites name, so the expected text is about the character tapped now, who may differ
        // from the one tapped under the blocker.
        Tap(() => OnACharacter(out name));
        Tap(() => OnButton("AlbumButton"));
        Assert.Equal(new[] { name + " is selected", "tapped AlbumButton (Hud/Album)" }, _told);
    }

    [Fact]
    public void A_blocker_left_on_is_taken_down_with_the_interface()
    {
        var hud = Hud;
        WorldContext.Instance!.DeselectCharacter();
        hud.SetTouchBlocker(true);
        // The blocker is not switched off by hand: the taps below get through only if Deinit and
        // Init clear it between them.
        hud.Deinit();
        hud.Init(ManagerSystem.WorldManager!.CharacterManager._unlockedCharacters);

        string name = string.Empty;
        Tap(() => OnACharacter(out name));
        Tap(() => OnButton("AlbumButton"));
        Assert.Equal(new[] { name + " is selected", "tapped AlbumButton (Hud/Album)" }, _told);
    }
}
