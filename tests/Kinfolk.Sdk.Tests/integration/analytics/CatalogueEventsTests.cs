using System;
using System.Collections.Generic;
using System.IO;
using System.Reflection;
using Corvane.Keystone.Analytics;
using Kinfolk.Platform.Hosting;
using Xunit;

namespace Kinfolk.Tests.Sdk.Integration.Analytics;

/// <summary>
/// Every event type of the catalogue, made with Create from one value per field (texts named after the
/// field, numbers counting from 11, enumerations at their second value, payload records empty), posted with
/// its group active and compared with its checked-in journal line: ids, the slots it fills and no other,
/// its policy ("oDE") and its immediate flag. Set KINFOLK_WRITE_GOLDEN=1 to rewrite after a deliberate change.
/// </summary>
public sealed class CatalogueEventsTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();
    private readonly AnalyticsJournal _journal;

    public CatalogueEventsTests()
    {
        _journal = new AnalyticsJournal(_rt.Engine);
    }

    public void Dispose()
    {
        _journal.Dispose();
        _rt.Dispose();
    }

    [Fact]
    public void Every_event_type_fills_exactly_its_slots_with_its_policy()
    {
        var lines = new List<string>();
        var groups = new HashSet<string>();
        foreach (var type in EventTypes())
        {
            string group = (string)type.GetField("Group")!.GetValue(null)!;
            groups.Add(group);
            object made = Make(type);

            _journal.Clear();
            _journal.Activate(group);
            Post(made);
            lines.Add(type.Name + " " + AnalyticsJournal.Masked(Assert.Single(_journal.Lines)));

            // With its group off, only an event sent always goes out.
            _journal.Clear();
            _journal.Activate();
            Post(made);
            Assert.Equal(lines[^1].Contains("\"oDE\":false", StringComparison.Ordinal) ? 1 : 0, _journal.Lines.Length);
        }

        Assert.Equal(81, lines.Count);
        Assert.Equal(24, groups.Count);
        string path = PayloadJsonTests.Golden("catalogue.golden");
        if (Environment.GetEnvironmentVariable("KINFOLK_WRITE_GOLDEN") == "1")
        {
            File.WriteAllText(path, string.Join("\n", lines) + "\n");
        }

        Assert.Equal(File.ReadAllText(path).TrimEnd('\n').Split('\n'), lines);
    }

    [Fact]
    public void The_costly_groups_answer_is_active_from_the_active_groups()
    {
        _journal.Activate("actions");
        Assert.True(Corvane.Kinfolk.Analytics.Events.Actions.ActionsUserTap.IsActive);
        Assert.False(Corvane.Kinfolk.Analytics.Events.NeedsWishes.NeedsWishesSeen.IsActive);
        _journal.Activate("needs-wishes");
        Assert.False(Corvane.Kinfolk.Analytics.Events.Actions.ActionsActionStart.IsActive);
        Assert.True(Corvane.Kinfolk.Analytics.Events.NeedsWishes.NeedsWishesTrigger.IsActive);
    }

    [Fact]
    public void Every_event_of_the_game_and_the_sdk_is_declared_for_the_generator()
    {
        // An event is a struct with group and event ids and a Post; none is written out by hand.
        var handWritten = new List<string>();
        int declared = 0;
        foreach (var type in typeof(Corvane.Kinfolk.Analytics.Events.AnalyticsEventsResolver).Assembly.GetTypes())
        {
            if (!type.IsValueType || type.GetField("Group") is null || type.GetField("Event") is null || type.GetMethod("Post", Type.EmptyTypes) is null)
            {
                continue;
            }

            if (type.GetCustomAttribute<Corvane.Kinfolk.Analytics.Events.AnalyticsEventAttribute>() is null)
            {
                handWritten.Add(type.FullName!);
            }
            else
            {
                declared++;
            }
        }

        Assert.Empty(handWritten);
        Assert.Equal(99, declared);
    }

    [Fact]
    public void Posting_an_event_of_an_inactive_group_allocates_nothing()
    {
        // Raisers on the frame path post without asking first; with the group off that must cost nothing.
        _journal.Activate();
        PostSome();
        long before = GC.GetAllocatedBytesForCurrentThread();
        PostSome();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Empty(_journal.Lines);

        static void PostSome()
        {
            Corvane.Kinfolk.Analytics.Events.Screen.ScreenScreenEnter.Create(1, "previous", "current", 2, 3).Post();
            Corvane.Kinfolk.Analytics.Events.Settings.SettingsSettingsChangeMusicSoundTalkback.Create(
                Corvane.Kinfolk.Analytics.Events.Settings.SettingsSettingsChangeMusicSoundTalkback.SettingsTypeEnum.Talkback,
                Corvane.Kinfolk.Analytics.Events.Settings.NewSettingEnum.Off).Post();
            Corvane.Kinfolk.Analytics.Events.Settings.SettingsSettingsChangeCountry.Create("country").Post();
        }
    }

    private static List<Type> EventTypes()
    {
        var types = new List<Type>();
        foreach (var type in typeof(Corvane.Kinfolk.Analytics.Events.AnalyticsEventsResolver).Assembly.GetTypes())
        {
            if (type.IsValueType && !type.IsEnum && type.Namespace?.StartsWith("Corvane.Kinfolk.Analytics.Events.", StringComparison.Ordinal) == true && type.GetField("Group") is not null)
            {
                types.Add(type);
            }
        }

        types.Sort((a, b) => string.CompareOrdinal(a.FullName, b.FullName));
        return types;
    }

    private static object Make(Type type)
    {
        var create = type.GetMethod("Create", BindingFlags.Public | BindingFlags.Static)!;
        var parameters = create.GetParameters();
        var args = new object?[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i].ParameterType;
            args[i] = p == typeof(string) ? char.ToUpperInvariant(parameters[i].Name![0]) + parameters[i].Name![1..]
                : p == typeof(long) ? 11L + i
                : p.IsEnum ? Enum.GetValues(p).GetValue(1)
                : Activator.CreateInstance(p);
        }

        return create.Invoke(null, args)!;
    }

    private static void Post(object made) => made.GetType().GetMethod("Post")!.Invoke(made, null);
}
