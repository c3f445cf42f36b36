using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Chess.Tests;

/// <summary>
/// Whether a test class can reach a write of the process-wide state: a static field of the game's
/// assemblies (the rules' statics, the singletons, the current engine, the log and sound switches),
/// or one of the runtime's process-wide settings (the console, the environment, the current
/// directory, the culture). It follows the compiled code from every method of the class through
/// every call, object creation and lambda into the game's assemblies, and on a virtual call into
/// every override of the game's types. A type's static constructor is not a write: the runtime runs
/// it once.
/// </summary>
internal static class StateReach
{
    private static readonly Dictionary<short, OpCode> OneByte = [];
    private static readonly Dictionary<short, OpCode> TwoByte = [];
    private static readonly ConcurrentDictionary<MethodBase, string?> Known = new();
    private static readonly Lock Gate = new();

    // The runtime's process-wide settings a test could change for the tests beside it.
    private static readonly (Type Type, string Prefix)[] ProcessSettings =
    [
        (typeof(Console), "Set"),
        (typeof(Console), "set_"),
        (typeof(Environment), "SetEnvironmentVariable"),
        (typeof(Environment), "set_"),
        (typeof(Directory), "SetCurrentDirectory"),
        (typeof(System.Globalization.CultureInfo), "set_Current"),
        (typeof(System.Globalization.CultureInfo), "set_DefaultThread"),
        (typeof(Thread), "set_CurrentCulture"),
        (typeof(Thread), "set_CurrentUICulture"),
    ];

