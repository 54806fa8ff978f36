using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Globalization;
using System.IO;
using System.Numerics;
using System.Text.Json;
using Kinfolk.Platform.Logging;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

public sealed partial class VivariumGridController
{
    /// <summary>Suffix of a layout file that could not be read, kept for inspection.</summary>
    public const string DamagedSuffix = ".damaged";

    private const int CritterTypeCount = 4;

    private static readonly ImmutableArray<string> CritterTypeNames = ImmutableArray.Create("Chameleon", "Crab", "Frog", "Mouse");

    /// <summary>The recorded blocks in ascending index, waterfall pieces left out (their top rebuilds them).</summary>
    public VivariumGridRecord[] GetGridData()
    {
        var records = new List<VivariumGridRecord>();
        foreach (GridCell? cell in _gridCellDatas)
        {
            if (cell is not null && cell.BlockType is not (VivariumHelpers.WaterfallFull or VivariumHelpers.WaterfallBottom))
            {
                records.Add(new VivariumGridRecord(cell.BlockType, cell.GridIndex, cell.WorldPos, cell.Rotation));
            }
        }

        return records.ToArray();
    }

    /// <summary>The active critters, each at the position of the cell it is in.</summary>
    public (byte CritterType, Vector3 Position)[] GetCritters()
    {
        _critterScratch.Clear();
        _host.GetCritters(_critterScratch);
        var critters = new (byte, Vector3)[_critterScratch.Count];
        for (int i = 0; i < critters.Length; i++)
        {
            (byte type, Vector3 position) = _critterScratch[i];
            critters[i] = (type, GetWorldPositionForGridCoords(GetGridCoordsForWorldPosition(position)));
        }

        _critterScratch.Clear();
        return critters;
    }

