using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Chess.Platform;

/// <summary>
/// Deep copy of an object tree. Component fields that point into the source tree are pointed at
/// the matching parts of the copy; lists and arrays are copied so the clone never shares them.
/// </summary>
internal static class Cloner
{
    // Matches on threads of their own share it.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = [];

    public static GameObject Clone(GameObject source, World world)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var clone = CopyTree(source, world, null, map);
        foreach (var (from, to) in map)
        {
            if (to is Component component)
                Remap((Component)from, component, map);
        }

        return clone;
    }

    private static GameObject CopyTree(GameObject source, World world, Transform? parent, Dictionary<object, object> map)
    {
        var copy = GameObject.CreateClone(source.Name, parent is null ? world : null);
        if (parent is not null)
            copy.Transform.SetParent(parent, keepWorldPosition: false);
        copy.Tag = source.Tag;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        if (!source.ActiveSelf)
            copy.SetActive(false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            if (component.IsDestroyed)
                continue;
            var c = component.ShallowCopy();
            copy.AddClonedComponent(c);
            map[component] = c;
        }

        for (var i = 0; i < source.Transform.ChildCount; i++)
            CopyTree(source.Transform.GetChild(i).GameObject, world, copy.Transform, map);
        return copy;
    }

    private static void Remap(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(to.GetType()))
        {
            var value = field.GetValue(from);
            var copy = Copy(value, map);
            if (!ReferenceEquals(copy, value))
                field.SetValue(to, copy);
        }
    }

    /// <summary>Containers are copied so the clone never shares them; references are remapped.</summary>
    private static object? Copy(object? value, Dictionary<object, object> map) => value switch
    {
        null => null,
        Array array => CopyArray(array, map),
        IList list when value.GetType().IsGenericType => CopyList(list, map),
        IDictionary dictionary when value.GetType().IsGenericType => CopyDictionary(dictionary, map),
        _ => Mapped(value, map),
    };

    private static object? Mapped(object? value, Dictionary<object, object> map) => value switch
    {
        null => null,
        GameObject or Transform or Component when map.TryGetValue(value, out var mapped) => mapped,
        Delegate handler => Rebind(handler, map),
        _ => value,
    };

    private static Array CopyArray(Array array, Dictionary<object, object> map)
    {
        var copy = (Array)array.Clone();
        if (copy.Rank != 1 || copy.GetType().GetElementType()!.IsValueType)
            return copy;
        for (var i = 0; i < copy.Length; i++)
            copy.SetValue(Mapped(copy.GetValue(i), map), i);
        return copy;
    }

    private static IList CopyList(IList list, Dictionary<object, object> map)
    {
        var copy = (IList)Activator.CreateInstance(list.GetType())!;
        foreach (var item in list)
            copy.Add(Mapped(item, map));
        return copy;
    }

    private static IDictionary CopyDictionary(IDictionary dictionary, Dictionary<object, object> map)
    {
        var copy = (IDictionary)Activator.CreateInstance(dictionary.GetType())!;
        foreach (DictionaryEntry entry in dictionary)
            copy[Mapped(entry.Key, map)!] = Mapped(entry.Value, map);
        return copy;
    }

    /// <summary>A handler bound to a component of the source tree (a button's listener, say) is bound to its copy.</summary>
    private static Delegate Rebind(Delegate handler, Dictionary<object, object> map)
    {
        var parts = handler.GetInvocationList();
        if (parts.Length > 1)
            return Delegate.Combine(Array.ConvertAll(parts, p => Rebind(p, map)))!;
        return handler.Target is { } target && map.TryGetValue(target, out var mapped)
            ? Delegate.CreateDelegate(handler.GetType(), mapped, handler.Method)
            : handler;
    }

    // A value or a string is the copy's own after the shallow copy, and Copy would hand it back as
    // it is: only fields that can hold a container or a reference into the tree are read.
    private static bool MayNeedCopy(Type type) =>
        type != typeof(string) && (!type.IsValueType || typeof(IList).IsAssignableFrom(type) || typeof(IDictionary).IsAssignableFrom(type));

    private static FieldInfo[] FieldsOf(Type type)
    {
        if (FieldCache.TryGetValue(type, out var cached))
            return cached;
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (MayNeedCopy(field.FieldType))
                    fields.Add(field);
            }
        }

        var result = fields.ToArray();
        FieldCache[type] = result;
        return result;
    }
}
