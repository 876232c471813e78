namespace ChalkMoto.Game.Core;

/// <summary>A handler of a hub event: the sender carries everything; the argument record is always null.</summary>
public delegate void AceEventHandler(object? obj, EventArgs? args);
