using ChalkMoto.Platform.Cloud;

namespace ChalkMoto.Platform.Analytics;

/// <summary>The analytics client of a cloud app, made on first use.</summary>
public static class CloudAppAnalytics
{
    extension(CloudApp app)
    {
        public AnalyticsClient Analytics => app.Client(static a => new AnalyticsClient(a));
    }
}
