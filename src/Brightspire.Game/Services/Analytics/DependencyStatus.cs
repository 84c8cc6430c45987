namespace Brightspire.Game.Services.Analytics;

/// <summary>The outcome of the analytics service's dependency check.</summary>
public enum DependencyStatus
{
    /// <summary>The service can write its events.</summary>
    Available,
    /// <summary>The data directory is missing and could not be made.</summary>
    UnavailableMissing,
    /// <summary>The events file cannot be written.</summary>
    UnavailablePermission,
    /// <summary>Something else went wrong.</summary>
    UnavailableOther,
}
