namespace SoundGen;

/// <summary>
/// The recipes for the game's sound effects. Each returns an un-normalised mix; levels between
/// layers matter, the absolute level is set when the clip is mastered.
/// </summary>
internal static class Sounds
{
    /// <summary>Blade cutting the air, then a bright ringing clang of steel on steel.</summary>
    public static double[] SwordAttack(Rng rng)
    {
        var mix = new Mix(0.35);

        // Swish: noise through a band-pass that sweeps upward as the blade accelerates.
        mix.Add(Gen.Noise(0.22, rng)
            .BandPass(Dsp.Glide(900.0, 6000.0, 0.14), 3.0)
            .Shape(Env.Swell(0.085, 0.2))
            .Gain(0.55));

        // Clang: a cluster of inharmonic partials, each paired with a slightly detuned twin so they beat
        // against each other the way a struck blade shimmers.
        const double hitAt = 0.11;
        (double Hz, double Amp, double Tau)[] partials =
        [
            (1_180.0, 1.00, 0.090),
            (1_930.0, 0.70, 0.070),
            (3_050.0, 0.45, 0.050),
            (4_270.0, 0.30, 0.035),
            (5_810.0, 0.18, 0.025),
        ];
        foreach (var (hz, amp, tau) in partials)
        {
            double length = 0.35 - hitAt;
            mix.Add(Gen.Tone(Wave.Sine, length, hz, hz).Shape(Env.Percussive(0.0015, tau)).Gain(amp * 0.32), hitAt);
            mix.Add(Gen.Tone(Wave.Sine, length, hz * 1.006, hz * 1.006).Shape(Env.Percussive(0.0015, tau * 0.8)).Gain(amp * 0.16), hitAt);
        }

        // The scrape of the contact itself.
        mix.Add(Gen.Noise(0.05, rng).HighPass(2_500.0).HighPass(2_500.0).Shape(Env.Percussive(0.0005, 0.008)).Gain(0.5), hitAt);

        return mix.Samples;
    }

    /// <summary>A low, falling whoosh of a thrust followed by the thud of it landing.</summary>
    public static double[] SpearAttack(Rng rng)
    {
        var mix = new Mix(0.30);

        mix.Add(Gen.Noise(0.21, rng)
            .BandPass(Dsp.Glide(2_600.0, 650.0, 0.19), 1.6)
            .Shape(Env.Swell(0.09, 0.2))
            .Gain(0.8));

        const double hitAt = 0.165;
        double length = 0.30 - hitAt;
        mix.Add(Gen.Tone(Wave.Sine, length, 160.0, 52.0, 0.1).Shape(Env.Percussive(0.003, 0.045)).Gain(1.0), hitAt);
        mix.Add(Gen.Noise(length, rng).LowPass(500.0).LowPass(500.0).Shape(Env.Percussive(0.001, 0.018)).Gain(1.6), hitAt);

        return mix.Samples;
    }

    /// <summary>A dull, padded body hit: a low falling thump with no ring to it.</summary>
    public static double[] DamageOthers(Rng rng)
    {
        var mix = new Mix(0.25);

        mix.Add(Gen.Tone(Wave.Sine, 0.25, 125.0, 46.0, 0.16).Shape(Env.Percussive(0.002, 0.06)).Gain(1.0));
        mix.Add(Gen.Tone(Wave.Triangle, 0.25, 250.0, 90.0, 0.08).Shape(Env.Percussive(0.002, 0.028)).LowPass(700.0).Gain(0.45));
        mix.Add(Gen.Noise(0.25, rng).LowPass(650.0).LowPass(650.0).Shape(Env.Percussive(0.0008, 0.016)).Gain(2.2));

        return mix.Samples.LowPass(1_600.0);
    }

