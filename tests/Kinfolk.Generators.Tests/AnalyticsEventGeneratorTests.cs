/*
 * Compiles small programs that declare analytics events, runs the generators over them through
 * GeneratorRun, and checks the generated text, the behaviour of the loaded types and the KFA
 * errors. GoodProgram serves two tests: one reads, loads and calls its generated code, the other
 * drives the generator twice to see what it reuses. The failing programs are put together from
 * Header, a struct and the text of a theory row. The tests share only constant strings, so they
 * need no order among themselves.
 */
using System;
using System.Globalization;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Xunit;

namespace Kinfolk.Generators.Tests;

public sealed class AnalyticsEventGeneratorTests
{
    /// <summary>
    /// Ends inside a file-scoped namespace, so whatever is appended lands in Game; hence names such
    /// as Game.EverySlot and 'Game.Unsaved?' in the assertions.
    /// </summary>
    private const string Header = "using System; using Corvane.Kinfolk.Analytics.Events; using Corvane.Kinfolk.Persistence.Json; namespace Game; ";

    /// <summary>
    /// EverySlot declares its fields out of slot order (Res, P5, P1, P2, P3, P4, Data), so that
    /// declaration order, which Create follows, can be told from slot order, which Post follows. An
    /// event added here changes the count of 3 in the reuse test.
    /// </summary>
    private const string GoodProgram = Header + """
        public enum Kind { First, Second }

        [JsonRecord]
        public sealed class Payload
        {
            [RecordKey("n")] public int N;
        }

        [AnalyticsEvent("game", "every-slot", EventSendPolicy.Always, Immediate = true)]
        public partial struct EverySlot
        {
            public static readonly string[] SortValues = { "first", "second" };

            [EventField(EventSlot.Res)] public long Elapsed;
            [EventField(EventSlot.P5)] public string Last;
            [EventField(EventSlot.P1, ValuesOf = typeof(Kind), Values = nameof(SortValues))] public string? Sort;
            [EventField(EventSlot.P2)] private const string Fixed = "fixed";
            [EventField(EventSlot.P3)] public long Count;
            [EventField(EventSlot.P4)] public long Checked;
            [EventField(EventSlot.Data)] public Payload? Payload;
            public int NotSent;
        }

        [AnalyticsEvent("game", "bare", EventSendPolicy.WhileGroupActive)]
        public partial struct Bare
        {
        }

        [AnalyticsEvent("game", "written", EventSendPolicy.WhileGroupActive)]
        public partial struct Written
        {
            [EventField(EventSlot.Data)] public string? Json;
        }
        """;

