using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Platform.Tests.Animation;

public sealed class PosedRootsTests
{
    // Roots named alike stay apart, each is refused a second time, also once the roots outgrow the walked list, and
    // none is left after a clear.
    [Theory]
    [InlineData(3)]
    [InlineData(PosedRoots.ScanLimit)]
    [InlineData(PosedRoots.ScanLimit + 1)]
    [InlineData(PosedRoots.ScanLimit * 3)]
    public void Roots_are_told_apart_by_reference_at_any_count(int count)
    {
        var roots = new PosedRoots();
        var stranger = new SceneObject("Rig").Transform;
        for (int round = 0; round < 2; round++)
        {
            var added = new Transform[count];
            for (int i = 0; i < count; i++)
            {
                added[i] = new SceneObject("Rig").Transform;
                Assert.True(roots.Add(added[i]));
            }

            foreach (var root in added)
            {
                Assert.True(roots.Contains(root));
                Assert.False(roots.Add(root));
            }

            Assert.False(roots.Contains(stranger));
            roots.Clear();
            Assert.All(added, root => Assert.False(roots.Contains(root)));
        }
    }
}
