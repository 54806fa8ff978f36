/*
 * Runs programs that declare JSON records through GeneratorRun and checks the formatters and group
 * tables made for them, as text and by using them. GoodProgram is built lazily: s_probe loads what
 * s_good generated, and three tests read these values without changing them. Probe, inside that
 * program, makes the typed serializer calls, so the tests need reflection only to reach its
 * methods. The other tests build a program of their own from Header and look at its generated text
 * or its KFR error.
 */
using System;
using System.Linq;
using Xunit;

namespace Kinfolk.Generators.Tests;

public sealed class RecordFormatterGeneratorTests
{
    /// <summary>
    /// Declares an empty part of Group so that typeof(Group) compiles in programs that say nothing
    /// more about it. The generator and GoodProgram add further parts, so each has to be partial.
    /// </summary>
    private const string Header = "using System; using System.Collections.Generic; using Corvane.Kinfolk.Persistence.Json; namespace Game; public static partial class Group { } ";

    /// <summary>
    /// Chain calls CreateRecordLookup, which is declared nowhere in this text: it comes from the
    /// generated part of Group, so the program compiles only together with the generated code. N in
    /// Saved has no key and reaches the JSON only through Twice.
    /// </summary>
    private const string GoodProgram = Header + """
        public enum Colour { Red, Green }

        [JsonRecord(typeof(Group))]
        public sealed class Inner
        {
            [RecordKey("n")] public int N;
        }

        public abstract class Base
        {
            [RecordKey("b")] public long B;
        }

        [JsonRecord(typeof(Group))]
        public sealed class Saved : Base
        {
            [RecordKey("s")] public string? S;

            [RecordKey("c")] public Colour C;

            [RecordKey("i")] public Inner Child = new();

            [RecordKey("m", NullKeepsDefault = true)] public Dictionary<Colour, List<Inner>> Map = new();

            [RecordKey("w")] public float Twice => 2f * N;
            public int N;
        }

        [JsonRecord(typeof(Group))]
        public sealed class Empty
        {
        }

        [JsonRecord(typeof(Group))]
        public abstract class Shape
        {
            [RecordKey("x")] public TimeSpan? Time;
        }

        public static partial class Group
        {
            public static IFormatterResolver Chain() => new CompositeResolver(new RecordResolver("game", CreateRecordLookup()), StandardResolver.Instance);
        }

        public static class Probe
        {
            public static string Write()
            {
                var saved = new Saved { S = "x", C = Colour.Green, N = 2 };
                saved.Map[Colour.Red] = new List<Inner> { new() { N = 7 } };
                return JsonRecords.SerializeToString(saved, Group.Chain());
            }

            public static string Reread(string json) => JsonRecords.SerializeToString(JsonRecords.Deserialize<Saved?>(json, Group.Chain()), Group.Chain());

            public static void ReadShape() => JsonRecords.Deserialize<Shape?>("{}", Group.Chain());
        }
        """;

    // The good program is generated, compiled and loaded once for every test that reads it.
    private static readonly Lazy<GeneratorRun> s_good = new(() => GeneratorRun.Of(GoodProgram));
    /// <summary>
    /// Lazy keeps a thrown exception too, so when the program does not compile each test that reads
    /// this fails with the same message from Load.
    /// </summary>
    private static readonly Lazy<Type> s_probe = new(() => s_good.Value.Load().GetType("Game.Probe")!);

    [Fact]
    public void Declared_records_get_formatters_and_a_group_table_that_compile()
    {
        var run = s_good.Value;

        Assert.Empty(run.GeneratorDiagnostics);
        Assert.Empty(run.CompilerErrors);

        // Own keys in declaration order, then the base record's; a getter-only member is written and skipped on reading.
        string saved = run.File("Game.SavedFormatter.g.cs");
        Assert.Contains("base(\"s\", \"c\", \"i\", \"m\", \"w\", \"b\")", saved);
        // Keys are numbered from 0 in the order above, so 4 is "w", the key of Twice, which has no
        // setter to read into.
        Assert.Contains("case 4: reader.Skip(); break;", saved);
        // Map has NullKeepsDefault, so a null falls back to the dictionary the record was
        // constructed with.
        Assert.Contains("?? read.Map;", saved);
        // Shape is abstract and cannot be constructed, so its formatter can write but throws on
        // reading.
        Assert.Contains("does not support deserialize", run.File("Game.ShapeFormatter.g.cs"));

        // The group lists each record and the collections and optional values its members hold.
        string group = run.File("Game.Group.g.cs");
        // The loop puts "global::" before the outer type only, so Inner inside the list carries
        // its own. TimeSpan? comes from Shape.Time, and the list only from the values of
        // Saved.Map.
        foreach (string entry in new[] { "Game.Saved?", "Game.Inner?", "Game.Shape?", "Game.Empty?", "System.TimeSpan?", "System.Collections.Generic.List<global::Game.Inner>?" })
        {
            Assert.Contains(".Add<global::" + entry + ">", group);
        }

        Assert.Contains("new global::Corvane.Kinfolk.Persistence.Json.DictionaryFormatter<global::Game.Colour, global::System.Collections.Generic.List<global::Game.Inner>>()", group);
    }

