using Orvel.Engine.Backends;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Testing;
using Orvel.Foundation;

namespace Orvel.Tests.Foundation;

/// <summary>An audio backend that plays nothing but remembers every load and voice, with lengths read from WAV headers.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, float> _lengths = [];
    private readonly Dictionary<int, (int Sound, bool Loop)> _voices = [];
    private int _next = 1;

    /// <summary>Clip names of every voice started, in order (the name is the loaded file's tag).</summary>
    public List<string> Played { get; } = [];

    public List<int> Stopped { get; } = [];

    public Dictionary<int, string> Names { get; } = [];

    public HashSet<int> Unloaded { get; } = [];

    /// <summary>Set before a load to name the sound that follows.</summary>
    public string NextName { get; set; } = "";

    public IReadOnlyCollection<int> LiveVoices => _voices.Keys;

    /// <summary>The length of the last sound loaded under a name.</summary>
    public float LengthOf(string name) => _lengths[Names.Last(n => n.Value == name).Key];

    public SoundId LoadSound(byte[] fileData, string extension, bool stream)
    {
        var id = _next++;
        _lengths[id] = WavLength(fileData);
        Names[id] = NextName;
        return new SoundId(id);
    }

    public void UnloadSound(SoundId sound) => Unloaded.Add(sound.Value);

    public VoiceId Play(SoundId sound, float volume, float pitch, bool loop)
    {
        var id = _next++;
        _voices[id] = (sound.Value, loop);
        Played.Add(Names.GetValueOrDefault(sound.Value, "?"));
        return new VoiceId(id);
    }

    public void Stop(VoiceId voice)
    {
        if (_voices.Remove(voice.Value)) Stopped.Add(voice.Value);
    }

    public void Pause(VoiceId voice, bool paused) { }

    public bool IsPlaying(VoiceId voice) => _voices.ContainsKey(voice.Value);

    public void SetVolume(VoiceId voice, float volume) { }

    public float GetLength(SoundId sound) => _lengths.GetValueOrDefault(sound.Value);

    public void Update() { }

    public void Dispose() { }

    /// <summary>Seconds of a 16-bit mono WAV at its header's rate; any other bytes count as one second.</summary>
    public static float WavLength(byte[] data)
    {
        if (data.Length < 44 || data[0] != 'R' || data[8] != 'W') return 1f;
        var rate = BitConverter.ToInt32(data, 24);
        var bytes = BitConverter.ToInt32(data, 40);
        return bytes / 2f / rate;
    }
}

/// <summary>A clip loader of fixed lengths that a test can hold back or fail, recording what was asked.</summary>
public sealed class FakeClipLoader(RecordingAudioBackend backend) : ISoundClipLoader
{
    public float Length { get; set; } = 1f;

    /// <summary>Clip names that load as missing.</summary>
    public HashSet<string> Missing { get; } = [];

    public List<string> Requests { get; } = [];

    public void LoadClip(string package, string clipName, bool stream, SceneObject? holder, Action<AudioClip?> done)
    {
        Requests.Add(package + "/" + clipName);
        if (Missing.Contains(clipName))
        {
            done(null);
            return;
        }
        backend.NextName = clipName;
        var wav = new byte[44 + (int)(Length * 22050) * 2];
        "RIFF"u8.CopyTo(wav);
        "WAVE"u8.CopyTo(wav.AsSpan(8));
        BitConverter.GetBytes(22050).CopyTo(wav, 24);
        BitConverter.GetBytes(wav.Length - 44).CopyTo(wav, 40);
        var id = backend.LoadSound(wav, ".wav", stream);
        done(new AudioClip(clipName, id, backend.GetLength(id)));
    }
}

/// <summary>A fresh client engine with a recording audio backend and the sound service awake.</summary>
public sealed class SoundFixture : IDisposable
{
    public SoundFixture(bool realClips = false)
    {
        SingletonManager.ResetForTests();
        Backend = new RecordingAudioBackend();
        Host = new HeadlessHost(audio: Backend);
        SavedSettings.Current = SavedSettingsStore.InMemory();
        ApplicationManager.LocalTimeZone = TimeZoneInfo.Utc;
        Loader = new FakeClipLoader(Backend);
        AudioManager.ClipLoader = realClips ? new NamingLoader(Backend, new PackagedSoundClipLoader(SoundsFolder)) : Loader;
        Manager = AudioManager.Instance!;
    }

    public HeadlessHost Host { get; }

    public RecordingAudioBackend Backend { get; }

    public FakeClipLoader Loader { get; }

    public AudioManager Manager { get; }

    /// <summary>The repository's content/sounds folder.</summary>
    public static string SoundsFolder
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Orvel.slnx"))) dir = dir.Parent;
            return Path.Combine(dir?.FullName ?? throw new InvalidOperationException("No repository root"), "content", "packages");
        }
    }

    public void Dispose()
    {
        try { Host.Dispose(); }
        finally { SingletonManager.ResetForTests(); }
    }

    // Tags each real load with its clip name so the recording shows what played.
    private sealed class NamingLoader(RecordingAudioBackend backend, ISoundClipLoader inner) : ISoundClipLoader
    {
        public void LoadClip(string package, string clipName, bool stream, SceneObject? holder, Action<AudioClip?> done)
        {
            backend.NextName = clipName;
            inner.LoadClip(package, clipName, stream, holder, done);
        }
    }
}
