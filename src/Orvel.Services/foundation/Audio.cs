using Orvel.Engine.Core;

namespace Orvel.Foundation;

/// <summary>Plays one sound on a pooled player object and hands the object back when the sound ends.</summary>
/// <remarks>Main thread. The derived class decides in <see cref="Stop"/> when the sound ends.</remarks>
public abstract class Audio : Component
{
    public AudioSource? m_AudioSource { get; private set; }

    public SoundType soundType { get; private set; }

    public string bundleName { get; private set; } = "";

    public string audioName { get; private set; } = "";

    /// <summary>Returns the object to the pool.</summary>
    public Action<SceneObject>? recycleObjEvent { get; set; }

    /// <summary>Told the clip name when the sound ends; may be empty.</summary>
    public Action<string>? playedSoundEvent { get; set; }

    /// <summary>The clip came from the cache, so it is not unloaded here.</summary>
    public bool isUseCache { get; private set; }

    // A clip loaded for this sound alone; unloaded when the sound is over.
    private AudioClip? _privateClip;
    private bool _muteSubscribed;

    /// <summary>Stores the kind and the callbacks and listens to the stop call and to its kind's switch.</summary>
    public void SetEvent(SoundType type, Action<SceneObject> recycle, Action<string>? played)
    {
        soundType = type;
        AudioManager.StopAudioEvent += StopSound;
        recycleObjEvent = recycle;
        playedSoundEvent = played;
        _muteSubscribed = AudioManager.SubscribeSwitch(type, SetMute);
    }

    /// <summary>Loads the clip from its package and plays it.</summary>
    public void PlayAudio(string soundName, bool loop, string assetBundleName)
    {
        EnsureSource();
        bundleName = assetBundleName;
        audioName = soundName;
        m_AudioSource!.loop = loop;
        AudioManager.ClipLoader.LoadClip(assetBundleName, soundName, loop, SceneObject, clip =>
        {
            if (!IsAlive || !SceneObject.ActiveInHierarchy)
            {
                clip?.Unload();
                return;
            }
            if (clip == null || m_AudioSource == null || !m_AudioSource.IsAlive)
            {
                clip?.Unload();
                PlatformLog.Warning($"can not find resource {soundName} in bundle {assetBundleName}");
                // Without a clip nothing will end this sound: hand the object back now.
                Abandon();
                return;
            }
            isUseCache = false;
            _privateClip = clip;
            m_AudioSource.clip = clip;
            m_AudioSource.Play();
            Stop(clip);
        });
    }

    /// <summary>Plays a clip from the cache.</summary>
    public void PlayAudio(AudioClip clip, bool loop, string audioFile, string assetBundleName)
    {
        isUseCache = true;
        EnsureSource();
        bundleName = assetBundleName;
        audioName = audioFile;
        m_AudioSource!.loop = loop;
        m_AudioSource.clip = clip;
        m_AudioSource.Play();
        Stop(clip);
    }

    /// <summary>Stops the sound when <paramref name="name"/> is its package or clip name.</summary>
    public void StopSound(string name)
    {
        if (m_AudioSource == null || (name != bundleName && name != audioName)) return;
        m_AudioSource.Stop();
        FinishedSound();
    }

    /// <summary>A switch was written: off stops the sound; on starts nothing.</summary>
    public void SetMute(bool value)
    {
        if (value || m_AudioSource == null) return;
        m_AudioSource.Stop();
        FinishedSound();
    }

    /// <summary>Tells the played callback, then returns the object to the pool.</summary>
    public void FinishedSound()
    {
        playedSoundEvent?.Invoke(audioName);
        if (recycleObjEvent == null) return;
        ReleaseClip();
        AudioManager.StopAudioEvent -= StopSound;
        recycleObjEvent(SceneObject);
    }

    /// <summary>Decides when the sound ends.</summary>
    public abstract void Stop(AudioClip clip);

    protected override void OnDisable()
    {
        recycleObjEvent = null;
        AudioManager.StopAudioEvent -= StopSound;
        if (_muteSubscribed) AudioManager.UnsubscribeSwitch(soundType, SetMute);
        _muteSubscribed = false;
        ReleaseClip();
    }

    /// <summary>Seconds of one frame, added so the end comes after the clip's last sample.</summary>
    protected static float FrameTime => (float)GameEngine.Current.Time.DeltaTime;

    private void Abandon()
    {
        AudioManager.StopAudioEvent -= StopSound;
        recycleObjEvent?.Invoke(SceneObject);
    }

    private void EnsureSource()
    {
        if (m_AudioSource != null && m_AudioSource.IsAlive) return;
        m_AudioSource = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        m_AudioSource.playOnAwake = false;
    }

    private void ReleaseClip()
    {
        if (m_AudioSource != null && m_AudioSource.IsAlive)
        {
            m_AudioSource.Stop();
            m_AudioSource.clip = null;
            m_AudioSource.loop = false;
        }
        _privateClip?.Unload();
        _privateClip = null;
    }
}

/// <summary>A sound that ends when its clip has played.</summary>
public sealed class NormalAudio : Audio
{
    public override void Stop(AudioClip clip)
    {
        if (m_AudioSource is { loop: false }) Invoke(FinishedSound, clip.length + FrameTime);
    }
}