    [Fact]
    public void A_declared_event_gets_its_constants_create_setters_and_post_that_compile()
    {
        var run = GeneratorRun.Of(GoodProgram);
        Assert.Empty(run.GeneratorDiagnostics);
        Assert.Empty(run.CompilerErrors);
        // Looks at the generated trees alone, so a warning in GoodProgram itself does not fail the
        // test.
        Assert.Empty(run.GeneratedWarnings);

        // Post fills the slots in the builder's order, the constant by its value and the payload as its JSON text.
        string every = run.File("Game.EverySlot.g.cs");
        Assert.Contains("string data = global::Corvane.Keystone.Analytics.AnalyticsJson.Serialize<global::Game.Payload?>(this.Payload);", every);
        // Last is declared second but fills P5, so it comes after Checked in P4. The policy Always
        // gives notOnDemand: true. Fixed stands without "this" because a constant is not reached
        // through an instance.
        Assert.Contains(
            ".Create(Group, Event, notOnDemand: true, immediate: true).SetElapsedTime(this.Elapsed).SetP1(this.Sort).SetP2(Fixed).SetP3(this.Count).SetP4(this.Checked).SetP5(this.Last).SetCustomData(data).Add();",
            every);
        Assert.DoesNotContain("NotSent", every);
        // With no fields the chain runs from Create straight to Add, and Immediate, left out,
        // gives false.
        Assert.Contains(".Create(Group, Event, notOnDemand: false, immediate: false).Add();", run.File("Game.Bare.g.cs"));

        // A text in "data" already holds JSON: it goes as it stands.
        string written = run.File("Game.Written.g.cs");
        Assert.Contains(".Create(Group, Event, notOnDemand: false, immediate: false).SetCustomData(this.Json).Add();", written);
        Assert.DoesNotContain("Serialize", written);

        // Create takes the fields in declaration order (the constant has no parameter), a table's field takes its enumeration.
        var type = run.Load().GetType("Game.EverySlot")!;
        var create = type.GetMethod("Create")!;
        // Reflection gives runtime names: long shows as Int64 and the "?" of Payload is lost.
        // "checked" is a C# keyword, so the generated source has to escape it, though the
        // reflected name has no @.
        Assert.Equal(
            new[] { "Int64 elapsed", "String last", "Kind sort", "Int64 count", "Int64 checked", "Payload payload" },
            create.GetParameters().Select(p => p.ParameterType.Name + " " + p.Name));
        // GetValue(null) works only on a static or constant field, so the two reads also prove
        // that no instance is needed.
        Assert.Equal("game", type.GetField("Group")!.GetValue(null));
        Assert.Equal("every-slot", type.GetField("Event")!.GetValue(null));

        // An event sent only while its group is active tells whether it is, so that its raisers build nothing while it
        // is not; one sent always has no such question.
        Assert.Null(type.GetProperty("IsActive"));
        // Taken from the assembly of type, because another Load would bring in a second copy of
        // the assembly with types of its own.
        var bare = type.Assembly.GetType("Game.Bare")!;
        Assert.Equal(false, bare.GetProperty("IsActive")!.GetValue(null));

        var kind = type.Assembly.GetType("Game.Kind")!;
        // The arguments follow the parameter order above: elapsed 5, last "z", sort Kind.Second,
        // count 3, checked 4 and no payload. Enum.ToObject is needed because Kind is known only at
        // run time.
        object made = create.Invoke(null, new object?[] { 5L, "z", Enum.ToObject(kind, 1), 3L, 4L, null })!;
        // Create turned the enumeration value 1 into SortValues[1], which is "second".
        Assert.Equal("second", type.GetField("Sort")!.GetValue(made));
        Assert.Equal("z", type.GetField("Last")!.GetValue(made));
        Assert.Equal(4L, type.GetField("Checked")!.GetValue(made));

        // The struct is boxed in made and reflection calls the setter on that box, so the change
        // shows in the next read. Kind 0 gives SortValues[0], "first".
        type.GetMethod("SetSort")!.Invoke(made, new[] { Enum.ToObject(kind, 0) });
        Assert.Equal("first", type.GetField("Sort")!.GetValue(made));
    }

