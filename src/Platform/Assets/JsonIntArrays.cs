using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Chess.Platform;

/// <summary>
/// Fills integer arrays from the members of a JSON object with the same names. Members the caller
/// does not name are ignored; names the JSON lacks are left as they are.
/// </summary>
public static class JsonIntArrays
{
    /// <summary>Fills <paramref name="target"/>'s public integer-array fields from <paramref name="json"/>.</summary>
    /// <exception cref="FormatException">The text is not a JSON object, or a member is not an array of integers.</exception>
    public static void FillFrom(string json, object target)
    {
        var fields = Array.FindAll(
            target.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public),
            field => field.FieldType == typeof(int[]));
        FillFrom(json, Array.ConvertAll(fields, field => field.Name), (k, values) => fields[k].SetValue(target, values));
    }

    /// <summary>
    /// Hands <paramref name="set"/> the array of each member of <paramref name="json"/> named in
    /// <paramref name="names"/>, by its index there, in the order of <paramref name="names"/>.
    /// </summary>
    /// <exception cref="FormatException">The text is not a JSON object, or a named member is not an array of integers.</exception>
    public static void FillFrom(string json, IReadOnlyList<string> names, Action<int, int[]> set)
    {
        // Plain tables are read without the JSON library, whose first use costs a start several
        // milliseconds; everything else, errors included, goes through it.
        if (IntArrayObjectScanner.TryRead(json, names) is not { } found)
        {
            FillThroughDocument(json, names, set);
            return;
        }

        for (var k = 0; k < found.Length; k++)
        {
            if (found[k] is { } values)
                set(k, values);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void FillThroughDocument(string json, IReadOnlyList<string> names, Action<int, int[]> set)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new FormatException($"not valid JSON ({SafeText.Escape(e.Message.TrimEnd('.'), 200)})", e);
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException("the JSON text is not an object");
            for (var k = 0; k < names.Count; k++)
            {
                if (doc.RootElement.TryGetProperty(names[k], out var member))
                    set(k, ReadArray(names[k], member));
            }
        }
    }

    private static int[] ReadArray(string name, JsonElement member)
    {
        if (member.ValueKind != JsonValueKind.Array)
            throw new FormatException($"member \"{name}\" is not an array");
        var result = new int[member.GetArrayLength()];
        var i = 0;
        foreach (var item in member.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out result[i]))
                throw new FormatException($"member \"{name}\" element {i} is not a 32-bit integer");
            i++;
        }

        return result;
    }
}