    /// <summary>Three rising bell-like notes of a major chord (G5, C6, E6), each left to ring.</summary>
    public static double[] Promotion()
    {
        var mix = new Mix(0.60);

        (double Hz, double At, double Tau)[] notes =
        [
            (783.99, 0.00, 0.16),
            (1_046.50, 0.11, 0.17),
            (1_318.51, 0.22, 0.22),
        ];
        foreach (var (hz, at, tau) in notes)
        {
            double length = 0.60 - at;
            mix.Add(Chime(length, hz, tau), at);
        }

        return mix.Samples;
    }

    /// <summary>A figure set down on a wooden board: a short low knock with a dry tap on top.</summary>
    public static double[] PieceMove(Rng rng)
    {
        var mix = new Mix(0.12);
        mix.Add(Gen.Tone(Wave.Sine, 0.12, 420.0, 180.0, 0.05).Shape(Env.Percussive(0.001, 0.022)));
        mix.Add(Gen.Noise(0.04, rng).BandPass(_ => 1_400.0, 1.4).Shape(Env.Percussive(0.0004, 0.005)).Gain(0.5));
        return mix.Samples;
    }

    /// <summary>The end of a match: three falling chimes, the last held.</summary>
    public static double[] MatchEnd()
    {
        var mix = new Mix(0.90);
        (double Hz, double At, double Tau)[] notes =
        [
            (1_046.50, 0.00, 0.14),
            (783.99, 0.13, 0.16),
            (523.25, 0.26, 0.34),
        ];
        foreach (var (hz, at, tau) in notes)
            mix.Add(Chime(0.90 - at, hz, tau), at);
        return mix.Samples;
    }

    /// <summary>A soft, short tick: a quickly falling high sine with a breath of noise on the edge.</summary>
    public static double[] PlayButton(Rng rng)
    {
        var mix = new Mix(0.06);

        mix.Add(Gen.Tone(Wave.Sine, 0.06, 1_600.0, 900.0, 0.03).Shape(Env.Percussive(0.0008, 0.009)));
        mix.Add(Gen.Noise(0.02, rng).BandPass(_ => 3_200.0, 1.2).Shape(Env.Percussive(0.0003, 0.0025)).Gain(0.35));

        return mix.Samples.LowPass(6_000.0);
    }

    /// <summary>A friendly "picked it up" blip: two quick rising tones, a fifth apart.</summary>
    public static double[] CharacterSelection()
    {
        var mix = new Mix(0.15);

        mix.Add(Blip(0.065, 880.0), 0.0);
        mix.Add(Blip(0.085, 1_318.51), 0.065);

        // Round off the triangle's upper harmonics so the blip stays soft rather than buzzy.
        return mix.Samples.LowPass(5_000.0).LowPass(5_000.0);
    }

    private static double[] Chime(double seconds, double hz, double tau)
    {
        var note = new Mix(seconds);
        note.Add(Gen.Tone(Wave.Sine, seconds, hz, hz).Shape(Env.Percussive(0.004, tau)));
        note.Add(Gen.Tone(Wave.Sine, seconds, hz * 2.0, hz * 2.0).Shape(Env.Percussive(0.003, tau * 0.5)).Gain(0.30));
        note.Add(Gen.Tone(Wave.Sine, seconds, hz * 3.0, hz * 3.0).Shape(Env.Percussive(0.002, tau * 0.3)).Gain(0.12));
        // A faint inharmonic partial gives the attack its glassy, bell-like edge.
        note.Add(Gen.Tone(Wave.Sine, seconds, hz * 4.16, hz * 4.16).Shape(Env.Percussive(0.001, tau * 0.15)).Gain(0.06));
        return note.Samples;
    }

    private static double[] Blip(double seconds, double hz)
    {
        var envelope = Env.Gate(seconds, 0.004).Times(Env.Percussive(0.0, 0.06));
        var blip = new Mix(seconds);
        blip.Add(Gen.Tone(Wave.Triangle, seconds, hz * 0.97, hz, 0.012).Shape(envelope));
        blip.Add(Gen.Tone(Wave.Sine, seconds, hz * 2.0 * 0.97, hz * 2.0, 0.012).Shape(envelope).Gain(0.15));
        return blip.Samples;
    }
}
