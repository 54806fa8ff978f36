/*
 * Checks how AntiAddictionManager turns a move between two named states into a number for the
 * native plugin: 1 when a configured pair matches, 2 when none does. Without a list of pairs, or
 * while the plugin is not enabled, nothing is sent. A fake plugin records the numbers and lets a
 * test switch the enabled flag.
 */
using System.Collections.Generic;
using Corvane.Keystone.AntiAddiction;
using Corvane.Keystone.NativePlatform;
using Xunit;

namespace Kinfolk.Tests.Sdk.AdsPromo.Popups;

public sealed class AntiAddictionManagerTests
{
    /// <summary>
    /// Each row holds from and to names in one flat list, read two at a time, then the move made
    /// and the number expected, null meaning no call. In the fourth row, Cinema to Waterpark misses
    /// ("*", "Town") but matches ("Cinema", "*"), giving 1.
    /// </summary>
    public static TheoryData<string[], string, string, int?> Cases => new()
    {
        { new[] { "*", "*" }, "Town", "Cinema", 1 },
        { new[] { "SettingsState", "*" }, "SettingsState", "Town", 1 },
        { new[] { "SettingsState", "*" }, "Town", "SettingsState", 2 },
        { new[] { "*", "Town", "Cinema", "*" }, "Cinema", "Waterpark", 1 }, // a later pair can match
        { new[] { "settingsstate", "*" }, "SettingsState", "Town", 2 }, // names compare exactly
        { new string[0], "Town", "Cinema", 2 }, // an empty list: nothing is interruptible
        { null!, "Town", "Cinema", null }, // no list: nothing is sent
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_transition_is_reported_interruptible_by_the_first_matching_pair(string[]? pairs, string from, string to, int? sent)
    {
        var plugin = new FakePlugin { IsAntiAddictionSystemEnabled = true };
        var manager = new AntiAddictionManager(plugin);
        // A null list leaves the setter uncalled, which is not the same as setting an empty list:
        // the first sends nothing, the second sends 2.
        if (pairs is not null)
        {
            var transitions = new AntiAddictionStateTransitions();
            for (int i = 0; i < pairs.Length; i += 2)
            {
                transitions.AddInterruptibleTransition(pairs[i], pairs[i + 1]);
            }

            manager.SetAntiAddictionStateTransitions(transitions);
        }

        manager.OnTransition(from, to);
        Assert.Equal(sent is null ? new int[0] : new[] { sent.Value }, plugin.Sent.ToArray());
    }

    [Fact]
    public void Nothing_is_sent_while_the_native_module_has_not_reported_itself_enabled()
    {
        var plugin = new FakePlugin();
        var manager = new AntiAddictionManager(plugin);
        var transitions = new AntiAddictionStateTransitions();
        transitions.AddInterruptibleTransition(AntiAddictionStateTransitions.Wildcard, AntiAddictionStateTransitions.Wildcard);
        manager.SetAntiAddictionStateTransitions(transitions);

        manager.OnTransition("Town", "Cinema");
        plugin.IsAntiAddictionSystemEnabled = true;
        manager.OnTransition("Cinema", "Town");
        // The move made while disabled is dropped, not kept and sent once the flag turns on.
        Assert.Equal(new[] { 1 }, plugin.Sent.ToArray());
        new AntiAddictionManager().OnTransition("Town", "Cinema"); // no plugin: nothing to tell
    }

    private sealed class FakePlugin : IAntiAddictionPlugin
    {
        public List<int> Sent { get; } = new();

        public bool IsAntiAddictionSystemEnabled { get; set; }

        public void OnStateTransition(AntiAddictionGameTransitionType transition) => Sent.Add((int)transition);
    }
}
