using Orvel.Engine.Core;
using Orvel.Engine.Storage;

namespace Orvel.Foundation;

/// <summary>The sound service: named clips from named packages, played on pooled player objects, behind three switches.</summary>
/// <remarks>
/// Main thread only. The pool, the playing list, the clip cache and the switch events are static, shared by the
/// one instance. The pool never shrinks: it grows to the largest number of sounds heard at once. The table's
/// clips are cached while the "Room" scene is open; the button and hall clips for the whole process.
/// </remarks>
public sealed partial class AudioManager : SceneSingleton<AudioManager>
{
    public const int PoolSize = 20;
    public const string PlayerObjectName = "sfxSound";
    public const string AudioStatusKey = "audio_status";
    public const string RoomSceneName = "Room";

    public delegate void AudioAction(bool value);

    public delegate void AudioStopAction(string name);

    public enum AudioStatus
    {
        On = 0,
        Off = 1,
    }
    private static readonly WorldValue<Queue<SceneObject>> _sfxObjsQueueInWorld = new(() => new());

    private static ref Queue<SceneObject> sfxObjsQueue => ref _sfxObjsQueueInWorld.Ref;
    private static readonly WorldValue<List<SceneObject>> _playingObjsInWorld = new(() => []);
    private static ref List<SceneObject> playingObjs => ref _playingObjsInWorld.Ref;
    private static readonly WorldValue<Dictionary<string, AudioClip>> _audioCacheMapInWorld = new(() => new(StringComparer.Ordinal));
    private static ref Dictionary<string, AudioClip> audioCacheMap => ref _audioCacheMapInWorld.Ref;
    private static readonly WorldValue<SceneObject?> _nodeInWorld = new();
    private static ref SceneObject? node => ref _nodeInWorld.Ref;
    private static readonly WorldValue<ISoundClipLoader?> _clipLoaderInWorld = new();
    private static ref ISoundClipLoader? clipLoader => ref _clipLoaderInWorld.Ref;
    private static readonly WorldValue<Func<uint, bool>?> _isMeInWorld = new();
    private static ref Func<uint, bool>? isMe => ref _isMeInWorld.Ref;

    static AudioManager() => SingletonManager.TrackStaticState(static () =>
    {
        sfxObjsQueue = new();
        playingObjs = [];
        audioCacheMap = new(StringComparer.Ordinal);
        node = null;
        clipLoader = null;
        isMe = null;
        _bgAudioEventInWorld.Value = null;
        _sfxAudioEventInWorld.Value = null;
        _clickAudioEventInWorld.Value = null;
        _stopAudioEventInWorld.Value = null;
    });
    private static readonly WorldValue<AudioAction?> _bgAudioEventInWorld = new();

    public static event AudioAction? bgAudioEvent
    {
        add => _bgAudioEventInWorld.Value += value;
        remove => _bgAudioEventInWorld.Value -= value;
    }
    private static readonly WorldValue<AudioAction?> _sfxAudioEventInWorld = new();
    public static event AudioAction? sfxAudioEvent
    {
        add => _sfxAudioEventInWorld.Value += value;
        remove => _sfxAudioEventInWorld.Value -= value;
    }
    private static readonly WorldValue<AudioAction?> _clickAudioEventInWorld = new();
    public static event AudioAction? clickAudioEvent
    {
        add => _clickAudioEventInWorld.Value += value;
        remove => _clickAudioEventInWorld.Value -= value;
    }
    private static readonly WorldValue<AudioStopAction?> _stopAudioEventInWorld = new();
    public static event AudioStopAction? StopAudioEvent
    {
        add => _stopAudioEventInWorld.Value += value;
        remove => _stopAudioEventInWorld.Value -= value;
    }

    public AudioStatus statu { get; private set; }

    /// <summary>Holds the table's cached clips while the table scene is open.</summary>
    public SceneObject? roomCacheNode { get; private set; }

