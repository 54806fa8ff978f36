/*
 * Checks when the developer menu exists, what it lists, how it opens and closes and which lines it
 * tells. Each test builds its own DeveloperMenuFixture and asks it for the game's menu, which is
 * null outside a development build. Key presses and touches are acted on in game.OnUpdate, so they
 * show no effect until it is called. Lines are watched in two places: the fixture's Log, and the
 * static GameStory.Told, whose listeners are taken off again in a finally block.
 */
using System;
using Corvane.DeveloperMenu.Presentation;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.DevMenu.Presentation;
using Xunit;

namespace Kinfolk.Tests.DevMenu;

/// <summary>The developer tools exist in development builds only.</summary>
public sealed class DeveloperBuildGateTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_development_build_makes_the_menu_and_its_pages(bool developmentBuild)
    {
        using var fixture = new DeveloperMenuFixture(developmentBuild);
        var game = fixture.MakeGameMenu();
        fixture.Runtime.Step();

        // Three signs must agree with the flag: the object handed back, the static instance and
        // the scene object. Without a menu there is nothing further to check, so that row returns
        // early.
        Assert.Equal(developmentBuild, game is not null);
        Assert.Equal(developmentBuild, DeveloperMenuComponent.Instance is not null);
        Assert.Equal(developmentBuild, fixture.Runtime.Engine.Scene.Find("DeveloperMenu") is not null);
        if (game is null)
        {
            return;
        }

        // The game's root lists its pages and the settings, each opening under the root.
        game.Component.OpenActiveOrRoot();
        Assert.Equal("Developer", game.Component.Menu.ActivePage!.Name);
        var rows = new System.Collections.Generic.List<string>();
        foreach (var view in fixture.View.Elements)
        {
            rows.Add(view.SceneObject.Name);
        }

        // Comparing the whole list fixes the order of the rows too, with Settings last.
        Assert.Equal(new[] { "Quality", "Ads", "Day", "Lawn", "VR", "Vivarium", "Maze", "Makeup", "Paper plane", "Settings" }, rows);
        Assert.All(game.Root.Pages, page => Assert.Same(game.Root, page.Parent));

        // A page bound to an activity's state shows its row disabled while the activity is not open.
        foreach (var view in fixture.View.Elements)
        {
            if (view.SceneObject.Name is "VR" or "Vivarium" or "Maze")
            {
                Assert.False(view.SceneObject.GetComponentInChildren<Kinfolk.Platform.Ui.UiButton>()!.Interactable, view.SceneObject.Name);
            }
        }
    }

    [Fact]
    public void The_menu_hidden_as_its_object_is_made_is_told_once_its_maker_listens()
    {
        using var fixture = new DeveloperMenuFixture();
        var told = new System.Collections.Generic.List<string>();
        Corvane.Kinfolk.Game.StoryListener listen = (what, text, _) => told.Add(what + ": " + text);
        Corvane.Kinfolk.Game.GameStory.Told += listen;
        try
        {
            // The listener has to be on before this call, because the line about the menu's hiding
            // is told while the menu is being made.
            var game = fixture.MakeGameMenu()!;
            Assert.False(game.Component.Visible);
        }
        finally
        {
            Corvane.Kinfolk.Game.GameStory.Told -= listen;
        }

        Assert.Equal(new[] { "DeveloperMenu: developer menu: SetVisible: False" }, told);

        // Lines go to the listeners there are; the first listener alone took the waiting ones.
        Assert.Empty(fixture.Log);
        fixture.Menu.Log("later");
        Assert.Equal(new[] { "later" }, fixture.Log);
    }

    [Fact]
    public void The_F12_key_or_a_four_finger_tap_opens_the_menu_and_a_close_tells_the_kept_opacity()
    {
        using var fixture = new DeveloperMenuFixture();
        var game = fixture.MakeGameMenu()!;
        Kinfolk.Platform.Input.Keyboard.Press(Kinfolk.Platform.Input.KeyCode.F12);
        fixture.Runtime.Step();
        game.OnUpdate();
        Assert.True(game.Component.Visible);
        Assert.Equal("Open page 'Developer'", fixture.Log[^1]);

        var told = new System.Collections.Generic.List<string>();
        Corvane.Kinfolk.Game.StoryListener listen = (what, text, _) => told.Add(what + ": " + text);
        Corvane.Kinfolk.Game.GameStory.Told += listen;
        try
        {
            game.Component.Close();
            fixture.Runtime.Step();
            game.OnUpdate();
        }
        finally
        {
            Corvane.Kinfolk.Game.GameStory.Told -= listen;
        }

        Assert.Equal("SetVisible: False", fixture.Log[^1]);
        // The listener came on after the opening, so it holds the two lines of the close alone,
        // the hiding before the opacity.
        Assert.Equal(new[] { "DeveloperMenu: developer menu: SetVisible: False", "DeveloperMenu: developer menu: closed with the opacity 0.8 kept" }, told);

        var fingers = new Kinfolk.Platform.Input.Touch[4];
        for (int i = 0; i < fingers.Length; i++)
        {
            // Finger 3 has just come down while 0 to 2 are held. The first three alone are thus a
            // hold with no new touch, and all four are a tap completed by its last finger.
            var phase = i == 3 ? Kinfolk.Platform.Input.TouchPhase.Began : Kinfolk.Platform.Input.TouchPhase.Stationary;
            fingers[i] = new Kinfolk.Platform.Input.Touch(i, phase, new System.Numerics.Vector2(100 * i, 100), default, default);
        }

        // Three fingers must leave the menu closed, which shows that the opening below comes from
        // the fourth.
        Kinfolk.Platform.Input.TouchInput.Publish(fingers.AsSpan(0, 3), false);
        game.OnUpdate();
        Assert.False(game.Component.Visible);
        Kinfolk.Platform.Input.TouchInput.Publish(fingers, false);
        game.OnUpdate();
        Assert.True(game.Component.Visible);
    }
}
