using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Notifications;
using ChalkMoto.Platform.Storage;

namespace ChalkMoto.Game.Services;

/// <summary>
/// Tells the player once, as a toast, when the saved state cannot be written (a read-only or full
/// disk): what the run earns is kept in memory, so it counts until the game quits, but no longer.
/// </summary>
public static class UnsavedNotice
{
    public static void Watch(SavedStore store, Runtime runtime)
    {
        var centre = NotificationCentre.Of(runtime);
        void Tell() => centre.ShowNow(new Notification(Texts.Get("notice.unsavedTitle"), Texts.Get("notice.unsavedText"), DateTimeOffset.UtcNow));
        if (store.HoldsUnsaved) Tell();
        else store.KeepingInMemory += Tell;
    }
}
