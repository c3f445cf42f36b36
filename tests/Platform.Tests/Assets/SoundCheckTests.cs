/*
 * Tests SoundCheck.Problem, which returns null for a playable sound and otherwise the reason, on
 * WAV bytes built in memory and on the shipped files. Wav puts a file together from a format and a
 * data chunk and brings in one fault by name; any name it does not know, such as "good", gives an
 * intact file.
 */
namespace Chess.Platform.Tests.Assets;

/// <summary>The ways a sound file on a player's machine can be broken.</summary>
public sealed class SoundCheckTests
{
    [Theory]
    [InlineData("good", null)]
    [InlineData("empty", "not a WAV file")]
    [InlineData("text", "not a WAV file")]
    [InlineData("data past the end", "its 'data' chunk runs past the end of the file")]
    [InlineData("no format", "its sound data comes before its format")]
    [InlineData("compressed", "an encoding the game does not play (85)")]
    [InlineData("zero channels", "(0 channels, 22050 Hz, 16 bits) is not one the game plays")]
    [InlineData("no data", "it has no sound data")]
    public void A_sound_is_checked_before_it_is_loaded(string damage, string? reason)
    {
        var problem = SoundCheck.Problem(Wav(damage));

        if (reason is null)
            Assert.Null(problem);
        else
            Assert.Contains(reason, problem);
    }

    [Fact]
    public void The_shipped_sounds_pass()
    {
        var sounds = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "sounds"), "*.wav");
        Assert.NotEmpty(sounds);
        Assert.All(sounds, s => Assert.Null(SoundCheck.Problem(s)));
    }

    [Fact]
    public void A_sound_that_is_not_a_regular_file_is_never_read() =>
        Assert.Equal("not a regular file", SoundCheck.Problem("/dev/zero"));

    private static byte[] Wav(string damage)
    {
        if (damage == "empty")
            return [];
        // Begins with the right four letters, so the check has to look further than "RIFF".
        if (damage == "text")
            return "RIFF is a word\n"u8.ToArray();
        // In order: encoding, channels, sample rate, bytes per second, bytes per sample frame and
        // bits per sample; 22050 * 2 = 44100.
        var format = Chunk("fmt ", [.. U16(damage == "compressed" ? 85 : 1), .. U16(damage == "zero channels" ? 0 : 1),
            .. U32(22050), .. U32(44100), .. U16(2), .. U16(16)]);
        var data = Chunk("data", new byte[100]);
        // The chunk is 8 header bytes and 100 of content; keeping 50 leaves 42 of content under a
        // header that still promises 100.
        if (damage == "data past the end")
            data = data[..50];
        // "no format" keeps both chunks and swaps them, so the fault is their order.
        byte[] body = damage switch
        {
            "no format" => [.. data, .. format],
            "no data" => format,
            _ => [.. format, .. data],
        };
        // The RIFF size counts "WAVE" and the body as built, so it stays right even when the data
        // chunk is cut.
        return [.. "RIFF"u8, .. U32(4 + body.Length), .. "WAVE"u8, .. body];
    }

    /// <summary>
    /// Adds no pad byte, so content must have an even length, as the 16 and 100 bytes here do.
    /// </summary>
    private static byte[] Chunk(string tag, byte[] content) => [.. System.Text.Encoding.ASCII.GetBytes(tag), .. U32(content.Length), .. content];

    private static byte[] U16(int v) => [(byte)v, (byte)(v >> 8)];

    private static byte[] U32(int v) => [(byte)v, (byte)(v >> 8), (byte)(v >> 16), (byte)(v >> 24)];
}
