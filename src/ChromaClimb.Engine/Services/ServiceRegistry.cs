namespace ChromaClimb.Engine.Services;

/// <summary>
/// Services a host provides to the game by type (advertising, games service, analytics...).
/// One registry per world, so tests and headless runs each bring their own.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = new();

    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    public T? Find<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} was provided to this world.");

    public bool Has<T>() where T : class => services.ContainsKey(typeof(T));
}
