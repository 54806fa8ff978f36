/*
 * Checks the host at three levels: HostOptions.Parse for the command line, HostStory for printed
 * lines and counts, and HostRunner.Run for whole runs, judged by exit code, printed text and the
 * files left behind. A whole run usually gets a temporary data folder through --data, writes to a
 * StringWriter that is searched for fixed phrases, and has its folder deleted in a finally block.
 * The backend tests also start a loopback server and set an environment variable, which belongs to
 * the process and is cleared afterwards. The phrases are the host's own output, so rewording one
 * there breaks the test that looks for it here.
 */
using System.Globalization;
using System;
using System.Collections.Generic;
using System.IO;
using Kinfolk.Host;
using Xunit;

namespace Kinfolk.Host.Tests;

// A host run holds the game's statics for its length: runs of one process take turns.
[Collection("Host runs")]
public sealed class HostCommandLineTests
{
    /// <summary>
    /// The line is split at single spaces, so no value here can hold one. "--frames -5" takes -5 as
    /// the value, while "--frames --data X" does not take --data: two hyphens mark the next option.
    /// NaN and Infinity parse as numbers, so they have to be refused by a check for finite values
    /// and not by parsing alone.
    /// </summary>
    [Theory]
    [InlineData("--frames -5", "--frames must be a whole number of at least 1, got -5")]
    [InlineData("--frames 0", "--frames must be a whole number of at least 1, got 0")]
    [InlineData("--seconds NaN", "--seconds must be a finite number more than 0, got NaN")]
    [InlineData("--seconds -1", "--seconds must be a finite number more than 0, got -1")]
    [InlineData("--step 1.5", "--step must be a finite number more than 0 and at most 1, got 1.5")]
    [InlineData("--step Infinity", "--step must be a finite number more than 0 and at most 1, got Infinity")]
    [InlineData("--start 1999-12-31T23:00:00Z", "--start must be an instant between the years 2000 and 9000 such as 2026-06-01T06:00:00Z, got 1999-12-31T23:00:00Z")]
    [InlineData("--start tomorrow", "--start must be an instant between the years 2000 and 9000 such as 2026-06-01T06:00:00Z, got tomorrow")]
    [InlineData("--utc-offset 15", "--utc-offset must be a number of hours from -14 to 14, got 15")]
    [InlineData("--seed -1", "--seed must be a whole number of at least 0, got -1")]
    [InlineData("--log loud", "--log must be log, warning or error, got loud")]
    [InlineData("--expect luck", "--expect takes selection, touch, save, restored, cares-every-hour, got luck")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --data X", "--frames needs a value")]
    [InlineData("--touch --realtime", "--touch needs a value")]
    [InlineData("--fast", "unknown option '--fast'")]
    [InlineData("--push-config b.json@soon", "--push-config takes FILE or FILE@SECONDS with seconds of at least 0, got b.json@soon")]
    [InlineData("--consent-form -1", "--consent-form must be a number of seconds of at least 0, got -1")]
    public void A_bad_value_is_refused_with_a_message_naming_the_option_and_the_value(string line, string message)
    {
        // Parse does not throw on bad input: it returns null and hands the reason out through
        // error, which is compared whole.
        Assert.Null(HostOptions.Parse(line.Split(' '), out string? error));
        Assert.Equal(message, error);
    }

    [Fact]
    public void Good_values_are_taken_and_the_start_is_left_to_the_saved_game_unless_given()
    {
        var o = HostOptions.Parse("--frames 10 --step 1 --utc-offset -3.5 --expect save,restored,save".Split(' '), out _)!;
        // StartUtc stays null when --start is missing, which tells the host to take the start from
        // elsewhere. The offset -3.5 means three and a half hours behind, so fractions of an hour
        // are kept.
        Assert.Equal((10, 1.0, TimeSpan.FromHours(-3.5), null), (o.Frames, o.FrameStep, o.UtcOffset, o.StartUtc));
        // The second "save" is dropped and the order of first mention is kept.
        Assert.Equal(new[] { "save", "restored" }, o.Expectations);
        // DateTime equality compares ticks and not the Kind, so this line proves the instant only.
        Assert.Equal(new DateTime(2026, 6, 1, 8, 0, 0, DateTimeKind.Utc), HostOptions.Parse(new[] { "--start", "2026-06-01T08:00:00Z" }, out _)!.StartUtc);
    }

    // The phone's two ways for a rewarded video to end without reward are switches of the command line, listed in its help.
    [Theory]
    [InlineData("--rewarded-ad-never-closes", true, false)]
    [InlineData("--cancel-next-ad-dialog", false, true)]
    [InlineData("--seed 3", false, false)]
    public void The_rewarded_video_switches_are_flags_named_in_the_help(string line, bool neverCloses, bool cancel)
    {
        // The row with --seed shows that both switches are off by default, and the other two that
        // each sets its own property and leaves the other alone.
        var o = HostOptions.Parse(line.Split(' '), out _)!;
        Assert.Equal((neverCloses, cancel), (o.RewardedAdNeverCloses, o.CancelNextAdDialog));
        Assert.Contains("--rewarded-ad-never-closes", HostOptions.Usage, StringComparison.Ordinal);
        Assert.Contains("--cancel-next-ad-dialog", HostOptions.Usage, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--touch", "the touch script")]
    [InlineData("--content", "the content folder")]
    [InlineData("--push-config", "--push-config cannot read")]
    public void A_missing_touch_script_configuration_or_content_folder_stops_the_host_with_one_line_and_exit_code_2(string option, string named)
    {
        // The fresh Guid makes a path that does not exist. Nothing is created, so there is nothing
        // to delete.
        string missing = Path.Combine(Path.GetTempPath(), "kinfolk-missing-" + Guid.NewGuid().ToString("N"));
        var output = new StringWriter();
        // Exit code 2 stands for a start the host refuses, as against 0 for a run that went well.
        Assert.Equal(2, HostRunner.Run(new[] { option, missing, "--frames", "1" }, output));
        // TrimEnd takes off the final line break, so a line break still found below would mean a
        // second line of output.
        string text = output.ToString().TrimEnd();
        Assert.StartsWith("error: " + named + " " + missing, text);
        Assert.DoesNotContain('\n', text);
    }

    [Theory]
    [InlineData("--touch", "error: the touch script {0} is a folder, not a file")]
    [InlineData("--push-config", "error: --push-config names a folder, not a file: {0} (see --help)")]
    public void A_touch_script_or_configuration_that_is_a_folder_says_so_with_exit_code_2(string option, string message)
    {
        // The path exists but is a folder, which must give a message different from the one for a
        // missing path.
        string folder = Directory.CreateTempSubdirectory("kinfolk-folder-").FullName;
        try
        {
            var output = new StringWriter();
            Assert.Equal(2, HostRunner.Run(new[] { option, folder, "--frames", "1" }, output));
            // The {0} of the row is filled with the folder, and the whole output is compared, so
            // any further line fails the test.
            Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, message, folder), output.ToString().TrimEnd());
        }
        finally
        {
            // Deletes without recursion, so it throws if the run left anything in the folder.
            Directory.Delete(folder);
        }
    }

    [Fact]
    public void A_second_host_on_a_data_folder_in_use_stops_at_once_with_exit_code_2()
    {
        string data = Directory.CreateTempSubdirectory("kinfolk-lock-").FullName;
        try
        {
            // The open stream plays the first host: with FileShare.None nobody else can open the
            // lock file while it is held. The block closes it before the finally deletes the
            // folder, which could fail on some systems while the file is open.
            using (new FileStream(Path.Combine(data, HostRunner.LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
            {
                var output = new StringWriter();
                Assert.Equal(2, HostRunner.Run(new[] { "--data", data, "--frames", "1" }, output));
                Assert.Contains("another host is running on the data folder " + data, output.ToString());
            }
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// Only a tag at the very start is cut, together with the space after it; the third row has one
    /// in the middle and comes back whole.
    /// </summary>
    [Theory]
    [InlineData("[ERROR] store failed", "store failed")]
    [InlineData("[WARN] late", "late")]
    [InlineData("plain [ERROR] inside", "plain [ERROR] inside")]
    public void A_level_the_message_already_names_is_not_printed_twice(string message, string printed)
    {
        Assert.Equal(printed, HostStory.StripLevel(message));
    }

    [Fact]
    public void The_hud_touch_script_taps_slides_off_within_the_grace_but_not_after_it_and_one_of_two_buttons_sharing_a_mask_bit()
    {
        string data = Directory.CreateTempSubdirectory("kinfolk-hud-").FullName;
        try
        {
            var output = new StringWriter();
            // Found beside the test binaries, so the test does not depend on the current
            // directory.
            string script = Path.Combine(AppContext.BaseDirectory, "content", "Scripts", "hud-taps.touch");

            Assert.Equal(0, HostRunner.Run(new[] { "--data", data, "--seconds", "20", "--touch", script }, output));

            // The tap and the slide-off within the grace; of the two buttons tapped in one frame only the first is taken.
            Assert.Contains(", 3 button taps; ", output.ToString());
            // Menu and Album are the two buttons that share a mask bit. Menu has to be reported
            // and Album must not appear anywhere in the output.
            Assert.Contains("tapped MenuButton (Hud/Menu)", output.ToString());
            Assert.DoesNotContain("tapped AlbumButton", output.ToString());
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void The_drag_touch_script_carries_a_character_that_looks_at_the_picnic_table_under_it()
    {
        string data = Directory.CreateTempSubdirectory("kinfolk-drag-").FullName;
        try
        {
            var output = new StringWriter();
            string script = Path.Combine(AppContext.BaseDirectory, "content", "Scripts", "drag-look.touch");

            // The 40 seconds are simulated time, since --realtime is not given, so the test does
            // not wait for them.
            Assert.Equal(0, HostRunner.Run(new[] { "--data", data, "--seconds", "40", "--touch", script, "--expect", "save" }, output));

            string[] lines = output.ToString().Split('\n');
            int picked = Array.FindIndex(lines, l => l.Contains("Rufo starts Drag at the player's touch", StringComparison.Ordinal));
            int looks = Array.FindIndex(lines, l => l.Contains("Rufo looks at PicnicTable", StringComparison.Ordinal));
            // FindIndex gives -1 for a missing line, so picked needs a check of its own: -1 would
            // be less than looks. Once picked is at least 0, picked < looks also proves that the
            // second line exists.
            Assert.True(picked >= 0 && picked < looks, output.ToString());
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void A_pushed_remote_configuration_is_applied_once_just_before_the_next_state_entry()
    {
        string data = Directory.CreateTempSubdirectory("kinfolk-push-").FullName;
        try
        {
            var output = new StringWriter();
            string pushed = Path.Combine(AppContext.BaseDirectory, "content", "Config", "BackendConfigurationGroupB.json");

            // The value has the form FILE@SECONDS, here a push 0.3 seconds into a run of 5.
            Assert.Equal(0, HostRunner.Run(new[] { "--data", data, "--seconds", "5", "--push-config", pushed + "@0.3" }, output));

            string[] lines = output.ToString().Split('\n');
            int push = Array.FindIndex(lines, l => l.Contains("the phone pushes the remote configuration", StringComparison.Ordinal));
            int applied = Array.FindIndex(lines, l => l.Contains("(A/B group kinfolk-ab-b)", StringComparison.Ordinal));
            // One check for two facts: the push line was found (not -1) and it does not come after
            // the line that applies it.
            Assert.InRange(push, 0, applied);
            // The first and the last match are the same line, so the configuration was applied
            // once.
            Assert.Equal(applied, Array.FindLastIndex(lines, l => l.Contains("(A/B group kinfolk-ab-b)", StringComparison.Ordinal)));
            // 15 is the length of "applied before ", so the slice begins at the state's name and
            // the split cuts it at the next space. A line with "applied before SomeState now"
            // would give "SomeState".
            string state = lines[applied][(lines[applied].IndexOf("applied before ", StringComparison.Ordinal) + 15)..].Split(' ')[0];
            // Searches only the lines after the applied one, so an earlier state entry cannot
            // match.
            string? next = Array.Find(lines[(applied + 1)..], l => l.Contains("  entered ", StringComparison.Ordinal));
            // The " (" after the name keeps a longer state name with the same beginning from
            // passing. If no state was entered, next is null and the assertion fails.
            Assert.Contains("  entered " + state + " (", next, StringComparison.Ordinal);

            // The placement list was built from the shipped default at start-up.
            Assert.Equal(63, Corvane.Kinfolk.Sdk.GameVideoAdManager.VideoAdPlacementPositionsList.Count);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void A_device_fixture_is_rated_and_a_pushed_quality_override_is_applied_kept_and_reported_while_an_unknown_one_is_skipped()
    {
        string data = Directory.CreateTempSubdirectory("kinfolk-device-").FullName;
        try
        {
            var low = new StringWriter();
            string pushed = Path.Combine(AppContext.BaseDirectory, "content", "Config", "QualityOverrideBackendConfiguration.json");
            Assert.Equal(0, HostRunner.Run(new[] { "--data", data, "--seconds", "5", "--device", "low", "--push-config", pushed + "@0.3" }, low));
            string told = low.ToString();
            Assert.Contains("the device is 'low': Kinfolk Test Phone Low, 2048 MB, 4 cores, GPU Mali-400 MP2", told, StringComparison.Ordinal);
            // The fixture rates Low in all three parts. The override checked next raises cpu to
            // Medium and gpu to High and leaves mem at Low, so the two lines cannot be confused.
            Assert.Contains("the device's quality is \"cpu\":Low,\"gpu\":Low,\"mem\":Low: occlusion level 0, render cap 250 dpi, shadows off", told, StringComparison.Ordinal);
            Assert.Contains("a quality override is applied and kept in the saved game: \"cpu\":Medium,\"gpu\":High,\"mem\":Low", told, StringComparison.Ordinal);
            Assert.Contains("for a 1280 x 720 display of 293 dpi (cap 250)", told, StringComparison.Ordinal);
            // The journal is written into the data folder, so it is read after the run and before
            // the finally deletes it.
            string journal = File.ReadAllText(Path.Combine(data, "analytics-journal.jsonl"));
            Assert.Contains("\"eid\":\"quality-override-applied\"", journal, StringComparison.Ordinal);

            var unknown = new StringWriter();
            // Runs on the same folder with a name that has characters outside the allowed set.
            // That costs a warning and not the run: the exit code is still 0 and no device is
            // announced.
            Assert.Equal(0, HostRunner.Run(new[] { "--data", data, "--seconds", "1", "--device", "../high" }, unknown));
            Assert.Contains("warning: --device ../high: a device name is lower-case letters, digits and hyphens", unknown.ToString(), StringComparison.Ordinal);
            Assert.DoesNotContain("the device is '", unknown.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void The_host_sends_its_user_state_to_the_backend_and_a_gift_is_granted_once_across_a_restart()
    {
        string data = Directory.CreateTempSubdirectory("kinfolk-backend-").FullName;
        // Raised inside the server's handler, which need not run on the test's thread, hence the
        // Interlocked call there.
        int posts = 0;
        using var backend = new Kinfolk.TestSupport.LoopbackHttpServer(context =>
        {
            // Every reply carries the same adjustment; the SDK accepts an adjustment id once.
            if (context.Request.Method == "POST" && context.Request.Path == "/rest/apps/cv/kinf2/v2/users")
            {
                System.Threading.Interlocked.Increment(ref posts);
            }

            // Replies.Text builds a handler from the body, and the handler is then called at once
            // with this context.
            return Kinfolk.TestSupport.Replies.Text("{\"responseCode\":200,\"aD\":{\"aId\":\"gift-1\",\"pRs\":[{\"t\":\"INVENTORY_ITEM\",\"v\":\"food_apple\",\"a\":2,\"c\":false}]}}")(context);
        });
        // Set before the first run and cleared in the finally, because the variable would
        // otherwise stay for later tests in this process.
        Environment.SetEnvironmentVariable("KINFOLK_BACKEND_SIGNING_CONSTANT", "0b6f3c1e-5d2a-4e7b-9c80-1a2b3c4d5e6f");
        try
        {
            var first = new StringWriter();
            Assert.Equal(0, HostRunner.Run(new[] { "--data", data, "--seconds", "30", "--backend", backend.BaseUrl }, first));
            // The story is passed as the message, so a failure shows what the host printed.
            Assert.True(posts >= 1, first.ToString());
            Assert.Contains("the user state reached the backend", first.ToString(), StringComparison.Ordinal);

            var second = new StringWriter();
            // Uses the same data folder, so the second run can know that gift-1 was taken only
            // from what the first one saved. The later --start gives it a clock of its own.
            Assert.Equal(0, HostRunner.Run(new[] { "--data", data, "--seconds", "30", "--backend", backend.BaseUrl, "--start", "2026-06-03T06:00:00Z" }, second));

            string both = first.ToString() + second.ToString();
            // Splitting at a phrase gives one piece more than the phrase occurs: one grant makes
            // two pieces, and 2 - 1 is 1. Joining both outputs counts a grant in either run.
            int grants = both.Split("the player gets 2 food_apple (be-adjusted)").Length - 1;
            Assert.Equal(1, grants);
        }
        finally
        {
            Environment.SetEnvironmentVariable("KINFOLK_BACKEND_SIGNING_CONSTANT", null);
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void A_backend_that_refuses_the_state_with_a_game_of_its_own_opens_the_restore_screen_at_start_up()
    {
        string data = Directory.CreateTempSubdirectory("kinfolk-restore-").FullName;
        // The backend keeps a game of another device saved at level 7 (the game shows it as level 8) and answers every
        // state with it.
        using var backend = new Kinfolk.TestSupport.LoopbackHttpServer(
            Kinfolk.TestSupport.Replies.Text("{\"u\":{\"pV\":1,\"p\":{\"lvl\":7,\"chx\":[5,0,0,0,0]},\"fCT\":1234},\"responseCode\":409,\"aD\":null}"));
        Environment.SetEnvironmentVariable("KINFOLK_BACKEND_SIGNING_CONSTANT", "0b6f3c1e-5d2a-4e7b-9c80-1a2b3c4d5e6f");
        try
        {
            var output = new StringWriter();
            // Staying on the restore screen is no failure: the host still exits with 0.
            Assert.Equal(0, HostRunner.Run(new[] { "--data", data, "--seconds", "30", "--backend", backend.BaseUrl }, output));

            string story = output.ToString();
            int offered = story.IndexOf("the restore screen offers the Backend game at level 8", StringComparison.Ordinal);
            Assert.True(offered >= 0, story);
            // IndexOf gives -1 when the state was never entered, and that fails here too, because
            // offered is at least 0 by now.
            Assert.True(offered < story.IndexOf("entered RestoreState (Base layer)", StringComparison.Ordinal), story);
            // No touch script is given, so nobody chooses and the run has to end on the restore
            // screen without reaching the town.
            Assert.DoesNotContain("entered NeighbourhoodState", story, StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable("KINFOLK_BACKEND_SIGNING_CONSTANT", null);
            Directory.Delete(data, true);
        }
    }

    // The phone asks before it clears the app's data. Confirmed, it clears the data folder and ends the app, so the run
    // stops there and writes nothing back (a save on the way out would bring the game back); cancelled, the save stays.
    [Theory]
    [InlineData("confirm", "the phone's clear-data dialog is confirmed; the phone clears the app's data")]
    [InlineData("cancel", "the phone's clear-data dialog is cancelled; the app's data is kept")]
    public void The_phone_answers_the_clear_data_flow_as_scripted_and_only_a_confirmation_clears_the_save(string answer, string outcome)
    {
        string data = Directory.CreateTempSubdirectory("kinfolk-clear-data-").FullName;
        // The script gets a folder of its own because the data folder must be completely empty
        // after a confirmation, and a script in it would be cleared or counted.
        string scripts = Directory.CreateTempSubdirectory("kinfolk-clear-data-script-").FullName;
        string script = Path.Combine(scripts, "clear.touch");
        // The script waits for a state before each tap, so the tap does not depend on how long
        // start-up takes. A tap is a "down" on a named button and an "up" with the same number 0.
        File.WriteAllLines(script, new[]
        {
            "wait story left ComplianceNativeDialogState",
            "+300 down 0 @SettingsButton",
            "+4 up 0",
            "wait state SettingsState within 20",
            "+30 down 0 @Legal/CleanUserData",
            "+4 up 0",
        });
        try
        {
            var output = new StringWriter();
            // The exit code is kept and checked below, so that a failure can show the story.
            int code = HostRunner.Run(new[] { "--data", data, "--seconds", "60", "--store-group", "chinageneral", "--clear-data", answer, "--touch", script }, output);

            string story = output.ToString();
            Assert.True(code == 0, story);
            int told = story.IndexOf(outcome, StringComparison.Ordinal);
            Assert.True(told >= 0, story);
            string save = Path.Combine(data, Corvane.Keystone.Persistence.Preferences.GameStoreName + ".prefs");
            if (answer == "confirm")
            {
                // GetFileSystemEntries lists files and folders alike, so neither a save, a journal
                // nor a lock file may remain.
                Assert.Empty(Directory.GetFileSystemEntries(data));
                // Only the text from the confirmation on is searched; a save before it is allowed.
                Assert.DoesNotContain("the game is saved", story[told..], StringComparison.Ordinal);
            }
            else
            {
                Assert.True(File.Exists(save), story);
                // A file that merely exists is not enough: it must still hold the entry of the
                // player's data.
                Assert.Contains("\"" + Corvane.Kinfolk.Persistence.GamePersistenceManager.UserDataKey + "\":", File.ReadAllText(save), StringComparison.Ordinal);
            }
        }
        finally
        {
            Directory.Delete(data, true);
            Directory.Delete(scripts, true);
        }
    }

    // Either choice on a backend offer is reported, saved and leads on to the town with the characters spawned afresh.
    [Theory]
    [InlineData("PreviousGame", "Backend Cancelled, the game goes on as Continue")]
    [InlineData("ReloadOld", "Backend Accepted, the game goes on as SwitchUser")]
    public void A_choice_on_the_restore_screen_is_reported_and_leads_to_the_town_with_its_characters_spawned_again(string button, string decision)
    {
        string data = Directory.CreateTempSubdirectory("kinfolk-restore-keep-").FullName;
        // Unlike in the clear-data test, the script can lie in the data folder, since nothing here
        // checks that the folder is empty.
        string script = Path.Combine(data, "keep.touch");
        File.WriteAllLines(script, new[]
        {
            "wait state RestoreState within 60",
            "+30 down 0 @RestoreState/" + button,
            "+4 up 0",
            "wait state NeighbourhoodState within 60",
        });
        // The backend offers a level-7 game with Odalie and Sorrel (whom a new device lends for the screen).
        using var backend = new Kinfolk.TestSupport.LoopbackHttpServer(
            Kinfolk.TestSupport.Replies.Text("{\"u\":{\"pV\":1,\"p\":{\"lvl\":7,\"chx\":[5,0,0,0,0]},\"i\":{\"5\":{\"Odalie\":{\"a\":1},\"Sorrel\":{\"a\":1}}},\"fCT\":1234},\"responseCode\":409,\"aD\":null}"));
        Environment.SetEnvironmentVariable("KINFOLK_BACKEND_SIGNING_CONSTANT", "0b6f3c1e-5d2a-4e7b-9c80-1a2b3c4d5e6f");
        try
        {
            var output = new StringWriter();
            // The exit code is not looked at; the order of the lines in the story decides.
            HostRunner.Run(new[] { "--data", data, "--seconds", "120", "--backend", backend.BaseUrl, "--touch", script }, output);

            string story = output.ToString();
            // The two groups take the numbers of own and borrowed characters. How they divide is
            // left open and only their sum is checked.
            var offer = System.Text.RegularExpressions.Regex.Match(story, @"with (\d+) characters of this device and (\d+) borrowed");
            Assert.True(offer.Success, story);
            int shown = int.Parse(offer.Groups[1].Value, CultureInfo.InvariantCulture) + int.Parse(offer.Groups[2].Value, CultureInfo.InvariantCulture);
            // The backend's game has two characters, Odalie and Sorrel, so own and borrowed ones
            // must come to 2. The same number is then expected for the houses and for those
            // looking at the camera.
            Assert.Equal(2, shown);
            Assert.Contains("the restore screen's town shows " + shown + " houses built", story, StringComparison.Ordinal);
            Assert.Contains("the restore screen's characters stand in a row in RestoreStand, " + shown + " looking at its camera", story, StringComparison.Ordinal);
            Assert.Contains("the world enters Restore", story, StringComparison.Ordinal);
            int decided = story.IndexOf("the restore screen: " + decision, StringComparison.Ordinal);
            int closed = story.IndexOf("the restore screen closes", StringComparison.Ordinal);
            // Has to stand before the next search: IndexOf throws when it is told to start at -1.
            Assert.True(decided >= 0 && closed > decided, story);
            // Starts at the closing line, so only a town entered after the choice counts.
            int town = story.IndexOf("entered NeighbourhoodState", closed, StringComparison.Ordinal);
            Assert.True(town > closed, story);
            // Any of these verbs will do, because what Rufo does first is not fixed; the slice
            // makes sure that he does it in the new town.
            Assert.Matches(@"Rufo (walks|plays|greets|starts|needs|goes|looks|comments|wishes)", story[town..]);
        }
        finally
        {
            Environment.SetEnvironmentVariable("KINFOLK_BACKEND_SIGNING_CONSTANT", null);
            Directory.Delete(data, true);
        }
    }

    // On the machine's clock a run lasts its seconds of that clock, its frames paced at the frame step as a display
    // paces them: three seconds are some ninety frames at 30 a second, not ninety frames as fast as the machine goes.
    [Fact]
    public void A_realtime_run_lasts_its_seconds_of_the_machines_clock_with_frames_paced_at_the_step()
    {
        string data = Directory.CreateTempSubdirectory("kinfolk-realtime-").FullName;
        try
        {
            var output = new StringWriter();
            // Measures the run from outside, so the host's own figures are not taken on trust.
            var wall = System.Diagnostics.Stopwatch.StartNew();
            HostRunner.Run(new[] { "--data", data, "--seconds", "3", "--realtime" }, output);
            wall.Stop();

            var summary = System.Text.RegularExpressions.Regex.Match(output.ToString(), @"summary: ([0-9,]+) frames, 0 h 00 min of game time");
            Assert.True(summary.Success, output.ToString());
            Assert.True(wall.Elapsed.TotalSeconds >= 3, "the run took " + wall.Elapsed.TotalSeconds + " s");
            // Three seconds at 30 frames make 90, and one more is allowed. The lower bound is only
            // 1, since a slow machine may manage far fewer. AllowThousands accepts the commas that
            // the pattern lets through.
            Assert.InRange(int.Parse(summary.Groups[1].Value, NumberStyles.AllowThousands, CultureInfo.InvariantCulture), 1, 91);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void A_second_run_on_the_same_folder_restores_the_game_and_continues_from_its_last_save()
    {
        string data = Directory.CreateTempSubdirectory("kinfolk-resume-").FullName;
        try
        {
            var first = new StringWriter();
            Assert.Equal(0, HostRunner.Run(new[] { "--data", data, "--seconds", "120", "--expect", "save" }, first));
            Assert.Contains("new game in " + data, first.ToString());

            var second = new StringWriter();
            // The same folder is what links the runs: the first finds it empty and starts a new
            // game, the second finds the save.
            Assert.Equal(0, HostRunner.Run(new[] { "--data", data, "--seconds", "60", "--expect", "restored,save" }, second));
            // The text stops after the first digit of the minutes, so a last save at any time from
            // 06:00 to 06:09 fits and the test does not hang on the exact moment.
            Assert.Contains("on a simulated clock from 2026-06-01 06:0", second.ToString());
            Assert.Contains("(the saved game's last save)", second.ToString());
            Assert.Contains("game restored from " + data, second.ToString());
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void Failed_store_writes_and_saves_are_counted_and_each_line_is_stamped_with_the_in_game_day_and_clock()
    {
        // The simulated clock moves only when it is stepped, and this test never steps it, so each
        // line is stamped 08:12.
        using var runtime = Kinfolk.Platform.Hosting.HeadlessRuntime.Simulated(new DateTime(2026, 6, 1, 8, 12, 0, DateTimeKind.Utc));
        var output = new StringWriter();
        var story = new HostStory(new HostOptions(), output, runtime.Engine, null);
        story.OnLog("Preference store 'com.corvane.v2.kinfolk' could not be written: disk full", string.Empty, Kinfolk.Platform.Logging.LogKind.Error);
        story.OnLog("[ERROR] something else", string.Empty, Kinfolk.Platform.Logging.LogKind.Error);
        story.OnTold(Corvane.Kinfolk.Game.StoryEvent.SaveFailed, "the game could not be saved: IOException: disk full", 0);
        // The store message counts twice, as a failed write and as an error; the second log line
        // is an error only, which makes 1 and 2. The failed save arrives through OnTold, so it
        // raises its own count and not the errors.
        Assert.Equal((1, 2, 1), (story.FailedStoreWrites, story.Errors, story.Counts[(int)Corvane.Kinfolk.Game.StoryEvent.SaveFailed]));
        Assert.Equal(
            new[] { "day 1 08:12  [error] Preference store 'com.corvane.v2.kinfolk' could not be written: disk full", "day 1 08:12  [error] something else", "day 1 08:12  the game could not be saved: IOException: disk full" },
            output.ToString().TrimEnd().Split(Environment.NewLine));

        // Once the narrator runs, its day and phase stand beside the clock, and the line's text follows as before.
        var narrated = new StringWriter();
        // The lambda below captures this variable and not its value, so a later assignment changes
        // what the story prints. Null stands for a narrator that does not run yet.
        string? phase = null;
        var withNarrator = new HostStory(new HostOptions(), narrated, runtime.Engine, null, () => phase);
        withNarrator.OnTold(Corvane.Kinfolk.Game.StoryEvent.NewDay, "before the narrator", 0);
        phase = "night 1";
        withNarrator.OnTold(Corvane.Kinfolk.Game.StoryEvent.NewDay, "a new day starts at level 1", 0);
        Assert.Equal(
            new[] { "day 1 08:12  before the narrator", "day 1 08:12 · night 1  a new day starts at level 1" },
            narrated.ToString().TrimEnd().Split(Environment.NewLine));
    }

    // Every whole in-game hour of the run must hand out a care and gain experience; an hour with only one of them,
    // or none, is named. The hour under way when the run ends is not judged.
    [Fact]
    public void Cares_every_hour_names_the_hours_without_a_care_or_experience()
    {
        // With a frame step of 60 seconds an hour takes 60 frames.
        using var runtime = Kinfolk.Platform.Hosting.HeadlessRuntime.Simulated(new DateTime(2026, 6, 1, 6, 0, 0, DateTimeKind.Utc), frameStep: 60);
        var story = new HostStory(new HostOptions(), new StringWriter(), runtime.Engine, null);
        // Tells the events first and then moves the clock on by 3600 seconds, so they belong to
        // the hour that is under way. Experience is told even when xp is 0, which shows that the
        // amount counts and not the event.
        void Hour(bool care, long xp)
        {
            if (care)
            {
                story.OnTold(Corvane.Kinfolk.Game.StoryEvent.NeedOrWishGiven, "Rufo needs Food", 0);
            }

            story.OnTold(Corvane.Kinfolk.Game.StoryEvent.XpGained, "the player gains XP", xp);
            runtime.StepSeconds(3600);
        }

        runtime.Step();
        Hour(true, 5);
        Hour(false, 5);
        Hour(true, 0);
        Hour(true, 10);
        // A care without experience in the fifth hour, which is never finished; it would be named
        // if unfinished hours were judged.
        story.OnTold(Corvane.Kinfolk.Game.StoryEvent.NeedOrWishGiven, "Rufo needs Food", 0);

        // Hours are numbered from 0. Hour 0 has both, hour 1 no care, hour 2 no experience, hour 3
        // both, so 1 and 2 are named.
        Assert.Equal(new[] { 1, 2 }, story.HoursWithoutCaresOrXp());
    }

    /// <summary>
    /// A run's analytics journal, time stamps masked, matches the checked-in lines: what a new game reports
    /// in its first two minutes (set KINFOLK_WRITE_GOLDEN=1 to rewrite the lines after a deliberate change).
    /// </summary>
    [Fact]
    public void A_new_games_analytics_journal_holds_its_events_in_wire_form()
    {
        string data = Directory.CreateTempSubdirectory("kinfolk-analytics-").FullName;
        try
        {
            var output = new StringWriter();
            Assert.Equal(0, HostRunner.Run(new[] { "--data", data, "--seconds", "120" }, output));

            var lines = new List<string>();
            foreach (string line in File.ReadAllLines(Path.Combine(data, Corvane.Keystone.NativePlatform.SimulatedPhone.AnalyticsJournalFile)))
            {
                // Sets both time values to 0 and leaves the rest of the line to be compared
                // literally. The pattern needs the two fields side by side in this order; a line
                // without them stays as it is.
                lines.Add(System.Text.RegularExpressions.Regex.Replace(line, "\"rts\":-?[0-9]+,\"rtzo\":-?[0-9]+", "\"rts\":0,\"rtzo\":0"));
            }

            // Climbs three folders from the test binaries, in the usual build layout to the
            // project folder, so that a rewrite changes the checked-in lines and not a copy.
            string golden = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "host-analytics.golden");
            if (Environment.GetEnvironmentVariable("KINFOLK_WRITE_GOLDEN") == "1")
            {
                // Written before the comparison, so with the variable set the check below compares
                // the lines with themselves and passes.
                File.WriteAllText(golden, string.Join("\n", lines) + "\n");
            }

            // TrimEnd drops the final line break, which would otherwise give one empty entry too
            // many. Lines are split at "\n" alone, so the golden file must not have "\r\n"
            // endings.
            Assert.Equal(File.ReadAllText(golden).TrimEnd('\n').Split('\n'), lines);
            // Performance events must be missing from the journal, and the summary has to agree by
            // counting 0 of them.
            Assert.DoesNotContain(lines, l => l.StartsWith("{\"gid\":\"performance\"", StringComparison.Ordinal));
            Assert.Contains(" analytics events sent (0 of performance", output.ToString());
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
