using ChalkMoto.Platform.Audio;

namespace ChalkMoto.Game.Toolkit;

/// <summary>One entry of a clip table: the name a clip is asked for by, the clip, and its volume.</summary>
[Serializable]
public sealed class SoundsAndName
{
    public string name = "";

    public AudioClip? clip;

    public float volume = 0.5f;
}
