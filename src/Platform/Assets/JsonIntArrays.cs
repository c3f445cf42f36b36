using System.Reflection;
using System.Text.Json;

namespace Chess.Platform;

/// <summary>
/// Fills an object's public integer-array fields from the members of a JSON object with the same
/// names. Members the object lacks are ignored; fields the JSON lacks are left as they are.
/// </summary>
public static class JsonIntArrays
{
    /// <summary>Fills <paramref name="target"/> from <paramref name="json"/>.</summary>
    /// <exception cref="FormatException">The text is not a JSON object, or a member is not an array of integers.</exception>
    public static void FillFrom(string json, object target)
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
            foreach (var field in target.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
            {
                if (field.FieldType != typeof(int[]) || !doc.RootElement.TryGetProperty(field.Name, out var member))
                    continue;
                field.SetValue(target, ReadArray(field.Name, member));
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
