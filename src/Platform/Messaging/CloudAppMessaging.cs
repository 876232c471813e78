using ChalkMoto.Platform.Cloud;

namespace ChalkMoto.Platform.Messaging;

/// <summary>The messaging client of a cloud app, made on first use.</summary>
public static class CloudAppMessaging
{
    extension(CloudApp app)
    {
        public MessagingClient Messaging => app.Client(static a => new MessagingClient(a));
    }
}