    /// <summary>
    /// Null runs Write; other inputs are read and written back, so the expected text is in the
    /// writer's form. In the first row N is 2, so "w" is 4. In the third the second "s" wins, the
    /// missing "c" stays Red, and "w" comes out as 0 because N was never read.
    /// </summary>
    [Theory]
    [InlineData(null, "{\"s\":\"x\",\"c\":\"Green\",\"i\":{\"n\":0},\"m\":{\"Red\":[{\"n\":7}]},\"w\":4,\"b\":0}")]
    [InlineData("{}", "{\"s\":null,\"c\":\"Red\",\"i\":{\"n\":0},\"m\":{},\"w\":0,\"b\":0}")]
    [InlineData("{\"b\":5,\"zz\":{\"a\":[1,{}]},\"i\":null,\"m\":null,\"w\":{\"q\":[]},\"s\":\"y\",\"s\":\"z\"}", "{\"s\":\"z\",\"c\":\"Red\",\"i\":null,\"m\":{},\"w\":0,\"b\":5}")]
    public void A_generated_formatter_writes_every_key_in_order_and_reads_any_order(string? input, string expected)
    {
        // Unknown keys are skipped whole, the getter-only member too; null sets a member to null unless it keeps its default.
        var probe = s_probe.Value;
        object? written = input is null ? probe.GetMethod("Write")!.Invoke(null, null) : probe.GetMethod("Reread")!.Invoke(null, new object[] { input });
        Assert.Equal(expected, written);
    }

    [Fact]
    public void Reading_a_record_that_can_only_be_written_fails_as_a_read_error()
    {
        var probe = s_probe.Value;
        // Reflection wraps what the called method throws in a TargetInvocationException, so the
        // real error is the inner one.
        var error = Assert.Throws<System.Reflection.TargetInvocationException>(() => probe.GetMethod("ReadShape")!.Invoke(null, null));
        // IsType wants exactly JsonException; a derived type would fail.
        Assert.IsType<System.Text.Json.JsonException>(error.InnerException);
        Assert.Equal("generated serializer for IInterface does not support deserialize.", error.InnerException!.Message);
    }

    [Fact]
    public void A_record_asking_for_compact_numbers_writes_its_doubles_through_the_compact_form()
    {
        // Both records belong to one group and only Wire asks for compact numbers, which shows
        // that the setting works per record.
        var run = GeneratorRun.Of(Header + """
            [JsonRecord(typeof(Group), CompactNumbers = true)]
            public sealed class Wire
            {
                [RecordKey("d")] public double D;
                [RecordKey("f")] public float F;
            }

            [JsonRecord(typeof(Group))]
            public sealed class Saved
            {
                [RecordKey("d")] public double D;
            }
            """);

        Assert.Empty(run.CompilerErrors);
        // k[0] and k[1] are the places of the keys "d" and "f" in declaration order. The float
        // takes the compact form as well.
        Assert.Contains("JsonWrite.CompactNumber(writer, k[0], value.D", run.File("Game.WireFormatter.g.cs"));
        Assert.Contains("JsonWrite.CompactNumber(writer, k[1], value.F", run.File("Game.WireFormatter.g.cs"));
        Assert.Contains("JsonWrite.Number(writer, k[0], value.D", run.File("Game.SavedFormatter.g.cs"));
    }

    [Fact]
    public void A_record_asking_for_its_base_members_first_writes_them_before_its_own_the_base_furthest_up_first()
    {
        // Root is no JsonRecord, yet its keyed member is still inherited by both records below it.
        var run = GeneratorRun.Of(Header + """
            public class Root
            {
                [RecordKey("r")] public int R;
            }

            [JsonRecord(typeof(Group))]
            public class Stats : Root
            {
                [RecordKey("a")] public double A;
            }

            [JsonRecord(typeof(Group), BaseMembersFirst = true)]
            public sealed class Loading : Stats
            {
                [RecordKey("f")] public bool F;
            }
            """);

        Assert.Empty(run.GeneratorDiagnostics);
        Assert.Empty(run.CompilerErrors);
        // With the option the chain is walked from the top: Root gives "r", Stats "a", Loading
        // "f". Stats has no such option and keeps its own "a" before the inherited "r".
        Assert.Contains("base(\"r\", \"a\", \"f\")", run.File("Game.LoadingFormatter.g.cs"));
        Assert.Contains("base(\"a\", \"r\")", run.File("Game.StatsFormatter.g.cs"));
    }

