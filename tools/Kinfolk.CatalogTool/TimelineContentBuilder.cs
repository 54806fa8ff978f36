using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;

namespace Kinfolk.CatalogTool;

/// <summary>
/// Writes the sequences described in "Sequences/BUNDLE/NAME.json" as sequence assets "Bundles/android/BUNDLE/NAME.json".
/// A description gives the length, the frame rate, the bookmarks (<c>["Name", time]</c> or <c>["Name", time, "Pause"]</c>)
/// and tween tracks by the name the scene binds, each with clips of one kind: <c>move</c>, <c>turn</c> (Euler degrees,
/// added to the object's own turn) and <c>scale</c> of a transform, <c>slide</c> and <c>size</c> of an interface
/// rectangle, each clip <c>[start, length, from, to, ease]</c>. A side is a value (<c>[x, y, z]</c>, <c>[x, y]</c> for a
/// rectangle), the name of an exposed object (its value then), or null (the value the earlier clips left); the ease is
/// "linear" (the default), "smooth", "out", "in" or "back" (a little past the end and back). A track's <c>"world"</c>
/// makes its positions and turns world ones, and <c>"additive": false</c> makes its fixed turns the object's own turn
/// rather than turns on top of it (so that a chain of turns, a wobble, does not add up). A track of <c>enable</c> spans,
/// each <c>[start, length]</c>, switches the component the scene binds to it on during its spans and off between them
/// (an on/off component hands the state to its listeners). A track of <c>shade</c> clips, each
/// <c>[start, length, "_Property", from, to, ease]</c>, tweens a colour (<c>[r, g, b, a]</c>) or a number of the material
/// that the shader component the scene binds to it shows; a null start is the material's own value.
/// </summary>
internal static class TimelineContentBuilder
{
    private static readonly Dictionary<string, double[][]> s_eases = new(StringComparer.Ordinal)
    {
        ["linear"] = [[0, 0, 1, 1], [1, 1, 1, 1]],
        ["smooth"] = [[0, 0], [1, 1]],
        ["out"] = [[0, 0, 2, 2], [1, 1, 0, 0]],
        ["in"] = [[0, 0, 0, 0], [1, 1, 2, 2]],
        ["back"] = [[0, 0, 2, 2], [0.7, 1.1], [1, 1]],
    };

    public static int Build(string contentRoot)
    {
        string sources = Path.Combine(contentRoot, "Sequences");
        if (!Directory.Exists(sources))
        {
            return 0;
        }

        var files = Directory.GetFiles(sources, "*.json", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            string relative = Path.GetRelativePath(sources, file);
            string output = Path.Combine(contentRoot, "Bundles", "android", relative);
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            byte[] written;
            try
            {
                written = Write(doc.RootElement);
            }
            catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or FormatException)
            {
                throw new InvalidOperationException(file + ": " + e.Message, e);
            }

            Directory.CreateDirectory(Path.GetDirectoryName(output)!);
            File.WriteAllBytes(output, written);
        }

