using System;
using Kinfolk.Platform.Pooling;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.GenericRig;

/// <summary>Keeps a pool of copies of one rig template: copies are active while taken and inactive while pooled.</summary>
public class GenericRigSpawner : IDisposable
{
    /// <summary>Room made for pooled copies at the start.</summary>
    public const int InitialCapacity = 2;

    /// <summary>The most pooled copies kept; a copy given back beyond them is destroyed.</summary>
    public const int MaxPooledCopies = 16;

    private readonly ObjectPool<SceneObject> _pool;
    private readonly SceneObject _genericRigPrefab;

    /// <summary>Makes the pool of copies of the rig template.</summary>
    public GenericRigSpawner(SceneObject genericRigPrefab)
    {
        _genericRigPrefab = genericRigPrefab ?? throw new ArgumentNullException(nameof(genericRigPrefab));
        _pool = new ObjectPool<SceneObject>(
            () => SceneObject.Instantiate(_genericRigPrefab),
            static rig => rig.SetActive(true),
            static rig => rig.SetActive(false),
            static rig => SceneObject.Destroy(rig),
            collectionCheck: true,
            defaultCapacity: InitialCapacity,
            maxSize: MaxPooledCopies);
    }

    /// <summary>The pool of copies.</summary>
    public ObjectPool<SceneObject> Pool => _pool;

    /// <summary>Destroys every pooled copy; copies that are taken stay.</summary>
    public virtual void Dispose()
    {
        _pool.Clear();
        GC.SuppressFinalize(this);
    }
}
