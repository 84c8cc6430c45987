namespace Brightspire.Game.Services.Analytics;

/// <summary>The analytics service's application: its name and the file its events go to.</summary>
public sealed record AnalyticsApp(string Name, string EventsFile);
