namespace ChalkMoto.Platform.Audio.Synthesis;

/// <summary>How a bank sound is made: its length in samples, known without rendering, and the render itself.</summary>
public sealed record SoundRecipe(int SampleCount, Func<float[]> Render);
