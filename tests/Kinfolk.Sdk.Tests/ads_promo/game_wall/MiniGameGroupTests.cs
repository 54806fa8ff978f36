using Corvane.Keystone.GameWall;
using Corvane.Keystone.GameWall.Data;
using System;
using System.Collections.Generic;
using Corvane.Keystone.Ads;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Sdk.AdsPromo.GameWall;

public sealed class MiniGameGroupTests
{
    // The shipped group lists the seventeen mini-games the game wall can open, each once, in the wall's order.
    [Fact]
    public void The_shipped_group_lists_the_seventeen_mini_games_once_each()
    {
        var group = new ShippedBundleResolver().Read<MiniGameGroup>("DefaultMinigames");
        group.Validate();
        var offers = group.GetMiniGameList();
        Assert.Equal(17, offers.Count);
        Assert.Equal(new[] { "cooking", "Mower", "band", "Race Car", "dentist", "workbench", "Maze", "vr", "Basketball", "Football", "waterslide", "makeup", "vivarium", "SkateRun", "Make a Kite", "Paper Plane", "Spray Paint" }, offers.ConvertAll(o => o.Id));
    }

    // A missing entry or an id declared twice fails the check with its message.
    [Theory]
    [InlineData(true, "Mini Game is null")]
    [InlineData(false, "Mini Game with id band is declared multiple times, expected to be only once")]
    public void An_authoring_fault_fails_validation(bool missing, string message)
    {
        var group = new MiniGameGroup { MiniGameList = new List<MiniGame> { new() { id = "band" }, missing ? null! : new MiniGame { id = "band" } } };
        var error = Assert.ThrowsAny<Exception>(group.Validate);
        Assert.Equal(message, error.Message);
        Assert.IsType(missing ? typeof(NullReferenceException) : typeof(InvalidOperationException), error);
    }
}
