using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Platform.Tests.Scene;

public sealed class SceneObjectHierarchyTests
{
    // A chain root, middle, leaf: the leaf is active in the hierarchy only when all three are active and the root
    // is in the scene rather than a template.
    [Theory]
    [InlineData(null, false, true)]
    [InlineData("root", false, false)]
    [InlineData("middle", false, false)]
    [InlineData("leaf", false, false)]
    [InlineData(null, true, false)]
    [InlineData("middle", true, false)]
    public void An_object_is_active_in_the_hierarchy_only_under_active_parents_in_the_scene(string? inactive, bool template, bool expected)
    {
        using var rt = HeadlessRuntime.Simulated();
        var root = template ? SceneObject.CreateDetached("root") : new SceneObject("root");
        var middle = new SceneObject("middle");
        var leaf = new SceneObject("leaf");
        middle.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(middle.Transform);
        foreach (var o in new[] { root, middle, leaf })
        {
            o.SetActive(o.Name != inactive);
        }

        Assert.Equal(expected, leaf.ActiveInHierarchy);
        Assert.Equal(inactive is null or "leaf" && !template, middle.ActiveInHierarchy);
        Assert.Equal(template, leaf.IsDetached);
    }
}
