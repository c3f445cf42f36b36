namespace Chess.Platform;

/// <summary>A sound loaded by resource name.</summary>
public sealed class AudioClip
{
    internal AudioClip(string name, object? handle)
    {
        Name = name;
        Handle = handle;
    }

    /// <summary>The resource name the clip was loaded from.</summary>
    public string Name { get; }

    /// <summary>The backend's own data for the clip.</summary>
    public object? Handle { get; }
}

/// <summary>What plays sounds: Raylib in the window, a recorder in tests.</summary>
public interface IAudioBackend
{
    /// <summary>Loads a clip by resource name; null when there is no such resource.</summary>
    AudioClip? LoadClip(string resourceName);

    /// <summary>Plays a clip once on a source, alongside what it already plays.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volume);

    /// <summary>Stops everything the source is playing.</summary>
    void Stop(AudioSource source);

    /// <summary>True while the source is playing something.</summary>
    bool IsPlaying(AudioSource source);
}

/// <summary>A component that plays clips.</summary>
public sealed class AudioSource : Component
{
    /// <summary>Stops everything this source is playing.</summary>
    public void Stop() => Engine.Require.Audio.Stop(this);

    /// <summary>Plays <paramref name="clip"/> once; a null clip plays nothing.</summary>
    public void PlayOneShot(AudioClip? clip, float volume = 1f)
    {
        if (clip is not null)
            Engine.Require.Audio.PlayOneShot(this, clip, volume);
    }

    /// <summary>True while this source is playing.</summary>
    public bool IsPlaying => Engine.Require.Audio.IsPlaying(this);
}

/// <summary>Game resources by name.</summary>
public static class Resources
{
    /// <summary>Loads an audio clip; null when the resource does not exist.</summary>
    public static AudioClip? LoadAudioClip(string name) => Engine.Require.Audio.LoadClip(name);

    /// <summary>Creates a clip object for a backend.</summary>
    public static AudioClip CreateClip(string name, object? handle) => new(name, handle);
}

/// <summary>Plays nothing and records every request, for tests and for machines without sound.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly HashSet<string>? known;
    private readonly Dictionary<AudioSource, List<string>> playing = [];

    /// <summary>A recorder that knows every resource name, or only <paramref name="knownResources"/>.</summary>
    public RecordingAudioBackend(IEnumerable<string>? knownResources = null) =>
        known = knownResources is null ? null : [.. knownResources];

    /// <summary>Every event in order: "play NAME" or "stop".</summary>
    public List<string> Events { get; } = [];

    /// <summary>The clips played, in order.</summary>
    public IEnumerable<string> Played => Events.Where(e => e.StartsWith("play ", StringComparison.Ordinal)).Select(e => e[5..]);

    /// <inheritdoc/>
    public AudioClip? LoadClip(string resourceName) =>
        known is null || known.Contains(resourceName) ? Resources.CreateClip(resourceName, null) : null;

    /// <inheritdoc/>
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        Events.Add("play " + clip.Name);
        if (!playing.TryGetValue(source, out var list))
            playing[source] = list = [];
        list.Add(clip.Name);
    }

    /// <inheritdoc/>
    public void Stop(AudioSource source)
    {
        Events.Add("stop");
        playing.Remove(source);
    }

    /// <inheritdoc/>
    public bool IsPlaying(AudioSource source) => playing.ContainsKey(source);

    /// <summary>What a source is playing now (nothing ever ends by itself here).</summary>
    public IReadOnlyList<string> PlayingOn(AudioSource source) => playing.TryGetValue(source, out var l) ? l : [];
}
