using System.Globalization;
using System.IO;
using System.Text.Json;
using Corvane.CpuInfo;

namespace Corvane.Keystone.NativePlatform;

/// <summary>
/// A phone's hardware as a shipped device fixture describes it (content/Devices/NAME.json): the model, memory,
/// processor (with its topology), GPU and display. Applied to the engine, the screen and the simulated phone's
/// settings before the game boots, the game rates it as it would that phone.
/// </summary>
public sealed class SimulatedDevice
{
    /// <summary>The content folder of the device fixtures.</summary>
    public const string FolderName = "Devices";

    /// <summary>The fixture's name.</summary>
    public string Name { get; private init; } = string.Empty;

    /// <summary>The model name.</summary>
    public string Model { get; private init; } = string.Empty;

    /// <summary>The system memory in MB.</summary>
    public int MemoryMb { get; private init; }

    /// <summary>The processor type text.</summary>
    public string ProcessorType { get; private init; } = string.Empty;

    /// <summary>The processor frequency in MHz.</summary>
    public int ProcessorFrequencyMhz { get; private init; }

    /// <summary>The processor topology; none for a phone without the topology library.</summary>
    public SimulatedCpuTopology? Topology { get; private init; }

    /// <summary>The GPU's name.</summary>
    public string GpuName { get; private init; } = string.Empty;

    /// <summary>The GPU core count the GPU library reports (0 when it does not tell).</summary>
    public int GpuCores { get; private init; }

    /// <summary>The graphics interface's version text.</summary>
    public string GpuVersion { get; private init; } = string.Empty;

    /// <summary>The graphics interface.</summary>
    public GraphicsDeviceType GpuType { get; private init; } = GraphicsDeviceType.Vulkan;

    /// <summary>The graphics memory in MB.</summary>
    public int GpuMemoryMb { get; private init; }

    /// <summary>The shader level.</summary>
    public int ShaderLevel { get; private init; } = 50;

    /// <summary>The largest texture side.</summary>
    public int MaxTextureSize { get; private init; } = 4096;

    /// <summary>Whether the GPU draws instanced.</summary>
    public bool Instancing { get; private init; }

    /// <summary>Whether rendering runs on its own thread.</summary>
    public bool MultiThreadedRendering { get; private init; }

    /// <summary>Whether the process runs 64-bit.</summary>
    public bool Is64Bit { get; private init; } = true;

    /// <summary>The display's size in pixels.</summary>
    public (int Width, int Height) Screen { get; private init; }

    /// <summary>The display's densities across and down.</summary>
    public (float X, float Y) Dpi { get; private init; }

    /// <summary>Whether a fixture name is one a fixture file may have: lower-case letters, digits and hyphens.</summary>
    public static bool IsValidName(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 40)
        {
            return false;
        }

        foreach (char c in name)
        {
            if (!(char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '-'))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The fixture of a name in a content folder; fails with a reason for a bad name, a missing file or a broken fixture.</summary>
    public static SimulatedDevice Load(string contentPath, string name)
    {
        if (!IsValidName(name))
        {
            throw new InvalidDataException("a device name is lower-case letters, digits and hyphens, got '" + name + "'");
        }

        string path = Path.Combine(contentPath, FolderName, name + ".json");
        if (!File.Exists(path))
        {
            throw new FileNotFoundException("there is no device fixture " + Path.Combine(FolderName, name + ".json"), path);
        }

        return Parse(name, File.ReadAllText(path));
    }

    /// <summary>Reads a fixture's text; fails with <see cref="InvalidDataException"/> on a broken one.</summary>
    public static SimulatedDevice Parse(string name, string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            JsonElement root = document.RootElement;
            JsonElement gpu = root.GetProperty("gpu");
            JsonElement screen = root.GetProperty("screen");
            return new SimulatedDevice
            {
                Name = name,
                Model = root.GetProperty("model").GetString() ?? string.Empty,
                MemoryMb = Positive(root, "memoryMb"),
                ProcessorType = root.GetProperty("processorType").GetString() ?? string.Empty,
                ProcessorFrequencyMhz = root.GetProperty("processorFrequencyMhz").GetInt32(),
                Topology = TopologyOf(root),
                GpuName = gpu.GetProperty("name").GetString() ?? string.Empty,
                GpuCores = gpu.GetProperty("cores").GetInt32(),
                GpuVersion = gpu.GetProperty("version").GetString() ?? string.Empty,
                GpuType = Enum.Parse<GraphicsDeviceType>(gpu.GetProperty("type").GetString() ?? string.Empty),
                GpuMemoryMb = Positive(gpu, "memoryMb"),
                ShaderLevel = Positive(gpu, "shaderLevel"),
                MaxTextureSize = Positive(gpu, "maxTextureSize"),
                Instancing = gpu.GetProperty("instancing").GetBoolean(),
                MultiThreadedRendering = gpu.GetProperty("multiThreaded").GetBoolean(),
                Is64Bit = root.GetProperty("is64Bit").GetBoolean(),
                Screen = (Positive(screen, "width"), Positive(screen, "height")),
                Dpi = (screen.GetProperty("xdpi").GetSingle(), screen.GetProperty("ydpi").GetSingle()),
            };
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or ArgumentException)
        {
            throw new InvalidDataException("the device fixture '" + name + "' is broken: " + e.Message, e);
        }
    }

