/*
 * Checks how authored JSON becomes data assets and object templates, and how the reader reports
 * content it refuses. The public types at the top are targets for the reader: the JSON names them
 * by full type name and their fields by exact name, so renaming either means changing the texts as
 * well. Tests that read templates open a headless runtime first, while those that read plain data
 * assets do without one. Malformed content must raise an AssetFormatException whose message starts
 * with the file name and, for a bad value, the path to it.
 */
using System.Numerics;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Platform.Tests.Assets;

/// <summary>A component with authored fields of several kinds.</summary>
public sealed class ReaderProbe : Component
{
    /// <summary>
    /// Public fields are filled without any mark, whereas the private _tags below needs the
    /// Authored attribute.
    /// </summary>
    public float Speed;
    public Vector3 Offset;
    /// <summary>
    /// Content gives this as the path of an object; the reader then takes the component of this
    /// type found on that object.
    /// </summary>
    public ReaderProbe? Partner;
    public Transform? Target;

    [Authored]
    private string[]? _tags = null;

    public string[]? Tags => _tags;
}

/// <summary>A struct that names an object of its template.</summary>
public struct ProbeLink
{
    /// <summary>
    /// Lets the tests tell the links of an array apart, and gives the error cases a number to spoil
    /// inside a struct.
    /// </summary>
    public int Kind;
    public SceneObject? Object;
}

/// <summary>A component holding links inside structs, alone and in an array.</summary>
public sealed class LinkProbe : Component
{
    /// <summary>
    /// The same struct appears alone and as an array element, since a link has to be found and
    /// redirected in both places.
    /// </summary>
    public ProbeLink One;
    public ProbeLink[] Many = System.Array.Empty<ProbeLink>();
}

/// <summary>A kind of value that content gives as one concrete type.</summary>
public interface IProbeShape
{
    float Size { get; }
}

/// <summary>
/// Content sets Radius, and Size reports it through the interface, so a test can check the value
/// without knowing the concrete type.
/// </summary>
public sealed class ProbeCircle : IProbeShape
{
    public float Radius;

    public float Size => Radius;
}

/// <summary>A data asset whose fields are of an interface type, read as the type their mark names.</summary>
public sealed class ShapeHolder : DataAsset
{
    /// <summary>
    /// On an array the mark names the type of the elements, not of the array.
    /// </summary>
    [Authored(typeof(ProbeCircle))]
    private IProbeShape[] _shapes = System.Array.Empty<IProbeShape>();

    [Authored(typeof(ProbeCircle))]
    private IProbeShape? _main = null;

    /// <summary>
    /// A string is no IProbeShape, so this mark does not fit its field. The mismatch is raised when
    /// content gives the field a value; assets that leave it out are read normally.
    /// </summary>
    [Authored(typeof(string))]
    private IProbeShape? _mismarked = null;

    public IProbeShape[] Shapes => _shapes;

    /// <summary>
    /// Falls back to the mismarked field when _main is null.
    /// </summary>
    public IProbeShape? Main => _main ?? _mismarked;
}

/// <summary>A data asset holding a curve.</summary>
public sealed class CurveHolder : DataAsset
{
    /// <summary>
    /// Starts as a constant curve, so the three keys found after reading must have come from the
    /// content.
    /// </summary>
    public Kinfolk.Platform.Rendering.AnimationCurve Curve = Kinfolk.Platform.Rendering.AnimationCurve.Constant(0f);
}

/// <summary>A data asset holding a box.</summary>
public sealed class BoxHolder : DataAsset
{
    public Kinfolk.Platform.Rendering.Bounds Box;
}

/// <summary>A data asset holding arrays of plain numbers.</summary>
public sealed class NumberHolder : DataAsset
{
    /// <summary>
    /// The three element types have different limits: floats take fractions and exponents, ints
    /// stop at 2147483647 and bytes run from 0 to 255.
    /// </summary>
    public float[] Weights = System.Array.Empty<float>();
    public int[] Counts = System.Array.Empty<int>();
    public byte[] Frames = System.Array.Empty<byte>();
}

