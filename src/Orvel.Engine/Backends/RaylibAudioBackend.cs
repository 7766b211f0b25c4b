using System.Runtime.InteropServices;
using System.Text;
using Orvel.Engine.Core;
using Raylib_cs;

namespace Orvel.Engine.Backends;

/// <summary>Sound through raylib's audio device: effects decoded whole, music decoded as it plays.</summary>
/// <remarks>
/// Main thread only; <see cref="Update"/> once per frame feeds music and retires finished voices. The device
/// opens at the first load, or beforehand on a worker (<see cref="OpenAhead"/>). A machine with no output device (a server, Xvfb) gets silence: one info line, then
/// every call behaves as the headless backend's. A looping effect restarts at the next <see cref="Update"/>
/// after it ends, so its loop has a gap of up to one frame; music loops without a gap.
/// </remarks>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private enum DeviceState { Closed, Ready, Silent }

    private sealed class Clip
    {
        public Sound Sound;
        public bool Stream;
        // Music decoders read the encoded file while they play, so streamed files live in native memory
        // until the clip is unloaded (a managed array could be moved by the collector).
        public byte* Data;
        public int DataLength;
        public byte[] Extension = [];
        public float Length;
    }

    private sealed class Voice
    {
        public required Clip Clip;
        public Sound Alias;
        public Music Music;
        public bool Loop;
        public bool Paused;
    }

    private readonly Dictionary<int, Clip> _clips = [];
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<int> _finished = [];
    private DeviceState _state;
    private Task? _opening;
    private int _nextClip = 1;
    private int _nextVoice = 1;

    /// <summary>True once the device is open and sound can be heard.</summary>
    public bool IsAudible => _state == DeviceState.Ready;

    public SoundId LoadSound(byte[] fileData, string extension, bool stream)
    {
        ArgumentNullException.ThrowIfNull(fileData);
        if (!EnsureDevice() || fileData.Length == 0) return default;

        var ext = extension.StartsWith('.') ? extension.ToLowerInvariant() : "." + extension.ToLowerInvariant();
        var clip = new Clip { Stream = stream, Extension = Encoding.ASCII.GetBytes(ext + "\0") };
        if (stream ? !LoadStream(clip, fileData) : !LoadWhole(clip, fileData))
        {
            PlatformLog.Warning($"Audio: could not decode a {ext} sound of {fileData.Length} bytes");
            return default;
        }

        var id = _nextClip++;
        _clips[id] = clip;
        return new SoundId(id);
    }

    public void UnloadSound(SoundId sound)
    {
        if (!_clips.Remove(sound.Value, out var clip)) return;
        foreach (var (id, voice) in _voices)
        {
            if (voice.Clip == clip) _finished.Add(id);
        }

        foreach (var id in _finished) StopVoice(id);
        _finished.Clear();
        FreeClip(clip);
    }

    public VoiceId Play(SoundId sound, float volume, float pitch, bool loop)
    {
        if (!_clips.TryGetValue(sound.Value, out var clip)) return default;
        var voice = new Voice { Clip = clip, Loop = loop };
        if (clip.Stream)
        {
            voice.Music = OpenMusic(clip);
            if (!Raylib.IsMusicValid(voice.Music)) return default;
            voice.Music.Looping = loop;
            Raylib.SetMusicVolume(voice.Music, volume);
            Raylib.SetMusicPitch(voice.Music, pitch);
            Raylib.PlayMusicStream(voice.Music);
        }
        else
        {
            // An alias shares the decoded samples, so one effect can sound several times at once.
            voice.Alias = Raylib.LoadSoundAlias(clip.Sound);
            Raylib.SetSoundVolume(voice.Alias, volume);
            Raylib.SetSoundPitch(voice.Alias, pitch);
            Raylib.PlaySound(voice.Alias);
        }

        var id = _nextVoice++;
        _voices[id] = voice;
        return new VoiceId(id);
    }

    public void Stop(VoiceId voice) => StopVoice(voice.Value);

    public void Pause(VoiceId voice, bool paused)
    {
        if (!_voices.TryGetValue(voice.Value, out var v) || v.Paused == paused) return;
        v.Paused = paused;
        switch (v.Clip.Stream, paused)
        {
            case (true, true): Raylib.PauseMusicStream(v.Music); break;
            case (true, false): Raylib.ResumeMusicStream(v.Music); break;
            case (false, true): Raylib.PauseSound(v.Alias); break;
            case (false, false): Raylib.ResumeSound(v.Alias); break;
        }
    }

    public bool IsPlaying(VoiceId voice)
    {
        if (!_voices.TryGetValue(voice.Value, out var v) || v.Paused) return false;
        return v.Loop || (v.Clip.Stream ? Raylib.IsMusicStreamPlaying(v.Music) : Raylib.IsSoundPlaying(v.Alias));
    }

    public void SetVolume(VoiceId voice, float volume)
    {
        if (!_voices.TryGetValue(voice.Value, out var v)) return;
        if (v.Clip.Stream) Raylib.SetMusicVolume(v.Music, volume);
        else Raylib.SetSoundVolume(v.Alias, volume);
    }

    public float GetLength(SoundId sound) => _clips.TryGetValue(sound.Value, out var clip) ? clip.Length : 0;

    // Each of a stream's two buffers holds this many frames (about 0.19 s at 44.1 kHz); an idle loop feeds it at
    // least every MusicFeedSeconds, well inside one buffer.
    private const int MusicBufferFrames = 8192;
    private const double MusicFeedSeconds = 0.1;

    public double SecondsUntilFeedDue
    {
        get
        {
            foreach (var v in _voices.Values)
                if (v.Clip.Stream && !v.Paused) return MusicFeedSeconds;
            return double.PositiveInfinity;
        }
    }

    public void Update()
    {
        foreach (var (id, v) in _voices)
        {
            if (v.Paused) continue;
            if (v.Clip.Stream)
            {
                Raylib.UpdateMusicStream(v.Music);
                if (!Raylib.IsMusicStreamPlaying(v.Music)) _finished.Add(id);
            }
            else if (!Raylib.IsSoundPlaying(v.Alias))
            {
                if (v.Loop) Raylib.PlaySound(v.Alias);
                else _finished.Add(id);
            }
        }

        foreach (var id in _finished) StopVoice(id);
        _finished.Clear();
    }

    /// <summary>Opens the device on a worker while the caller goes on (the window's start, as the window opens): the
    /// first load finds it open rather than opening it on the main thread, some milliseconds of the start.</summary>
    /// <remarks>Nothing else of the backend runs until the first load or the disposal waits for the worker.</remarks>
    public void OpenAhead() => _opening ??= Task.Run(OpenDevice);

    public void Dispose()
    {
        JoinOpening();
        foreach (var id in _voices.Keys.ToArray()) StopVoice(id);
        foreach (var clip in _clips.Values) FreeClip(clip);
        _clips.Clear();
        if (_state == DeviceState.Ready) Raylib.CloseAudioDevice();
        _state = DeviceState.Closed;
    }

    private bool EnsureDevice()
    {
        JoinOpening();
        if (_state == DeviceState.Closed) OpenDevice();
        return _state == DeviceState.Ready;
    }

    private void OpenDevice()
    {
        RaylibLog.Install();
        AlsaErrorSilencer.Apply();
        // A missing device is an expected case here, not a warning.
        using (RaylibLog.Quiet()) Raylib.InitAudioDevice();
        // Streams made from now on keep buffers long enough to outlast the gaps between an idle screen's frames.
        Raylib.SetAudioStreamBufferSizeDefault(MusicBufferFrames);
        _state = Raylib.IsAudioDeviceReady() ? DeviceState.Ready : DeviceState.Silent;
        if (_state == DeviceState.Silent) PlatformLog.Info("Audio: no output device, sound is off");
    }

    // An opening that failed leaves the device closed: the main thread opens it again and meets the same error there.
    private void JoinOpening()
    {
        if (Interlocked.Exchange(ref _opening, null) is not { } opening) return;
#pragma warning disable RS0030 // started as the window opened, a few milliseconds of work: long done by the first load
        try { opening.GetAwaiter().GetResult(); }
#pragma warning restore RS0030
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            PlatformLog.Exception(e, "Opening the audio device");
        }
    }

    private static bool LoadWhole(Clip clip, byte[] fileData)
    {
        Wave wave;
        fixed (byte* ext = clip.Extension)
        fixed (byte* data = fileData)
        {
            wave = Raylib.LoadWaveFromMemory((sbyte*)ext, data, fileData.Length);
        }

        if (!Raylib.IsWaveValid(wave)) return false;
        clip.Length = wave.SampleRate > 0 ? (float)wave.SampleCount / wave.SampleRate : 0;
        clip.Sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return Raylib.IsSoundValid(clip.Sound);
    }

    private static bool LoadStream(Clip clip, byte[] fileData)
    {
        clip.Data = (byte*)NativeMemory.Alloc((nuint)fileData.Length);
        clip.DataLength = fileData.Length;
        fileData.CopyTo(new Span<byte>(clip.Data, fileData.Length));
        // Opened once to check the file and read its length; each play opens its own stream.
        var probe = OpenMusic(clip);
        if (!Raylib.IsMusicValid(probe))
        {
            FreeClip(clip);
            return false;
        }

        clip.Length = Raylib.GetMusicTimeLength(probe);
        Raylib.UnloadMusicStream(probe);
        return true;
    }

    private void StopVoice(int id)
    {
        if (!_voices.Remove(id, out var v)) return;
        if (v.Clip.Stream)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
        }
    }

    private static void FreeClip(Clip clip)
    {
        if (clip.Stream)
        {
            NativeMemory.Free(clip.Data);
            clip.Data = null;
        }
        else if (clip.Sound.FrameCount > 0)
        {
            Raylib.UnloadSound(clip.Sound);
        }
    }

    private static Music OpenMusic(Clip clip)
    {
        fixed (byte* ext = clip.Extension) return Raylib.LoadMusicStreamFromMemory((sbyte*)ext, clip.Data, clip.DataLength);
    }
}
