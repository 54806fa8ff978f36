using System.IO;
using System.Text;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Audio;

/// <summary>
/// The headless audio middleware: banks loaded by name from bank files, events looked up by id or path,
/// instances that start, fade, stop and free themselves, global parameters, buses and snapshots. Nothing
/// is heard; every call is written to the <see cref="Journal"/>. Its update runs at the end of every frame
/// (and whenever the game asks for one); bank loads and starts take effect at the next update, and the
/// timeline of a sounding instance advances with the audio clock, the engine's unscaled time.
/// </summary>
public sealed partial class AudioSystem
{
    /// <summary>The file name ending of a bank file: a bank "Master" is read from "Master.bank.json".</summary>
    public const string BankFileSuffix = ".bank.json";

    /// <summary>The banks' folder inside the content folder.</summary>
    public const string DefaultBankFolderName = "Audio";

    /// <summary>The master bus path.</summary>
    public const string MasterBusPath = "bus:/";

    private readonly string _bankFolder;
    private readonly Dictionary<string, BankRecord> _banks = new(StringComparer.Ordinal);
    private readonly Dictionary<Guid, EventDefinition> _eventsById = new();
    private readonly Dictionary<string, EventDefinition> _eventsByPath = new(StringComparer.Ordinal);
    private readonly Dictionary<string, BusState> _busesByPath = new(StringComparer.Ordinal);
    private readonly List<BusState> _buses = new();
    private readonly Dictionary<string, GlobalParameter> _parametersByName = new(StringComparer.Ordinal);
    private readonly List<GlobalParameter> _parameters = new();
    private double _lastTickTime = double.NaN;

    // Set when a bank starts loading, cleared once every loading bank has finished: most updates have none to walk.
    private bool _anyBankLoading;
    private SceneObject? _driverObject;

    /// <summary>A system reading its banks from a folder.</summary>
    public AudioSystem(string bankFolder, int journalCapacity = 4096)
    {
        _bankFolder = bankFolder ?? throw new ArgumentNullException(nameof(bankFolder));
        Journal = new AudioJournal(journalCapacity);
        ReserveInstanceSlots();
    }

    /// <summary>The system the game plays through; none before <see cref="Initialize"/>.</summary>
    public static AudioSystem? Current { get; private set; }

    /// <summary>Every call made, most recent last.</summary>
    public AudioJournal Journal { get; }

    /// <summary>
    /// Whether the running engine updates the system every frame. A system made under an engine that has
    /// since gone is not: its released instances never finish and are never freed, so it must be replaced.
    /// </summary>
    public bool IsUpdatedEachFrame =>
        _driverObject is { } driver && driver != null && Engine.HasCurrent && ReferenceEquals(driver.Engine, Engine.Current);

    /// <summary>The folder bank files are read from.</summary>
    public string BankFolder => _bankFolder;

    /// <summary>
    /// Makes the current system over a banks folder (by default the content folder's "Audio" folder) and,
    /// with an engine running, has it updated at the end of every frame. Replaces an earlier system.
    /// </summary>
    public static AudioSystem Initialize(string? bankFolder = null, int journalCapacity = 4096)
    {
        Shutdown();
        string folder = bankFolder ?? Path.Combine(Engine.Current.Paths.ContentPath, DefaultBankFolderName);
        var system = new AudioSystem(folder, journalCapacity);
        if (Engine.HasCurrent)
        {
            system._driverObject = new SceneObject("AudioSystem");
            system._driverObject.AddComponent<AudioSystemDriver>().System = system;
        }

        Current = system;
        return system;
    }

    /// <summary>Forgets the current system and stops its per-frame update.</summary>
    public static void Shutdown()
    {
        if (Current?._driverObject is { } driver && driver != null)
        {
            SceneObject.DestroyImmediate(driver);
        }

        Current?.StopCallbackThread();
        Current = null;
    }

