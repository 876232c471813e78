namespace ChalkMoto.Bench;

/// <summary>One part of the bench: builds its scene, measures, prints its table.</summary>
internal interface IBenchSection
{
    /// <summary>The word that selects this section on the command line.</summary>
    string Name { get; }

    void Run(TextWriter output);
}
