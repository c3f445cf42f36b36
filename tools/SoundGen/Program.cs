using System.Globalization;
using SoundGen;

// Synthesises the game's sound effects and writes them as 16-bit mono 44.1 kHz WAV files.
// Usage: dotnet run --project tools/SoundGen -- [output directory, default assets/sounds]

const double PeakDbfs = -3.0;

string outDir = args.Length > 0 ? args[0] : Path.Combine("assets", "sounds");
Directory.CreateDirectory(outDir);

(string Name, Func<double[]> Make, double FadeIn, double FadeOut)[] clips =
[
    // Each noisy clip has its own fixed seed, so output is byte-for-byte reproducible and
    // retuning one sound never changes the others.
    ("sword attack", () => Sounds.SwordAttack(new Rng(0x5709D_0001UL)), 0.002, 0.030),
    ("spear attack", () => Sounds.SpearAttack(new Rng(0x5709D_0002UL)), 0.002, 0.030),
    ("DamageOthers", () => Sounds.DamageOthers(new Rng(0x5709D_0003UL)), 0.001, 0.030),
    ("promotion", Sounds.Promotion, 0.002, 0.060),
    ("playbutton", () => Sounds.PlayButton(new Rng(0x5709D_0005UL)), 0.0005, 0.010),
    ("character selection", Sounds.CharacterSelection, 0.001, 0.010),
    ("piece move", () => Sounds.PieceMove(new Rng(0x5709D_0007UL)), 0.0005, 0.015),
    ("match end", Sounds.MatchEnd, 0.002, 0.080),
];

foreach (var (name, make, fadeIn, fadeOut) in clips)
{
    short[] pcm = Wav.Master(make(), PeakDbfs, fadeIn, fadeOut);
    string path = Path.Combine(outDir, name + ".wav");
    Wav.Write(path, pcm);

    int peak = pcm.Max(s => Math.Abs((int)s));
    Console.WriteLine(string.Create(
        CultureInfo.InvariantCulture,
        $"{path}: {pcm.Length / (double)Dsp.SampleRate:0.000} s, peak {20.0 * Math.Log10(peak / (double)short.MaxValue):0.00} dBFS, {new FileInfo(path).Length} bytes"));
}
