using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Subline.Engine.Core;

/// <summary>
/// Copies an object hierarchy: names, tags, active flags, local poses and components with their field values.
/// References to objects, transforms and components inside the hierarchy (also inside lists and arrays) point to the
/// copy; references outside are kept. Values that implement <see cref="ICopyAware"/> make their own copy. A list field
/// is refilled in the list the copy's initialiser made, so it needs one.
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
            foreach (var field in FieldsOf(component))
            {
                var value = field.GetValue(component);
                field.SetValue(target, IsList(value)
                    ? RefillList(field.GetValue(target), (IList)value!, component, field)
                    : CopyValue(value));
            }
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
            case IList when IsList(value):
                throw new InvalidOperationException("A list inside an array or a list is not copied with its object; keep it in a field of its own.");
            default:
                return value;
        }
    }

    private static bool IsList(object? value) =>
        value is IList && value.GetType() is { IsGenericType: true } type && type.GetGenericTypeDefinition() == typeof(List<>);

    // A list field is refilled in the copy's own list, the one its initialiser made: no list is made by reflection,
    // which a game compiled ahead of time cannot do.
    private object RefillList(object? own, IList original, Component component, FieldInfo field)
    {
        if (own is not IList list || ReferenceEquals(own, original) || own.GetType() != original.GetType())
            throw new InvalidOperationException(
                $"{component.GetType().Name}.{field.Name}: a list copied with its object needs an initialiser of its own (= new()).");
        list.Clear();
        foreach (var item in original) list.Add(CopyValue(item));
        return list;
    }

    /// <summary>Instance fields declared below the engine's base class, except delegates.</summary>
    private static FieldInfo[] FieldsOf(Component component)
    {
        var type = component.GetType();
        if (FieldCache.TryGetValue(type, out var known)) return known;
        return FieldCache[type] = FieldsBelowComponent(type);
    }

    // The types between a component's and Component are components too, so their fields are kept as well.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every base type walked derives from Component, whose fields are kept.")]
    private static FieldInfo[] FieldsBelowComponent([DynamicallyAccessedMembers(ComponentMembers.Reflected)] Type t)
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component); current = current.BaseType)
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                // Event subscribers belong to the original, not to its copies.
                if (!typeof(Delegate).IsAssignableFrom(f.FieldType))
                    fields.Add(f);
        return fields.ToArray();
    }
}
