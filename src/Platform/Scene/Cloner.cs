using System.Collections;
using System.Reflection;

namespace Chess.Platform;

/// <summary>
/// Deep copy of an object tree. Component fields that point into the source tree are pointed at
/// the matching parts of the copy; lists and arrays are copied so the clone never shares them.
/// </summary>
internal static class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = [];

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
            switch (value)
            {
                case null:
                    continue;
                case GameObject or Transform or Component when map.TryGetValue(value, out var mapped):
                    field.SetValue(to, mapped);
                    break;
                case Array array:
                    field.SetValue(to, array.Clone());
                    break;
                case IList list when value.GetType().IsGenericType:
                    var copy = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list)
                        copy.Add(item is not null && map.TryGetValue(item, out var m) ? m : item);
                    field.SetValue(to, copy);
                    break;
            }
        }
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        if (FieldCache.TryGetValue(type, out var cached))
            return cached;
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        }

        var result = fields.ToArray();
        FieldCache[type] = result;
        return result;
    }
}
