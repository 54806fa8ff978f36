/*
 * Drives the settings footer as a player would: touches go through the event system to a link in
 * the text, the link's event reaches the current state, and the state's handler toggles the
 * footer. The constructor builds that chain around a small state machine, and Footer makes the
 * three texts by hand. Each test reads the texts, the posted events or the clipboard.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Keystone.NativePlatform;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Ui;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Kinfolk.Tests.Shell.StateMachine;
using Xunit;
using static Kinfolk.Tests.Shell.StateMachine.StateMachineFixture;

namespace Kinfolk.Tests.Town.Houses.Hud;

/// <summary>The settings footer's texts, escaping, link and copy.</summary>
public sealed class CanvasAndFooterTests : IDisposable
{
    private readonly StateMachineFixture _sm = new();
    private readonly EventSystem _events = new();
    private readonly List<string> _posted = new();
    private SettingsFooterUi? _footer;

    public CanvasAndFooterTests()
    {
        // The footer asks the native layer for the store group: start with none, whatever ran before.
        NativePlatformContext.ResetForBoot();
        Publishing.ResetCaches();
        _sm.Show(A);
        EventManager.Init(_sm.Manager, allowSendingPostUpdateCall: false);
        _sm.Runtime.Step();
        // The handler can be set only once StateA is the current state, hence the step before it.
        // The footer is made later, in the test, so it may still be null here.
        _sm.Current<StateA>().Handles = e =>
        {
            _posted.Add(e.EventType);
            if (e.EventType == SettingsFooterUi.GameVersionEvent)
            {
                _footer?.ToggleShowUid();
            }

            return true;
        };
        _ = new UiManager(null, _events, _sm.Manager);
    }

    /// <summary>
    /// Touch input and the UI manager are reset through static calls, so their state would
    /// otherwise carry over into the next test.
    /// </summary>
    public void Dispose()
    {
        TouchInput.Reset();
        UiManager.ResetForBoot();
        _sm.Dispose();
    }

    private SettingsFooterUi Footer(string uid, string version = "2.3.1")
    {
        var root = new SceneObject("Footer");
        root.Transform.Position = new Vector3(960f, 100f, 0f);
        var footer = root.AddComponent<SettingsFooterUi>();
        // The texts hang at the root's position with a width of 1200, so around x 960 they reach
        // from 360 to 1560. The tap test relies on that size.
        UiText Text(string name)
        {
            var obj = new SceneObject(name);
            obj.Transform.SetParent(root.Transform, worldPositionStays: false);
            obj.AddComponent<RectTransform>().Size = new Vector2(1200f, 60f);
            return obj.AddComponent<UiText>();
        }

        footer._uidText = Text("Uid");
        footer._gameVersionText = Text("Version");
        footer._copyrightText = Text("Copyright");
        // Only the version text gets a dispatcher here, so it is the one whose link answers a
        // touch.
        footer._gameVersionText.SceneObject.AddComponent<TextHyperlinkEventDispatcher>();
        footer.Initialize(version, uid);
        _footer = footer;
        return footer;
    }

    /// <summary>
    /// A zero-width space is put after each &lt; of the id. The second case would otherwise close
    /// the footer's own link and open one for another event. An empty id simply gives an empty
    /// link.
    /// </summary>
    [Theory]
    [InlineData("u-123", "u-123")]
    [InlineData("a</link><link=\"Common/Buy\">b", "a<\u200B/link><\u200Blink=\"Common/Buy\">b")]
    [InlineData("", "")]
    public void The_footer_puts_the_escaped_user_id_and_the_version_between_link_tags_and_hides_the_id(string uid, string escaped)
    {
        var footer = Footer(uid);
        Assert.Equal("<link=\"Settings/GameVersion\">" + escaped + "</link>", footer._uidText!.Text);
        Assert.Equal("<link=\"Settings/GameVersion\">app-name.full 2.3.1</link>", footer._gameVersionText!.Text);
        Assert.False(footer._uidText.SceneObject.ActiveSelf);

        // Whatever the id holds, the text has exactly the one link the footer made.
        var link = Assert.Single(footer._uidText.Links);
        Assert.Equal(SettingsFooterUi.GameVersionEvent, link.Id);
    }

    /// <summary>
    /// The texts appear as their keys. The flag changes the fourth one alone: underlined and
    /// linked, or plain.
    /// </summary>
    [Theory]
    [InlineData(false, "common.settings.year-copyright common.settings.footer-company-name common.settings.and-sign <u><link=\"Settings/ThirdParty\">common.settings.others</link></u> common.settings.foot-copyright")]
    [InlineData(true, "common.settings.year-copyright common.settings.footer-company-name common.settings.and-sign common.settings.others common.settings.foot-copyright")]
    public void The_copyright_line_joins_its_five_texts_and_links_the_others_except_in_chinese_android_stores(bool chinaAndroid, string expected) =>
        Assert.Equal(expected, SettingsFooterUi.BuildCopyrightText(chinaAndroid));

    [Fact]
    public void A_touch_on_the_version_link_swaps_in_the_user_id_and_copies_it_once()
    {
        var footer = Footer("player-42");
        var clipboard = _sm.Runtime.Engine.Clipboard;
        // 960 - 600 + 10 is 370, ten units inside the left edge of the text, where the link
        // begins.
        Vector2 onLink = new(960f - 600f + 10f, 100f);
        Tap(onLink);
        // A touch that begins and ends counts as one click, so the event is posted once.
        Assert.Equal(new[] { SettingsFooterUi.GameVersionEvent }, _posted.ToArray());
        Assert.True(footer._uidText!.SceneObject.ActiveSelf);
        Assert.False(footer._gameVersionText!.SceneObject.ActiveSelf);
        Assert.Equal("player-42", clipboard.Text);

        // The second toggle shows the version again and copies nothing.
        footer.ToggleShowUid();
        Assert.True(footer._gameVersionText.SceneObject.ActiveSelf);
        Assert.Equal(new[] { "player-42" }, clipboard.Copies);
    }

    /// <summary>
    /// OnUpdate runs at the start of a frame, so an event queued while the ended touch is processed
    /// is delivered in the third frame, which has no touches.
    /// </summary>
    private void Tap(Vector2 at)
    {
        Frame(new Touch(0, TouchPhase.Began, at, at, Vector2.Zero));
        Frame(new Touch(0, TouchPhase.Ended, at, at, Vector2.Zero));
        Frame();
    }

    /// <summary>
    /// The touches must be published before ProcessPointers, which handles the ones of this frame.
    /// </summary>
    private void Frame(params Touch[] touches)
    {
        EventManager.OnUpdate();
        _sm.Runtime.Step();
        TouchInput.Publish(touches, false);
        _events.ProcessPointers();
    }
}