/// <summary>Two kinds that share a member name with different values.</summary>
public enum ProbeMood
{
    /// <summary>
    /// Happy is 2 here and 7 in ProbeWeather, so a name looked up in the wrong enumeration gives a
    /// visibly wrong value.
    /// </summary>
    Calm = 1,
    Happy = 2,
}

public enum ProbeWeather
{
    Sunny = 5,
    Happy = 7,
}

/// <summary>A data asset holding enumerations and whole numbers of several sizes.</summary>
public sealed class ValueHolder : DataAsset
{
    /// <summary>
    /// Mood and Weather can both be given the text Happy in one asset, which puts the shared name
    /// to the test within a single read.
    /// </summary>
    public ProbeMood Mood;
    public ProbeWeather Weather;
    public ProbeMood[] Moods = System.Array.Empty<ProbeMood>();
    public int Count;
    public long Big;
    public short Small;
}

public sealed class AuthoredReaderTests
{
    [Fact]
    public void Arrays_of_numbers_are_read_as_their_typed_arrays()
    {
        // The values reach the edges of their types: a negative and an exponent for the floats,
        // the largest int, and both ends of the byte range.
        var holder = AuthoredReader.ReadDataAsset<NumberHolder>(
            "{ \"type\": \"Kinfolk.Platform.Tests.Assets.NumberHolder\", \"fields\": { \"Weights\": [0.5, 1, -2.25, 1e-3], \"Counts\": [-3, 0, 2147483647], \"Frames\": [0, 40, 255] } }", "numbers.json");
        Assert.Equal(new[] { 0.5f, 1f, -2.25f, 1e-3f }, holder.Weights);
        Assert.Equal(new[] { -3, 0, int.MaxValue }, holder.Counts);
        Assert.Equal(new byte[] { 0, 40, 255 }, holder.Frames);
    }

    [Fact]
    public void An_asset_is_read_from_its_utf8_bytes_with_or_without_a_byte_order_mark()
    {
        byte[] json = System.Text.Encoding.UTF8.GetBytes("{ \"type\": \"Kinfolk.Platform.Tests.Assets.ShapeHolder\", \"fields\": { \"_main\": { \"Radius\": 2.5 } } }");
        // These three bytes are the UTF-8 byte order mark, which has to be skipped before the JSON
        // begins.
        byte[] marked = [0xEF, 0xBB, 0xBF, .. json];
        Assert.Equal(2.5f, ((ShapeHolder)AuthoredReader.ReadAsset(json, "shapes.json")).Main!.Size);
        Assert.Equal(2.5f, ((ShapeHolder)AuthoredReader.ReadAsset(marked, "shapes.json")).Main!.Size);

        // The byte 0xFF never occurs in valid UTF-8. It is put between closing braces, outside any
        // text value, and must still end in a format error that names the file.
        byte[] broken = [.. json[..^3], 0xFF, .. json[^3..]];
        Assert.StartsWith("shapes.json: ", Assert.Throws<AssetFormatException>(() => AuthoredReader.ReadAsset(broken, "shapes.json")).Message);
    }

    [Theory]
    [InlineData("\"Weights\": [1, \"x\"]", "numbers.json: field 'Weights[1]': expected a number.")]
    [InlineData("\"Counts\": [1, 2, 2.5]", "numbers.json: field 'Counts[2]': ")]
    [InlineData("\"Counts\": [2147483648]", "numbers.json: field 'Counts[0]': ")]
    [InlineData("\"Frames\": [0, 256]", "numbers.json: field 'Frames[1]': ")]
    [InlineData("\"Frames\": [-1]", "numbers.json: field 'Frames[0]': ")]
    [InlineData("\"Frames\": [null]", "numbers.json: field 'Frames[0]': null is not a value of 'Byte'.")]
    public void A_bad_number_in_an_array_names_its_element(string fields, string message)
    {
        // The path in the message carries the index of the bad element, counted from 0: in [1, 2,
        // 2.5] it is Counts[2]. Just the start of the message is compared, so the wording after it
        // is left open in the cases that end with a colon.
        var e = Assert.Throws<AssetFormatException>(() => AuthoredReader.ReadAsset(
            "{ \"type\": \"Kinfolk.Platform.Tests.Assets.NumberHolder\", \"fields\": { " + fields + " } }", "numbers.json"));
        Assert.StartsWith(message, e.Message);
    }