    /// <summary>
    /// KFA001 is a slot filled twice, reported on the later field; KFA002 a slot number out of
    /// range; KFA003 a type or kind of field the slot does not take; KFA004 a wrong use of ValuesOf
    /// and Values. A row gives only a part of the message, since it is matched with Contains.
    /// </summary>
    [Theory]
    [InlineData("[EventField(EventSlot.P1)] public string? First; [EventField(EventSlot.P1)] public string? Second;", "KFA001", "'Second' fills the slot P1 of field 'First'")]
    [InlineData("[EventField(EventSlot.Res)] private const long Fixed = 1; [EventField(EventSlot.Res)] public long Time;", "KFA001", "'Time' fills the slot Res of field 'Fixed'")]
    [InlineData("[EventField((EventSlot)7)] public string? Beyond;", "KFA002", "'Beyond' names the slot 7")]
    [InlineData("[EventField((EventSlot)(-1))] public long Before;", "KFA002", "'Before' names the slot -1")]
    [InlineData("[EventField(EventSlot.P3)] public int Count;", "KFA003", "'Count' has the type 'int', which the slot P3 does not take (it takes long)")]
    [InlineData("[EventField(EventSlot.Res)] public double Time;", "KFA003", "'Time' has the type 'double', which the slot Res does not take (it takes long)")]
    [InlineData("[EventField(EventSlot.P1)] public long Name;", "KFA003", "'Name' has the type 'long', which the slot P1 does not take (it takes string)")]
    [InlineData("[EventField(EventSlot.P2)] private const int Fixed = 2;", "KFA003", "'Fixed' has the type 'int', which the slot P2 does not take")]
    [InlineData("[EventField(EventSlot.Data)] public Action? Callback;", "KFA003", "'Callback' has the type 'System.Action?', which the slot Data does not take (it takes JSON text or a payload record")]
    [InlineData("[EventField(EventSlot.Data)] public Unsaved? Plain;", "KFA003", "'Plain' has the type 'Game.Unsaved?', which the slot Data does not take")]
    [InlineData("[EventField(EventSlot.P5)] public static string? Shared;", "KFA003", "'Shared' has the type 'string?', which the slot P5 does not take (a slot takes an instance field or a constant)")]
    [InlineData("[EventField(EventSlot.P1, ValuesOf = typeof(Kind))] public string? Sort;", "KFA004", "'Sort' needs both an enumeration and a table of values")]
    [InlineData("[EventField(EventSlot.P1, Values = nameof(Texts))] public string? Sort;", "KFA004", "'Sort' needs both an enumeration and a table of values")]
    [InlineData("[EventField(EventSlot.P1, ValuesOf = typeof(Kind), Values = \"Missing\")] public string? Sort;", "KFA004", "'Sort' names the table 'Missing', which is not a static array of 'string?' on the event")]
    [InlineData("[EventField(EventSlot.P3, ValuesOf = typeof(Kind), Values = nameof(Texts))] public long Sort;", "KFA004", "'Sort' names the table 'Texts', which is not a static array of 'long' on the event")]
    [InlineData("[EventField(EventSlot.P1, ValuesOf = typeof(Kind), Values = nameof(Own))] public string? Sort;", "KFA004", "'Sort' names the table 'Own', which is not a static array")]
    [InlineData("[EventField(EventSlot.P1, ValuesOf = typeof(Unsaved), Values = nameof(Texts))] public string? Sort;", "KFA004", "'Sort' is set from 'Game.Unsaved', which is not an enumeration")]
    [InlineData("[EventField(EventSlot.Data, ValuesOf = typeof(Kind), Values = nameof(Texts))] public string? Sort;", "KFA004", "only a text or number field may have them")]
    public void A_bad_field_declaration_is_a_build_error_naming_the_event_and_the_field(string members, string id, string message)
    {
        // The raw text leaves the struct open, so the brace after the members closes it. Texts and
        // Own are there for the rows to name: Texts is static and can be a table, Own is an
        // instance field and must be refused.
        var run = GeneratorRun.Of(Header + """
            public enum Kind { First, Second }
            public sealed class Unsaved { }
            [AnalyticsEvent("game", "bad", EventSendPolicy.WhileGroupActive)]
            public partial struct Bad
            {
                public static readonly string[] Texts = { "first", "second" };
                public readonly string[]? Own;
            """ + members + "}");

        // Fails on two errors as well as on none: one mistake must not be reported by several
        // checks.
        var error = Assert.Single(run.GeneratorDiagnostics);
        Assert.Equal(id, error.Id);
        Assert.Equal(DiagnosticSeverity.Error, error.Severity);
        Assert.StartsWith("Event 'Bad': field ", error.GetMessage(CultureInfo.InvariantCulture));
        Assert.Contains(message, error.GetMessage(CultureInfo.InvariantCulture));
        // GeneratorRun parses the program under this path, so the error points into the declaring
        // source.
        Assert.Equal("Input.cs", error.Location.GetLineSpan().Path);

        // An event with a mistake gets no code, so the error is not buried under others.
        Assert.DoesNotContain(run.Generated, t => t.FilePath.EndsWith("Bad.g.cs", StringComparison.Ordinal));
        // GeneratorRun leaves KFA and KFR ids out of CompilerErrors, so this shows that the
        // program without the generated half still compiles.
        Assert.Empty(run.CompilerErrors);
    }

