using System.Buffers.Binary;

namespace Chess.Platform;

/// <summary>
/// Checks a WAV sound before the native loader sees it: a RIFF/WAVE file with a PCM or float
/// format chunk and a data chunk that lies inside the file.
/// </summary>
public static class SoundCheck
{
    /// <summary>The largest sound file read; the game's own clips are a few dozen kilobytes.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    /// <summary>Null when the WAV file at <paramref name="path"/> is usable; else why not, in a phrase.</summary>
    public static string? Problem(string path)
    {
        var read = SafeFile.Read(path, MaxFileBytes);
        return read.Succeeded ? Problem(read.Bytes!) : read.Reason;
    }

    /// <summary>Null when the bytes are a usable WAV file; else why not.</summary>
    public static string? Problem(byte[] wav)
    {
        if (wav.Length < 12 || !Tag(wav, 0, "RIFF") || !Tag(wav, 8, "WAVE"))
            return "not a WAV file";
        var format = false;
        for (long at = 12; at + 8 <= wav.Length;)
        {
            long size = BinaryPrimitives.ReadUInt32LittleEndian(wav.AsSpan((int)at + 4));
            if (at + 8 + size > wav.Length)
                return $"its '{SafeText.Escape(System.Text.Encoding.ASCII.GetString(wav, (int)at, 4))}' chunk runs past the end of the file";
            if (Tag(wav, at, "fmt "))
            {
                if (FormatProblem(wav.AsSpan((int)at + 8, (int)size)) is { } problem)
                    return problem;
                format = true;
            }
            else if (Tag(wav, at, "data"))
            {
                return format ? null : "its sound data comes before its format";
            }

            at += 8 + size + (size & 1);
        }

        return "it has no sound data";
    }

    private static string? FormatProblem(ReadOnlySpan<byte> chunk)
    {
        if (chunk.Length < 16)
            return "its format chunk is too short";
        var (encoding, channels) = (BinaryPrimitives.ReadUInt16LittleEndian(chunk), BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]));
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        // 1 is integer PCM, 3 floating point, 0xFFFE the extensible form of either.
        if (encoding is not (1 or 3 or 0xFFFE))
            return $"its sound is in an encoding the game does not play ({encoding})";
        if (channels is 0 or > 8 || rate is 0 or > 384_000 || bits is not (8 or 16 or 24 or 32))
            return $"its format ({channels} channels, {rate} Hz, {bits} bits) is not one the game plays";
        return null;
    }

    private static bool Tag(byte[] data, long at, string tag) =>
        at + 4 <= data.Length && System.Text.Encoding.ASCII.GetString(data, (int)at, 4) == tag;
}
