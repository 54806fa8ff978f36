using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Assets;

/// <summary>
/// Reads the game's authored content format: JSON files holding either a data asset
/// (<c>{"type": "Full.Type.Name", "fields": {...}}</c>) or a template, a hierarchy of scene objects
/// whose components carry their authored fields by name (<c>{"template": {...}}</c>).
/// Only component and data-asset types can be named by a file; every other value takes the type
/// of the field it fills, so content can never make the game build an arbitrary type.
/// </summary>
public static partial class AuthoredReader
{
    private static readonly ConcurrentDictionary<string, Type?> s_typesByName = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<Type, Dictionary<string, AuthoredField>> s_fieldsByName = new();
    private static readonly ConcurrentDictionary<Type, ValuePlan> s_plans = new();

    // A name accepted once for an enum type gives the same value every time: parsing it by reflection and checking
    // that it is defined is left to the first time. A boxed value is only ever copied into the field it fills.
    private static readonly ConcurrentDictionary<(Type Type, string Name), object> s_enumValues = new();
    private static volatile Assembly[] s_answeringAssemblies = [];

    private static readonly byte[] s_byteOrderMark = [0xEF, 0xBB, 0xBF];

    private static readonly JsonDocumentOptions s_options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// Reads one asset file: a <see cref="DataAsset"/> or the detached root <see cref="SceneObject"/> of a template.
    /// </summary>
    /// <param name="json">The file's text.</param>
    /// <param name="file">The file's name, used in every error.</param>
    /// <param name="resolver">Finds assets referred to with <c>{"$asset": key}</c>; null when none may be referred to.</param>
    /// <exception cref="AssetFormatException">The file is not valid content; the message names the file and field.</exception>
    public static object ReadAsset(string json, string file, IAssetResolver? resolver = null)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, s_options);
        }
        catch (JsonException e)
        {
            throw new AssetFormatException(file, string.Empty, "not valid JSON: " + e.Message, e);
        }

        return Read(doc, file, resolver);
    }

    /// <summary>
    /// Reads one asset file from its UTF-8 bytes (a leading byte-order mark is skipped), as <see cref="ReadAsset(string, string, IAssetResolver?)"/>
    /// reads its text: the bytes are parsed as they are, never decoded into text first.
    /// </summary>
    /// <exception cref="AssetFormatException">The file is not valid content (or not valid UTF-8); the message names the file and field.</exception>
    public static object ReadAsset(ReadOnlyMemory<byte> utf8, string file, IAssetResolver? resolver = null)
    {
        if (utf8.Span.StartsWith(s_byteOrderMark))
        {
            utf8 = utf8[s_byteOrderMark.Length..];
        }

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(utf8, s_options);
        }
        catch (JsonException e)
        {
            throw new AssetFormatException(file, string.Empty, "not valid JSON: " + e.Message, e);
        }

        return Read(doc, file, resolver);
    }

    private static object Read(JsonDocument doc, string file, IAssetResolver? resolver)
    {
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new AssetFormatException(file, string.Empty, "an asset file must hold a JSON object.");
            }

            var ctx = new ReadContext(file, resolver);
            if (root.TryGetProperty("template", out var template))
            {
                return ReadTemplate(template, ctx);
            }

            if (root.TryGetProperty("type", out _))
            {
                return ReadDataAsset(root, ctx);
            }

            throw new AssetFormatException(file, string.Empty, "an asset file holds either \"template\" or \"type\" and \"fields\".");
        }
    }

    /// <summary>Reads a data asset file and checks that it is of type T.</summary>
    public static T ReadDataAsset<T>(string json, string file, IAssetResolver? resolver = null) where T : DataAsset
    {
        var asset = ReadAsset(json, file, resolver);
        return asset as T ?? throw new AssetFormatException(file, string.Empty, $"holds a '{asset.GetType().FullName}', not a '{typeof(T).FullName}'.");
    }

    /// <summary>Finds a type by its full name among the loaded assemblies; null when there is none.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The host keeps the game's and the engine's assemblies whole (TrimmerRootAssembly): no type, field or constructor of theirs is trimmed.")]
    public static Type? FindType(string fullName) => s_typesByName.GetOrAdd(fullName, static name =>
    {
        // Content names the types of a few assemblies: those that answered before are asked first, so a new name
        // costs one look-up rather than one per loaded assembly.
        foreach (var assembly in s_answeringAssemblies)
        {
            var t = assembly.GetType(name, throwOnError: false);
            if (t is not null)
            {
                return t;
            }
        }

        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            var t = assembly.GetType(name, throwOnError: false);
            if (t is not null)
            {
                lock (s_typesByName)
                {
                    if (Array.IndexOf(s_answeringAssemblies, assembly) < 0)
                    {
                        s_answeringAssemblies = [.. s_answeringAssemblies, assembly];
                    }
                }

                return t;
            }
        }

        return null;
    });

    private static DataAsset ReadDataAsset(JsonElement root, ReadContext ctx)
    {
        string typeName = root.GetProperty("type").ValueKind == JsonValueKind.String ? root.GetProperty("type").GetString()! : string.Empty;
        var type = FindType(typeName);
        if (type is null || !typeof(DataAsset).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new AssetFormatException(ctx.File, "type", $"'{typeName}' is not a data asset type.");
        }

        var asset = (DataAsset)CreateInstance(type, ctx, "type");
        if (root.TryGetProperty("fields", out var fields))
        {
            FillFields(asset, fields, string.Empty, ctx);
        }

        ctx.RunFixups(null);
        AfterDeserialize(asset, string.Empty, ctx);
        return asset;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "The host keeps the game's and the engine's assemblies whole (TrimmerRootAssembly): no type, field or constructor of theirs is trimmed.")]
    private static object CreateInstance(Type type, ReadContext ctx, string path)
    {
        try
        {
            return Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (Exception e) when (e is MissingMethodException or TargetInvocationException or MemberAccessException)
        {
            throw new AssetFormatException(ctx.File, path, $"'{type.FullName}' cannot be made (it needs a parameterless constructor).", e);
        }
    }

    private static Dictionary<string, AuthoredField> FieldsOf(Type type) => s_fieldsByName.GetOrAdd(type, static t =>
    {
        var map = new Dictionary<string, AuthoredField>(StringComparer.Ordinal);
        foreach (var f in SceneObject.GetAuthoredFields(t))
        {
            // A derived type's field hides a base field of the same name.
            var authored = new AuthoredField(f);
            map.TryAdd(f.Name, authored);
            foreach (var attribute in f.GetCustomAttributes(inherit: false))
            {
                if (attribute is IAuthoredKey authoredKey && !string.IsNullOrEmpty(authoredKey.Key))
                {
                    map.TryAdd(authoredKey.Key, authored);
                }
            }
        }

        return map;
    });

    /// <summary>A field a file may fill, with the type its content is read as once that is first needed.</summary>
    private sealed class AuthoredField(FieldInfo field)
    {
        private Type? _readType;
        private ValuePlan? _plan;

        public FieldInfo Field { get; } = field;

        // Attributes are read once per field: a mismatch throws every time and is never kept.
        public Type ReadType => _readType ??= FindAuthoredTypeOf(Field);

        public ValuePlan Plan => _plan ??= PlanOf(ReadType);
    }

    private enum ValueKind
    {
        Text,
        Flag,
        Named,
        Number,
        Vector,
        WholeVector,
        Curve,
        Box,
        Link,
        Asset,
        Array,
        List,
        Record,
    }

    private static ValuePlan PlanOf(Type type) => s_plans.GetOrAdd(type, static t => new ValuePlan(t));

    /// <summary>What reading a value of one type takes, worked out once for the type.</summary>
    private sealed class ValuePlan
    {
        public ValuePlan(Type type)
        {
            var underlying = Nullable.GetUnderlyingType(type);
            Type = type;
            NullAllowed = !type.IsValueType || underlying is not null;
            var t = Value = underlying ?? type;
            Kind = t == typeof(string) ? ValueKind.Text
                : t == typeof(bool) ? ValueKind.Flag
                : t.IsEnum ? ValueKind.Named
                : t.IsPrimitive || t == typeof(decimal) ? ValueKind.Number
                : t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4) || t == typeof(Quaternion) || t == typeof(Color) ? ValueKind.Vector
                : t == typeof(Core.Vector3Int) ? ValueKind.WholeVector
                : t == typeof(Rendering.AnimationCurve) ? ValueKind.Curve
                : t == typeof(Rendering.Bounds) ? ValueKind.Box
                : t == typeof(SceneObject) || typeof(Component).IsAssignableFrom(t) ? ValueKind.Link
                : typeof(DataAsset).IsAssignableFrom(t) ? ValueKind.Asset
                : t.IsArray ? ValueKind.Array
                : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? ValueKind.List
                : ValueKind.Record;
            HasSubtypes = Kind == ValueKind.Record && t.IsDefined(typeof(AuthoredSubtypesAttribute), inherit: true);
            CannotBeAuthored = t.IsAbstract || t.IsInterface || typeof(Delegate).IsAssignableFrom(t) || t == typeof(object);
        }

        /// <summary>The type as a field holds it.</summary>
        public Type Type { get; }

        /// <summary>The type of the value itself: a nullable's underlying type.</summary>
        public Type Value { get; }

        public bool NullAllowed { get; }

        public ValueKind Kind { get; }

        public bool HasSubtypes { get; }

        public bool CannotBeAuthored { get; }
    }

    private static void AfterDeserialize(IAuthoredCallbacks value, string path, ReadContext ctx)
    {
        try
        {
            value.OnAfterDeserialize();
        }
        catch (AuthoredFieldException e)
        {
            string field = path.Length == 0 ? e.FieldPath : e.FieldPath.Length == 0 ? path : path + "." + e.FieldPath;
            throw new AssetFormatException(ctx.File, field, e.Message, e);
        }
    }

    private static void FillFields(object target, JsonElement fields, string path, ReadContext ctx, bool skipTypeKey = false)
    {
        if (fields.ValueKind != JsonValueKind.Object)
        {
            throw new AssetFormatException(ctx.File, path, "the fields must be a JSON object.");
        }

        var map = FieldsOf(target.GetType());
        foreach (var prop in fields.EnumerateObject())
        {
            if (skipTypeKey && prop.NameEquals("type"))
            {
                continue;
            }

            string name = prop.Name;
            var fieldPath = FieldPath.Field(path, name);
            if (!map.TryGetValue(name, out var authored))
            {
                throw new AssetFormatException(ctx.File, fieldPath.ToString(), $"'{target.GetType().FullName}' has no authored field of that name.");
            }

            var field = authored.Field;
            var value = ReadValue(prop.Value, authored.Plan, fieldPath, ctx, new Slot(target, field));
            if (value is not Deferred)
            {
                field.SetValue(target, value);
            }
        }
    }

    // The type a field's content is read as: the concrete type its mark names (as an array for an
    // array field), else the field's own type.
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "tools/Kinfolk.AotDirectives lists, from the built assemblies, every instantiation made here for the natively compiled host.")]
    private static Type FindAuthoredTypeOf(FieldInfo field)
    {
        var valueType = field.GetCustomAttribute<AuthoredAttribute>()?.ValueType;
        if (valueType is null)
        {
            return field.FieldType;
        }

        var readType = field.FieldType.IsArray ? valueType.MakeArrayType() : valueType;
        if (!field.FieldType.IsAssignableFrom(readType))
        {
            throw new InvalidOperationException($"'{field.DeclaringType?.FullName}.{field.Name}' is authored as '{valueType.FullName}', which it cannot hold.");
        }

        return readType;
    }

    /// <summary>Placeholder for a value set once the whole template exists (a reference into the hierarchy).</summary>
    private sealed class Deferred
    {
        public static readonly Deferred Instance = new();
    }

    /// <summary>
    /// Where a value sits, for the messages that name it: the text is built only when one is written.
    /// </summary>
    private readonly struct FieldPath
    {
        private readonly string _parent;
        private readonly string? _name;
        private readonly int _index;

        private FieldPath(string parent, string? name, int index)
        {
            _parent = parent;
            _name = name;
            _index = index;
        }

        public static implicit operator FieldPath(string path) => new(path, null, -1);

        public static FieldPath Field(string parent, string name) => new(parent, name, -1);

        public static FieldPath Element(string parent, int index) => new(parent, null, index);

        public override string ToString() =>
            _name is not null ? (_parent.Length == 0 ? _name : _parent + "." + _name)
            : _index >= 0 ? _parent + "[" + _index.ToString(CultureInfo.InvariantCulture) + "]"
            : _parent;
    }

    /// <summary>Where a value read later lands: a field of an object, an element of an array or list, or nowhere.</summary>
    private readonly struct Slot
    {
        private readonly object? _target;
        private readonly FieldInfo? _field;
        private readonly int _index;

        public Slot(object target, FieldInfo field)
        {
            _target = target;
            _field = field;
            _index = -1;
        }

        public Slot(IList target, int index)
        {
            _target = target;
            _field = null;
            _index = index;
        }

        public void Set(object? value)
        {
            if (_field is not null)
            {
                _field.SetValue(_target, value);
            }
            else if (_target is Array array)
            {
                array.SetValue(value, _index);
            }
            else if (_target is IList list)
            {
                list[_index] = value;
            }
        }
    }

    private static object? ReadValue(JsonElement el, Type type, FieldPath path, ReadContext ctx, Slot setLater) =>
        ReadValue(el, PlanOf(type), path, ctx, setLater);

    private static object? ReadValue(JsonElement el, ValuePlan plan, FieldPath path, ReadContext ctx, Slot setLater)
    {
        if (el.ValueKind == JsonValueKind.Null)
        {
            if (!plan.NullAllowed)
            {
                throw new AssetFormatException(ctx.File, path.ToString(), $"null is not a value of '{plan.Type.Name}'.");
            }

            return null;
        }

        var type = plan.Value;
        try
        {
            switch (plan.Kind)
            {
                case ValueKind.Text:
                    return el.ValueKind == JsonValueKind.String ? el.GetString() : throw Mismatch(ctx, path, "text");
                case ValueKind.Flag:
                    return el.ValueKind is JsonValueKind.True or JsonValueKind.False ? el.GetBoolean() : throw Mismatch(ctx, path, "true or false");
                case ValueKind.Named:
                    return ReadEnum(el, type, path, ctx);
                case ValueKind.Number:
                    return ReadNumber(el, type, path, ctx);
                case ValueKind.Vector:
                    return ReadVector(el, type, path, ctx);
                case ValueKind.WholeVector:
                    return ReadVector3Int(el, path, ctx);
                case ValueKind.Curve:
                    return ReadCurve(el, path.ToString(), ctx);
                case ValueKind.Box:
                    return ReadBounds(el, path.ToString(), ctx);
                default:
                    return ReadComposite(el, plan, path.ToString(), ctx, setLater);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or OverflowException)
        {
            throw new AssetFormatException(ctx.File, path.ToString(), e.Message, e);
        }
    }

    // A reference, a collection or a record: its path is the parent of every value in it, so it is built here.
    private static object? ReadComposite(JsonElement el, ValuePlan plan, string path, ReadContext ctx, Slot setLater)
    {
        var type = plan.Value;
        {
            // An object or component field names an object of the template by its path, or another template by
            // {"$asset": key} (a component field then takes that template's root component of its type).
            if (plan.Kind == ValueKind.Link && el.ValueKind == JsonValueKind.Object && el.TryGetProperty("$asset", out var templateKey))
            {
                return ResolveAsset(templateKey, type, path, ctx);
            }

            if (plan.Kind == ValueKind.Link)
            {
                if (el.ValueKind != JsonValueKind.String)
                {
                    throw Mismatch(ctx, path, "the path of an object in the template (\"\" for the root)");
                }

                if (!ctx.InTemplate)
                {
                    throw new AssetFormatException(ctx.File, path, "scene objects can only be referred to inside a template.");
                }

                ctx.AddFixup(el.GetString()!, type, path, setLater);
                return Deferred.Instance;
            }

            // A record's own entries are looked through once for both keys that change how it is read.
            JsonElement key = default, typeKey = default;
            bool hasKey = false, hasTypeKey = false;
            if (el.ValueKind == JsonValueKind.Object && (!type.IsValueType || plan.HasSubtypes))
            {
                FindRecordKeys(el, ref key, ref hasKey, ref typeKey, ref hasTypeKey);
            }

            if (!type.IsValueType && hasKey)
            {
                return ResolveAsset(key, type, path, ctx);
            }

            if (plan.Kind == ValueKind.Asset)
            {
                throw new AssetFormatException(ctx.File, path, "another asset is referred to as {\"$asset\": key}.");
            }

            if (plan.Kind == ValueKind.Array)
            {
                return ReadArray(el, type.GetElementType()!, path, ctx);
            }

            if (plan.Kind == ValueKind.List)
            {
                return ReadList(el, type, path, ctx);
            }

            bool subtype = false;
            if (plan.HasSubtypes && hasTypeKey)
            {
                string typeName = typeKey.ValueKind == JsonValueKind.String ? typeKey.GetString()! : string.Empty;
                var named = FindType(typeName);
                if (named is null || named.IsAbstract || !type.IsAssignableFrom(named) || typeof(DataAsset).IsAssignableFrom(named))
                {
                    throw new AssetFormatException(ctx.File, path + ".type", $"'{typeName}' is not a kind of '{type.FullName}'.");
                }

                type = named;
                subtype = true;
            }

            if (subtype ? PlanOf(type).CannotBeAuthored : plan.CannotBeAuthored)
            {
                throw new AssetFormatException(ctx.File, path, $"'{type.FullName}' cannot be authored.");
            }

            if (el.ValueKind != JsonValueKind.Object)
            {
                throw Mismatch(ctx, path, $"an object of '{type.Name}'");
            }

            var record = CreateInstance(type, ctx, path);
            int fixups = ctx.FixupCount;
            FillFields(record, el, path, ctx, subtype);
            if (type.IsValueType && ctx.FixupCount > fixups)
            {
                // The links of a struct land in this boxed copy later: it is handed on again once they have.
                ctx.AddAfterFixups(setLater, record);
            }

            if (record is IAuthoredCallbacks callbacks)
            {
                AfterDeserialize(callbacks, path, ctx);
            }

            return record;
        }
    }

    // As a look-up by name does, the last of a repeated key is the one that counts.
    private static void FindRecordKeys(JsonElement record, ref JsonElement key, ref bool hasKey, ref JsonElement typeKey, ref bool hasTypeKey)
    {
        foreach (var prop in record.EnumerateObject())
        {
            if (prop.NameEquals("$asset"))
            {
                key = prop.Value;
                hasKey = true;
            }
            else if (prop.NameEquals("type"))
            {
                typeKey = prop.Value;
                hasTypeKey = true;
            }
        }
    }

    private static AssetFormatException Mismatch(ReadContext ctx, FieldPath path, string expected) =>
        new(ctx.File, path.ToString(), "expected " + expected + ".");

    private static object ResolveAsset(JsonElement key, Type type, string path, ReadContext ctx)
    {
        if (key.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(key.GetString()))
        {
            throw Mismatch(ctx, path + ".$asset", "the key of an asset");
        }

        if (ctx.Resolver is null)
        {
            throw new AssetFormatException(ctx.File, path, "this file cannot refer to other assets.");
        }

        return ctx.Resolver.Resolve(key.GetString()!, type)
            ?? throw new AssetFormatException(ctx.File, path, $"the asset '{key.GetString()}' of type '{type.Name}' is not in an open bundle.");
    }

    private static object ReadEnum(JsonElement el, Type type, FieldPath path, ReadContext ctx)
    {
        if (el.ValueKind == JsonValueKind.String)
        {
            string name = el.GetString()!;
            if (s_enumValues.TryGetValue((type, name), out var known))
            {
                return known;
            }

            if (Enum.TryParse(type, name, ignoreCase: false, out var parsed) && Enum.IsDefined(type, parsed!) && !char.IsDigit(name[0]) && name[0] != '-')
            {
                s_enumValues.TryAdd((type, name), parsed!);
                return parsed!;
            }

            throw new AssetFormatException(ctx.File, path.ToString(), $"'{name}' is not a value of '{type.Name}'.");
        }

        if (el.ValueKind == JsonValueKind.Number)
        {
            return Enum.ToObject(type, ReadNumber(el, Enum.GetUnderlyingType(type), path, ctx));
        }

        throw Mismatch(ctx, path, $"a name of '{type.Name}'");
    }

    private static object ReadNumber(JsonElement el, Type type, FieldPath path, ReadContext ctx)
    {
        if (el.ValueKind != JsonValueKind.Number)
        {
            throw Mismatch(ctx, path, "a number");
        }

        if (type == typeof(float))
        {
            return el.GetSingle();
        }

        if (type == typeof(double))
        {
            return el.GetDouble();
        }

        if (type == typeof(decimal))
        {
            return el.GetDecimal();
        }

        if (type == typeof(ulong))
        {
            return el.GetUInt64();
        }

        if (type == typeof(char))
        {
            return (char)el.GetUInt16();
        }

        // Every other integer goes through 64 bits so an out-of-range value is an error, not a wrap. The common
        // sizes in range are boxed directly; the rest, and every value out of range, go through the conversion
        // that names the fault.
        long v = el.GetInt64();
        if (type == typeof(int) && v is >= int.MinValue and <= int.MaxValue)
        {
            return (int)v;
        }

        if (type == typeof(long))
        {
            return v;
        }

        return Convert.ChangeType(v, type, CultureInfo.InvariantCulture);
    }

    // A box is authored by its centre and its full size: {"center": [x, y, z], "size": [x, y, z]}.
    private static object ReadBounds(JsonElement el, string path, ReadContext ctx)
    {
        if (el.ValueKind != JsonValueKind.Object || !el.TryGetProperty("center", out var center) || !el.TryGetProperty("size", out var size))
        {
            throw Mismatch(ctx, path, "a box {\"center\": [x, y, z], \"size\": [x, y, z]}");
        }

        return new Rendering.Bounds((Vector3)ReadVector(center, typeof(Vector3), path + ".center", ctx), (Vector3)ReadVector(size, typeof(Vector3), path + ".size", ctx));
    }

    private static object ReadVector3Int(JsonElement el, FieldPath path, ReadContext ctx)
    {
        if (el.ValueKind != JsonValueKind.Array || el.GetArrayLength() != 3)
        {
            throw Mismatch(ctx, path, "an array of 3 whole numbers");
        }

        Span<int> v = stackalloc int[3];
        int i = 0;
        foreach (var item in el.EnumerateArray())
        {
            if (!item.TryGetInt32(out v[i++]))
            {
                throw Mismatch(ctx, path, "an array of 3 whole numbers");
            }
        }

        return new Core.Vector3Int(v[0], v[1], v[2]);
    }

    private static object ReadVector(JsonElement el, Type type, FieldPath path, ReadContext ctx)
    {
        if (type == typeof(Color) && el.ValueKind == JsonValueKind.String)
        {
            return Color.TryParseHex(el.GetString(), out var hex) ? hex : throw Mismatch(ctx, path, "a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
        }

        int need = type == typeof(Vector2) ? 2 : type == typeof(Vector3) ? 3 : 4;
        if (el.ValueKind != JsonValueKind.Array || (el.GetArrayLength() != need && !(type == typeof(Color) && el.GetArrayLength() == 3)))
        {
            throw Mismatch(ctx, path, $"an array of {need} numbers");
        }

        Span<float> v = stackalloc float[4];
        v[3] = 1f;
        int i = 0;
        foreach (var item in el.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number)
            {
                throw Mismatch(ctx, path, $"an array of {need} numbers");
            }

            v[i++] = item.GetSingle();
        }

        if (type == typeof(Vector2))
        {
            return new Vector2(v[0], v[1]);
        }

        if (type == typeof(Vector3))
        {
            return new Vector3(v[0], v[1], v[2]);
        }

        if (type == typeof(Vector4))
        {
            return new Vector4(v[0], v[1], v[2], v[3]);
        }

        if (type == typeof(Quaternion))
        {
            return new Quaternion(v[0], v[1], v[2], v[3]);
        }

        return new Color(v[0], v[1], v[2], v[3]);
    }

    private static Array ReadArray(JsonElement el, Type elementType, string path, ReadContext ctx)
    {
        if (el.ValueKind != JsonValueKind.Array)
        {
            throw Mismatch(ctx, path, "an array");
        }

        if (ReadNumbers(el, elementType) is { } numbers)
        {
            return numbers;
        }

        var array = Array.CreateInstance(elementType, el.GetArrayLength());
        var elementPlan = PlanOf(elementType);
        int i = 0;
        foreach (var item in el.EnumerateArray())
        {
            int index = i;
            var value = ReadValue(item, elementPlan, FieldPath.Element(path, index), ctx, new Slot(array, index));
            if (value is not Deferred)
            {
                array.SetValue(value, index);
            }

            i++;
        }

        return array;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "tools/Kinfolk.AotDirectives lists, from the built assemblies, every instantiation made here for the natively compiled host.")]
    private static IList ReadList(JsonElement el, Type listType, string path, ReadContext ctx)
    {
        if (el.ValueKind != JsonValueKind.Array)
        {
            throw Mismatch(ctx, path, "an array");
        }

        var elementType = listType.GetGenericArguments()[0];
        // The parameterless constructor: reflection makes it without building an invoker per list type.
        var list = (IList)Activator.CreateInstance(listType)!;
        var elementPlan = PlanOf(elementType);
        int i = 0;
        foreach (var item in el.EnumerateArray())
        {
            int index = i;
            var value = ReadValue(item, elementPlan, FieldPath.Element(path, index), ctx, new Slot(list, index));
            list.Add(value is Deferred ? null : value);
            i++;
        }

        return list;
    }

    // An array of plain numbers (clip keys, talk frames) read straight into its typed array: no boxing and no
    // path per element. Null when the element type is not one of these or an element is not a plain number of
    // it; the general path then reads the array and names the element at fault.
    private static Array? ReadNumbers(JsonElement el, Type elementType) =>
        elementType == typeof(float) ? ReadNumbers(el, static (JsonElement item, out float v) => item.TryGetSingle(out v))
        : elementType == typeof(int) ? ReadNumbers(el, static (JsonElement item, out int v) => item.TryGetInt32(out v))
        : elementType == typeof(byte) ? ReadNumbers(el, static (JsonElement item, out byte v) => item.TryGetByte(out v))
        : null;

    private static T[]? ReadNumbers<T>(JsonElement el, TryNumber<T> tryGet)
    {
        var numbers = new T[el.GetArrayLength()];
        int i = 0;
        foreach (var item in el.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !tryGet(item, out numbers[i++]))
            {
                return null;
            }
        }

        return numbers;
    }

    private delegate bool TryNumber<T>(JsonElement item, out T value);
}
