using System.IO;
using System.Text.Json.Nodes;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.TestSupport;

/// <summary>The interface camera as the shipped main object authors it, made on its own.</summary>
public static class ShippedInterfaceCamera
{
    /// <summary>The main object's interface camera object, read from the shipped content and made active.</summary>
    public static Camera Create()
    {
        string file = Path.Combine(ScriptRun.RepositoryContent(), "Bundles", "android", "main", "MainObject.json");
        var root = JsonNode.Parse(File.ReadAllText(file))!["template"]!;
        string? name = null;
        foreach (JsonNode? component in root["components"]!.AsArray())
        {
            name ??= component?["fields"]?["_uiCamera"]?.GetValue<string>();
        }

        JsonNode? node = null;
        foreach (JsonNode? child in root["children"]!.AsArray())
        {
            if (child?["name"]?.GetValue<string>() == name)
            {
                node = child;
            }
        }

        var template = (SceneObject)AuthoredReader.ReadAsset(new JsonObject { ["template"] = node!.DeepClone() }.ToJsonString(), "MainObject.json");
        return SceneObject.Instantiate(template).GetComponent<Camera>()!;
    }
}
