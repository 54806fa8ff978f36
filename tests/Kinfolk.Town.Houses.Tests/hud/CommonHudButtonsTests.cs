using System;
using Corvane.Kinfolk.Game.Houses;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Town.Houses.Hud;

/// <summary>The HUD's exit, game-wall and right-panel buttons, shown and hidden as the state asks.</summary>
public sealed class CommonHudButtonsTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();

    public void Dispose() => _runtime.Dispose();

    // The cinema hides all but the exit button; a state that hides everything hides it too. The objects themselves
    // come and go, so a hidden button takes no tap.
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void The_exit_and_game_wall_buttons_show_as_the_state_asks(bool exit, bool gameWall)
    {
        var hud = new SceneObject("CommonUi").AddComponent<CommonStateUiController>();
        hud._exitButton = new SceneObject("ExitButton");
        hud._gameWallButton = new SceneObject("GameWallButton");
        hud._rightPanelParent = new SceneObject("RightPanel");

        hud.SetUiState(false, false, false, gameWall, exit, false, false);
        hud.SetRightPanelVisible(gameWall);

        Assert.Equal(exit, hud._exitButton.ActiveSelf);
        Assert.Equal(gameWall, hud._gameWallButton.ActiveSelf);
        Assert.Equal(gameWall, hud._rightPanelParent.ActiveSelf);
    }
}