    /// <summary>Makes the engine, the screen and the phone's settings this device (before the phone is installed).</summary>
    public void ApplyTo(Engine engine, SimulatedPhoneSettings phone, bool keepScreen)
    {
        var facts = engine.Settings.Device;
        engine.Settings.OverrideSystemMemorySize(MemoryMb);
        facts.ProcessorType = ProcessorType;
        facts.ProcessorCount = Topology?.Processors.Length ?? facts.ProcessorCount;
        facts.ProcessorFrequency = ProcessorFrequencyMhz;
        facts.GraphicsDeviceName = GpuName;
        facts.GraphicsDeviceVersion = GpuVersion;
        facts.GraphicsMemorySize = GpuMemoryMb;
        facts.MaxTextureSize = MaxTextureSize;
        facts.SupportsInstancing = Instancing;
        facts.MultiThreadedRendering = MultiThreadedRendering;
        facts.Is64BitProcess = Is64Bit;
        GraphicsDevice.DeviceType = GpuType;
        GraphicsDevice.GraphicsShaderLevel = ShaderLevel;
        phone.DeviceModel = Model;
        phone.CpuTopology = Topology;
        phone.GpuCoreCount = GpuCores;
        if (!keepScreen)
        {
            global::Kinfolk.Platform.Rendering.Screen.SetResolution(Screen.Width, Screen.Height);
            global::Kinfolk.Platform.Rendering.Screen.SetDpi(Math.Min(Dpi.X, Dpi.Y));
        }

        global::Kinfolk.Platform.Rendering.Screen.SetDisplayMetrics(Dpi.X, Dpi.Y);
    }

    /// <summary>One line for the host: the fixture, the model and its hardware.</summary>
    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"the device is '{Name}': {Model}, {MemoryMb} MB, {Topology?.Cores.Length ?? 0} cores, GPU {GpuName}{(GpuCores > 0 ? " MP" + GpuCores : string.Empty)}, {Screen.Width} x {Screen.Height} at {Dpi.X} x {Dpi.Y} dpi");

    private static SimulatedCpuTopology? TopologyOf(JsonElement root)
    {
        if (!root.TryGetProperty("clusters", out JsonElement clusters) || clusters.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        var list = new List<(UArch, int, ulong)>();
        foreach (JsonElement c in clusters.EnumerateArray())
        {
            list.Add((Enum.Parse<UArch>(c.GetProperty("uarch").GetString() ?? string.Empty), Positive(c, "cores"), (ulong)Positive(c, "frequencyMhz") * 1_000_000UL));
        }

        return SimulatedCpuTopology.FromClusters(root.GetProperty("soc").GetString() ?? string.Empty, list.ToArray());
    }

    private static int Positive(JsonElement element, string key)
    {
        int value = element.GetProperty(key).GetInt32();
        return value > 0 ? value : throw new FormatException("\"" + key + "\" must be above 0, got " + value);
    }
}