    /// <summary>Where clips come from; the asset packages unless set.</summary>
    public static ISoundClipLoader ClipLoader
    {
        get => clipLoader ??= new AssetPackageSoundClipLoader();
        set => clipLoader = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Whether a user id is the local player's; the login service sets it (nobody is, until then).</summary>
    public static Func<uint, bool>? IsMe
    {
        get => isMe;
        set => isMe = value;
    }

    /// <summary>The idle player objects.</summary>
    public static IReadOnlyCollection<SceneObject> Pool => sfxObjsQueue;

    /// <summary>The player objects now sounding, in the order they started.</summary>
    public static IReadOnlyList<SceneObject> PlayingObjects => playingObjs;

    /// <summary>True when the clip is held in the cache.</summary>
    public static bool IsCached(string clipName) => audioCacheMap.ContainsKey(clipName);

    public override void Init() => statu = SavedSettings.GetString(AudioStatusKey, "") == "0" ? AudioStatus.Off : AudioStatus.On;

    public override void ChangeAccountResetData() { }

    /// <summary>Writes the saved volume and saves the settings at once; playback does not read it.</summary>
    public static void SaveAudioVolume(float value)
    {
        SavedSettings.SetFloat(SavedSettingKey.AUDIO_VOLUME, value);
        SavedSettings.Save();
    }

    public static float GetAudioVolume() => SavedSettings.GetFloat(SavedSettingKey.AUDIO_VOLUME);

    public static void UnloadAssetBundle() { }

    protected override void Awake()
    {
        node = SceneObject;
        for (var i = 0; i < PoolSize; i++) sfxObjsQueue.Enqueue(NewPlayerObject(PlayerObjectName + i));
        LoadCache([AudioResource_open, AudioResource_close], buttonBundleName, SceneObject);
        LoadCache([AudioResource_hallClick, AudioResource_hallScroll], hallScrollBundleName, SceneObject);
    }

    protected override void OnEnable() => SceneObject.Engine.Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => SceneObject.Engine.Scenes.SceneLoaded -= OnSceneLoaded;

    /// <summary>Loads clips of a package into the cache, for as long as <paramref name="holder"/> lives.</summary>
    public static void LoadCache(IReadOnlyList<string> names, string package, SceneObject holder)
    {
        foreach (var name in names)
        {
            ClipLoader.LoadClip(package, name, false, holder, clip =>
            {
                if (!SceneObject.Alive(holder) || !holder.ActiveInHierarchy)
                {
                    clip?.Unload();
                    return;
                }
                if (clip == null || audioCacheMap.ContainsKey(name))
                {
                    clip?.Unload();
                    PlatformLog.Warning($"can not find resource {name} in bundle {package}");
                    return;
                }
                audioCacheMap[name] = clip;
            });
        }
    }

    /// <summary>Stops every sound whose clip or package is <paramref name="name"/>.</summary>
    public static void StopAudio(string name) => _stopAudioEventInWorld.Value?.Invoke(name);

    /// <summary>Finishes every sound of a kind, newest first.</summary>
    public static void StopAudio(SoundType type)
    {
        for (var i = playingObjs.Count - 1; i >= 0; i--)
        {
            if (i >= playingObjs.Count) continue;
            var audio = playingObjs[i].GetComponent<Audio>();
            if (audio != null && audio.soundType == type) StopAndFinish(audio);
        }
    }

    /// <summary>Finishes every sound, newest first.</summary>
    public static void StopAllAudio()
    {
        for (var i = playingObjs.Count - 1; i >= 0; i--)
        {
            if (i >= playingObjs.Count) continue;
            var audio = playingObjs[i].GetComponent<Audio>();
            if (audio != null) StopAndFinish(audio);
        }
    }

    /// <summary>Drops the table's clips from the cache and releases their holder.</summary>
    public void ClearAudioCache()
    {
        foreach (var name in RoomCachedClips())
            if (audioCacheMap.Remove(name, out var clip)) clip.Unload();
        if (roomCacheNode != null) SceneObject.Destroy(roomCacheNode);
        roomCacheNode = null;
    }

    /// <summary>Returns a player object to the pool.</summary>
    public static void RecycleObjToPool(SceneObject obj)
    {
        if (!SceneObject.Alive(obj)) return;
        sfxObjsQueue.Enqueue(obj);
        playingObjs.Remove(obj);
        obj.GetComponent<Audio>()?.Destroy();
        obj.GetComponent<AudioSource>()?.Destroy();
        // The package-user marks: the object no longer uses the packages of its sounds.
        foreach (var reference in obj.GetComponents<AssetReference>()) reference.Destroy();
        obj.SetActive(false);
    }

    internal static bool SubscribeSwitch(SoundType type, AudioAction handler)
    {
        switch (type)
        {
            case SoundType.Bg: bgAudioEvent += handler; return true;
            case SoundType.Sfx: sfxAudioEvent += handler; return true;
            case SoundType.Click: clickAudioEvent += handler; return true;
            default: return false;
        }
    }

    internal static void UnsubscribeSwitch(SoundType type, AudioAction handler)
    {
        switch (type)
        {
            case SoundType.Bg: bgAudioEvent -= handler; break;
            case SoundType.Sfx: sfxAudioEvent -= handler; break;
            case SoundType.Click: clickAudioEvent -= handler; break;
        }
    }

    private static void StopAndFinish(Audio audio)
    {
        audio.m_AudioSource?.Stop();
        audio.FinishedSound();
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name != RoomSceneName) return;
        roomCacheNode = new SceneObject("roomCacheNode", SceneObject);
        LoadCache(RoomClips, AudioRoomAssetBundleName, roomCacheNode);
        LoadCache([AudioResource_selfWin, AudioResource_selfBigWin, AudioResource_otherWin], WinCardBundleName, roomCacheNode);
        LoadCache([AudioResource_dividePotBig, AudioResource_dividePotMiddle, AudioResource_dividePotSmall], DividePotBundleName, roomCacheNode);
        LoadCache(RaiseChipClips(), raiseChipBundleName, roomCacheNode);
    }

    /// <summary>Plays one clip unless its kind is switched off.</summary>
    private static void Play(string clipName, bool loop, string package, SoundType type, Action<string>? played = null, bool timed = false)
    {
        if (!IsOn(type) || node == null || !node.IsAlive) return;
        var obj = TakePlayerObject();
        playingObjs.Add(obj);
        Audio audio = timed ? obj.GetOrAddComponent<BigSlotAudio>() : obj.GetOrAddComponent<NormalAudio>();
        audio.SetEvent(type, RecycleObjToPool, played);
        if (audioCacheMap.TryGetValue(clipName, out var cached)) audio.PlayAudio(cached, loop, clipName, package);
        else audio.PlayAudio(clipName, loop, package);
    }

    private static SceneObject TakePlayerObject()
    {
        if (sfxObjsQueue.TryDequeue(out var obj))
        {
            obj.SetActive(true);
            return obj;
        }
        return NewPlayerObject(PlayerObjectName + sfxObjsQueue.Count, active: true);
    }

    private static SceneObject NewPlayerObject(string name, bool active = false)
    {
        var obj = new SceneObject(name, node);
        obj.SetActive(active);
        return obj;
    }
}
