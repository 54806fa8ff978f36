/*
 * Checks how DisplayObstructionsManager turns a plugin's JSON into safe-area insets and
 * obstruction rectangles, and when it replaces the record it holds. Parsing is tested directly
 * through ParseInfo; the caching and change events go through FakePlugin, which counts loads and
 * can push new text. The manager is static, so it is reset on both sides of a test.
 */
using System;
using System.Collections.Generic;
using Corvane.Keystone.DisplayObstructions;
using Corvane.Keystone.NativePlatform;
using Xunit;

namespace Kinfolk.Tests.Rendering.QualityDevice;

public sealed class DisplayObstructionsManagerTests : IDisposable
{
    private readonly FakePlugin _plugin = new();

    public DisplayObstructionsManagerTests() => DisplayObstructionsManager.ResetForBoot();

    public void Dispose() => DisplayObstructionsManager.ResetForBoot();

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  \n")]
    [InlineData("null")]
    [InlineData("{\"orientation\":\"portrait\"}")]
    [InlineData("{\"orientation\":\"portrait\",\"obstructions\":null,\"safeArea\":null,\"extra\":[1,2]}")]
    public void A_blank_or_partial_description_gives_zero_insets_and_no_obstructions(string? json)
    {
        var info = DisplayObstructionsManager.ParseInfo(json);
        Assert.Equal(new DisplaySafeArea(0, 0, 0, 0), info.SafeArea);
        Assert.Empty(info.Obstructions);
    }

    [Fact]
    public void A_description_reads_its_keys_in_any_order_and_prints_for_logs()
    {
        // The keys are out of order and z is unknown, so values must be matched by name and extra
        // keys skipped. The printed form gives the orientation and obstructions but leaves out the
        // safe area.
        var info = DisplayObstructionsManager.ParseInfo(
            "{\"safeArea\":{\"right\":4,\"left\":3,\"bottom\":2,\"top\":1},\"obstructions\":[{\"y\":20,\"x\":10,\"height\":40,\"width\":30,\"transparent\":true,\"z\":9}],\"orientation\":\"landscape\"}");
        Assert.Equal(new DisplaySafeArea(Left: 3, Top: 1, Right: 4, Bottom: 2), info.SafeArea);
        Assert.Equal(new DisplayObstruction(true, 10, 20, 30, 40), Assert.Single(info.Obstructions));
        Assert.Equal("Orientation: landscape, Obstructions: Rect: X:10 Y:20 Width:30 Height:40, IsTransparent: True", info.ToString());
    }

    [Fact]
    public void The_plugin_is_asked_once_changes_replace_the_record_and_text_that_is_not_json_keeps_the_previous_one()
    {
        _plugin.Answer = "{\"orientation\":\"landscape\",\"safeArea\":{\"left\":80}}";
        DisplayObstructionsManager.Init(_plugin);
        var heard = new List<DisplayObstructionsInfo>();
        // Subscribed before the first read of Info. The single entry in heard at the end therefore
        // shows that the first load raises no event.
        DisplayObstructionsManager.OnInfoChanged += heard.Add;

        Assert.Equal(80, DisplayObstructionsManager.Info.SafeArea.Left);
        _ = DisplayObstructionsManager.Info;
        Assert.Equal(1, _plugin.Loads);

        _plugin.Change("{\"orientation\":\"reverse\",\"safeArea\":{\"right\":60}}");
        // Answer still holds the landscape text, so a right inset of 60 can only come from the
        // pushed change, not from a second load.
        Assert.Equal(60, DisplayObstructionsManager.Info.SafeArea.Right);
        Assert.Equal(1, _plugin.Loads);

        // One text is cut short and the other is well-formed JSON with a word where a number
        // belongs. Both must keep the previous record and raise no event.
        _plugin.Change("{\"orientation\":");
        _plugin.Change("{\"safeArea\":{\"top\":\"tall\"}}");
        Assert.Equal("reverse", DisplayObstructionsManager.Info.Orientation);
        Assert.Single(heard);
    }

    private sealed class FakePlugin : IDisplayObstructionsPlugin
    {
        public event Action<string?>? OnInfoChanged;

        public string? Answer { get; set; }

        public int Loads { get; private set; }

        public string? LoadInfo()
        {
            Loads++;
            return Answer;
        }

        public void Change(string json) => OnInfoChanged?.Invoke(json);
    }
}
