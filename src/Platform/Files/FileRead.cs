using System.Text;

namespace Chess.Platform;

/// <summary>How a capped read of a file ended.</summary>
public enum FileReadStatus
{
    /// <summary>The whole file was read.</summary>
    Read,

    /// <summary>There is no file (a missing file usually means "start empty").</summary>
    Missing,

    /// <summary>
    /// The file is there but was not read: no permission, a special file, a directory, a dangling
    /// link. The caller leaves it alone and never writes over it.
    /// </summary>
    Unreadable,

    /// <summary>A regular, readable file larger than the cap: read no further, treat as corrupt.</summary>
    TooLarge,
}

/// <summary>The outcome of <see cref="SafeFile.Read"/>: the bytes, or why there are none.</summary>
public sealed class FileRead
{
    /// <summary>How the read ended.</summary>
    public required FileReadStatus Status { get; init; }

    /// <summary>The file's bytes when <see cref="Status"/> is <see cref="FileReadStatus.Read"/>.</summary>
    public byte[]? Bytes { get; init; }

    /// <summary>Why the file was not read, as a short phrase fit for a message ("not a regular file").</summary>
    public string? Reason { get; init; }

    /// <summary>True when the bytes are there.</summary>
    public bool Succeeded => Status == FileReadStatus.Read;

    /// <summary>The bytes as UTF-8 text (a byte order mark dropped); null when not read.</summary>
    public string? Text => Bytes is null ? null : new UTF8Encoding(false).GetString(Bytes).TrimStart('\uFEFF');
}