    // A name read once is answered for its own enumeration only, and every read gives the same values.
    [Fact]
    public void Enumeration_names_and_whole_numbers_keep_their_values_on_every_read()
    {
        // The value of Big is 2 to the power of 53 plus 1, which a double cannot hold, so reading
        // it by way of a double would lose the last digit. Count is the lowest int.
        const string json = "{ \"type\": \"Kinfolk.Platform.Tests.Assets.ValueHolder\", \"fields\": { \"Mood\": \"Happy\", \"Weather\": \"Happy\", "
            + "\"Moods\": [\"Calm\", \"Happy\"], \"Count\": -2147483648, \"Big\": 9007199254740993, \"Small\": -300 } }";
        // The second round reads names that have been met before and must give the same values as
        // the first.
        for (int i = 0; i < 2; i++)
        {
            var holder = AuthoredReader.ReadDataAsset<ValueHolder>(json, "values.json");
            Assert.Equal(ProbeMood.Happy, holder.Mood);
            Assert.Equal(ProbeWeather.Happy, holder.Weather);
            Assert.Equal(new[] { ProbeMood.Calm, ProbeMood.Happy }, holder.Moods);
            Assert.Equal(int.MinValue, holder.Count);
            Assert.Equal(9007199254740993L, holder.Big);
            Assert.Equal((short)-300, holder.Small);
        }
    }

