/*
 * Builds, but does not throw, the exceptions for broken scene wiring, so callers can write them
 * after ?? throw; each message starts with the scene, component type and object name.
 */
using Subline.Engine.Core;

namespace Subline.Classic;

/// <summary>Scene set-up faults of the classic ride, named by scene, component and the list at fault.</summary>
internal static class SceneFault
{
    public static InvalidOperationException EmptyList(Component component, string list) =>
        new($"Scene '{SceneOf(component)}': {component.GetType().Name} on '{component.GameObject.Name}' has an empty {list}.");

    public static InvalidOperationException Missing(Component component, string reference) =>
        new($"Scene '{SceneOf(component)}': {component.GetType().Name} on '{component.GameObject.Name}' has no {reference}.");

    public static InvalidOperationException Invalid(Component component, string what) =>
        new($"Scene '{SceneOf(component)}': {component.GetType().Name} on '{component.GameObject.Name}': {what}.");

    /// <summary>
    /// A component whose object belongs to no scene gives "(none)", so a null scene cannot hide the
    /// fault being reported.
    /// </summary>
    private static string SceneOf(Component component) => component.GameObject.Scene?.Name ?? "(none)";
}
