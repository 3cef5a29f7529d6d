using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Subline.Engine.Core;

/// <summary>
/// Copies an object hierarchy: names, tags, active flags, local poses and components with their field values.
/// References to objects, transforms and components inside the hierarchy (also inside lists and arrays) point to the
/// copy; references outside are kept. Values that implement <see cref="ICopyAware"/> make their own copy.
/// </summary>
internal sealed class ObjectCloner : ICopyMap
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    public static GameObject Clone(GameObject template) => new ObjectCloner().CloneRoot(template);

    public object? Map(object? original)
    {
        if (original is null) return null;
        return _map.TryGetValue(original, out var copy) ? copy : original;
    }

    private GameObject CloneRoot(GameObject template)
    {
        var root = CloneStructure(template, null);
        CopyFields(template);
        return root;
    }

    private GameObject CloneStructure(GameObject source, Transform? parent)
    {
        var copy = new GameObject(source.Name) { Tag = source.Tag };
        if (!source.ActiveSelf) copy.SetActive(false);
        if (parent is not null) copy.Transform.SetParent(parent, worldPositionStays: false);
        copy.Transform.CopyLocalPoseFrom(source.Transform);
        _map[source] = copy;
        _map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            var componentCopy = (Component)(Activator.CreateInstance(component.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"Cannot create {component.GetType().Name}."));
            copy.AddComponent(componentCopy);
            _map[component] = componentCopy;
        }
        foreach (var child in source.Transform.Children) CloneStructure(child.GameObject, copy.Transform);
        return copy;
    }

    private void CopyFields(GameObject source)
    {
        foreach (var component in source.Components)
        {
            var target = _map[component];
            foreach (var field in FieldsOf(component.GetType()))
                field.SetValue(target, CopyValue(field.GetValue(component)));
        }
        foreach (var child in source.Transform.Children) CopyFields(child.GameObject);
    }

    private object? CopyValue(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject or Transform or Component:
                return Map(value);
            case ICopyAware aware:
                return aware.CopyFor(this);
            case Array array when !array.GetType().GetElementType()!.IsValueType:
            {
                var copy = (Array)array.Clone();
                for (var i = 0; i < copy.Length; i++) copy.SetValue(CopyValue(copy.GetValue(i)), i);
                return copy;
            }
            case Array valueArray:
                return valueArray.Clone();
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(CopyValue(item));
                return copy;
            }
            default:
                return value;
        }
    }

    /// <summary>Instance fields declared below the engine's base class, except delegates.</summary>
    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component); current = current.BaseType)
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                // Event subscribers belong to the original, not to its copies.
                if (!typeof(Delegate).IsAssignableFrom(f.FieldType))
                    fields.Add(f);
        return fields.ToArray();
    });
}
