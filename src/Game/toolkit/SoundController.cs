using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Audio;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.UI;
using ChalkMoto.Platform.Diagnostics;

namespace ChalkMoto.Game.Toolkit;

/// <summary>
/// The scene's one player of sound, asked by clip name through the event hub. Single shots come
/// from the clip table and play on a pool of sources built once; loops are the sources on the
/// controller's child objects, found by object name, and a loop plays exactly while its source is
/// enabled. Sound as a whole is switched on and off through the listener volume.
/// </summary>
public sealed class SoundController : Behaviour
{
    private const int MinLoopSources = 4;
    private const int MinPoolSources = 5;
    private const int PoolSize = 6;

    /// <summary>The engine sound source of the live controller.</summary>
    public static AudioSource? engineSound
    {
        get => GameWorld.Current.EngineSound;
        set => GameWorld.Current.EngineSound = value;
    }

    /// <summary>The pool for single shots.</summary>
    public List<AudioSource> audioSources = new();

    /// <summary>The looping sounds: sources on child objects, each named after its sound.</summary>
    public List<AudioSource> loopSounds = new();

    public SoundsAndName[] SingleShotSounds = [];

    public AudioSource? _engineSound;

    protected override void OnCreated()
    {
        if (loopSounds.Count < MinLoopSources)
        {
            loopSounds.Clear();
            AddDescendantSources(loopSounds);
        }
        if (audioSources.Count < MinPoolSources)
            for (var i = 0; i < PoolSize; i++) audioSources.Add(SceneObject.AddComponent<AudioSource>());
        foreach (var s in loopSounds)
        {
            s.Enabled = false;
            s.Loop = true;
        }
    }

    protected override void OnEnabled()
    {
        AceEvents.playSound.Subscribe(StartMusic);
        AceEvents.MuteSound.Subscribe(StopMusic);
        AceEvents.PlaySingleShotSound.Subscribe(playSingleShotSoundFromName);
        AceEvents.PlayLoopSound.Subscribe(playLoopSoundFromName);
        AceEvents.StopLoopSound.Subscribe(stopLoopSoundFromName);
        UiPointer.Of(Runtime).ButtonClicked += ClickSound;
        engineSound = _engineSound;
    }

    protected override void OnDisabled()
    {
        AceEvents.playSound.Unsubscribe(StartMusic);
        AceEvents.MuteSound.Unsubscribe(StopMusic);
        AceEvents.PlaySingleShotSound.Unsubscribe(playSingleShotSoundFromName);
        AceEvents.PlayLoopSound.Unsubscribe(playLoopSoundFromName);
        AceEvents.StopLoopSound.Unsubscribe(stopLoopSoundFromName);
        UiPointer.Of(Runtime).ButtonClicked -= ClickSound;
    }

    /// <summary>Every button clicks as it is pressed and released; a toolkit button plays its own.</summary>
    private void ClickSound(UiButton button)
    {
        if (button.SceneObject.GetComponent<AceButton>() == null) playSingleShotSoundFromName("Click", null);
    }

    /// <summary>Prepares a controller in a scene: its name, its loop children, every source set to loop.</summary>
    public void SetUpData()
    {
        SceneObject.Name = "SoundController";
        loopSounds.Clear();
        AddDescendantSources(loopSounds);
        foreach (var s in SceneObject.GetComponentsInChildren<AudioSource>(includeInactive: true))
        {
            s.Loop = true;
            s.IsMusic = s.Name.Contains("BG_Music", StringComparison.Ordinal);
        }
    }

    /// <summary>Kept for scene actions that name it; sounds stop with their loops or the scene.</summary>
    public void StopSounds() { }

    public void StartMusic(object? obj, EventArgs? args) => AudioListener.Volume = 1;

    public void StopMusic(object? obj, EventArgs? args) => AudioListener.Volume = 0;

    public void playSingleShotSoundFromName(object? obj, EventArgs? args)
    {
        if (obj is not string n) return;
        foreach (var e in SingleShotSounds)
        {
            if (!e.name.Contains(n, StringComparison.Ordinal)) continue;
            if (e.clip == null)
            {
                Log.Error("Audio clip was not attached to clipNamed : " + n);
                continue;
            }
            if (n.Contains("Coin", StringComparison.Ordinal))
            {
                var last = audioSources[^1];
                last.PlayOneShot(e.clip);
                last.Volume = e.volume;
                continue;
            }
            PlayFromPool(e);
        }
    }

    public void playLoopSoundFromName(object? obj, EventArgs? args)
    {
        if (obj is not string n) return;
        foreach (var s in loopSounds)
        {
            if (s.IsDestroyed || s.Enabled || !s.Name.Contains(n, StringComparison.Ordinal)) continue;
            s.Enabled = true;
            s.Play();
        }
    }

    public void stopLoopSoundFromName(object? obj, EventArgs? args)
    {
        if (obj is not string n) return;
        foreach (var s in loopSounds)
        {
            if (s.IsDestroyed || !s.Name.Contains(n, StringComparison.Ordinal)) continue;
            s.Stop();
            s.Enabled = false;
        }
    }

    /// <summary>The first idle pool source plays it at the entry's volume; with none idle the first source plays it at its own volume.</summary>
    private void PlayFromPool(SoundsAndName e)
    {
        foreach (var s in audioSources)
        {
            if (s.IsPlaying) continue;
            s.Volume = e.volume;
            s.PlayOneShot(e.clip!);
            return;
        }
        audioSources[0].PlayOneShot(e.clip!);
    }

    private void AddDescendantSources(List<AudioSource> into)
    {
        foreach (var s in SceneObject.GetComponentsInChildren<AudioSource>(includeInactive: true))
            if (s.SceneObject != SceneObject) into.Add(s);
    }
}
