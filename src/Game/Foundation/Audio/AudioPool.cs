using Pounce.Engine.Audio;
using Pounce.Engine.Core;

namespace Pounce.Game.Foundation.Audio;

public interface IAudio
{
    void SetAudioSource(AudioSource source);
    void SetAudioInfo(AudioClip clip, bool loop, bool isPlayOnAwake, float volume, bool mute);
    void Play();
    void Stop();
    void SetVolume(float volume);
    void SetMute(bool mute);
    void UnMute();
    void Mute();
    void Destroy();
}

/// <summary>One engine audio source; every operation does nothing once the source is gone.</summary>
public sealed class AudioItem : IAudio
{
    public AudioSource? mAudioSource;

    public void SetAudioSource(AudioSource source) => mAudioSource = source;

    public void SetAudioInfo(AudioClip clip, bool loop, bool isPlayOnAwake, float volume, bool mute)
    {
        if (!mAudioSource.Alive()) return;
        mAudioSource.Clip = clip;
        mAudioSource.Loop = loop;
        mAudioSource.PlayOnAwake = isPlayOnAwake;
        mAudioSource.Volume = volume;
        mAudioSource.Mute = mute;
    }

    public void Play() { if (mAudioSource.Alive()) mAudioSource.Play(); }
    public void Stop() { if (mAudioSource.Alive()) mAudioSource.Stop(); }
    public void SetVolume(float volume) { if (mAudioSource.Alive()) mAudioSource.Volume = volume; }
    public void SetMute(bool mute) { if (mAudioSource.Alive()) mAudioSource.Mute = mute; }
    public void UnMute() => SetMute(false);
    public void Mute() => SetMute(true);

    /// <summary>The key of the clip on the source, or empty.</summary>
    public string GetClipName() => mAudioSource.Alive() && mAudioSource.Clip is { } c ? c.Key : string.Empty;

    public void Destroy()
    {
        if (!mAudioSource.Alive()) return;
        // The clip's data belongs to the asset cache, which frees it when its key is released.
        mAudioSource.Stop();
        mAudioSource.Clip = null;
        EngineObject.Destroy(mAudioSource);
        mAudioSource = null;
    }
}

public interface IAudioPool
{
    void InitInfo(Transform parent, EAudioType type, int count);
    void Play(AudioClip clip, bool loop, bool isPlayOnAwake, bool mute, float volume);
    void SetVolume(float volume);
    void SetMute(bool mute);
    void Destroy();
}

/// <summary>The sources of one kind, least recently started first; a new sound takes the oldest one.</summary>
public sealed class AudioPool : Behaviour, IAudioPool
{
    private EAudioType mEAudioType;
    private int mMaxCount;
    private readonly Queue<AudioItem> mQueueItem = new();

    public EAudioType pEAudioType => mEAudioType;
    public int MaxCount => mMaxCount;
    public IReadOnlyCollection<AudioItem> Items => mQueueItem;

    public void InitInfo(Transform parent, EAudioType type, int count)
    {
        mEAudioType = type;
        mMaxCount = count;
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("Item" + i, parent);
            var item = new AudioItem();
            item.SetAudioSource(go.GetOrAddComponent<AudioSource>());
            mQueueItem.Enqueue(item);
        }
    }

    public void Play(AudioClip clip, bool loop, bool isPlayOnAwake, bool mute, float volume)
    {
        if (mQueueItem.Count == 0) return;
        var item = mQueueItem.Dequeue();
        item.SetAudioInfo(clip, loop, isPlayOnAwake, volume, mute);
        item.Stop();
        item.Play();
        mQueueItem.Enqueue(item);
    }

    public void SetVolume(float volume)
    {
        foreach (var item in mQueueItem) item.SetVolume(volume);
    }

    public void SetMute(bool mute)
    {
        foreach (var item in mQueueItem) item.SetMute(mute);
    }

    public void Destroy()
    {
        foreach (var item in mQueueItem) item.Destroy();
        mQueueItem.Clear();
        if (!IsAlive) return;
        foreach (var child in Transform.Children.ToArray()) EngineObject.Destroy(child.GameObject);
        EngineObject.Destroy(GameObject);
    }
}
