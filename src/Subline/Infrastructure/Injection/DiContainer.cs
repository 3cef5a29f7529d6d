using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using Microsoft.Extensions.DependencyInjection;
using Subline.Engine.Core;

namespace Subline.Infrastructure.Injection;

/// <summary>
/// The application-wide container: single-instance bindings made on first request (Microsoft's container), plus what a
/// game needs on top: calling a component's <c>Construct(...)</c> with resolved arguments before its creation callback,
/// binding a contract to a component on a fresh copy of a template, and copying templates with injection.
/// </summary>
public sealed class DiContainer : IComponentInjector
{
    /// <summary>Name of the injection method looked up on components.</summary>
    public const string InjectMethodName = "Construct";

    private static readonly ConcurrentDictionary<Type, MethodInfo?> ConstructMethods = new();
    private readonly IServiceCollection _services = new ServiceCollection();
    private ServiceProvider? _provider;

    /// <summary>Creates a container that already knows the engine and its platform services.</summary>
    public DiContainer(GameEngine engine)
    {
        Engine = engine;
        _services.AddSingleton(this);
        _services.AddSingleton(engine);
        _services.AddSingleton(engine.Resources);
        _services.AddSingleton(engine.Random);
        _services.AddSingleton(_ => engine.Settings);
    }

    /// <summary>The engine whose objects the container injects.</summary>
    public GameEngine Engine { get; }

    /// <summary>True once <see cref="Build"/> has run; no binding can be added afterwards.</summary>
    public bool IsBuilt => _provider is not null;

    /// <summary>Binds <typeparamref name="TContract"/> to one <typeparamref name="TImplementation"/>, made on first request.</summary>
    public void BindSingle<TContract, [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicConstructors)] TImplementation>()
        where TContract : class where TImplementation : class, TContract =>
        Services.AddSingleton<TContract, TImplementation>();

    /// <summary>Binds a class by itself, made on first request.</summary>
    public void BindSingle<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicConstructors)] T>() where T : class => Services.AddSingleton<T>();

    /// <summary>Binds a contract to an existing object.</summary>
    public void BindInstance<T>(T instance) where T : class => Services.AddSingleton(instance);

    /// <summary>
    /// Binds <typeparamref name="T"/> to the component on a copy of <paramref name="template"/>'s object, made and
    /// injected on first request. The copy lives for the whole application.
    /// </summary>
    public void BindFromComponentOnNewCopy<T>(T template) where T : Component =>
        Services.AddSingleton(_ =>
        {
            var copy = Engine.CopyDetached(template.GameObject);
            // The persistent scene runs, so adding the copy injects it and brings it to life at once.
            Engine.Scenes.Persistent.Add(copy);
            return copy.GetComponent<T>()
                   ?? throw new InvalidOperationException($"The template '{template.GameObject.Name}' has no {typeof(T).Name} on its root.");
        });

    /// <summary>Ends the binding phase.</summary>
    public void Build() => _provider = _services.BuildServiceProvider(new ServiceProviderOptions { ValidateOnBuild = false });

    /// <summary>The single instance bound to <typeparamref name="T"/>.</summary>
    public T Resolve<T>() where T : class => (T)Resolve(typeof(T));

    /// <summary>The single instance bound to <paramref name="type"/>; fails with the missing binding named.</summary>
    public object Resolve(Type type)
    {
        var provider = _provider ?? throw new InvalidOperationException("The container is still being installed; nothing can be resolved yet.");
        return provider.GetService(type) ?? throw new InvalidOperationException($"No binding for {type.Name}.");
    }

    /// <summary>Calls the component's <c>Construct</c> with resolved arguments, if it has one.</summary>
    public void Inject(Component component)
    {
        var type = component.GetType();
        if (!ConstructMethods.TryGetValue(type, out var method))
            ConstructMethods[type] = method = type.GetMethod(InjectMethodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        if (method is null) return;
        var parameters = method.GetParameters();
        var arguments = new object[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            try
            {
                arguments[i] = Resolve(parameters[i].ParameterType);
            }
            catch (InvalidOperationException e)
            {
                throw new InvalidOperationException(
                    $"Cannot inject {component.GetType().Name} on '{component.GameObject.Name}': {parameters[i].ParameterType.Name} {parameters[i].Name} cannot be resolved. {e.Message}", e);
            }
        }
        method.Invoke(component, BindingFlags.DoNotWrapExceptions, null, arguments, null);
    }

    /// <summary>Copies a template into the running scene at a world pose; the copy is injected before this returns.</summary>
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation) =>
        Engine.Instantiate(template, position, rotation);

    private IServiceCollection Services => _provider is null
        ? _services
        : throw new InvalidOperationException("Bindings are installed once, before the first scene; the container is already built.");
}
