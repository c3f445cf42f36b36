using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chess.Platform.Raylib;

/// <summary>
/// Sound through Raylib. Each clip has a small pool of voices (the sound plus aliases that share
/// its samples) so one-shots overlap; each voice remembers the source that started it. With no
/// audio device everything still loads by name and plays silently.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const int MaxVoicesPerClip = 6;

    private readonly string soundsDirectory;
    private readonly ILogSink log;
    private readonly HashSet<string> warned = [];
    private readonly List<ClipVoices> clips = [];
    private bool disposed;

    private RaylibAudioBackend(string soundsDirectory, bool deviceReady, ILogSink log)
    {
        this.soundsDirectory = soundsDirectory;
        this.log = log;
        DeviceReady = deviceReady;
    }

    /// <summary>True when a sound device was opened; false means the game runs silently.</summary>
    public bool DeviceReady { get; }

    /// <summary>Opens the audio device; without one, writes one warning line and returns a silent backend.</summary>
    public static RaylibAudioBackend Open(string soundsDirectory, ILogSink log) => OnDevice(soundsDirectory, OpenDevice(), log);

    /// <summary>Opens the sound device only; true when there is one. It needs no window, so it may open while the window does.</summary>
    public static bool OpenDevice()
    {
        Rl.InitAudioDevice();
        return Rl.IsAudioDeviceReady();
    }

    /// <summary>The backend on a device <see cref="OpenDevice"/> opened; without one, writes one warning line and returns a silent backend.</summary>
    public static RaylibAudioBackend OnDevice(string soundsDirectory, bool deviceReady, ILogSink log)
    {
        if (!deviceReady)
            log.FileWarning("No audio device: sound effects are off for this run.");
        return new RaylibAudioBackend(soundsDirectory, deviceReady, log);
    }

    /// <inheritdoc/>
    public AudioClip? LoadClip(string resourceName)
    {
        var path = Path.Combine(soundsDirectory, resourceName + ".wav");
        if (!File.Exists(path))
            return null;
        // A broken sound plays as silence rather than reaching the native loader.
        if (SoundCheck.Problem(path) is { } problem)
        {
            if (warned.Add(path))
                log.FileWarning($"Sound {SafeText.PathText(path)} cannot be played ({problem}); it stays silent.");
            return null;
        }

        if (!DeviceReady)
            return Resources.CreateClip(resourceName, null);
        var sound = Rl.LoadSound(path);
        if (!Rl.IsSoundValid(sound))
            return null;
        var voices = new ClipVoices(sound);
        clips.Add(voices);
        return Resources.CreateClip(resourceName, voices);
    }

    /// <inheritdoc/>
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        if (disposed || clip.Handle is not ClipVoices voices)
            return;
        var voice = voices.FreeVoice();
        Rl.StopSound(voice.Sound);
        Rl.SetSoundVolume(voice.Sound, Math.Clamp(volume, 0f, 1f));
        Rl.PlaySound(voice.Sound);
        voice.Owner = source;
    }

    /// <inheritdoc/>
    public void Stop(AudioSource source)
    {
        foreach (var voice in VoicesOf(source))
        {
            Rl.StopSound(voice.Sound);
            voice.Owner = null;
        }
    }

    /// <inheritdoc/>
    public bool IsPlaying(AudioSource source) => VoicesOf(source).Any(v => Rl.IsSoundPlaying(v.Sound));

    private IEnumerable<Voice> VoicesOf(AudioSource source) =>
        disposed ? [] : clips.SelectMany(c => c.Voices).Where(v => v.Owner == source);

    /// <inheritdoc/>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        foreach (var clip in clips)
            clip.Unload();
        clips.Clear();
        if (DeviceReady)
            Rl.CloseAudioDevice();
    }

    private sealed class Voice(Sound sound)
    {
        public Sound Sound { get; } = sound;
        public AudioSource? Owner { get; set; }
    }

    private sealed class ClipVoices(Sound sound)
    {
        private int next;

        public List<Voice> Voices { get; } = [new(sound)];

        /// <summary>A voice that is not playing, a new alias, or else the one started longest ago.</summary>
        public Voice FreeVoice()
        {
            foreach (var v in Voices)
            {
                if (!Rl.IsSoundPlaying(v.Sound))
                    return v;
            }

            if (Voices.Count < MaxVoicesPerClip)
            {
                var alias = new Voice(Rl.LoadSoundAlias(Voices[0].Sound));
                Voices.Add(alias);
                return alias;
            }

            next = (next + 1) % Voices.Count;
            return Voices[next];
        }

        public void Unload()
        {
            for (var i = Voices.Count - 1; i >= 1; i--)
                Rl.UnloadSoundAlias(Voices[i].Sound);
            Rl.UnloadSound(Voices[0].Sound);
        }
    }
}
