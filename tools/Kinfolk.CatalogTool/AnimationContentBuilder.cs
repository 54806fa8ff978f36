/*
 * Turns skeleton and clip sources in JSON into asset files for the animation bundle. Build reads
 * the skeletons first, then resolves every clip against one of them, packs its tracks into an
 * archive and writes two linked assets: a resource with the archive and a clip that points to it.
 * SkeletonSource holds the bindings and rest values, and its binding order decides the order of
 * the tracks in each archive. Parse and Write carry the shared JSON reading and writing, and
 * ReadRestPose gives other code the joints without building anything.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Kinfolk.Platform.Animation.Runtime;
using Kinfolk.Platform.Core;
using Skeletal.Playback;
using Quaternion = System.Numerics.Quaternion;

namespace Kinfolk.CatalogTool;

/// <summary>
/// Builds the skeletal-animation assets from their sources in "Animation/": each skeleton source
/// ("Skeletons/*.json": joints with their rest pose, then property tracks) becomes a skeleton asset with
/// its id computed from its bindings; each clip source ("Clips/*.json": keyed tracks by joint path or
/// "path:property", and events) becomes an animation resource holding the archive, with its clip id, and
/// a clip with the events. Channels a clip does not key hold the skeleton's rest pose. The assets are
/// written into the built-in bundle "animation" under "Animation/".
/// </summary>
internal static class AnimationContentBuilder
{
    private const string Bundle = "animation";
    /// <summary>
    /// Asset ids start with this prefix, and it has to match the "Animation" folder that Build
    /// writes inside the bundle: the id "Animation/X" stands for the file "Animation/X.json" there.
    /// </summary>
    private const string Prefix = "Animation/";

    /// <summary>
    /// Returns the number of clips built, or 0 without touching earlier output when there is no
    /// source folder.
    /// </summary>
    public static int Build(string contentRoot)
    {
        string sources = Path.Combine(contentRoot, "Animation");
        if (!Directory.Exists(sources))
        {
            return 0;
        }

        string output = Path.Combine(contentRoot, "Bundles", "android", Bundle, "Animation");
        // Clearing the folder first keeps assets whose source was deleted or renamed from staying
        // in the bundle.
        if (Directory.Exists(output))
        {
            Directory.Delete(output, recursive: true);
        }

        // Filled completely before the clips are read, since a clip names its skeleton by file
        // name without extension, matched with case.
        var skeletons = new Dictionary<string, SkeletonSource>(StringComparer.Ordinal);
        foreach (var file in Sorted(Path.Combine(sources, "Skeletons")))
        {
            var skeleton = SkeletonSource.Read(file);
            skeletons.Add(skeleton.Name, skeleton);
            Write(Path.Combine(output, skeleton.Name + ".json"), w => skeleton.WriteAsset(w));
        }

        int clips = 0;
        foreach (var file in Sorted(Path.Combine(sources, "Clips")))
        {
            using var doc = Parse(file);
            var root = doc.RootElement;
            string name = Path.GetFileNameWithoutExtension(file);
            string skeletonName = root.GetProperty("skeleton").GetString() ?? string.Empty;
            if (!skeletons.TryGetValue(skeletonName, out var skeleton))
            {
                throw new InvalidOperationException(file + ": the skeleton '" + skeletonName + "' has no source.");
            }

            float duration = root.GetProperty("duration").GetSingle();
            byte[] archive = SkeletalAnimationArchive.Write(duration, skeleton.Tracks(root.GetProperty("tracks"), duration, file));
            // Serves both as the hash input for the clip id and as the reference the clip asset
            // stores. The id therefore depends on the clip's file name alone: editing keys keeps
            // it, renaming the file changes it.
            string resourceId = Prefix + "Resources/" + name;
            var clipId = Hash128.Compute(resourceId).ToString();
            Write(Path.Combine(output, "Resources", name + ".json"), w =>
            {
                w.WriteString("type", typeof(SkeletalAnimationClipResource).FullName);
                w.WriteStartObject("fields");
                w.WriteStartObject("skeleton");
                w.WriteString("$asset", Prefix + skeleton.Name);
                w.WriteEndObject();
                // The id's text is cut after 16 characters into two numbers. The casts write them
                // as signed values, so in C#'s default unchecked context a half of 2^63 or more
                // comes out negative with the same bits; the skeleton asset writes its halves
                // without a cast.
                w.WriteNumber("clipIDUpper", (long)clipId[..16].ToUInt64());
                w.WriteNumber("clipIDLower", (long)clipId[16..].ToUInt64());
                w.WriteStartArray("animationData");
                foreach (byte b in archive)
                {
                    w.WriteNumberValue(b);
                }

                w.WriteEndArray();
                w.WriteEndObject();
            });
            Write(Path.Combine(output, "Clips", name + ".json"), w =>
            {
                w.WriteString("type", typeof(SkeletalAnimationClip).FullName);
                w.WriteStartObject("fields");
                w.WriteStartObject("animationClipResource");
                w.WriteString("$asset", resourceId);
                w.WriteEndObject();
                // Event lists are copied from the source as they stand, and a list the source
                // lacks is left out of the asset. The copy reads from the parsed document, so it
                // has to happen before doc is disposed at the end of the iteration.
                foreach (var events in new[] { "events", "startEvents", "stopEvents" })
                {
                    if (root.TryGetProperty(events, out var list))
                    {
                        w.WritePropertyName(events);
                        list.WriteTo(w);
                    }
                }

                w.WriteEndObject();
            });
            clips++;
        }

        return clips;
    }

    /// <summary>
    /// Directory.GetFiles promises no order, so the ordinal sort makes the processing order, and
    /// with it the first file to fail, the same on different machines. A missing folder counts as
    /// empty.
    /// </summary>
    private static IEnumerable<string> Sorted(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return Array.Empty<string>();
        }

        var files = new List<string>(Directory.GetFiles(folder, "*.json"));
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    /// <summary>The joints of a skeleton source, by path in their order, with their rest pose.</summary>
    public static IReadOnlyList<(string Path, Vector3 T, Quaternion R)> ReadRestPose(string file) => SkeletonSource.Read(file).Joints();

    /// <summary>
    /// Sources may hold comments and trailing commas. The caller owns the document and must dispose
    /// it, and its elements are valid only until then.
    /// </summary>
    internal static JsonDocument Parse(string file) =>
        JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });

    /// <summary>
    /// Opens and closes the root object itself, so fill writes just the properties inside it. The
    /// file is written after fill has finished, and an exception in fill leaves no half-written
    /// asset.
    /// </summary>
    internal static void Write(string path, Action<Utf8JsonWriter> fill)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var stream = new MemoryStream();
        // The writer buffers, so it must be disposed, and thereby flushed, before the stream is
        // read below.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            fill(w);
            w.WriteEndObject();
        }

        File.WriteAllText(path, Encoding.UTF8.GetString(stream.ToArray()) + "\n");
    }

    /// <summary>
    /// Reads x, y, z in degrees from offset on and reorders them, because the call takes yaw (y),
    /// pitch (x), roll (z). The values [0, 90, 0] give a quarter turn about y. Rest poses use
    /// offset 0; keys use 1, as their first number is the time.
    /// </summary>
    private static Quaternion Euler(JsonElement e, int offset) => Quaternion.CreateFromYawPitchRoll(
        Radians(e[offset + 1]), Radians(e[offset]), Radians(e[offset + 2]));

    private static float Radians(JsonElement degrees) => degrees.GetSingle() * MathF.PI / 180f;

    private static Vector3 Vector(JsonElement e, int offset) => new(e[offset].GetSingle(), e[offset + 1].GetSingle(), e[offset + 2].GetSingle());

    /// <summary>A skeleton source: its bindings in order (joints, then properties) and each binding's rest value.</summary>
    private sealed class SkeletonSource
    {
        /// <summary>
        /// This list and _rest run in parallel: index i in both describes one binding, and
        /// _indexByKey maps its key to i. Add is the one place that extends them, which keeps the
        /// three in step.
        /// </summary>
        private readonly List<SkeletalSkeletonBinding> _bindings = new();
        private readonly List<(Vector3 T, Quaternion R, Vector3 S)> _rest = new();
        private readonly Dictionary<string, int> _indexByKey = new(StringComparer.Ordinal);

        public string Name { get; private set; } = string.Empty;

        /// <summary>
        /// Stays 0 when the source does not give it.
        /// </summary>
        public int PropertiesPerJoint { get; private set; }

        /// <summary>
        /// Copies everything it needs out of the document, so the result outlives it. Joints are
        /// added before properties, which fixes the binding order. Both arrays must be present,
        /// even if empty, since GetProperty throws on a missing name.
        /// </summary>
        public static SkeletonSource Read(string file)
        {
            using var doc = Parse(file);
            var root = doc.RootElement;
            var s = new SkeletonSource { Name = Path.GetFileNameWithoutExtension(file) };
            if (root.TryGetProperty("propertiesPerJoint", out var ppj))
            {
                s.PropertiesPerJoint = ppj.GetInt32();
            }

            foreach (var joint in root.GetProperty("joints").EnumerateArray())
            {
                string path = joint.GetProperty("path").GetString() ?? string.Empty;
                // Channels left out of a joint fall back to no offset, no rotation and a scale of
                // one.
                var t = joint.TryGetProperty("t", out var te) ? Vector(te, 0) : Vector3.Zero;
                var r = joint.TryGetProperty("r", out var re) ? Euler(re, 0) : Quaternion.Identity;
                var sc = joint.TryGetProperty("s", out var se) ? Vector(se, 0) : Vector3.One;
                s.Add(path, new SkeletalSkeletonBinding(path), (t, r, sc));
            }

            foreach (var property in root.GetProperty("properties").EnumerateArray())
            {
                string path = property.GetProperty("path").GetString() ?? string.Empty;
                string name = property.GetProperty("property").GetString() ?? string.Empty;
                float rest = property.TryGetProperty("rest", out var v) ? v.GetSingle() : 0f;
                // A property has a single number, kept in the X of the translation, so that
                // properties and joints can share one track type. Tracks stores "v" keys the same
                // way.
                s.Add(path + ":" + name, new SkeletalSkeletonBinding(path, property.GetProperty("component").GetString(), name), (new Vector3(rest, 0, 0), Quaternion.Identity, Vector3.One));
            }

            return s;
        }

        public List<(string Path, Vector3 T, Quaternion R)> Joints()
        {
            var joints = new List<(string, Vector3, Quaternion)>();
            for (int i = 0; i < _bindings.Count; i++)
            {
                if (_bindings[i].IsJoint)
                {
                    joints.Add((_bindings[i].Path, _rest[i].T, _rest[i].R));
                }
            }

            return joints;
        }

        public void WriteAsset(Utf8JsonWriter w)
        {
            // Computed from the bindings alone, so a changed rest pose leaves the id as it was.
            // The rest pose is not written to this asset either; it reaches the output through the
            // tracks of the clips.
            var id = SkeletalSkeleton.ComputeSkeletonID(_bindings).ToString();
            w.WriteString("type", typeof(SkeletalSkeleton).FullName);
            w.WriteStartObject("fields");
            w.WriteNumber("skeletonIDUpper", id[..16].ToUInt64());
            w.WriteNumber("skeletonIDLower", id[16..].ToUInt64());
            int joints = 0;
            w.WriteStartArray("bindings");
            foreach (var b in _bindings)
            {
                w.WriteStartObject();
                w.WriteString("path", b.Path);
                if (b.IsProperty)
                {
                    w.WriteString("componentType", b.ComponentType);
                    w.WriteString("propertyName", b.PropertyName);
                }
                else
                {
                    joints++;
                }

                w.WriteEndObject();
            }

            w.WriteEndArray();
            // Written after the array because the loop above does the counting.
            w.WriteNumber("numJoints", joints);
            w.WriteNumber("PropertiesPerJoint", PropertiesPerJoint);
            w.WriteEndObject();
        }

        /// <summary>
        /// Returns one track per binding, in binding order, so an index from _indexByKey finds the
        /// track directly.
        /// </summary>
        public List<SkeletalTrackKeys> Tracks(JsonElement keyed, float duration, string file)
        {
            var tracks = new List<SkeletalTrackKeys>(_bindings.Count);
            for (int i = 0; i < _bindings.Count; i++)
            {
                var track = new SkeletalTrackKeys();
                // Every channel starts with a single key at time 0 holding the rest value. A
                // channel the clip keys is cleared and refilled below, the others keep this key: a
                // joint with just "r" still holds its rest translation and scale.
                track.Translations.Add(new Vector3Key(0f, _rest[i].T));
                track.Rotations.Add(new RotationKey(0f, _rest[i].R));
                track.Scales.Add(new Vector3Key(0f, _rest[i].S));
                tracks.Add(track);
            }

            foreach (var entry in keyed.EnumerateObject())
            {
                // Fails on an unknown name, so a misspelt path stops the build instead of silently
                // losing its keys.
                if (!_indexByKey.TryGetValue(entry.Name, out int index))
                {
                    throw new InvalidOperationException(file + ": '" + entry.Name + "' is not a joint path or 'path:property' of the skeleton.");
                }

                var track = tracks[index];
                if (entry.Value.TryGetProperty("t", out var t))
                {
                    track.Translations.Clear();
                    // A key is [time, x, y, z], hence offset 1 for the vector. Keys stay in source
                    // order, with no sorting here.
                    foreach (var k in t.EnumerateArray())
                    {
                        track.Translations.Add(new Vector3Key(Time(k, duration), Vector(k, 1)));
                    }
                }

                if (entry.Value.TryGetProperty("r", out var r))
                {
                    track.Rotations.Clear();
                    foreach (var k in r.EnumerateArray())
                    {
                        track.Rotations.Add(new RotationKey(Time(k, duration), Euler(k, 1)));
                    }
                }

                if (entry.Value.TryGetProperty("s", out var s))
                {
                    track.Scales.Clear();
                    foreach (var k in s.EnumerateArray())
                    {
                        track.Scales.Add(new Vector3Key(Time(k, duration), Vector(k, 1)));
                    }
                }

                // A property key is [time, value]. It fills the same channel as "t", so if an
                // entry has both, the "v" keys replace the others.
                if (entry.Value.TryGetProperty("v", out var v))
                {
                    track.Translations.Clear();
                    foreach (var k in v.EnumerateArray())
                    {
                        track.Translations.Add(new Vector3Key(Time(k, duration), new Vector3(k[1].GetSingle(), 0, 0)));
                    }
                }
            }

            return tracks;
        }

        /// <summary>
        /// Source times are fractions of the clip's length: 0.5 in a clip of duration 2 becomes 1.
        /// </summary>
        private static float Time(JsonElement key, float duration) => key[0].GetSingle() * duration;

        private void Add(string key, SkeletalSkeletonBinding binding, (Vector3, Quaternion, Vector3) rest)
        {
            // The count before adding is the index the new binding will get. Registering the key
            // first means a duplicate throws before either list has grown.
            _indexByKey.Add(key, _bindings.Count);
            _bindings.Add(binding);
            _rest.Add(rest);
        }
    }
}
