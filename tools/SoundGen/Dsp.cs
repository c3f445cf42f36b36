namespace SoundGen;

/// <summary>Waveforms the oscillators can produce.</summary>
internal enum Wave
{
    Sine,
    Triangle,
}

/// <summary>
/// Small deterministic PRNG (SplitMix64) so every run produces byte-identical noise,
/// independent of the runtime's own Random implementation.
/// </summary>
internal sealed class Rng(ulong seed)
{
    private ulong _state = seed;

    public ulong NextUInt64()
    {
        _state += 0x9E3779B97F4A7C15UL;
        ulong z = _state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform value in [-1, 1).</summary>
    public double NextSigned() => ((NextUInt64() >> 11) * (1.0 / (1UL << 53)) * 2.0) - 1.0;
}

/// <summary>Signal generators. Every signal is a plain array of samples at <see cref="Dsp.SampleRate"/>.</summary>
internal static class Gen
{
    /// <summary>
    /// Oscillator whose pitch glides exponentially from <paramref name="startHz"/> to
    /// <paramref name="endHz"/> over <paramref name="glideSeconds"/> (or the whole signal if not given),
    /// then holds. Phase is accumulated so the sweep never jumps.
    /// </summary>
    public static double[] Tone(Wave wave, double seconds, double startHz, double endHz, double? glideSeconds = null)
    {
        var output = new double[Dsp.Samples(seconds)];
        double glide = Math.Max(glideSeconds ?? seconds, 1e-6);
        double phase = 0.0;
        for (int i = 0; i < output.Length; i++)
        {
            double t = i / (double)Dsp.SampleRate;
            double hz = startHz * Math.Pow(endHz / startHz, Math.Min(t / glide, 1.0));
            output[i] = wave switch
            {
                Wave.Sine => Math.Sin(2.0 * Math.PI * phase),
                Wave.Triangle => 1.0 - (4.0 * Math.Abs(phase - 0.5)),
                _ => throw new ArgumentOutOfRangeException(nameof(wave)),
            };
            phase += hz / Dsp.SampleRate;
            phase -= Math.Floor(phase);
        }

        return output;
    }

    /// <summary>White noise from the given generator.</summary>
    public static double[] Noise(double seconds, Rng rng)
    {
        var output = new double[Dsp.Samples(seconds)];
        for (int i = 0; i < output.Length; i++)
        {
            output[i] = rng.NextSigned();
        }

        return output;
    }
}

/// <summary>Envelope shapes, as functions of seconds since the start of the signal.</summary>
internal static class Env
{
    /// <summary>Linear attack followed by an exponential decay with time constant <paramref name="tau"/>.</summary>
    public static Func<double, double> Percussive(double attack, double tau) =>
        t => t < attack ? t / attack : Math.Exp(-(t - attack) / tau);

    /// <summary>Smooth rise to a peak at <paramref name="peakAt"/>, smooth fall to silence at <paramref name="endAt"/>.</summary>
    public static Func<double, double> Swell(double peakAt, double endAt) => t =>
    {
        if (t <= 0.0 || t >= endAt)
        {
            return 0.0;
        }

        double x = t < peakAt ? t / peakAt : 1.0 - ((t - peakAt) / (endAt - peakAt));
        return x * x * (3.0 - (2.0 * x));
    };

    /// <summary>Short raised-cosine ramps at both ends of an otherwise flat gate of length <paramref name="length"/>.</summary>
    public static Func<double, double> Gate(double length, double ramp) => t =>
    {
        if (t <= 0.0 || t >= length)
        {
            return 0.0;
        }

        double edge = Math.Min(t, length - t);
        return edge >= ramp ? 1.0 : 0.5 - (0.5 * Math.Cos(Math.PI * edge / ramp));
    };

    /// <summary>Pointwise product of two envelopes.</summary>
    public static Func<double, double> Times(this Func<double, double> a, Func<double, double> b) => t => a(t) * b(t);
}

/// <summary>In-place processors; each returns its input so calls can be chained.</summary>
internal static class Dsp
{
    public const int SampleRate = 44100;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static double[] Shape(this double[] x, Func<double, double> envelope)
    {
        for (int i = 0; i < x.Length; i++)
        {
            x[i] *= envelope(i / (double)SampleRate);
        }

        return x;
    }

    public static double[] Gain(this double[] x, double gain)
    {
        for (int i = 0; i < x.Length; i++)
        {
            x[i] *= gain;
        }

        return x;
    }

    /// <summary>One-pole low-pass.</summary>
    public static double[] LowPass(this double[] x, double cutoffHz)
    {
        double a = 1.0 - Math.Exp(-2.0 * Math.PI * cutoffHz / SampleRate);
        double y = 0.0;
        for (int i = 0; i < x.Length; i++)
        {
            y += a * (x[i] - y);
            x[i] = y;
        }

        return x;
    }

    /// <summary>One-pole high-pass (input minus its low-passed self).</summary>
    public static double[] HighPass(this double[] x, double cutoffHz)
    {
        double a = 1.0 - Math.Exp(-2.0 * Math.PI * cutoffHz / SampleRate);
        double y = 0.0;
        for (int i = 0; i < x.Length; i++)
        {
            y += a * (x[i] - y);
            x[i] -= y;
        }

        return x;
    }

    /// <summary>
    /// Resonant band-pass (trapezoidal state-variable filter) whose centre frequency may move over time,
    /// which is what turns plain noise into a swish. Output is normalised to unity gain at the centre.
    /// </summary>
    public static double[] BandPass(this double[] x, Func<double, double> centreHz, double q)
    {
        double k = 1.0 / q;
        double ic1 = 0.0, ic2 = 0.0;
        for (int i = 0; i < x.Length; i++)
        {
            double fc = Math.Clamp(centreHz(i / (double)SampleRate), 20.0, SampleRate * 0.45);
            double g = Math.Tan(Math.PI * fc / SampleRate);
            double a1 = 1.0 / (1.0 + (g * (g + k)));
            double a2 = g * a1;
            double a3 = g * a2;

            double v3 = x[i] - ic2;
            double v1 = (a1 * ic1) + (a2 * v3);
            double v2 = ic2 + (a2 * ic1) + (a3 * v3);
            ic1 = (2.0 * v1) - ic1;
            ic2 = (2.0 * v2) - ic2;
            x[i] = k * v1;
        }

        return x;
    }

    /// <summary>Exponential glide from <paramref name="from"/> to <paramref name="to"/> over <paramref name="seconds"/>, then hold.</summary>
    public static Func<double, double> Glide(double from, double to, double seconds) =>
        t => from * Math.Pow(to / from, Math.Clamp(t / seconds, 0.0, 1.0));
}

/// <summary>A fixed-length mono mix that signals are dropped into at given offsets.</summary>
internal sealed class Mix(double seconds)
{
    public double[] Samples { get; } = new double[Dsp.Samples(seconds)];

    public Mix Add(double[] signal, double atSeconds = 0.0)
    {
        int offset = Dsp.Samples(atSeconds);
        int count = Math.Min(signal.Length, Samples.Length - offset);
        for (int i = 0; i < count; i++)
        {
            Samples[offset + i] += signal[i];
        }

        return this;
    }
}
