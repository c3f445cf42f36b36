namespace Chess.Ads;

/// <summary>Placement ids as the handlers read them.</summary>
internal static class AdPlacement
{
    /// <summary>Stands for a placement the scene left unconfigured; such a placement never loads.</summary>
    public const string Unconfigured = "YOUR_PLACEMENT_ID";

    /// <summary>The id itself, or <see cref="Unconfigured"/> for an empty one.</summary>
    public static string OrPlaceholder(string? id) => string.IsNullOrEmpty(id) ? Unconfigured : id;

    /// <summary>True when the handler has a real id to load.</summary>
    public static bool IsConfigured(string? id) => id is not null && id != Unconfigured;
}
