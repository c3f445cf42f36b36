using System.Text;

namespace SoundGen;

/// <summary>Final level/fade stage and the 16-bit mono PCM WAV writer.</summary>
internal static class Wav
{
    /// <summary>
    /// Removes DC, applies raised-cosine fades at both ends so playback never clicks, then scales the clip
    /// so its loudest sample sits at <paramref name="peakDbfs"/>. Returns 16-bit samples.
    /// </summary>
    public static short[] Master(double[] mix, double peakDbfs, double fadeIn, double fadeOut)
    {
        var x = (double[])mix.Clone();
        x.HighPass(20.0);

        int inCount = Math.Max(1, Dsp.Samples(fadeIn));
        int outCount = Math.Max(1, Dsp.Samples(fadeOut));
        for (int i = 0; i < x.Length; i++)
        {
            if (i < inCount)
            {
                x[i] *= 0.5 - (0.5 * Math.Cos(Math.PI * i / inCount));
            }

            int fromEnd = x.Length - 1 - i;
            if (fromEnd < outCount)
            {
                x[i] *= 0.5 - (0.5 * Math.Cos(Math.PI * fromEnd / outCount));
            }
        }

        double peak = x.Max(Math.Abs);
        if (peak <= 0.0)
        {
            throw new InvalidOperationException("Clip is silent.");
        }

        double scale = Math.Pow(10.0, peakDbfs / 20.0) * short.MaxValue / peak;
        var pcm = new short[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            pcm[i] = (short)Math.Clamp(Math.Round(x[i] * scale), short.MinValue + 1, short.MaxValue);
        }

        return pcm;
    }

    public static void Write(string path, short[] pcm)
    {
        const short channels = 1;
        const short bitsPerSample = 16;
        const int blockAlign = channels * bitsPerSample / 8;
        int dataBytes = pcm.Length * blockAlign;

        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream, Encoding.ASCII);
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1); // PCM
        w.Write(channels);
        w.Write(Dsp.SampleRate);
        w.Write(Dsp.SampleRate * blockAlign);
        w.Write((short)blockAlign);
        w.Write(bitsPerSample);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (short s in pcm)
        {
            w.Write(s); // BinaryWriter is always little-endian, as WAV requires.
        }
    }
}