    /// <summary>
    /// Writes the layout (blocks, overlay tiles without the ground tiles, critters) under a temporary name and moves
    /// it into place; a failure is logged and the previous file stays.
    /// </summary>
    public bool Save()
    {
        string temporary = SavePath + ".tmp";
        try
        {
            Directory.CreateDirectory(_persistentDataPath);
            File.Delete(temporary);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream))
                {
                    WriteLayout(writer);
                }

                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, SavePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Error("The vivarium layout could not be saved to " + SavePath + ": " + e.Message);
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                PlatformLog.Warning("The unfinished layout " + temporary + " stays: " + cleanup.Message);
            }

            return false;
        }
    }

    private void WriteLayout(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteStartArray("grid");
        foreach (VivariumGridRecord record in GetGridData())
        {
            WriteBlock(writer, record);
        }

        writer.WriteEndArray();
        writer.WriteNull("groundLevel");
        writer.WriteStartArray("overlay");
        foreach (VivariumGridRecord record in GetOverlayGridData(false))
        {
            WriteBlock(writer, record);
        }

        writer.WriteEndArray();
        writer.WriteStartArray("critters");
        foreach ((byte type, Vector3 position) in GetCritters())
        {
            writer.WriteStartObject();
            WriteVector(writer, "worldPos", position);
            writer.WriteString("critterType", type < CritterTypeCount ? CritterTypeNames[type] : type.ToString(CultureInfo.InvariantCulture));
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    private static void WriteBlock(Utf8JsonWriter writer, VivariumGridRecord record)
    {
        writer.WriteStartObject();
        writer.WriteNumber("gridIndex", record.GridIndex);
        WriteVector(writer, "worldPos", record.WorldPos);
        writer.WriteStartObject("rotation");
        writer.WriteNumber("x", record.Rotation.X);
        writer.WriteNumber("y", record.Rotation.Y);
        writer.WriteNumber("z", record.Rotation.Z);
        writer.WriteNumber("w", record.Rotation.W);
        writer.WriteEndObject();
        writer.WriteString("blockId", VivariumHelpers.BlockTypeNames[record.BlockType]);
        writer.WriteEndObject();
    }

    private static void WriteVector(Utf8JsonWriter writer, string name, Vector3 v)
    {
        writer.WriteStartObject(name);
        writer.WriteNumber("x", v.X);
        writer.WriteNumber("y", v.Y);
        writer.WriteNumber("z", v.Z);
        writer.WriteEndObject();
    }

    /// <summary>
    /// Makes the empty occupancy and, once the tutorial is complete, restores the saved layout: the overlay, then the
    /// blocks (waterfall tops last), then the critters. Each record is checked; a bad one is logged and skipped. A file
    /// that cannot be read is logged and set aside, so the next save does not replace it.
    /// </summary>
    public void Load(bool isTutorialCompleted)
    {
        int cells = GridSize.X * GridSize.Y * GridSize.Z;
        _gridCellViews = new List<IVivariumGridBlock>(cells);
        _gridCellDatas = new GridCell?[cells];
        if (!isTutorialCompleted || !File.Exists(SavePath))
        {
            return;
        }

        List<VivariumGridRecord> overlay = new(), grid = new();
        List<(byte, Vector3)> critters = new();
        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(SavePath));
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the layout is not a JSON object");
            }

            ReadBlocks(root, "overlay", overlay, isOverlay: true);
            ReadBlocks(root, "grid", grid, isOverlay: false);
            ReadCritters(root, critters);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            PlatformLog.Error("The vivarium layout " + SavePath + " cannot be read (" + e.Message + "); it is set aside.");
            SetAside(SavePath);
            return;
        }

        SetOverlay_Internal(overlay);
        SpawnPreset(grid);
        foreach ((byte type, Vector3 position) in critters)
        {
            if (!_host.SpawnCritter(type, position))
            {
                PlatformLog.Warning("The vivarium has no critter of type " + type + "; the saved critter is skipped.");
            }
        }
    }

    /// <summary>Places block records: every block first, then the waterfall tops, which rebuild their waterfalls.</summary>
    public void SpawnPreset(IReadOnlyList<VivariumGridRecord>? data)
    {
        if (data is null)
        {
            return;
        }

        for (int pass = 0; pass < 2; pass++)
        {
            foreach (VivariumGridRecord record in data)
            {
                if ((record.BlockType == VivariumHelpers.WaterfallTop) == (pass == 1))
                {
                    CreateAndPlaceBlock(record.BlockType, record.WorldPos, record.GridIndex,
                        GetGridCoordsForGridIndex(record.GridIndex), record.Rotation, playVfx: false, playSfx: false);
                }
            }
        }
    }

    private void ReadBlocks(JsonElement root, string key, List<VivariumGridRecord> into, bool isOverlay)
    {
        if (!root.TryGetProperty(key, out JsonElement array) || array.ValueKind != JsonValueKind.Array)
        {
            return;
        }

        var seen = new HashSet<int>();
        foreach (JsonElement item in array.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object)
            {
                continue;
            }

            int index = item.TryGetProperty("gridIndex", out JsonElement i) && i.TryGetInt32(out int n) ? n : -1;
            int type = item.TryGetProperty("blockId", out JsonElement b) ? ReadEnum(b, VivariumHelpers.BlockTypeNames) : 0;
            string? refusal = index < 0 || index >= _gridCellDatas.Length ? "its cell is outside the grid"
                : type < 0 || type >= VivariumHelpers.BlockTypeCount ? "its type is unknown"
                : !seen.Add(index) ? "its cell is taken twice"
                : isOverlay && !VivariumHelpers.IsOverlayBlock(type) ? "it is not a tile"
                : type == VivariumHelpers.Tornado ? "a tornado is never kept"
                : type is VivariumHelpers.WaterfallFull or VivariumHelpers.WaterfallBottom ? "waterfall pieces are rebuilt from their top"
                : null;
            if (refusal is not null)
            {
                PlatformLog.Warning("A saved vivarium " + (isOverlay ? "tile" : "block") + " is skipped: " + refusal + ".");
                continue;
            }

            Quaternion rotation = item.TryGetProperty("rotation", out JsonElement r) && r.ValueKind == JsonValueKind.Object
                ? new Quaternion(ReadFloat(r, "x"), ReadFloat(r, "y"), ReadFloat(r, "z"), ReadFloat(r, "w"))
                : Quaternion.Identity;
            into.Add(new VivariumGridRecord(type, index, GetWorldPositionForGridCoords(GetGridCoordsForGridIndex(index)), rotation));
        }
    }

    private void ReadCritters(JsonElement root, List<(byte, Vector3)> into)
    {
        if (!root.TryGetProperty("critters", out JsonElement array) || array.ValueKind != JsonValueKind.Array)
        {
            return;
        }

        foreach (JsonElement item in array.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object)
            {
                continue;
            }

            int type = item.TryGetProperty("critterType", out JsonElement t) ? ReadEnum(t, CritterTypeNames) : 0;
            if (type < 0 || type >= CritterTypeCount)
            {
                PlatformLog.Warning("A saved vivarium critter is skipped: its type is unknown.");
                continue;
            }

            Vector3 position = item.TryGetProperty("worldPos", out JsonElement p) && p.ValueKind == JsonValueKind.Object
                ? new Vector3(ReadFloat(p, "x"), ReadFloat(p, "y"), ReadFloat(p, "z"))
                : Vector3.Zero;
            into.Add(((byte)type, GetWorldPositionForGridCoords(GetGridCoordsForWorldPosition(position))));
        }
    }

    private static int ReadEnum(JsonElement value, ImmutableArray<string> names)
    {
        if (value.ValueKind == JsonValueKind.Number)
        {
            return value.TryGetInt32(out int number) ? number : -1;
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            return -1;
        }

        string text = value.GetString() ?? string.Empty;
        int found = names.IndexOf(text);
        if (found >= 0)
        {
            return found;
        }

        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int digits) ? digits : -1;
    }

    private static float ReadFloat(JsonElement obj, string key) =>
        obj.TryGetProperty(key, out JsonElement v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f) ? f : 0f;

    private static void SetAside(string path)
    {
        string target = path + DamagedSuffix;
        for (int n = 1; File.Exists(target); n++)
        {
            target = path + DamagedSuffix + "." + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(path, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Error("The unreadable vivarium layout " + path + " could not be set aside: " + e.Message);
        }
    }
}
