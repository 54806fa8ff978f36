namespace Corvane.Kinfolk.Activities.SkateRun;

/// <summary>
/// Copies of scenery and obstacle templates for the streamed rides, made up front and switched on and off rather
/// than created and destroyed during a run. Each template has its own first-in first-out queue of idle copies: the
/// copy given back longest ago is handed out first, and an empty queue grows by exactly one copy. Copies live under
/// the pool's root and are never destroyed by the pool; nothing about a copy (place, parent, state) is reset.
/// </summary>
public sealed class ObjectPool<T> where T : Component
{
    private readonly Dictionary<T, Queue<T>> _poolMap = new(ReferenceEqualityComparer.Instance);
    private readonly Transform _root;
    private readonly int _defaultCapacity;

    /// <summary>Makes an empty pool whose copies go under <paramref name="root"/>.</summary>
    public ObjectPool(Transform root, int defaultCapacity)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentOutOfRangeException.ThrowIfNegative(defaultCapacity);
        _root = root;
        _defaultCapacity = defaultCapacity;
    }

    /// <summary>Makes the template's queue with its first copies; a template is registered once, before its first <see cref="Get"/>.</summary>
    public void Register(T template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (_poolMap.ContainsKey(template))
        {
            throw new InvalidOperationException($"{template.SceneObject.Name} is already registered in the pool.");
        }

        var queue = new Queue<T>(_defaultCapacity);
        for (int i = 0; i < _defaultCapacity; i++)
        {
            queue.Enqueue(Create(template));
        }

        _poolMap.Add(template, queue);
    }

    /// <summary>Hands out the template's oldest idle copy switched on, making one more when none is idle.</summary>
    public PooledObject<T> Get(T template)
    {
        var queue = QueueOf(template);
        if (queue.Count == 0)
        {
            queue.Enqueue(Create(template));
        }

        T instance = queue.Dequeue();
        instance.SceneObject.SetActive(true);
        return new PooledObject<T>(template, instance);
    }

    /// <summary>Switches a handed-out copy off and puts it at the back of its template's queue; each copy goes back once.</summary>
    public void Return(PooledObject<T> pooledObject)
    {
        var queue = QueueOf(pooledObject._template);
        pooledObject._instance.SceneObject.SetActive(false);
        queue.Enqueue(pooledObject._instance);
    }

    private Queue<T> QueueOf(T template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return _poolMap.TryGetValue(template, out var queue)
            ? queue
            : throw new InvalidOperationException($"{template.SceneObject.Name} is not registered in the pool.");
    }

    private T Create(T template)
    {
        var copy = SceneObject.Instantiate(template.SceneObject, _root);
        copy.SetActive(false);
        return copy.GetComponent<T>() ?? throw new InvalidOperationException($"{template.SceneObject.Name} has no {typeof(T).Name} at its root.");
    }
}