    [Theory]
    [InlineData("[EventField(EventSlot.P9)] public string? Beyond;")]
    [InlineData("[EventField(EventSlot.P1, ValuesOf = typeof(Missing), Values = nameof(Texts))] public string? Sort;")]
    public void A_field_the_compiler_cannot_read_is_left_to_the_compilers_error(string members)
    {
        // P9 and Missing do not exist, so the compiler reports them itself and a KFA error would
        // only repeat it.
        var run = GeneratorRun.Of(Header + "[AnalyticsEvent(\"game\", \"bad\", EventSendPolicy.Always)] public partial struct Bad { public static readonly string[] Texts = { \"a\" }; " + members + " }");

        Assert.Empty(run.GeneratorDiagnostics);
        Assert.NotEmpty(run.CompilerErrors);
    }

    [Theory]
    [InlineData("public struct Bad { }", "Bad")]
    [InlineData("public static partial class Outer { [AnalyticsEvent(\"game\", \"bad\", EventSendPolicy.Always)] public partial struct Inner { } }", "Inner")]
    [InlineData("public partial struct Bad<T> { }", "Bad")]
    public void An_event_that_is_not_a_top_level_partial_struct_is_a_build_error(string declaration, string name)
    {
        // The attribute has to stand directly on the struct. The nested row begins with "public
        // static partial class" and carries it inside already; a prefix there would put it on
        // Outer.
        string attribute = declaration.StartsWith("public struct", StringComparison.Ordinal) || declaration.StartsWith("public partial struct", StringComparison.Ordinal)
            ? "[AnalyticsEvent(\"game\", \"bad\", EventSendPolicy.Always)] "
            : string.Empty;
        var run = GeneratorRun.Of(Header + attribute + declaration);

        var error = Assert.Single(run.GeneratorDiagnostics);
        Assert.Equal("KFA005", error.Id);
        // The message has the simple name: Inner without Outer, and Bad without its type
        // parameter.
        Assert.Equal("Event '" + name + "' must be a top-level partial struct", error.GetMessage(CultureInfo.InvariantCulture));
        // Roslyn puts the generator's type name into the path of a generated file, so the filter
        // leaves out files of the record generator.
        Assert.Empty(run.Generated.Where(t => t.FilePath.Contains("AnalyticsEventGenerator", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_edit_elsewhere_reuses_the_events_read_before()
    {
        // Built by hand because GeneratorRun.Of makes a new driver per call and does not track
        // steps; TrackedSteps is filled only when tracking is switched on.
        GeneratorDriver driver = CSharpGeneratorDriver.Create(
            new[] { new AnalyticsEventGenerator().AsSourceGenerator() },
            parseOptions: GeneratorRun.Options,
            driverOptions: new GeneratorDriverOptions(IncrementalGeneratorOutputKind.None, trackIncrementalGeneratorSteps: true));
        var compilation = GeneratorRun.Compilation(GoodProgram);
        // A driver is immutable and RunGenerators returns the one that holds the cache, so
        // dropping the result would make the second run start from nothing.
        driver = driver.RunGenerators(compilation);
        driver = driver.RunGenerators(compilation.AddSyntaxTrees(CSharpSyntaxTree.ParseText("namespace Game; public sealed class Other { }", GeneratorRun.Options, path: "Other.cs")));

        // The result describes the latest run, here the one with Other.cs added.
        var steps = driver.GetRunResult().Results.Single().TrackedSteps[AnalyticsEventGenerator.ModelStep];
        var reasons = steps.SelectMany(step => step.Outputs).Select(output => output.Reason).ToArray();
        // One output for each of EverySlot, Bare and Written. The count also matters because
        // Assert.All passes on an empty list.
        Assert.Equal(3, reasons.Length);
        // Cached means the step did not run again, Unchanged that it ran and gave an equal result;
        // either way later steps have nothing new to work on.
        Assert.All(reasons, reason => Assert.True(reason is IncrementalStepRunReason.Cached or IncrementalStepRunReason.Unchanged, reason.ToString()));
    }
}