    [Fact]
    public void A_record_with_a_hand_written_formatter_is_listed_in_its_group_but_not_generated()
    {
        // Clock has no keyed members and is written as a bare number, which its own formatter
        // does. A generated Game.ClockFormatter would clash with that class by name.
        var run = GeneratorRun.Of(Header + """
            [JsonRecord(typeof(Group))]
            public sealed class Clock { public long Ticks; }

            public sealed class ClockFormatter : IRecordFormatter<Clock?>
            {
                public void Write(System.Text.Json.Utf8JsonWriter writer, Clock? value, IFormatterResolver resolver) => writer.WriteNumberValue(value!.Ticks);
                public Clock? Read(ref System.Text.Json.Utf8JsonReader reader, IFormatterResolver resolver) => new() { Ticks = reader.GetInt64() };
            }

            [JsonRecord]
            public sealed class Alarm { [RecordKey("c")] public Clock? At; }
            """);

        Assert.Empty(run.GeneratorDiagnostics);
        Assert.Empty(run.CompilerErrors);
        Assert.DoesNotContain(run.Generated, t => t.FilePath.EndsWith("ClockFormatter.g.cs", System.StringComparison.Ordinal));
        // The table creates the written class with new, so it needs a constructor without
        // parameters.
        Assert.Contains("new global::Game.ClockFormatter()", run.File("Game.Group.g.cs"));
        // Alarm asks the resolver for the formatter of Clock, the same way whether it was
        // generated or written by hand.
        Assert.Contains("GetFormatterWithVerify<global::Game.Clock?>", run.File("Game.AlarmFormatter.g.cs"));
    }

    /// <summary>
    /// KFR001 is a repeated key, KFR002 a type that cannot be stored, KFR003 a key that is refused
    /// as text. In the second row the inherited member is the one blamed, because a record's own
    /// members come before those of its base.
    /// </summary>
    [Theory]
    [InlineData("[RecordKey(\"a\")] public int First; [RecordKey(\"a\")] public int Second;", "KFR001", "'Second' repeats the key \"a\" of member 'First'")]
    [InlineData("[RecordKey(\"b\")] public int Own;", "KFR001", "'Inherited' repeats the key \"b\" of member 'Own'")]
    [InlineData("[RecordKey(\"a\")] public Action? Callback;", "KFR002", "'Callback' has the type 'System.Action?'")]
    [InlineData("[RecordKey(\"a\")] public List<byte>? Bytes;", "KFR002", "'Bytes' has the type 'System.Collections.Generic.List<byte>?'")]
    [InlineData("[RecordKey(\"a\")] public Dictionary<double, int>? Odd;", "KFR002", "'Odd' has the type")]
    [InlineData("[RecordKey(\"a\")] public Unsaved? Plain;", "KFR002", "'Plain' has the type 'Game.Unsaved?'")]
    [InlineData("[RecordKey(\"é\")] public int Accented;", "KFR003", "'Accented' has the key \"é\"")]
    [InlineData("[RecordKey(\"a\\\"b\")] public int Quoted;", "KFR003", "'Quoted' has the key")]
    [InlineData("[RecordKey(\"\")] public int Empty;", "KFR003", "'Empty' has the key \"\"")]
    public void A_bad_declaration_is_a_build_error_naming_the_record_and_the_member(string members, string id, string message)
    {
        // Parent takes the key "b", so a row clashes with it only by using "b" itself. The brace
        // after the members closes Saved.
        var run = GeneratorRun.Of(Header + """
            public sealed class Unsaved { }
            public class Parent { [RecordKey("b")] public int Inherited; }
            [JsonRecord(typeof(Group))]
            public sealed class Saved : Parent
            {
            """ + members + "}");

        // One mistake must give one error; a second report fails here.
        var error = Assert.Single(run.GeneratorDiagnostics);
        Assert.Equal(id, error.Id);
        Assert.Equal(Microsoft.CodeAnalysis.DiagnosticSeverity.Error, error.Severity);
        Assert.StartsWith("Record 'Saved': member ", error.GetMessage(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Contains(message, error.GetMessage(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal("Input.cs", error.Location.GetLineSpan().Path);

        // A record with a mistake gets no formatter, so the error is not buried under others.
        Assert.DoesNotContain(run.Generated, t => t.FilePath.EndsWith("SavedFormatter.g.cs", System.StringComparison.Ordinal));
        // Nothing in this program calls the formatter of Saved, so it compiles without one; KFR
        // ids are not counted among these errors.
        Assert.Empty(run.CompilerErrors);
    }
}
