namespace ChalkMoto.Platform.Cloud;

/// <summary>What the cloud platform's dependency check found; only <see cref="Available"/> lets its clients work.</summary>
public enum DependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableInvalid = 2,
    UnavailableMissing = 3,
    UnavailablePermission = 4,
    UnavailableUpdateRequired = 5,
    UnavailableUpdating = 6,
    UnavailableOther = 7,
}
