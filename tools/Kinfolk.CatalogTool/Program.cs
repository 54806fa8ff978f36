using System;
using System.IO;
using Corvane.Packwright;
using Kinfolk.Platform.Hosting;

namespace Kinfolk.CatalogTool;

/// <summary>
/// Builds the skeletal-animation assets from their sources, the characters' box models and rig poses from their
/// skeleton, writes the described sequences, draws the procedural pictures, regenerates content/Resources/AssetCatalog.json
/// from the content folder and packs the downloadable bundles. Usage: dotnet run --project tools/Kinfolk.CatalogTool [content folder] [archive folder].
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string content = Path.GetFullPath(args.Length > 0 ? args[0] : "content");
        string output = Path.GetFullPath(args.Length > 1 ? args[1] : Path.Combine("build", "dlc"));
        using var runtime = HeadlessRuntime.Simulated();
        try
        {
            int clips = AnimationContentBuilder.Build(content);
            Console.WriteLine($"Animation: {clips} clips built");
            Console.WriteLine($"Character models: {CharacterModelBuilder.Build(content)} written");
            Console.WriteLine($"Sequences: {TimelineContentBuilder.Build(content)} written");
            Console.WriteLine($"Pictures: {PictureContentBuilder.Build(content)} written");
            var catalog = AssetCatalogBuilder.Build(content, output);
            Console.WriteLine($"AssetCatalog: {catalog.GetAllAssetBundles().Length} bundles, {catalog.GetAllDlcAssetBundles().Length} downloadable; archives in {output}");
            return 0;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or System.Text.Json.JsonException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }
}
