namespace Subline.Infrastructure.Injection;

/// <summary>A deferred lookup of a service; every read asks the container again.</summary>
public sealed class LazyResolve<T> where T : class
{
    private Func<T>? _resolve;

    /// <summary>Looks the service up in <paramref name="container"/> from now on.</summary>
    public LazyResolve<T> With(DiContainer container)
    {
        _resolve = container.Resolve<T>;
        return this;
    }

    /// <summary>The service, asked of the container at each read.</summary>
    public T Value => (_resolve ?? throw new InvalidOperationException($"LazyResolve<{typeof(T).Name}> has no container; call With first."))();
}
