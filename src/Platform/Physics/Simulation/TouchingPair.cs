namespace ChalkMoto.Platform.Physics.Simulation;

/// <summary>A touching pair's shapes, and the last step its contact was seen at.</summary>
internal record struct TouchingPair(ShapePair Pair, int Step);