    [Theory]
    [InlineData("\"Mood\": \"Sunny\"", "values.json: field 'Mood': 'Sunny' is not a value of 'ProbeMood'.")]
    [InlineData("\"Mood\": \"2\"", "values.json: field 'Mood': '2' is not a value of 'ProbeMood'.")]
    [InlineData("\"Mood\": \"happy\"", "values.json: field 'Mood': 'happy' is not a value of 'ProbeMood'.")]
    [InlineData("\"Count\": 2147483648", "values.json: field 'Count': ")]
    [InlineData("\"Small\": 40000", "values.json: field 'Small': ")]
    [InlineData("\"Count\": 1.5", "values.json: field 'Count': ")]
    public void A_name_of_another_kind_or_a_number_out_of_range_is_refused(string fields, string message)
    {
        // Names of the kind are read first, so a refusal is not an answer the first read never gave.
        AuthoredReader.ReadDataAsset<ValueHolder>("{ \"type\": \"Kinfolk.Platform.Tests.Assets.ValueHolder\", \"fields\": { \"Mood\": \"Happy\", \"Weather\": \"Sunny\" } }", "values.json");
        // The text "2" is refused although 2 is the number behind Happy, and "happy" is refused
        // for its case: names must match exactly. Sunny has just been read as a ProbeWeather,
        // which must not make it a ProbeMood.
        var e = Assert.Throws<AssetFormatException>(() => AuthoredReader.ReadAsset(
            "{ \"type\": \"Kinfolk.Platform.Tests.Assets.ValueHolder\", \"fields\": { " + fields + " } }", "values.json"));
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void A_curve_is_read_from_its_keys_and_a_malformed_key_names_its_place()
    {
        // The keys stand out of order and have two or four numbers: time and value, then
        // optionally the two slopes. The first key after reading is the one at time 0, so they are
        // sorted.
        var holder = AuthoredReader.ReadDataAsset<CurveHolder>(
            "{ \"type\": \"Kinfolk.Platform.Tests.Assets.CurveHolder\", \"fields\": { \"Curve\": [[1, 2, 2, 2], [0, 0, 2, 2], [2, 2]] } }", "curve.json");
        Assert.Equal(3, holder.Curve.Length);
        Assert.Equal(0f, holder.Curve.Keys[0].Time);
        // From (0, 0) to (1, 2) with a slope of 2 at both ends the curve is a straight line, so
        // half way it gives 1.
        Assert.Equal(1f, holder.Curve.Evaluate(0.5f), 3);

        // Three numbers are neither of the accepted forms, and the error names the key by its
        // index.
        var e = Assert.Throws<AssetFormatException>(() => AuthoredReader.ReadDataAsset<CurveHolder>(
            "{ \"type\": \"Kinfolk.Platform.Tests.Assets.CurveHolder\", \"fields\": { \"Curve\": [[0, 1, 2]] } }", "curve.json"));
        Assert.Contains("Curve[0]", e.Message);
    }

    // A link inside a struct (alone or in an array) reaches the object, and a copy of the template links its own.
    [Fact]
    public void Links_inside_structs_reach_their_objects_and_a_copy_links_its_own()
    {
        using var rt = HeadlessRuntime.Simulated();
        // Object paths count from the template's root, so "A" is its first child and "B" its
        // second.
        var root = (SceneObject)AuthoredReader.ReadAsset("""
            { "template": { "name": "Root", "components": [ { "type": "Kinfolk.Platform.Tests.Assets.LinkProbe",
                "fields": { "One": { "Kind": 1, "Object": "A" }, "Many": [ { "Kind": 2, "Object": "A" }, { "Kind": 3, "Object": "B" } ] } } ],
              "children": [ { "name": "A" }, { "name": "B" } ] } }
            """, "links.json");

        var probe = root.GetComponent<LinkProbe>()!;
        Assert.Equal("A", probe.One.Object?.Name);
        // Two links lead to A, one alone and one in the array; each is resolved separately.
        Assert.Equal(new[] { "A", "B" }, System.Array.ConvertAll(probe.Many, l => l.Object?.Name));
        Assert.Equal(3, probe.Many[1].Kind);

        // Copying must redirect the links to the copy's own children. The last check looks at the
        // original again, because a copy sharing the array of structs would have changed it.
        var copy = SceneObject.Instantiate(root);
        var copied = copy.GetComponent<LinkProbe>()!;
        Assert.Same(copy.Transform.GetChild(0).SceneObject, copied.One.Object);
        Assert.Same(copy.Transform.GetChild(1).SceneObject, copied.Many[1].Object);
        Assert.Same(root.Transform.GetChild(1).SceneObject, probe.Many[1].Object);
    }

    [Fact]
    public void A_box_is_read_from_its_centre_and_full_size_and_a_box_without_them_is_refused()
    {
        var holder = AuthoredReader.ReadDataAsset<BoxHolder>(
            "{ \"type\": \"Kinfolk.Platform.Tests.Assets.BoxHolder\", \"fields\": { \"Box\": { \"center\": [-60, 0, 9.5], \"size\": [7, 1, 21] } } }", "box.json");
        // Half the size is taken off and added to the centre: in x -60 - 3.5 = -63.5 and -60 + 3.5
        // = -56.5, in z 9.5 - 10.5 = -1 and 9.5 + 10.5 = 20.
        Assert.Equal(new Vector3(-63.5f, -0.5f, -1f), holder.Box.Min);
        Assert.Equal(new Vector3(-56.5f, 0.5f, 20f), holder.Box.Max);

        // A centre without a size is an error and not a box of size zero.
        var e = Assert.Throws<AssetFormatException>(() => AuthoredReader.ReadDataAsset<BoxHolder>(
            "{ \"type\": \"Kinfolk.Platform.Tests.Assets.BoxHolder\", \"fields\": { \"Box\": { \"center\": [0, 0, 0] } } }", "box.json"));
        Assert.Contains("Box", e.Message);
    }

    [Fact]
    public void A_template_fills_components_by_field_name_and_links_objects_inside_it()
    {
        using var rt = HeadlessRuntime.Simulated();
        // Target goes two levels down to Hand, which is inactive and must be found all the same.
        // Partner names Arm, whose own ReaderProbe has no fields given. Both objects come later in
        // the text than the links to them, so links can be resolved only once the whole tree
        // exists.
        var root = (SceneObject)AuthoredReader.ReadAsset("""
            { "template": { "name": "Root", "components": [ { "type": "Kinfolk.Platform.Tests.Assets.ReaderProbe",
                "fields": { "Speed": 2.5, "Offset": [1, 2, 3], "Target": "Arm/Hand", "Partner": "Arm", "_tags": ["a", "b"] } } ],
              "children": [ { "name": "Arm", "components": [ { "type": "Kinfolk.Platform.Tests.Assets.ReaderProbe" } ],
                "children": [ { "name": "Hand", "active": false } ] } ] } }
            """, "probe.json");

        var probe = root.GetComponent<ReaderProbe>()!;
        Assert.Equal(2.5f, probe.Speed);
        Assert.Equal(new Vector3(1, 2, 3), probe.Offset);
        Assert.Equal("Hand", probe.Target!.SceneObject.Name);
        Assert.Same(root.Transform.GetChild(0).SceneObject.GetComponent<ReaderProbe>(), probe.Partner);
        Assert.Equal(new[] { "a", "b" }, probe.Tags);
        // The object read is a template kept apart from the scene; Instantiate makes the copy that
        // is used.
        Assert.True(root.IsDetached);

        var copy = SceneObject.Instantiate(root);
        // The copy's partner is the component on the copy's own arm, not the one in the template.
        Assert.Same(copy.Transform.GetChild(0).SceneObject.GetComponent<ReaderProbe>(), copy.GetComponent<ReaderProbe>()!.Partner);
    }

    [Fact]
    public void A_line_passes_through_its_authored_points_and_its_copies_keep_them_apart()
    {
        using var rt = HeadlessRuntime.Simulated();
        var root = (SceneObject)AuthoredReader.ReadAsset("""
            { "template": { "name": "Line", "components": [ { "type": "Kinfolk.Platform.Rendering.LineRenderer",
                "fields": { "_positions": [[0, 0, 1], [0.5, 0, 0], [0, 0, -1]] } } ] } }
            """, "line.json");

        var copy = SceneObject.Instantiate(root).GetComponent<LineRenderer>()!;
        // Changes the middle point of the copy before the template is looked at, so a shared array
        // of points would show as a zero in the template.
        copy.SetPosition(1, Vector3.Zero);

        var line = root.GetComponent<LineRenderer>()!;
        Assert.Equal(3, line.PositionCount);
        Assert.Equal(new Vector3(0.5f, 0, 0), line.GetPosition(1));
        Assert.Equal(3, copy.PositionCount);
        Assert.Equal(new Vector3(0, 0, -1), copy.GetPosition(2));
    }

    [Theory]
    [InlineData("{\"Speeed\": 1}", "probe.json: field 'template.components[0](ReaderProbe).Speeed': 'Kinfolk.Platform.Tests.Assets.ReaderProbe' has no authored field of that name.")]
    [InlineData("{\"Speed\": \"fast\"}", "probe.json: field 'template.components[0](ReaderProbe).Speed': expected a number.")]
    [InlineData("{\"Offset\": [1, 2]}", "probe.json: field 'template.components[0](ReaderProbe).Offset': expected an array of 3 numbers.")]
    [InlineData("{\"Target\": \"Nowhere\"}", "probe.json: field 'template.components[0](ReaderProbe).Target': there is no object 'Nowhere' in the template.")]
    public void Errors_name_the_file_and_the_field(string fields, string message)
    {
        using var rt = HeadlessRuntime.Simulated();
        // The component is named by its index and short type name, and the whole message is
        // compared, so changing any wording in the reader breaks these cases. They cover an
        // unknown field, a wrong kind of value, a wrong count of numbers and a link to an object
        // that is not there.
        var e = Assert.Throws<AssetFormatException>(() => AuthoredReader.ReadAsset(
            "{ \"template\": { \"components\": [ { \"type\": \"Kinfolk.Platform.Tests.Assets.ReaderProbe\", \"fields\": " + fields + " } ] } }", "probe.json"));
        Assert.Equal(message, e.Message);
    }

    // A value deep inside records and arrays is named by its whole way down, links and all.
    [Theory]
    [InlineData("ReaderProbe", "{\"_tags\": [\"a\", 1]}", "field 'template.components[0](ReaderProbe)._tags[1]': expected text.")]
    [InlineData("LinkProbe", "{\"Many\": [{\"Kind\": 2}, {\"Kind\": \"x\"}]}", "field 'template.components[0](LinkProbe).Many[1].Kind': expected a number.")]
    [InlineData("LinkProbe", "{\"One\": {\"Kind\": 1, \"Object\": 5}}", "field 'template.components[0](LinkProbe).One.Object': expected the path of an object in the template (\"\" for the root).")]
    [InlineData("LinkProbe", "{\"Many\": [{\"Object\": \"\"}, {\"Object\": \"Nowhere\"}]}", "field 'template.components[0](LinkProbe).Many[1].Object': there is no object 'Nowhere' in the template.")]
    [InlineData("LinkProbe", "{\"Many\": [{\"Kind\": 1, \"Kinds\": 2}]}", "field 'template.components[0](LinkProbe).Many[0].Kinds': 'Kinfolk.Platform.Tests.Assets.ProbeLink' has no authored field of that name.")]
    public void Errors_inside_records_and_arrays_name_the_whole_way_to_the_value(string component, string fields, string message)
    {
        using var rt = HeadlessRuntime.Simulated();
        // The way down combines field names and indices, as in Many[1].Kind for the second struct
        // of an array. The cases with links matter because an object that is not there must be
        // reported with the same full path as a value of the wrong kind.
        var e = Assert.Throws<AssetFormatException>(() => AuthoredReader.ReadAsset(
            "{ \"template\": { \"components\": [ { \"type\": \"Kinfolk.Platform.Tests.Assets." + component + "\", \"fields\": " + fields + " } ] } }", "probe.json"));
        Assert.Equal("probe.json: " + message, e.Message);
    }

    [Theory]
    [InlineData("{ \"template\": { \"components\": [ { \"type\": \"System.IO.FileInfo\" } ] } }", "probe.json: field 'template.components[0].type': 'System.IO.FileInfo' is not a component type.")]
    [InlineData("{ \"type\": \"System.Diagnostics.Process\" }", "probe.json: field 'type': 'System.Diagnostics.Process' is not a data asset type.")]
    public void Content_can_only_name_component_and_data_asset_types(string json, string message)
    {
        using var rt = HeadlessRuntime.Simulated();
        // Both names are real .NET classes, but neither is a component or a data asset. The error
        // points at the type entry itself, before any field is considered.
        Assert.Equal(message, Assert.Throws<AssetFormatException>(() => AuthoredReader.ReadAsset(json, "probe.json")).Message);
    }

    [Fact]
    public void A_field_of_an_interface_type_is_read_as_the_concrete_type_its_mark_names()
    {
        var holder = AuthoredReader.ReadDataAsset<ShapeHolder>(
            "{ \"type\": \"Kinfolk.Platform.Tests.Assets.ShapeHolder\", \"fields\": { \"_shapes\": [ { \"Radius\": 1 }, { \"Radius\": 2 } ], \"_main\": { \"Radius\": 3 } } }", "shapes.json");
        // Reads the sizes through the interface, in the order in which the content gives them.
        Assert.Equal(new[] { 1f, 2f }, System.Array.ConvertAll(holder.Shapes, s => s.Size));
        Assert.IsType<ProbeCircle>(holder.Main);
        Assert.Equal(3f, holder.Main!.Size);

        // A mark that does not fit its field is a mistake in the code and not in the content, so
        // it raises InvalidOperationException and names the declaring class and field instead of
        // the file.
        var e = Assert.Throws<System.InvalidOperationException>(() => AuthoredReader.ReadDataAsset<ShapeHolder>(
            "{ \"type\": \"Kinfolk.Platform.Tests.Assets.ShapeHolder\", \"fields\": { \"_mismarked\": \"x\" } }", "shapes.json"));
        Assert.Contains("ShapeHolder._mismarked", e.Message);
    }
}
