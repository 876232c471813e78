using ChalkMoto.Platform.Cloud;

namespace ChalkMoto.Platform.RemoteConfig;

/// <summary>The remote configuration client of a cloud app, made on first use.</summary>
public static class CloudAppRemoteConfig
{
    extension(CloudApp app)
    {
        public RemoteConfigClient RemoteConfig => app.Client(static a => new RemoteConfigClient(a));
    }
}
