/*
 * Builds a fixed number of sources under one parent and plays sounds on them in rotation: each
 * play takes the front item of the queue, restarts it and puts it at the back. InitInfo has to run
 * first, since Play returns silently on an empty queue.
 */
using Pounce.Engine.Audio;
using Pounce.Engine.Core;

namespace Pounce.Game.Foundation.Audio;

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
        // With items A, B, C this play takes A and leaves B, C, A, so A is cut off only by the
        // third play after this one, even if it is still sounding.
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
        // Walks a copy, so destroying children cannot disturb the loop.
        foreach (var child in Transform.Children.ToArray()) EngineObject.Destroy(child.GameObject);
        EngineObject.Destroy(GameObject);
    }
}
