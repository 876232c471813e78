namespace ChalkMoto.Platform.Ads;

/// <summary>
/// The consent the game gives to the three mediation networks, each through the kind of setter that
/// network takes: a plain flag, a GDPR flag written into its metadata, and a has-user-consent flag.
/// Unset until the game sets it. House ads serve the same creatives whatever is given.
/// </summary>
public sealed class MediationConsent
{
    public const string FlagNetwork = "FlagConsentNetwork";
    public const string MetadataNetwork = "MetadataConsentNetwork";
    public const string UserConsentNetwork = "UserConsentNetwork";

    /// <summary>The metadata key the second network keeps its GDPR consent under.</summary>
    public const string GdprConsentKey = "gdpr.consent";

    private readonly Dictionary<string, string> metadata = new(StringComparer.Ordinal);

    public static IReadOnlyList<string> Networks { get; } = [FlagNetwork, MetadataNetwork, UserConsentNetwork];

    /// <summary>The first network's consent flag.</summary>
    public bool? Consent { get; private set; }

    /// <summary>The second network's metadata (its GDPR consent among it).</summary>
    public IReadOnlyDictionary<string, string> Metadata => metadata;

    /// <summary>The third network's has-user-consent flag.</summary>
    public bool? HasUserConsent { get; private set; }

    public void SetConsent(bool consent) => Consent = consent;

    public void SetGdprConsentMetadata(bool consent) => metadata[GdprConsentKey] = consent ? "true" : "false";

    public void SetHasUserConsent(bool consent) => HasUserConsent = consent;
}
