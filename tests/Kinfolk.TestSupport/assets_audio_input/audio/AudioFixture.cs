/*
 * Builds a working audio manager on top of a state machine fixture, with banks and configuration
 * written as JSON text in the class itself. The constructor writes the bank files, initialises the
 * static AudioSystem on their folder, reads the configuration, makes the manager and, unless told
 * otherwise, steps the engine until the banks are loaded. Tests then change state through Machine,
 * call Step so that the manager follows, and read the outcome through Global, StateOf and Errors.
 * Since AudioSystem is process-wide, Dispose must run before another fixture is made.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Corvane.Kinfolk.Audio;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Audio;
using Kinfolk.Tests.Shell.StateMachine;
using Xunit;

namespace Kinfolk.Tests.Audio;

/// <summary>
/// A state machine (base states A, B, C, Warm; a dialog) with an audio manager over small banks: music,
/// ambience, a 2D one-shot, a 3D one-shot and a 3D loop. Row A has music 1, ambience 1 and evening and
/// night variants; row B music 2 and no ambience; row C is controlled from code; Warm has no row.
/// </summary>
internal sealed class AudioFixture : IDisposable
{
    /// <summary>
    /// Each of these ids is repeated in Banks, where it ties the reference to its event, so the two
    /// must change together. Unknown is the exception: no event there has its id, which gives tests
    /// a reference that cannot be found.
    /// </summary>
    public static readonly EventReference Music = EventReference.Parse("00000000-0000-0000-0000-000000000001");
    public static readonly EventReference Ambience = EventReference.Parse("00000000-0000-0000-0000-000000000002");
    public static readonly EventReference Click = EventReference.Parse("00000000-0000-0000-0000-000000000003");
    public static readonly EventReference Thud3D = EventReference.Parse("00000000-0000-0000-0000-000000000004");
    public static readonly EventReference Loop3D = EventReference.Parse("00000000-0000-0000-0000-000000000005");
    public static readonly EventReference Footstep = EventReference.Parse("00000000-0000-0000-0000-000000000006");
    public static readonly EventReference Scrape = EventReference.Parse("00000000-0000-0000-0000-000000000007");
    public static readonly EventReference Turn = EventReference.Parse("00000000-0000-0000-0000-000000000008");
    public static readonly EventReference Unknown = EventReference.Parse("00000000-0000-0000-0000-0000000000ff");

    /// <summary>
    /// The global switcher parameters are declared apart from the events, while "Surface" and
    /// "WorkbenchSkateboardGrip" are listed by the events that use them. The step event is the only
    /// one of the "event:/" entries that names no bus.
    /// </summary>
    public const string Banks = """
        { "buses": ["bus:/", "bus:/Music", "bus:/SFX", "bus:/SFX/NonPersistent"],
          "parameters": [ { "name": "MasterMusic_Switcher", "max": 10 }, { "name": "MasterAmbience_Switcher", "max": 10 },
                          { "name": "MasterReverb_Switcher", "max": 10 }, { "name": "MusicSwitcher_Football", "labels": ["Menu", "Gameplay"] },
                          { "name": "MusicSwitcher_Workbench", "labels": ["Selection", "Repair"] } ],
          "events": [
            { "id": "00000000-0000-0000-0000-000000000001", "path": "event:/Music", "bus": "bus:/Music", "fadeOut": 1 },
            { "id": "00000000-0000-0000-0000-000000000002", "path": "event:/Ambience", "bus": "bus:/SFX", "fadeOut": 1 },
            { "id": "00000000-0000-0000-0000-000000000003", "path": "event:/Click", "bus": "bus:/SFX/NonPersistent", "oneShot": true, "length": 0.2 },
            { "id": "00000000-0000-0000-0000-000000000004", "path": "event:/Thud", "bus": "bus:/SFX/NonPersistent", "is3D": true, "oneShot": true, "length": 0.2 },
            { "id": "00000000-0000-0000-0000-000000000005", "path": "event:/Loop", "bus": "bus:/SFX/NonPersistent", "is3D": true, "fadeOut": 0.5 },
            { "id": "00000000-0000-0000-0000-000000000006", "path": "event:/Step", "is3D": true, "oneShot": true, "length": 0.1, "parameters": ["Surface"] },
            { "id": "00000000-0000-0000-0000-000000000007", "path": "event:/Scrape", "bus": "bus:/SFX/NonPersistent", "parameters": ["WorkbenchSkateboardGrip"] },
            { "id": "00000000-0000-0000-0000-000000000008", "path": "event:/Turn", "bus": "bus:/SFX/NonPersistent", "parameters": ["WorkbenchSkateboardGrip"] },
            { "id": "00000000-0000-0000-0000-0000000000a1", "path": "snapshot:/Mute_Music" },
            { "id": "00000000-0000-0000-0000-0000000000a2", "path": "snapshot:/Mute_SFX" } ] }
        """;

    /// <summary>
    /// With two dollar signs only doubled braces are filled in, so the single braces of the JSON
    /// stand as they are. The bus and persistent event arguments are pasted in unquoted and must be
    /// whole JSON arrays; the ambience id is pasted between quotes. State 3 has two rows, one with
    /// music 5 and then one controlled from code.
    /// </summary>
    public static string Configuration(string busData = DefaultBuses, string persistent = DefaultPersistent, string ambience = "00000000-0000-0000-0000-000000000002") => $$"""
        { "type": "Corvane.Kinfolk.Audio.AppAudioConfiguration", "fields": {
            "_musicEvent": { "_guid": "00000000-0000-0000-0000-000000000001" },
            "_ambienceEvent": { "_guid": "{{ambience}}" },
            "_busData": {{busData}},
            "_persistentEventData": {{persistent}},
            "_nightMusic": 9, "_eveningAmbiance": 7, "_nightAmbiance": 8,
            "_stateAudio": [
              { "_stateId": 1, "_hasMusic": true, "_musicParam": 1, "_hasAmbience": true, "_ambienceParam": 1, "_reverbParam": 0, "_supportsEveningAndNight": true },
              { "_stateId": 2, "_hasMusic": true, "_musicParam": 2, "_hasAmbience": false, "_reverbParam": 3 },
              { "_stateId": 3, "_hasMusic": true, "_musicParam": 5 },
              { "_stateId": 3, "_isControlledFromCode": true } ] } }
        """;

    /// <summary>
    /// Each path here must be one of the "buses" in Banks; "bus:/SFX" exists there too but gets no
    /// bus type.
    /// </summary>
    public const string DefaultBuses = """
        [ { "_busType": "Master", "_busPath": "bus:/" }, { "_busType": "Music", "_busPath": "bus:/Music" },
          { "_busType": "Sfx_NonPersistent", "_busPath": "bus:/SFX/NonPersistent" } ]
        """;

    public const string DefaultPersistent = """[ { "_persistentEventType": "BackgroundMusic" }, { "_persistentEventType": "Ambience" } ]""";

    /// <summary>
    /// A test can pass its own configuration text, skip the loading to watch a manager without
    /// banks, or hand in saved data, for instance that of an earlier fixture, to see settings
    /// carried over.
    /// </summary>
    public AudioFixture(string? configuration = null, bool loadBanks = true, DiskSavedUserData? saved = null)
    {
        Machine = new StateMachineFixture();
        Machine.Runtime.Engine.RethrowCallbackExceptions = false;
        string folder = Path.Combine(Machine.Runtime.Engine.Paths.PersistentDataPath, "banks");
        Directory.CreateDirectory(folder);
        // The bank files must be on disk before AudioSystem is given their folder. The strings
        // bank is an empty JSON object; all buses, parameters and events come from the master
        // bank.
        File.WriteAllText(Path.Combine(folder, "Master.strings" + AudioSystem.BankFileSuffix), "{}");
        File.WriteAllText(Path.Combine(folder, "Master" + AudioSystem.BankFileSuffix), Banks);
        System = AudioSystem.Initialize(folder);
        Config = AuthoredReader.ReadDataAsset<AppAudioConfiguration>(configuration ?? Configuration(), "AppAudioConfiguration.json");
        Saved = saved ?? new DiskSavedUserData();
        // The name "Master" must match the bank file written above, without its suffix.
        Manager = new AudioManager(Config, Machine.Manager, new GamePersistenceManager(Saved))
        {
            BankSettings = new AudioProjectSettings { BankLoadType = BankLoadType.All, MasterBanks = new List<string> { "Master" } },
        };
        if (loadBanks)
        {
            // Neither task is blocked on, since the loading may need frames to go on: the engine
            // is stepped until each completes, and the wait for the banks starts only once the
            // initialisation is over.
            var init = Manager.InitializeBanks();
            Machine.Runtime.StepUntil(() => init.IsCompleted, 100);
            var wait = Manager.WaitForBanksToLoad();
            Machine.Runtime.StepUntil(() => wait.IsCompleted, 100);
            Assert.True(wait.IsCompletedSuccessfully, wait.Exception?.ToString());
        }
    }

    public StateMachineFixture Machine { get; }

    public AudioSystem System { get; }

    public AppAudioConfiguration Config { get; }

    public DiskSavedUserData Saved { get; }

    public AudioManager Manager { get; }

    /// <summary>
    /// This is the state machine fixture's own list, not a copy, so clearing it here clears it
    /// there.
    /// </summary>
    public List<string> Errors => Machine.Errors;

    /// <summary>
    /// A lookup that does not answer Ok fails the test at once, so a misspelt parameter cannot pass
    /// for a value of 0.
    /// </summary>
    public float Global(string name)
    {
        Assert.Equal(AudioResult.Ok, System.GetParameterByName(name, out float value));
        return value;
    }

    public PlaybackState StateOf(EventInstance instance)
    {
        instance.GetPlaybackState(out var state);
        return state;
    }

    /// <summary>Runs frames with the manager stepped after the state machine, as the manager system does.</summary>
    public void Step(int frames = 1)
    {
        // Engine and manager alternate: Step(3) is three pairs, not three frames and one update.
        // Stepping Machine.Runtime directly moves the engine without calling the manager's
        // OnUpdate.
        for (int i = 0; i < frames; i++)
        {
            Machine.Runtime.Step();
            Manager.OnUpdate();
        }
    }

    public void Dispose()
    {
        // The audio system goes first, while the runtime that owns the folder of its banks still
        // exists.
        AudioSystem.Shutdown();
        Machine.Dispose();
    }
}
