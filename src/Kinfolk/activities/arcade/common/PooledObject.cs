namespace Corvane.Kinfolk.Activities.SkateRun;

/// <summary>A copy handed out by an <see cref="ObjectPool{T}"/>, with the template it goes back under.</summary>
public struct PooledObject<T> where T : Component
{
    /// <summary>The template the copy was made from: the key it is returned under.</summary>
    public T _template;

    /// <summary>The copy itself.</summary>
    public T _instance;

    /// <summary>Pairs a copy with its template.</summary>
    public PooledObject(T template, T instance)
    {
        _template = template;
        _instance = instance;
    }
}