    /// <summary>
    /// Asks for a bank by name; it is usable after the next update. A missing or damaged file fails here
    /// and leaves the bank in <see cref="BankLoadingState.Error"/>. A name ending in ".bank" is read from
    /// that name with ".json" added, any other from the name with <see cref="BankFileSuffix"/>.
    /// </summary>
    public AudioResult LoadBank(string name, bool loadSampleData = false)
    {
        AudioResult result = IsPlainName(name) ? LoadBankCore(name, Path.Combine(_bankFolder, BankFileName(name))) : AudioResult.InvalidParameter;
        Record(AudioCallKind.LoadBank, name, 0, loadSampleData ? 1f : 0f, null, result);
        return result;
    }

    /// <summary>Whether the banks folder holds a file for the bank name.</summary>
    public bool BankFileExists(string name) => IsPlainName(name) && File.Exists(Path.Combine(_bankFolder, BankFileName(name)));

    /// <summary>
    /// Asks for a bank stored as one file of that name in a folder of its own (a downloaded bank); usable after
    /// the next update. A missing or damaged file fails here and leaves the bank in <see cref="BankLoadingState.Error"/>.
    /// </summary>
    public AudioResult LoadBankFromFolder(string folder, string name, bool loadSampleData = false)
    {
        AudioResult result = IsPlainName(name) && !string.IsNullOrEmpty(folder) ? LoadBankCore(name, Path.Combine(folder, name)) : AudioResult.InvalidParameter;
        Record(AudioCallKind.LoadBank, name, 0, loadSampleData ? 1f : 0f, folder, result);
        return result;
    }

    /// <summary>Unloads a loaded (or failed) bank: its events can no longer be made and its sounds no longer found.</summary>
    public AudioResult UnloadBank(string name)
    {
        if (name is null || !_banks.Remove(name, out var record))
        {
            Record(AudioCallKind.UnloadBank, name, 0, 0f, null, AudioResult.NotFound);
            return AudioResult.NotFound;
        }

        if (record.State == BankLoadingState.Loaded)
        {
            List<Guid>? gone = null;
            foreach (var definition in _eventsById.Values)
            {
                if (string.Equals(definition.Bank, name, StringComparison.Ordinal))
                {
                    (gone ??= new List<Guid>()).Add(definition.Id);
                }
            }

            if (gone is not null)
            {
                foreach (var id in gone)
                {
                    _eventsByPath.Remove(_eventsById[id].Path);
                    _eventsById.Remove(id);
                }
            }

            UnregisterAudioTable(name);
        }

        Record(AudioCallKind.UnloadBank, name, 0, 0f, null, AudioResult.Ok);
        return AudioResult.Ok;
    }

    private static string BankFileName(string name) => name.EndsWith(".bank", StringComparison.Ordinal) ? name + ".json" : name + BankFileSuffix;

    // Bank names come from authored settings and downloads; one that would leave its folder is refused.
    private static bool IsPlainName(string name) =>
        !string.IsNullOrEmpty(name) && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && !name.Contains("..", StringComparison.Ordinal);

    private AudioResult LoadBankCore(string name, string file)
    {
        if (_banks.TryGetValue(name, out var existing) && existing.State is BankLoadingState.Loading or BankLoadingState.Loaded)
        {
            return AudioResult.BankAlreadyLoaded;
        }

        var record = new BankRecord(name);
        _banks[name] = record;
        if (!File.Exists(file))
        {
            record.State = BankLoadingState.Error;
            PlatformLog.Error($"Audio bank '{name}' not found at {file}");
            return AudioResult.FileNotFound;
        }

        try
        {
            record.Content = BankFile.Parse(File.ReadAllText(file, Encoding.UTF8), file);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            record.State = BankLoadingState.Error;
            PlatformLog.Error($"Audio bank '{name}' cannot be read: {e.Message}");
            return AudioResult.FileBad;
        }

        record.State = BankLoadingState.Loading;
        _anyBankLoading = true;
        return AudioResult.Ok;
    }

    /// <summary>Waits until every bank asked for has its sample data: the loads finish now rather than at the next update.</summary>
    public AudioResult FlushSampleLoading()
    {
        FinishBankLoads();
        Record(AudioCallKind.Update, null, 0, 0f, "flushSampleLoading", AudioResult.Ok);
        return AudioResult.Ok;
    }