    static StateReach()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var code = (OpCode)field.GetValue(null)!;
            (code.Size == 1 ? OneByte : TwoByte)[code.Value] = code;
        }
    }

    /// <summary>
    /// How <paramref name="testClass"/> reaches the process-wide state, as the chain of calls that
    /// leads to the write; null when it cannot.
    /// </summary>
    public static string? Find(Type testClass)
    {
        lock (Gate)
        {
            foreach (var type in WithNested(testClass))
            {
                foreach (var method in Declared(type))
                {
                    var low = int.MaxValue;
                    if (Visit(method, [], ref low) is { } path)
                        return path;
                }
            }

            return null;
        }
    }

    private static IEnumerable<Type> WithNested(Type type) =>
        type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic).SelectMany(WithNested).Prepend(type);

    private static IEnumerable<MethodBase> Declared(Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        return type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all));
    }

    private static bool Ours(Type? type) => type?.Assembly.GetName().Name?.StartsWith("Chess", StringComparison.Ordinal) == true;

    // Depth first. A method on the current path counts as reaching nothing (its other callers
    // decide); "nothing" is final only for a method whose callees hang on no method above it.
    private static string? Visit(MethodBase method, Dictionary<MethodBase, int> path, ref int low)
    {
        method = Definition(method);
        if (Known.TryGetValue(method, out var known))
            return known;
        if (path.TryGetValue(method, out var depth))
        {
            low = Math.Min(low, depth);
            return null;
        }

        depth = path.Count;
        path[method] = depth;
        var own = int.MaxValue;
        var found = Scan(method, path, ref own);
        path.Remove(method);
        if (found is not null || own >= depth)
            Known[method] = found;
        low = Math.Min(low, own);
        return found;
    }

    private static MethodBase Definition(MethodBase method)
    {
        try
        {
            return method.Module.ResolveMethod(method.MetadataToken) ?? method;
        }
        catch (ArgumentException)
        {
            return method;
        }
    }

    private static string? Scan(MethodBase method, Dictionary<MethodBase, int> path, ref int low)
    {
        byte[]? il;
        try
        {
            il = method.GetMethodBody()?.GetILAsByteArray();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or BadImageFormatException)
        {
            il = null;
        }

        if (il is null)
            return null;
        var typeArguments = method.DeclaringType is { IsGenericType: true } t ? t.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var name = $"{method.DeclaringType?.Name}.{method.Name}";
        for (var at = 0; at < il.Length;)
        {
            var code = il[at] == 0xFE ? TwoByte[(short)(0xFE00 | il[at + 1])] : OneByte[il[at]];
            at += code.Size;
            var operand = at;
            at += OperandSize(code.OperandType, il, at);
            if (code.OperandType is not (OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok))
                continue;
            MemberInfo? member;
            try
            {
                member = method.Module.ResolveMember(BitConverter.ToInt32(il, operand), typeArguments, methodArguments);
            }
            catch (ArgumentException)
            {
                continue;
            }

            if (member is FieldInfo field && Written(code, field, method))
                return $"{name} writes {field.DeclaringType?.Name}.{field.Name}";
            if (member is not MethodBase callee)
                continue;
            if (callee.DeclaringType is { IsGenericType: true } holder && holder.GetGenericTypeDefinition().FullName == "Chess.Platform.StaticValue`1"
                && callee.Name is "set_Value" or "get_Ref")
                return $"{name} writes {method.DeclaringType?.Name}.{(method.Name.StartsWith("set_", StringComparison.Ordinal) ? method.Name[4..] : method.Name)}";
            if (IsProcessSetting(callee))
                return $"{name} calls {callee.DeclaringType?.Name}.{callee.Name}";
            foreach (var target in Targets(callee, code))
            {
                if (Visit(target, path, ref low) is { } deeper)
                    return $"{name} → {deeper}";
            }
        }

        return null;
    }

    // The compiler's own statics (cached lambdas, constant data) are written once and safely.
    private static bool Written(OpCode code, FieldInfo field, MethodBase method) =>
        (code == OpCodes.Stsfld || code == OpCodes.Ldsflda) && field.IsStatic && !field.IsLiteral && !field.IsInitOnly
        && Ours(field.DeclaringType) && !Generated(field.DeclaringType!)
        && !(method.Name == ".cctor" && method.DeclaringType == field.DeclaringType);

    private static bool Generated(Type type) =>
        type.Name.StartsWith('<') || type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false);

    private static bool IsProcessSetting(MethodBase callee) =>
        ProcessSettings.Any(s => callee.DeclaringType == s.Type && callee.Name.StartsWith(s.Prefix, StringComparison.Ordinal));

    // What a call can run: the game's own method, and on a virtual one every override in the game's types.
    private static IEnumerable<MethodBase> Targets(MethodBase callee, OpCode code)
    {
        if (Ours(callee.DeclaringType))
            yield return callee;
        if (code == OpCodes.Newobj && Ours(callee.DeclaringType))
        {
            // A made object's virtual members can be called from anywhere the object goes.
            foreach (var own in Declared(callee.DeclaringType!).Where(m => m.IsVirtual))
                yield return own;
        }

        // A virtual member of the runtime's own types (Dispose, ToString) runs the game's code only
        // on an object the game made, whose members the object's creation took in above.
        if (callee is not MethodInfo { IsVirtual: true } virtualMethod || callee.IsFinal || !Ours(callee.DeclaringType))
            yield break;
        foreach (var type in OurTypes())
        {
            if (Override(type, virtualMethod) is { } found)
                yield return found;
        }
    }

    private static MethodBase? Override(Type type, MethodInfo method)
    {
        var declaring = method.DeclaringType!;
        if (declaring.IsInterface)
        {
            if (type.IsInterface || type.ContainsGenericParameters && !declaring.IsGenericType)
                return null;
            var iface = declaring.IsGenericType
                ? type.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == declaring.GetGenericTypeDefinition())
                : type.GetInterfaces().FirstOrDefault(i => i == declaring);
            if (iface is null)
                return null;
            var map = type.GetInterfaceMap(iface);
            var index = Array.FindIndex(map.InterfaceMethods, m => m.Name == method.Name && m.GetParameters().Length == method.GetParameters().Length);
            return index >= 0 && map.TargetMethods[index].DeclaringType == type ? map.TargetMethods[index] : null;
        }

        const BindingFlags own = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        var root = Definition(method.GetBaseDefinition());
        return type.GetMethods(own).FirstOrDefault(m => m.Name == method.Name && m.IsVirtual && Definition(m.GetBaseDefinition()) == root);
    }

    private static Type[]? ourTypes;

    private static Type[] OurTypes() => ourTypes ??= AppDomain.CurrentDomain.GetAssemblies()
        .Where(a => a.GetName().Name?.StartsWith("Chess", StringComparison.Ordinal) == true)
        .SelectMany(a =>
        {
            try
            {
                return a.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                return e.Types.OfType<Type>().ToArray();
            }
        })
        .ToArray();

    private static int OperandSize(OperandType type, byte[] il, int at) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, at)),
        _ => 4,
    };
}
