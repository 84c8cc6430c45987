namespace Brightspire.Game.Services.Ads;

/// <summary>The outcome of starting the service: each adapter by name, with whether it is ready.</summary>
public sealed record InitializationStatus(IReadOnlyList<AdapterStatus> Adapters);

/// <summary>One adapter of the service's mediation.</summary>
public sealed record AdapterStatus(string Name, bool Ready);
