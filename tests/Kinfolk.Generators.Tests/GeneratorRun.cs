using System;
using System.Collections.Immutable;
using System.IO;
using System.Linq;
using System.Reflection;
using Corvane.Kinfolk.Persistence.Json;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Xunit;

namespace Kinfolk.Generators.Tests;

/// <summary>One input program run through the game's generators (records and analytics events), against the game's assembly.</summary>
internal sealed class GeneratorRun
{
    /// <summary>How the input programs are parsed.</summary>
    public static readonly CSharpParseOptions Options = new(LanguageVersion.Latest);

    private readonly Compilation _output;

    private GeneratorRun(Compilation output, ImmutableArray<Diagnostic> generator, ImmutableArray<Diagnostic> compiler, ImmutableArray<SyntaxTree> generated)
    {
        _output = output;
        GeneratorDiagnostics = generator;
        CompilerErrors = compiler;
        Generated = generated;
    }

    /// <summary>What the generator reported.</summary>
    public ImmutableArray<Diagnostic> GeneratorDiagnostics { get; }

    /// <summary>The errors of compiling the program with the generated code.</summary>
    public ImmutableArray<Diagnostic> CompilerErrors { get; }

    /// <summary>The warnings the compiler gives on the generated files, which a build with warnings as errors refuses.</summary>
    public ImmutableArray<Diagnostic> GeneratedWarnings => _output.GetDiagnostics()
        .Where(d => d.Severity == DiagnosticSeverity.Warning && Generated.Contains(d.Location.SourceTree!))
        .ToImmutableArray();

    /// <summary>The generated files.</summary>
    public ImmutableArray<SyntaxTree> Generated { get; }

    /// <summary>Runs the generator over a program and compiles the result.</summary>
    public static GeneratorRun Of(string source)
    {
        var compilation = Compilation(source);
        var driver = CSharpGeneratorDriver.Create(new[] { new RecordFormatterGenerator().AsSourceGenerator(), new AnalyticsEventGenerator().AsSourceGenerator() }, parseOptions: Options)
            .RunGeneratorsAndUpdateCompilation(compilation, out var output, out var diagnostics);
        var errors = output.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error && !d.Id.StartsWith("KFR", StringComparison.Ordinal) && !d.Id.StartsWith("KFA", StringComparison.Ordinal)).ToImmutableArray();
        return new GeneratorRun(output, diagnostics, errors, driver.GetRunResult().GeneratedTrees);
    }

    /// <summary>An input program, not yet run through a generator, as the file "Input.cs".</summary>
    public static CSharpCompilation Compilation(string source) => CSharpCompilation.Create(
        "Input",
        new[] { CSharpSyntaxTree.ParseText(source, Options, path: "Input.cs") },
        References(),
        new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));

    /// <summary>The text of the generated file whose name ends with <paramref name="suffix"/>.</summary>
    public string File(string suffix) => Generated.Single(t => t.FilePath.EndsWith(suffix, StringComparison.Ordinal)).ToString();

    /// <summary>Builds the program with the generated code and loads it.</summary>
    public Assembly Load()
    {
        using var image = new MemoryStream();
        var emitted = _output.Emit(image);
        Assert.True(emitted.Success, string.Join("\n", emitted.Diagnostics));
        return Assembly.Load(image.ToArray());
    }

    private static MetadataReference[] References()
    {
        string platform = (string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!;
        return platform.Split(Path.PathSeparator)
            .Append(typeof(JsonRecordAttribute).Assembly.Location)
            .Append(typeof(global::Kinfolk.Platform.Rendering.Color).Assembly.Location)
            .Distinct()
            .Select(path => (MetadataReference)MetadataReference.CreateFromFile(path))
            .ToArray();
    }
}
