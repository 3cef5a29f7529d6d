/*
 * Copies template objects through the container and, for callers that pass a component, hands back
 * the matching component of the copy rather than the template's own.
 */
using System.Numerics;
using Subline.Engine.Core;
using Subline.Infrastructure.Injection;

namespace Subline.Game.StatMachines;

/// <summary>Copies templates through the application-wide container, so every copy is injected as it is made.</summary>
public sealed class InjectFactory : IInjectFactory
{
    private readonly DiContainer _container;

    public InjectFactory(DiContainer container) => _container = container;

    public T Instantiate<T>(T behaviour) where T : Component
    {
        var template = behaviour.GameObject;
        // The template's own local position and rotation are passed on, so a copy made without a
        // pose starts where the template was authored.
        return ComponentOf<T>(_container.Instantiate(template, template.Transform.LocalPosition, template.Transform.LocalRotation), template);
    }

    public T Instantiate<T>(T behaviour, Vector3 position, Quaternion rotation) where T : Component =>
        ComponentOf<T>(_container.Instantiate(behaviour.GameObject, position, rotation), behaviour.GameObject);

    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation) =>
        _container.Instantiate(template, position, rotation);

    /// <summary>
    /// Turns a missing component into an exception naming the template, so the generic overloads
    /// never return null.
    /// </summary>
    private static T ComponentOf<T>(GameObject copy, GameObject template) where T : Component =>
        copy.GetComponent<T>() ?? throw new InvalidOperationException($"The copy of '{template.Name}' has no {typeof(T).Name}.");
}
