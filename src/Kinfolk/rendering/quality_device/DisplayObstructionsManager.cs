using System.Text.Json;
using Corvane.CvLogs;
using Corvane.Keystone.NativePlatform;

namespace Corvane.Keystone.DisplayObstructions;

/// <summary>
/// The display's obstructions and safe area as the device's display-obstructions plugin reports them: read once
/// from the plugin on first use, then replaced (and announced) at each change the plugin reports. Until a plugin
/// is bound, or when it has nothing to say, the display has none. A report that is not valid JSON is logged and
/// the previous record kept.
/// </summary>
public static class DisplayObstructionsManager
{
    private static Action<DisplayObstructionsInfo>? s_onInfoChanged;
    private static DisplayObstructionsInfo? s_currentInfo;
    private static IDisplayObstructionsPlugin? s_plugin;

    /// <summary>The native plugin the reports come from; none until the SDK binds it.</summary>
    public static IDisplayObstructionsPlugin? DisplayObstructionsPlugin => s_plugin;

    /// <summary>The parsed record; none until first read or first change.</summary>
    public static DisplayObstructionsInfo? CurrentInfo => s_currentInfo;

    /// <summary>The current record: on first use the plugin's answer parsed and kept.</summary>
    public static DisplayObstructionsInfo Info
    {
        get
        {
            if (s_currentInfo is null)
            {
                string? text = null;
                try
                {
                    text = s_plugin?.LoadInfo();
                }
                catch (Exception e) when (e is global::Kinfolk.Platform.Native.NativeCallException or InvalidOperationException)
                {
                    CvLog.Error("DisplayObstructionsManager: the display obstructions could not be read (" + e.Message + "); the whole screen counts as safe.");
                }

                s_currentInfo = TryParse(text) ?? DisplayObstructionsInfo.Empty;
            }

            return s_currentInfo;
        }
    }

    /// <summary>Raised with the new record after each change the device reports.</summary>
    public static event Action<DisplayObstructionsInfo> OnInfoChanged
    {
        add => s_onInfoChanged += value;
        remove => s_onInfoChanged -= value;
    }

    /// <summary>Binds the native plugin (the SDK's start-up): its change reports replace the record from then on.</summary>
    public static void Init(IDisplayObstructionsPlugin plugin)
    {
        ArgumentNullException.ThrowIfNull(plugin);
        if (s_plugin is not null)
        {
            s_plugin.OnInfoChanged -= OnPluginInfoChanged;
        }

        s_plugin = plugin;
        s_currentInfo = null;
        plugin.OnInfoChanged += OnPluginInfoChanged;
    }

    /// <summary>Takes a new record (none means no obstructions) and tells the listeners.</summary>
    public static void Report(DisplayObstructionsInfo? info)
    {
        s_currentInfo = info ?? DisplayObstructionsInfo.Empty;
        s_onInfoChanged?.Invoke(s_currentInfo);
    }

    /// <summary>
    /// Reads a description: an empty or blank text gives zero insets and no obstructions; keys may come in any
    /// order, unknown keys are skipped and absent ones keep their defaults. Fails with <see cref="JsonException"/>
    /// on a text that is not valid JSON or holds a value of another kind.
    /// </summary>
    public static DisplayObstructionsInfo ParseInfo(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            return DisplayObstructionsInfo.Empty;
        }

        using var document = JsonDocument.Parse(json);
        JsonElement root = document.RootElement;
        if (root.ValueKind == JsonValueKind.Null)
        {
            return DisplayObstructionsInfo.Empty;
        }

        Expect(root, JsonValueKind.Object, "the description");
        string orientation = string.Empty;
        var obstructions = new List<DisplayObstruction>();
        var safeArea = new DisplaySafeArea(0, 0, 0, 0);
        foreach (JsonProperty property in root.EnumerateObject())
        {
            switch (property.Name)
            {
                case "orientation":
                    orientation = property.Value.ValueKind == JsonValueKind.Null ? string.Empty : Text(property.Value, "orientation");
                    break;
                case "obstructions" when property.Value.ValueKind != JsonValueKind.Null:
                    Expect(property.Value, JsonValueKind.Array, "obstructions");
                    foreach (JsonElement item in property.Value.EnumerateArray())
                    {
                        if (item.ValueKind != JsonValueKind.Null)
                        {
                            obstructions.Add(Obstruction(item));
                        }
                    }

                    break;
                case "safeArea" when property.Value.ValueKind != JsonValueKind.Null:
                    safeArea = SafeArea(property.Value);
                    break;
            }
        }

        return new DisplayObstructionsInfo(orientation, obstructions, safeArea);
    }

    /// <summary>Forgets the plugin, the record and the listeners, as a fresh process has none (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        if (s_plugin is not null)
        {
            s_plugin.OnInfoChanged -= OnPluginInfoChanged;
        }

        s_plugin = null;
        s_currentInfo = null;
        s_onInfoChanged = null;
    }

    private static void OnPluginInfoChanged(string? json)
    {
        if (TryParse(json) is { } info)
        {
            Report(info);
        }
    }

    private static DisplayObstructionsInfo? TryParse(string? json)
    {
        try
        {
            return ParseInfo(json);
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            CvLog.Warn("DisplayObstructionsManager: the display obstructions are not valid (" + e.Message + "); the previous description is kept.");
            return null;
        }
    }

    private static DisplayObstruction Obstruction(JsonElement element)
    {
        Expect(element, JsonValueKind.Object, "an obstruction");
        bool transparent = false;
        int x = 0, y = 0, width = 0, height = 0;
        foreach (JsonProperty p in element.EnumerateObject())
        {
            switch (p.Name)
            {
                case "transparent":
                    transparent = p.Value.ValueKind switch
                    {
                        JsonValueKind.True => true,
                        JsonValueKind.False => false,
                        _ => throw new JsonException("\"transparent\" is not a boolean"),
                    };
                    break;
                case "x":
                    x = Integer(p.Value, "x");
                    break;
                case "y":
                    y = Integer(p.Value, "y");
                    break;
                case "width":
                    width = Integer(p.Value, "width");
                    break;
                case "height":
                    height = Integer(p.Value, "height");
                    break;
            }
        }

        return new DisplayObstruction(transparent, x, y, width, height);
    }

    private static DisplaySafeArea SafeArea(JsonElement element)
    {
        Expect(element, JsonValueKind.Object, "the safe area");
        int top = 0, bottom = 0, left = 0, right = 0;
        foreach (JsonProperty p in element.EnumerateObject())
        {
            switch (p.Name)
            {
                case "top":
                    top = Integer(p.Value, "top");
                    break;
                case "bottom":
                    bottom = Integer(p.Value, "bottom");
                    break;
                case "left":
                    left = Integer(p.Value, "left");
                    break;
                case "right":
                    right = Integer(p.Value, "right");
                    break;
            }
        }

        return new DisplaySafeArea(left, top, right, bottom);
    }

    private static void Expect(JsonElement element, JsonValueKind kind, string what)
    {
        if (element.ValueKind != kind)
        {
            throw new JsonException(what + " is not a JSON " + kind.ToString().ToLowerInvariant());
        }
    }

    private static int Integer(JsonElement element, string key) =>
        element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out int value) ? value : throw new JsonException("\"" + key + "\" is not a 32-bit integer");

    private static string Text(JsonElement element, string key) =>
        element.ValueKind == JsonValueKind.String ? element.GetString()! : throw new JsonException("\"" + key + "\" is not a text");
}
