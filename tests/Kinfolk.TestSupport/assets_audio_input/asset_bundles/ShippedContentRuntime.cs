using System;
using Corvane.Kinfolk.Managers;
using Corvane.Packwright;
using Corvane.Tweening;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Persistence;

namespace Kinfolk.Tests.AssetBundles;

/// <summary>
/// A simulated engine over the repository's content, with the physics scene and the tweens fresh, from which a
/// test makes the shipped templates it looks at (a prop, a module, a whole state) through the game's asset loader.
/// </summary>
internal sealed class ShippedContentRuntime : IDisposable
{
    private readonly AssetLoader _loader;

    public ShippedContentRuntime(double frameStep)
    {
        PhysicsScene.Reset();
        Tweens.ResetForBoot();
        Runtime = HeadlessRuntime.Simulated(frameStep: frameStep);
        Runtime.Engine.Paths.ContentPath = SavedGameFixture.RepositoryContent();
        _loader = new AssetLoader(new AssetManager(new AssetManager.Parameters { _preferences = new MemoryPreferences() }));
    }

    public HeadlessRuntime Runtime { get; }

    /// <summary>A new instance of the shipped template <paramref name="name"/>.</summary>
    public SceneObject Make(string name) => SceneObject.Instantiate(_loader.Load<SceneObject>(new AssetReference(name))!);

    /// <summary>Steps the engine <paramref name="frames"/> frames.</summary>
    public void Step(int frames) => Runtime.Step(frames);

    public void Dispose()
    {
        Tweens.ResetForBoot();
        Runtime.Dispose();
        PhysicsScene.Reset();
    }
}