        return files.Length;
    }

    private static byte[] Write(JsonElement root)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("type", "Corvane.Timeline.TimelineAsset");
            w.WriteStartObject("fields");
            w.WriteNumber("duration", root.GetProperty("duration").GetDouble());
            w.WriteNumber("frameRate", root.TryGetProperty("frameRate", out var rate) ? rate.GetDouble() : 60d);
            w.WriteStartArray("tracks");
            if (root.TryGetProperty("markers", out var markers))
            {
                WriteMarkers(w, markers);
            }

            if (root.TryGetProperty("tracks", out var tracks))
            {
                foreach (var track in tracks.EnumerateArray())
                {
                    WriteTrack(w, track);
                }
            }

            w.WriteEndArray();
            w.WriteEndObject();
            w.WriteEndObject();
        }

        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }

    private static void WriteMarkers(Utf8JsonWriter w, JsonElement markers)
    {
        w.WriteStartObject();
        w.WriteString("name", "Markers");
        w.WriteString("kind", "Marker");
        w.WriteStartArray("markers");
        foreach (var marker in markers.EnumerateArray())
        {
            w.WriteStartObject();
            w.WriteString("name", marker[0].GetString());
            w.WriteNumber("time", marker[1].GetDouble());
            w.WriteString("onReach", marker.GetArrayLength() > 2 ? marker[2].GetString() : "Continue");
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteTrack(Utf8JsonWriter w, JsonElement track)
    {
        string name = track.GetProperty("name").GetString() ?? throw new InvalidOperationException("a track needs a name.");
        if (track.TryGetProperty("enable", out var spans))
        {
            WriteEnableTrack(w, name, spans);
            return;
        }

        if (track.TryGetProperty("shade", out var shades))
        {
            WriteShaderTrack(w, name, shades);
            return;
        }

        bool rect = track.TryGetProperty("slide", out _) || track.TryGetProperty("size", out _);
        w.WriteStartObject();
        w.WriteString("type", rect ? "Corvane.Timeline.RectTransformTweenTrack" : "Corvane.Timeline.TransformTweenTrack");
        w.WriteString("name", name);
        if (!rect && track.TryGetProperty("world", out var world) && world.GetBoolean())
        {
            w.WriteBoolean("useLocalSpace", false);
        }

        // The track's clips in the order they start (a stable sort keeps a channel's own order), as a track plays them.
        string[] channels = rect ? ["slide", "size"] : ["move", "turn", "scale"];
        var clips = new List<(string Channel, JsonElement Clip, int Order)>();
        foreach (var channel in channels)
        {
            if (track.TryGetProperty(channel, out var list))
            {
                foreach (var clip in list.EnumerateArray())
                {
                    clips.Add((channel, clip, clips.Count));
                }
            }
        }

        if (clips.Count == 0)
        {
            throw new InvalidOperationException("the track '" + name + "' has no clip: give it move, turn, scale, slide or size.");
        }

        clips.Sort((a, b) =>
        {
            int byStart = a.Clip[0].GetDouble().CompareTo(b.Clip[0].GetDouble());
            return byStart != 0 ? byStart : a.Order.CompareTo(b.Order);
        });
        bool additive = !track.TryGetProperty("additive", out var add) || add.GetBoolean();
        w.WriteStartArray("clips");
        foreach (var (channel, clip, _) in clips)
        {
            WriteClip(w, channel, channels, clip, additive);
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }

    // An enable span needs nothing past its times.
    private static void WriteEnableTrack(Utf8JsonWriter w, string name, JsonElement spans) =>
        WriteSpanTrack(w, "Corvane.Timeline.EnableComponentTrack", name, spans, "Corvane.Timeline.EnableComponentTrackClip", static (_, _) => { });

    private static void WriteShaderTrack(Utf8JsonWriter w, string name, JsonElement clips) =>
        WriteSpanTrack(w, "Corvane.Timeline.ShaderPropertyTrack", name, clips, "Corvane.Timeline.ShaderPropertyClip", static (w, clip) =>
        {
            var from = clip[3];
            var to = clip[4];
            bool colour = to.ValueKind == JsonValueKind.Array;
            w.WriteString("trackShaderPropertyName", clip[2].GetString() ?? throw new InvalidOperationException("a shade clip names its property."));
            w.WriteString("trackShaderPropertyType", colour ? "Color" : "Float");
            w.WriteString("defaultValueType", from.ValueKind == JsonValueKind.Null ? "Original" : "None");
            WriteShade(w, colour ? "trackColor" : "trackFloat", to, colour);
            if (from.ValueKind != JsonValueKind.Null)
            {
                WriteShade(w, colour ? "fromTrackColor" : "fromTrackFloat", from, colour);
            }

            WriteEase(w, "trackInterpolation", clip.GetArrayLength() > 5 ? clip[5].GetString() : null);
        });

    // A track of clips that each begin [start, length, ...]; the rest of a clip's fields come from writeAsset.
    private static void WriteSpanTrack(Utf8JsonWriter w, string type, string name, JsonElement clips, string clipType, Action<Utf8JsonWriter, JsonElement> writeAsset)
    {
        w.WriteStartObject();
        w.WriteString("type", type);
        w.WriteString("name", name);
        w.WriteStartArray("clips");
        foreach (var clip in clips.EnumerateArray())
        {
            w.WriteStartObject();
            w.WriteNumber("start", clip[0].GetDouble());
            w.WriteNumber("duration", clip[1].GetDouble());
            w.WriteStartObject("asset");
            w.WriteString("type", clipType);
            writeAsset(w, clip);
            w.WriteEndObject();
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteShade(Utf8JsonWriter w, string field, JsonElement value, bool colour)
    {
        if (!colour)
        {
            w.WriteNumber(field, value.GetDouble());
            return;
        }

        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 4)
        {
            throw new FormatException("a shaded colour is [r, g, b, a], not " + value + ".");
        }

        w.WriteStartArray(field);
        foreach (var channel in value.EnumerateArray())
        {
            w.WriteNumberValue(channel.GetDouble());
        }

        w.WriteEndArray();
    }

    private static void WriteEase(Utf8JsonWriter w, string field, string? ease)
    {
        ease ??= "linear";
        if (!s_eases.TryGetValue(ease, out var keys))
        {
            throw new InvalidOperationException("no ease '" + ease + "': linear, smooth, out, in or back.");
        }

        w.WriteStartArray(field);
        foreach (var key in keys)
        {
            w.WriteStartArray();
            foreach (double v in key)
            {
                w.WriteNumberValue(v);
            }

            w.WriteEndArray();
        }

        w.WriteEndArray();
    }

    private static void WriteClip(Utf8JsonWriter w, string channel, string[] channels, JsonElement clip, bool additive)
    {
        w.WriteStartObject();
        w.WriteNumber("start", clip[0].GetDouble());
        w.WriteNumber("duration", clip[1].GetDouble());
        w.WriteStartObject("asset");
        bool rect = channels.Length == 2;
        w.WriteString("type", rect ? "Corvane.Timeline.RectTransformTweenClip" : "Corvane.Timeline.TransformTweenClip");
        string? ease = clip.GetArrayLength() > 4 ? clip[4].GetString() : null;
        foreach (var other in channels)
        {
            string field = other switch
            {
                "move" => "position",
                "turn" => "rotation",
                "slide" => "anchoredPositionData",
                "size" => "sizeData",
                _ => "scale",
            };
            w.WriteStartObject(field);
            if (other != channel)
            {
                w.WriteBoolean("enabled", false);
            }
            else
            {
                if (channel == "turn" && !additive)
                {
                    w.WriteBoolean("isAdditive", false);
                }

                WriteSide(w, "from", clip[2]);
                WriteSide(w, "to", clip[3]);
                WriteEase(w, "interpolationX", ease);
            }

            w.WriteEndObject();
        }

        w.WriteEndObject();
        w.WriteEndObject();
    }

    private static void WriteSide(Utf8JsonWriter w, string side, JsonElement value)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Null:
                w.WriteString(side + "Source", "CurrentValue");
                break;
            case JsonValueKind.String:
                w.WriteString(side + "Source", "OtherTransform");
                w.WriteString(side + "Transform", value.GetString());
                break;
            case JsonValueKind.Array:
                w.WriteString(side + "Source", "AbsoluteValue");
                w.WriteStartArray(side + "Value");
                int count = 0;
                foreach (var axis in value.EnumerateArray())
                {
                    w.WriteNumberValue(axis.GetDouble());
                    count++;
                }

                for (; count < 3; count++)
                {
                    w.WriteNumberValue(0);
                }

                w.WriteEndArray();
                break;
            default:
                throw new FormatException("a tween side is a value, an exposed object's name or null, not " + value.ValueKind + ".");
        }
    }
}
