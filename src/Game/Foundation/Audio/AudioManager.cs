using Pounce.Engine.Audio;
using Pounce.Engine.Core;
using Pounce.Engine.Platform;
using Pounce.Game.Data.Config;
using Pounce.Game.Foundation.Assets;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Foundation.Log;
using Pounce.Game.Foundation.Systems;

namespace Pounce.Game.Foundation.Audio;

/// <summary>
/// Plays every sound of the game by music-table id or clip key, on a small fixed pool of sources per kind used in
/// strict rotation; keeps the player's sound and music settings and the advert mute in the preferences.
/// </summary>
public sealed class AudioManager : SystemBase
{
    public const string MUTE = "Mute";
    public const string SOUND = "Sound";
    public const string MUSIC = "Music";
    public const string RootName = "SEHAudioManager";

    public const int MAXITEM_UI = 5;
    public const int MAXITEM_FIGHT = 6;

    private Transform? mTransRoot;
    private readonly List<AudioPool> mListPool = new();
    private readonly Dictionary<string, AudioClip> mDicClips = new(StringComparer.Ordinal);
    private bool mIsMute;
    private float mSoundVolume = 1f;
    private float mMusicVolume = 1f;
    private readonly float mFightVolume = 1f;

    public static AudioManager GetInstance() => Shared<AudioManager>();

    public bool IsMute => mIsMute;
    public float SoundVolume => mSoundVolume;
    public float MusicVolume => mMusicVolume;
    public Transform? Root => mTransRoot;
    public IReadOnlyList<AudioPool> Pools => mListPool;
    internal IReadOnlyDictionary<string, AudioClip> Clips => mDicClips;

    protected override void OnInit()
    {
        var root = new GameObject(RootName);
        root.AddComponent<AudioListener>();
        GameObject.DontDestroyOnLoad(root);
        mTransRoot = root.Transform;
        foreach (var type in new[] { EAudioType.Music, EAudioType.UI, EAudioType.Fight })
        {
            var child = new GameObject(type.ToString(), mTransRoot);
            var pool = child.GetOrAddComponent<AudioPool>();
            int count = type switch { EAudioType.UI => MAXITEM_UI, EAudioType.Fight => MAXITEM_FIGHT, _ => 1 };
            pool.InitInfo(child.Transform, type, count);
            mListPool.Add(pool);
        }
        // An advert showing when the game last closed must not leave this run silent.
        mIsMute = false;
        if (Prefs.HasKey(MUTE) && Prefs.GetInt(MUTE) != 0) { Prefs.SetInt(MUTE, 0); Prefs.Save(); }
        mSoundVolume = Prefs.HasKey(SOUND) ? Prefs.GetFloat(SOUND) : 1f;
        mMusicVolume = Prefs.HasKey(MUSIC) ? Prefs.GetFloat(MUSIC) : 1f;
        ChangeListeners(true);
    }

    protected override void OnRelease()
    {
        foreach (var key in mDicClips.Keys.ToArray()) AdrResManager.ReleaseAsset(key);
        mDicClips.Clear();
        foreach (var pool in mListPool) pool.Destroy();
        mListPool.Clear();
        ChangeListeners(false);
    }

    public void ChangeListeners(bool add)
    {
        var em = EventManager.Instance;
        if (em == null) return;
        em.ChangeCall(add, CallID.GET_SOUND_VAL, GetSoundVolume);
        em.ChangeCall(add, CallID.GET_MUSIC_VAL, GetMusicVolume);
        em.ChangeListener(add, ListenID.SETTING_MUSIC, OnMusicSetting);
        em.ChangeListener(add, ListenID.SETTING_SOUND, OnSoundSetting);
    }

    /// <summary>Plays the clip of a music-table row; a missing row (logged by the table) plays nothing.</summary>
    public void PlayAudio(int audioId, EAudioType audioType, bool loop, bool isPlayOnAwake)
    {
        var row = ConfigData.music?.GetConfig(audioId, true);
        if (row == null) return;
        PlayAudio(row.name, audioType, loop, isPlayOnAwake);
    }

    /// <summary>Plays a clip by asset key, loading it on first use; requests made while it loads all play on arrival.</summary>
    public void PlayAudio(string audioName, EAudioType audioType, bool loop, bool isPlayOnAwake)
    {
        if (string.IsNullOrEmpty(audioName)) return;
        if (mDicClips.TryGetValue(audioName, out var cached))
        {
            PlayClip(cached, audioType, loop, isPlayOnAwake);
            return;
        }
        AdrResManager.LoadAsset(audioName, asset =>
        {
            if (asset is not AudioClip clip)
            {
                TLogger.LogError($"{audioName} is not an audio clip");
                AdrResManager.ReleaseAsset(audioName);
                return;
            }
            // The cache keeps one reference per key; a second arrival gives its reference back.
            if (!mDicClips.TryAdd(audioName, clip)) AdrResManager.ReleaseAsset(audioName);
            PlayClip(clip, audioType, loop, isPlayOnAwake);
        });
    }

    private void PlayClip(AudioClip clip, EAudioType audioType, bool loop, bool isPlayOnAwake)
    {
        var pool = PoolOf(audioType);
        if (pool == null) return;
        float volume = audioType switch
        {
            EAudioType.Music => mMusicVolume,
            EAudioType.UI => mSoundVolume,
            _ => mSoundVolume > 0 && mSoundVolume > mFightVolume ? mFightVolume : mSoundVolume,
        };
        pool.Play(clip, loop, isPlayOnAwake, mIsMute, volume);
    }

    // A plain loop: this runs for every sound played.
    private AudioPool? PoolOf(EAudioType audioType)
    {
        foreach (var pool in mListPool)
            if (pool.pEAudioType == audioType) return pool;
        return null;
    }

    /// <summary>Mutes or unmutes everything while an advert shows; remembered in the preferences.</summary>
    public void SetMute(bool mute)
    {
        mIsMute = mute;
        Prefs.SetInt(MUTE, mute ? 1 : 0);
        Prefs.Save();
        foreach (var pool in mListPool) pool.SetMute(mute);
    }

    private void OnSoundSetting(object[] args)
    {
        mSoundVolume = IsOn(args) ? 1f : 0f;
        Prefs.SetFloat(SOUND, mSoundVolume);
        Prefs.Save();
    }

    private void OnMusicSetting(object[] args)
    {
        mMusicVolume = IsOn(args) ? 1f : 0f;
        Prefs.SetFloat(MUSIC, mMusicVolume);
        Prefs.Save();
        foreach (var pool in mListPool)
            if (pool.pEAudioType == EAudioType.Music) pool.SetVolume(mMusicVolume);
    }

    private static bool IsOn(object[] args) => args is { Length: > 0 } && args[0] is true;

    private object? GetSoundVolume(object[] args) => mSoundVolume;
    private object? GetMusicVolume(object[] args) => mMusicVolume;
}
