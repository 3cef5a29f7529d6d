/*
 * Searches the engine's assembly by reflection for Component subclasses that declare a field or
 * property under the name of a non-private one from a base type, and fails with the offenders as
 * "Type.Member". An overriding property counts too, because the subclass declares it again.
 */
using System.Reflection;
using Subline.Engine.Core;

namespace Subline.Engine.Tests.Core;

public sealed class ComponentMemberNamesTests
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;

    // A member that hides an inherited one gives its name two meanings, depending on the type it is read through.
    [Fact]
    public void EngineComponents_DeclareNoMemberNamedLikeAnInheritedOne()
    {
        var hiding =
            from type in typeof(Component).Assembly.GetTypes()
            where type.IsSubclassOf(typeof(Component))
            from member in type.GetMembers(Declared)
            where member is FieldInfo or PropertyInfo && !IsPrivate(member)
            where InheritedNames(type).Contains(member.Name)
            select $"{type.Name}.{member.Name}";

        Assert.Empty(hiding);
    }

    /// <summary>
    /// The flags return a type's own members, so the base chain is walked by hand up to object.
    /// </summary>
    private static HashSet<string> InheritedNames(Type type)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var b = type.BaseType; b is not null; b = b.BaseType)
            foreach (var m in b.GetMembers(Declared))
                if (m is FieldInfo or PropertyInfo && !IsPrivate(m)) names.Add(m.Name);
        return names;
    }

    /// <summary>
    /// A property is judged by its getter, or by its setter if it has no getter.
    /// </summary>
    private static bool IsPrivate(MemberInfo member) => member switch
    {
        FieldInfo f => f.IsPrivate,
        PropertyInfo p => (p.GetMethod ?? p.SetMethod)!.IsPrivate,
        _ => true,
    };
}
