namespace Crewtide.Engine.Services.Analytics;

/// <summary>Result of the analytics dependency check; only <see cref="Available"/> (0) means the service can be used.</summary>
public enum DependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableInvalid = 2,
    UnavailableMissing = 3,
    UnavailablePermission = 4,
    UnavailableUpdating = 5,
    UnavailableOther = 6,
}
