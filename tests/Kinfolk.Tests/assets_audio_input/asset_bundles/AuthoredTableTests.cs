/*
 * Checks the prebuilt tables of authored types against reflection in two ways. The first test
 * walks the types of two assemblies and compares each table it finds with the type's own fields,
 * keys, read types and constructor. The second calls ReadEverything twice, once through the tables
 * and once by reflection, and hands each pair of results to a new Comparer. Reader loads and
 * remembers the bundle assets and answers the references between them, while Comparer walks both
 * object graphs in step and remembers which objects it has paired.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Reflection;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.AssetsAudioInput.AssetBundles;

/// <summary>
/// The build-time tables of authored types against reflection: they describe each type's authored fields as
/// reflection finds them, and every shipped asset reads into the same objects either way.
/// </summary>
public sealed class AuthoredTableTests
{
    /// <summary>
    /// One known type stands for each assembly, so neither is looked up by name; types declared in
    /// other assemblies are not walked by the first test.
    /// </summary>
    private static readonly Assembly[] s_authoredAssemblies = [typeof(Component).Assembly, typeof(Corvane.Kinfolk.Managers.GlobalData).Assembly];

    [Fact]
    public void Each_table_lists_the_authored_fields_reflection_finds_in_their_order_with_their_keys_and_read_types()
    {
        // Types without a table are skipped below, so without this count the test would also pass
        // if Find answered null for every type.
        int tables = 0;
        foreach (var type in s_authoredAssemblies.SelectMany(a => a.GetTypes()))
        {
            var table = AuthoredTypes.Find(type);
            if (table is null)
            {
                continue;
            }

            tables++;
            Assert.Same(type, table.Type);
            // The filter drops fields declared by a base type: a table has to list just what its
            // own type declares, in the order GetAuthoredFields gives.
            var declared = SceneObject.GetAuthoredFields(type).Where(f => f.DeclaringType == type).ToArray();
            Assert.Equal(declared.Select(f => f.Name), table.Members.Select(m => m.Name));
            for (int i = 0; i < declared.Length; i++)
            {
                // Gathers the key of every attribute that implements IAuthoredKey. Order and
                // repeats count, and a field with no such attribute needs an empty key list.
                var keys = declared[i].GetCustomAttributes(inherit: false).OfType<IAuthoredKey>().Select(k => k.Key);
                Assert.Equal(keys, table.Members[i].Keys);
                var mark = declared[i].GetCustomAttribute<AuthoredAttribute>()?.ValueType;
                // Without a value type on the attribute a field is read as its own type. With one,
                // the shape of the field decides: marked with Derived, a Base field is read as
                // Derived and a Base[] field as Derived[].
                var readType = mark is null ? declared[i].FieldType : declared[i].FieldType.IsArray ? mark.MakeArrayType() : mark;
                Assert.Equal(readType, table.Members[i].ReadType);
            }

            var constructor = type.IsAbstract ? null : type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            // A table may offer Create only for a type that can be made without arguments: a class
            // needs a parameterless constructor of any visibility, while a struct can be made
            // without declaring one. A table without Create passes here whatever the type
            // declares.
            Assert.True(table.Create is null || constructor is not null || type.IsValueType, type.FullName);
            // The constructor is only touched for a class whose table has Create, and the
            // assertion above has just shown that such a class has one, so the null-forgiving mark
            // holds.
            Assert.Equal(table.Create is not null && (type.IsValueType || constructor!.IsPublic), table.PublicConstructor);
        }

        // Components, data assets and records of both assemblies: far more than a handful.
        Assert.True(tables > 1000, tables + " tables");
        Assert.NotNull(AuthoredTypes.Find(typeof(MeshRenderer)));
        Assert.Null(AuthoredTypes.Find(typeof(List<int>)));
    }

    // Each way reads every asset in the same order on a fresh engine, so the ids and random draws of the objects
    // they make pair up too.
    [Fact]
    public void Every_shipped_asset_reads_into_the_same_objects_with_the_tables_as_by_reflection()
    {
        // Each call makes its own runtime and disposes it on return, so the graphs are compared
        // after both engines are gone.
        var tabled = ReadEverything(reflective: false);
        var reflected = ReadEverything(reflective: true);
        Assert.Equal(tabled.Keys, reflected.Keys);
        foreach (var (key, asset) in tabled)
        {
            // A new Comparer for each asset keeps the pairings and the depth of one asset from
            // carrying over to the next.
            new Comparer().Same(asset, reflected[key], key);
        }

        Assert.True(tabled.Count > 1000, tabled.Count + " assets");
    }

    /// <summary>
    /// Maps each asset's key to the object read, to null, or to the error message of a bundle asset
    /// that could not be read. The ordinal sorting matters: it makes both calls read in the same
    /// order instead of the order the file system happens to give.
    /// </summary>
    private static Dictionary<string, object?> ReadEverything(bool reflective)
    {
        using var runtime = HeadlessRuntime.Simulated();
        string content = BootFixture.RepositoryContent();
        string bundles = Path.Combine(content, "Bundles", "android");
        var reader = new Reader(bundles, reflective);
        var read = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (string bundle in Directory.GetDirectories(bundles).OrderBy(b => b, StringComparer.Ordinal))
        {
            foreach (string file in Directory.GetFiles(bundle, "*.json", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal))
            {
                // A file ui/icon.json inside a bundle gets the key ui/icon: the five characters of
                // the extension are cut off and backslashes become slashes, whatever the platform.
                // When two bundles hold the same relative path, the second visit asks the reader
                // for the same key and sets the same entry again.
                string key = Path.GetRelativePath(bundle, file)[..^".json".Length].Replace('\\', '/');
                try
                {
                    read[key] = reader.Read(key);
                }
                catch (AssetFormatException e)
                {
                    // An asset this reader cannot read (one that needs a bundle's picture files) fails alike both ways.
                    read[key] = e.Message;
                }
            }
        }

        // Resource files are keyed by their file path, come from the top folder only and are read
        // without a resolver. They stand outside the try, so a format error here fails the test
        // instead of being recorded.
        foreach (string file in Directory.GetFiles(Path.Combine(content, "Resources"), "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            string text = File.ReadAllText(file);
            read[file] = reflective ? AuthoredReader.ReadAssetByReflection(text, file) : AuthoredReader.ReadAsset(text, file);
        }

        return read;
    }

    // Reads shipped assets one way, each once, resolving their references the same way.
    private sealed class Reader : IAssetResolver
    {
        private readonly string _bundles;
        private readonly bool _reflective;
        /// <summary>
        /// Holds finished reads, null included, so a key asked for twice gives the same object. An
        /// asset whose read throws is not stored and is read again on the next request.
        /// </summary>
        private readonly Dictionary<string, object?> _read = new(StringComparer.Ordinal);

        public Reader(string bundles, bool reflective)
        {
            _bundles = bundles;
            _reflective = reflective;
        }

        /// <summary>
        /// Takes the first bundle folder that holds the key; a key found in none gives null. The
        /// reader passes itself on as the resolver, so a reference can call back into Read for
        /// another key before this one is stored.
        /// </summary>
        public object? Read(string key)
        {
            if (_read.TryGetValue(key, out var asset))
            {
                return asset;
            }

            foreach (string bundle in Directory.GetDirectories(_bundles))
            {
                string file = Path.Combine(bundle, key + ".json");
                if (File.Exists(file))
                {
                    string text = File.ReadAllText(file);
                    asset = _reflective ? AuthoredReader.ReadAssetByReflection(text, key + ".json", this) : AuthoredReader.ReadAsset(text, key + ".json", this);
                    break;
                }
            }

            _read[key] = asset;
            return asset;
        }

        // A field typed as what an authored asset builds (a sprite, texture, mesh or material) takes what it builds,
        // as an open bundle answers it.
        public object? Resolve(string key, Type type) => Read(key) switch
        {
            null => null,
            SpriteAsset sprite when type == typeof(Sprite) => sprite.Sprite,
            TextureAsset texture when type == typeof(Texture) => texture.Texture,
            MeshAsset mesh when type == typeof(Mesh) => mesh.Mesh,
            MaterialAsset material when type == typeof(Material) => material.Material,
            var asset => FolderAssetResolver.As(asset, type),
        };
    }

    // Compares two object graphs field by field; an object met again must pair with the same object as before.
    private sealed class Comparer
    {
        /// <summary>
        /// Leads from an object of the first graph to its partner in the second. Keys are compared
        /// by identity, so two distinct objects that call themselves equal still get an entry each.
        /// </summary>
        private readonly Dictionary<object, object> _paired = new(ReferenceEqualityComparer.Instance);

        private int _depth;

        /// <summary>
        /// The whole recursion passes through here, which lets the depth limit stop a runaway walk
        /// with a readable failure instead of a stack overflow that would end the process. The
        /// 300th nested call fails and shows the last 600 characters of the path. The finally keeps
        /// the depth right when an assertion throws.
        /// </summary>
        public void Same(object? a, object? b, string path)
        {
            _depth++;
            try
            {
                Assert.True(_depth < 300, path[Math.Max(0, path.Length - 600)..]);
                SameAtDepth(a, b, path);
            }
            finally
            {
                _depth--;
            }
        }

        private void SameAtDepth(object? a, object? b, string path)
        {
            if (a is null || b is null)
            {
                Assert.True(a is null && b is null, path + ": one side is null");
                return;
            }

            var type = a.GetType();
            Assert.True(type == b.GetType(), path + ": " + type + " against " + b.GetType());
            // Native memory lies at another address on each side; a delegate and a random source (seeded anew by each
            // maker) are compared by their presence only.
            if (type.IsPrimitive || type.IsEnum || a is string or decimal || typeof(Delegate).IsAssignableFrom(type) || a is Pointer or Random)
            {
                // Equals on the boxed values compares their contents, and unlike the == operator
                // it takes NaN as equal to NaN.
                Assert.True(a is Delegate or IntPtr or UIntPtr or Pointer or Random || a.Equals(b), path + ": " + a + " against " + b);
                return;
            }

            // Value types are left out of the pairing, because reflection boxes them anew on each
            // read and their identity means nothing.
            if (!type.IsValueType)
            {
                if (_paired.TryGetValue(a, out var pairedWith))
                {
                    Assert.True(ReferenceEquals(pairedWith, b), path + ": met again, paired with another object");
                    return;
                }

                // Stored before the contents are compared, so a cycle in the graph ends at the
                // lookup above instead of going round.
                _paired[a] = b;
            }

            switch (a)
            {
                case SceneObject objectA:
                    SameObject(objectA, (SceneObject)b, path);
                    return;
                case Component componentA:
                    // A component met through a field is the same one of the paired object.
                    var componentB = (Component)b;
                    // The owner goes first: its whole content is compared, or found to be paired
                    // already, before the index tells which of its components is meant. The
                    // component's own fields are left to SameObject, so this case returns without
                    // reading them.
                    Same(componentA.SceneObject, componentB.SceneObject, path + ".SceneObject");
                    Assert.True(IndexOf(componentA) == IndexOf(componentB), path + ": another component of the object");
                    return;
                // Reflection objects describe the running program and are the same instances on
                // both sides; walking their fields would lead into the runtime's internals.
                case Type or MemberInfo or Assembly:
                    Assert.Same(a, b);
                    return;
                case Array arrayA:
                    {
                        var arrayB = (Array)b;
                        Assert.True(arrayA.Length == arrayB.Length, path + ": lengths");
                        int i = 0;
                        // GetValue takes a single index here, so the arrays have to be
                        // one-dimensional and start at zero.
                        foreach (var item in arrayB)
                        {
                            Same(arrayA.GetValue(i), item, path + "[" + i + "]");
                            i++;
                        }

                        return;
                    }

                // Items are compared rather than fields, since a list's fields also hold its spare
                // capacity and change counter. Collections that are not lists, such as
                // dictionaries, fall through to SameFields.
                case IList listA when type.IsGenericType:
                    {
                        var listB = (IList)b;
                        Assert.True(listA.Count == listB.Count, path + ": counts");
                        for (int i = 0; i < listA.Count; i++)
                        {
                            Same(listA[i], listB[i], path + "[" + i + "]");
                        }

                        return;
                    }
            }

            SameFields(a, b, path);
        }

        /// <summary>
        /// Gives the component's position on its owner by identity, or -1 if the owner does not
        /// list it.
        /// </summary>
        private static int IndexOf(Component component)
        {
            var owner = component.SceneObject;
            for (int i = 0; i < owner.ComponentCount; i++)
            {
                if (ReferenceEquals(owner.GetComponentAt(i), component))
                {
                    return i;
                }
            }

            return -1;
        }

        /// <summary>
        /// Climbs from the runtime type through its bases and asks each for its declared fields,
        /// because GetFields on a derived type leaves out the private fields of its bases. It stops
        /// short of Component, so what that class itself stores is not compared here.
        /// </summary>
        private void SameFields(object a, object b, string path)
        {
            for (Type? k = a.GetType(); k is not null && k != typeof(object) && k != typeof(Component); k = k.BaseType)
            {
                foreach (var field in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // A made object's id counts the objects of its kind the whole process has made (a material, an
                    // action script), so it differs between the two reads.
                    if (field.FieldType.IsPrimitive && field.Name is "<Id>k__BackingField" or "<InstanceId>k__BackingField")
                    {
                        continue;
                    }

                    Same(field.GetValue(a), field.GetValue(b), path + "." + field.Name);
                }
            }
        }

        private void SameObject(SceneObject a, SceneObject b, string path)
        {
            path += "/" + a.Name;
            Assert.True(a.Name == b.Name && a.ActiveSelf == b.ActiveSelf && a.Layer == b.Layer && a.Tag == b.Tag, path);
            Assert.True(a.Transform.LocalPosition == b.Transform.LocalPosition && a.Transform.LocalRotation == b.Transform.LocalRotation
                && a.Transform.LocalScale == b.Transform.LocalScale, path + ": placement");
            Assert.True(a.ComponentCount == b.ComponentCount, path + ": components");
            // Starts at 1, so the component at index 0 gets no field walk; the placement above and
            // the children below are compared through Transform.
            for (int i = 1; i < a.ComponentCount; i++)
            {
                var componentA = a.GetComponentAt(i);
                Assert.True(componentA.Enabled == b.GetComponentAt(i).Enabled, path + ": enabled");
                Assert.True(componentA.GetType() == b.GetComponentAt(i).GetType(), path + ": component types");
                // Calls SameFields directly: Same would treat the component as a reference and
                // look only at its owner and index.
                SameFields(componentA, b.GetComponentAt(i), path + "(" + componentA.GetType().Name + ")");
            }

            Assert.True(a.Transform.ChildCount == b.Transform.ChildCount, path + ": children");
            for (int i = 0; i < a.Transform.ChildCount; i++)
            {
                // Goes through Same rather than SameObject, so the child is paired and counted in
                // the depth.
                Same(a.Transform.GetChild(i).SceneObject, b.Transform.GetChild(i).SceneObject, path);
            }
        }
    }
}