    /// <summary>Whether some bank is still loading.</summary>
    public bool AnyBankLoading()
    {
        foreach (var bank in _banks.Values)
        {
            if (bank.State == BankLoadingState.Loading)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the bank of that name has loaded.</summary>
    public bool HasBankLoaded(string name) => name is not null && _banks.TryGetValue(name, out var bank) && bank.State == BankLoadingState.Loaded;

    /// <summary>Whether the bank of that name is loaded or loading (asking for it again would change nothing).</summary>
    public bool IsBankLoadedOrLoading(string name) =>
        name is not null && _banks.TryGetValue(name, out var bank) && bank.State is BankLoadingState.Loaded or BankLoadingState.Loading;

    /// <summary>Where the bank of that name is in its loading.</summary>
    public BankLoadingState GetBankLoadingState(string name) => name is not null && _banks.TryGetValue(name, out var bank) ? bank.State : BankLoadingState.Unloaded;

    /// <summary>The description of the event with the id.</summary>
    public AudioResult GetEvent(Guid id, out EventDescription description)
    {
        if (_eventsById.TryGetValue(id, out var definition))
        {
            description = new EventDescription(this, definition);
            return AudioResult.Ok;
        }

        description = default;
        return AudioResult.NotFound;
    }

    /// <summary>The description of the event or snapshot with the path.</summary>
    public AudioResult GetEvent(string path, out EventDescription description)
    {
        if (path is not null && _eventsByPath.TryGetValue(path, out var definition))
        {
            description = new EventDescription(this, definition);
            return AudioResult.Ok;
        }

        description = default;
        Record(AudioCallKind.Lookup, path, 0, 0f, null, AudioResult.NotFound);
        return AudioResult.NotFound;
    }

    /// <summary>A new instance of the referenced event; invalid when no loaded bank holds it.</summary>
    public EventInstance CreateInstance(EventReference reference)
    {
        if (GetEvent(reference.Guid, out var description) != AudioResult.Ok)
        {
            Record(AudioCallKind.CreateInstance, null, 0, 0f, null, AudioResult.NotFound);
            return default;
        }

        description.CreateInstance(out var instance);
        return instance;
    }

    /// <summary>A new instance of the event or snapshot with the path; invalid when no loaded bank holds it.</summary>
    public EventInstance CreateInstance(string path)
    {
        if (GetEvent(path, out var description) != AudioResult.Ok)
        {
            return default;
        }

        description.CreateInstance(out var instance);
        return instance;
    }

    /// <summary>The bus with the path.</summary>
    public AudioResult GetBus(string path, out Bus bus)
    {
        if (path is not null && _busesByPath.TryGetValue(path, out var state))
        {
            bus = new Bus(this, state);
            return AudioResult.Ok;
        }

        bus = default;
        Record(AudioCallKind.Lookup, path, 0, 0f, null, AudioResult.NotFound);
        return AudioResult.NotFound;
    }

    /// <summary>The description of the global parameter with the name.</summary>
    public AudioResult GetParameterDescriptionByName(string name, out ParameterDescription description)
    {
        if (name is not null && _parametersByName.TryGetValue(name, out var p))
        {
            description = p.Describe();
            return AudioResult.Ok;
        }

        description = default;
        Record(AudioCallKind.Lookup, name, 0, 0f, null, AudioResult.NotFound);
        return AudioResult.NotFound;
    }

    /// <summary>Sets a global parameter by its id, clamped to its range.</summary>
    public AudioResult SetParameterByID(uint id, float value, bool ignoreSeekSpeed = false)
    {
        if (id == 0 || id > (uint)_parameters.Count)
        {
            Record(AudioCallKind.SetGlobalParameter, null, 0, value, null, AudioResult.InvalidParameter);
            return AudioResult.InvalidParameter;
        }

        var p = _parameters[(int)id - 1];
        p.Value = Math.Clamp(value, p.Min, p.Max);
        Record(AudioCallKind.SetGlobalParameter, p.Name, 0, p.Value, null, AudioResult.Ok);
        return AudioResult.Ok;
    }

    /// <summary>Sets a global parameter by name.</summary>
    public AudioResult SetParameterByName(string name, float value, bool ignoreSeekSpeed = false)
    {
        if (name is null || !_parametersByName.TryGetValue(name, out var p))
        {
            Record(AudioCallKind.SetGlobalParameter, name, 0, value, null, AudioResult.NotFound);
            return AudioResult.NotFound;
        }

        return SetParameterByID(p.Id, value, ignoreSeekSpeed);
    }

    /// <summary>Sets a labelled global parameter to the value its label stands for.</summary>
    public AudioResult SetParameterByNameWithLabel(string name, string label, bool ignoreSeekSpeed = false)
    {
        if (name is null || !_parametersByName.TryGetValue(name, out var p))
        {
            Record(AudioCallKind.SetGlobalParameter, name, 0, 0f, label, AudioResult.NotFound);
            return AudioResult.NotFound;
        }

        int index = p.Labels.IndexOf(label);
        if (index < 0)
        {
            Record(AudioCallKind.SetGlobalParameter, p.Name, 0, p.Value, label, AudioResult.NotFound);
            return AudioResult.NotFound;
        }

        p.Value = Math.Clamp(index, p.Min, p.Max);
        Record(AudioCallKind.SetGlobalParameter, p.Name, 0, p.Value, label, AudioResult.Ok);
        return AudioResult.Ok;
    }

    /// <summary>The current value of a global parameter.</summary>
    public AudioResult GetParameterByName(string name, out float value)
    {
        if (name is not null && _parametersByName.TryGetValue(name, out var p))
        {
            value = p.Value;
            return AudioResult.Ok;
        }

        value = 0f;
        return AudioResult.NotFound;
    }

    /// <summary>
    /// The audio clock in seconds: where the sound system's own time stood at its last update (0 before
    /// the first). It moves with the engine's unscaled time, once per update, and not while nothing updates it.
    /// </summary>
    public double ClockTime => double.IsNaN(_lastTickTime) ? 0d : _lastTickTime;

    /// <summary>Runs one update now (the game asks for one before the application is suspended).</summary>
    public AudioResult Update()
    {
        Record(AudioCallKind.Update, null, 0, 0f, null, AudioResult.Ok);
        Tick();
        return AudioResult.Ok;
    }

    /// <summary>
    /// The per-frame update: finishes bank loads, turns started instances into sounding ones, advances
    /// timelines and fades by the audio clock's step, and frees released instances that have stopped.
    /// </summary>
    internal void Tick()
    {
        double now = Engine.HasCurrent ? Engine.Current.Time.UnscaledTime : 0d;
        double step = double.IsNaN(_lastTickTime) ? 0d : Math.Max(0d, now - _lastTickTime);
        _lastTickTime = now;
        FinishBankLoads();

        AdvanceInstances((float)step);
    }

    private void FinishBankLoads()
    {
        if (!_anyBankLoading)
        {
            return;
        }

        foreach (var bank in _banks.Values)
        {
            if (bank.State != BankLoadingState.Loading || bank.Content is null)
            {
                continue;
            }

            Register(bank.Content, bank.Name);
            RegisterAudioTable(bank.Content, bank.Name);
            bank.State = BankLoadingState.Loaded;
            Record(AudioCallKind.BankLoaded, bank.Name, 0, 0f, null, AudioResult.Ok);
        }

        _anyBankLoading = false;
    }

    private void Register(BankFile content, string bankName)
    {
        foreach (var e in content.Events)
        {
            var definition = new EventDefinition(e, bankName);
            if (_eventsById.ContainsKey(definition.Id))
            {
                PlatformLog.Warning($"Audio bank '{bankName}': event {e.Path} is already loaded from another bank; the first is kept.");
                continue;
            }

            _eventsById.Add(definition.Id, definition);
            _eventsByPath[definition.Path] = definition;
        }

        foreach (var path in content.Buses)
        {
            AddBus(path);
        }

        foreach (var definition in _eventsById.Values)
        {
            // An event's bus exists once the event does, even when no bank lists it.
            AddBus(definition.Bus);
        }

        foreach (var p in content.Parameters)
        {
            if (!_parametersByName.ContainsKey(p.Name!))
            {
                var parameter = new GlobalParameter(p, (uint)_parameters.Count + 1);
                _parameters.Add(parameter);
                _parametersByName.Add(parameter.Name, parameter);
            }
        }
    }

    private void AddBus(string? path)
    {
        if (!string.IsNullOrEmpty(path) && !_busesByPath.ContainsKey(path))
        {
            var bus = new BusState(path);
            _busesByPath.Add(path, bus);
            _buses.Add(bus);
        }
    }

    private void Record(AudioCallKind kind, string? subject, int instance, float value, string? label, AudioResult result) =>
        Journal.Add(Engine.HasCurrent ? Engine.Current.Time.FrameCount : 0, kind, subject, instance, value, label, result);

    private sealed class BankRecord
    {
        public BankRecord(string name) => Name = name;

        public string Name { get; }

        public BankLoadingState State { get; set; }

        public BankFile? Content { get; set; }
    }

    private sealed class GlobalParameter
    {
        public GlobalParameter(BankParameter authored, uint id)
        {
            Name = authored.Name!;
            Id = id;
            Min = Math.Min(authored.Min, authored.Max);
            Max = Math.Max(authored.Min, authored.Max);
            Value = Math.Clamp(authored.Default, Min, Max);
            Labels = authored.Labels;
        }

        public string Name { get; }

        public uint Id { get; }

        public float Min { get; }

        public float Max { get; }

        public float Value { get; set; }

        public List<string> Labels { get; }

        public ParameterDescription Describe() => new(Name, Id, Min, Max, Value);
    }
}

/// <summary>An event or snapshot as loaded from a bank.</summary>
internal sealed class EventDefinition
{
    public EventDefinition(BankEvent authored, string bank)
    {
        Bank = bank;
        ProgrammerSound = authored.ProgrammerSound;
        Id = Guid.Parse(authored.Id!);
        Path = authored.Path!;
        IsSnapshot = Path.StartsWith("snapshot:/", StringComparison.Ordinal);
        Bus = string.IsNullOrEmpty(authored.Bus) ? AudioSystem.MasterBusPath : authored.Bus;
        Is3D = authored.Is3D;
        OneShot = authored.OneShot && !IsSnapshot;
        Length = Math.Max(0f, authored.Length);
        FadeOut = Math.Max(0f, authored.FadeOut);
        Tempo = float.IsFinite(authored.Tempo) ? Math.Max(0f, authored.Tempo) : 0f;
        Parameters = authored.Parameters.ToArray();
    }

    public Guid Id { get; }

    public string Bank { get; }

    public bool ProgrammerSound { get; }

    public string Path { get; }

    public string Bus { get; }

    public bool IsSnapshot { get; }

    public bool Is3D { get; }

    public bool OneShot { get; }

    public float Length { get; }

    public float FadeOut { get; }

    public float Tempo { get; }

    public string[] Parameters { get; }

    public int IndexOfParameter(string name)
    {
        for (int i = 0; i < Parameters.Length; i++)
        {
            if (string.Equals(Parameters[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}

/// <summary>A bus's mixer state.</summary>
internal sealed class BusState
{
    public BusState(string path) => Path = path;

    public string Path { get; }

    public bool Paused { get; set; }

    public bool Muted { get; set; }

    /// <summary>Whether an event on the bus path is on this bus or below it.</summary>
    public bool Holds(string busPath)
    {
        if (string.Equals(Path, AudioSystem.MasterBusPath, StringComparison.Ordinal) || string.Equals(Path, busPath, StringComparison.Ordinal))
        {
            return true;
        }

        return busPath.Length > Path.Length && busPath.StartsWith(Path, StringComparison.Ordinal) && busPath[Path.Length] == '/';
    }
}

/// <summary>Runs the audio system's update at the end of every frame.</summary>
internal sealed class AudioSystemDriver : Component
{
    public AudioSystem? System;

    protected internal override void OnLateFrame() => System?.Tick();
}
