namespace ChalkMoto.Platform.Storage;

/// <summary>The store file exists but is not a store we can use: damaged, not a database, or another program's database.</summary>
internal sealed class StoreUnreadableException(string reason, Exception? inner = null) : Exception(reason, inner);
